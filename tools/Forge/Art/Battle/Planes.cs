using SkiaSharp;
using static Stormwing.Forge.Art.Draw;

namespace Stormwing.Forge.Art.Battle;

/// <summary>
/// The seven player planes, nose up on a 384 px canvas (the template shows them at half size), each with a
/// rage look for the top weapon level and two flickering flame frames per look.
/// </summary>
public static class Planes
{
    public const string Atlas = "Atlas/Player";
    public const int Size = 384;
    const float C = Size / 2f;

    sealed record Shape(SKPath Wings, SKPath Body, SKRect Cockpit, (float X, float Y, float R)[] Engines, SKColor Accent, SKPath[] Trims);

    static Shape ShapeOf(int id) => id switch
    {
        // Falcon: swept delta with twin fins.
        1001 => new(Round(Sym(C, (0, 150), (40, 170), (168, 268), (168, 292), (58, 270), (64, 330), (40, 338), (0, 320)), 10),
            Round(Sym(C, (0, 24), (20, 70), (28, 150), (26, 300), (16, 344), (0, 350)), 12),
            new SKRect(C - 15, 78, C + 15, 150), [(-14, 344, 13), (14, 344, 13)], Palette.Cyan,
            [Sym(C, (60, 220), (150, 270), (150, 280), (60, 238)), Sym(C, (0, 160), (12, 160), (12, 290), (0, 290))]),
        // Twin: two booms joined by a straight wing, a short centre pod.
        1002 => new(Round(Poly((C - 170, 210), (C + 170, 210), (C + 170, 250), (C - 170, 250)), 12),
            Round(Union(Sym(C, (0, 60), (26, 90), (30, 200), (22, 290), (0, 296)),
                Oval(C - 92, 220, 26, 140), Oval(C + 92, 220, 26, 140),
                Poly((C - 130, 330), (C + 130, 330), (C + 130, 350), (C - 130, 350))), 8),
            new SKRect(C - 16, 96, C + 16, 168), [(-92, 350, 15), (92, 350, 15)], Palette.SkyBlue,
            [Poly((C - 118, 90), (C - 66, 90), (C - 66, 110), (C - 118, 110)), Poly((C + 66, 90), (C + 118, 90), (C + 118, 110), (C + 66, 110))]),
        // Arrow: long dart, canards up front, small tail wings.
        1003 => new(Round(Union(Sym(C, (0, 250), (130, 318), (130, 338), (0, 318)), Sym(C, (0, 110), (70, 150), (70, 164), (0, 150))), 8),
            Round(Sym(C, (0, 6), (14, 60), (24, 180), (30, 300), (22, 352), (0, 358)), 10),
            new SKRect(C - 12, 70, C + 12, 140), [(0, 352, 17)], Palette.Cyan,
            [Sym(C, (0, 20), (6, 20), (10, 250), (0, 250)), Sym(C, (40, 296), (120, 322), (120, 330), (40, 308))]),
        // Manta: a broad curved flying wing.
        1004 => new(MantaWing(), Round(Sym(C, (0, 40), (34, 100), (44, 220), (36, 300), (0, 316)), 18),
            new SKRect(C - 18, 100, C + 18, 176), [(-30, 300, 12), (0, 312, 12), (30, 300, 12)], Palette.SkyBlue,
            [Sym(C, (60, 230), (160, 280), (164, 292), (60, 250))]),
        // Hornet: forward-swept wings and a wasp waist.
        1005 => new(Round(Union(Sym(C, (0, 250), (40, 250), (172, 150), (180, 172), (60, 300), (0, 300)), Sym(C, (0, 320), (70, 340), (70, 356), (0, 350))), 10),
            Round(Sym(C, (0, 22), (24, 70), (30, 160), (18, 230), (28, 300), (18, 350), (0, 356)), 12),
            new SKRect(C - 15, 74, C + 15, 148), [(-14, 350, 12), (14, 350, 12)], Palette.Gold,
            [Sym(C, (90, 200), (165, 160), (170, 172), (95, 216))]),
        // Titan: heavy straight wings with four engines.
        1006 => new(Round(Union(Sym(C, (0, 170), (180, 196), (180, 250), (0, 250)), Sym(C, (0, 300), (90, 320), (90, 348), (0, 342))), 14),
            Round(Sym(C, (0, 30), (34, 80), (44, 170), (44, 300), (30, 356), (0, 362)), 16),
            new SKRect(C - 19, 86, C + 19, 160), [(-110, 262, 16), (-62, 262, 16), (62, 262, 16), (110, 262, 16)], Palette.SkyBlue,
            [Sym(C, (50, 196), (176, 214), (176, 226), (50, 210)), Sym(C, (0, 176), (14, 176), (14, 300), (0, 300))]),
        // Phoenix: feathered wings swept back in three tips, a plume tail.
        _ => new(Round(Sym(C, (0, 140), (60, 160), (186, 200), (150, 222), (180, 240), (128, 252), (156, 274), (70, 268), (40, 300), (0, 290)), 6),
            Round(Union(Sym(C, (0, 20), (22, 64), (30, 160), (24, 290), (0, 300)), Sym(C, (0, 280), (50, 350), (20, 340), (0, 366))), 10),
            new SKRect(C - 14, 70, C + 14, 144), [(-18, 296, 12), (18, 296, 12)], Palette.Gold,
            [Sym(C, (70, 170), (176, 204), (150, 214), (70, 186)), Sym(C, (0, 30), (6, 30), (8, 160), (0, 160))]),
    };

