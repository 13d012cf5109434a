using Stormwing.Game.Tests.App;

namespace Stormwing.Game.Tests.Screens.Armory;

/// <summary>The armory in a real window on two phone shapes, kept as screenshots; skipped without a display.</summary>
public class ArmoryWindowTests
{
    [SkippableTheory]
    [InlineData("540x960", "armory-540x960.png")]
    [InlineData("540x1170", "armory-540x1170.png")]
    public void TheArmoryShowsItsTitleTheDisplayedPiecesNameAndTheUpgradeButton(string window, string name)
    {
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        string shot = GameProcess.Screenshot(name);
        var run = GameProcess.Run("--no-sign-prompt", "--open-page", "UI/MagazineDialog", "--window", window, "--screenshot", shot, "--frames", "150");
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
        // The orange-gold title ribbon at the top, the gold name of the plane in use under the tabs on the left, and
        // the blue upgrade button in the bottom right (the plane in use can always be upgraded on a fresh game).
        Assert.True(Count(0.3, 0.0, 0.7, 0.08, (r, g, b) => r > 220 && g is > 130 and < 215 && b < 110) > area / 200, "no title ribbon");
        Assert.True(Count(0.02, 0.17, 0.3, 0.3, (r, g, b) => r > 220 && g > 170 && b < 120) > area / 4000, "no gold name of the piece");
        Assert.True(Count(0.55, 0.85, 0.97, 0.97, (r, g, b) => r < 160 && g is > 120 and < 215 && b > 220) > area / 150, "no blue upgrade button");
    }
}
