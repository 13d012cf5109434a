using Stormwing.Forge.Art.Ui;
using Stormwing.Forge.Core;

namespace Stormwing.Forge.Tests;

/// <summary>Nine-sliced menu frames stretch cleanly: a centre is left, and nothing but smooth shading lies where they stretch.</summary>
public class NineSliceTests
{
    public static TheoryData<string> SlicedFrames()
    {
        var data = new TheoryData<string>();
        foreach (var f in UiArt.Frames().Where(f => f.Border != null))
        {
            data.Add($"{f.Atlas}:{f.Name}");
        }

        return data;
    }

    // Stretched wider, a frame repeats its stretch columns, so they must match along every row; stretched taller,
    // its stretch rows may carry smooth shading but no edge. A centre under 8 px marks an axis the frame keeps.
    [Theory]
    [MemberData(nameof(SlicedFrames))]
    public void StretchZonesHoldNothingButSmoothShading(string label)
    {
        var frame = UiArt.Frames().Single(f => $"{f.Atlas}:{f.Name}" == label);
        var (l, b, r, t) = frame.Border!.Value;
        Assert.True(l + r < frame.Width && b + t < frame.Height, $"{label}: borders {frame.Border} leave no centre in {frame.Width} x {frame.Height}");

        var px = Raster.Render(frame);
        int At(int x, int y, int ch) => px.Rgba[(((y * px.Width) + x) * 4) + ch];
        if (frame.Width - l - r >= 8)
        {
            for (var y = 0; y < px.Height; y++)
            {
                for (var x = l + 1; x < px.Width - r; x++)
                {
                    for (var ch = 0; ch < 4; ch++)
                    {
                        var d = Math.Abs(At(x, y, ch) - At(l, y, ch));
                        Assert.True(d <= 8, $"{label}: row {y} changes by {d} at column {x}, inside the stretch columns {l}..{frame.Width - r}");
                    }
                }
            }
        }

        if (frame.Height - t - b >= 8)
        {
            for (var x = 0; x < px.Width; x++)
            {
                for (var y = t + 1; y < px.Height - b; y++)
                {
                    for (var ch = 0; ch < 4; ch++)
                    {
                        var d = Math.Abs(At(x, y, ch) - At(x, y - 1, ch));
                        Assert.True(d <= 10, $"{label}: column {x} steps by {d} at row {y}, inside the stretch rows {t}..{frame.Height - b}");
                    }
                }
            }
        }
    }
}