    static SKPath MantaWing()
    {
        var p = new SKPath();
        p.MoveTo(C, 60);
        p.CubicTo(C + 60, 120, C + 150, 170, C + 186, 270);
        p.CubicTo(C + 140, 300, C + 90, 280, C + 50, 318);
        p.LineTo(C, 300);
        p.LineTo(C - 50, 318);
        p.CubicTo(C - 90, 280, C - 140, 300, C - 186, 270);
        p.CubicTo(C - 150, 170, C - 60, 120, C, 60);
        p.Close();
        return p;
    }

    public static SKPath Union(params SKPath[] parts)
    {
        var acc = new SKPath(parts[0]);
        for (int i = 1; i < parts.Length; i++) { var next = acc.Op(parts[i], SKPathOp.Union) ?? acc; acc = next; }
        return acc;
    }

    public static SKPath Silhouette(int id)
    {
        var s = ShapeOf(id);
        var all = Union(s.Wings, s.Body);
        foreach (var e in s.Engines) all = Union(all, Circle(C + e.X, e.Y, e.R + 3));
        return all;
    }

    /// <summary>Draws plane id at canvas scale; also used by the wingmen and skill escorts at smaller sizes.</summary>
    public static void DrawPlane(SKCanvas c, int id, bool rage)
    {
        var s = ShapeOf(id);
        var outline = Silhouette(id);
        var accent = rage ? Light(s.Accent, 0.25f) : s.Accent;
        if (rage)
        {
            EnergyEdge(c, outline, Palette.Gold, 26);
            EnergyEdge(c, outline, Palette.Cyan, 12);
        }
        foreach (var e in s.Engines) Glow(c, C + e.X, e.Y + 6, e.R * (rage ? 3.2f : 2.2f), rage ? Palette.Gold : Palette.Cyan, rage ? 0.9f : 0.6f);
        Outline(c, outline, Palette.OutlineWidth);
        Glossy(c, s.Wings, new SKColor(0xC9, 0xD3, 0xE0), outline: true, outlineWidth: 1.5f);
        foreach (var t in s.Trims)
        {
            c.Save(); c.ClipPath(s.Wings, antialias: true);
            using var f = Fill(A(accent, 0.95f)); c.DrawPath(t, f);
            c.Restore();
        }
        // Panel lines across the wings, thin and faint, so the metal reads as built from plates.
        c.Save(); c.ClipPath(s.Wings, antialias: true);
        using (var panel = Stroke(A(Palette.Outline, 0.22f), 2))
            for (int i = 0; i < 5; i++) c.DrawLine(0, 170 + i * 40, Size, 200 + i * 40, panel);
        c.Restore();
        Glossy(c, s.Body, Palette.PlayerSilver, outline: true, outlineWidth: 1.5f);
        c.Save(); c.ClipPath(s.Body, antialias: true);
        foreach (var t in s.Trims) { using var f = Fill(A(accent, 0.9f)); c.DrawPath(t, f); }
        // A specular spine down the upper fuselage.
        var b = s.Body.Bounds;
        using (var spine = Stroke(A(SKColors.White, 0.7f), 4))
            c.DrawLine(C - 5, b.Top + 20, C - 5, b.Top + b.Height * 0.45f, spine);
        c.Restore();
        foreach (var e in s.Engines)
        {
            using var ring = Circle(C + e.X, e.Y, e.R);
            Glossy(c, ring, new SKColor(0x4A, 0x52, 0x62), outline: true, outlineWidth: 1.5f);
            Glow(c, C + e.X, e.Y, e.R * 0.8f, rage ? SKColors.White : Light(Palette.Cyan, 0.4f), 1f);
        }
        using var glass = Oval(s.Cockpit.MidX, s.Cockpit.MidY, s.Cockpit.Width / 2, s.Cockpit.Height / 2);
        Glass(c, glass, rage ? Palette.Gold : Palette.Cyan);
        if (rage)
        {
            // Energy seams across the wings: the plane is overcharged.
            using var seam = Stroke(A(SKColors.White, 0.85f), 3);
            c.Save(); c.ClipPath(s.Wings, antialias: true);
            for (int i = -2; i <= 2; i++) c.DrawLine(C + i * 46, 150, C + i * 80, 330, seam);
            c.Restore();
        }
    }

