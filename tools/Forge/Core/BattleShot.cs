/*
 * Builds two review bitmaps out of a loaded ContentLibrary: a fixed 1080 x 1920 battle scene and a
 * grid of bullet frames laid over strips of the map images. Both methods paint back to front on
 * one canvas, so a later call covers an earlier one and the order of the calls is the layering.
 * Frames go through ContentLibrary.Put, which skips an unknown name without an error, so a renamed
 * frame just vanishes from the picture. Maps and clouds are stand-alone images and are looked up
 * in Images instead.
 */
using SkiaSharp;

namespace Stormwing.Forge.Core;

/// <summary>Composed review screenshots of a battle, built only from committed frames.</summary>
public static class BattleShot
{
    /// <summary>
    /// Positions are pixels of the 1080 x 1920 canvas and mark where a frame's pivot lands, not its
    /// corner. The library must stay undisposed during the call; the returned bitmap is the
    /// caller's to dispose, as only the canvas is released here.
    /// </summary>
    public static SKBitmap Compose(ContentLibrary lib)
    {
        var bmp = new SKBitmap(new SKImageInfo(1080, 1920, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Black);
        // Without this image the scene stays on the black clear colour.
        if (lib.Images.TryGetValue("Map/Map_0", out var map))
        {
            using var img = SKImage.FromBitmap(map);
            // The negative offset cuts 180 px off the map's left side and 20 px off its top.
            c.DrawImage(img, -180, -20);
        }
        if (lib.Images.TryGetValue("Map/Cloud_V", out var cloud))
        {
            using var img = SKImage.FromBitmap(cloud);
            using var p = new SKPaint { Color = SKColors.White.WithAlpha(200) };
            // Source and target have the same size, so the cloud is not scaled; the paint is there
            // for its alpha of 200 out of 255.
            c.DrawImage(img, new SKRect(0, 0, cloud.Width, cloud.Height), new SKRect(-180, 1100, -180 + cloud.Width, 1100 + cloud.Height), p);
        }
        // The boss at the top with its health bar, a few enemies in formation below it.
        lib.Put(c, "Boss/Boss_1", 540, 330, 1f, 180);
        lib.Put(c, "Enemy/HpBar_Back", 360, 40, 3f);
        lib.Put(c, "Enemy/HpBar_Fill", 372, 40, 2.6f);
        string[] kinds = ["Enemy/Fighter", "Enemy/Drone", "Enemy/Gunship", "Enemy/Interceptor", "Enemy/Saucer"];
        // Columns stand 190 px apart and odd ones sit 70 px lower: i = 1 lands at (350, 790). The
        // half turn points the frames down the screen.
        for (int i = 0; i < 5; i++) lib.Put(c, kinds[i], 160 + i * 190, 720 + (i % 2) * 70, 1f, 180);
        lib.Put(c, "Enemy/Stone_2", 930, 1050, 1f, 25);
        // Enemy fire: a ring from the boss, aimed shots from the enemies.
        for (int i = 0; i < 18; i++)
        {
            // Eighteen steps of 20 degrees, in radians for Cos and Sin.
            float a = i * MathF.PI * 2 / 18;
            // The ring is an ellipse, 250 px by 200 px around (540, 420). Put turns
            // counter-clockwise while the angle grows clockwise on a y-down canvas, hence the
            // minus signs. At i = 0 the bullet sits at the right and gets -90 degrees, so the
            // frame's top edge faces outwards. Every third bullet uses the other frame.
            lib.Put(c, i % 3 == 0 ? "BossBullet/bossBullet15" : "BossBullet/bossBullet", 540 + 250 * MathF.Cos(a), 420 + 200 * MathF.Sin(a), 1f, -90 - a * 180 / MathF.PI);
        }
        for (int i = 0; i < 5; i++)
        {
            // Uses the same column and stagger sums as the enemy row, so these shots line up 160
            // px below the enemies.
            lib.Put(c, "EnemyBullet/enemyBullet0", 160 + i * 190, 880 + (i % 2) * 70);
            lib.Put(c, "EnemyBullet/enemyBullet", 160 + i * 190 + 20, 980 + (i % 2) * 70, 1f, 10);
            lib.Put(c, "EnemyBullet/enemyBullet6", 200 + i * 170, 1160 + (i % 3) * 40);
        }
        // Pick-ups drifting down, coins in a spin.
        string[] items = ["Item/Up_Weapon", "Item/Up_HP", "Item/Shell", "Item/Add_Coin", "Item/Magnet", "Item/Diamond"];
        for (int i = 0; i < items.Length; i++) lib.Put(c, items[i], 120 + i * 168, 1290 + (i % 2) * 50);
        // The two-digit format gives CoinPrefab_00 to CoinPrefab_05, one frame of the spin per
        // coin.
        for (int i = 0; i < 6; i++) lib.Put(c, $"CoinPrefab_{i:00}", 300 + i * 70, 1420);
        lib.Put(c, "DiamondPrefab", 760, 1430);
        // Sits 30 px above the second enemy's pivot at (350, 790), and is drawn later so it covers
        // that enemy.
        lib.Put(c, "Explosion/Explosion_1_02", 350, 760, 0.8f);
        lib.Put(c, "BulletHit_01", 545, 560);
        // The player's plane with flames, wingmen either side, and their fire going up.
        for (int i = 0; i < 7; i++) lib.Put(c, "Bullet/Streak_4", 522 + i % 2 * 36, 1500 - i * 110);
        for (int i = 0; i < 6; i++) { lib.Put(c, "Bullet/Spark_3", 400, 1530 - i * 90); lib.Put(c, "Bullet/Spark_3", 680, 1530 - i * 90); }
        lib.Put(c, "Bullet/Missile_3", 450, 1450, 1f, 8);
        lib.Put(c, "Bullet/Trail_00", 452, 1480, 1f, 8);
        lib.Put(c, "Bullet/Missile_3", 630, 1450, 1f, -8);
        lib.Put(c, "Bullet/Trail_01", 628, 1480, 1f, -8);
        // The flame shares the plane's position and scale and must come first, so that the plane
        // covers it.
        lib.Put(c, "Player/1001_Flame_00", 540, 1640, 0.5f);
        lib.Put(c, "Player/1001", 540, 1640, 0.5f);
        lib.Put(c, "Weapon/Wing/Wing_4001", 400, 1690, 0.7f);
        lib.Put(c, "Weapon/Wing/Wing_4001", 680, 1690, 0.7f);
        lib.Put(c, "Hud/HeartBadge", 540, 1780);
        // The HUD is painted after the battle so that no bullet or plane hides it.
        lib.Put(c, "Hud/ScorePlate", 250, 110);
        lib.Put(c, "Hud/Coin", 100, 110);
        lib.Put(c, "Hud/ScorePlate", 830, 110, 0.8f);
        lib.Put(c, "Hud/Diamond", 700, 110);
        lib.Put(c, "Hud/LevelBar_Back", 50, 700);
        lib.Put(c, "Hud/LevelBar_Fill", 50, 960, 1f);
        lib.Put(c, "Hud/Checkpoint", 50, 560);
        lib.Put(c, "Hud/Checkpoint", 50, 780);
        lib.Put(c, "Hud/Pause", 1000, 230);
        lib.Put(c, "Hud/SkillButton", 980, 1800);
        lib.Put(c, "1", 980, 1800, 0.8f);
        lib.Put(c, "Hud/UpgradeWeapon", 100, 1800);
        lib.Put(c, "Hud/Buff_Weapon", 980, 1640);
        lib.Put(c, "Hud/BuffFill", 980, 1640);
        return bmp;
    }

    /// <summary>Every enemy bullet over each world, one row per world.</summary>
    public static SKBitmap BulletsOverWorlds(ContentLibrary lib)
    {
        // The trailing filter drops frames whose name holds _Trail, which the prefixes alone would
        // let in.
        var bullets = lib.Frames.Where(f => f.Name.StartsWith("EnemyBullet/enemyBullet", StringComparison.Ordinal) || f.Name.StartsWith("BossBullet/bossBullet", StringComparison.Ordinal))
            .Where(f => !f.Name.Contains("_Trail", StringComparison.Ordinal)).ToList();
        // Ordinal order compares characters, so Map_10 comes before Map_2.
        var worlds = lib.Images.Keys.Where(k => k.StartsWith("Map/Map_", StringComparison.Ordinal)).OrderBy(k => k, StringComparer.Ordinal).ToList();
        // Bullets take 64 px each plus a 40 px margin: 10 bullets give 680 px, while 5 give 360
        // and are raised to 400.
        int rowH = 110, w = Math.Max(400, bullets.Count * 64 + 40);
        // At least one row is kept, so a library without maps still gives a bitmap with a real
        // height.
        var bmp = new SKBitmap(new SKImageInfo(w, Math.Max(1, worlds.Count) * rowH, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        for (int row = 0; row < worlds.Count; row++)
        {
            var map = lib.Images[worlds[row]];
            using var img = SKImage.FromBitmap(map);
            // Copies a 110 px high strip from y = 400 of the map at its own scale. When the sheet
            // is wider than the map, the rest is filled from y = 600: a 1640 px sheet over a 1440
            // px map takes its last 200 px there.
            c.DrawImage(img, new SKRect(0, 400, Math.Min(map.Width, w), 400 + rowH), new SKRect(0, row * rowH, Math.Min(map.Width, w), row * rowH + rowH), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), null);
            if (w > map.Width)
                c.DrawImage(img, new SKRect(0, 600, w - map.Width, 600 + rowH), new SKRect(map.Width, row * rowH, w, row * rowH + rowH), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), null);
            PixelFont.DrawText(c, worlds[row], 8, row * rowH + 6, 2, SKColors.White);
            for (int i = 0; i < bullets.Count; i++) lib.Put(c, bullets[i].Name, 40 + i * 64, row * rowH + 64);
        }
        return bmp;
    }
}
