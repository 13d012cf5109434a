using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>Where a fitting puts the game area, the edge bars and the safe panel, in canvas units.</summary>
public readonly record struct ScreenFitLayout(
    float Scale,
    Vector2 GameArea,
    float TopBottomBar,
    float LeftRightBar,
    Vector2 SafePosition,
    Vector2 SafeSize,
    float SafeScale)
{
    public bool TopBottomShown => TopBottomBar > 0;
    public bool LeftRightShown => LeftRightBar > 0;

    /// <summary>
    /// Fits a screen of <paramref name="screen"/> pixels with a canvas reference of <paramref name="reference"/>:
    /// a screen taller than the reference keeps the reference width and grows in height up to the tall limit,
    /// with bars above and below beyond it; otherwise it keeps the reference height and grows in width down to
    /// the wide limit, with bars left and right beyond it. Limits are height / width of <paramref name="tall"/>
    /// and <paramref name="wide"/>.
    /// </summary>
    public static ScreenFitLayout Compute(Vector2 screen, Vector2 reference, Vector2 tall, Vector2 wide, RectF safeAreaPixels, bool bottomMargin)
    {
        float w = screen.X, h = screen.Y, rw = reference.X, rh = reference.Y;
        float tallRate = tall.Y / tall.X, wideRate = wide.Y / wide.X;
        float rate = h / w;
        float scale, topBottom = 0, leftRight = 0;
        Vector2 area;
        if (rate > rh / rw)
        {
            scale = rw / w;
            area = new Vector2(rw, h * scale);
            if (rate >= tallRate)
            {
                topBottom = MathF.Ceiling((h * scale - tallRate * rw) * 0.5f);
                area = new Vector2(rw, tallRate * rw);
            }
        }
        else
        {
            scale = rh / h;
            area = new Vector2(w * scale, rh);
            if (rate < wideRate)
            {
                leftRight = MathF.Ceiling((w * scale - rh / wideRate) * 0.5f);
                area = new Vector2(rh / wideRate, rh);
            }
        }
        var gameRect = new RectF(-area.X / 2, -area.Y / 2, area.X, area.Y);
        var safe = SafeRect(scale, gameRect, screen, safeAreaPixels, bottomMargin);
        // A safe area that misses the game area would shrink the panel to nothing: take the game area instead.
        if (safe.Width <= 0 || safe.Height <= 0) safe = gameRect;
        Vector2 safeSize;
        float safeScale;
        if (safe.Width >= rw && safe.Height >= rh)
        {
            safeScale = 1;
            safeSize = new Vector2(safe.Width, safe.Height);
        }
        else
        {
            float sx = safe.Width / rw, sy = safe.Height / rh;
            if (sx < sy)
            {
                safeScale = sx;
                safeSize = new Vector2(rw, safe.Height / sx);
            }
            else
            {
                safeScale = sy;
                safeSize = new Vector2(safe.Width / sy, rh);
            }
        }
        return new ScreenFitLayout(scale, area, topBottom, leftRight, safe.Center, safeSize, safeScale);
    }

    /// <summary>
    /// The safe area in canvas units about the screen centre, cut to the game area; with
    /// <paramref name="bottomMargin"/> false it reaches the screen's bottom. The zero rectangle when the two do not overlap.
    /// </summary>
    public static RectF SafeRect(float scale, RectF gameRect, Vector2 screen, RectF sa, bool bottomMargin)
    {
        if (!bottomMargin && sa.Y > 0) sa = new RectF(sa.X, 0, sa.Width, sa.Height + sa.Y);
        var r = new RectF((sa.X - screen.X / 2) * scale, (sa.Y - screen.Y / 2) * scale, sa.Width * scale, sa.Height * scale);
        float x0 = MathF.Max(r.X, gameRect.X), y0 = MathF.Max(r.Y, gameRect.Y);
        float x1 = MathF.Min(r.XMax, gameRect.XMax), y1 = MathF.Min(r.YMax, gameRect.YMax);
        if (x1 <= x0 || y1 <= y0) return default;
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}
