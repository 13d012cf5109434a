/*
 * Supplies the atlas pictures for armour shells, wingmen and second-weapon pods, plus two frames
 * of missile smoke. Frames yields one descriptor per picture, holding a name, a canvas size and a
 * callback that does the drawing later. The callback passes an index from 0 to 6 to Shell, Wingman
 * or Pod, which picks the tint, outline and pattern from it. Nothing is shared between drawings
 * except the read-only tint table, so frames can be drawn in any order.
 */
using SkiaSharp;
using static Stormwing.Forge.Art.Draw;

namespace Stormwing.Forge.Art.Battle;

/// <summary>The player's gear in battle: armour shells around the plane, the seven wingmen and the second-weapon pods.</summary>
public static class Gear
{
    public const string Atlas = "Atlas/Gear";
    public const int ShellSize = 420;

    /// <summary>
    /// Indexed by shell number, so it needs one entry for each of the seven shells that Frames
    /// yields. A missing entry would fail only when that shell is drawn.
    /// </summary>
    static readonly SKColor[] ShellTint =
    [
        Palette.Cyan, Palette.SkyBlue, SKColor.Parse("#2FE0C0"), SKColor.Parse("#7FA8FF"), SKColor.Parse("#B58CFF"), Palette.Gold, SKColor.Parse("#FF9A6A"),
    ];

    /// <summary>A translucent energy bubble; each armour has its own pattern and tint.</summary>
    static void Shell(SKCanvas c, int index)
    {
        // The centre is 210 and the radius 200, which leaves a 10 px margin. The edge stroke
        // below, 4 px wide at r - 2, ends exactly on that radius.
        float m = ShellSize / 2f, r = m - 10;
        var tint = ShellTint[index];
        // The tint stays faint out to 78% of the radius (156 px) and then climbs to 0.65 alpha at
        // the rim, so whatever is behind the middle of the bubble stays visible.
        using (var sh = SKShader.CreateRadialGradient(new SKPoint(m, m), r, [A(tint, 0.04f), A(tint, 0.14f), A(Light(tint, 0.3f), 0.65f)], [0f, 0.78f, 1f], SKShaderTileMode.Clamp))
        using (var f = new SKPaint { Shader = sh, IsAntialias = true })
            c.DrawCircle(m, m, r, f);
        // The pattern loops run past the circle, so the clip trims them. Restore must come before
        // the rim and edge strokes, which are drawn unclipped.
        c.Save();
        using var clip = Circle(m, m, r);
        c.ClipPath(clip, antialias: true);
        using var line = Stroke(A(Light(tint, 0.4f), 0.35f), 2.5f);
        // Four patterns serve seven shells: honeycomb for 0 and 4, rings for 1 and 5, spokes for 2
        // and 6, crossed diagonals for 3 alone.
        int pattern = index % 4;
        if (pattern == 0)
            for (float y = -20; y < ShellSize + 20; y += 36)
                for (float x = (int)(y / 36) % 2 == 0 ? 0 : 21; x < ShellSize + 40; x += 42)
                {
                    // Corners lie 20 px from the centre at 60 degree steps, starting on the right.
                    // A cell is thus 40 px wide and about 35 high, which leaves narrow gaps in the
                    // 42 by 36 grid.
                    var hex = Poly(Enumerable.Range(0, 6).Select(i => (x + 20 * MathF.Cos(i * MathF.PI / 3), y + 20 * MathF.Sin(i * MathF.PI / 3))).ToArray());
                    c.DrawPath(hex, line);
                }
        else if (pattern == 1) for (float rr = 40; rr < r; rr += 34) c.DrawCircle(m, m, rr, line);
        else if (pattern == 2) for (int i = 0; i < 12; i++) c.DrawLine(m, m, m + r * MathF.Cos(i * MathF.PI / 6), m + r * MathF.Sin(i * MathF.PI / 6), line);
        else for (float d = -ShellSize; d < ShellSize * 2; d += 40) { c.DrawLine(d, 0, d + ShellSize, ShellSize, line); c.DrawLine(d + ShellSize, 0, d, ShellSize, line); }
        c.Restore();
        using var rim = Stroke(A(SKColors.White, 0.8f), 5);
        // Angles run clockwise from the right, so 200 to 270 degrees places the shine at the upper
        // left.
        c.DrawArc(new SKRect(m - r + 14, m - r + 14, m + r - 14, m + r - 14), 200, 70, false, rim);
        using var edge = Stroke(A(Light(tint, 0.5f), 0.9f), 4);
        c.DrawCircle(m, m, r - 2, edge);
        // Shells 4 to 6 repeat the patterns of 0 to 2; six bright nodes on the rim, the first at
        // the top, set them apart.
        if (index >= 4)
            for (int i = 0; i < 6; i++)
            {
                float a = i * MathF.PI / 3 - MathF.PI / 2;
                Glow(c, m + (r - 2) * MathF.Cos(a), m + (r - 2) * MathF.Sin(a), 18, Light(tint, 0.3f), 0.9f);
            }
    }

