namespace Stormwing.Host;

/// <summary>
/// A window in the user interface onto world objects: the renderers on <see cref="Layer"/> (a draw layer from
/// <see cref="FirstLayer"/> up) draw where this graphic stands in its canvas's order, in their own draw order,
/// cut to its rectangle. Renderers on such a layer never draw anywhere else, so what a page shows through its
/// window vanishes with the page (a covered page's window is inactive) and pop-ups laid over the page cover it.
/// </summary>
public sealed class WorldView : Graphic
{
    /// <summary>The lowest draw layer that is drawn only through a window.</summary>
    public const int FirstLayer = 1 << 20;

    public WorldView() => RaycastTarget = false;

    /// <summary>The draw layer it shows; below <see cref="FirstLayer"/> it shows nothing.</summary>
    public int Layer { get; set; } = FirstLayer;

    internal override void Populate(UiDrawer d)
    {
        if (Layer < FirstLayer) return;
        var clip = d.ScreenBounds(RectTransform);
        if (d.Clip > 0) clip = RectF.Intersect(clip, d.List.Clips[d.Clip - 1]);
        Host.Rendering.EmitWindowLayer(Layer, d.List.AddClip(clip));
    }
}
