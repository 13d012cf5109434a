/*
 * Fixes the order in which components receive their hooks, from creation through ticking to
 * disposal. Recorders append "label.Hook" strings to one shared journal, and most tests step the
 * host, then compare what Take returns with an expected list. Small probe components cover what a
 * recorder cannot show: fields set before OnCreate, and hooks that throw. Within a frame the order
 * is first-frame hooks, physics ticks, ticks and then late ticks.
 */
using Stormwing.Host;

namespace Stormwing.Host.Tests;

public sealed class ObjectLifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Empties the journal as it copies it, so each assertion sees just the hooks since the
    /// previous call. Calling it and dropping the result discards setup noise.
    /// </summary>
    private List<string> Take()
    {
        var copy = journal.ToList();
        journal.Clear();
        return copy;
    }

    private sealed class SeesFields : Component
    {
        public int Value;
        public int SeenInCreate = -1;
        /// <summary>
        /// Copies Value at creation time, so reading 7 proves that the AddComponent callback ran
        /// before OnCreate.
        /// </summary>
        protected override void OnCreate() => SeenInCreate = Value;
    }

    [Fact]
    public void AddComponentSetsFieldsThenCreatesThenActivatesInsideTheCall()
    {
        var o = new SceneObject("a");
        var seen = o.AddComponent<SeesFields>(c => c.Value = 7);
        Assert.Equal(7, seen.SeenInCreate);

        Recorder.On(o, journal, "a");
        Assert.Equal(["a.OnCreate", "a.OnActivate"], Take());

        var hidden = new SceneObject("h");
        // A component added to an inactive object is still created at once, but its OnActivate
        // waits until the object is switched on.
        hidden.SetActive(false);
        Recorder.On(hidden, journal, "h");
        Assert.Equal(["h.OnCreate"], Take());
        hidden.SetActive(true);
        Assert.Equal(["h.OnActivate"], Take());
    }

    [Fact]
    public void ActivationFollowsTheHierarchyParentsFirst()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent);
        var grandchild = new SceneObject("g", child);
        Recorder.On(parent, journal, "p");
        Recorder.On(child, journal, "c");
        var g = Recorder.On(grandchild, journal, "g");
        Take();

        parent.SetActive(false);
        Assert.Equal(["p.OnDeactivate", "c.OnDeactivate", "g.OnDeactivate"], Take());
        Assert.False(grandchild.ActiveInHierarchy);
        Assert.True(grandchild.ActiveSelf);

        // Nothing is journalled here, since c is already inactive through its parent. When p comes
        // back, c stays off by its own flag and keeps g off too, so p alone is activated.
        child.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(["p.OnActivate"], Take());
        child.SetActive(true);
        Assert.Equal(["c.OnActivate", "g.OnActivate"], Take());

        g.Enabled = false;
        Assert.Equal(["g.OnDeactivate"], Take());
        g.Enabled = true;
        Assert.Equal(["g.OnActivate"], Take());

        // Re-parenting under an inactive object deactivates too.
        var off = new SceneObject("off");
        off.SetActive(false);
        grandchild.Transform.SetParent(off.Transform);
        Assert.Equal(["g.OnDeactivate"], Take());
    }

    [Fact]
    public void FirstFrameComesAtTheStartOfTheNextFrameThenTicksThatFrame()
    {
        var o = new SceneObject("a");
        Recorder.On(o, journal, "a");
        Take();
        host.Step();
        Assert.Equal(["a.OnFirstFrame", "a.Tick", "a.LateTick"], Take()); // 1/60 s banked: no physics step yet
        host.Step();
        Assert.Equal(["a.PhysicsTick", "a.Tick", "a.LateTick"], Take());
    }

    public static TheoryData<string> MidPhaseChanges => new() { "deactivate", "disable", "destroy", "destroyNow" };

    [Theory]
    [MemberData(nameof(MidPhaseChanges))]
    public void ComponentChangedEarlierInAPhaseIsSkippedInIt(string change)
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        Recorder? rb = null;
        // a is made before b, so its Tick runs while b's Tick in the same phase is still due. The
        // change comes in the second step, after b has ticked normally in the first. b's physics
        // tick comes earlier in that frame, so it is not checked.
        Recorder.On(a, journal, "a", (r, hook) =>
        {
            if (hook != "Tick" || host.FramesRun != 1) return;
            switch (change)
            {
                case "deactivate": b.SetActive(false); break;
                case "disable": rb!.Enabled = false; break;
                case "destroy": HostObject.Destroy(b); break;
                case "destroyNow": HostObject.DestroyNow(b); break;
            }
        });
        rb = Recorder.On(b, journal, "b");
        host.Step();
        Take();
        host.Step();
        var frame = Take();
        Assert.Contains("a.Tick", frame);
        Assert.DoesNotContain("b.Tick", frame);
        Assert.DoesNotContain("b.LateTick", frame);
    }

    [Fact]
    public void ComponentMadeDuringAPhaseJoinsInTheNextFrame()
    {
        var a = new SceneObject("a");
        Recorder.On(a, journal, "a", (r, hook) =>
        {
            // n is created and activated inside a's Tick but gets neither Tick nor LateTick in
            // that frame. In the next one its OnFirstFrame comes ahead of even a's physics tick.
            if (hook == "Tick" && host.FramesRun == 1) Recorder.On(new SceneObject("n"), journal, "n");
        });
        host.Step();
        Take();
        host.Step();
        Assert.Equal(["a.PhysicsTick", "a.Tick", "n.OnCreate", "n.OnActivate", "a.LateTick"], Take());
        host.Step();
        Assert.Equal(["n.OnFirstFrame", "a.PhysicsTick", "n.PhysicsTick", "a.Tick", "n.Tick", "a.LateTick", "n.LateTick"], Take());
    }

    [Fact]
    public void HookOrderRunsLowerFirstThenCreationOrder()
    {
        Recorder.On(new SceneObject("x"), journal, "x");
        // Added second yet ticking first, so its hook order outranks creation order; x and y,
        // which share a type, keep the order they were made in.
        new SceneObject("e").AddComponent<EarlyRecorder>(r => { r.Journal = journal; r.Label = "e"; });
        Recorder.On(new SceneObject("y"), journal, "y");
        host.Step();
        Assert.Equal(["e.Tick", "x.Tick", "y.Tick"], Take().Where(s => s.EndsWith(".Tick")));
    }

    private sealed class Thrower : Component
    {
        /// <summary>
        /// Names the one hook that throws, so each theory case fails at a single point.
        /// </summary>
        public string FailIn = "";
        protected override void OnCreate() { if (FailIn == "OnCreate") throw new InvalidOperationException("boom-create"); }
        protected override void Tick() { if (FailIn == "Tick") throw new InvalidOperationException("boom-tick"); }
        protected override void OnDispose() { if (FailIn == "OnDispose") throw new InvalidOperationException("boom-dispose"); }
    }

    [Theory]
    [InlineData("OnCreate")]
    [InlineData("Tick")]
    [InlineData("OnDispose")]
    public void AFailingHookIsLoggedWithObjectComponentAndHookAndTheFrameGoesOn(string hook)
    {
        // bad is made before good, so in the Tick case the exception comes before good's turn in
        // the same phase. An exception in OnCreate must not escape AddComponent either, or the
        // test would end there.
        var bad = new SceneObject("Bad");
        bad.AddComponent<Thrower>(t => t.FailIn = hook);
        Recorder.On(new SceneObject("good"), journal, "good");
        host.Step();
        HostObject.Destroy(bad);
        host.Step();
        Assert.Equal(2, Take().Count(s => s == "good.Tick"));
        // Each case logs exactly one error: Tick fails in the first step and is not called again
        // once bad is marked, and OnDispose fails in the second.
        var error = Assert.Single(host.Logs.AtLeast(LogLevel.Error));
        Assert.Contains(hook, error.Message);
        Assert.Contains("Thrower", error.Message);
        Assert.Contains("Bad", error.Message);
    }
}
