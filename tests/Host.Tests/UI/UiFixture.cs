using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Host.Tests.UI;

/// <summary>A headless host at 1080 × 1920 with a camera and a root canvas (1080 × 1920 reference), so one canvas unit is one pixel.</summary>
public abstract class UiFixture : IDisposable
{
    protected readonly HeadlessHost Host;
    protected readonly Canvas Canvas;

    protected UiFixture(int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        new SceneObject("Main Camera").AddComponent<Camera>();
        Canvas = UiBuilder.Canvas();
    }

    public void Dispose() => Host.Dispose();

    protected SceneObject Root => Canvas.Owner;

    /// <summary>A canvas point (units from the centre) in screen pixels.</summary>
    protected Vector2 Screen(float x, float y) => Canvas.CanvasToScreen(new Vector2(x, y));

    protected void Tap(float x, float y)
    {
        Host.Tap(Screen(x, y));
        Host.Step();
    }

    /// <summary>Presses at one point, moves to another in <paramref name="steps"/> frames, releases there.</summary>
    protected void Drag(Vector2 from, Vector2 to, int steps = 6, bool release = true)
    {
        Host.Press(Screen(from.X, from.Y));
        Host.Step();
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            Host.Move(Screen(p.X, p.Y));
            Host.Step();
        }
        if (release)
        {
            Host.Release(Screen(to.X, to.Y));
            Host.Step();
        }
    }

    protected static void Near(Vector2 expected, Vector2 actual, float eps = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= eps, $"expected {expected}, got {actual}");

    protected static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= eps, $"expected {expected}, got {actual}");
}
