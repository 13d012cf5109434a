namespace Stormwing.Forge.Sound.Dsp;

/// <summary>
/// SplitMix64 seeded by the clip's name (FNV-1a), so every clip draws the same numbers on every run and a
/// change to one clip never shifts another's noise.
/// </summary>
public sealed class SoundRandom
{
    private ulong _state;

    public SoundRandom(string seed)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in seed)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        _state = h;
    }

    public ulong NextUInt64()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextUInt64() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [-1, 1): white noise.</summary>
    public double Bipolar() => NextDouble() * 2.0 - 1.0;

    public double Range(double min, double max) => min + (max - min) * NextDouble();
}
