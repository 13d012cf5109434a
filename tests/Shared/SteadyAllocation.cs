namespace Stormwing.Tests;

/// <summary>
/// Bytes allocated on this thread over a steady stretch. Steady garbage shows in every window; a one-off
/// allocation by the runtime on this thread (a late type load, a tier-up, say) can show in one, so a window
/// within the bound among three is what proves the steady state.
/// </summary>
public static class SteadyAllocation
{
    /// <summary>Runs <paramref name="window"/> up to three times until one allocates at most <paramref name="bound"/> bytes; every window's bytes, in order.</summary>
    public static List<long> Windows(Action window, long bound = 0)
    {
        var windows = new List<long>();
        for (int k = 0; k < 3 && (windows.Count == 0 || windows[^1] > bound); k++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return windows;
    }

    /// <summary>Asserts that one of up to three windows stays within <paramref name="bound"/> bytes.</summary>
    public static void AssertWithin(Action window, long bound = 0, string what = "window")
    {
        var windows = Windows(window, bound);
        Assert.True(windows[^1] <= bound, $"bytes allocated per {what}: {string.Join(", ", windows)} (bound {bound})");
    }
}
