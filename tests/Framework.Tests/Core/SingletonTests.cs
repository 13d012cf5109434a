/*
 * Checks which component Singleton.Ins reports as instances are added, destroyed at once,
 * destroyed with a delay, or lose their host. RadarNeighbour records what Ins returns during a
 * shared teardown.
 */
using Stormwing.Framework.Core;
using Stormwing.Host;

namespace Stormwing.Framework.Tests.Core;

public sealed class Radar : Singleton<Radar>
{
    /// <summary>
    /// Static, so it keeps its value until RadarNeighbour.OnDispose or a test overwrites it.
    /// </summary>
    public static Radar? SeenByNeighbourOnDispose;
}

/// <summary>Reads the single instance while being destroyed together with it.</summary>
public sealed class RadarNeighbour : Component
{
    protected override void OnDispose() => Radar.SeenByNeighbourOnDispose = Radar.Ins;
}

public class SingletonTests : HostScope
{
    [Fact]
    public void TheLatestInstanceWinsAndOnlyItsOwnDisposalClearsIt()
    {
        var first = new SceneObject("a").AddComponent<Radar>();
        var second = new SceneObject("b").AddComponent<Radar>();
        Assert.Same(second, Radar.Ins);
        // Disposing the older instance must leave Ins alone, because Ins already points to the
        // newer one.
        HostObject.DestroyNow(first.Owner);
        Assert.Same(second, Radar.Ins);
        HostObject.DestroyNow(second.Owner);
        Assert.Null(Radar.Ins);
    }

    [Fact]
    public void ADestroyedInstanceIsNoneAtOnceEvenBeforeItsDisposal()
    {
        var holder = new SceneObject("radar");
        var radar = holder.AddComponent<Radar>();
        holder.AddComponent<RadarNeighbour>();
        HostObject.Destroy(radar);                // deferred to the end of the frame
        Assert.True(radar.IsAlive);
        Assert.Null(Radar.Ins);

        var again = new SceneObject("radar2");
        again.AddComponent<RadarNeighbour>();
        again.AddComponent<Radar>();
        // Seeded with the live radar, so that the null asserted after the step can come only from
        // the neighbour's OnDispose.
        Radar.SeenByNeighbourOnDispose = again.GetComponent<Radar>();
        HostObject.Destroy(again);
        Host.Step();
        Assert.Null(Radar.SeenByNeighbourOnDispose);
        Assert.Null(Radar.Ins);
    }

    [Fact]
    public void AnInstanceOfAnEndedHostIsNone()
    {
        new SceneObject("r").AddComponent<Radar>();
        // No component is destroyed explicitly here; ending the host must be enough to make Ins
        // null.
        Host.Dispose();
        Assert.Null(Radar.Ins);
    }
}
