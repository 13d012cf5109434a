using System.Diagnostics;
using Stormwing.Host.Desktop;
using Stormwing.Host.Desktop.Text;
using Stormwing.HostDemo;
using Stormwing.HostDemo.Basic;
using StbImageSharp;

namespace Stormwing.Host.Tests;

/// <summary>
/// Opens the real window through the demo executable, one process per window (a graphics device per
/// process is what MonoGame expects). Needs a display (CI uses xvfb-run), skipped without one.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowTests
{
    private static void NeedDisplay() =>
        Skip.If(DesktopHost.NoDisplayReason() is not null, "no display (DISPLAY is not set); run under xvfb-run -a to include the window tests");

    /// <summary>Runs the demo for some frames in a window of the given size and reads back its screenshot.</summary>
    private static ImageResult Shoot(string path, int width, int height)
    {
        File.Delete(path);
        var (code, output) = Demo.Run(null, "basic", "--screenshot", path, "--frames", "20", "--window", $"{width}x{height}");
        Assert.True(code == 0, $"demo exited with {code}: {output}");
        return ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
    }

    private static int Count(ImageResult img, int x0, int y0, int x1, int y1, Func<byte, byte, byte, bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = (y * img.Width + x) * 4;
                if (match(img.Data[i], img.Data[i + 1], img.Data[i + 2])) n++;
            }
        return n;
    }

    [SkippableFact]
    public void TheDemoDrawsSpritesAndBothScriptsIntoTheWindow()
    {
        NeedDisplay();
        var img = Shoot(Path.Combine(RepoPaths.Screenshots, "host-window.png"), 540, 960);
        Assert.Equal((540, 960), (img.Width, img.Height));

        var colours = new HashSet<int>();
        for (int i = 0; i < img.Data.Length; i += 4) colours.Add(img.Data[i] << 16 | img.Data[i + 1] << 8 | img.Data[i + 2]);
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the picture is blank");

        // The sprites: red and green planes in the middle rows.
        Assert.True(Count(img, 0, 280, 540, 640, (r, g, b) => r > 180 && g < 110 && b < 110) > 300, "no red plane drawn");
        Assert.True(Count(img, 0, 280, 540, 640, (r, g, b) => g > 170 && r < 140 && b < 140) > 300, "no green plane drawn");
        // The swatch rewritten every frame shows the last frame's colour: changed pixels are uploaded again.
        // World (x, y) is window (270 + 96x, 480 - 96y) on 540 x 960.
        int px = (int)(270 + 96 * BasicDemo.PulseCentre.X), py = (int)(480 - 96 * BasicDemo.PulseCentre.Y);
        int at = (py * img.Width + px) * 4;
        var (er, eg, eb) = PixelPulse.ColourAt(19);
        Assert.Equal((er, eg, eb), (img.Data[at], img.Data[at + 1], img.Data[at + 2]));
        // The strip (x 54 to 486) clips its planes: the first one straddles its left edge at frame 19.
        static bool BluePlane(byte r, byte g, byte b) => b > 120 && r < 120 && g > 60;
        Assert.True(Count(img, 56, 760, 84, 820, BluePlane) > 20, "no plane inside the strip's left end");
        Assert.Equal(0, Count(img, 12, 760, 52, 820, BluePlane));
        // The sixth plane (right, lower row) is drawn grey: its body has no colour left.
        Assert.True(Count(img, 380, 500, 470, 600, (r, g, b) => r > 90 && Math.Abs(r - g) < 12 && Math.Abs(r - b) < 12) > 300, "the grey plane kept its colour");
        // The Latin line near the top is white on blue.
        var fonts = FontLocator.ForSystem(null);
        if (fonts.LoadLatin() is not null || fonts.LoadCjk() is not null)
            Assert.True(Count(img, 0, 20, 540, 75, (r, g, b) => r > 220 && g > 220 && b > 220) > 300, "the Latin line drew nothing");
        // The Chinese line below it is yellow to orange.
        if (fonts.LoadCjk() is not null)
            Assert.True(Count(img, 0, 85, 540, 140, (r, g, b) => r > 200 && g > 100 && b < 110) > 600, "the Chinese line drew no glyphs");
    }

    [SkippableFact]
    public void AWideWindowShowsBarsBesideTheGameScreen()
    {
        NeedDisplay();
        var img = Shoot(Path.Combine(RepoPaths.Screenshots, "host-window-wide.png"), 960, 960);
        // 960 x 960 holds a 720 x 960 game screen with bars of 120 pixels each side.
        Assert.Equal(120 * 960, Count(img, 0, 0, 120, 960, (r, g, b) => r + g + b == 0));
        Assert.Equal(120 * 960, Count(img, 840, 0, 960, 960, (r, g, b) => r + g + b == 0));
        Assert.Equal(0, Count(img, 120, 0, 840, 960, (r, g, b) => r + g + b == 0));
    }

    [Fact]
    public void WithoutADisplayTheDemoSaysSoAndExitsWithOne()
    {
        var (code, output) = Demo.Run(env => { env.Remove("DISPLAY"); env.Remove("WAYLAND_DISPLAY"); env.Remove("SDL_VIDEODRIVER"); },
            "basic", "--screenshot", Path.Combine(Path.GetTempPath(), "never.png"));
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(1, code);
        Assert.Contains("no display", output);
    }
}

/// <summary>Runs the demo executable built beside the tests.</summary>
internal static class Demo
{
    public static (int Code, string Output) Run(Action<IDictionary<string, string?>>? env, params string[] args)
    {
        // The test runner tells which dotnet runs it; a plain "dotnet" from the path otherwise.
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "HostDemo.dll"));
        foreach (string a in args) start.ArgumentList.Add(a);
        start.Environment["ALSOFT_DRIVERS"] = "null";
        env?.Invoke(start.Environment);
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // A guard against a hung window, not a time limit on the test.
        if (!p.WaitForExit(120_000)) { p.Kill(true); return (-1, "the demo did not finish"); }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}

internal static class RepoPaths
{
    /// <summary>artifacts/screenshots under the repository root (found by its solution file).</summary>
    public static string Screenshots
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Stormwing.slnx"))) dir = dir.Parent;
            string root = dir?.FullName ?? Directory.GetCurrentDirectory();
            string path = Path.Combine(root, "artifacts", "screenshots");
            Directory.CreateDirectory(path);
            return path;
        }
    }
}