    /// <summary>A wingman: a small escort craft, silver with the weapon's accent, nose up.</summary>
    public static void Wingman(SKCanvas c, int index, float s)
    {
        // Shape numbers are hundredths of the canvas size: at s = 150, k is 1.5 and 8 * k is 12
        // px. This lets the same craft be drawn at other sizes.
        float m = s / 2f, k = s / 100f;
        // Wingmen 5 and 6 wrap round to the accents of 0 and 1.
        var accent = Bullets.Grades[index % 5];
        SKPath hull, wings;
        switch (index)
        {
            case 0: hull = Round(Sym(m, (0, 8 * k), (10 * k, 30 * k), (10 * k, 86 * k), (0, 92 * k)), 4 * k); wings = Round(Sym(m, (0, 40 * k), (44 * k, 70 * k), (40 * k, 80 * k), (0, 72 * k)), 4 * k); break;
            case 1: hull = Round(Sym(m, (0, 4 * k), (8 * k, 40 * k), (8 * k, 94 * k), (0, 96 * k)), 3 * k); wings = Round(Sym(m, (0, 56 * k), (40 * k, 64 * k), (40 * k, 76 * k), (0, 74 * k)), 3 * k); break;
            case 2: hull = Circle(m, m, 22 * k); wings = Planes.Union(Circle(m - 30 * k, m + 6 * k, 12 * k), Circle(m + 30 * k, m + 6 * k, 12 * k), Round(Poly((m - 34 * k, m), (m + 34 * k, m), (m + 34 * k, m + 10 * k), (m - 34 * k, m + 10 * k)), 3 * k)); break;
            case 3: hull = Circle(m, m, 26 * k); wings = Round(Sym(m, (0, 14 * k), (40 * k, 50 * k), (0, 86 * k)), 6 * k); break;
            case 4: hull = Round(Sym(m, (0, 10 * k), (14 * k, 30 * k), (14 * k, 80 * k), (0, 90 * k)), 5 * k); wings = Round(Sym(m, (0, 30 * k), (46 * k, 40 * k), (30 * k, 60 * k), (46 * k, 80 * k), (0, 70 * k)), 4 * k); break;
            case 5: hull = Round(Sym(m, (0, 12 * k), (12 * k, 24 * k), (16 * k, 84 * k), (0, 88 * k)), 5 * k); wings = Round(Sym(m, (0, 46 * k), (30 * k, 30 * k), (46 * k, 36 * k), (40 * k, 70 * k), (0, 74 * k)), 4 * k); break;
            default: hull = Round(Sym(m, (0, 4 * k), (12 * k, 24 * k), (14 * k, 76 * k), (0, 94 * k)), 4 * k); wings = Round(Sym(m, (0, 36 * k), (48 * k, 56 * k), (48 * k, 66 * k), (20 * k, 70 * k), (0, 66 * k)), 4 * k); break;
        }
        // Hull and wings are merged so that the outline follows the whole craft. It goes down
        // first, then the wings, then the hull over the wing joint.
        var all = Planes.Union(hull, wings);
        Glow(c, m, 90 * k, 18 * k, accent, 0.8f);
        Outline(c, all);
        Glossy(c, wings, new SKColor(0xC9, 0xD3, 0xE0), outline: true, outlineWidth: 1.5f);
        Glossy(c, hull, Palette.PlayerSilver, outline: true, outlineWidth: 1.5f);
        // The clip follows the full wing path, including the part under the hull, so the accent
        // band crosses the hull there too.
        c.Save(); c.ClipPath(wings, antialias: true);
        using (var f = Fill(accent)) c.DrawRect(0, 58 * k, s, 8 * k, f);
        c.Restore();
        using var glass = Oval(m, 40 * k, 6 * k, 10 * k);
        Glass(c, glass, accent);
    }

