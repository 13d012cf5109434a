/*
 * Runs the motion demo for 45 frames in a real window, has it save a screenshot, and judges the
 * picture by counting colours instead of comparing it with a stored image.
 */
using Stormwing.Host.Desktop;
using StbImageSharp;

namespace Stormwing.Host.Tests.Motion;

/// <summary>The motion demo in a real window (CI runs it under xvfb-run), skipped without a display.</summary>
[Collection(WindowCollection.Name)]
public class MotionWindowTests
{
    [SkippableFact]
    public void TheMotionDemoDrawsMovingSpritesLinesTrailsAndSparks()
    {
        Skip.If(DesktopHost.NoDisplayReason() is not null, "no display (DISPLAY is not set); run under xvfb-run -a to include the window tests");
        string path = Path.Combine(RepoPaths.Screenshots, "host-motion.png");
        // Removing an earlier screenshot ensures that the picture read below comes from this run.
        File.Delete(path);
        var (code, output) = Demo.Run(null, "motion", "--screenshot", path, "--frames", "45", "--window", "540x960");
        Assert.True(code == 0, $"demo exited with {code}: {output}");
        var img = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((540, 960), (img.Width, img.Height));
        var colours = new HashSet<int>();
        int warm = 0;
        for (int i = 0; i < img.Data.Length; i += 4)
        {
            // Pixels are four bytes in RGBA order; red, green and blue are packed into one int so
            // the set counts distinct colours, and alpha is ignored. Warm pixels have strong red,
            // medium or strong green and little blue.
            colours.Add(img.Data[i] << 16 | img.Data[i + 1] << 8 | img.Data[i + 2]);
            if (img.Data[i] > 200 && img.Data[i + 1] > 120 && img.Data[i + 2] < 120) warm++;
        }
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the picture is blank");
        Assert.True(warm > 200, "no sparks or trail drawn");
    }
}
