using Stormwing.Game.Tests.App;

namespace Stormwing.Game.Tests.Screens;

/// <summary>The plain run in a real window (CI runs it under xvfb-run), skipped without a display.</summary>
public class HomeWindowTests
{
    [SkippableFact]
    public void ThePlainRunOpensOnTheHomePageWithItsStartButton()
    {
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        string shot = GameProcess.Screenshot("game-home.png");
        var run = GameProcess.Run("--screenshot", shot, "--frames", "90");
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
        int area = w * h;
        // The gold START face in the bottom middle, the golden title in the top third, red points on the left column.
        Assert.True(Count(0.3, 0.8, 0.7, 0.95, (r, g, b) => r > 220 && g is > 130 and < 200 && b < 100) > area / 200, "no gold START button");
        Assert.True(Count(0.15, 0.08, 0.85, 0.2, (r, g, b) => r > 220 && g > 120 && b < 110) > area / 400, "no golden title");
        Assert.True(Count(0.1, 0.25, 0.35, 0.6, (r, g, b) => r > 200 && g < 70 && b < 70) > 20, "no red point");
    }
}
