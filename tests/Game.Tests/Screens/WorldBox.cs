using Stormwing.Host;

namespace Stormwing.Game.Tests.Screens;

/// <summary>Where a widget or a sprite lies in the world, for tests of what covers what.</summary>
internal static class WorldBox
{
    public static RectF Of(SceneObject o)
    {
        var c = ((RectTransform)o.Transform).GetWorldCorners();
        return new RectF(c[0].X, c[0].Y, c[2].X - c[0].X, c[2].Y - c[0].Y);
    }

    /// <summary>The smallest box holding both.</summary>
    public static RectF Union(RectF a, RectF b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }

    /// <summary>Where the sprites of an object and its children are drawn, or null when none draws.</summary>
    public static RectF? Drawn(SceneObject o)
    {
        RectF? all = null;
        foreach (var r in o.GetComponentsInChildren<SpriteRenderer>())
            if (r.Sprite is not null && r.TryGetBounds(out var box))
                all = all is { } a ? Union(a, box) : box;
        return all;
    }

    /// <summary>Whether the two share more than a sliver (touching edges do not count).</summary>
    public static bool Overlap(RectF a, RectF b) => RectF.Intersect(a, b) is { Width: > 1e-3f, Height: > 1e-3f };

    /// <summary>Whether <paramref name="inner"/> lies inside <paramref name="outer"/> shrunk by <paramref name="inset"/> on every side.</summary>
    public static bool Inside(RectF inner, RectF outer, float inset = 0, float e = 1e-3f) =>
        inner.X >= outer.X + inset - e && inner.XMax <= outer.XMax - inset + e && inner.Y >= outer.Y + inset - e && inner.YMax <= outer.YMax - inset + e;
}
