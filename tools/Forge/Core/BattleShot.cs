using SkiaSharp;

namespace Stormwing.Forge.Core;

/// <summary>Composed review screenshots of a battle, built only from committed frames.</summary>
public static class BattleShot
{
    public static SKBitmap Compose(ContentLibrary lib)
    {
        var bmp = new SKBitmap(new SKImageInfo(1080, 1920, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Black);
        if (lib.Images.TryGetValue("Map/Map_0", out var map))
        {
            using var img = SKImage.FromBitmap(map);
            c.DrawImage(img, -180, -20);
        }
        lib.Put(c, "Player/1001_Flame_00", 540, 1500, 0.5f);
        lib.Put(c, "Player/1001", 540, 1500, 0.5f);
        for (int i = 0; i < 6; i++) lib.Put(c, "Bullet/Streak_3", 520 + i % 2 * 40, 1380 - i * 120);
        string[] enemy = ["EnemyBullet/enemyBullet0", "EnemyBullet/enemyBullet", "EnemyBullet/enemyBullet6", "BossBullet/bossBullet15", "BossBullet/bossBullet2"];
        for (int i = 0; i < 20; i++)
        {
            float a = i * MathF.PI * 2 / 20;
            lib.Put(c, enemy[i % enemy.Length], 540 + 300 * MathF.Cos(a), 700 + 300 * MathF.Sin(a), 1f, -90 + a * 180 / MathF.PI);
        }
        if (lib.Images.TryGetValue("Map/Cloud_V", out var cloud))
        {
            using var img = SKImage.FromBitmap(cloud);
            using var p = new SKPaint { Color = SKColors.White.WithAlpha(200) };
            c.DrawImage(img, new SKRect(0, 0, cloud.Width, cloud.Height), new SKRect(-180, 1100, -180 + cloud.Width, 1100 + cloud.Height), p);
        }
        return bmp;
    }

    /// <summary>Every enemy bullet over each world, one row per world.</summary>
    public static SKBitmap BulletsOverWorlds(ContentLibrary lib)
    {
        var bullets = lib.Frames.Where(f => f.Name.StartsWith("EnemyBullet/enemyBullet", StringComparison.Ordinal) || f.Name.StartsWith("BossBullet/bossBullet", StringComparison.Ordinal))
            .Where(f => !f.Name.Contains("_Trail", StringComparison.Ordinal)).ToList();
        var worlds = lib.Images.Keys.Where(k => k.StartsWith("Map/Map_", StringComparison.Ordinal)).OrderBy(k => k, StringComparer.Ordinal).ToList();
        int rowH = 110, w = Math.Max(400, bullets.Count * 64 + 40);
        var bmp = new SKBitmap(new SKImageInfo(w, Math.Max(1, worlds.Count) * rowH, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        for (int row = 0; row < worlds.Count; row++)
        {
            var map = lib.Images[worlds[row]];
            using var img = SKImage.FromBitmap(map);
            c.DrawImage(img, new SKRect(0, 400, Math.Min(map.Width, w), 400 + rowH), new SKRect(0, row * rowH, Math.Min(map.Width, w), row * rowH + rowH), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), null);
            if (w > map.Width)
                c.DrawImage(img, new SKRect(0, 600, w - map.Width, 600 + rowH), new SKRect(map.Width, row * rowH, w, row * rowH + rowH), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), null);
            PixelFont.DrawText(c, worlds[row], 8, row * rowH + 6, 2, SKColors.White);
            for (int i = 0; i < bullets.Count; i++) lib.Put(c, bullets[i].Name, 40 + i * 64, row * rowH + 64);
        }
        return bmp;
    }
}
