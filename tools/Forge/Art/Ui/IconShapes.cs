using SkiaSharp;

namespace Stormwing.Forge.Art.Ui;

/// <summary>Outlines of the equipment icons, as right halves mirrored about the nose-to-tail axis.</summary>
internal static class IconShapes
{
    /// <summary>Right halves of the seven planes, nose up, in a box of about ±75.</summary>
    public static readonly float[][] Planes =
    [
        // 1001: the all-rounder, swept wings and a single fin pair.
        [0, -74, 8, -56, 12, -30, 14, -14, 66, 16, 68, 30, 16, 26, 14, 44, 34, 60, 34, 70, 8, 68, 0, 72],
        // 1002: the delta.
        [0, -74, 10, -44, 20, -10, 70, 46, 70, 60, 22, 56, 14, 70, 0, 64],
        // 1003: forward-swept wings, twin tails.
        [0, -74, 9, -50, 12, -20, 40, -6, 70, -24, 72, -10, 18, 30, 18, 48, 30, 52, 36, 72, 12, 66, 0, 70],
        // 1004: the heavy twin boom.
        [0, -60, 10, -50, 14, -18, 28, -18, 30, -66, 42, -66, 44, -12, 72, 4, 72, 20, 44, 22, 44, 64, 30, 70, 28, 34, 10, 36, 8, 56, 0, 60],
        // 1005: four crossed wings.
        [0, -74, 9, -48, 12, -26, 60, -54, 70, -46, 18, -2, 18, 16, 64, 56, 56, 66, 14, 40, 10, 70, 0, 66],
        // 1006: the stealth chevron.
        [0, -66, 72, 36, 66, 50, 40, 40, 28, 56, 14, 46, 0, 56],
        // 1007: the flagship, canards and broad wings.
        [0, -76, 8, -60, 10, -46, 28, -40, 30, -30, 12, -26, 16, -4, 72, 26, 72, 40, 38, 38, 18, 40, 16, 56, 36, 66, 36, 74, 6, 72, 0, 76],
    ];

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
