/*
 * Tests the demo's user-interface screen in two ways. The window test starts the demo as a
 * separate process, lets it save a screenshot, and counts pixels of expected colours in fixed
 * rectangles of that picture. The headless tests build the same screen inside the test process and
 * drive it with taps, keys and drags, reading the outcome from the status label and the list.
 */
using System.Numerics;
using Stormwing.Host.Desktop;
using Stormwing.HostDemo;
using StbImageSharp;

namespace Stormwing.Host.Tests.UI;

/// <summary>The user-interface demo in a real window (CI runs it under xvfb-run), skipped without a display.</summary>
[Collection(WindowCollection.Name)]
public class UiWindowTests
{
    [SkippableFact]
    public void TheSampleScreenDrawsTextImagesControlsAndTheList()
    {
        Skip.If(DesktopHost.NoDisplayReason() is not null, "no display (DISPLAY is not set); run under xvfb-run -a to include the window tests");
        string path = Path.Combine(RepoPaths.Screenshots, "host-ui.png");
        // Removes the picture of an earlier run, which could otherwise pass for this one's.
        // Deleting a missing file does not throw.
        File.Delete(path);
        var (code, output) = Demo.Run(null, "ui", "--screenshot", path, "--frames", "20", "--window", "540x960");
        Assert.True(code == 0, $"demo exited with {code}: {output}");
        var img = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        // The rectangles below are in pixels of a 540 x 960 picture, so the size must hold first.
        Assert.Equal((540, 960), (img.Width, img.Height));

        var colours = new HashSet<int>();
        // Packs red, green and blue into one integer per pixel; alpha is left out, so it cannot
        // add colours.
        for (int i = 0; i < img.Data.Length; i += 4) colours.Add(img.Data[i] << 16 | img.Data[i + 1] << 8 | img.Data[i + 2]);
        Assert.True(colours.Count > 300, $"only {colours.Count} colours: the picture is blank");
        // The title's gradient runs from pale yellow to orange: both ends show in the header.
        Assert.True(Count(img, 60, 30, 480, 100, (r, g, b) => r > 230 && g > 200 && b < 170) > 100, "no light top of the title");
        Assert.True(Count(img, 60, 30, 480, 100, (r, g, b) => r > 200 && g is > 90 and < 170 && b < 80) > 100, "no orange bottom of the title");
        // The orange play button, the green energy bar and grey (desaturated) pixels of the locked plane.
        Assert.True(Count(img, 30, 380, 210, 450, (r, g, b) => r > 220 && g is > 110 and < 170 && b < 80) > 3000, "no play button");
        Assert.True(Count(img, 170, 230, 370, 270, (r, g, b) => g > 180 && r < 120) > 1000, "no energy bar");
        Assert.True(Count(img, 420, 210, 510, 300, (r, g, b) => r > 90 && Math.Abs(r - g) < 8 && Math.Abs(g - b) < 8) > 300, "no grey plane");
        // Rows of the list, and nothing of them below the list's mask.
        Assert.True(Count(img, 30, 640, 490, 860, (r, g, b) => b > 110 && r is > 40 and < 80) > 20000, "no list rows");
        // Uses the same colour test as the rows above, on a strip 10 pixels high, and tolerates
        // not a single match.
        Assert.Equal(0, Count(img, 30, 905, 490, 915, (r, g, b) => b > 110 && r is > 40 and < 80));
    }

    /// <summary>
    /// Counts matching pixels in a rectangle whose right and bottom edges are excluded: x 30 to 210
    /// covers 180 columns. Data holds four bytes per pixel, row after row.
    /// </summary>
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
}

/// <summary>The same sample screen headless: it answers clicks, typing and scrolling.</summary>
public sealed class UiDemoTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });

    /// <summary>
    /// The field initialiser has already created the host when this body runs, so the scene is
    /// built into a live host.
    /// </summary>
    public UiDemoTests() => UiDemo.Build();

    public void Dispose() => host.Dispose();

    private static T Find<T>(string name) where T : Component => SceneObject.Find(name)!.GetComponent<T>()!;

    private Vector2 Centre(string name)
    {
        // Corners 0 and 2 have to be diagonal opposites for their midpoint to be the centre.
        var c = Find<RectTransform>(name).GetWorldCorners();
        return host.ToScreen(new Vector2((c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2));
    }

    [Fact]
    public void TheScreenIsClickableTypeableAndScrollable()
    {
        host.Step();
        var status = Find<TextLabel>("Status");
        host.Tap(Centre("Play"));
        host.Step();
        Assert.Equal("Play pressed 1×", status.Text);

        host.Tap(Centre("Name"));
        host.Step();
        host.TypeText("Ada");
        host.PressKey(HostKeys.Enter);
        host.Step();
        Assert.Equal("Hello, Ada", status.Text);

        var list = SceneObject.Find("List")!.GetComponent<GridAdapter>()!;
        var from = Centre("List");
        host.Press(from);
        host.Step();
        // Drags 8 x 40 = 320 pixels in steps, with a frame after each move; the second run after
        // release gives the snap time to settle.
        for (int i = 1; i <= 8; i++) { host.Move(from + new Vector2(0, 40 * i)); host.Step(); }
        host.Release();
        host.RunSeconds(1);
        Assert.True(list.ScrollOffset > 300);
        Assert.StartsWith("Mission ", status.Text); // the snap reported its row
        // The list must get by with few cells, however far it has scrolled.
        Assert.True(list.CellCount <= 8);
    }
}
