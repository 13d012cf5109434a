using System.Collections;
using Stormwing.Framework.Core;
using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>
/// The busy indicator. <see cref="Show"/> makes it visible only after a second of real time, so a short wait
/// shows nothing; <see cref="Hide"/> takes it away at once. It starts hidden.
/// </summary>
public class WaitTip : Singleton<WaitTip>
{
    public CanvasGroup? FadeGroup;

    /// <summary>Turned once a second in real time while shown.</summary>
    public RectTransform? spinner;

    protected override void Tick()
    {
        if (spinner is not null) spinner.Rotate(-360f * GameTime.UnscaledDeltaTime);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (FadeGroup is not null) FadeGroup.Alpha = 0;
        Owner.SetActive(false);
    }

    public static void Show()
    {
        var tip = Ins;
        if (tip is null)
        {
            FwLog.Error("WaitTip: no busy indicator in the scene");
            return;
        }
        tip.Owner.SetActive(true);
        tip.StopRoutine("Appear");
        tip.StartRoutine("Appear", tip.Appear());
    }

    public static void Hide()
    {
        var tip = Ins;
        if (tip is null)
        {
            FwLog.Error("WaitTip: no busy indicator in the scene");
            return;
        }
        tip.Owner.SetActive(false);
        tip.StopAllRoutines();
        if (tip.FadeGroup is not null) Tweens.Kill(tip.FadeGroup, complete: true);
    }

    private IEnumerator Appear()
    {
        yield return Wait.RealSeconds(1);
        Owner.SetActive(true);
        var g = FadeGroup;
        if (g is not null) Tweens.To(() => g.Alpha, a => g.Alpha = a, 1, 0.1f).SetRealTime().SetTarget(g);
    }

    protected override void OnDeactivate()
    {
        StopAllRoutines();
        if (FadeGroup is null) return;
        Tweens.Kill(FadeGroup, complete: false);
        FadeGroup.Alpha = 0;
    }
}
