/*
 * Runs the dialog demo as a separate process and judges it from outside, by its exit code, its
 * printed ScreenFit lines and the screenshot it saves. RunDemo starts the process and collects its
 * output, and Screenshots supplies the folder for the picture. The pixel checks then expect black
 * side bars, a game area that is hardly black, and enough colours to rule out a blank picture.
 */
using System.Diagnostics;
using Stormwing.Host.Desktop;
using StbImageSharp;

namespace Stormwing.Framework.Tests.UI;

/// <summary>The dialog demo in a real window (CI runs it under xvfb-run and keeps the screenshot), skipped without a display.</summary>
public class DialogDemoWindowTests
{
    [SkippableFact]
    public void AWindowTurnedWideShowsTheFittedDialogsBetweenBlackBars()
    {
        Skip.If(DesktopHost.NoDisplayReason() is not null, "no display (DISPLAY is not set); run under xvfb-run -a to include the window tests");
        string path = Path.Combine(Screenshots(), "framework-dialogs-wide.png");
        // Without this, a picture left by an earlier run could satisfy the checks. Deleting a file
        // that doesn't exist is no error.
        File.Delete(path);
        // Opens tall, then turns wide once the dialogs are up: the fitting runs again on the new shape.
        var (code, output) = RunDemo("--screenshot", path, "--frames", "40", "--window", "540x960", "--resize", "960x720");
        Assert.True(code == 0, $"demo exited with {code}: {output}");
        int tall = output.IndexOf("ScreenFit: 540 x 960", StringComparison.Ordinal);
        int wide = output.IndexOf("ScreenFit: 960 x 720", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing line, so this demands both sizes and the tall one first.
        Assert.True(tall >= 0 && wide > tall, "the fitting did not follow the resize: " + output);
        var img = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((960, 720), (img.Width, img.Height));

        // 960 × 720 against 1080 × 1920: a 1440-unit game area of a 2560-unit canvas, so 540 px between bars of 210.
        int Count(int x0, int x1, Func<int, int, int, bool> test)
        {
            int n = 0;
            for (int y = 0; y < img.Height; y++)
                for (int x = x0; x < x1; x++)
                {
                    // Pixels are stored row by row with four bytes each; alpha, the fourth, is not
                    // tested.
                    int i = (y * img.Width + x) * 4;
                    if (test(img.Data[i], img.Data[i + 1], img.Data[i + 2])) n++;
                }
            return n;
        }
        static bool Black(int r, int g, int b) => r + g + b == 0;
        // The bars cover x from 0 to 210 and from 750 to 960. The counts stay 5 px clear of each
        // edge, and every pixel in them must be black.
        Assert.Equal(205 * 720, Count(0, 205, Black));
        Assert.Equal(205 * 720, Count(755, 960, Black));
        // Fewer than one pixel in a hundred may be black here: 530 × 720 / 100 = 3816.
        Assert.True(Count(215, 745, Black) < 530 * 720 / 100, "the game area is black");
        var colours = new HashSet<int>();
        for (int i = 0; i < img.Data.Length; i += 4) colours.Add(img.Data[i] << 16 | img.Data[i + 1] << 8 | img.Data[i + 2]);
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the picture is blank");
    }

    private static string Screenshots()
    {
        // Climbs from the test binaries to the folder holding the solution file; if none is found,
        // the current directory is used.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Stormwing.slnx"))) dir = dir.Parent;
        string path = Path.Combine(dir?.FullName ?? Directory.GetCurrentDirectory(), "artifacts", "screenshots");
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>
    /// On a timeout it kills the whole process tree and returns -1, which the caller's exit code
    /// check turns into a failure.
    /// </summary>
    private static (int Code, string Output) RunDemo(params string[] args)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "FrameworkDemo.dll"));
        foreach (string a in args) start.ArgumentList.Add(a);
        // Selects OpenAL Soft's null output, so the demo needs no sound device.
        start.Environment["ALSOFT_DRIVERS"] = "null";
        using var p = Process.Start(start)!;
        // Both streams are read while the demo runs; a child that fills an unread pipe would block
        // and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // A guard against a hung window, not a time limit on the test.
        if (!p.WaitForExit(120_000)) { p.Kill(true); return (-1, "the demo did not finish"); }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
