/*
 * Checks delayed and repeating calls on a component by the frames in which they run. The
 * constructor attaches a Recorder to a new object and steps the host once, so a test's own first
 * frame is number 1. Tests schedule Hit, which notes the current frame number, run some frames and
 * compare the list.
 */
using Stormwing.Host;

namespace Stormwing.Host.Tests;

public sealed class InvokeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so host and list start fresh. Field
    /// initialisers run before the constructor body, so the host exists before the scene object is
    /// made.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly List<long> frames = new();
    private readonly Recorder owner;

    public InvokeTests()
    {
        owner = Recorder.On(new SceneObject("o"), new List<string>(), "o");
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private void Hit() => frames.Add(GameTime.FrameCount);

    /// <summary>
    /// Delay, time scale and expected frame, with -1 for never. At 60 frames a second 0.5 is due in
    /// frame 30, or 300 at scale 0.1; at scale 0 time stands still and the call stays pending.
    /// </summary>
    public static TheoryData<double, double, long> Delays => new()
    {
        { 0, 1, 1 }, { -2, 0, 1 }, { 0.5, 1, 30 }, { 0.5, 0.1, 300 }, { 0.5, 0, -1 }, { 0.01, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Delays))]
    public void ACallRunsInTheFirstFrameAtOrAfterItsTime(double delay, double scale, long expected)
    {
        GameTime.Scale = scale;
        owner.Invoke("once", Hit, delay);
        Assert.True(owner.IsInvoking("once"));
        host.RunFrames(400);
        Assert.Equal(expected < 0 ? [] : new[] { expected }, frames);
        Assert.Equal(expected < 0, owner.IsInvoking("once"));
    }

    /// <summary>
    /// The first call is due at 0.1, frame 6, and the others 0.25 or 15 frames apart; half speed
    /// doubles both.
    /// </summary>
    [Theory]
    [InlineData(1.0, new long[] { 6, 21, 36, 51 })]
    [InlineData(0.5, new long[] { 12, 42, 72, 102 })]
    public void RepeatsKeepTheirPhase(double scale, long[] expected)
    {
        GameTime.Scale = scale;
        owner.InvokeRepeating("rep", Hit, 0.1, 0.25);
        host.RunFrames(110);
        Assert.Equal(expected, frames.Take(4));
    }

    [Fact]
    public void AFastRepeatRunsAtMostOncePerFrameAndAZeroPeriodIsRefused()
    {
        owner.InvokeRepeating("fast", Hit, 0, 0.001);
        owner.InvokeRepeating("zero", Hit, 0, 0);
        Assert.False(owner.IsInvoking("zero"));
        Assert.True(host.Logs.Has(LogLevel.Warning, "period"));
        host.RunFrames(5);
        // Many periods of 0.001 pass within a frame, yet the missed ones are not made up.
        Assert.Equal([1L, 2, 3, 4, 5], frames);
    }

    [Fact]
    public void CallsGoOnWhileInactiveSurviveExceptionsAndEndWithTheComponent()
    {
        int calls = 0;
        owner.InvokeRepeating("tick", () => { calls++; throw new InvalidOperationException("call broke"); }, 0, 1.0 / 60);
        owner.Owner.SetActive(false);
        host.RunFrames(3);
        Assert.Equal(3, calls);
        Assert.Equal(3, host.Logs.Count(LogLevel.Error, "call broke"));
        owner.CancelInvoke("other");
        Assert.True(owner.IsInvoking("tick"));
        // Destroys the component, not its object; that alone must end the repeat.
        HostObject.Destroy(owner);
        host.RunFrames(3);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void CancelByNameOrAll()
    {
        owner.Invoke("a", Hit, 0.1);
        owner.Invoke("b", Hit, 0.1);
        owner.Invoke("c", Hit, 0.1);
        owner.CancelInvoke("a");
        Assert.False(owner.IsInvoking("a"));
        Assert.True(owner.IsInvoking("b"));
        owner.CancelInvoke();
        host.RunFrames(20);
        Assert.Empty(frames);
    }

    [Fact]
    public void CallsRunAfterDueRoutinesInStartOrder()
    {
        var order = new List<string>();
        owner.Invoke("first", () => order.Add("call1"), 0);
        // Started between the two calls, the routine must still run before both. Its single yield
        // makes it due in the same frame as the zero-delay calls.
        owner.StartRoutine(Body());
        owner.Invoke("second", () => order.Add("call2"), 0);
        host.Step();
        Assert.Equal(["routine", "call1", "call2"], order);

        System.Collections.IEnumerator Body()
        {
            yield return null;
            order.Add("routine");
        }
    }
}
