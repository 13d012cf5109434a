/*
 * Pins down how objects and components behave between being marked for destruction and being gone.
 * Each test works on a fresh headless host, and a Recorder writes "label.Hook" strings to the
 * shared journal, which the tests compare with exact lists. Destroy takes effect at the end of the
 * stepped frame, whereas DestroyNow and disposing the host act inside the call.
 */
using Stormwing.Host;

namespace Stormwing.Host.Tests;

public sealed class LivenessTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void DestroyedObjectReadsAliveUntilFrameEndButGetsNoMoreHooks()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent);
        Recorder? victim = null;
        // The killer's recorder is added before those of p and c, so it ticks first and their Tick
        // is already suppressed in that frame. FramesRun reads 1 during the second Step, after the
        // first frame has delivered the start hooks.
        Recorder.On(new SceneObject("killer"), journal, "k", (r, hook) =>
        {
            if (hook != "Tick" || host.FramesRun != 1) return;
            HostObject.Destroy(parent);
            Assert.True(parent.IsAlive);
            Assert.True(parent != null);
            Assert.True(parent.IsMarkedForDestruction && child.IsMarkedForDestruction);
            HostObject.Destroy(parent); // harmless
            Assert.False(victim!.StartRoutine("late", Forever()).IsRunning);
        });
        Recorder.On(parent, journal, "p");
        victim = Recorder.On(child, journal, "c");
        host.Step();
        journal.Clear();
        host.Step();
        Assert.Equal(["k.Tick", "k.LateTick", "p.OnDeactivate", "c.OnDeactivate", "p.OnDispose", "c.OnDispose"], journal.Where(s => !s.EndsWith("PhysicsTick")));
        Assert.False(parent.IsAlive);
        Assert.True(parent == null);
        Assert.True(victim == null);
        Assert.False(victim is null); // only the operators see destruction
        Assert.Null(SceneObject.Find("c"));
    }

    private static System.Collections.IEnumerator Forever()
    {
        while (true) yield return null;
    }

    [Fact]
    public void CallsOnADestroyedObjectDoNothingAndWarnOnce()
    {
        var o = new SceneObject("gone");
        HostObject.DestroyNow(o);
        o.SetActive(false);
        o.SetActive(true);
        Assert.Null(o.AddComponent<Recorder>());
        // Three calls reach the dead object, two SetActive and one AddComponent, but they share a
        // single warning.
        Assert.Equal(1, host.Logs.Count(LogLevel.Warning, "destroyed"));
    }

    [Fact]
    public void DestroyingAComponentLeavesItsObject()
    {
        var o = new SceneObject("o");
        var r = Recorder.On(o, journal, "r");
        HostObject.Destroy(r);
        // The component is still found because Destroy has so far just marked it; the step below
        // removes it without a first frame or a tick.
        Assert.NotNull(o.GetComponent<Recorder>());
        host.Step();
        Assert.Null(o.GetComponent<Recorder>());
        Assert.True(o.IsAlive);
        Assert.Equal(["r.OnCreate", "r.OnActivate", "r.OnDeactivate", "r.OnDispose"], journal);
    }

    [Fact]
    public void DisposingTheHostDisposesObjectsAndClearsCurrent()
    {
        var r = Recorder.On(new SceneObject("o"), journal, "o");
        host.Dispose();
        Assert.Null(GameHost.Current);
        Assert.Equal(["o.OnCreate", "o.OnActivate", "o.OnDeactivate", "o.OnDispose"], journal);
        Assert.True(r == null);
    }
}
