/*
 * Builds the pop-up trees in code and hands the widgets to the component on each root, which fills
 * them in later. The two item detail pop-ups share Head for their upper part, and BuildItemDetail
 * adds a scrolling list whose row comes from BuildDropRow. Labels made with an empty string get
 * their text when the pop-up is shown. The components skip a field that is null, so a reference
 * left unassigned here gives an empty or stale widget and no error.
 */
using System.Numerics;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>The object trees of the two item pop-ups, the missing-material pop-up and the item tooltip.</summary>
public static class ItemPopupTemplates
{
    private static readonly Color DropRowFace = new(0.2f, 0.26f, 0.45f);
    private static readonly Color LockedText = new(0.7f, 0.72f, 0.8f);
    private static readonly Color BubbleFace = new(0.1f, 0.12f, 0.25f, 0.95f);

    /// <summary>
    /// Shared by the descriptions, the drop row's power text, the "no drop" notice and the
    /// tooltip's content, so a change here recolours all of them.
    /// </summary>
    private static readonly Color Soft = new(0.85f, 0.88f, 0.97f);

    public static SceneObject BuildItemDetail()
    {
        var panel = ShopArt.Dialog("ItemDetail", 920, 1340, null, out var root);
        var d = root.AddComponent<ItemDetail>();
        Head(panel, d);
        MenuArt.Deco(panel, "Divider", UiPlace.Center(800, 12, 0, 230), MenuArt.Kit(AssetNames.Ui.Divider), MenuArt.Palette.Divider);
        MenuArt.Caption(panel, "DropTitle", UiPlace.Center(800, 70, 0, 180), "ItemDetail_DropTitle", 44, MenuArt.Palette.Gold, TextAnchor.MiddleLeft);
        // Heights are measured from the panel's centre: the well spans 130 down to -630, which
        // leaves 40 above the bottom edge at -670 and clears the drop title, whose box ends at
        // 145.
        var well = MenuArt.Deco(panel, "Well", UiPlace.Center(820, 760, 0, -250), MenuArt.Kit(AssetNames.Ui.PanelInset), MenuArt.Palette.Ink).Owner;
        var list = UiBuilder.Rect(well, "List", UiPlace.Fill(16)).Owner;
        var row = BuildDropRow(list);
        d.scroller = list.AddComponent<Stormwing.Framework.UI.SimpleScroller>(s =>
        {
            s.cellTemplate = row;
            s.spacing = new Vector2(0, 12);
        });
        // A child of the well and not of the list, so it stays apart from the scroller's rows;
        // ItemDetail switches it on only when the level list is empty.
        d.noDrop = MenuArt.Caption(well, "NoDrop", UiPlace.Center(700, 120), "ItemDetail_NoDrop", 40, Soft).Owner;
        return root;
    }

    public static SceneObject BuildSimpleItemDetail()
    {
        var panel = ShopArt.Dialog("SimpleItemDetail", 920, 500, null, out var root);
        var d = root.AddComponent<SimpleItemDetail>();
        Head(panel, d, top: 250);
        return root;
    }

    // The cell at the left, the name in the ribbon, the owned count and the description beside the cell.
    private static void Head(SceneObject panel, ItemDetailBase d, float top = 670)
    {
        // The default top of 670 is half of the 1340-high panel, and the simple pop-up passes 250
        // for its 500. Everything below hangs from that edge: the cell's centre lies 250 under it,
        // at 420 in the tall panel and at 0 in the short one. A new panel height therefore needs a
        // matching top.
        var ribbon = MenuArt.TitleRibbon(panel, 700, lift: 56, height: 160);
        d.nameText = MenuArt.OnRibbon(MenuArt.Text(ribbon, "Name", UiPlace.Fill(24), "", 54), minSize: 30);
        d.item = ItemWidgets.TreasureCell(panel, "Item", UiPlace.Center(190, 250, -300, top - 250));
        d.amountText = MenuArt.Text(panel, "Amount", UiPlace.Center(560, 60, 110, top - 150), "", 40, MenuArt.Palette.Gold, TextAnchor.MiddleLeft);
        d.detailText = MenuArt.Text(panel, "Detail", UiPlace.Center(560, 220, 110, top - 300), "", 36, Soft, TextAnchor.UpperLeft);
        d.detailText.LineSpacing = 1.1f;
    }

