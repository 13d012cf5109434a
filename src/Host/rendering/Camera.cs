using System.Numerics;

namespace Stormwing.Host;

/// <summary>
/// Orthographic camera looking down -z at the xy plane. It shows <see cref="HalfHeight"/> world units above and
/// below its position; the width follows the screen's aspect. Screen points are pixels from the bottom-left of
/// the game screen; viewport points run 0..1 across it. The camera's rotation is not applied.
/// </summary>
public class Camera : Component
{
    private float halfHeight = 5f;

    /// <summary>The first active camera (in activation order), or null.</summary>
    public static Camera? Main => GameHost.RequireCurrent().Rendering.MainCamera;

    /// <summary>Half the view's height in world units (default 5).</summary>
    public float HalfHeight
    {
        get => halfHeight;
        set => halfHeight = value > 0 && float.IsFinite(value) ? value : halfHeight;
    }

    /// <summary>What shows where nothing is drawn.</summary>
    public Color Background { get; set; } = Color.Black;

    private GameHost H => Host;

    public float Aspect => (float)H.ScreenWidth / H.ScreenHeight;
    public float HalfWidth => halfHeight * Aspect;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => H.ScreenHeight / (2 * halfHeight);

    /// <summary>The world rectangle the camera shows.</summary>
    public RectF ViewRect
    {
        get
        {
            var p = Transform.Position;
            float hw = HalfWidth;
            return new RectF(p.X - hw, p.Y - halfHeight, 2 * hw, 2 * halfHeight);
        }
    }

    /// <summary>World to screen pixels; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * H.ScreenWidth, v.Y * H.ScreenHeight, v.Z);
    }

    /// <summary>Screen pixels to world; z of the input is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / H.ScreenWidth, screen.Y / H.ScreenHeight, screen.Z));

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = Transform.Position;
        float hw = HalfWidth;
        return new Vector3((world.X - p.X + hw) / (2 * hw), (world.Y - p.Y + halfHeight) / (2 * halfHeight), world.Z - p.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var p = Transform.Position;
        float hw = HalfWidth;
        return new Vector3(p.X - hw + viewport.X * 2 * hw, p.Y - halfHeight + viewport.Y * 2 * halfHeight, p.Z + viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / H.ScreenWidth, screen.Y / H.ScreenHeight, screen.Z);
    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * H.ScreenWidth, viewport.Y * H.ScreenHeight, viewport.Z);

    /// <summary>Convenience for 2D: a screen point to the world plane z = 0.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var w = ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector2(w.X, w.Y);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var s = WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }
}
