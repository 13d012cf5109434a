using System.Numerics;

namespace Stormwing.Host;

/// <summary>
/// Scales a root canvas in expand mode: k = min(w / rw, h / rh) screen pixels per canvas unit, so the canvas
/// measures the screen divided by k and is never smaller than <see cref="ReferenceResolution"/>.
/// </summary>
public sealed class CanvasScaler : Component
{
    private Vector2 reference = new(1080, 1920);

    public Vector2 ReferenceResolution
    {
        get => reference;
        set => reference = value.X > 0 && value.Y > 0 && float.IsFinite(value.X) && float.IsFinite(value.Y) ? value : reference;
    }

    /// <summary>Screen pixels per canvas unit for a screen of that size.</summary>
    public float ScaleFactorFor(float screenWidth, float screenHeight) =>
        MathF.Max(1e-6f, MathF.Min(screenWidth / reference.X, screenHeight / reference.Y));
}
