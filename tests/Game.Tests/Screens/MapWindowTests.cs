using Stormwing.Game.Tests.App;

namespace Stormwing.Game.Tests.Screens;

/// <summary>The level map in a real window on a phone shape and a tall one (CI runs it under xvfb-run), skipped without a display.</summary>
public class MapWindowTests
{
    [SkippableTheory]
    [InlineData("540x960")]
    [InlineData("540x1170")]
    public void TheMapShowsItsChapterPageAboveTheDetailsWithTheGoldFlyButton(string window)
    {
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        var shot = Screenshot.Take($"game-map-{window}.png", "--open-page", "UI/ExploreDialog", "--window", window, "--frames", "120");
        int w = shot.Width, h = shot.Height;
        int Count(double x0, double y0, double x1, double y1, Func<byte, byte, byte, bool> match) => shot.Count(x0, y0, x1, y1, match);
        int area = w * h;
        Assert.Equal(540, w);
        // The gold FLY face at the bottom right, the gold chapter ribbon at the top, a gold current-level node on the map.
        Assert.True(Count(0.55, 0.85, 1, 1, (r, g, b) => r > 220 && g is > 130 and < 200 && b < 100) > area / 300, "no gold FLY button");
        Assert.True(Count(0.2, 0, 0.8, 0.08, (r, g, b) => r > 220 && g > 120 && b < 110) > area / 400, "no chapter ribbon");
        Assert.True(Count(0, 0.1, 1, 0.55, (r, g, b) => r > 220 && g is > 130 and < 210 && b < 90) > area / 2000, "no current level on the map");
    }
}
