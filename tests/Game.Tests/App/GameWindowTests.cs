using System.Diagnostics;

namespace Stormwing.Game.Tests.App;

/// <summary>The game in a real window, run as its own process (CI runs it under xvfb-run), skipped without a display.</summary>
public class GameWindowTests
{
    [SkippableFact]
    public void TheGameStartsItsClientAndClosesCleanly()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display (DISPLAY is not set); run under xvfb-run -a to include the window tests");
        string shot = Path.Combine(GameFixture.RepoRoot, "artifacts", "screenshots", "game-main.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);
        var start = new ProcessStartInfo(Environment.ProcessPath?.EndsWith("dotnet", StringComparison.Ordinal) == true ? Environment.ProcessPath : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Stormwing.dll"));
        foreach (var a in new[] { "--screenshot", shot, "--frames", "30" }) start.ArgumentList.Add(a);
        start.Environment["ALSOFT_DRIVERS"] = "null";
        // The game keeps its save in the per-user data folder (under XDG_DATA_HOME on Linux): give it a scratch
        // one, so a run neither reads a save left on this machine nor touches the developer's own.
        string home = Directory.CreateTempSubdirectory("stormwing-window-").FullName;
        start.Environment["XDG_DATA_HOME"] = home;
        try { Run(start, shot, Path.Combine(home, "Stormwing", "prefs.json")); }
        finally { Directory.Delete(home, recursive: true); }
    }

    private static void Run(ProcessStartInfo start, string shot, string save)
    {
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // A guard against a hung window, not a time limit on the test.
        if (!p.WaitForExit(120_000)) { p.Kill(true); Assert.Fail("the game did not finish"); }
        string output = stdout.Result + stderr.Result;
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {output}");
        int begin = output.IndexOf("客户端开始初始化", StringComparison.Ordinal);
        int end = output.IndexOf("客户端初始化结束", StringComparison.Ordinal);
        Assert.True(begin >= 0 && end > begin, output);
        Assert.True(new FileInfo(shot).Length > 1000);
        if (OperatingSystem.IsLinux()) Assert.True(File.Exists(save), "the game closed without saving to its data folder");
    }
}
