namespace Stormwing.Forge.Sound.Dsp;

/// <summary>
/// Phase-accumulating oscillator. Saw and square use PolyBLEP so their steps are band-limited; the triangle
/// integrates the band-limited square, the sine is pure. Frequencies are given per sample (Hz / rate).
/// </summary>
public sealed class Osc
{
    private double _phase;
    private double _tri = -1.0;

    public Osc(double phase = 0.0) => _phase = phase - Math.Floor(phase);

    public double Phase => _phase;

    /// <summary>Correction for a unit step at phase t of an oscillator moving dt per sample.</summary>
    public static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0.0;
    }

    public double Saw(double dt)
    {
        double t = _phase;
        double y = 2.0 * t - 1.0 - PolyBlep(t, dt);
        Advance(dt);
        return y;
    }

    public double Square(double dt, double width = 0.5)
    {
        double t = _phase;
        double y = t < width ? 1.0 : -1.0;
        y += PolyBlep(t, dt);
        double t2 = t + 1.0 - width;
        y -= PolyBlep(t2 - Math.Floor(t2), dt);
        Advance(dt);
        return y;
    }

    /// <summary>Saw, square and sine weighted from one shared phase, so mixing them costs one oscillator.</summary>
    public double Blend(double dt, double saw, double square, double width, double sine)
    {
        double t = _phase;
        double y = 0;
        if (saw != 0)
            y += saw * (2.0 * t - 1.0 - PolyBlep(t, dt));
        if (square != 0)
        {
            double q = (t < width ? 1.0 : -1.0) + PolyBlep(t, dt);
            double t2 = t + 1.0 - width;
            q -= PolyBlep(t2 - Math.Floor(t2), dt);
            y += square * q;
        }
        if (sine != 0)
            y += sine * Math.Sin(2.0 * Math.PI * t);
        Advance(dt);
        return y;
    }

    public double Triangle(double dt)
    {
        double sq = Square(dt);
        // Leaky integration keeps the ramp centred without drifting.
        _tri = _tri * 0.9995 + 4.0 * dt * sq;
        return _tri;
    }

    public double Sine(double dt)
    {
        double y = Math.Sin(2.0 * Math.PI * _phase);
        Advance(dt);
        return y;
    }

    /// <summary>Sine with a phase offset in cycles: the carrier of FM voices.</summary>
    public double SinePm(double dt, double offsetCycles)
    {
        double y = Math.Sin(2.0 * Math.PI * (_phase + offsetCycles));
        Advance(dt);
        return y;
    }

    private void Advance(double dt)
    {
        _phase += dt;
        if (_phase >= 1.0)
            _phase -= Math.Floor(_phase);
    }
}
