using Stormwing.Game.Tests.App;
using StbImageSharp;

namespace Stormwing.Game.Tests.Weapons;

/// <summary>The laser plane fighting level 1 in a real window (CI runs it under xvfb-run), skipped without a display.</summary>
public class WeaponWindowTests
{
    [SkippableFact]
    public void TheLaserPlaneBurnsItsBeamUpTheBoard()
    {
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        string shot = GameProcess.Screenshot("weapons.png");
        var run = GameProcess.Run([.. "--play 1 --plane 1003 --touch --invincible --seed 3 --screenshot".Split(' '), shot, "--frames", "500"]);
        Assert.True(run.Code == 0, $"exit {run.Code}: {run.Output}");

        var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        // The beam: a column of near-white, blue-tinted pixels above the plane, through most of the board's height.
        int bright = 0;
        for (int y = img.Height / 10; y < img.Height * 6 / 10; y++)
        {
            bool any = false;
            for (int x = img.Width * 3 / 8; x < img.Width * 5 / 8 && !any; x++)
            {
                int i = (y * img.Width + x) * 4;
                any = img.Data[i + 2] > 230 && img.Data[i + 1] > 200 && img.Data[i] > 150;
            }
            if (any) bright++;
        }
        Assert.True(bright > img.Height * 4 / 10, $"only {bright} rows show the beam");
    }
}
