/*
 * Tests how the game is fitted into windows of different shapes, first as arithmetic and then on
 * live objects. ScreenFitLayoutTests calls ScreenFitLayout.Compute with window sizes and safe
 * areas and checks the game area, the bars and the safe panel in canvas units. ScreenFitTests
 * builds a ScreenFit under a canvas, runs frames, and counts fittings by their log lines to see
 * when a fitting happens and when it must not.
 */
using System.Numerics;
using Stormwing.Framework.UI;
using Stormwing.Host;

namespace Stormwing.Framework.Tests.UI;

public class ScreenFitLayoutTests
{
    /// <summary>
    /// Tall and Wide matter as height to width ratios, about 2.165 and 1.333; a window between them
    /// is filled without bars.
    /// </summary>
    private static readonly Vector2 Reference = new(1080, 1920), Tall = new(1125, 2436), Wide = new(3, 4);

    /// <summary>
    /// Without a safe area the whole window counts as safe.
    /// </summary>
    private static ScreenFitLayout Fit(float w, float h, RectF? safe = null, bool bottomMargin = true) =>
        ScreenFitLayout.Compute(new Vector2(w, h), Reference, Tall, Wide, safe ?? new RectF(0, 0, w, h), bottomMargin);

    /// <summary>
    /// Sizes are in canvas units. 1080 × 2400 is too tall: 1080 × 2436 / 1125 = 2338.56, and half
    /// of the rest is 30.72, shown as a bar of 31. 1920 × 1080 is too wide: at a height of 1920 the
    /// canvas is 3413.33 wide, the area 1920 × 3 / 4 = 1440, and half of the rest 986.67, shown as
    /// 987.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1080, 1920, 0, 0)]
    [InlineData(1080, 2280, 1080, 2280, 0, 0)]
    [InlineData(1080, 2400, 1080, 2338.56, 31, 0)]
    [InlineData(1536, 1920, 1440, 1920, 0, 48)]
    [InlineData(540, 960, 1080, 1920, 0, 0)]
    [InlineData(1920, 1080, 1440, 1920, 0, 987)]
    public void GameAreaAndBars(float w, float h, float areaW, float areaH, float topBottom, float leftRight)
    {
        var fit = Fit(w, h);
        Assert.Equal(areaW, fit.GameArea.X, 2);
        Assert.Equal(areaH, fit.GameArea.Y, 2);
        Assert.Equal(topBottom, fit.TopBottomBar);
        Assert.Equal(leftRight, fit.LeftRightBar);
        // The whole window is safe: the panel covers the game area at scale 1.
        Assert.Equal(fit.GameArea.X, fit.SafeSize.X * fit.SafeScale, 2);
        Assert.Equal(fit.GameArea.Y, fit.SafeSize.Y * fit.SafeScale, 2);
    }

    [Theory]
    // A notch of 100 px at the top and a bar of 60 px at the bottom of a 1080 × 2280 screen.
    [InlineData(true, 2120, -20)]
    [InlineData(false, 2180, -50)]  // the bottom inset is dropped: the panel reaches the bottom
    public void ASafeAreaShrinksThePanelKeepingTheReferenceLayout(bool bottomMargin, float safeHeight, float centreY)
    {
        // The safe rectangle is measured from the bottom: 60 + 2120 leaves 100 at the top. Its
        // centre is at 60 + 1060 = 1120, which is 20 below the window's middle at 1140. Without
        // the bottom margin the height is 2180 and the centre 1090, so -50.
        var fit = Fit(1080, 2280, new RectF(0, 60, 1080, 2120), bottomMargin);
        Assert.Equal(centreY, fit.SafePosition.Y, 2);
        Assert.Equal(1, fit.SafeScale);
        Assert.Equal(new Vector2(1080, safeHeight), fit.SafeSize);
        Assert.Equal(-1140, fit.SafePosition.Y - fit.SafeSize.Y / 2 - (bottomMargin ? 60 : 0), 2);
    }

    [Fact]
    public void ASafeAreaNarrowerThanTheReferenceScalesThePanelDown()
    {
        // 972 / 1080 = 0.9. The panel keeps the reference width of 1080 and shrinks by scale, so
        // its height has to grow to 1920 / 0.9 to still cover 1920 after scaling.
        var fit = Fit(1080, 1920, new RectF(54, 0, 972, 1920));
        Assert.Equal(0.9f, fit.SafeScale, 4);
        Assert.Equal(1080, fit.SafeSize.X, 2);
        Assert.Equal(1920 / 0.9f, fit.SafeSize.Y, 2);
    }

