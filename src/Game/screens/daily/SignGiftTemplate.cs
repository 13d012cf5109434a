/*
 * Builds the sign-in gift pop-up; DailyTemplates registers Build as the maker of this dialog.
 * Build makes the showpiece, the four cells through Gift and the claim button, then adds
 * SignGiftDialog to the root with references to the parts it fills. The showpiece's picture and
 * name, the total and the days needed stay empty until SignGiftDialog.Refresh sets them when the
 * pop-up is shown.
 */
using System.Numerics;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// The sign-in gifts' object tree ("UI/SignGiftDialog"): the showpiece in its turning light, the sign-ins so
/// far, four gift cells with the sign-ins each needs, and "Claim".
/// </summary>
public static class SignGiftTemplate
{
    private static readonly Color PlaneGlow = new(0.55f, 0.85f, 1f, 0.7f);

    public static SceneObject Build()
    {
        var root = new SceneObject("SignGiftDialog");
        root.AddComponent<RectTransform>().FillParent();
        var panel = DailyArt.Panel(root, "Title_SignGift", 1000, 1300);

        var show = DailyArt.Well(panel, "Show", UiPlace.At(new Vector2(0.5f, 1), 940, 480, 0, -130));
        // The showpiece exists twice: this one with turning rays and glow, and PlaneImg below with
        // the picture alone. SignGiftDialog shows the second while the dialog is paused; both
        // pictures have the same place and get the same sprite, so the swap does not move the
        // image.
        var plane = UiBuilder.Rect(show, "Plane", UiPlace.Fill()).Owner;
        MenuArt.Deco(plane, "Rays", UiPlace.Center(560, 560, 0, 30), MenuArt.Kit(AssetNames.Ui.LightRays)).Owner.AddComponent<Spin>(s => s.degreesPerSecond = 15);
        MenuArt.Deco(plane, "Glow", UiPlace.Center(460, 360, 0, 30), MenuArt.Kit(AssetNames.Ui.GlowSoft)).Color = PlaneGlow;
        var picture = MenuArt.Deco(plane, "Picture", UiPlace.Center(330, 330, 0, 40), null);
        picture.PreserveAspect = true;
        var flat = UiBuilder.Rect(show, "PlaneImg", UiPlace.Fill()).Owner;
        var flatPicture = MenuArt.Deco(flat, "Picture", UiPlace.Center(330, 330, 0, 40), null);
        flatPicture.PreserveAspect = true;
        flat.SetActive(false);
        var name = MenuArt.Text(show, "Name", UiPlace.At(new Vector2(0.5f, 0), 800, 60, 0, 70), "", 44, MenuArt.Palette.Gold);
        var total = MenuArt.Text(show, "Total", UiPlace.At(new Vector2(0.5f, 0), 800, 50, 0, 22), "", 34, MenuArt.Palette.SoftText);

        MenuArt.Caption(panel, "Hint", UiPlace.At(new Vector2(0.5f, 1), 920, 56, 0, -640), "SignGift_Hint", 34, MenuArt.Palette.SoftText);
        var items = new List<SignGiftItem>();
        // Centres lie at (i - 1.5) * 232, so at -348, -116, 116 and 348; cells 220 wide leave gaps
        // of 12. A cell's position in the list is also its position in the "SignGift"
        // configuration, so the order must hold.
        for (int i = 0; i < SignGiftDialog.GiftCount; i++)
            items.Add(Gift(panel, i, new UiPlace(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f), new Vector2(220, 330),
                new Vector2((i - 1.5f) * 232, -880))));

        MenuArt.KitButton(panel, "Get", UiPlace.At(new Vector2(0.5f, 0), 440, 150, 0, 70), "SignGift_Get", AssetNames.Ui.ButtonColour.Gold,
            ClickRelay.To<SignGiftDialog>(d => d.GetClick()), 56);

        root.AddComponent<SignGiftDialog>(d =>
        {
            d.items = items;
            d.plane = plane;
            d.planeImg = flat;
            d.planePicture = picture;
            d.planeFlat = flatPicture;
            d.planeName = name;
            d.totalText = total;
        });
        return root;
    }

    private static SignGiftItem Gift(SceneObject parent, int index, UiPlace place)
    {
        var cell = MenuArt.Deco(parent, "Gift" + DailyArt.Id(index), place, MenuArt.Frame(AssetNames.Menu.Atlas, AssetNames.Menu.SignCell), MenuArt.Palette.Cell).Owner;
        var item = ItemWidgets.TreasureCell(cell, "Item", UiPlace.Center(190, 250, 0, 30));
        // The plate sits under the reward's name (two lines), never over it.
        var plate = MenuArt.Deco(cell, "DayPlate", UiPlace.At(new Vector2(0.5f, 0), 200, 56, 0, 8), MenuArt.Kit(AssetNames.Ui.PanelToast), MenuArt.Palette.Ink);
        var day = MenuArt.Text(plate.Owner, "Day", UiPlace.Fill(4), "", 34, MenuArt.Palette.Gold);
        // Cover and tick switch as one, since the tick is a child of the cover;
        // SignGiftItem.TickIn scales the tick alone, so the cover keeps its size.
        var tickObj = MenuArt.Deco(cell, "Claimed", UiPlace.Fill(), MenuArt.Frame(AssetNames.Menu.Atlas, AssetNames.Menu.SignCellGrey), MenuArt.Palette.Claimed).Owner;
        var tick = MenuArt.Deco(tickObj, "Tick", UiPlace.Center(130, 130, 0, 20), MenuArt.Kit(AssetNames.Ui.Tick), DailyArt.Green);
        tick.PreserveAspect = true;
        tickObj.SetActive(false);
        return cell.AddComponent<SignGiftItem>(g =>
        {
            g.item = item;
            g.dayText = day;
            g.tickObj = tickObj;
            g.tick = tick;
            // The same number as the cell's place in the list; Refresh writes it again, and
            // GetClick stores it as the claimed gift.
            g.Index = index;
        });
    }
}
