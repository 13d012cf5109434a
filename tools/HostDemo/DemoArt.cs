using Stormwing.Host;
using Stormwing.Host.Desktop.Drawing;

namespace Stormwing.HostDemo;

/// <summary>Pictures for the demo, drawn in code: a small plane, a ring marker and a soft glow.</summary>
public static class DemoArt
{
    /// <summary>A plane seen from above, nose up, as straight-alpha RGBA.</summary>
    public static Texture Plane(string name, Color body, Color wing, int size = 96)
    {
        var px = new byte[size * size * 4];
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x - c) / c, v = (c - y) / c; // -1..1, +v up
                bool fuselage = MathF.Abs(u) < 0.14f * (1 - MathF.Max(0, v - 0.55f) * 2.2f) && v > -0.85f && v < 0.95f;
                bool wings = v > -0.15f && v < 0.2f - MathF.Abs(u) * 0.25f && MathF.Abs(u) < 0.92f;
                bool tail = v > -0.85f && v < -0.62f && MathF.Abs(u) < 0.38f;
                bool canopy = MathF.Abs(u) < 0.07f && v > 0.35f && v < 0.6f;
                Color col = canopy ? new Color(0.55f, 0.85f, 1f) : fuselage ? body : (wings || tail) ? wing : Color.Clear;
                if (col.A > 0) col = Color.Lerp(col, Color.Black, 0.25f * (1 - (v + 1) / 2)); // a little shade towards the tail
                Put(px, size, x, y, col);
            }
        return Texture.FromPixels(name, size, size, px);
    }

    /// <summary>A ring with a dot, stored as PNG bytes so the desktop decodes it like a file from disk.</summary>
    public static Texture Marker(int size = 48)
    {
        var px = new byte[size * size * 4];
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                float ring = Math.Clamp(1 - MathF.Abs(d - 0.8f) * 8, 0, 1);
                float dot = Math.Clamp((0.25f - d) * 10, 0, 1);
                Put(px, size, x, y, new Color(1, 0.9f, 0.2f, MathF.Max(ring, dot)));
            }
        return new Texture("marker", size, size) { EncodedPng = PngWriter.Encode(size, size, px) };
    }

    /// <summary>A round glow that fades to nothing at its edge, for additive drawing.</summary>
    public static Texture Glow(int size = 64)
    {
        var px = new byte[size * size * 4];
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                float a = Math.Clamp(1 - d, 0, 1);
                Put(px, size, x, y, new Color(1, 0.6f, 0.2f, a * a));
            }
        return Texture.FromPixels("glow", size, size, px);
    }

    private static void Put(byte[] px, int size, int x, int y, Color c)
    {
        int i = (y * size + x) * 4;
        px[i] = (byte)(Math.Clamp(c.R, 0, 1) * 255);
        px[i + 1] = (byte)(Math.Clamp(c.G, 0, 1) * 255);
        px[i + 2] = (byte)(Math.Clamp(c.B, 0, 1) * 255);
        px[i + 3] = (byte)(Math.Clamp(c.A, 0, 1) * 255);
    }
}
