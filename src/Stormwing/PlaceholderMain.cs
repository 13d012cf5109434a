/*
 * Fills a draw list afresh every frame with a gradient backdrop, a star texture drawn twice and
 * the title. The host's calls to SetScreenSize and SetTextEngine only store values, which RunFrame
 * reads, so a change shows from the next frame; before any such call the field defaults serve.
 * RunFrame adds the backdrop first, then the stars, then the text, and takes its motion from one
 * accumulated clock.
 */
using System.Numerics;
using Stormwing.Host;
using Stormwing.Host.Desktop;

namespace Stormwing;

/// <summary>Stands in for the "Main" scene until the game's screens exist: a generated backdrop and the title.</summary>
internal sealed class PlaceholderMain : IDesktopApp
{
    private readonly Texture stars = MakeStars(256, 512);
    private int width = 540, height = 960;
    private double time;
    private ITextEngine text = FixedTextEngine.Instance;

    private const string Title = "Stormwing";

    public InputFeed InputFeed { get; } = new();
    public DrawList DrawList { get; } = new();

    public void SetTextEngine(ITextEngine engine) => text = engine;

    public void SetScreenSize(int w, int h) => (width, height) = (w, h);

    public void RunFrame(double realDeltaSeconds)
    {
        // A long stall advances the clock by a third of a second at most, so at 30 pixels a second
        // the stars jump no more than 10 pixels in one frame.
        time += Math.Min(realDeltaSeconds, 1.0 / 3);
        InputFeed.ClearEdges();
        var list = DrawList;
        list.Clear();
        list.Background = new Color(0.02f, 0.03f, 0.08f);
        list.Add(Rect(null, 0, 0, width, height, new Color(0.16f, 0.3f, 0.62f), new Color(0.02f, 0.04f, 0.12f)));
        // The star field scrolls down slowly, two tiles stacked.
        float scroll = (float)(time * 30 % height);
        list.Add(Rect(stars, 0, -scroll, width, height, Color.White, Color.White));
        // With height 960 and scroll 100 the first copy spans -100 to 860 and this one 860 to
        // 1820, so the screen stays covered.
        list.Add(Rect(stars, 0, height - scroll, width, height, Color.White, Color.White));
        // Text sizes are given for a screen 960 high: 84 stays 84 there and becomes 168 at 1920.
        float s = height / 960f;
        var size = text.MeasureLine(Title, "Arial.ttf", 84 * s);
        list.Add(new DrawText
        {
            Text = Title, Font = "Arial.ttf", SizePixels = 84 * s, Position = new Vector2((width - size.X) / 2f, height * 0.62f),
            Color = new Color(1f, 0.95f, 0.6f), ColorBottom = new Color(1f, 0.55f, 0.15f), HasGradient = true,
        });
    }

    public void AppPause(bool paused) { }

    public void AppQuit() { }

    public void Dispose() { }

    private static DrawQuad Rect(Texture? tex, float x, float y, float w, float h, Color top, Color bottom) => new()
    {
        Texture = tex, Uv0 = Vector2.Zero, Uv1 = Vector2.One,
        P0 = new(x, y), P1 = new(x + w, y), P2 = new(x + w, y + h), P3 = new(x, y + h),
        Color = top, ColorBottom = bottom, HasCornerColors = top != bottom,
    };

    /// <summary>
    /// The fixed seed gives the same star pattern on each start. The array starts as all zeros, so
    /// pixels without a star stay fully transparent.
    /// </summary>
    private static Texture MakeStars(int w, int h)
    {
        var px = new byte[w * h * 4];
        var random = new Random(20240601);
        for (int i = 0; i < 160; i++)
        {
            int x = random.Next(w), y = random.Next(h);
            // The upper bound of Next is exclusive, so alpha runs from 90 to 255 and the cast
            // loses nothing.
            byte a = (byte)random.Next(90, 256);
            int o = (y * w + x) * 4;
            (px[o], px[o + 1], px[o + 2], px[o + 3]) = ((byte)255, (byte)255, (byte)255, a);
        }
        return Texture.FromPixels("stars", w, h, px);
    }
}
