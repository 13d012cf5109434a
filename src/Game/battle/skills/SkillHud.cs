using System.Numerics;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// The finishing-skill button at the board's bottom right: the round plate, the skill's icon, the cool-down mask
/// (the icon again, darkened, filled radially) and the charge count under it. Registers the skill templates.
/// </summary>
public static class SkillHud
{
    public const float Size = 210, IconInset = 34;

    public static SkillController Build(SceneObject canvas)
    {
        SkillTemplates.Register();
        var plate = BattleAssets.Frame(AssetNames.Hud.Atlas, AssetNames.Hud.SkillButton);
        var button = UiBuilder.Button(canvas, "SkillButton", UiPlace.At(new Vector2(1, 0), Size, Size, -36, 150), null, null,
            sprite: plate, color: plate is null ? new Color(0.2f, 0.3f, 0.6f) : Color.White);
        var icon = UiBuilder.Image(button.Owner, "skillIcon", UiPlace.Fill(IconInset), null);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        var mask = UiBuilder.Image(button.Owner, "mask", UiPlace.Fill(IconInset), null, new Color(0.02f, 0.03f, 0.06f, 0.72f), ImageType.Filled);
        mask.FillMethod = FillMethod.Radial360;
        mask.FillOrigin = 2;
        mask.FillClockwise = false;
        mask.PreserveAspect = true;
        mask.RaycastTarget = false;
        // The count sits on a small plate across the rim, so it reads over any world.
        var pill = BattleAssets.Frame(AssetNames.Hud.Atlas, AssetNames.Hud.ScorePlate);
        var under = UiBuilder.Image(button.Owner, "countPlate", UiPlace.At(new Vector2(0.5f, 0), 118, 58, 0, -26), pill,
            pill is null ? new Color(0.05f, 0.07f, 0.13f, 0.85f) : Color.White, pill is not null && pill.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple);
        under.RaycastTarget = false;
        var count = UiBuilder.Label(under.Owner, "countText", UiPlace.Fill(), "x0", 42, Color.White);
        count.HorizontalOverflow = HorizontalWrap.Overflow;
        count.SetOutline(new Color(0.2f, 0.1f, 0.02f, 0.9f), new Vector2(3, -3));
        var controller = button.Owner.AddComponent<SkillController>(s =>
        {
            s.mask = mask;
            s.skillIcon = icon;
            s.countText = count;
            s.button = button.Owner;
        });
        button.OnClick.AddListener(() => SkillController.Ins?.ClickUseSkill());
        return controller;
    }
}
