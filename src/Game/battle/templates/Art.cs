using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>Sprites of the battle's atlases by frame name, and the draw order of the board.</summary>
public static class Art
{
    // Back to front: background, pick-ups, enemies, plane, player bullets, enemy bullets; effects over all.
    public const int BackgroundOrder = 0;
    public const int PickupOrder = 10;
    public const int EnemyOrder = 20;
    public const int BarOrder = 22;
    public const int PlaneOrder = 30;
    public const int PlayerBulletOrder = 40;
    public const int EnemyBulletOrder = 50;
    public const int ExplosionOrder = 60;
    public const int WarningOrder = 70;

    public static Sprite? Frame(string atlas, string frame) => Resources.Load<Sprite>(atlas + "/" + frame);

    public static SpriteRenderer Sprite(SceneObject o, string atlas, string frame, int order)
    {
        var sprite = Frame(atlas, frame);
        return o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = order;
        });
    }

    /// <summary>A self-removing frame animation (explosions).</summary>
    public static SceneObject Burst(string name, string atlas, IReadOnlyList<string> frames, float secondsPerFrame)
    {
        var o = new SceneObject(name);
        var sprites = new List<Sprite>();
        foreach (var f in frames)
            if (Frame(atlas, f) is { } s) sprites.Add(s);
        var renderer = o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprites.Count > 0 ? sprites[0] : null;
            r.SortingOrder = ExplosionOrder;
        });
        var clip = new FrameAnimation(name, sprites, secondsPerFrame, loop: false);
        o.AddComponent<Animator>(a => a.DefaultClip = clip);
        o.AddComponent<Stormwing.Framework.Core.AutoDestroy>(d => d.delay = Math.Max(0.1f, clip.Length));
        return o;
    }

    /// <summary>A health bar under <paramref name="parent"/>, upright whatever the parent's turn; returns the fill.</summary>
    public static SpriteRenderer Bar(SceneObject parent, float above, float parentAngle, float scale = 1)
    {
        var bar = new SceneObject("HpBar", parent);
        var rad = parentAngle * MathF.PI / 180f;
        // Undo the parent's turn so the bar reads left to right above the ship (below it for a negative height).
        bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -rad);
        bar.Transform.LocalPosition = new Vector3(MathF.Sin(rad) * above, MathF.Cos(rad) * above, 0);
        bar.Transform.LocalScale = new Vector3(scale, scale, 1);
        bar.AddComponent<UprightBar>(u => u.above = above);
        var back = new SceneObject("Back", bar);
        back.Transform.LocalPosition = new Vector3(-0.3125f, 0, 0);
        Sprite(back, App.Util.AssetNames.Enemies.Atlas, App.Util.AssetNames.Enemies.HpBarBack, BarOrder);
        var fill = new SceneObject("Fill", bar);
        fill.Transform.LocalPosition = new Vector3(-0.2917f, 0, 0);
        return Sprite(fill, App.Util.AssetNames.Enemies.Atlas, App.Util.AssetNames.Enemies.HpBarFill, BarOrder + 1);
    }

    /// <summary>A hit circle inside the frame's body (0.36 of its shorter side) in the sprite's units, or <paramref name="fallback"/> without a sprite.</summary>
    public static float HitRadius(Sprite? sprite, float fallback) =>
        sprite is null ? fallback : Math.Max(0.05f, Math.Min(sprite.WorldSize.X, sprite.WorldSize.Y) * 0.36f);
}
