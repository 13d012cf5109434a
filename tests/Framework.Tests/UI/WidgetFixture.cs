using System.Numerics;
using Stormwing.Framework.UI;
using Stormwing.Host;

namespace Stormwing.Framework.Tests.UI;

/// <summary>The UI fixture with a camera and a root canvas named "UpCanvas" (1080 × 1920 reference, one unit per pixel).</summary>
public abstract class WidgetFixture : UIFixture
{
    protected WidgetFixture(int width = 1080, int height = 1920) : base(width, height)
    {
        new SceneObject("Main Camera").AddComponent<Camera>();
        Canvas = UiBuilder.Canvas("UpCanvas");
        UITemplates.Register();
    }

    protected Canvas Canvas { get; }

    protected SceneObject Root => Canvas.Owner;

    protected Vector2 ScreenAt(float x, float y) => Canvas.CanvasToScreen(new Vector2(x, y));

    /// <summary>A tap at a canvas point, then one frame.</summary>
    protected void Tap(float x, float y)
    {
        Host.Tap(ScreenAt(x, y));
        Host.Step();
    }

    public override void Dispose()
    {
        base.Dispose();
    }
}
