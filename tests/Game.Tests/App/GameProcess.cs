using System.Diagnostics;

namespace Stormwing.Game.Tests.App;

/// <summary>
/// Runs the game's executable built beside the tests, in a window of its own (window tests need a display).
/// Each run gets a scratch per-user data folder, so it neither reads a save left on this machine nor writes the
/// developer's own.
/// </summary>
internal static class GameProcess
{
    public sealed record Result(int Code, string Output, bool SaveWritten);

    public const string NoDisplay = "no display (DISPLAY is not set); run under xvfb-run -a to include the window tests";

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>artifacts/screenshots/&lt;name&gt; under the repository, emptied for a new picture.</summary>
    public static string Screenshot(string name)
    {
        string shot = Path.Combine(GameFixture.RepoRoot, "artifacts", "screenshots", name);
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);
        return shot;
    }

    public static Result Run(params string[] args)
    {
        // The per-user data folder lives under XDG_DATA_HOME on Linux.
        string home = Directory.CreateTempSubdirectory("stormwing-window-").FullName;
        try
        {
            return RunIn(home, args);
        }
        finally
        {
            try { Directory.Delete(home, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>As <see cref="Run"/>, with <paramref name="home"/> as XDG_DATA_HOME (so the data folder is home/Stormwing), kept afterwards.</summary>
    public static Result RunIn(string home, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath?.EndsWith("dotnet", StringComparison.Ordinal) == true ? Environment.ProcessPath : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Stormwing.dll"));
        foreach (string a in args) start.ArgumentList.Add(a);
        start.Environment["ALSOFT_DRIVERS"] = "null";
        start.Environment["XDG_DATA_HOME"] = home;
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // A guard against a hung window, not a time limit on the test.
        if (!p.WaitForExit(120_000))
        {
            p.Kill(true);
            return new Result(-1, "the game did not finish", false);
        }
        bool saved = File.Exists(Path.Combine(home, "Stormwing", "prefs.json"));
        return new Result(p.ExitCode, stdout.Result + stderr.Result, saved);
    }
}
