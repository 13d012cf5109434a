/*
 * Draws the pick-up tokens, loose coins, gem and star, and the short battle effects, and lists
 * them all as frames with deferred draw callbacks. A token is a coloured disc with a symbol on
 * top, and one kind number selects its name, disc colour and symbol. Coin, Gem and Heart are
 * public because the battle display draws them too. Animations turn the frame number into a phase
 * t, from which sizes, colours and alphas are worked out. Bullet hits and explosions also use the
 * random source handed to their callback.
 */
using SkiaSharp;
using static Stormwing.Forge.Art.Draw;

namespace Stormwing.Forge.Art.Battle;

/// <summary>Pick-ups told apart by shape and colour, coins, the gem, stars and the small battle effects.</summary>
public static class Pickups
{
    public const string Atlas = "Atlas/Effect";
    public const int TokenSize = 110;

    /// <summary>
    /// Position in this list is the kind number. TokenColor and the cases in Symbol follow the same
    /// order, so a new or moved entry must be changed in all three.
    /// </summary>
    public static readonly string[] BuffNames = ["Item/Up_Weapon", "Item/Up_HP", "Item/Shell", "Item/Add_Coin", "Item/Magnet", "Item/Diamond"];

    /// <summary>The one gem of the game, the same as the menus' diamond icon, sized by its width.</summary>
    public static void Gem(SKCanvas c, float cx, float cy, float s) => Ui.UiIconsGear.Gem(c, cx, cy, s * 0.5f, Palette.Cyan);

