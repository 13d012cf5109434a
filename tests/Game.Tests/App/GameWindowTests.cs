namespace Stormwing.Game.Tests.App;

/// <summary>The game in a real window, run as its own process (CI runs it under xvfb-run), skipped without a display.</summary>
public class GameWindowTests
{
    [SkippableFact]
    public void TheGameStartsItsClientAndClosesCleanly()
    {
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        string shot = GameProcess.Screenshot("game-main.png");
        var run = GameProcess.Run("--screenshot", shot, "--frames", "30");
        Assert.True(run.Code == 0, $"exit {run.Code}: {run.Output}");
        int begin = run.Output.IndexOf("客户端开始初始化", StringComparison.Ordinal);
        int end = run.Output.IndexOf("客户端初始化结束", StringComparison.Ordinal);
        Assert.True(begin >= 0 && end > begin, run.Output);
        Assert.True(new FileInfo(shot).Length > 1000);
        if (OperatingSystem.IsLinux()) Assert.True(run.SaveWritten, "the game closed without saving to its data folder");
    }
}
