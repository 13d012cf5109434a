/*
 * Splits a signal into low, band and high outputs that share one pair of integrator states. Set
 * turns cutoff and q into coefficients; Process then advances the states by one sample and leaves
 * the results in the Last properties. Low, Band and High each call Process, so call one of them
 * per sample and read the other outputs from the properties.
 */
namespace Stormwing.Forge.Sound.Dsp;

/// <summary>
/// Trapezoidal state-variable filter: stable under per-sample cutoff sweeps, which the filter envelopes need.
/// </summary>
public sealed class Svf
{
    private readonly double _rate;
    private double _ic1, _ic2, _a1, _a2, _a3, _k;
    private double _lastCutoff = -1, _lastQ = -1;

    public Svf(double sampleRate, double cutoff, double q = 0.707)
    {
        _rate = sampleRate;
        Set(cutoff, q);
    }

    public double LastLow { get; private set; }
    public double LastBand { get; private set; }
    public double LastHigh { get; private set; }

    public void Set(double cutoff, double q)
    {
        // Skips the tangent while a sweep stands still; the -1 start values let the constructor's
        // call through.
        if (cutoff == _lastCutoff && q == _lastQ)
            return;
        _lastCutoff = cutoff;
        _lastQ = q;
        // Stays below half the rate, where the tangent blows up: at 44100 Hz the ceiling is 19845
        // Hz.
        double fc = Math.Clamp(cutoff, 5.0, _rate * 0.45);
        double g = Math.Tan(Math.PI * fc / _rate);
        _k = 1.0 / Math.Max(q, 0.05);
        _a1 = 1.0 / (1.0 + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    /// <summary>Runs one sample; returns the low-pass and keeps band and high for the caller.</summary>
    public double Process(double v0)
    {
        double v3 = v0 - _ic2;
        double v1 = _a1 * _ic1 + _a2 * v3;
        double v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2.0 * v1 - _ic1;
        _ic2 = 2.0 * v2 - _ic2;
        LastLow = v2;
        LastBand = v1;
        LastHigh = v0 - _k * v1 - v2;
        return v2;
    }

    public double Low(double x) => Process(x);

    public double Band(double x)
    {
        Process(x);
        return LastBand;
    }

    public double High(double x)
    {
        Process(x);
        return LastHigh;
    }
}
