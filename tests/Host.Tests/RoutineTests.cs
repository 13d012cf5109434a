/*
 * Checks when routines, iterator bodies started on a component, resume, stop and fail as the host
 * steps frame by frame. NewProbe makes a component and runs frame 0; a test then starts bodies on
 * it, which run to their first yield inside the start call, and later frames resume them. Bodies
 * write frame numbers into the probe's Notes or Resumes, and the tests compare these with frames
 * worked out by hand. xUnit makes a new instance, and so a new host, for each test case, which
 * lets the expected frame numbers be constants.
 */
using System.Collections;
using Stormwing.Host;

namespace Stormwing.Host.Tests;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Probe : Component
    {
        public List<long> Resumes = new();
        public List<string> Notes = new();

        /// <summary>
        /// The note is written before the yield and the frame number after it, so a test can tell
        /// starting from resuming.
        /// </summary>
        public IEnumerator WaitOnce(object? wait)
        {
            Notes.Add("began");
            yield return wait;
            Resumes.Add(GameTime.FrameCount);
        }

        public IEnumerator EveryFrame(string label)
        {
            // Noting before yielding means the first entry appears during the start call itself,
            // so a routine started after frame 0 begins with "label@0".
            while (true)
            {
                Notes.Add($"{label}@{GameTime.FrameCount}");
                yield return null;
            }
        }
    }

    private Probe NewProbe(string name = "probe")
    {
        var p = new SceneObject(name).AddComponent<Probe>();
        host.Step(); // frame 0 ran; routines start between frames 0 and 1
        return p;
    }

    /// <summary>Frames after the start in which the routine resumed (-1: never within 700 frames).</summary>
    private long ResumeFrame(Probe p, double scale, int maxFrames = 700)
    {
        // Routines start while FrameCount is 0, so the recorded frame number is also the number of
        // frames waited. The scale isn't applied here; the caller has already set it.
        for (int i = 0; i < maxFrames && p.Resumes.Count == 0; i++) host.Step();
        return p.Resumes.Count == 0 ? -1 : p.Resumes[0];
    }

    /// <summary>
    /// Columns are the wait, the time scale and the expected frame. A frame lasts 1/60 s, so 0.5 s
    /// takes 30 frames, or 300 at scale 0.1, well inside the 700-frame limit; real seconds ignore
    /// the scale. Zero, negative and NaN waits still cost one frame. At scale 0 no physics step
    /// comes due, so that wait doesn't end.
    /// </summary>
    public static TheoryData<string, double, long> Waits => new()
    {
        { "Seconds 0.5", 1, 30 }, { "Seconds 0.5", 0.1, 300 }, { "Seconds 0.5", 0, -1 },
        { "RealSeconds 0.5", 1, 30 }, { "RealSeconds 0.5", 0.1, 30 }, { "RealSeconds 0.5", 0, 30 },
        { "Seconds 0", 1, 1 }, { "Seconds -1", 1, 1 }, { "Seconds NaN", 1, 1 }, { "Seconds 0", 0, 1 },
        { "NextFrame", 1, 1 }, { "null", 0, 1 }, { "EndOfFrame", 0.1, 1 },
        { "PhysicsStep", 1, 1 }, { "PhysicsStep", 0.1, 2 }, { "PhysicsStep", 0, -1 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void WaitsEndAtTheFirstFrameAtOrPastTheirTime(string wait, double scale, long expectedFrame)
    {
        var p = NewProbe();
        // The scale changes only after NewProbe has run frame 0, so the whole wait but not the
        // set-up runs at the new rate.
        GameTime.Scale = scale;
        // The rows carry names and the wait is built here, while this test's host exists to
        // receive the NaN warning checked at the end.
        object? w = wait switch
        {
            "Seconds 0.5" => Wait.Seconds(0.5),
            "RealSeconds 0.5" => Wait.RealSeconds(0.5),
            "Seconds 0" => Wait.Seconds(0),
            "Seconds -1" => Wait.Seconds(-1),
            "Seconds NaN" => Wait.Seconds(double.NaN),
            "NextFrame" => Wait.NextFrame,
            "EndOfFrame" => Wait.EndOfFrame,
            "PhysicsStep" => Wait.PhysicsStep,
            _ => null,
        };
        var r = p.StartRoutine("w", p.WaitOnce(w));
        Assert.Equal(["began"], p.Notes); // the body ran inside the start call
        Assert.True(r.IsRunning);
        Assert.Equal(expectedFrame, ResumeFrame(p, scale));
        if (wait == "Seconds NaN") Assert.True(host.Logs.Has(LogLevel.Warning, "NaN"));
    }

    [Fact]
    public void ARoutineResumesOncePerFrameAndNotInTheFrameItWaitedIn()
    {
        var p = NewProbe();
        // The second routine starts from within a Tick of frame 2. It notes t@2 at once and must
        // not be resumed again in that frame, so its next entry is t@3.
        Recorder.On(p.Owner, new List<string>(), "r", (rec, hook) =>
        {
            if (hook == "Tick" && GameTime.FrameCount == 2) p.StartRoutine("late", p.EveryFrame("t"));
        });
        p.StartRoutine("a", p.EveryFrame("a"));
        host.RunFrames(4);
        // Sorting groups the entries by label, so this checks how often each routine ran, not
        // their order within a frame.
        Assert.Equal(["a@0", "a@1", "a@2", "a@3", "a@4", "t@2", "t@3", "t@4"], p.Notes.Order());
    }

    [Fact]
    public void EndOfFrameWaitResumesAfterLateTickAndBeforeDestroysComplete()
    {
        var journal = new List<string>();
        var p = NewProbe();
        var victim = Recorder.On(new SceneObject("v"), journal, "v");
        Recorder.On(p.Owner, journal, "p");
        IEnumerator Body()
        {
            yield return Wait.EndOfFrame;
            journal.Add("eof");
            HostObject.Destroy(victim.Owner);
        }
        // A frame is run and its entries dropped, so that hooks from the recorders' first frame
        // don't mix with the order under test.
        host.Step();
        journal.Clear();
        p.StartRoutine(Body());
        host.Step();
        // Physics ticks follow their own timing and needn't occur once per frame, so they are left
        // out of the comparison.
        var order = journal.Where(s => !s.EndsWith("PhysicsTick")).ToList();
        // The victim still gets its LateTick, and its deactivation and disposal follow "eof" in
        // the same frame: the destroy request takes effect after end-of-frame routines have run.
        Assert.Equal(["v.Tick", "p.Tick", "v.LateTick", "p.LateTick", "eof", "v.OnDeactivate", "v.OnDispose"], order);
    }

    [Fact]
    public void ConditionsAreTestedOncePerFrameAndAwaitedRoutinesResumeInALaterDueStep()
    {
        var p = NewProbe();
        int tests = 0;
        bool open = false;
        IEnumerator Gate()
        {
            // The counter shows how often the host asks. Five frames must give five tests, so the
            // condition isn't also tried at the moment of the yield.
            yield return Wait.Until(() => { tests++; return open; });
            p.Notes.Add($"gate@{GameTime.FrameCount}");
        }
        IEnumerator Child()
        {
            yield return Wait.Seconds(0.05); // ends in the due step of frame 4
            p.Notes.Add($"child@{GameTime.FrameCount}");
        }
        IEnumerator Parent()
        {
            // Yielding a started routine makes the parent wait for the child's end.
            yield return p.StartRoutine("child", Child());
            p.Notes.Add($"parent@{GameTime.FrameCount}");
            yield return Wait.While(() => GameTime.FrameCount < 8);
            p.Notes.Add($"while@{GameTime.FrameCount}");
        }
        p.StartRoutine("gate", Gate());
        p.StartRoutine("parent", Parent());
        host.RunFrames(5);
        Assert.Equal(5, tests);
        open = true;
        host.RunFrames(5);
        // The child's 0.05 s is three frames, and its parent follows one frame later, in 4. The
        // gate opens after frame 5 and is noticed in 6. The While condition first turns false when
        // the frame count reaches 8.
        Assert.Equal(["child@3", "parent@4", "gate@6", "while@8"], p.Notes.Where(n => !n.StartsWith("began")));
    }

    /// <summary>
    /// Routines resume in start order, so in frame 1 x1 has already run when the stopper ends all
    /// three named x, and x2, next in line, gets no entry for that frame. The stopper itself runs
    /// on to its next yield and no further, while y is untouched.
    /// </summary>
    [Fact]
    public void StopByNameEndsEveryRoutineOfThatNameEvenFromInsideOne()
    {
        var p = NewProbe();
        IEnumerator Stopper()
        {
            yield return null;
            p.StopRoutine("x");
            p.Notes.Add("after stop"); // code after the stop still runs, the next step does not
            yield return null;
            p.Notes.Add("never");
        }
        p.StartRoutine("x", p.EveryFrame("x1"));
        p.StartRoutine("x", Stopper());
        p.StartRoutine("x", p.EveryFrame("x2"));
        p.StartRoutine("y", p.EveryFrame("y"));
        host.RunFrames(3);
        Assert.Equal(["after stop", "x1@0", "x1@1", "x2@0", "y@0", "y@1", "y@2", "y@3"], p.Notes.Order());
    }

    [Fact]
    public void DeactivationEndsRoutinesForGoodAndDisablingDoesNot()
    {
        var p = NewProbe();
        p.StartRoutine("a", p.EveryFrame("a"));
        // Disabling the component doesn't pause the routine, which gives a@1. Deactivating the
        // owner ends it, and activating the owner again doesn't bring it back.
        p.Enabled = false;
        host.Step();
        p.Enabled = true;
        p.Owner.SetActive(false);
        host.Step();
        p.Owner.SetActive(true);
        host.RunFrames(2);
        Assert.Equal(["a@0", "a@1"], p.Notes);
    }

    [Fact]
    public void RefusedStartsWarnAndFailingRoutinesEndAlone()
    {
        var p = NewProbe();
        p.Owner.SetActive(false);
        var r = p.StartRoutine("x", p.EveryFrame("x"));
        // A refused start still returns a routine object that simply isn't running, so callers can
        // query it without a null check.
        Assert.False(r.IsRunning);
        Assert.True(host.Logs.Has(LogLevel.Warning, "inactive"));
        p.Owner.SetActive(true);

        Assert.False(p.StartRoutine("nothing-registered").IsRunning);
        Assert.True(host.Logs.Has(LogLevel.Warning, "nothing-registered"));

        IEnumerator Failing()
        {
            // The yield puts the throw into a later frame, where it reaches the host's stepping
            // and not the StartRoutine call.
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
        var bad = p.StartRoutine("bad", Failing());
        p.StartRoutine("good", p.EveryFrame("g"));
        host.RunFrames(3);
        Assert.False(bad.IsRunning);
        // Entries for frames 0 to 3 make four, so the neighbour missed no frame when the other
        // routine threw.
        Assert.Equal(4, p.Notes.Count(n => n.StartsWith("g@")));
        Assert.Contains(host.Logs.AtLeast(LogLevel.Error), e => e.Message.Contains("routine 'bad'") && e.Message.Contains("routine broke"));
    }

    [Fact]
    public void RegisteredRoutinesStartByNameWithOrWithoutAnArgument()
    {
        var p = NewProbe();
        // What is registered is a function that makes the body, because an iterator can be run
        // through only once and each start needs a new one.
        p.RegisterRoutine("plain", () => p.EveryFrame("plain"));
        p.RegisterRoutine<int>("shoot", n => p.EveryFrame($"shoot{n}"));
        p.StartRoutine("plain");
        p.StartRoutine("shoot", 3);
        Assert.Equal(["plain@0", "shoot3@0"], p.Notes); // started between frames 0 and 1
    }

    [Fact]
    public void NamedCopiesRunSideBySideStopTogetherAndAnUnknownNameIsToldOnce()
    {
        var p = NewProbe();
        p.RegisterRoutine<int>("volley", n => p.EveryFrame($"v{n}"));
        p.StartRoutine("volley", 1);
        p.StartRoutine("volley", 2);
        host.Step();
        Assert.Equal(["v1@0", "v2@0", "v1@1", "v2@1"], p.Notes);
        p.StopRoutine("volley");
        // Three failed starts must leave one warning, counted below; each still returns a routine
        // that isn't running.
        for (int i = 0; i < 3; i++) Assert.False(p.StartRoutine("missing", 5).IsRunning);
        host.RunFrames(2);
        // Two more frames add nothing to the four entries, so the single stop by name ended both
        // copies.
        Assert.Equal(4, p.Notes.Count);
        Assert.Equal(1, host.Logs.Count(LogLevel.Warning, "no routine registered as 'missing'"));

        IEnumerator Short() { yield return null; p.Notes.Add("short ended"); }
        IEnumerator Waiter(Routine other) { yield return other; p.Notes.Add("waiter resumed"); }
        var first = p.StartRoutine("short", Short());
        p.StartRoutine("waiter", Waiter(first));
        host.RunFrames(3);
        // The first four notes belong to the volleys. A waiter must also be released when the
        // routine it awaits ends by running out.
        Assert.Equal(["short ended", "waiter resumed"], p.Notes.Skip(4));
    }

    /// <summary>A body that can be run again once the host has ended (and disposed) it.</summary>
    private sealed class Again : IEnumerator, IDisposable
    {
        private int left;
        public bool Ended = true;
        public int Runs;

        public void Begin(int frames) => (left, Ended) = (frames, false);
        public object? Current => null;
        /// <summary>
        /// After Begin(3) this returns true three times, taking left from 3 to 0, and false on the
        /// fourth call.
        /// </summary>
        public bool MoveNext() => left-- > 0;
        public void Reset() { }
        public void Dispose() { Ended = true; Runs++; }
    }

    [Fact]
    public void HandlelessRoutinesRunAsStartedOnesDoAndAStreamOfThemAllocatesNothing()
    {
        var p = NewProbe();
        p.StartRoutine("a", p.EveryFrame("a"));
        Assert.True(p.RunRoutine("b", p.EveryFrame("b")));
        p.StartRoutine("c", p.EveryFrame("c"));
        host.Step();
        // RunRoutine gives back a bool in place of a handle, yet its routine takes its turn in
        // start order between the other two and can be stopped by name.
        Assert.Equal(["a@0", "b@0", "c@0", "a@1", "b@1", "c@1"], p.Notes);
        p.StopRoutine("b");
        host.Step();
        Assert.Equal(["a@2", "c@2"], p.Notes.Skip(6));
        // The remaining routines build a string for every note, so they have to end before
        // allocations are measured.
        p.StopAllRoutines();

        p.Owner.SetActive(false);
        Assert.False(p.RunRoutine("d", p.EveryFrame("d")));
        Assert.True(host.Logs.Has(LogLevel.Warning, "inactive"));
        p.Owner.SetActive(true);

        // Two overlapping runs at a time, each a few frames long, started afresh as each ends.
        var bodies = new[] { new Again(), new Again() };
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                for (int k = 0; k < bodies.Length; k++)
                    if (bodies[k].Ended) { bodies[k].Begin(3 + k); Assert.True(p.RunRoutine("again", bodies[k])); }
                host.Step();
            }
        }
        // These frames run unmeasured, so that storage which grows or is created on first use is
        // in place before the zero-byte check.
        Frames(60);
        int runs = bodies[0].Runs;
        SteadyAllocation.AssertWithin(() => Frames(120), 0, "120 frames of handleless runs");
        // Guards against passing because nothing ran: the first body must have ended at least 25
        // more times in the 120 measured frames, about once in five.
        Assert.True(bodies[0].Runs >= runs + 25, $"runs ended and started again: {bodies[0].Runs - runs}");
    }
}
