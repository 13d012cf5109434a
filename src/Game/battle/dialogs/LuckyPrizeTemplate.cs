using System.Globalization;
using System.Numerics;
using Stormwing.Game.App.Util;
using Stormwing.Game.Screens;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// The prize reel's object tree: the coins waiting, a window three cells tall onto the strip of multipliers
/// (its middle cell framed), the video button and the close button. Cell k of the strip sits 160 px under
/// cell k - 1, so the strip at local height 2560 + 160 i frames the cell that reads "x" i.
/// </summary>
public static class LuckyPrizeTemplate
{
    private static readonly Color CellFace = new(0.9f, 0.92f, 0.96f);
    private static readonly Color RateText = new(0.16f, 0.2f, 0.36f);

    public const int Cells = 30;

    public static SceneObject Build()
    {
        var root = new SceneObject("LuckyPrizeDialog");
        root.AddComponent<RectTransform>().FillParent();
        var panel = PopupFrame.Panel(root, 860, 1240, 40, "Prize_Title");
        PopupFrame.Close(panel, ClickRelay.To<LuckyPrizeDialog>(d => d.OnCloseClick()));
        // Two lines at a smaller size when the hint is long.
        var hint = MenuArt.Caption(panel, "Hint", UiPlace.At(new Vector2(0.5f, 1), 760, 72, 0, -134), "Prize_Hint", 38, MenuArt.Palette.SoftText);
        hint.BestFit = true;
        hint.MinSize = 26;
        hint.MaxSize = 38;

        var coins = PopupFrame.Inset(panel, "Coins", UiPlace.At(new Vector2(0.5f, 1), 520, 110, 0, -220));
        var icon = MenuArt.Deco(coins, "Coin", UiPlace.At(new Vector2(0, 0.5f), 84, 84, 30, 0), MenuArt.Frame(AssetNames.Icons.Atlas, "3001"), MenuArt.Palette.Gold);
        icon.PreserveAspect = true;
        var coinText = MenuArt.Text(coins, "Amount", UiPlace.Center(360, 90, 40, 0), "0", 56, MenuArt.Palette.Gold);

        var window = MenuArt.Deco(panel, "Window", UiPlace.Center(300, 3 * LuckyPrizeDialog.CellHeight + 20, 0, -60), MenuArt.Kit(AssetNames.Ui.PanelInset), MenuArt.Palette.Ink).Owner;
        var view = UiBuilder.Rect(window, "View", UiPlace.Fill(10)).Owner;
        view.AddComponent<RectMask>();
        var strip = UiBuilder.Rect(view, "Strip", UiPlace.Center(260, LuckyPrizeDialog.CellHeight));
        var cell = MenuArt.Frame(AssetNames.Menu.Atlas, AssetNames.Menu.ReelCell);
        for (int k = 0; k < Cells; k++)
        {
            string rate = "x" + LuckyPrizeDialog.RateOfCell(k).ToString(CultureInfo.InvariantCulture);
            var face = MenuArt.Deco(strip.Owner, "Cell" + k.ToString(CultureInfo.InvariantCulture),
                UiPlace.Center(240, LuckyPrizeDialog.CellHeight - 12, 0, -LuckyPrizeDialog.CellHeight * k), cell, CellFace).Owner;
            var label = UiBuilder.Label(face, "Rate", UiPlace.Fill(), rate, 84, RateText);
            label.RaycastTarget = false;
        }
        // The frame over the middle cell says which multiplier counts.
        MenuArt.Deco(window, "Frame", UiPlace.Center(320, LuckyPrizeDialog.CellHeight + 40), MenuArt.Frame(AssetNames.Menu.Atlas, AssetNames.Menu.ReelFrame));

        var watch = MenuArt.KitButton(panel, "Watch", UiPlace.At(new Vector2(0.5f, 0), 620, 160, 0, 70), "Prize_Watch", AssetNames.Ui.ButtonColour.Purple,
            ClickRelay.To<LuckyPrizeDialog>(d => d.OnWatchClick()), 52);
        if (watch.Owner.FindChild("Text")?.GetComponent<RectTransform>() is { } caption) caption.AnchoredPosition = new Vector2(50, 4);
        MenuArt.Deco(watch.Owner, "Icon", UiPlace.At(new Vector2(0, 0.5f), 110, 110, 40, 6), MenuArt.Kit(AssetNames.Ui.RoundVideo)).PreserveAspect = true;

        root.AddComponent<LuckyPrizeDialog>(d =>
        {
            d.content = strip;
            d.watchADBtn = watch;
            d.coinText = coinText;
        });
        return root;
    }
}