    /// <summary>Engine flames pointing down from each nozzle; frame k flickers the length.</summary>
    static void DrawFlame(SKCanvas c, int id, bool rage, int k)
    {
        var s = ShapeOf(id);
        foreach (var e in s.Engines)
        {
            float len = e.R * (rage ? 7.5f : 5f) * (k == 0 ? 1f : 0.8f);
            float w = e.R * (rage ? 1.1f : 0.9f);
            float x = C + e.X, y = e.Y + e.R * 0.5f;
            var outer = new SKPath();
            outer.MoveTo(x - w, y);
            outer.QuadTo(x - w * 0.6f, y + len * 0.6f, x, y + len);
            outer.QuadTo(x + w * 0.6f, y + len * 0.6f, x + w, y);
            outer.Close();
            using var sh = SKShader.CreateLinearGradient(new SKPoint(x, y), new SKPoint(x, y + len),
                [A(SKColors.White, 1f), A(rage ? Palette.Gold : Palette.Cyan, 0.9f), A(rage ? new SKColor(0xFF, 0x8A, 0x1F) : Palette.SkyBlue, 0f)], [0f, 0.35f, 1f], SKShaderTileMode.Clamp);
            using var f = new SKPaint { Shader = sh, IsAntialias = true };
            c.DrawPath(outer, f);
            var inner = new SKPath();
            inner.MoveTo(x - w * 0.45f, y);
            inner.QuadTo(x, y + len * 0.7f, x + w * 0.45f, y);
            inner.Close();
            using var core = Fill(A(SKColors.White, 0.95f));
            c.DrawPath(inner, core);
        }
    }

    /// <summary>The plane's position is its cockpit: the hit core sits there, and flames share the pivot so they line up.</summary>
    public static (float X, float Y) PivotOf(int id, int height = Size) => (0.5f, 1f - ShapeOf(id).Cockpit.MidY / height);

    /// <summary>Flames hang below the hull, so their canvas reaches further down; the pivot keeps them on the nozzles.</summary>
    const int FlameH = Size + 200;

    public static IEnumerable<ArtFrame> Frames()
    {
        for (int id = 1001; id <= 1007; id++)
        {
            int pid = id;
            yield return new ArtFrame(Atlas, $"Player/{pid}", Size, Size, (c, _) => DrawPlane(c, pid, false)) { Role = ArtRole.Actor, HitRadius = 20, Pivot = PivotOf(pid) };
            yield return new ArtFrame(Atlas, $"Player/{pid}_Rage", Size, Size, (c, _) => DrawPlane(c, pid, true)) { Role = ArtRole.Actor, HitRadius = 20, Pivot = PivotOf(pid) };
        }
        for (int id = 1001; id <= 1007; id++)
            for (int k = 0; k < 2; k++)
            {
                int pid = id, fk = k;
                yield return new ArtFrame(Atlas, $"Player/{pid}_Flame_{fk:00}", Size, FlameH, (c, _) => DrawFlame(c, pid, false, fk)) { Role = ArtRole.Effect, Trim = true, Pivot = PivotOf(pid, FlameH) };
                yield return new ArtFrame(Atlas, $"Player/{pid}_RageFlame_{fk:00}", Size, FlameH, (c, _) => DrawFlame(c, pid, true, fk)) { Role = ArtRole.Effect, Trim = true, Pivot = PivotOf(pid, FlameH) };
            }
    }
}
