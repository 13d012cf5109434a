/*
 * Pins down the host's clock and the order of work inside a frame. The tests drive a HeadlessHost
 * by hand and read the static GameTime, or let components and host callbacks write to a shared
 * journal that is compared with a literal list. Real time is capped, scaled and banked, and
 * physics steps are paid out of that bank. Scene loads, pause and quit requested in mid-frame are
 * held until late in the frame or after it.
 */
using System.Collections;
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Host.Tests;

public sealed class TimeAndFrameOrderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test case, so a case has its own host, and the clock is
    /// expected to start again with it.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1.0 / 60, 1.0, 1.0 / 60)]
    [InlineData(1.0, 1.0, 1.0 / 3)]      // a long frame counts a third of a second at most
    [InlineData(1.0, 0.5, 1.0 / 6)]
    [InlineData(0.1, 0.0, 0.0)]
    public void GameDeltaIsTheCappedRealDeltaTimesTheScaleAtFrameStart(double real, double scale, double expected)
    {
        GameTime.Scale = scale;
        host.RunFrame(real);
        // Frames count from zero: the first one run is frame 0.
        Assert.Equal(0, GameTime.FrameCount);
        // DeltaTime is a float, hence six decimals here against nine for the running totals. With
        // real = 1.0 and scale = 0.5 it is 1/3 * 0.5 = 1/6, while RealTimeSinceStartup still
        // advances by the uncapped 1.0.
        Assert.Equal(expected, GameTime.DeltaTime, 6);
        Assert.Equal(expected, GameTime.Time, 9);
        Assert.Equal(Math.Min(real, 1.0 / 3), GameTime.UnscaledDeltaTime, 6);
        Assert.Equal(real, GameTime.RealTimeSinceStartup, 9);
    }

    private sealed class PhysicsCounter : Component
    {
        public int Steps;
        public List<(float Delta, double Time)> Seen = new();
        protected override void PhysicsTick()
        {
            Steps++;
            // Inside a physics step the clock shows the step's own values, not those of the
            // surrounding frame.
            Seen.Add((GameTime.DeltaTime, GameTime.Time));
        }
    }

    /// <summary>
    /// Frames last 1/60 s, so 60 of them bank 1 s and give 1 / 0.02 = 50 steps. Scale changes how
    /// often steps come, never their length.
    /// </summary>
    [Theory]
    [InlineData(1.0, 60, 50)]
    [InlineData(0.1, 120, 10)]   // one step per 0.2 s of real time
    [InlineData(0.0, 120, 0)]
    public void PhysicsStepsFollowBankedGameTime(double scale, int frames, int steps)
    {
        var c = new SceneObject("p").AddComponent<PhysicsCounter>();
        GameTime.Scale = scale;
        host.RunFrames(frames);
        Assert.Equal(steps, c.Steps);
        for (int i = 0; i < c.Seen.Count; i++)
        {
            Assert.Equal(0.02f, c.Seen[i].Delta);
            Assert.Equal(0.02 * (i + 1), c.Seen[i].Time, 9);
        }
    }

    /// <summary>
    /// This makes 216,000 additions. Near 3600 neighbouring floats lie about 0.00024 apart, so a
    /// float total would drift well past the six decimals checked.
    /// </summary>
    [Fact]
    public void LongSessionsKeepTimeInDoubles()
    {
        for (int i = 0; i < 60 * 60 * 60; i++) host.RunFrame(1.0 / 60); // an hour at 60 fps
        Assert.Equal(3600.0, GameTime.Time, 6);
    }

    [Fact]
    public void ANamedStepStopsWhereItsConditionHoldsOrSaysWhichStepFailed()
    {
        host.Until("frame 3", () => host.FramesRun == 3, 10);
        Assert.Equal(3, host.FramesRun);
        // The condition is tested before a frame is run, so a limit of 0 is enough when it already
        // holds.
        host.Until("a condition already true", () => true, 0);
        Assert.Equal(3, host.FramesRun);

        var e = Assert.Throws<TimeoutException>(() => host.Until("the boss", () => false, 5));
        Assert.Equal("the boss not reached after 5 frames", e.Message);
        // The failed wait used up its five frames: 3 + 5 = 8.
        Assert.Equal(8, host.FramesRun);
    }

    private sealed class StepProbe : Renderer
    {
        public List<string> Journal = null!;
        /// <summary>
        /// A fixed box round the world origin, independent of the transform, puts the object in the
        /// camera's view from frame 0.
        /// </summary>
        public override bool TryGetBounds(out RectF worldBounds) { worldBounds = new RectF(-1, -1, 2, 2); return true; }
        public override void Emit(DrawContext context) => Journal.Add("13 draw");
    }

    private sealed class Stepper : Component
    {
        public List<string> Journal = null!;
        protected override void OnFirstFrame() => Journal.Add("4 OnFirstFrame");
        protected override void PhysicsTick() => Journal.Add("5 PhysicsTick");
        protected override void Tick() => Journal.Add("7 Tick");
        protected override void LateTick() => Journal.Add("10 LateTick");
        protected override void OnEnterView() => Journal.Add("11 OnEnterView");
        protected override void OnDispose() => Journal.Add("12 OnDispose");
    }

    private sealed class World(List<string> journal) : IPhysicsWorld
    {
        public void Step() => journal.Add("5 contacts");
    }

    /// <summary>
    /// The number in front of an entry is its place in the frame. Frame 0 is a warm-up and frame 1
    /// is the one compared; by then OnFirstFrame and OnEnterView are past, so neither is in the
    /// expected list.
    /// </summary>
    [Fact]
    public void OneFrameRunsItsStepsInOrder()
    {
        var journal = new List<string>();
        Scenes.Register("next", () => journal.Add("12 scene built"));
        new SceneObject("cam").AddComponent<Camera>();
        var o = new SceneObject("o");
        var s = o.AddComponent<Stepper>(x => x.Journal = journal);
        o.AddComponent<StepProbe>(x => x.Journal = journal);
        // The object has to outlive the load of "next", since its draw is expected after the new
        // scene is built.
        o.KeepAcrossScenes();
        host.PhysicsWorld = new World(journal);
        host.UiEvents.Add(() => journal.Add("6 ui"));
        host.Services.Add(() => journal.Add("9 services"));
        host.Layout.Add(() => journal.Add("11 layout"));
        host.MainThread.Post(() => journal.Add("3 queued"));
        s.Invoke("call", () => journal.Add("8 call"), 0);
        s.StartRoutine(Body());
        s.StartRoutine(Second());
        host.Step(); // frame 0: no physics step yet (1/60 s banked)
        journal.Clear();
        // The posted action and the delayed call are spent in frame 0, so they are queued again.
        // Frame 1 brings the bank to 2/60 = 0.033 s, which pays for one physics step of 0.02 s.
        host.MainThread.Post(() => journal.Add("3 queued"));
        s.Invoke("call", () => journal.Add("8 call"), 0);
        host.Step();
        Assert.Equal(["3 queued", "5 PhysicsTick", "5 physics wait", "5 contacts", "6 ui", "7 Tick", "8 routine", "8 call",
            "9 services", "10 LateTick", "11 layout", "12 end of frame", "12 OnDispose", "12 scene built", "13 draw"], journal);

        IEnumerator Body()
        {
            yield return null;                 // frame 0
            yield return Wait.PhysicsStep;
            journal.Add("5 physics wait");
            yield return Wait.EndOfFrame; // exempt from the once-a-frame rule
            journal.Add("12 end of frame");
            // Destroying the component that owns this routine does not cut the current run short:
            // the lines below still execute, and OnDispose follows before the scene is built.
            HostObject.Destroy(s);
            Scenes.Load("next");
            Assert.Equal("", Scenes.ActiveName); // the load waits for the frame's end
        }

        IEnumerator Second()
        {
            // The first wait ends in frame 0 and the second in frame 1, which places the entry in
            // the compared frame.
            yield return null;
            yield return null;
            journal.Add("8 routine");
        }
    }

    [Fact]
    public void PauseAndQuitAskedDuringAFrameRunAfterIt()
    {
        var journal = new List<string>();
        Recorder.On(new SceneObject("o"), journal, "o", (r, hook) =>
        {
            // FrameCount 1 is the second and last frame run. The request comes from Tick, so that
            // frame's LateTick must still precede the pause and quit hooks.
            if (hook == "Tick" && GameTime.FrameCount == 1) { host.AppPause(true); host.AppQuit(); }
        });
        host.RunFrames(2);
        Assert.Equal(["o.LateTick", "o.OnAppPause(true)", "o.OnAppQuit"], journal.Where(s => s is "o.LateTick" or "o.OnAppPause(true)" or "o.OnAppQuit").TakeLast(3));
        Assert.True(host.QuitRequested);
        host.Resume();
        Assert.Equal("o.OnAppPause(false)", journal[^1]);
    }
}
