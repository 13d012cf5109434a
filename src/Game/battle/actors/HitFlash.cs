using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>The red flash of a hit: red over 0.05 s, then white again.</summary>
public static class HitFlash
{
    public static readonly Color Red = new(1, 0, 0);

    public static Tween? Play(SpriteRenderer? sprite, Tween? running)
    {
        running?.Kill();
        if (sprite == null) return null;
        var tween = sprite.TweenColor(Red, 0.05f);
        tween.OnComplete(() => { if (sprite != null) sprite.Color = Color.White; });
        return tween;
    }
}
