using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>
/// The framework's own object templates, built in code: the toast "UI/CommonTip" and the dim backdrop
/// "UI/AlphaBG". Sprites come from the UI kit atlas "Atlas/UI"; without it the plates draw as solid colours.
/// </summary>
public static class UITemplates
{
    public const string AlphaBGPath = "UI/AlphaBG";
    public const string KitAtlas = "Atlas/UI";

    /// <summary>Registers the templates with the running host (each is built on first use).</summary>
    public static void Register()
    {
        ObjectTemplates.Register(CommonTip.TemplatePath, BuildCommonTip);
        ObjectTemplates.Register(AlphaBGPath, BuildAlphaBG);
    }

    /// <summary>A sprite of the UI kit, or none.</summary>
    public static Sprite? KitSprite(string name) => Atlas.LoadLocalized(KitAtlas)?.GetSprite(name);

    /// <summary>A full-screen, semi-transparent dark image that takes every press meant for what lies below.</summary>
    public static SceneObject BuildAlphaBG()
    {
        var o = new SceneObject("AlphaBG");
        o.AddComponent<RectTransform>().FillParent();
        o.AddComponent<Image>(i =>
        {
            i.Color = new Color(0, 0, 0, 0.72f);
            i.RaycastTarget = true;
        });
        return o;
    }

    /// <summary>The toast: a plate with the label "Content", faded as one group "FadeGroup".</summary>
    public static SceneObject BuildCommonTip()
    {
        var o = new SceneObject("CommonTip");
        var rt = o.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(860, 132);
        var group = o.AddComponent<CanvasGroup>(g => { g.Alpha = 0; g.BlocksPointer = false; g.Interactable = false; });
        var plate = KitSprite("Panel_Toast");
        var image = UiBuilder.Image(o, "Plate", UiPlace.Fill(), plate, plate is null ? new Color(0.1f, 0.12f, 0.2f, 0.9f) : Color.White,
            plate is not null && plate.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple);
        image.RaycastTarget = false;
        var label = UiBuilder.Label(o, "Content", UiPlace.Fill(24), "", 40, Color.White);
        o.AddComponent<CommonTip>(t =>
        {
            t.Content = label;
            t.FadeGroup = group;
        });
        return o;
    }

    /// <summary>
    /// The busy indicator, made in place under <paramref name="parent"/> (scenes put it under "UpCanvas"): a faint
    /// full-screen blocker with a turning spinner; hidden until <see cref="WaitTip.Show"/>.
    /// </summary>
    public static WaitTip BuildWaitTip(SceneObject parent)
    {
        var o = new SceneObject("WaitTip", parent);
        o.AddComponent<RectTransform>().FillParent();
        var group = o.AddComponent<CanvasGroup>(g => g.Alpha = 0);
        UiBuilder.Panel(o, "Blocker", UiPlace.Fill(), new Color(0, 0, 0, 0.25f));
        var spinner = UiBuilder.Image(o, "Spinner", UiPlace.Center(160, 160), KitSprite("Spinner"), Color.White);
        spinner.RaycastTarget = false;
        return o.AddComponent<WaitTip>(w =>
        {
            w.FadeGroup = group;
            w.spinner = spinner.RectTransform;
        });
    }
}
