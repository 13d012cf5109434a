/*
 * Describes the pictures of the battle display as a lazy sequence of frames, each with a callback
 * that paints it on request. Panel draws the plates and RoundButton the pause and upgrade buttons,
 * while the coin, gem and heart come from Pickups so that the display matches the items. Several
 * pictures are layers of one control, such as the level bar's trough and fill, so their sizes must
 * be changed together. Border widths follow from the corner radii used in the drawing.
 */
using SkiaSharp;
using static Stormwing.Forge.Art.Draw;

namespace Stormwing.Forge.Art.Battle;

/// <summary>The battle's heads-up display: score plate, counters, level bar, buttons, heart badge, buff indicators, dim.</summary>
public static class Hud
{
    public const string Atlas = "Atlas/Hud";

    /// <summary>
    /// Builds a plate from back to front: dark outline, slightly see-through gradient, then a rim
    /// set inside the edge. The caller must leave room on the canvas for the outline.
    /// </summary>
    static void Panel(SKCanvas c, float x, float y, float w, float h, float r)
    {
        using var p = RRect(x, y, w, h, r);
        Outline(c, p, 4);
        using (var sh = SKShader.CreateLinearGradient(new SKPoint(0, y), new SKPoint(0, y + h), [A(Palette.PanelLight, 0.92f), A(Palette.PanelDark, 0.92f)], null, SKShaderTileMode.Clamp))
        using (var f = new SKPaint { Shader = sh, IsAntialias = true }) c.DrawPath(p, f);
        using var rim = Stroke(Palette.PanelRim, 4);
        // Inset and corner radius both change by 4, which keeps the rim parallel to the plate's
        // edge round the corners. The 4 px stroke then covers 2 to 6 px inside that edge.
        using var inner = RRect(x + 4, y + 4, w - 8, h - 8, r - 4);
        c.DrawPath(inner, rim);
    }

    /// <summary>
    /// The glyph callback receives the canvas and the centre coordinate, and runs last so that it
    /// lies over the body and rim.
    /// </summary>
    static void RoundButton(SKCanvas c, float s, SKColor color, Action<SKCanvas, float> glyph)
    {
        // On a 120 px button the centre is 60, the body radius 54 and the rim radius 48, so a 6 px
        // margin stays free around the body.
        float m = s / 2f;
        using var body = Circle(m, m, m - 6);
        Glossy(c, body, color);
        using var rim = Stroke(A(SKColors.White, 0.9f), 4); c.DrawCircle(m, m, m - 12, rim);
        glyph(c, m);
    }

