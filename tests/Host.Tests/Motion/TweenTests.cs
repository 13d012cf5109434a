/*
 * Checks tween arithmetic, callback order and lifetime without a host. The constructor installs a
 * fresh runner and log sink in TweenRunner's static fields, which is how the Tweens factory calls
 * find them, and Dispose clears both. Each test makes tweens over local variables through getter
 * and setter lambdas, advances them with Run or a single Update, and compares the variables.
 * Expected values follow from the ease, the duration and the frames stepped.
 */
using System.Numerics;

namespace Stormwing.Host.Tests.Motion;

/// <summary>Tweens on a bare runner, stepped by hand at 1/60 s unless a test says otherwise.</summary>
public sealed class TweenTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;
    private readonly TweenRunner runner = new();
    private readonly List<string> log = [];

    public TweenTests()
    {
        TweenRunner.Current = runner;
        TweenRunner.LogSink = log.Add;
    }

    /// <summary>
    /// The fields are static, so leaving them set would let this runner and log reach whatever uses
    /// tweens next.
    /// </summary>
    public void Dispose()
    {
        TweenRunner.Current = null;
        TweenRunner.LogSink = null;
    }

    /// <summary>
    /// Rounds the time to whole frames, so Run(0.25) makes 15 updates. Update takes game time first
    /// and real time second; scale affects just the first, so scale 0 freezes game time while real
    /// time goes on.
    /// </summary>
    private void Run(double seconds, double scale = 1.0)
    {
        int frames = (int)Math.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) runner.Update(Frame * scale, Frame);
    }

    /// <summary>
    /// OutQuad at 0.25 is 1 - 0.75², or 0.4375. OutBack passes 1 on its way, reaching about 1.088
    /// at the middle, yet it must still give 0 and 1 at its ends.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBack, 0f, 0f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    public void EasingsAtSamplePoints(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void StartValueIsTakenAfterTheDelayAndTheEndIsExact()
    {
        float x = 0;
        var events = new List<string>();
        var tw = Tweens.To(() => x, v => x = v, 10f, 1f);
        tw.SetDelay(0.5f).OnComplete(() => events.Add($"complete {x}")).OnKill(() => events.Add($"kill {x}"));
        Run(0.25);
        x = 4; // changed during the delay: the tween must start from here
        // The extra frame carries the tween just past its 0.5 s delay. A start value taken at
        // creation would put x near 0 instead of just above 4.
        Run(0.25 + Frame);
        Assert.InRange(x, 4f, 4.5f);
        Run(1.0);
        // Both callbacks see the final value, and completion comes before the kill.
        Assert.Equal(["complete 10", "kill 10"], events);
        Assert.Equal(10f, x);
        Assert.False(tw.IsActive);
    }

    [Fact]
    public void FromTweensApplyAtOnce()
    {
        float a = 5, b = 5;
        Tweens.To(() => a, v => a = v, 1f, 1f).From();       // from 1 back to 5
        Tweens.To(() => b, v => b = v, 9f, 1f).From(2f);     // from 2 to 9
        // Both values have jumped to their starts before any update ran. From without an argument
        // swaps the ends: the given 1 becomes the start and the current 5 the target.
        Assert.Equal(1f, a);
        Assert.Equal(2f, b);
        Run(1.0 + Frame);
        Assert.Equal(5f, a);
        Assert.Equal(9f, b);
    }

    [Fact]
    public void SequenceTweensTakeTheirStartWhenReached()
    {
        float scale = 1f;
        var seen = new List<float>();
        // The second tween aims at 1, which is also the value of scale while the sequence is being
        // built. It can lead down smoothly from 1.3 only if it reads its start when its turn
        // comes. OnUpdate collects the values because the peak is gone by the end.
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => scale, v => scale = v, 1.3f, 0.2f))
            .Append(Tweens.To(() => scale, v => scale = v, 1f, 0.2f));
        seq.OnUpdate(() => seen.Add(scale));
        Run(0.5);
        Assert.Equal(1f, scale);
        Assert.InRange(seen.Max(), 1.29f, 1.3f);
        Assert.False(seq.IsActive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillRunsItsCallbacksBeforeReturning(bool complete)
    {
        float x = 0;
        var events = new List<string>();
        var tw = Tweens.To(() => x, v => x = v, 10f, 1f)
            .OnComplete(() => events.Add("complete")).OnKill(() => events.Add("kill"));
        Run(0.5);
        float mid = x;
        // Kill(true) moves x to its end value and reports completion before the kill; Kill(false)
        // leaves x where it was. The events are read with no update in between, so the callbacks
        // must run inside the call, and the later Run shows that x is left alone.
        tw.Kill(complete);
        Assert.Equal(complete ? ["complete", "kill"] : new[] { "kill" }, events);
        Assert.Equal(complete ? 10f : mid, x);
        Run(0.5);
        Assert.Equal(complete ? 10f : mid, x);
    }

    [Fact]
    public void GameTimeHoldsAtScaleZeroWhileRealTimeRunsOn()
    {
        float game = 0, real = 0, slow = 0;
        Tweens.To(() => game, v => game = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetRealTime();
        Run(0.5, scale: 0);
        Assert.Equal(0f, game);
        Assert.Equal(0.5f, real, 3);
        // Made after the frozen stretch, so it sees just the slowed one: 1 s at scale 0.1 is 0.1 s
        // of game time, a tenth of the way.
        Tweens.To(() => slow, v => slow = v, 1f, 1f).SetEase(Ease.Linear);
        Run(1.0, scale: 0.1);
        Assert.Equal(0.1f, slow, 3);
    }

    [Fact]
    public void RealTimeSequenceOfIntervalsAndCallbacksRunsWhileFrozen()
    {
        var fired = new List<string>();
        Tweens.Sequence().AppendInterval(0.2f).AppendCallback(() => fired.Add("a"))
            .AppendInterval(0.2f).AppendCallback(() => fired.Add("b")).SetRealTime();
        // The callbacks are due at 0.2 s and 0.4 s of real time, and the checks fall at 0.3 s and
        // 0.5 s.
        Run(0.3, scale: 0);
        Assert.Equal(["a"], fired);
        Run(0.2, scale: 0);
        Assert.Equal(["a", "b"], fired);
    }

    [Fact]
    public void LaterTweenOnOnePropertyIsAppliedLast()
    {
        float x = 0;
        Tweens.To(() => x, v => x = v, 10f, 1f);
        // Both tweens write x in the same updates, and the one made later writes last, so x ends
        // at -10.
        Tweens.To(() => x, v => x = v, -10f, 1f);
        Run(1.0 + Frame);
        Assert.Equal(-10f, x);
        Assert.Equal(0, runner.Count);
    }

    [Fact]
    public void EndlessYoyoGoesOutAndBackEachInItsDuration()
    {
        float x = 0;
        // One loop is a single leg of 0.5 s, not the round trip: x is 1 at 0.5 s, 0.5 at 0.75 s, 0
        // at 1 s and 1 again at 1.5 s.
        Tweens.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        Run(0.5);
        Assert.Equal(1f, x, 3);
        Run(0.25);
        Assert.Equal(0.5f, x, 2);
        Run(0.25);
        Assert.Equal(0f, x, 2);
        Run(0.5);
        Assert.Equal(1f, x, 2);
    }

    [Fact]
    public void EndlessFullTurnsRunNumerically()
    {
        float angle = 30;
        Tweens.Rotate(() => angle, v => angle = v, 360f, 1f, RotateMode.Beyond360).SetRelative().SetEase(Ease.Linear).SetLoops(-1);
        // Half of a relative 360 added to 30 gives 210. At 1.25 s the second turn is a quarter
        // done: 30 + 90 = 120.
        Run(0.5);
        Assert.Equal(210f, angle, 1);
        Run(0.75);
        Assert.Equal(120f, angle, 1); // second turn restarted from 30
    }

    /// <summary>
    /// 350 to 10 goes 20 degrees forward and lands on 370, and 10 to 350 goes 20 back to -10, so
    /// the result is not folded into 0 to 360. An exact half turn goes forward.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 370f)]
    [InlineData(10f, 350f, -10f)]
    [InlineData(0f, 180f, 180f)]
    public void ShortestRotationTurnsTheNearWay(float from, float to, float landed)
    {
        float angle = from;
        float max = from, min = from;
        Tweens.Rotate(() => angle, v => { angle = v; max = Math.Max(max, v); min = Math.Min(min, v); }, to, 0.5f);
        Run(0.5 + Frame);
        Assert.Equal(landed, angle, 3);
        Assert.InRange(max - min, 0f, 180.01f);
    }

    [Fact]
    public void PathPassesThroughItsPointsAtEvenSpeed()
    {
        var pos = new Vector3(0, 0, 2);
        var points = new[] { new Vector3(1, 0, 0), new Vector3(2, 0, 0) };
        // The current position serves as the start of the path, so half the time reaches x = 1 of
        // 2. The points have z = 0, yet z stays at 2, because this path leaves depth alone.
        Tweens.Path(() => pos, v => pos = v, points, 1f, 10).SetEase(Ease.Linear);
        Run(0.5);
        Assert.Equal(1f, pos.X, 2);
        Assert.Equal(2f, pos.Z);
        Run(0.5 + Frame);
        Assert.Equal(new Vector3(2, 0, 2), pos);
    }

    [Fact]
    public void OnePointPathMovesToIt()
    {
        var pos = Vector3.Zero;
        Tweens.Path(() => pos, v => pos = v, [new Vector3(3, 4, 0)], 0.5f);
        Run(0.5 + Frame);
        Assert.Equal(new Vector3(3, 4, 0), pos);
    }

    [Fact]
    public void ShakesShareARestPointAndEndExactlyThere()
    {
        var key = new object();
        var pos = new Vector3(1, 2, 3);
        Tweens.Shake(key, () => pos, v => pos = v, 0.5f, 0.3f, 10);
        Run(0.1);
        Assert.NotEqual(new Vector3(1, 2, 3), pos);
        // This shake starts while the first still displaces pos. The shared key lets it use the
        // same rest point; taking the displaced position instead would leave pos there at the end.
        // Two offsets of up to 0.3 each explain the 0.61 limit.
        Tweens.Shake(key, () => pos, v => pos = v, 0.5f, 0.3f, 10);
        float maxOffset = 0;
        for (int i = 0; i < 60; i++)
        {
            runner.Update(Frame, Frame);
            maxOffset = Math.Max(maxOffset, Vector3.Distance(pos, new Vector3(1, 2, 3)));
        }
        Assert.InRange(maxOffset, 0.01f, 0.61f);
        Assert.Equal(new Vector3(1, 2, 3), pos);
    }

    [Fact]
    public void DeadTargetIsNeverTouchedAgain()
    {
        var target = new object();
        bool alive = true;
        // The runner asks this hook whether a target is still alive; here it answers false for
        // this one object once alive is cleared. The tween then ends with x unchanged and without
        // completing.
        runner.IsTargetAlive = t => !ReferenceEquals(t, target) || alive;
        float x = 0;
        bool completed = false;
        var tw = Tweens.To(() => x, v => x = v, 10f, 1f).SetTarget(target).OnComplete(() => completed = true);
        Run(0.5);
        float mid = x;
        alive = false;
        Run(1.0);
        Assert.Equal(mid, x);
        Assert.False(completed);
        Assert.False(tw.IsActive);
    }

    [Fact]
    public void ZeroDurationAndNanAreSafe()
    {
        float x = 0, y = 0;
        Tweens.To(() => x, v => x = v, 5f, 0f);
        Tweens.To(() => y, v => y = v, float.NaN, float.NaN);
        // Even a zero-duration tween waits for an update before it writes, then lands on its end
        // value. The NaN tween is refused with a log line and leaves y untouched.
        Assert.Equal(0f, x);
        runner.Update(Frame, Frame);
        Assert.Equal(5f, x);
        Assert.Equal(0f, y);
        Assert.Contains(log, l => l.Contains("refused"));
    }

    [Fact]
    public void TweenMadeInACallbackJoinsTheNextUpdate()
    {
        float x = 0, y = 0;
        Tweens.To(() => x, v => x = v, 1f, 0.1f).OnComplete(() => Tweens.To(() => y, v => y = v, 1f, 0f));
        Run(0.1 + Frame);
        // The new tween has no duration, so any update that included it would already have set y
        // to 1. Reading 0 shows it was not stepped in the update that created it.
        Assert.Equal(0f, y);
        runner.Update(Frame, Frame);
        Assert.Equal(1f, y);
    }
}
