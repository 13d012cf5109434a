using System.Numerics;

namespace Stormwing.Host;

/// <summary>Where a rectangle goes in its parent: anchors, pivot, size delta and anchored position.</summary>
public readonly record struct UiPlace(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Size, Vector2 Position)
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    /// <summary>A fixed size, anchored and pivoted at the parent's centre, moved by (x, y).</summary>
    public static UiPlace Center(float width, float height, float x = 0, float y = 0) =>
        new(Half, Half, Half, new Vector2(width, height), new Vector2(x, y));

    /// <summary>Stretched over the whole parent, inset by <paramref name="inset"/> on every side.</summary>
    public static UiPlace Fill(float inset = 0) => new(Vector2.Zero, Vector2.One, Half, new Vector2(-2 * inset), Vector2.Zero);

    /// <summary>A fixed size at an anchor point of the parent (0..1 each way), with its pivot at the same fraction of itself.</summary>
    public static UiPlace At(Vector2 anchor, float width, float height, float x = 0, float y = 0) =>
        new(anchor, anchor, anchor, new Vector2(width, height), new Vector2(x, y));

    /// <summary>A band across the parent's top (height fixed, width stretched).</summary>
    public static UiPlace Top(float height, float y = 0) => new(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, height), new Vector2(0, y));

    /// <summary>A band across the parent's bottom.</summary>
    public static UiPlace Bottom(float height, float y = 0) => new(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, height), new Vector2(0, y));

    internal void ApplyTo(RectTransform rt)
    {
        rt.SetAnchors(AnchorMin, AnchorMax);
        rt.Pivot = Pivot;
        rt.SizeDelta = Size;
        rt.AnchoredPosition = Position;
    }
}
