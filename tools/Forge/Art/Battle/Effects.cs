/*
 * Builds the battle overlay and skill art as a lazy sequence of ArtFrame records, each holding an
 * atlas, a name, a size in pixels, a drawing delegate and its metadata. Frames goes first through
 * the helper and boss-warning frames, which use the atlas named by Pickups, then through the skill
 * frames, which use SkillAtlas. The delegates receive their canvas and Random from whoever runs
 * them, so the iterator itself draws nothing. Lightning is the shared bolt painter behind the
 * ball, chain and thunder frames.
 */
using SkiaSharp;
using static Stormwing.Forge.Art.Draw;

namespace Stormwing.Forge.Art.Battle;

/// <summary>Battle helpers and skills: magnet aura, wait circle, finger hint, boss warning and the finishing-skill art.</summary>
public static class Effects
{
    public const string SkillAtlas = "Atlas/Skill";

    /// <summary>
    /// Draws a jagged bolt between two points that must differ, because the offset divides by their
    /// distance. Only the seven inner points are displaced; both ends stay exact, so callers can
    /// rely on where a bolt starts and lands.
    /// </summary>
    static void Lightning(SKCanvas c, Random r, float x0, float y0, float x1, float y1, float width, SKColor color)
    {
        var p = new SKPath();
        p.MoveTo(x0, y0);
        int n = 8;
        for (int i = 1; i < n; i++)
        {
            // (nx, ny) is the bolt's direction turned by 90 degrees, and dividing by len makes it
            // a unit vector, so off is a sideways shift in pixels. With width 3 a point strays at
            // most 6.6 px from the straight line, whatever the bolt's length.
            float t = i / (float)n, nx = -(y1 - y0), ny = x1 - x0, len = MathF.Sqrt(nx * nx + ny * ny), off = r.Range(-1, 1) * width * 2.2f;
            p.LineTo(x0 + (x1 - x0) * t + nx / len * off, y0 + (y1 - y0) * t + ny / len * off);
        }
        p.LineTo(x1, y1);
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width);
        // The wide blurred stroke goes down first, so that the thin white core drawn next stays
        // sharp on top of it.
        using (var glow = new SKPaint { Color = A(color, 0.9f), Style = SKPaintStyle.Stroke, StrokeWidth = width * 2.4f, IsAntialias = true, MaskFilter = blur, StrokeJoin = SKStrokeJoin.Round }) c.DrawPath(p, glow);
        using var core = Stroke(SKColors.White, width * 0.7f);
        c.DrawPath(p, core);
    }

    public static IEnumerable<ArtFrame> Frames()
    {
        const string fx = Pickups.Atlas;
        yield return new ArtFrame(fx, "Magnet/Aura", 320, 320, (c, _) =>
        {
            // The last two stops shape a soft rim: on a 156 px radius the cyan peaks at 0.92,
            // about 143 px out, then fades to nothing at the circle's edge so no hard border
            // shows.
            using var sh = SKShader.CreateRadialGradient(new SKPoint(160, 160), 156, [A(Palette.SkyBlue, 0f), A(Palette.SkyBlue, 0.1f), A(Palette.Cyan, 0.55f), A(Palette.Cyan, 0f)], [0f, 0.6f, 0.92f, 1f], SKShaderTileMode.Clamp);
            using var f = new SKPaint { Shader = sh, IsAntialias = true }; c.DrawCircle(160, 160, 156, f);
            using var arc = Stroke(A(SKColors.White, 0.6f), 4);
            // Four 40 degree arcs start at 20, 110, 200 and 290 degrees, which leaves 50 degree
            // gaps between them.
            for (int i = 0; i < 4; i++) c.DrawArc(new SKRect(30, 30, 290, 290), i * 90 + 20, 40, false, arc);
        }) { Role = ArtRole.Effect };
        yield return new ArtFrame(fx, "WaitCircle", 260, 260, (c, _) =>
        {
            using var ring = Stroke(A(Palette.Cyan, 0.85f), 8); c.DrawCircle(130, 130, 110, ring);
            using var inner = Stroke(A(SKColors.White, 0.5f), 3); c.DrawCircle(130, 130, 96, inner);
            using var tick = Stroke(SKColors.White, 6);
            for (int i = 0; i < 4; i++) { float a = i * MathF.PI / 2; c.DrawLine(130 + 118 * MathF.Cos(a), 130 + 118 * MathF.Sin(a), 130 + 126 * MathF.Cos(a), 130 + 126 * MathF.Sin(a), tick); }
        }) { Role = ArtRole.Effect };
        // Pivot y counts up from the bottom while drawing y counts down from the top, hence the 1
        // minus. The ring's centre (79, 22) is the same point, so move both together.
        yield return new ArtFrame(fx, "FingerHint", 170, 210, (c, _) =>
        {
            // A pointing hand in white with a dark outline, its fingertip at the pivot.
            var hand = new SKPath();
            hand.AddRoundRect(new SKRect(62, 14, 96, 120), 17, 17);
            hand.AddRoundRect(new SKRect(40, 84, 148, 196), 34, 34);
            hand.AddRoundRect(new SKRect(96, 70, 124, 130), 14, 14);
            hand.AddRoundRect(new SKRect(120, 80, 148, 136), 14, 14);
            // Merges the overlapping rounded boxes into one silhouette, so the outline does not
            // run through the hand. The raw path is the fallback when Simplify returns null.
            var h = hand.Simplify() ?? hand;
            Glossy(c, h, SKColors.White);
            using var ring = Stroke(A(Palette.Cyan, 0.9f), 5); c.DrawCircle(79, 22, 18, ring);
        }) { Role = ArtRole.Effect, Pivot = (79f / 170f, 1f - 22f / 210f) };
        // Boss warning: hazard stripes (tile sideways), a warning triangle and a red glow for the screen edges.
        yield return new ArtFrame(fx, "Boss/Waring_Stripes", 256, 64, (c, _) =>
        {
            using var y = Fill(SKColor.Parse("#FFC83D")); c.DrawRect(0, 0, 256, 64, y);
            using var k = Fill(Palette.Outline);
            // Each stripe leans 32 px and repeats every 64 px. The 256 px width holds exactly four
            // repeats, which lets the right edge meet the left when tiled; keep the width a
            // multiple of 64.
            for (int i = -1; i < 5; i++) c.DrawPath(Poly((i * 64, 64), (i * 64 + 32, 64), (i * 64 + 64, 0), (i * 64 + 32, 0)), k);
            using var edge = Fill(A(Palette.Outline, 0.9f)); c.DrawRect(0, 0, 256, 5, edge); c.DrawRect(0, 59, 256, 5, edge);
        }) { Role = ArtRole.Effect, WrapX = true };
        yield return new ArtFrame(fx, "Boss/Waring_Triangle", 300, 270, (c, _) =>
        {
            Glow(c, 150, 150, 150, Palette.BulletRed, 0.6f);
            using var tri = Round(Poly((150, 16), (286, 254), (14, 254)), 18);
            Glossy(c, tri, SKColor.Parse("#F0454A"));
            using var inner = Round(Poly((150, 62), (244, 228), (56, 228)), 10);
            using (var f = Fill(SKColor.Parse("#FFC83D"))) c.DrawPath(inner, f);
            using var mark = Fill(Palette.Outline);
            c.DrawRoundRect(138, 104, 24, 76, 12, 12, mark);
            c.DrawCircle(150, 204, 13, mark);
        }) { Role = ArtRole.Effect };
        yield return new ArtFrame(fx, "Boss/Waring_Edge", 96, 256, (c, _) =>
        {
            // Colour changes only along x, so the strip can repeat vertically without a seam. Its
            // strongest side is x = 0, where the pivot sits.
            using var sh = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(96, 0), [A(SKColor.Parse("#FF2A3A"), 0.85f), A(SKColor.Parse("#FF2A3A"), 0f)], null, SKShaderTileMode.Clamp);
            using var f = new SKPaint { Shader = sh }; c.DrawRect(0, 0, 96, 256, f);
        }) { Role = ArtRole.Effect, Pivot = (0f, 0.5f), WrapY = true };

        // Skills 1 and 4: escort planes (a silver escort with a gold edge) and their bullets.
        yield return new ArtFrame(SkillAtlas, "Skill/Escort", 200, 200, (c, _) =>
        {
            // The scale maps a drawing of Planes.Size units onto the 200 px frame, and the restore
            // removes it again.
            c.Save(); c.Scale(200f / Planes.Size); Planes.DrawPlane(c, 1003, true); c.Restore();
        }) { Role = ArtRole.Actor };
        yield return new ArtFrame(SkillAtlas, "Skill/EscortBullet", 28, 72, (c, _) =>
        {
            GlowOval(c, 14, 36, 14, 36, Palette.Gold, 0.9f);
            using var core = RRect(9, 4, 10, 64, 5); using var f = Fill(SKColors.White); c.DrawPath(core, f);
        }) { Role = ArtRole.PlayerBullet, HitRadius = 10 };
        // Skill 2: the volley, heavy gold shells.
        yield return new ArtFrame(SkillAtlas, "Skill/Volley", 48, 96, (c, _) =>
        {
            GlowOval(c, 24, 48, 24, 48, Palette.Gold, 0.9f);
            var shell = new SKPath(); shell.MoveTo(24, 4); shell.CubicTo(44, 20, 38, 60, 36, 88); shell.LineTo(12, 88); shell.CubicTo(10, 60, 4, 20, 24, 4); shell.Close();
            Glossy(c, shell, SKColor.Parse("#FFE08A"), outline: false);
            Glow(c, 24, 80, 12, SKColors.White, 1);
        }) { Role = ArtRole.PlayerBullet, HitRadius = 18 };
        // Skills 3 and 5006: the lightning ball (two flickers) and the chain strip that tiles along its length.
        for (int f = 0; f < 2; f++)
        {
            // The delegate captures ff, not f, since one f is shared by the whole loop and may
            // have moved on by the time the frame is drawn.
            int ff = f;
            yield return new ArtFrame(SkillAtlas, $"Skill/LightningBall_{ff:00}", 200, 200, (c, r) =>
            {
                Glow(c, 100, 100, 96, Palette.SkyBlue, 0.8f);
                Glow(c, 100, 100, 46, SKColors.White, 1f);
                for (int i = 0; i < 6; i++)
                {
                    // Bolts stand 60 degrees apart. The second frame turns them by 0.5 radians,
                    // about 29 degrees, so they fall nearly midway between the first frame's bolts
                    // and the flicker is visible.
                    float a = i * MathF.PI / 3 + ff * 0.5f;
                    Lightning(c, r, 100, 100, 100 + 86 * MathF.Cos(a), 100 + 86 * MathF.Sin(a), 3, Palette.Cyan);
                }
            }) { Role = ArtRole.Effect };
        }
        // The bolts run 4 px past each side, so their blurred ends are cut off by the frame
        // instead of fading at the joint.
        yield return new ArtFrame(SkillAtlas, "Skill/Chain", 256, 64, (c, r) =>
        {
            // Both ends sit on the centre line so strips join end to end.
            Lightning(c, r, -4, 32, 260, 32, 4, Palette.Cyan);
            Lightning(c, r, -4, 32, 260, 32, 2, Palette.SkyBlue);
        }) { Role = ArtRole.Effect, Pivot = (0f, 0.5f) };
        // Skill 8007: a thunder strike from the top of the screen to the target, four frames.
        for (int f = 0; f < 4; f++)
        {
            int ff = f;
            // The pivot is 40 px above the bottom, which is y = 600 from the top: the point where
            // the bolt ends and both glows are centred. Change these together or the strike misses
            // its target.
            yield return new ArtFrame(SkillAtlas, $"Skill/Thunder_{ff:00}", 180, 640, (c, r) =>
            {
                // Gives 1, 0.78, 0.56 and 0.34 over the four frames. It thins the bolt from 7 px
                // to about 2.4 px and dims the glows.
                float fade = 1 - ff * 0.22f;
                Lightning(c, r, 90 + r.Range(-20, 20), 0, 90, 600, 7 * fade, Palette.Cyan);
                Glow(c, 90, 600, 80 * fade, SKColors.White, fade);
                Glow(c, 90, 600, 40, Palette.Cyan, fade);
            }) { Role = ArtRole.Effect, Pivot = (0.5f, 40f / 640f) };
        }
    }
}
