using Stormwing.Game.Tests.App;

namespace Stormwing.Game.Tests.Screens.Daily;

/// <summary>Each daily dialog opened over the home page in a real window, kept as a screenshot; skipped without a display.</summary>
public class DailyWindowTests
{
    [SkippableTheory]
    [InlineData("--open", "UI/DailySignDialog", "daily-sign.png")]
    [InlineData("--open", "UI/SignGiftDialog", "daily-gift.png")]
    [InlineData("--open", "UI/DailyTaskDialog", "daily-task.png")]
    [InlineData("--open-page", "UI/DailyCombatDialog", "daily-boss.png")]
    public void TheDialogOpensWithItsTitleRibbon(string how, string path, string name)
    {
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        string shot = GameProcess.Screenshot(name);
        var run = GameProcess.Run(how, path, "--window", "540x960", "--screenshot", shot, "--frames", "150");
        Assert.True(run.Code == 0, $"exit {run.Code}: {run.Output}");
        var image = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(shot), StbImageSharp.ColorComponents.RedGreenBlue);
        int w = image.Width, h = image.Height, gold = 0;
        for (int y = (int)(0.03 * h); y < (int)(0.27 * h); y++)
            for (int x = (int)(0.3 * w); x < (int)(0.7 * w); x++)
            {
                int i = (y * w + x) * 3;
                if (image.Data[i] > 220 && image.Data[i + 1] is > 130 and < 215 && image.Data[i + 2] < 110) gold++;
            }
        // The orange-gold title ribbon at the top, undimmed: the dialog lies over the backdrop.
        Assert.True(gold > w * h / 150, $"no title ribbon ({gold} gold pixels)");
    }
}
