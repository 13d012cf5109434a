using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>One sign-in gift: its reward, the sign-ins it needs, and the tick once claimed.</summary>
public sealed class SignGiftItem : Component
{
    public const float TickTime = 0.5f;

    public TreasureItem? item;
    public TextLabel? dayText;
    public SceneObject? tickObj;
    public Image? tick;

    /// <summary>The gift's position in the configuration.</summary>
    public int Index;

    public bool IsTicked => tickObj != null && tickObj.ActiveSelf;

    public void SetTick(bool show)
    {
        tickObj?.SetActive(show);
        if (tick != null) tick.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Claimed now: the tick scales in from one and a half times its size.</summary>
    public void TickIn()
    {
        SetTick(true);
        if (tick == null) return;
        Tweens.Kill(tick.Transform);
        tick.Transform.TweenScale(1f, TickTime).From(new Vector3(1.5f, 1.5f, 1.5f)).SetEase(Ease.OutCubic);
    }
}