    public static IEnumerable<ArtFrame> Frames()
    {
        // The plate starts at 4 and its corners have radius 40, so they end at 44. That is the
        // border value, and it keeps the curves out of the stretched middle; change both together.
        yield return new ArtFrame(Atlas, "Hud/ScorePlate", 420, 96, (c, _) => Panel(c, 4, 4, 412, 88, 40)) { Role = ArtRole.Hud, Border = (44, 44, 44, 44) };
        yield return new ArtFrame(Atlas, "Hud/Coin", 72, 72, (c, _) => Pickups.Coin(c, 36, 36, 30, 0)) { Role = ArtRole.Hud };
        yield return new ArtFrame(Atlas, "Hud/Diamond", 72, 72, (c, _) => Pickups.Gem(c, 36, 38, 60)) { Role = ArtRole.Hud };
        // The vertical level bar: trough, fill (sliced along its length), checkpoint and its highlight.
        yield return new ArtFrame(Atlas, "Hud/LevelBar_Back", 44, 540, (c, _) =>
        {
            // Radius 18 on a width of 36 makes the ends half circles, finishing at 4 + 18 = 22,
            // the top and bottom border.
            using var p = RRect(4, 4, 36, 532, 18); Outline(c, p, 4);
            using var f = Fill(A(Palette.PanelDark, 0.9f)); c.DrawPath(p, f);
            using var rim = Stroke(Palette.PanelRim, 3); c.DrawPath(p, rim);
        }) { Role = ArtRole.Hud, Border = (0, 22, 0, 22) };
        yield return new ArtFrame(Atlas, "Hud/LevelBar_Fill", 28, 520, (c, _) =>
        {
            // The gradient runs across the width, so stretching the bar along its length leaves
            // the colours unchanged. The pivot at the bottom centre keeps the lower end in place
            // as the height changes.
            using var sh = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(28, 0), [Light(Palette.Cyan, 0.5f), Palette.Cyan, Palette.SkyBlue], null, SKShaderTileMode.Clamp);
            using var f = new SKPaint { Shader = sh, IsAntialias = true }; c.DrawRoundRect(0, 0, 28, 520, 14, 14, f);
            // The shine's own round ends, at 6 to 9 px from either end of the bar, fall within the
            // 14 px borders and are not stretched.
            using var hi = Fill(A(SKColors.White, 0.5f)); c.DrawRoundRect(5, 6, 6, 508, 3, 3, hi);
        }) { Role = ArtRole.Hud, Border = (0, 14, 0, 14), Pivot = (0.5f, 0f) };
        yield return new ArtFrame(Atlas, "Hud/Checkpoint", 64, 64, (c, _) =>
        {
            // Ten corners alternate between radius 26 and 11.7 at 36 degree steps, with the first
            // pointing up. The centre is at 34 rather than 32 because the lower tips reach down
            // less far than the top one reaches up: the star spans about 8 to 55.
            var star = Round(Poly(Enumerable.Range(0, 10).Select(i => (32 + 26 * (i % 2 == 0 ? 1 : 0.45f) * MathF.Sin(i * MathF.PI / 5), 34 - 26 * (i % 2 == 0 ? 1 : 0.45f) * MathF.Cos(i * MathF.PI / 5))).ToArray()), 2);
            Glossy(c, star, Palette.Star);
        }) { Role = ArtRole.Hud };
        yield return new ArtFrame(Atlas, "Hud/Checkpoint_Highlight", 120, 120, (c, _) => { Glow(c, 60, 60, 60, Palette.Star, 0.9f); }) { Role = ArtRole.Hud };
        yield return new ArtFrame(Atlas, "Hud/Pause", 120, 120, (c, _) => RoundButton(c, 120, Palette.ButtonBlue, (cc, m) =>
        {
            using var bar = Fill(SKColors.White); cc.DrawRoundRect(m - 18, m - 22, 12, 44, 5, 5, bar); cc.DrawRoundRect(m + 6, m - 22, 12, 44, 5, 5, bar);
        })) { Role = ArtRole.Hud };
        yield return new ArtFrame(Atlas, "Hud/UpgradeWeapon", 150, 150, (c, _) => RoundButton(c, 150, Palette.ButtonGreen, (cc, m) =>
        {
            for (int i = 0; i < 2; i++)
            {
                // The lower chevron comes first and the second sits 24 px higher. Each stripe is
                // 12 px thick vertically, which leaves an equal gap between them.
                float y = m + 12 - i * 24;
                using var ch = Round(Poly((m - 30, y + 8), (m, y - 16), (m + 30, y + 8), (m + 30, y + 20), (m, y - 4), (m - 30, y + 20)), 3);
                using var f = Fill(SKColors.White); cc.DrawPath(ch, f);
            }
        })) { Role = ArtRole.Hud };
        yield return new ArtFrame(Atlas, "Hud/SkillButton", 180, 180, (c, _) =>
        {
            Glow(c, 90, 90, 90, Palette.Gold, 0.5f);
            using var body = Circle(90, 90, 80); Glossy(c, body, Palette.PanelLight);
            // An 8 px stroke at radius 76 covers 72 to 80 and so ends flush with the body, leaving
            // the outer 10 px to the glow.
            using var rim = Stroke(Palette.Gold, 8); c.DrawCircle(90, 90, 76, rim);
        }) { Role = ArtRole.Hud };
        // Cool-down mask over the skill button: the template fills it radially.
        yield return new ArtFrame(Atlas, "Hud/SkillMask", 160, 160, (c, _) => { using var f = Fill(new SKColor(0x05, 0x07, 0x0D, 170)); c.DrawCircle(80, 80, 78, f); }) { Role = ArtRole.Hud };
        // The badge's plate only: its heart is the frame below, laid over the plate's left end so it can blink alone.
        yield return new ArtFrame(Atlas, "Hud/HeartBadge", 150, 76, (c, _) => Panel(c, 20, 14, 126, 56, 28)) { Role = ArtRole.Hud };
        yield return new ArtFrame(Atlas, "Hud/Heart", 64, 64, (c, _) => Pickups.Heart(c, 32, 34, 56, SKColor.Parse("#FF3B4A"))) { Role = ArtRole.Hud };
        // The last value selects the glyph here: 0 for chevrons, 1 for the hexagon. It is not the
        // kind number used in Pickups, where 1 is the heart and 2 the hexagon.
        foreach (var (name, color, kind) in new[] { ("Hud/Buff_Weapon", SKColor.Parse("#36C46A"), 0), ("Hud/Buff_Shell", SKColor.Parse("#2F8CFF"), 1) })
        {
            var col = color; int kk = kind;
            yield return new ArtFrame(Atlas, name, 110, 110, (c, _) =>
            {
                using var disc = Circle(55, 55, 48); Glossy(c, disc, Dark(col, 0.35f));
                if (kk == 0)
                    for (int i = 0; i < 2; i++) { float y = 62 - i * 18; using var ch = Round(Poly((33, y + 6), (55, y - 12), (77, y + 6), (77, y + 15), (55, y - 3), (33, y + 15)), 2); using var f = Fill(SKColors.White); c.DrawPath(ch, f); }
                else
                {
                    // Subtracting a quarter turn puts the first corner at the top, (55, 31), so
                    // the hexagon stands on a point like the shield pick-up.
                    var hex = Round(Poly(Enumerable.Range(0, 6).Select(i => (55 + 24 * MathF.Cos(i * MathF.PI / 3 - MathF.PI / 2), 55 + 24 * MathF.Sin(i * MathF.PI / 3 - MathF.PI / 2))).ToArray()), 3);
                    using var f = Fill(SKColors.White); c.DrawPath(hex, f);
                }
            }) { Role = ArtRole.Hud };
        }
        // The fill ring around a buff indicator, filled radially by the template.
        yield return new ArtFrame(Atlas, "Hud/BuffFill", 130, 130, (c, _) => { using var ring = Stroke(Palette.Gold, 10); c.DrawCircle(65, 65, 58, ring); }) { Role = ArtRole.Hud };
        // Slow-motion dim: navy with a light vignette, stretched over the screen.
        yield return new ArtFrame(Atlas, "Hud/PauseMask", 270, 480, (c, _) =>
        {
            // The corners lie about 275 px from the centre, inside the 300 px radius, so the alpha
            // rises from 140 in the middle to roughly 195 there.
            using var sh = SKShader.CreateRadialGradient(new SKPoint(135, 240), 300, [new SKColor(0x05, 0x07, 0x0D, 140), new SKColor(0x05, 0x07, 0x0D, 200)], null, SKShaderTileMode.Clamp);
            using var f = new SKPaint { Shader = sh }; c.DrawRect(0, 0, 270, 480, f);
        }) { Role = ArtRole.Hud };
    }
}
