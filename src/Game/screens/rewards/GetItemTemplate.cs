using System.Numerics;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>The reward pop-up's object tree: a panel with its ribbon, turning light rays, the grid of cells and "OK".</summary>
public static class GetItemTemplate
{
    public static SceneObject Build()
    {
        var root = new SceneObject("GetItemDialog");
        root.AddComponent<RectTransform>().FillParent();
        MenuArt.Deco(root, "Rays", UiPlace.Center(1100, 1100, 0, 120), MenuArt.Kit(AssetNames.Ui.LightRays)).Owner.AddComponent<Spin>(s => s.degreesPerSecond = 12);
        var panel = MenuArt.DialogPanel(root, UiPlace.Center(940, 880));
        MenuArt.RibbonTitle(MenuArt.TitleRibbon(panel, 760), "GetItem_Title", 64);
        var well = MenuArt.Deco(panel, "Well", UiPlace.Center(860, 580, 0, 40), MenuArt.Kit(AssetNames.Ui.PanelInset)).Owner;
        var grid = UiBuilder.Group<GridLayoutGroup>(well, "Grid", UiPlace.Fill(20));
        grid.CellSize = new Vector2(190, 250);
        grid.Spacing = new Vector2(14, 20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        var template = ItemWidgets.TreasureCell(grid.Owner, "Cell", UiPlace.Center(190, 250));
        root.AddComponent<GetItemDialog>(d =>
        {
            d.template = template;
            d.grid = grid.Owner;
        });
        // "OK" and the back key close it alike; the rewards are already granted.
        MenuArt.KitButton(panel, "Ok", UiPlace.At(new Vector2(0.5f, 0), 420, 140, 0, 70), "Common_Ok", AssetNames.Ui.ButtonColour.Green, null)
            .Owner.AddComponent<Stormwing.Framework.UI.MenuBackBtn>();
        return root;
    }
}
