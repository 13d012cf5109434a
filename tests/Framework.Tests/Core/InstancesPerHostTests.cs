/*
 * Checks that the Ins instances and HostState values belong to one host instead of the whole
 * process. Run builds a host on its own thread, fills it, reads it back, disposes it and reads
 * again, then starts a second host on the same thread. Two such threads meet at a shared Barrier,
 * so both hosts are alive when the reads happen. A last test covers a thread that has no host.
 */
using Stormwing.Framework.Core;
using Stormwing.Framework.Tests.UI;
using Stormwing.Host;

namespace Stormwing.Framework.Tests.Core;

/// <summary>Game state per host, kept by hand in one host's slots.</summary>
public sealed class Tally
{
    public int Count;
}

public class InstancesPerHostTests
{
    private sealed record Seen(Radar? Radar, ShotPool? Pool, TestMenu? Menu, int Tally);

    /// <summary>Makes one instance of each kind in a new host, waits for the other thread to do the same, and reads what it sees.</summary>
    private static (Seen Mine, Seen AfterDispose, Seen NewHost, object[] Made) Run(Barrier both, int tally)
    {
        var host = new HeadlessHost();
        var made = new object[]
        {
            new SceneObject("radar").AddComponent<Radar>(),
            new SceneObject("pool").AddComponent<ShotPool>(),
            new SceneObject("menu").AddComponent<TestMenu>(),
        };
        HostState<Tally>.Current.Count = tally;
        // Reading before this point could pass even with shared instances, because the other
        // thread might not have overwritten them yet.
        both.SignalAndWait();   // the other host has made its own by now
        var mine = new Seen(Radar.Ins, ShotPool.Ins, TestMenu.Ins, HostState<Tally>.Current.Count);
        // Holds both hosts alive until both threads have read; an earlier Dispose could disturb
        // the other's reading.
        both.SignalAndWait();
        host.Dispose();
        // With no host running the tally is not read; -1 fills its place and the check expects the
        // same -1.
        var after = new Seen(Radar.Ins, ShotPool.Ins, TestMenu.Ins, -1);
        using var next = new HeadlessHost();
        var fresh = new Seen(Radar.Ins, ShotPool.Ins, TestMenu.Ins, HostState<Tally>.Current.Count);
        return (mine, after, fresh, made);
    }

    [Fact]
    public void TwoHostsOnTwoThreadsHaveTwoInstancesAndADisposedHostsAreGone()
    {
        using var both = new Barrier(2);
        var runs = new (Seen Mine, Seen AfterDispose, Seen NewHost, object[] Made)[2];
        // ToArray matters: a lazy query would build new threads in the join loop, and those were
        // never started.
        var threads = new[] { 0, 1 }.Select(i => new Thread(() => runs[i] = Run(both, i + 1))).ToArray();
        foreach (var t in threads) t.Start();
        // A thread stuck before the barrier would hold the other there without limit, so the join
        // is bounded.
        foreach (var t in threads) Assert.True(t.Join(TimeSpan.FromSeconds(30)), "a host's thread did not finish");

        foreach (var (run, tally) in new[] { (runs[0], 1), (runs[1], 2) })
        {
            Assert.Equal(new Seen((Radar)run.Made[0], (ShotPool)run.Made[1], (TestMenu)run.Made[2], tally), run.Mine);
            Assert.Equal(new Seen(null, null, null, -1), run.AfterDispose);
            Assert.Equal(new Seen(null, null, null, 0), run.NewHost);
        }
        Assert.NotSame(runs[0].Made[0], runs[1].Made[0]);
    }

    [Fact]
    public void ASlotIsEmptyWithoutAHostAndRefusesAWrite()
    {
        Assert.Null(GameHost.Current);
        Assert.Null(Radar.Ins);
        Assert.Null(HostSlot<Tally>.Value);
        Assert.Throws<InvalidOperationException>(() => HostSlot<Tally>.Value = new Tally());
    }
}
