/*
 * Checks how sprites on a window layer reach the draw list through a WorldView. Sprites and panels
 * get distinct colours, so the colour sequence of the quads after a frame tells both what was
 * drawn and in which order. The test goes through three states in turn: no window, an active
 * window between two panels, and the window switched off.
 */
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Host.Tests.UI;

public sealed class WorldViewTests : UiFixture
{
    private static readonly Texture Tex = new("t", 64, 64);

    private static SpriteRenderer Sprite(string name, Color color, int layer, int order = 0, float x = 0)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, 0, 0);
        return o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = new Sprite("s", Tex, new RectInt(0, 0, 64, 64), new Vector2(0.5f), 64);
            r.Color = color;
            r.DrawLayer = layer;
            r.SortingOrder = order;
        });
    }

    private List<DrawQuad> Quads()
    {
        Host.Step();
        // Copies the quads out, so a result stays usable after later frames.
        return Host.DrawList.Quads.ToArray().ToList();
    }

    [Fact]
    public void AWindowLayerDrawsOnlyThroughItsWindowInTheCanvasOrderCutToTheWindow()
    {
        int layer = WorldView.FirstLayer + 7;
        Sprite("board", Color.White, 0, order: -1);
        Sprite("behind", Color.Green, layer, order: 5);
        Sprite("front", Color.Blue, layer, order: 9, x: 0.2f);
        Sprite("other", Color.Yellow, layer + 1);

        // Without a window the layer draws nowhere; the board does.
        Assert.Equal([Color.White], Quads().Select(q => q.Color));

        UiBuilder.Panel(Root, "under", UiPlace.Center(100, 100), Color.Red);
        var window = UiBuilder.Rect(Root, "window", UiPlace.Center(192, 96, 0, 48)).Owner.AddComponent<WorldView>(v => v.Layer = layer);
        UiBuilder.Panel(Root, "over", UiPlace.Center(10, 10), Color.Magenta);
        var q = Quads();
        // The board first (it sorts before the canvas), the window's sprites between the panels around it, in their own order.
        Assert.Equal([Color.White, Color.Red, Color.Green, Color.Blue, Color.Magenta], q.Select(x => x.Color));
        // ClipIndex counts from one, with 0 for an unclipped quad, hence the subtraction.
        var clip = Host.DrawList.Clips[q[2].ClipIndex - 1];
        // The window is 192 x 96 centred at (0, 48). Its left edge is 540 - 96 = 444, and its
        // lower edge lies on the screen's middle, 960, with y counted upwards.
        Assert.Equal(new RectF(444, 960, 192, 96), clip);
        Assert.Equal(q[2].ClipIndex, q[3].ClipIndex);
        Assert.Equal(0, q[0].ClipIndex);
        Assert.False(window.RaycastTarget);

        // An inactive window (a covered page) shows nothing of its layer.
        window.Owner.SetActive(false);
        Assert.Equal([Color.White, Color.Red, Color.Magenta], Quads().Select(x => x.Color));
    }
}
