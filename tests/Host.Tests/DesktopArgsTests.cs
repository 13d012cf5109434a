/*
 * Checks how command-line switches fill a DesktopSettings and how the content folder is looked up.
 * Apply gets an argument array and fresh settings; the tests compare the settings, the arguments
 * handed back and the error text. FindContent runs against a temporary folder, before and after
 * its resources folder exists.
 */
using Stormwing.Host.Desktop;

namespace Stormwing.Host.Tests;

public class DesktopArgsTests
{
    /// <summary>
    /// A row without the last two values uses the 540 and 960 defaults, so it also checks the
    /// window size when --window is absent. In row three --frames takes the 5, leaving "--play x"
    /// in order.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, 1, "")]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "30" }, "a.png", 30, "")]
    [InlineData(new[] { "--play", "--frames", "5", "x" }, null, 5, "--play x")]
    [InlineData(new[] { "--window", "960x720", "--screenshot", "b.png" }, "b.png", 1, "", 960, 720)]
    [InlineData(new[] { "--keep-running", "--play" }, null, 1, "--play")]
    public void ScreenshotSwitchesAreRead(string[] args, string? path, int frames, string rest, int width = 540, int height = 960)
    {
        var settings = new DesktopSettings();
        var others = DesktopArgs.Apply(args, settings, out string? error);
        Assert.Null(error);
        Assert.Equal((path, frames, rest), (settings.ScreenshotPath, settings.ScreenshotFrames, string.Join(' ', others)));
        Assert.Equal((width, height), (settings.WindowWidth, settings.WindowHeight));
        Assert.Equal(args.Contains("--keep-running"), settings.RunInBackground);
    }

    [Fact]
    public void AMissingContentFolderIsNamed()
    {
        string dir = Path.Combine(Path.GetTempPath(), "sw-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string? missing = DesktopArgs.FindContent(dir, out string resources, out _);
            Assert.NotNull(missing);
            Assert.Contains(Path.Combine(dir, "content", "resources"), missing);
            // The folder created is the one FindContent itself reported, so the second lookup must
            // return null: nothing is missing.
            Directory.CreateDirectory(resources);
            Assert.Null(DesktopArgs.FindContent(dir, out _, out _));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData("--screenshot")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--window", "540")]
    [InlineData("--window", "0x960")]
    [InlineData("--window", "-5x960")]
    public void BadScreenshotSwitchesAreRefused(params string[] args)
    {
        DesktopArgs.Apply(args, new DesktopSettings(), out string? error);
        Assert.NotNull(error);
    }
}
