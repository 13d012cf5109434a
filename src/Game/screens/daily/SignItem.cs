using System.Numerics;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>One day of the sign-in cycle: its plate, today's plate and light, the grey cover and tick of a day taken, and the reward.</summary>
public sealed class SignItem : Component
{
    public const float TickTime = 0.3f;

    public Image? bg;
    public Image? todayBg;
    public Image? huiBg;
    public Image? todayLight;
    public Image? tick;
    public TreasureItem? item;
    public TextLabel? dayText;

    public bool IsToday => todayLight != null && todayLight.Owner.ActiveSelf;
    public bool IsTicked => tick != null && tick.Owner.ActiveSelf;

    public void SetOrigin()
    {
        todayBg?.Owner.SetActive(false);
        todayLight?.Owner.SetActive(false);
        tick?.Owner.SetActive(false);
        huiBg?.Owner.SetActive(false);
        bg?.Owner.SetActive(true);
    }

    public void SetToday(bool show)
    {
        bg?.Owner.SetActive(!show);
        todayBg?.Owner.SetActive(show);
        todayLight?.Owner.SetActive(show);
    }

    /// <summary>The day is taken: the grey cover, and the tick scaled in from one and a half times its size.</summary>
    public void SetTick()
    {
        huiBg?.Owner.SetActive(true);
        if (tick == null) return;
        tick.Owner.SetActive(true);
        Tweens.Kill(tick.Transform);
        tick.Transform.LocalScale = Vector3.One;
        tick.Transform.TweenScale(1f, TickTime).From(new Vector3(1.5f, 1.5f, 1.5f));
    }

    public void SetItem(GeneralItem reward) => item?.SetItem(reward);
}
