using System.Numerics;

namespace Stormwing.Host;

/// <summary>
/// Draws the user interface under it. A root canvas is fitted to the screen in the layout step (and on every
/// read of its size): with a <see cref="CanvasScaler"/> it measures screen / k canvas units, otherwise one unit
/// per pixel; it sits centred on the main camera, scaled so its height spans the camera's view (half-height 5),
/// so a UI element's world position is a point of the board. Canvases join the sprite draw order by
/// <see cref="Renderer.SortingOrder"/>; a nested canvas draws with its parent unless it sets
/// <see cref="OverrideSorting"/>. Within a canvas, children draw in depth-first object order, later siblings on top.
/// </summary>
public class Canvas : Renderer
{
    private float scaleFactor = 1;

    /// <summary>A nested canvas draws on its own, by its own sorting order, when set.</summary>
    public bool OverrideSorting { get; set; }

    public RectTransform RectTransform => UiComponents.RequireRect(Owner);

    /// <summary>No canvas above it.</summary>
    public bool IsRootCanvas => Owner.parent?.GetComponentInParent<Canvas>() is null;

    /// <summary>The topmost canvas above (or this).</summary>
    public Canvas RootCanvas
    {
        get
        {
            Canvas c = this;
            for (var o = Owner.parent; o is not null; o = o.parent)
                if (o.GetComponent<Canvas>() is { } up) c = up;
            return c;
        }
    }

    /// <summary>Whether it draws as its own entry of the draw order.</summary>
    internal bool DrawsItself => OverrideSorting || IsRootCanvas;

    /// <summary>Screen pixels per canvas unit (k).</summary>
    public float ScaleFactor { get { RootCanvas.Refresh(); return RootCanvas.scaleFactor; } }

    /// <summary>The root canvas's size in canvas units.</summary>
    public Vector2 Size { get { var r = RootCanvas; r.Refresh(); return r.RectTransform.Size; } }

    /// <summary>
    /// Canvas units per world unit at the reference shape: the reference canvas's 1920 units of height over the
    /// camera's 10 world units. A constant of the art and layouts; the live figure is <see cref="UnitsPerWorldUnit"/>.
    /// </summary>
    public const float ReferenceUnitsPerWorldUnit = 192f;

    /// <summary>Canvas units per world unit: canvas height / (2 × the camera's half-height); <see cref="ReferenceUnitsPerWorldUnit"/> on a 9:16 screen.</summary>
    public float UnitsPerWorldUnit => Size.Y / (2 * HalfHeight(Host));

    protected override void OnCreate()
    {
        UiComponents.RequireRect(Owner);
        UiSystem.Of(Host).Canvases.Add(this);
        Refresh();
    }

    protected override void OnDispose() => UiSystem.Of(Host).Canvases.Remove(this);

    private static float HalfHeight(GameHost h) => h.Rendering.MainCamera?.HalfHeight ?? 5f;

    /// <summary>Fits a root canvas to the screen and the main camera now (the layout step does it every frame).</summary>
    public void Refresh()
    {
        if (!IsRootCanvas) return;
        var h = Host;
        var scaler = GetComponent<CanvasScaler>();
        float k = scaler?.ScaleFactorFor(h.ScreenWidth, h.ScreenHeight) ?? 1f;
        scaleFactor = k;
        var rt = RectTransform;
        var size = new Vector2(h.ScreenWidth / k, h.ScreenHeight / k);
        if (rt.SizeDelta != size || rt.AnchorMin != rt.AnchorMax) { rt.SetAnchors(new(0.5f), new(0.5f)); rt.SizeDelta = size; }
        if (rt.Pivot != new Vector2(0.5f)) rt.Pivot = new Vector2(0.5f);
        var cam = h.Rendering.MainCamera;
        float s = 2 * HalfHeight(h) / size.Y;
        var scale = new Vector3(s, s, s);
        if (rt.Parent is not null) scale /= rt.Parent.LossyScale.X == 0 ? 1 : rt.Parent.LossyScale.X;
        if (rt.LocalScale != scale) rt.LocalScale = scale;
        var centre = cam is null ? Vector3.Zero : cam.Transform.Position with { Z = 0 };
        if (Vector3.DistanceSquared(rt.Position, centre) > 1e-12f) rt.Position = centre;
    }

    /// <summary>A canvas point (units from the canvas centre) to the world.</summary>
    public Vector3 CanvasToWorld(Vector2 canvasPoint)
    {
        var r = RootCanvas;
        r.Refresh();
        return r.RectTransform.TransformPoint(new Vector3(canvasPoint, 0));
    }

    /// <summary>A world point to canvas units from the canvas centre.</summary>
    public Vector2 WorldToCanvas(Vector3 world)
    {
        var r = RootCanvas;
        r.Refresh();
        return r.RectTransform.WorldToLocal2(world);
    }

    public Vector2 ScreenToCanvas(Vector2 screen) => WorldToCanvas(UiComponents.ScreenToWorld(Host, screen));

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => UiComponents.WorldToScreen(Host, CanvasToWorld(canvasPoint));

    public override bool TryGetBounds(out RectF worldBounds)
    {
        worldBounds = default;
        return false;
    }

    public override bool TracksView => false;

    public override void Emit(DrawContext context)
    {
        if (!DrawsItself) return;
        UiSystem.Of(Host).Drawer.DrawCanvas(this, context);
    }
}
