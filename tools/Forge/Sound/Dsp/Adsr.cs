namespace Stormwing.Forge.Sound.Dsp;

/// <summary>
/// Attack-decay-sustain-release as a pure function of time since the note began and the gate length.
/// The release falls as a cubic to exactly zero at gate + release, so every note ends silent.
/// </summary>
public readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>Shortest attack or release that cannot click.</summary>
    public const double MinRamp = 0.002;

    public double Length(double gate) => gate + Math.Max(Release, MinRamp);

    public double Level(double t, double gate)
    {
        if (t <= 0.0 || t >= Length(gate))
            return 0.0;
        if (t <= gate)
            return Held(t);
        double release = Math.Max(Release, MinRamp);
        double u = (t - gate) / release;
        if (u >= 1.0)
            return 0.0;
        double k = 1.0 - u;
        return Held(gate) * k * k * k;
    }

    private double Held(double t)
    {
        double attack = Math.Max(Attack, MinRamp);
        if (t < attack)
        {
            double u = t / attack;
            return u * (2.0 - u);
        }
        if (Decay <= 0.0)
            return Sustain;
        return Sustain + (1.0 - Sustain) * Math.Exp(-5.0 * (t - attack) / Decay);
    }
}
