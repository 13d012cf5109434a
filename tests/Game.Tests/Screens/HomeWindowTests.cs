using Stormwing.Game.Tests.App;

namespace Stormwing.Game.Tests.Screens;

/// <summary>The plain run in a real window (CI runs it under xvfb-run), skipped without a display.</summary>
public class HomeWindowTests
{
    [SkippableFact]
    public void ThePlainRunOpensOnTheHomePageWithItsStartButton()
    {
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        // A first start would open the sign-in pop-up over the page half a second in.
        var shot = Screenshot.Take("game-home.png", "--no-sign-prompt", "--frames", "90");
        int w = shot.Width, h = shot.Height;
        int Count(double x0, double y0, double x1, double y1, Func<byte, byte, byte, bool> match) => shot.Count(x0, y0, x1, y1, match);
        int area = w * h;
        // The gold START face in the bottom middle, the golden title in the top third, red points on the left column.
        Assert.True(Count(0.3, 0.8, 0.7, 0.95, (r, g, b) => r > 220 && g is > 130 and < 200 && b < 100) > area / 200, "no gold START button");
        Assert.True(Count(0.15, 0.08, 0.85, 0.2, (r, g, b) => r > 220 && g > 120 && b < 110) > area / 400, "no golden title");
        Assert.True(Count(0.1, 0.25, 0.35, 0.6, (r, g, b) => r > 200 && g < 70 && b < 70) > 20, "no red point");
    }

    [SkippableFact]
    public void TheFirstFrameAlreadyFillsTheWindowWithTheHomePage()
    {
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        var shot = Screenshot.Take("game-home-first-frame.png", "--no-sign-prompt", "--frames", "1");
        // The sky behind the page reaches the top: no band of the window left dark on the first frame.
        Assert.True(shot.Count(0, 0, 1, 0.1, (r, g, b) => r + g + b > 30) > shot.Area / 12, "the top of the first frame is not the home page's sky");
        Assert.True(shot.Count(0.15, 0.08, 0.85, 0.2, (r, g, b) => r > 220 && g > 120 && b < 110) > shot.Area / 400, "no golden title");
    }

    [SkippableFact]
    public void AFirstStartOpensTheSignInPopUpOverTheHomePage()
    {
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        string shot = GameProcess.Screenshot("game-sign-prompt.png");
        var run = GameProcess.Run("--screenshot", shot, "--frames", "90");
        Assert.True(run.Code == 0, $"exit {run.Code}: {run.Output}");
        var image = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(shot), StbImageSharp.ColorComponents.RedGreenBlue);
        int w = image.Width, h = image.Height, green = 0, gold = 0;
        for (int y = (int)(0.66 * h); y < (int)(0.78 * h); y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 3;
                byte r = image.Data[i], g = image.Data[i + 1], b = image.Data[i + 2];
                if (x < w / 2 && r < 140 && g > 170 && b < 150) green++;
                if (x > w / 2 && r > 220 && g is > 130 and < 210 && b < 100) gold++;
            }
        // The green "Sign in" and the gold "Double" buttons side by side under the seven days.
        Assert.True(green > w * h / 300, "no green sign button");
        Assert.True(gold > w * h / 300, "no gold video button");
    }
}