    [Fact]
    public void ASafeAreaThatMissesTheGameAreaCountsAsNone()
    {
        // Entirely in the right-hand bar of a wide window.
        var fit = Fit(1920, 1080, new RectF(1800, 0, 120, 1080));
        // The game area spans pixels 555 to 1365 of the 1920, and the safe area starts at 1800.
        // With no overlap the panel falls back to the whole game area.
        Assert.Equal(1, fit.SafeScale);
        Assert.Equal(fit.GameArea, fit.SafeSize);
        Assert.Equal(Vector2.Zero, fit.SafePosition);
    }
}

public class ScreenFitTests : UIFixture
{
    private readonly ScreenFit _fit;

    public ScreenFitTests() : base(1080, 2400)
    {
        new SceneObject("Main Camera").AddComponent<Camera>();
        _fit = ScreenFit.Build(UiBuilder.Canvas("UpCanvas"));
    }

    /// <summary>
    /// The " x " tells a fitting, logged with its size, from other messages with the same prefix,
    /// such as the one about the limits.
    /// </summary>
    private int Fittings => Log.Lines.Count(l => l.Text.StartsWith("ScreenFit: ", StringComparison.Ordinal) && l.Text.Contains(" x "));

    [Fact]
    public void TheFirstFittingFallsInFrameOneWithoutAnyResize()
    {
        Host.Step();
        Assert.Equal(0, Fittings);
        Host.Step();
        Assert.Equal(1, Fittings);
        Assert.Contains("ScreenFit: 1080 x 2400", Log.All);
        Assert.True(_fit.TopEdge!.Owner.ActiveSelf && _fit.BottomEdge!.Owner.ActiveSelf);
        Assert.False(_fit.LeftEdge!.Owner.ActiveSelf || _fit.RightEdge!.Owner.ActiveSelf);
        Assert.Equal(31, _fit.TopEdge.Size.Y);
        Assert.Equal(2338.56f, _fit.GameArea!.Size.Y, 2);
        Host.RunFrames(5);
        Assert.Equal(1, Fittings);   // the same size fits once
    }

    [Fact]
    public void AResizeFitsAgain()
    {
        // The first two frames bring the initial fitting, so the resize must make the count 2.
        Host.RunFrames(2);
        Host.SetScreenSize(1536, 1920);
        Host.RunFrames(2);
        Assert.Equal(2, Fittings);
        Assert.False(_fit.TopEdge!.Owner.ActiveSelf);
        Assert.True(_fit.LeftEdge!.Owner.ActiveSelf);
        Assert.Equal(48, _fit.LeftEdge.Size.X);
        Assert.Equal(new System.Numerics.Vector2(1440, 1920), _fit.GameArea!.Size);
        // Setting the size it already has must not cause another fitting.
        Host.SetScreenSize(1536, 1920);
        Host.RunFrames(2);
        Assert.Equal(2, Fittings);
    }

    [Fact]
    public void ABottomInsetWithoutBottomMarginLetsThePanelReachTheBottom()
    {
        // Both values are set before any frame has run, so the first fitting already uses them.
        _fit.BottomMargin = false;
        Host.SafeArea = new RectF(0, 90, 1080, 2210);
        Host.RunFrames(2);
        var safe = _fit.SafeArea!;
        // Compares the panel's bottom edge, half its scaled height below its centre, with the
        // bottom of the game area.
        Assert.Equal(-_fit.GameArea!.Size.Y / 2, safe.AnchoredPosition.Y - safe.Size.Y * safe.LocalScale.Y / 2, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MissingLinksOrLimitsOutOfOrderMeanNoFitting(bool dropLink)
    {
        if (dropLink) _fit.TopEdge = null;
        else _fit.Tall = new System.Numerics.Vector2(3, 2);
        Host.RunFrames(3);
        Assert.Equal(0, Fittings);
        // Only the wrong limits are reported with this message; a missing link stops the fitting
        // without it.
        Assert.Equal(!dropLink, Log.All.Contains("ScreenFit: Tall rate < Wide rate!"));
    }
}
