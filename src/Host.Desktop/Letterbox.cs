using System.Numerics;

namespace Stormwing.Host.Desktop;

/// <summary>
/// Where the game screen sits inside the window: the largest centred rectangle whose aspect lies
/// within the limits, with bars outside it. Window pixels run from the top-left corner, +y down;
/// game screen pixels from the bottom-left of the game screen, +y up.
/// </summary>
public readonly record struct Letterbox(int WindowWidth, int WindowHeight, int X, int Y, int Width, int Height)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, float minAspect, float maxAspect)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        if (!(minAspect > 0) || !(maxAspect >= minAspect)) (minAspect, maxAspect) = (float.Epsilon, float.MaxValue);
        float aspect = windowWidth / (float)windowHeight;
        int w = windowWidth, h = windowHeight;
        if (aspect > maxAspect) w = Math.Clamp((int)MathF.Round(windowHeight * maxAspect), 1, windowWidth);
        else if (aspect < minAspect) h = Math.Clamp((int)MathF.Round(windowWidth / minAspect), 1, windowHeight);
        return new Letterbox(windowWidth, windowHeight, (windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>A window point (top-left origin) as a game screen point (bottom-left origin).</summary>
    public Vector2 WindowToScreen(Vector2 window) => new(window.X - X, Y + Height - window.Y);

    /// <summary>A game screen point as a window point.</summary>
    public Vector2 ScreenToWindow(Vector2 screen) => new(X + screen.X, Y + Height - screen.Y);

    /// <summary>Whether a window point falls on the game screen rather than on a bar.</summary>
    public bool Contains(Vector2 window) => window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;

    /// <summary>A game screen rectangle as whole window pixels (top-left origin), cut to the game screen.</summary>
    public (int X, int Y, int Width, int Height) ScreenRectToWindow(RectF screen)
    {
        var r = RectF.Intersect(screen, new RectF(0, 0, Width, Height));
        int x0 = X + (int)MathF.Floor(r.X), x1 = X + (int)MathF.Ceiling(r.XMax);
        int y0 = Y + Height - (int)MathF.Ceiling(r.YMax), y1 = Y + Height - (int)MathF.Floor(r.Y);
        if (r.Width <= 0 || r.Height <= 0) return (X, Y, 0, 0);
        return (x0, y0, x1 - x0, y1 - y0);
    }
}
