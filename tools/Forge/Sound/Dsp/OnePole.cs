namespace Stormwing.Forge.Sound.Dsp;

/// <summary>One-pole low-pass, and the high-pass made from it (DC blocking, gentle tilts, smoothing).</summary>
public sealed class OnePole
{
    private readonly double _a;
    private double _z;

    public OnePole(double sampleRate, double cutoff) => _a = Math.Exp(-2.0 * Math.PI * cutoff / sampleRate);

    public double Low(double x)
    {
        _z = x + (_z - x) * _a;
        return _z;
    }

    public double High(double x) => x - Low(x);
}
