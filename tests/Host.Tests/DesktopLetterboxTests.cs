using System.Numerics;
using Stormwing.Host.Desktop;

namespace Stormwing.Host.Tests;

public class DesktopLetterboxTests
{
    private const float Min = 1080f / 2340f, Max = 1440f / 1920f;

    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]        // 9:16 sits inside the limits: no bars
    [InlineData(960, 960, 120, 0, 720, 960)]      // square: bars left and right, game at 3:4
    [InlineData(1920, 1080, 555, 0, 810, 1080)]   // landscape monitor
    [InlineData(540, 1400, 0, 115, 540, 1170)]    // very tall: bars above and below at 1080:2340
    [InlineData(720, 960, 0, 0, 720, 960)]        // exactly the widest allowed
    [InlineData(1, 1, 0, 0, 1, 1)]                // degenerate sizes never give an empty screen
    public void FitsTheGameScreenBetweenTheAspectLimits(int ww, int wh, int x, int y, int w, int h)
    {
        var box = Letterbox.Fit(ww, wh, Min, Max);
        Assert.Equal((x, y, w, h), (box.X, box.Y, box.Width, box.Height));
        float aspect = box.Width / (float)box.Height;
        if (ww > 1) Assert.InRange(aspect, Min - 0.005f, Max + 0.005f);
    }

    [Theory]
    [InlineData(960, 960, 120, 0, 0, 960)]     // window top-left of the game screen is its top-left pixel (0, height)
    [InlineData(960, 960, 840, 960, 720, 0)]   // bottom-right corner
    [InlineData(960, 960, 480, 480, 360, 480)] // centre
    [InlineData(540, 1400, 0, 115, 0, 1170)]
    [InlineData(540, 1400, 270, 1285, 270, 0)]
    public void MapsWindowPixelsToScreenPixelsAndBack(int ww, int wh, float wx, float wy, float sx, float sy)
    {
        var box = Letterbox.Fit(ww, wh, Min, Max);
        var screen = box.WindowToScreen(new Vector2(wx, wy));
        Assert.Equal(new Vector2(sx, sy), screen);
        Assert.Equal(new Vector2(wx, wy), box.ScreenToWindow(screen));
    }

    [Theory]
    [InlineData(119, 500, false)]  // on the left bar
    [InlineData(120, 500, true)]
    [InlineData(839, 500, true)]
    [InlineData(840, 500, false)]  // on the right bar
    public void TellsBarsFromTheGameScreen(float wx, float wy, bool inside) =>
        Assert.Equal(inside, Letterbox.Fit(960, 960, Min, Max).Contains(new Vector2(wx, wy)));

    [Theory]
    [InlineData(0, 0, 100, 50, 120, 910, 100, 50)]      // bottom-left corner of the screen: near the window's bottom
    [InlineData(-50, -50, 100, 100, 120, 910, 50, 50)]  // cut to the game screen
    [InlineData(700, 900, 100, 100, 820, 0, 20, 60)]
    [InlineData(2000, 0, 10, 10, 120, 0, 0, 0)]        // wholly outside: nothing drawn
    public void TurnsClipRectanglesIntoScissorRectangles(float x, float y, float w, float h, int ex, int ey, int ew, int eh)
    {
        var r = Letterbox.Fit(960, 960, Min, Max).ScreenRectToWindow(new RectF(x, y, w, h));
        Assert.Equal((ex, ey, ew, eh), r);
    }

    [Fact]
    public void BadLimitsLeaveTheWholeWindowToTheGame()
    {
        var box = Letterbox.Fit(960, 540, 0.75f, 0.5f);
        Assert.Equal((0, 0, 960, 540), (box.X, box.Y, box.Width, box.Height));
    }
}
