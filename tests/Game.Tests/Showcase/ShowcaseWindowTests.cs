using Stormwing.Game.Tests.App;

namespace Stormwing.Game.Tests.Showcase;

/// <summary>The home page's showcase in a real window (CI runs it under xvfb-run), skipped without a display.</summary>
public class ShowcaseWindowTests
{
    [SkippableFact]
    public void TheHomePadShowsThePlaneFiringItsTopLevelOnlyInsideTheWindow()
    {
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        string shot = GameProcess.Screenshot("showcase-home.png");
        // Five seconds in, the demonstration stands on level 5: the golden fan.
        var run = GameProcess.Run("--seed", "1", "--no-sign-prompt", "--screenshot", shot, "--frames", "300");
        Assert.True(run.Code == 0, $"exit {run.Code}: {run.Output}");
        var image = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(shot), StbImageSharp.ColorComponents.RedGreenBlue);
        int w = image.Width, h = image.Height;
        int Count(double x0, double y0, double x1, double y1, Func<byte, byte, byte, bool> match)
        {
            int n = 0;
            for (int y = (int)(y0 * h); y < (int)(y1 * h); y++)
                for (int x = (int)(x0 * w); x < (int)(x1 * w); x++)
                {
                    int i = (y * w + x) * 3;
                    if (match(image.Data[i], image.Data[i + 1], image.Data[i + 2])) n++;
                }
            return n;
        }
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
