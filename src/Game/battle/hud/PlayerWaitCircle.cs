using System.Numerics;
using Stormwing.Framework.Core;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// The ring under the plane that says "press here": it grows in at the level's start, pops back when the finger
/// is lifted and bursts away when it comes down. The pause and hide tweens run in real time, so they play in slow motion.
/// </summary>
public class PlayerWaitCircle : Singleton<PlayerWaitCircle>
{
    public static readonly Vector3 Below = new(0, 0.1f, 0);

    public SpriteRenderer? waitCircle;

    private Color kept = Color.White;
    private Vector3 ownScale = Vector3.One;
    private Tween? showScale, showFade, hideScale, hideFade;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (waitCircle == null) return;
        kept = waitCircle.Color;
        ownScale = waitCircle.Transform.LocalScale;
        waitCircle.Owner.SetActive(false);
    }

    protected override void OnFirstFrame() => ShowWaitCircleByBegin();

    public void ShowWaitCircleByBegin()
    {
        if (waitCircle == null) return;
        if (Player.Ins is { } p) waitCircle.Transform.Position = p.entryTo - Below;
        waitCircle.Owner.SetActive(true);
        waitCircle.Color = kept;
        showFade = waitCircle.TweenFade(1f, 2f);
        showScale = waitCircle.Transform.TweenScale(ownScale, 1f).From(new Vector3(1.4f, 1.4f, 1));
    }

    public void ShowWaitCircleByPause()
    {
        if (waitCircle == null) return;
        Kill(ref showScale);
        Kill(ref showFade);
        Kill(ref hideScale);
        Kill(ref hideFade);
        if (Player.Ins is { } p) waitCircle.Transform.Position = p.Transform.Position - Below;
        waitCircle.Color = kept;
        waitCircle.Owner.SetActive(true);
        var circle = waitCircle.Owner;
        showScale = waitCircle.Transform.TweenScale(new Vector3(1, 1, 1), 0.5f).SetRealTime().OnComplete(() => circle.SetActive(true));
        showFade = waitCircle.TweenFade(1f, 0.2f).SetRealTime();
    }

    public void HideWaitCircle()
    {
        if (waitCircle == null) return;
        Kill(ref showScale);
        Kill(ref showFade);
        Kill(ref hideScale);
        Kill(ref hideFade);
        var circle = waitCircle.Owner;
        hideScale = waitCircle.Transform.TweenScale(new Vector3(1.5f, 1.5f, 1), 0.2f).SetRealTime();
        hideFade = waitCircle.TweenFade(0f, 0.2f).SetRealTime().OnComplete(() => circle.SetActive(false));
    }

    private static void Kill(ref Tween? t)
    {
        t?.Kill();
        t = null;
    }
}
