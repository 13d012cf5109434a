using System.Numerics;

namespace Stormwing.Host;

/// <summary>
/// Something a canvas draws on a rectangle: a colour, a material and whether pointer hits see it (alpha 0
/// included, so invisible backdrops still block). Drawn in the canvas's drawing step, in object order.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer hits test this graphic (whatever its alpha).</summary>
    public bool RaycastTarget { get; set; } = true;

    public UiMaterial Material { get; set; } = UiMaterial.Default;

    /// <summary>A control's state colour (tint transitions), multiplied with <see cref="Color"/> when drawn.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    public RectTransform RectTransform => UiComponents.RequireRect(Owner);

    /// <summary>The canvas above, or null.</summary>
    public Canvas? Canvas => Owner.GetComponentInParent<Canvas>();

    protected override void OnCreate() => UiComponents.RequireRect(Owner);

    /// <summary>Adds the graphic's quads and texts; the drawer holds the rectangle's matrix, alpha and clip.</summary>
    internal abstract void Populate(UiDrawer d);

    /// <summary>Whether a point in the rectangle's local units hits the graphic (the whole rectangle by default).</summary>
    public virtual bool HitsLocal(Vector2 local) => RectTransform.Rect.Contains(local);

    /// <summary>Asks the layout above to run again (a size this graphic prefers may have changed).</summary>
    protected void SetLayoutDirty() => Layout.MarkDirty(RectTransform);
}
