namespace Stormwing.Game.Tests.App;

/// <summary>
/// A window half the size the pictures are made for holds them at half size where that shows the same: the screen
/// must look as it does with every picture held as made. Skipped without a display.
/// </summary>
public class HalfSizePicturesWindowTests
{
    [SkippableTheory]
    [InlineData("the home page with the sign-in pop-up", new[] { "--seed", "1", "--lang", "en", "--frames", "200" })]
    [InlineData("a level's fight", new[] { "--seed", "1", "--lang", "zh", "--play", "5", "--touch", "--frames", "700" })]
    public void AHalfSizeWindowLooksAsItDoesWithEveryPictureAsMade(string what, string[] args)
    {
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        string name = what.Replace(' ', '-').Replace("'", "");
        var half = Read(name + "-half.png", args);
        var full = Read(name + "-full.png", [.. args, "--full-pictures"]);
        Assert.Equal(full.Data.Length, half.Data.Length);

        // Over the whole screen the two differ by less than a step of the colour scale on average, and no patch of
        // 16 x 16 pixels by more than a faint tint, as a piece read from the wrong place or in the wrong colour would.
        long total = 0;
        for (int i = 0; i < full.Data.Length; i++) total += Math.Abs(full.Data[i] - half.Data[i]);
        Assert.True(total / (double)full.Data.Length < 1.0, $"{what}: mean difference {total / (double)full.Data.Length:0.00}");
        int w = full.Width, worstX = 0, worstY = 0;
        double worst = 0;
        for (int by = 0; by + 16 <= full.Height; by += 16)
            for (int bx = 0; bx + 16 <= w; bx += 16)
            {
                long sum = 0;
                for (int y = by; y < by + 16; y++)
                    for (int x = bx * 3; x < (bx + 16) * 3; x++) sum += Math.Abs(full.Data[y * w * 3 + x] - half.Data[y * w * 3 + x]);
                if (sum / 768.0 > worst) (worst, worstX, worstY) = (sum / 768.0, bx, by);
            }
        Assert.True(worst < 24, $"{what}: the patch at {worstX},{worstY} differs by {worst:0.0} on average");

    }

    private static StbImageSharp.ImageResult Read(string file, string[] args)
    {
        string shot = GameProcess.Screenshot(file);
        var run = GameProcess.Run([.. args, "--screenshot", shot]);
        Assert.True(run.Code == 0, $"exit {run.Code}: {run.Output}");
        return StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(shot), StbImageSharp.ColorComponents.RedGreenBlue);
    }
}
