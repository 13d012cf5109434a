using Stormwing.Game.Tests.App;

namespace Stormwing.Game.Tests.Showcase;

/// <summary>The home page's showcase in a real window (CI runs it under xvfb-run), skipped without a display.</summary>
public class ShowcaseWindowTests
{
    [SkippableFact]
    public void TheHomePadShowsThePlaneFiringItsTopLevelOnlyInsideTheWindow()
    {
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        // Five seconds in, the demonstration stands on level 5: the golden fan.
        var shot = Screenshot.Take("showcase-home.png", "--seed", "1", "--no-sign-prompt", "--frames", "300");
        int w = shot.Width, h = shot.Height;
        int Count(double x0, double y0, double x1, double y1, Func<byte, byte, byte, bool> match) => shot.Count(x0, y0, x1, y1, match);
        static bool Gold(byte r, byte g, byte b) => r > 230 && g > 190 && b < 170;
        static bool White(byte r, byte g, byte b) => r > 200 && g > 200 && b > 200;
        int area = w * h;
        // The plane, white, on the pad; its volley above it, under the title; nothing of it beside the window.
        int plane = Count(0.4, 0.36, 0.6, 0.5, White), volley = Count(0.3, 0.12, 0.7, 0.32, Gold);
        Assert.True(plane > area / 800, $"no plane on the pad ({plane} white pixels)");
        Assert.True(volley > area / 2000, $"no volley over the plane ({volley} golden pixels)");
        Assert.Equal(0, Count(0, 0.08, 0.12, 0.2, Gold));
        Assert.Equal(0, Count(0.88, 0.08, 1, 0.2, Gold));
    }
}
