using System.Globalization;
using System.Numerics;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>What the four daily dialogs share in their object trees: the panel with its title ribbon and close button.</summary>
public static class DailyArt
{
    private static readonly Color CloseFace = new(0.85f, 0.25f, 0.25f);
    private static readonly Color BarFill = new(0.3f, 0.85f, 0.4f);

    public static readonly Color Green = new(0.45f, 1f, 0.5f);

    /// <summary>
    /// A dialog panel named "Panel" under <paramref name="root"/>, with the title ribbon over its top edge and a
    /// round close button "Back" at its top right (it also answers the back key).
    /// </summary>
    public static SceneObject Panel(SceneObject root, string titleKey, float width, float height, float y = 0)
    {
        var panel = MenuArt.DialogPanel(root, UiPlace.Center(width, height, 0, y));
        Ribbon(panel, titleKey);
        MenuArt.CloseButton(panel, "Back", 120, 20, fallback: CloseFace);
        return panel;
    }

    public static void Ribbon(SceneObject parent, string titleKey, float y = 60)
    {
        var ribbon = MenuArt.TitleRibbon(parent, 780, y);
        var title = MenuArt.Caption(ribbon, "Title", UiPlace.Fill(20), titleKey, 60);
        // One line inside the ribbon's middle plate, clear of its tails: a long title shrinks rather than wraps.
        title.RectTransform.OffsetMin = new Vector2(140, 48);
        title.RectTransform.OffsetMax = new Vector2(-140, -38);
        title.BestFit = true;
        title.MinSize = 36;
        title.MaxSize = 60;
    }

    /// <summary>An inset well to group content on a panel.</summary>
    public static SceneObject Well(SceneObject parent, string name, UiPlace place) =>
        MenuArt.Deco(parent, name, place, MenuArt.Kit(AssetNames.Ui.PanelInset), MenuArt.Palette.Well).Owner;

    /// <summary>A progress bar: the track and its sliced fill, whose right edge <see cref="SetBar"/> moves.</summary>
    public static Image Bar(SceneObject parent, string name, UiPlace place, string fillFrame = AssetNames.Ui.BarGreen)
    {
        var track = MenuArt.Deco(parent, name, place, MenuArt.Kit(AssetNames.Ui.BarTrack), MenuArt.Palette.Track).Owner;
        var fill = MenuArt.Deco(track, "Fill", UiPlace.Fill(), MenuArt.Kit(fillFrame), BarFill);
        SetBar(fill, 0);
        return fill;
    }

    /// <summary>Fills the bar to <paramref name="ratio"/> (clamped to 0..1); an empty bar hides its fill.</summary>
    public static void SetBar(Image? fill, float ratio)
    {
        if (fill == null) return;
        ratio = float.IsFinite(ratio) ? Math.Clamp(ratio, 0, 1) : 0;
        var rt = fill.RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(ratio, 1);
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
        fill.Enabled = ratio > 0;
    }

    public static string Id(int i) => i.ToString(CultureInfo.InvariantCulture);

    /// <summary>A cell's take button: green and pressable with its "take" caption, or grey with the other.</summary>
    public static void SetTakeButton(Image? buttonImg, Button? button, TextLabel? receive, TextLabel? receiveHui, Sprite? greenBtn, Sprite? grayBtn, bool active)
    {
        if (buttonImg != null) buttonImg.Sprite = active ? greenBtn : grayBtn;
        if (button != null) button.Interactable = active;
        receive?.Owner.SetActive(active);
        receiveHui?.Owner.SetActive(!active);
    }

    /// <summary>Pays a task's or a tier's reward (type 0: coins, any other: diamonds); a task's also says so in a toast, a tier's does not.</summary>
    public static void GrantReward(int rewardType, int amount, bool toast)
    {
        var data = Stormwing.Game.Data.GameData.Ins;
        if (rewardType != 0) data?.ChangeRuby(amount);
        else data?.ChangeCoin(amount);
        if (toast)
            Stormwing.Game.Data.Utils.ShowTip(Stormwing.Framework.Localization.LocalizedUtil.t(rewardType != 0 ? "GotDiamondsByFree" : "GotCoins", amount));
    }
}
