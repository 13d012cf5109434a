using System.Globalization;
using System.Numerics;
using Stormwing.Framework.Localization;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// The home page's showcase of the loadout in use: the plane hovering over its pad between its two wingmen,
/// with the combat power under it. Stands in for the firing showcase of the armory's display.
/// </summary>
public sealed class HomeShowcase : Component
{
    public Image? plane;
    public Image? leftWing;
    public Image? rightWing;
    public TextLabel? combat;
    private float _time;

    protected override void OnFirstFrame() => SetPlane();

    /// <summary>Shows what is equipped now.</summary>
    public void SetPlane()
    {
        var inventory = PlaneController.Ins;
        int planeId = inventory?.UsingId(ModuleType.Player) ?? 1001;
        if (plane != null) MenuArt.SetSprite(plane, MenuArt.Frame(AssetNames.Player.Atlas, AssetNames.Player.Plane(planeId)));
        var wing = inventory?.UsingWingman?.Data;
        var wingSprite = wing is null ? null : MenuArt.Frame(AssetNames.Gear.Atlas, AssetNames.Gear.Wingman((int)wing.WeaponType));
        foreach (var w in new[] { leftWing, rightWing })
        {
            if (w == null) continue;
            MenuArt.SetSprite(w, wingSprite);
            w.Owner.SetActive(wingSprite is not null);
        }
        if (combat != null)
            combat.Text = LocalizedUtil.t("NowCombat", (inventory?.TotalCombat ?? 0).ToString("N0", CultureInfo.CurrentCulture));
    }

    protected override void Tick()
    {
        // A slow hover, in real time so it never freezes.
        _time += GameTime.UnscaledDeltaTime;
        if (plane != null) plane.RectTransform.AnchoredPosition = new Vector2(0, 150 + 14 * MathF.Sin(_time * 1.6f));
        if (leftWing != null) leftWing.RectTransform.AnchoredPosition = new Vector2(-195, 50 + 12 * MathF.Sin(_time * 1.6f + 1.2f));
        if (rightWing != null) rightWing.RectTransform.AnchoredPosition = new Vector2(195, 50 + 12 * MathF.Sin(_time * 1.6f + 2.0f));
    }
}
