/*
 * Builds the object trees for a tabbed page and a pop-up. Register ties each builder to a path,
 * and DemoDirector later opens the dialogs by those same paths, so DialogDemo registers them
 * before it loads the scene. Both builders take sprites through Kit and choose plain colours for
 * several images when a sprite is absent. GreyOnShow acts later, when the page is shown.
 */
using System.Numerics;
using Stormwing.Framework.UI;
using Stormwing.Host;

namespace Stormwing.FrameworkDemo;

/// <summary>The demo's two dialogs, built in code from the UI kit.</summary>
public static class DemoDialogs
{
    public const string PagePath = "UI/DemoPage";
    public const string PopupPath = "UI/DemoPopup";

    public static void Register()
    {
        ObjectTemplates.Register(PagePath, BuildPage);
        ObjectTemplates.Register(PopupPath, BuildPopup);
    }

    private static Sprite? Kit(string name) => UITemplates.KitSprite(name);

    /// <summary>
    /// Slicing needs border widths; a missing sprite or one with a zero border is drawn simply.
    /// </summary>
    private static ImageType Slice(Sprite? s) => s is not null && s.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;

    private static SceneObject BuildPage()
    {
        var o = new SceneObject("DemoPage");
        o.AddComponent<RectTransform>().FillParent();
        // Existence is tested before loading, and without the picture the background becomes a
        // flat blue.
        var bg = Resources.Exists<Sprite>("Menu/HomeBg") ? Resources.Load<Sprite>("Menu/HomeBg") : null;
        UiBuilder.Image(o, "Background", UiPlace.Fill(), bg, bg is null ? new Color(0.2f, 0.45f, 0.8f) : Color.White);
        UiBuilder.Label(o, "Title", UiPlace.Top(140, -60), "Armory", 72, Color.White);

        var buttons = new List<SceneObject>();
        var contents = new List<SceneObject>();
        string[] names = ["Planes", "Armour", "Wingmen"];
        for (int i = 0; i < names.Length; i++)
        {
            // Tabs sit at x = -320, 0 and 320; being 300 wide, they leave gaps of 20. The slice
            // type comes from Tab_On for both states, so Tab_Off should have a matching border.
            var tab = UiBuilder.Image(o, "Tab" + i, UiPlace.Center(300, 110, (i - 1) * 320, 640), Kit(i == 0 ? "Tab_On" : "Tab_Off"), Color.White, Slice(Kit("Tab_On")));
            UiBuilder.Label(tab.Owner, "Text", UiPlace.Fill(), names[i], 40, i == 0 ? Color.Yellow : Color.White);
            buttons.Add(tab.Owner);
            var content = UiBuilder.Panel(o, "Content" + i, UiPlace.Center(960, 900, 0, 80), new Color(0.05f, 0.1f, 0.25f, 0.6f));
            UiBuilder.Label(content.Owner, "Text", UiPlace.Fill(), names[i] + " list", 48, Color.White);
            // Only the first content starts active, in step with the first tab's Tab_On sprite and
            // yellow text.
            content.Owner.SetActive(i == 0);
            contents.Add(content.Owner);
        }
        // Both lists were filled in one loop, so an index means the same tab in each. The sprites
        // and yellow repeat the starting look above; change them together.
        o.AddComponent<TabBehaviour>(t =>
        {
            t.tabButtons = buttons;
            t.tabContents = contents;
            t.selectedSprite = Kit("Tab_On");
            t.unselectedSprite = Kit("Tab_Off");
            t.selectColor = Color.Yellow;
        });

        var upgrade = UiBuilder.Button(o, "Upgrade", UiPlace.Center(420, 140, -240, -560), "Upgrade", null, Kit("Btn_Green"), Color.White, 44);
        upgrade.Owner.AddComponent<UIButtonScale>();
        var locked = UiBuilder.Button(o, "Locked", UiPlace.Center(420, 140, 240, -560), "Locked", null, Kit("Btn_Gold"), Color.White, 44);
        // Only the reference is handed over here; the greying waits for OnUIShow.
        o.AddComponent<GreyOnShow>(g => g.Button = locked);

        var back = UiBuilder.Image(o, "Back", UiPlace.At(new Vector2(0, 1), 120, 120, 30, -30), Kit("Round_Back"), Kit("Round_Back") is null ? Color.Gray : Color.White);
        back.Owner.AddComponent<Button>(b => b.TargetGraphic = back);
        back.Owner.AddComponent<MenuBackBtn>();
        return o;
    }

    private static SceneObject BuildPopup()
    {
        var o = new SceneObject("DemoPopup");
        o.AddComponent<RectTransform>().FillParent();
        // The root fills its parent, while the visible panel is a smaller child that carries the
        // text and the OK button.
        var panel = UiBuilder.Image(o, "Panel", UiPlace.Center(820, 560, 0, 330), Kit("Panel_Dialog"), Kit("Panel_Dialog") is null ? new Color(0.9f, 0.9f, 0.95f) : Color.White, Slice(Kit("Panel_Dialog")));
        UiBuilder.Label(panel.Owner, "Text", UiPlace.Fill(60), "Settings", 56, Color.White);
        var close = UiBuilder.Button(panel.Owner, "Close", UiPlace.At(new Vector2(0.5f, 0), 360, 130, 0, 50), "OK", null, Kit("Btn_Blue"), Color.White, 44);
        close.Owner.AddComponent<MenuBackBtn>();
        o.AddComponent<TweenOnUIShow>();
        return o;
    }
}

/// <summary>Greys its button whenever the page shows.</summary>
public sealed class GreyOnShow : UIDialog
{
    public Button? Button;

    /// <summary>
    /// Runs on showing rather than building, and ignores the arguments passed to the dialog.
    /// </summary>
    public override void OnUIShow(object?[] args) => GreyOut.SetBtnDisableGrey(Button, false);
}
