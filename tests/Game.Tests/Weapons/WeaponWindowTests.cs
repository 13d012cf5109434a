using System.Diagnostics;
using Stormwing.Game.Tests.App;
using StbImageSharp;

namespace Stormwing.Game.Tests.Weapons;

/// <summary>The laser plane fighting level 1 in a real window (CI runs it under xvfb-run), skipped without a display.</summary>
public class WeaponWindowTests
{
    [SkippableFact]
    public void TheLaserPlaneBurnsItsBeamUpTheBoard()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display (DISPLAY is not set); run under xvfb-run -a to include the window tests");
        string shot = Path.Combine(GameFixture.RepoRoot, "artifacts", "screenshots", "weapons.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);
        var start = new ProcessStartInfo(Environment.ProcessPath?.EndsWith("dotnet", StringComparison.Ordinal) == true ? Environment.ProcessPath : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Stormwing.dll"));
        foreach (var a in "--play 1 --plane 1003 --touch --invincible --seed 3 --screenshot".Split(' ')) start.ArgumentList.Add(a);
        start.ArgumentList.Add(shot);
        start.ArgumentList.Add("--frames");
        start.ArgumentList.Add("500");
        start.Environment["ALSOFT_DRIVERS"] = "null";
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // A guard against a hung window, not a time limit on the test.
        if (!p.WaitForExit(120_000)) { p.Kill(true); Assert.Fail("the game did not finish"); }
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {stdout.Result}{stderr.Result}");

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
