using Stormwing.Game.Tests.App;
using StbImageSharp;

namespace Stormwing.Game.Tests.Battle;

/// <summary>The lightning plane's skill striking level 1 in a real window (CI runs it under xvfb-run), skipped without a display.</summary>
public class SkillWindowTests
{
    [SkippableFact]
    public void TheLightningSkillLightsTheBoardWithItsBolts()
    {
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        string shot = GameProcess.Screenshot("skill.png");
        var run = GameProcess.Run("--play 1 --plane 1005 --touch --invincible --seed 3 --frames 520 --skill 420 --screenshot".Split(' ').Append(shot).ToArray());
        Assert.True(run.Code == 0, $"exit {run.Code}: {run.Output}");
        // The bolts and balls are near-white cyan over the board's upper two thirds. The same fight and frame without
        // the skill shows about 1900 such pixels (clouds, bullets, sparks); with it, about 3600.
        int bolts = Bolts(shot);
        Assert.True(bolts > 2700, $"{bolts} bolt pixels with the skill, against about 1900 without");
    }

    private static int Bolts(string file)
    {
        var img = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlueAlpha);
        int n = 0;
        for (int y = img.Height / 8; y < img.Height * 2 / 3; y++)
            for (int x = 0; x < img.Width; x++)
            {
                int i = (y * img.Width + x) * 4;
                if (img.Data[i] > 170 && img.Data[i + 1] > 225 && img.Data[i + 2] > 235) n++;
            }
        return n;
    }
}