    // A level that drops the item: its number and suggested power; "go" while unlocked, a padlock otherwise.
    private static RectTransform BuildDropRow(SceneObject list)
    {
        // The width of 788 is the well's 820 less the list's margin of 16 on both sides.
        var row = MenuArt.Deco(list, "Level", UiPlace.Center(788, 128), MenuArt.Kit(AssetNames.Ui.PanelCell), DropRowFace).Owner;
        var cell = row.AddComponent<ItemDropLevel>();
        cell.levelText = MenuArt.Text(row, "Round", UiPlace.At(new Vector2(0, 0.5f), 190, 70, 26, 0), "", 40, null, TextAnchor.MiddleLeft);
        cell.combatText = MenuArt.Text(row, "Combat", UiPlace.At(new Vector2(0, 0.5f), 340, 70, 214, 0), "", 30, Soft, TextAnchor.MiddleLeft);
        MenuArt.OneLine(cell.combatText);
        // Set after OneLine so that this width is the final one: from 214 the text ends at 524,
        // short of the button, which begins at 788 - 20 - 200 = 568.
        cell.combatText.RectTransform.SizeDelta = new Vector2(310, 70);
        cell.goBtn = MenuArt.KitButton(row, "Go", UiPlace.At(new Vector2(1, 0.5f), 200, 100, -20, 0), "ItemDetail_Go", AssetNames.Ui.ButtonColour.Green,
            ClickRelay.To<ItemDropLevel>(l => l.OnClick()), 42).Owner;
        // Takes the same rectangle as the "Go" button, so only one of the two can be visible at a
        // time.
        var locked = UiBuilder.Rect(row, "Locked", UiPlace.At(new Vector2(1, 0.5f), 200, 100, -20, 0)).Owner;
        MenuArt.Deco(locked, "Padlock", UiPlace.At(new Vector2(0, 0.5f), 64, 64, 0, 0), MenuArt.Kit(AssetNames.Ui.Padlock)).PreserveAspect = true;
        MenuArt.Caption(locked, "Text", UiPlace.At(new Vector2(1, 0.5f), 130, 70, 0, 0), "ItemDetail_Locked", 32, LockedText);
        cell.lockedObj = locked;
        return row.GetComponent<RectTransform>()!;
    }

    public static SceneObject BuildItemNotEnough()
    {
        var panel = ShopArt.Dialog("ItemNotEnoughDialog", 860, 760, "ItemNotEnough_Title", out var root);
        var d = root.AddComponent<ItemNotEnough>();
        MenuArt.Deco(panel, "Glow", UiPlace.Center(320, 320, 0, 150), MenuArt.Kit(AssetNames.Ui.GlowSoft));
        d.item = ItemWidgets.Icon(panel, "Item", UiPlace.Center(180, 180, 0, 150), 180);
        d.nameText = MenuArt.OneLine(MenuArt.Text(panel, "Name", UiPlace.Center(740, 56, 0, 26), "", 42, MenuArt.Palette.Gold));
        // The caption is only a starting text: ItemNotEnough replaces it with the result of
        // SourceText when it opens.
        var body = MenuArt.Caption(panel, "Body", UiPlace.Center(740, 130, 0, -70), "ItemNotEnough_Body", 38, Soft);
        body.LineSpacing = 1.1f;
        d.body = body;
        // Hidden by ItemNotEnough when no level drops the item, since GoClick leads to the level
        // map.
        d.go = MenuArt.KitButton(panel, "Go", UiPlace.At(new Vector2(0.5f, 0), 400, 140, 0, 60), "ItemNotEnough_Go", AssetNames.Ui.ButtonColour.Gold,
            ClickRelay.To<ItemNotEnough>(n => n.GoClick()), 50).Owner;
        return root;
    }

    public static SceneObject BuildItemTip()
    {
        var root = new SceneObject("ItemTip");
        var rt = root.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(620, 250);
        var bubble = MenuArt.Deco(root, "Bubble", UiPlace.Fill(), MenuArt.Kit(AssetNames.Ui.PanelTip), BubbleFace).Owner;
        MenuArt.Deco(bubble, "Tail", UiPlace.At(new Vector2(0.5f, 0), 60, 36, 0, -34), MenuArt.Kit(AssetNames.Ui.PanelTipTail));
        // Title and content are stacked from the bubble's top: 18 to 82, then 86 to 236, inside
        // the height of 250.
        var title = MenuArt.Text(bubble, "Title", UiPlace.At(new Vector2(0.5f, 1), 560, 64, 0, -18), "", 42, null, TextAnchor.MiddleLeft);
        var content = MenuArt.Text(bubble, "Content", UiPlace.At(new Vector2(0.5f, 1), 560, 150, 0, -86), "", 32, Soft, TextAnchor.UpperLeft);
        root.AddComponent<ItemTip>(t =>
        {
            t.title = title;
            t.content = content;
            // Indexed by the item's quality, so the order matters: 0 and 1 share the grey, and 6
            // is the last with a colour. Quality 7 falls outside and leaves the title's colour
            // unchanged.
            t.qualityColors =
            [
                new Color(0.85f, 0.85f, 0.85f), new Color(0.85f, 0.85f, 0.85f), new Color(0.45f, 0.9f, 0.4f), new Color(0.4f, 0.7f, 1f),
                new Color(0.8f, 0.5f, 1f), new Color(1f, 0.75f, 0.25f), new Color(1f, 0.4f, 0.35f),
            ];
        });
        return root;
    }
}
