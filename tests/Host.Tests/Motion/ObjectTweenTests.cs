/*
 * Checks tweens that act on scene objects while the host's frame loop steps its tween runner.
 * Tests advance time through the host and then read the transform, the callbacks or the runner's
 * count. Runner is a probe component whose routine waits on a tween, and its Journal shows whether
 * the routine got past the wait. Together they cover frozen time, targets destroyed or deactivated
 * midway, overlapping shakes, endless loops and component-driven tweens.
 */
using System.Collections;
using System.Numerics;

namespace Stormwing.Host.Tests.Motion;

/// <summary>Tweens on host objects, stepped by the headless host's frame loop.</summary>
public sealed class ObjectTweenTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Runner : Component
    {
        public readonly List<string> Journal = [];
        /// <summary>
        /// One entry in the journal means the routine is still waiting or was stopped; a second
        /// means the tween's end resumed it.
        /// </summary>
        public IEnumerator WaitFor(Tween tween)
        {
            Journal.Add("waiting");
            yield return Wait.ForTween(tween);
            Journal.Add($"resumed at frame {GameTime.FrameCount}");
        }
    }

    [Fact]
    public void MoveRunsInTheServicesStepAndFreezesAtScaleZero()
    {
        var o = new SceneObject("plane");
        o.Transform.TweenMove(new Vector3(0, 2, 0), 1f).SetEase(Ease.Linear);
        // A linear move from 0 to 2 in 1 s stands at 1 after 0.5 s and stays there while the scale
        // is 0. The final 0.6 s exceeds the 0.5 s left, so the end value is compared without a
        // tolerance.
        host.RunSeconds(0.5);
        Assert.Equal(1f, o.Transform.Position.Y, 1);
        GameTime.Scale = 0;
        host.RunSeconds(1);
        Assert.Equal(1f, o.Transform.Position.Y, 1);
        GameTime.Scale = 1;
        host.RunSeconds(0.6);
        Assert.Equal(2f, o.Transform.Position.Y);
    }

    [Fact]
    public void DestroyedTargetKillsTheTweenWithoutCompleting()
    {
        var o = new SceneObject("enemy");
        bool completed = false, killed = false;
        var tw = o.Transform.TweenMoveX(3f, 1f).OnComplete(() => completed = true).OnKill(() => killed = true);
        host.RunSeconds(0.2);
        HostObject.Destroy(o);
        // About 0.8 s of the tween was left, so 1.5 s would have shown a completion had the tween
        // lived on. OnKill still fires, and the runner drops the tween.
        host.RunSeconds(1.5);
        Assert.False(completed);
        Assert.True(killed);
        Assert.False(tw.IsActive);
        Assert.Equal(0, host.TweenRunner.Count);
    }

    [Fact]
    public void DeactivationStopsRoutinesButNotTweens()
    {
        var o = new SceneObject("panel");
        var r = o.AddComponent<Runner>();
        var tw = o.Transform.TweenScale(2f, 0.5f);
        r.StartRoutine("wait", r.WaitFor(tw));
        host.RunSeconds(0.1);
        // Deactivation ends the routine at its wait, so "resumed" is missing from the journal,
        // while the tween goes on to its full scale of 2.
        o.SetActive(false);
        host.RunSeconds(0.6);
        Assert.Equal(new Vector3(2, 2, 2), o.Transform.LocalScale);
        Assert.Equal(["waiting"], r.Journal);
    }

    [Fact]
    public void RoutineWaitingForATweenResumesAfterItAndACompletionCanStartARoutine()
    {
        var o = new SceneObject("hud");
        var r = o.AddComponent<Runner>();
        var first = o.Transform.TweenMoveY(1f, 0.25f);
        r.StartRoutine("wait", r.WaitFor(first));
        // The two 0.25 s tweens run one after the other within the 0.7 s. Each routine writes
        // "waiting" and "resumed", which makes four entries, and the second tween brings Y from 1
        // back to 0.
        first.OnComplete(() =>
        {
            var second = o.Transform.TweenMoveY(0f, 0.25f);
            r.StartRoutine("second", r.WaitFor(second));
        });
        host.RunSeconds(0.7);
        Assert.Equal(4, r.Journal.Count);
        Assert.Equal(0f, o.Transform.Position.Y);
    }

    [Fact]
    public void CameraShakeReturnsExactlyToRest()
    {
        var cam = new SceneObject("camera");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.Transform.TweenShakePosition(0.3f, 0.5f, 12);
        // Two shakes overlap on one transform. Neither lasts longer than 0.5 s, so both are over
        // after 0.6 s and the position must equal the rest point with no leftover offset.
        cam.Transform.TweenShakePosition(0.5f, 0.2f, 20);
        host.RunSeconds(0.1);
        Assert.NotEqual(new Vector3(0, 0, -10), cam.Transform.LocalPosition);
        host.RunSeconds(0.5);
        Assert.Equal(new Vector3(0, 0, -10), cam.Transform.LocalPosition);
    }

    [Fact]
    public void EndlessSpinnerTurnsFullTurns()
    {
        var o = new SceneObject("spinner");
        // A quarter of a turn by -360 degrees is -90, which reads as 270. One second later a whole
        // further turn has passed, so the heading is the same.
        o.Transform.TweenRotateBy(-360f, 1f).SetEase(Ease.Linear).SetLoops(-1);
        host.RunSeconds(0.25);
        Assert.Equal(270f, o.Transform.LocalEulerAngles.Z, 0);
        host.RunSeconds(1.0);
        Assert.Equal(270f, o.Transform.LocalEulerAngles.Z, 0);
    }

    [Fact]
    public void TweenComponentRestartsFromTheBeginning()
    {
        var o = new SceneObject("badge");
        int done = 0;
        var tc = o.AddComponent<TweenComponent>(t =>
        {
            t.Property = "Scale";
            t.From = new Vector4(0.5f, 0.5f, 1, 0);
            t.To = new Vector4(1, 1, 1, 0);
            t.Duration = 0.3f;
        });
        tc.Completed += () => done++;
        // From is already applied when AddComponent returns, before any step. Restart and
        // ResetToStart likewise put the scale back to 0.5 inside the call.
        Assert.Equal(0.5f, o.Transform.LocalScale.X);
        host.RunSeconds(0.4);
        Assert.Equal(1f, o.Transform.LocalScale.X);
        tc.Restart();
        Assert.Equal(0.5f, o.Transform.LocalScale.X);
        host.RunSeconds(0.4);
        // Completed fires once for the first run and once after Restart; each 0.4 s wait outlasts
        // the 0.3 s duration.
        Assert.Equal(2, done);
        tc.ResetToStart();
        Assert.Equal(0.5f, o.Transform.LocalScale.X);
    }

    [Fact]
    public void UnknownTweenComponentPropertyWarns()
    {
        var o = new SceneObject("odd");
        o.AddComponent<TweenComponent>(t => t.Property = "Wobble");
        host.RunSeconds(0.1);
        Assert.True(host.Logs.Has(LogLevel.Warning, "Wobble"));
    }
}
