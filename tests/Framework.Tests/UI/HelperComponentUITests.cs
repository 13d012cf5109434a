/*
 * Checks small helper components that change a label, an image or a rectangle when they are added
 * or called. Most tests build a widget with UiBuilder, set the component's fields in the
 * AddComponent callback and read the result at once, without running a frame. The frame rate
 * display is the exception, as it needs frames of a known length. The font hook and the dictionary
 * are static or shared, so the tests that use them put them back to empty.
 */
using System.Numerics;
using Stormwing.Framework.Localization;
using Stormwing.Framework.UI;
using Stormwing.Host;

namespace Stormwing.Framework.Tests.UI;

public class HelperComponentUITests : WidgetFixture
{
    /// <summary>
    /// The expected text is the inverse of the frame time to two decimals: 1 / 20 s gives 20.00 in
    /// pure red, 1 / 60 s gives 60.00 in pure green.
    /// </summary>
    [Theory]
    [InlineData(1 / 20.0, "fps 20.00", 1f, 0f)]
    [InlineData(1 / 60.0, "fps 60.00", 0f, 1f)]
    public void TheFrameRateShowsInRedOrGreen(double frameTime, string text, float red, float green)
    {
        var fps = new SceneObject("GameMaster").AddComponent<ShowFPS>();
        // Thirty frames last 1.5 s at 20 a second but just 0.5 s at 60, so the label must have
        // been written within half a second.
        for (int i = 0; i < 30; i++) Host.RunFrame(frameTime);
        var label = fps.Label!;
        Assert.Equal(text, label.Text);
        Assert.Equal(new Color(red, green, 0), label.Color);
        // s = 1920 / 640 = 3: a 300 × 60 box whose top-left is 300 px from the left and 100 px above the bottom.
        Assert.Equal(48, label.FontSize);
        // Corners 1 and 3 are opposite ones, top left and bottom right: 600 - 300 gives the width
        // of 300 and 100 - 40 the height of 60, with screen y growing upwards.
        var corners = label.RectTransform.GetWorldCorners();
        Assert.Equal(new Vector2(300, 100), Round(Host.ToScreen(new Vector2(corners[1].X, corners[1].Y))));
        Assert.Equal(new Vector2(600, 40), Round(Host.ToScreen(new Vector2(corners[3].X, corners[3].Y))));
    }

    /// <summary>
    /// Going from canvas to screen units can leave small fractions, so corners are compared in
    /// whole pixels.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));

    [Fact]
    public void FontsFollowTheHookWhenItIsSet()
    {
        // Makes a new label on each call, because the font is chosen when the component is added
        // and a later change of the hook is only seen by a new one.
        TextLabel Make() => UiBuilder.Label(Root, "L", UiPlace.Center(100, 40), "x").Owner
            .AddComponent<TextFontReassign>(f => f.fontPath = "Fonts/Title").GetComponent<TextLabel>()!;
        Assert.Equal("Fonts/Title", Make().Font);
        TextFontReassign.onFontReq = path => path == "Fonts/Title" ? "zht/Fonts/Title" : null;
        Assert.Equal("zht/Fonts/Title", Make().Font);
        // A hook that answers null gives the built-in font, unlike no hook at all, which leaves
        // fontPath in use as it is.
        TextFontReassign.onFontReq = _ => null;
        Assert.Equal(TextLabel.BuiltinFont, Make().Font);
        TextFontReassign.onFontReq = null;
        Assert.Equal("Fonts/Title", Make().Font);
    }

    [Theory]
    [InlineData("Atlas/Test", "Dot", true, 32, 16)]     // 16 × 8 px at 96 px per unit: twice its pixels in canvas units
    [InlineData("Atlas/Test", "Dot", false, 100, 100)]
    [InlineData("Atlas/Test", "Moon", true, 100, 100)]  // unknown name: no sprite, size kept
    [InlineData("Atlas/None", "Dot", true, 100, 100)]
    public void ImagesTakeTheirSpriteFromTheAtlas(string atlas, string name, bool autoResize, float w, float h)
    {
        var image = UiBuilder.Image(Root, "I", UiPlace.Center(100, 100), null);
        image.Owner.AddComponent<ImageSpriteReassign>(r => { r.atlasPath = atlas; r.spriteName = name; r.autoResize = autoResize; });
        // Both sides are booleans: the sprite must be there for the one known pair and, through
        // the null-conditional access, absent for the others.
        Assert.Equal(name == "Dot" && atlas == "Atlas/Test", image.Sprite?.Name == "Dot");
        Assert.Equal(new Vector2(w, h), image.RectTransform.SizeDelta);
    }

    [Theory]
    [InlineData(LocalTextPlatform.All, "Play!")]
    [InlineData(LocalTextPlatform.Android, "Play!")]
    [InlineData(LocalTextPlatform.Ios, "key")]
    public void LabelsAreLocalizedForAllAndAndroid(LocalTextPlatform platform, string shown)
    {
        // The dictionary is one shared instance, so it is emptied before the test's own entry is
        // loaded and again at the end, even when an assertion fails.
        LocalizedDict.Ins.UnLoad();
        Stormwing.Host.Resources.AddText("UIPrefabText", "{\"play\":\"Play!\"}");
        LocalizedDict.Ins.Load("UIPrefabText");
        try
        {
            // The label starts with the text "key", so the iOS case, which expects "key", proves
            // that the component left it untouched.
            var label = UiBuilder.Label(Root, "L", UiPlace.Center(100, 40), "key");
            label.Owner.AddComponent<TextLocalizedHelper>(h => { h.Key = "play"; h.Platform = platform; });
            Assert.Equal(shown, label.Text);
            // An object without a label is reported in the log and does not throw.
            new SceneObject("bare").AddComponent<TextLocalizedHelper>(h => h.Key = "play");
            Assert.Contains("没有找到Text组件", Log.All);
        }
        finally { LocalizedDict.Ins.UnLoad(); }
    }

    [Fact]
    public void AnOriginSizeImageGoesBackToItsSizeAtAPoint()
    {
        // The rectangle starts stretched over its parent with its anchors apart. SetOriginSize
        // must bring them together, as only then does the size stop depending on the parent.
        var rt = UiBuilder.Rect(Root, "Raw", UiPlace.Fill());
        var raw = rt.Owner.AddComponent<OriginSizeImage>(r => r.OriginSize = new Vector2(120, 80));
        raw.SetOriginSize();
        Assert.Equal(rt.AnchorMin, rt.AnchorMax);
        Assert.Equal(new Vector2(120, 80), rt.Size);
    }
}
