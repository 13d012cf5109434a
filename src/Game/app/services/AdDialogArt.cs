using System.Numerics;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Util;
using Stormwing.Game.Screens;
using Stormwing.Host;

namespace Stormwing.Game.App.Services;

/// <summary>The pieces the QR and house-ad dialogs are built from: the round close button, the wide buttons and the dim backdrop.</summary>
internal static class AdDialogArt
{
    private static readonly Color CloseFace = new(0.8f, 0.2f, 0.2f);
    private static readonly Color WideFace = new(0.25f, 0.6f, 0.3f);
    private static readonly Color CaptionShadow = new(0, 0, 0, 0.55f);

    public static Button Close(SceneObject parent, Action onClick)
    {
        var face = UITemplates.KitSprite(AssetNames.Ui.RoundClose);
        var button = UiBuilder.Button(parent, "btnBack", UiPlace.At(new Vector2(1, 1), 120, 120, -10, -10), face is null ? "X" : null, onClick,
            sprite: face, color: face is null ? CloseFace : Color.White, fontSize: 50);
        return button;
    }

    public static Button Wide(SceneObject parent, string name, string text, UiPlace place, Action onClick)
    {
        var face = UITemplates.KitSprite(AssetNames.Ui.Button(AssetNames.Ui.ButtonColour.Green));
        var button = UiBuilder.Button(parent, name, place, text, onClick, sprite: face, color: face is null ? WideFace : Color.White, fontSize: 46);
        if (button.Owner.FindChild("Text")?.GetComponent<TextLabel>() is { } label) label.SetOutline(CaptionShadow, new Vector2(2, -3));
        return button;
    }

    /// <summary>A full-screen dim that takes every press meant for what lies below (the QR and house-ad backdrops).</summary>
    public static SceneObject Backdrop(string name, float alpha)
    {
        var o = new SceneObject(name);
        o.AddComponent<RectTransform>().FillParent();
        o.AddComponent<Image>(i =>
        {
            i.Color = new Color(0, 0, 0, alpha);
            i.RaycastTarget = true;
        });
        return o;
    }
}
