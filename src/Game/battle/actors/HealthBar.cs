using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>The bar over an enemy or the boss: the fill's parent is the bar, the fill shrinks from the right.</summary>
public static class HealthBar
{
    public static void Show(SpriteRenderer? fill, bool show)
    {
        if (fill == null) return;
        fill.Owner.Parent?.SetActive(show);
    }

    public static void SetFill(SpriteRenderer? fill, float fraction)
    {
        if (fill == null) return;
        var s = fill.Transform.LocalScale;
        fill.Transform.LocalScale = new Vector3(Math.Clamp(float.IsFinite(fraction) ? fraction : 0, 0, 1), s.Y, s.Z);
    }

    public static float Fill(SpriteRenderer? fill) => fill == null ? 0 : fill.Transform.LocalScale.X;

    public static bool IsShown(SpriteRenderer? fill) => fill != null && fill.Owner.Parent is { } bar && bar.ActiveSelf;
}
