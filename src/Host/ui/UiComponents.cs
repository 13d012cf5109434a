using System.Numerics;

namespace Stormwing.Host;

/// <summary>Small helpers the UI components share.</summary>
internal static class UiComponents
{
    /// <summary>Turns the object's transform into a rectangle (keeping its local placement) and returns it.</summary>
    public static RectTransform RequireRect(SceneObject o) =>
        o.Transform as RectTransform ?? o.AddComponent<RectTransform>();

    public static float Clamp01(float v) => float.IsNaN(v) ? 0 : Math.Clamp(v, 0f, 1f);

    /// <summary>Screen pixels (bottom-left origin) to world through the main camera, or the default half-height-5 view.</summary>
    public static Vector3 ScreenToWorld(GameHost host, Vector2 screen)
    {
        var cam = host.Rendering.MainCamera;
        if (cam is not null) return cam.ScreenToWorldPoint(new Vector3(screen, 0)) with { Z = 0 };
        float ppu = host.ScreenHeight / 10f;
        return new Vector3((screen.X - host.ScreenWidth / 2f) / ppu, (screen.Y - host.ScreenHeight / 2f) / ppu, 0);
    }

    public static Vector2 WorldToScreen(GameHost host, Vector3 world)
    {
        var cam = host.Rendering.MainCamera;
        if (cam is not null) return cam.WorldToScreen(new Vector2(world.X, world.Y));
        float ppu = host.ScreenHeight / 10f;
        return new Vector2(world.X * ppu + host.ScreenWidth / 2f, world.Y * ppu + host.ScreenHeight / 2f);
    }
}