    /// <summary>
    /// The outline starts at the bottom tip, climbs the left side to the notch and returns down the
    /// right with mirrored control points, so both halves match. The curves stop short of those
    /// points: the heart is about 0.77 of s wide.
    /// </summary>
    public static void Heart(SKCanvas c, float cx, float cy, float s, SKColor color)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy + s * 0.42f);
        p.CubicTo(cx - s * 0.6f, cy - s * 0.02f, cx - s * 0.42f, cy - s * 0.56f, cx, cy - s * 0.24f);
        p.CubicTo(cx + s * 0.42f, cy - s * 0.56f, cx + s * 0.6f, cy - s * 0.02f, cx, cy + s * 0.42f);
        p.Close();
        Glossy(c, p, color);
    }

    /// <summary>A coin seen at spin phase t (0 face-on, 0.5 edge-on).</summary>
    public static void Coin(SKCanvas c, float cx, float cy, float r, float t)
    {
        // Gives 1 at t = 0, 0.87 at 1/6 and 0.5 at 1/3. At t = 0.5 the cosine is 0, and the floor
        // of 0.12 keeps a thin coin visible. The absolute value makes t = 1 look like t = 0, so
        // one unit of t is a full loop.
        float squash = MathF.Max(0.12f, MathF.Abs(MathF.Cos(t * MathF.PI)));
        c.Save();
        // The origin moves to the coin's centre before the scale, so the coin narrows about its
        // own middle instead of sliding sideways.
        c.Translate(cx, cy);
        c.Scale(squash, 1);
        using (var edge = Fill(SKColor.Parse("#B07A12"))) c.DrawCircle(0, 0, r, edge);
        using var face = Circle(0, 0, r - 4);
        Glossy(c, face, Palette.Gold, outline: false);
        using var ring = Stroke(SKColor.Parse("#D99A1E"), 3);
        c.DrawCircle(0, 0, r * 0.62f, ring);
        var star = Poly(Enumerable.Range(0, 10).Select(i => (r * (i % 2 == 0 ? 0.36f : 0.15f) * MathF.Sin(i * MathF.PI / 5), -r * (i % 2 == 0 ? 0.36f : 0.15f) * MathF.Cos(i * MathF.PI / 5))).ToArray());
        using (var s = Fill(SKColor.Parse("#FFF1A8"))) c.DrawPath(star, s);
        c.Restore();
        // Drawn after Restore, with the squash worked into the oval by hand, so the line stays 3
        // px wide all round. Under the scale its sides would thin to 0.36 px when edge-on.
        using var rim = Stroke(Palette.Outline, 3);
        c.DrawOval(new SKRect(cx - r * squash, cy - r, cx + r * squash, cy + r), rim);
    }

    /// <summary>
    /// Lays the symbol out around the point (m, m) in fractions of s. Corner radii and most line
    /// widths are fixed pixels, so they do not scale with it.
    /// </summary>
    static void Symbol(SKCanvas c, int kind, float m, float s)
    {
        switch (kind)
        {
            case 0: // weapon up: green chevrons
                for (int i = 0; i < 3; i++)
                {
                    // Starts with the lowest chevron and moves up by 0.2 of s each time. A stripe
                    // is 0.12 of s thick, which leaves a gap of 0.08 before outlines.
                    float y = m + s * 0.22f - i * s * 0.2f;
                    using var ch = Round(Poly((m - s * 0.3f, y + s * 0.08f), (m, y - s * 0.16f), (m + s * 0.3f, y + s * 0.08f), (m + s * 0.3f, y + s * 0.2f), (m, y - s * 0.04f), (m - s * 0.3f, y + s * 0.2f)), 2);
                    Glossy(c, ch, SKColor.Parse("#5CF07A"), outlineWidth: 2.5f);
                }
                break;
            case 1: Heart(c, m, m + 2, s * 0.8f, SKColor.Parse("#FF4A5A")); break;
            case 2:
            {
                var hex = Round(Poly(Enumerable.Range(0, 6).Select(i => (m + s * 0.36f * MathF.Cos(i * MathF.PI / 3 - MathF.PI / 2), m + s * 0.36f * MathF.Sin(i * MathF.PI / 3 - MathF.PI / 2))).ToArray()), 4);
                Glossy(c, hex, SKColor.Parse("#3D9BFF"));
                using var inner = Stroke(A(SKColors.White, 0.8f), 3);
                // The inner line repeats the hexagon at radius 0.2 instead of 0.36, with the same
                // quarter-turn offset so that the corners line up.
                c.DrawPath(Poly(Enumerable.Range(0, 6).Select(i => (m + s * 0.2f * MathF.Cos(i * MathF.PI / 3 - MathF.PI / 2), m + s * 0.2f * MathF.Sin(i * MathF.PI / 3 - MathF.PI / 2))).ToArray()), inner);
                break;
            }
            case 3: // coins: gold bag
            {
                var bag = new SKPath();
                bag.MoveTo(m - s * 0.14f, m - s * 0.24f);
                bag.CubicTo(m - s * 0.5f, m, m - s * 0.4f, m + s * 0.4f, m, m + s * 0.4f);
                bag.CubicTo(m + s * 0.4f, m + s * 0.4f, m + s * 0.5f, m, m + s * 0.14f, m - s * 0.24f);
                bag.Close();
                Glossy(c, bag, Palette.Gold);
                // Drawn after the bag because its narrow lower edge sits on the bag's neck, at
                // 0.24 of s above the centre, and hides the join.
                using var tie = Round(Poly((m - s * 0.2f, m - s * 0.42f), (m + s * 0.2f, m - s * 0.42f), (m + s * 0.12f, m - s * 0.24f), (m - s * 0.12f, m - s * 0.24f)), 3);
                Glossy(c, tie, SKColor.Parse("#D9951E"));
                using var mark = Stroke(SKColor.Parse("#A8700E"), 4); c.DrawCircle(m, m + s * 0.12f, s * 0.12f, mark);
                break;
            }
            case 4: // magnet: red-silver horseshoe
            {
                var shoe = new SKPath();
                // Sweeping 180 degrees from the right passes through the bottom, so this is the
                // lower half of the horseshoe and it opens upwards. The arc's ends lie at m + 0.02
                // of s, where the straight arms finish.
                shoe.AddArc(new SKRect(m - s * 0.32f, m - s * 0.3f, m + s * 0.32f, m + s * 0.34f), 0, 180);
                using var thick = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.18f, StrokeCap = SKStrokeCap.Butt };
                // The stroke is turned into a filled outline so that it can be merged with the
                // arms and shaded as one shape. A width of 0.18 around radius 0.32 covers 0.23 to
                // 0.41, the same span as the arms, and butt caps keep the joints flat.
                var body = new SKPath(); thick.GetFillPath(shoe, body);
                var arms = Planes.Union(body, Poly((m - s * 0.41f, m - s * 0.26f), (m - s * 0.23f, m - s * 0.26f), (m - s * 0.23f, m + s * 0.02f), (m - s * 0.41f, m + s * 0.02f)),
                    Poly((m + s * 0.23f, m - s * 0.26f), (m + s * 0.41f, m - s * 0.26f), (m + s * 0.41f, m + s * 0.02f), (m + s * 0.23f, m + s * 0.02f)));
                Glossy(c, arms, SKColor.Parse("#F0454A"));
                using var tips = Fill(Palette.PlayerSilver);
                // The silver tips cover the top of each arm and stand 0.04 of s above it.
                c.DrawRect(m - s * 0.41f, m - s * 0.3f, s * 0.18f, s * 0.12f, tips);
                c.DrawRect(m + s * 0.23f, m - s * 0.3f, s * 0.18f, s * 0.12f, tips);
                break;
            }
            // Serves kind 5, the diamond, and would also catch a kind with no case of its own.
            default: Gem(c, m, m + 2, s * 0.7f); break;
        }
    }

    static readonly SKColor[] TokenColor = [SKColor.Parse("#1E8A3A"), SKColor.Parse("#A8243A"), SKColor.Parse("#1D56B0"), SKColor.Parse("#B07812"), SKColor.Parse("#8A2230"), SKColor.Parse("#137A9C")];

    /// <summary>A round pick-up token: white rim, dark coloured disc, the symbol on top.</summary>
    static void Token(SKCanvas c, int kind)
    {
        float m = TokenSize / 2f;
        // The class name is needed: a plain Token would find this class's own method, which hides
        // the one imported from Draw.
        Draw.Token(c, m, m, m - 8, TokenColor[kind]);
        Symbol(c, kind, m, TokenSize * 0.62f);
    }

    public static IEnumerable<ArtFrame> Frames()
    {
        for (int i = 0; i < BuffNames.Length; i++)
        {
            // Copied because the callback runs later, when the shared loop variable would already
            // have passed the end of the list.
            int k = i;
            yield return new ArtFrame(Atlas, BuffNames[k], TokenSize, TokenSize, (c, _) => Token(c, k)) { Role = ArtRole.Pickup, HitRadius = 44 };
        }
        // The five bonus-rain pick-ups: coins, the gem, weapon up, shield and magnet, with a gold rim.
        int[] bonus = [3, 5, 0, 2, 4];
        for (int i = 0; i < 5; i++)
        {
            // Maps the bonus number to a token kind: Bonus1 is kind 3, the coins, and Bonus2 is
            // kind 5, the gem. Kind 1, the heart, is not among them.
            int k = bonus[i];
            yield return new ArtFrame(Atlas, $"Bonus/Bonus{i + 1}", TokenSize, TokenSize, (c, _) =>
            {
                // The gold ring goes over the finished token. At radius 49 and 4 px wide it covers
                // 47 to 51, starting at the radius of 47 passed for the token.
                Token(c, k);
                using var ring = Stroke(Palette.Gold, 4); c.DrawCircle(TokenSize / 2f, TokenSize / 2f, TokenSize / 2f - 6, ring);
            }) { Role = ArtRole.Pickup, HitRadius = 44 };
        }
        for (int f = 0; f < 6; f++)
        {
            // Stops at 5/6, since t = 1 would repeat frame 0 and make the spin stutter. Being
            // declared inside the loop, t is separate for each callback.
            float t = f / 6f;
            yield return new ArtFrame(Atlas, $"CoinPrefab_{f:00}", 56, 56, (c, _) => Coin(c, 28, 28, 24, t)) { Role = ArtRole.Pickup, HitRadius = 24 };
        }
        yield return new ArtFrame(Atlas, "DiamondPrefab", 64, 64, (c, _) => { Glow(c, 32, 32, 32, Palette.Cyan, 0.5f); Gem(c, 32, 34, 48); }) { Role = ArtRole.Pickup, HitRadius = 26 };
        yield return new ArtFrame(Atlas, "StarPrefab", 72, 72, (c, _) =>
        {
            Glow(c, 36, 36, 36, Palette.Star, 0.5f);
            var star = Round(Poly(Enumerable.Range(0, 10).Select(i => (36 + 28 * (i % 2 == 0 ? 1 : 0.45f) * MathF.Sin(i * MathF.PI / 5), 38 - 28 * (i % 2 == 0 ? 1 : 0.45f) * MathF.Cos(i * MathF.PI / 5))).ToArray()), 2);
            Glossy(c, star, Palette.Star);
        }) { Role = ArtRole.Pickup, HitRadius = 26 };
        // Pick-up sparkle: a ring that opens and fades.
        for (int f = 0; f < 6; f++)
        {
            // Runs from 1/6 to 1, so the first frame already shows an open ring. The last still
            // has alpha 0.2, with radius 76 inside the 80 px half canvas.
            float t = (f + 1) / 6f;
            yield return new ArtFrame(Atlas, $"ItemEffect_{f:00}", 160, 160, (c, _) =>
            {
                using var ring = Stroke(A(SKColors.White, 1 - t * 0.8f), 10 * (1 - t) + 2); c.DrawCircle(80, 80, 20 + 56 * t, ring);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4, r = 24 + 50 * t;
                    Glow(c, 80 + r * MathF.Cos(a), 80 + r * MathF.Sin(a), 10 * (1 - t) + 3, Palette.Gold, 1 - t * 0.7f);
                }
            }) { Role = ArtRole.Effect };
        }
        // Player bullet hitting something: a cool spark burst.
        for (int f = 0; f < 5; f++)
        {
            float t = (f + 1) / 5f;
            yield return new ArtFrame(Atlas, $"BulletHit_{f:00}", 96, 96, (c, r) =>
            {
                Glow(c, 48, 48, 44 * (1 - t * 0.5f), Palette.Cyan, 1 - t * 0.8f);
                // The white core dies away faster than the cyan glow: at t = 1 its alpha is 0,
                // while the cyan still has 0.2.
                Glow(c, 48, 48, 18 * (1 - t), SKColors.White, 1 - t);
                using var spark = Stroke(A(SKColors.White, 1 - t * 0.7f), 3);
                for (int i = 0; i < 6; i++)
                {
                    // Sparks are 60 degrees apart and each may turn by up to 0.3 radians, about 17
                    // degrees, so neighbours cannot cross. The outer end reaches 46 px at most,
                    // within the 48 px half canvas.
                    float a = i * MathF.PI / 3 + r.Range(-0.3f, 0.3f), r0 = 10 + 24 * t, r1 = 18 + 28 * t;
                    c.DrawLine(48 + r0 * MathF.Cos(a), 48 + r0 * MathF.Sin(a), 48 + r1 * MathF.Cos(a), 48 + r1 * MathF.Sin(a), spark);
                }
            }) { Role = ArtRole.Effect };
        }
        foreach (var (name, size, frames) in new[] { ("Explosion/Explosion_1", 200, 6), ("Explosion/Explosion_2", 360, 8) })
            for (int f = 0; f < frames; f++)
            {
                // The 0.6 offset avoids both extremes: with six frames t runs from 0.1 to about
                // 0.93, so the first frame has some spread and the last is not yet fully faded.
                float t = (f + 0.6f) / frames;
                string n = name; int s = size;
                yield return new ArtFrame(Atlas, $"{n}_{f:00}", s, s, (c, r) => Explosion(c, r, s, t)) { Role = ArtRole.Effect };
            }
    }

    /// <summary>A fireball that flashes white, swells orange and breaks into smoke; t runs from the flash to the end.</summary>
    static void Explosion(SKCanvas c, Random r, int s, float t)
    {
        float m = s / 2f;
        if (t < 0.5f) Glow(c, m, m, m * (0.5f + t), SKColors.White, 1 - t);
        int puffs = 9;
        for (int i = 0; i < puffs; i++)
        {
            // Puffs start 40 degrees apart and drift outwards with t. Each takes its random
            // numbers in the order angle, distance, size, so an added or moved call changes the
            // look of the puffs that follow.
            float a = i * MathF.PI * 2 / puffs + r.Range(-0.3f, 0.3f), d = m * 0.45f * t + r.Range(0, m * 0.1f);
            // The sine makes puffs swell until t = 0.5, to 0.42 of m before the random factor, and
            // shrink again afterwards.
            float pr = m * (0.22f + 0.2f * MathF.Sin(t * MathF.PI)) * r.Range(0.8f, 1.2f);
            // Yellow turns to orange up to t = 0.4, then orange to grey. Both halves meet at the
            // same orange, so there is no jump in colour.
            var col = t < 0.4f ? Mix(SKColor.Parse("#FFE07A"), SKColor.Parse("#FF8A1F"), t / 0.4f) : Mix(SKColor.Parse("#FF8A1F"), SKColor.Parse("#5A5560"), (t - 0.4f) / 0.6f);
            using var puff = Circle(m + d * MathF.Cos(a), m + d * MathF.Sin(a), pr);
            using var f = Fill(A(col, 1 - t * t));
            c.DrawPath(puff, f);
        }
        if (t < 0.7f) Glow(c, m, m, m * 0.35f, SKColor.Parse("#FFF4C0"), 1 - t);
        // The floor at 0 matters for late frames: at t = 0.95 the plain difference would be a
        // negative alpha.
        using var shock = Stroke(A(SKColors.White, MathF.Max(0, 0.8f - t)), 6);
        c.DrawCircle(m, m, m * 0.9f * t, shock);
    }
}
