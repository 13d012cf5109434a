using System.Numerics;

namespace Stormwing.Host;

/// <summary>xoshiro128** seeded through splitmix64: the host's one seedable source of random numbers.</summary>
internal sealed class HostRandomSource
{
    private uint s0, s1, s2, s3;

    public HostRandomSource(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        ulong x = (ulong)(uint)seed;
        ulong a = SplitMix(ref x), b = SplitMix(ref x);
        s0 = (uint)a; s1 = (uint)(a >> 32); s2 = (uint)b; s3 = (uint)(b >> 32);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>Uniform in [0, 1], both ends reachable.</summary>
    public float Value() => (NextUInt() >> 8) * (1f / 16777215f);

    /// <summary>Uniform whole number in [0, n) without modulo bias.</summary>
    public uint Below(uint n)
    {
        ulong m = (ulong)NextUInt() * n;
        uint low = (uint)m;
        if (low < n)
        {
            uint threshold = (uint)(-n) % n;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * n;
                low = (uint)m;
            }
        }
        return (uint)(m >> 32);
    }
}

/// <summary>
/// The host's random numbers, one seedable source (the headless host's seed makes a run repeat exactly).
/// </summary>
public static class HostRandom
{
    private static HostRandomSource R => GameHost.RequireCurrent().Random;

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public static void InitState(int seed) => R.Reseed(seed);

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public static float Value => R.Value();

    /// <summary>Uniform in [lo, hi], both ends included (the bounds may come in either order).</summary>
    public static float Range(float lo, float hi)
    {
        float v = lo + (hi - lo) * R.Value();
        // Rounding in the sum must not step outside the bounds.
        return lo <= hi ? Math.Clamp(v, lo, hi) : Math.Clamp(v, hi, lo);
    }

    /// <summary>Uniform whole number in [lo, hi); lo when hi ≤ lo.</summary>
    public static int Range(int lo, int hi)
    {
        if (hi <= lo) return lo;
        return (int)(lo + (long)R.Below((uint)((long)hi - lo)));
    }
}