    /// <summary>A second-weapon pod: a launcher with a glowing muzzle, one look per type.</summary>
    static void Pod(SKCanvas c, int index)
    {
        // The size is fixed here and must match the 110 px canvas given in Frames; unlike Wingman,
        // nothing scales.
        const float s = 110, m = s / 2f;
        var accent = index == 6 ? Palette.Cyan : index == 1 ? SKColor.Parse("#2FE0C0") : Palette.SkyBlue;
        // Types 0 and 3 share a body, as do 2 and 4. Their accents and tube counts match as well,
        // so each pair draws alike.
        SKPath body = index switch
        {
            0 or 3 => Round(Sym(m, (0, 10), (18, 24), (18, 96), (0, 100)), 6),
            1 => Round(Sym(m, (0, 16), (24, 30), (24, 90), (0, 96)), 10),
            2 or 4 => Round(Sym(m, (0, 20), (30, 26), (30, 86), (0, 92)), 8),
            5 => Round(Sym(m, (0, 4), (12, 20), (14, 100), (0, 104)), 5),
            _ => Circle(m, m, 34),
        };
        Outline(c, body);
        Glossy(c, body, new SKColor(0xB8, 0xC4, 0xD2), outline: false);
        int tubes = index switch { 2 or 4 => 3, 0 or 3 => 1, 1 => 2, 5 => 1, _ => 1 };
        for (int t = 0; t < tubes; t++)
        {
            // Centres the row on m with 18 px between tubes: three tubes sit at -18, 0 and 18, two
            // at -9 and 9.
            float x = m + (t - (tubes - 1) / 2f) * 18;
            using var tube = Fill(Palette.Outline); c.DrawRoundRect(x - 6, index == 6 ? m - 6 : 18, 12, 20, 5, 5, tube);
            Glow(c, x, index == 6 ? m : 24, 12, accent, 0.95f);
        }
        using var band = Fill(accent);
        c.DrawRect(m - 24, 70, 48, 6, band);
    }

    public static IEnumerable<ArtFrame> Frames()
    {
        for (int i = 0; i < 7; i++)
        {
            // The callback runs after the loop has moved on, and a for variable is shared by all
            // its lambdas. Without this copy a late draw would see 7 and index past ShellTint.
            int ii = i;
            yield return new ArtFrame(Atlas, $"Armor/Shell_{2001 + ii}", ShellSize, ShellSize, (c, _) => Shell(c, ii)) { Role = ArtRole.Effect };
        }
        for (int i = 0; i < 7; i++)
        {
            int ii = i;
            yield return new ArtFrame(Atlas, $"Weapon/Wing/Wing_{4001 + ii}", 150, 150, (c, _) => Wingman(c, ii, 150)) { Role = ArtRole.Actor };
        }
        for (int i = 0; i < 7; i++)
        {
            int ii = i;
            yield return new ArtFrame(Atlas, $"Weapon/Second/SecondWeapon_{3001 + ii}", 110, 110, (c, _) => Pod(c, ii)) { Role = ArtRole.Actor };
        }
        for (int k = 0; k < 2; k++)
        {
            int kk = k;
            // Missile and dart smoke, trailing below a bullet that flies up.
            yield return new ArtFrame(Atlas, $"Bullet/Trail_{kk:00}", 40, 120, (c, _) =>
            {
                for (int i = 0; i < 6; i++)
                {
                    float t = i / 5f;
                    // Puffs sway 2 px to alternate sides, and the second frame mirrors the first,
                    // so swapping them makes the smoke waver. Down the trail they shrink and fade,
                    // from alpha 0.75 to 0 at t = 1.
                    Glow(c, 20 + (kk == 0 ? 2 : -2) * (i % 2 == 0 ? 1 : -1), 10 + t * 100, 16 * (1 - t * 0.6f), Mix(SKColors.White, Palette.SkyBlue, t), 0.75f * (1 - t));
                }
            }) { Role = ArtRole.Effect, Pivot = (0.5f, 1f) };
        }
    }
}
