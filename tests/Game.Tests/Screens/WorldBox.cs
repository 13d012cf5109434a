using Stormwing.Host;

namespace Stormwing.Game.Tests.Screens;

/// <summary>Where a widget lies in the world, for tests of what covers what.</summary>
internal static class WorldBox
{
    public static RectF Of(SceneObject o)
    {
        var c = ((RectTransform)o.Transform).GetWorldCorners();
        return new RectF(c[0].X, c[0].Y, c[2].X - c[0].X, c[2].Y - c[0].Y);
    }

    /// <summary>Whether the two share more than a sliver (touching edges do not count).</summary>
    public static bool Overlap(RectF a, RectF b) => RectF.Intersect(a, b) is { Width: > 1e-3f, Height: > 1e-3f };

    /// <summary>Whether <paramref name="inner"/> lies inside <paramref name="outer"/> shrunk by <paramref name="inset"/> on every side.</summary>
    public static bool Inside(RectF inner, RectF outer, float inset = 0, float e = 1e-3f) =>
        inner.X >= outer.X + inset - e && inner.XMax <= outer.XMax - inset + e && inner.Y >= outer.Y + inset - e && inner.YMax <= outer.YMax - inset + e;
}
