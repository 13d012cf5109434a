/*
 * Stores half outlines as flat x, y number pairs and turns one into a closed, symmetrical path at
 * a chosen centre and scale.
 */
using SkiaSharp;

namespace Stormwing.Forge.Art.Ui;

/// <summary>Outlines of the wingman icons, as right halves mirrored about the nose-to-tail axis.</summary>
internal static class IconShapes
{
    /// <summary>Right halves of the small wingman drones.</summary>
    public static readonly float[][] Drones =
    [
        [0, -50, 16, -40, 22, -10, 56, 8, 56, 22, 22, 18, 16, 44, 0, 50],
        [0, -62, 8, -34, 44, 10, 44, 24, 12, 22, 10, 40, 24, 52, 0, 52],
        [0, -56, 22, -46, 30, -20, 30, 20, 22, 46, 0, 56],
        [0, -60, 58, 44, 40, 50, 0, 34],
        [0, -44, 20, -40, 24, -58, 36, -58, 38, -10, 56, 6, 38, 22, 36, 50, 24, 50, 20, 34, 0, 38],
        [0, -28, 40, -22, 64, 0, 40, 22, 0, 28],
        [0, -64, 10, -44, 14, -24, 50, -36, 62, -20, 20, 8, 22, 30, 44, 50, 36, 58, 12, 44, 0, 56],
    ];

    /// <summary>
    /// Walks the half nose to tail on the right, then back up on the left with x negated, so points
    /// must be ordered along the edge. The caller owns the returned path.
    /// </summary>
    public static SKPath Mirrored(float[] half, float cx, float cy, float scale)
    {
        var n = half.Length / 2;
        var pts = new List<SKPoint>(n * 2);
        for (var i = 0; i < n; i++)
        {
            pts.Add(new SKPoint(cx + (half[i * 2] * scale), cy + (half[(i * 2) + 1] * scale)));
        }

        for (var i = n - 1; i >= 0; i--)
        {
            // Points on the axis are their own mirror image and would be doubled: the fourth
            // drone's 4 points give 6, not 8.
            if (half[i * 2] != 0)
            {
                pts.Add(new SKPoint(cx - (half[i * 2] * scale), cy + (half[(i * 2) + 1] * scale)));
            }
        }

        var path = new SKPath();
        path.AddPoly([.. pts], true);
        return path;
    }
}
