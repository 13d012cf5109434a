using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// The red flash of a hit: the sprite turns red over 0.05 s, then white again; a new hit restarts it from the
/// colour shown. Kept as a value stepped by its owner, so hits under fire allocate nothing.
/// </summary>
public struct HitFlash
{
    public const float Duration = 0.05f;
    public static readonly Color Red = new(1, 0, 0);

    private Color from;
    private float elapsed;
    private bool running;

    public readonly bool IsRunning => running;

    public void Start(SpriteRenderer? sprite)
    {
        if (sprite == null) return;
        from = sprite.Color;
        elapsed = 0;
        running = true;
    }

    /// <summary>Advances the flash by a frame of game time.</summary>
    public void Step(SpriteRenderer? sprite, float delta)
    {
        if (!running) return;
        if (sprite == null) { running = false; return; }
        elapsed += delta;
        if (elapsed >= Duration)
        {
            sprite.Color = Color.White;
            running = false;
            return;
        }
        sprite.Color = Color.Lerp(from, Red, elapsed / Duration);
    }

    public void Stop() => running = false;
}
