/*
 * Builds the sign-in pop-up's object tree, with no sign-in state in it. Build places seven day
 * cells in a well, then the plain and video sign buttons and a notice in the same spot. Cell
 * stacks the layers of one day and hands them to a SignItem. DailySignDialog, added last, receives
 * the cells, buttons and notice, and its Refresh decides which days are ticked, lit or hidden.
 */
using System.Numerics;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// The sign-in pop-up's object tree ("UI/DailySignDialog"): four days over three, the seventh a wide cell,
/// then the two sign buttons or, once signed, the notice in their place.
/// </summary>
public static class DailySignTemplate
{
    private static readonly Color TodayFace = new(0.9f, 0.6f, 0.2f);

    /// <summary>
    /// Step is the distance between column centres: a cell of 210 plus a gap of 20.
    /// </summary>
    public const float CellWidth = 210, CellHeight = 290, Step = 230;

    public static SceneObject Build()
    {
        var root = new SceneObject("DailySignDialog");
        root.AddComponent<RectTransform>().FillParent();
        var panel = DailyArt.Panel(root, "Title_DailySign", 1000, 1140);
        MenuArt.Caption(panel, "Hint", UiPlace.At(new Vector2(0.5f, 1), 900, 56, 0, -120), "DailySign_Hint", 36, MenuArt.Palette.SoftText);
        var well = DailyArt.Well(panel, "Days", UiPlace.At(new Vector2(0.5f, 1), 950, 660, 0, -185));

        var days = new List<SignItem>();
        for (int i = 0; i < 7; i++)
        {
            int row = i < 4 ? 0 : 1;
            // Row centres are -175 and -485 from the well's top. With cells 290 high, the rows are
            // 20 apart and the second ends at -630, inside the well's 660.
            float y = -175 - row * 310;
            bool big = i == 6;
            // Columns 0 to 3 sit at -345, -115, 115 and 345. The seventh cell is 440 wide and
            // centred at 230, so it spans 10 to 450, exactly the third and fourth columns.
            float x = big ? Step : (i % 4 - 1.5f) * Step;
            days.Add(Cell(well, i, new UiPlace(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f), new Vector2(big ? 2 * CellWidth + 20 : CellWidth, CellHeight),
                new Vector2(x, y)), big));
        }

        // The argument 1 makes SignClick report a plain sign-in; AdClick reports its own event and
        // passes 0.
        var sign = MenuArt.KitButton(panel, "Sign", UiPlace.At(new Vector2(0.5f, 0), 400, 150, -220, 70), "DailySign_Sign", AssetNames.Ui.ButtonColour.Green,
            ClickRelay.To<DailySignDialog>(d => d.SignClick(1)), 54);
        var ad = MenuArt.KitButton(panel, "AdSign", UiPlace.At(new Vector2(0.5f, 0), 400, 150, 220, 70), "DailySign_Double", AssetNames.Ui.ButtonColour.Gold,
            ClickRelay.To<DailySignDialog>(d => d.AdClick()), 48);
        var adText = ad.Owner.FindChild("Text")!.GetComponent<TextLabel>()!;
        // Moves the caption's left edge in to make room for the video icon.
        adText.RectTransform.OffsetMin = new Vector2(100, 12);
        MenuArt.Deco(ad.Owner, "Video", UiPlace.At(new Vector2(0, 0.5f), 96, 96, 70, 4), MenuArt.Kit(AssetNames.Ui.RoundVideo));
        var tip = MenuArt.Caption(panel, "Tip", UiPlace.At(new Vector2(0.5f, 0), 900, 150, 0, 70), "DailySign_Signed", 46, MenuArt.Palette.Gold).Owner;
        // Hidden until ShowButtons runs, which shows either the buttons or this notice, as they
        // share the same place.
        tip.SetActive(false);

        root.AddComponent<DailySignDialog>(d =>
        {
            // A cell's index is its day: Refresh pairs it with the same entry of SignList and
            // compares it with DayNum.
            d.days = days;
            d.buttons = [sign.Owner, ad.Owner];
            d.tip = tip;
        });
        return root;
    }

    private static SignItem Cell(SceneObject parent, int index, UiPlace place, bool big)
    {
        var cell = UiBuilder.Rect(parent, "Day" + DailyArt.Id(index), place).Owner;
        // 210, or 440 for the wide seventh day; the light and the day caption are sized from it.
        float w = place.Size.X;
        // Added first to lie behind the cell's other layers, and 150 larger each way, so its glow
        // shows 75 beyond every edge.
        var light = MenuArt.Deco(cell, "TodayLight", UiPlace.Center(w + 150, CellHeight + 150), MenuArt.Frame(AssetNames.Menu.Atlas, AssetNames.Menu.SignLight));
        light.Owner.AddComponent<Spin>(s => s.degreesPerSecond = 20);
        var bg = MenuArt.Deco(cell, "Bg", UiPlace.Fill(), MenuArt.Frame(AssetNames.Menu.Atlas, big ? AssetNames.Menu.SignCellBig : AssetNames.Menu.SignCell),
            MenuArt.Palette.Cell);
        var today = MenuArt.Deco(cell, "TodayBg", UiPlace.Fill(), MenuArt.Frame(AssetNames.Menu.Atlas, AssetNames.Menu.SignCellToday), TodayFace);
        var day = MenuArt.Text(cell, "Day", UiPlace.At(new Vector2(0.5f, 1), w - 20, 44, 0, -10), "", 32, Color.White);
        var item = ItemWidgets.TreasureCell(cell, "Item", UiPlace.Center(190, 250, 0, -34));
        // Scales the 190 by 250 reward to about 160 by 210, so it fits a 210 by 290 cell below the
        // day caption.
        item.Owner.Transform.LocalScale = new Vector3(0.84f, 0.84f, 1);
        // Comes after the reward so that it covers it on a taken day; the tick follows and stays
        // on top of the grey.
        var grey = MenuArt.Deco(cell, "HuiBg", UiPlace.Fill(), MenuArt.Frame(AssetNames.Menu.Atlas, AssetNames.Menu.SignCellGrey), MenuArt.Palette.Claimed);
        var tick = MenuArt.Deco(cell, "Tick", UiPlace.Center(130, 130, 0, -10), MenuArt.Kit(AssetNames.Ui.Tick), DailyArt.Green);
        tick.PreserveAspect = true;
        // No day state is chosen here: Refresh calls SetOrigin on a cell before it may call
        // SetTick or SetToday.
        return cell.AddComponent<SignItem>(s =>
        {
            s.bg = bg;
            s.todayBg = today;
            s.todayLight = light;
            s.huiBg = grey;
            s.tick = tick;
            s.item = item;
            s.dayText = day;
        });
    }
}
