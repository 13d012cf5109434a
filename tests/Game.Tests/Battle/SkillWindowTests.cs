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
        string plain = GameProcess.Screenshot("skill-before.png");
        string shot = GameProcess.Screenshot("skill.png");
        var common = "--play 1 --plane 1005 --touch --invincible --seed 3 --frames 520 --screenshot".Split(' ');
        var without = GameProcess.Run([.. common, plain]);
        var with = GameProcess.Run([.. common, shot, "--skill", "420"]);
        Assert.True(without.Code == 0, $"exit {without.Code}: {without.Output}");
        Assert.True(with.Code == 0, $"exit {with.Code}: {with.Output}");
        // The bolts and balls are near-white cyan over the board's upper two thirds; the same fight without them shows few.
        int before = Bolts(plain), during = Bolts(shot);
        Assert.True(during > before + 400, $"{during} bolt pixels with the skill, {before} without");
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
