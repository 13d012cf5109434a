using System.Collections;
using System.Globalization;
using System.Numerics;
using Stormwing.Framework.Core;
using Stormwing.Game.App.Events;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>The health badge beside the plane: it shows after every change and blinks its heart after damage.</summary>
public class PlayerHpController : Singleton<PlayerHpController>
{
    public SceneObject? hpObj;
    public SceneObject? hard;
    public string hpLabel = "100%";
    public Vector3 topVe = new(0, 0.7f, 0);
    public Vector3 rightVe = new(-0.8f, 0.4f, 0);
    public Vector3 leftVe = new(0.8f, 0.4f, 0);
    public bool showHp, showTop;
    public float sharkTime = 3;

    private Routine? blink;
    private Action<ClientEvent, object[]>? listener;

    // At creation rather than on the first frame: the badge's holder stays hidden until the fly-in ends, and a
    // change before that must still reach the label.
    protected override void OnCreate()
    {
        base.OnCreate();
        listener = RefreshHp;
        EventManager.PlayerHpChanged.Register(listener);
        hpLabel = "100%";
        ChangeHp(false, false);
    }

    protected override void OnDispose()
    {
        base.OnDispose();
        if (listener is not null) EventManager.PlayerHpChanged.Remove(listener);
    }

    public void ChangeHp(bool show, bool top)
    {
        showHp = show;
        showTop = top;
        if (hpObj is null) return;
        if (Player.Ins is { } plane) hpObj.Transform.Position = plane.Transform.Position + Offset(plane);
        hpObj.SetActive(show);
        if (show && blink is { IsRunning: true })
        {
            blink.Stop();
            hard?.SetActive(true);
        }
    }

    private Vector3 Offset(Player plane) =>
        showTop ? topVe : plane.Transform.Position.X >= 0 ? rightVe : leftVe;

    protected override void Tick()
    {
        if (!showHp || hpObj is null || Player.Ins is not { } plane) return;
        var target = plane.Transform.Position + Offset(plane);
        // On top it jumps; at the side it glides, so a plane crossing the middle does not make it jump.
        hpObj.Transform.Position = showTop ? target : Vector3.Lerp(hpObj.Transform.Position, target, Math.Min(1, 25 * GameTime.DeltaTime));
    }

    public void RefreshHp(ClientEvent evt, object[] args)
    {
        float fraction = args.Length > 0 && args[0] is float f ? f : 0;
        float change = args.Length > 1 && args[1] is float c ? c : 0;
        hpLabel = ((int)MathF.Floor(fraction * 100)).ToString(CultureInfo.InvariantCulture) + "%";
        ChangeHp(true, false);
        if (blink is { IsRunning: true }) { blink.Stop(); hard?.SetActive(true); }
        if (!Owner.ActiveInHierarchy) return;
        blink = StartRoutine("Blink", change < 0 ? DamageBlink() : HealShow());
    }

    private IEnumerator HealShow()
    {
        ChangeHp(true, true);
        yield return Wait.Seconds(sharkTime);
        ChangeHp(false, false);
    }

    private IEnumerator DamageBlink()
    {
        var half = Wait.RealSeconds(0.15);
        for (float counted = 0; counted < sharkTime; counted += 0.3f)
        {
            hard?.SetActive(false);
            yield return half;
            hard?.SetActive(true);
            yield return half;
        }
        yield return Wait.Seconds(0.15);
        ChangeHp(false, false);
    }
}
