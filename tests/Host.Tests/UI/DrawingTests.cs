/*
 * Checks what UI elements put on the draw list: order, alpha, clipping, slicing, partial fills and
 * materials. Tests build elements under Root and call Quads, which runs one frame and copies the
 * result, so changes made between two calls show in the second. Canvas units and screen pixels are
 * the same size here, with the canvas centre at pixel (540, 960) and Y pointing up. Texture
 * coordinates run the other way, with V growing downwards.
 */
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Host.Tests.UI;

public sealed class DrawingTests : UiFixture
{
    private static readonly Texture Tex = new("t", 64, 64);

    private List<DrawQuad> Quads()
    {
        Host.Step();
        return Host.DrawList.Quads.ToArray().ToList();
    }

    private List<DrawText> Texts()
    {
        Host.Step();
        return Host.DrawList.Texts.ToArray().ToList();
    }

    /// <summary>Screen bounds of a quad.</summary>
    private static RectF Box(DrawQuad q)
    {
        // Looks at all four corners because radial pieces and turned quads do not keep a fixed
        // corner at the bottom-left.
        float x0 = MathF.Min(MathF.Min(q.P0.X, q.P1.X), MathF.Min(q.P2.X, q.P3.X)), x1 = MathF.Max(MathF.Max(q.P0.X, q.P1.X), MathF.Max(q.P2.X, q.P3.X));
        float y0 = MathF.Min(MathF.Min(q.P0.Y, q.P1.Y), MathF.Min(q.P2.Y, q.P3.Y)), y1 = MathF.Max(MathF.Max(q.P0.Y, q.P1.Y), MathF.Max(q.P2.Y, q.P3.Y));
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    [Fact]
    public void ChildrenDrawInObjectOrderLaterSiblingsOnTopAndGroupsMultiplyAlpha()
    {
        var a = UiBuilder.Panel(Root, "a", UiPlace.Center(100, 100), Color.Red);
        var b = UiBuilder.Panel(a.Owner, "b", UiPlace.Center(50, 50), Color.Green);
        var c = UiBuilder.Panel(Root, "c", UiPlace.Center(10, 10), Color.Blue);
        // A child is drawn right after its parent and before the parent's next sibling: a, then b
        // inside it, then c.
        var q = Quads();
        Assert.Equal([Color.Red, Color.Green, Color.Blue], q.Select(x => x.Color).ToList());
        // No sprite: a solid rectangle where the rectangle is (screen pixels, origin bottom-left).
        Assert.Null(q[0].Texture);
        Assert.Equal(new RectF(490, 910, 100, 100), Box(q[0]));

        c.Owner.SetAsFirstSibling();
        Assert.Equal(Color.Blue, Quads()[0].Color);

        var g = a.Owner.AddComponent<CanvasGroup>(x => x.Alpha = 0.5f);
        var inner = b.Owner.AddComponent<CanvasGroup>(x => x.Alpha = 0.5f);
        q = Quads();
        // The quads are found by colour channel, as the order has changed and the alpha no longer
        // matches the plain colours. Alpha multiplies down the tree: 0.5 for a, 0.5 * 0.5 = 0.25
        // for b.
        Assert.Equal(0.5f, q.Single(x => x.Color.R == 1).Color.A, 4);
        Assert.Equal(0.25f, q.Single(x => x.Color.G == 1).Color.A, 4);
        inner.IgnoreParentGroups = true;
        Assert.Equal(0.5f, Quads().Single(x => x.Color.G == 1).Color.A, 4);
        // Panel b goes as well, although its own group ignores parent groups; the one quad left is
        // c.
        g.Alpha = 0; // nothing under a transparent group is drawn
        Assert.Single(Quads());
    }

    [Fact]
    public void NestedMasksIntersectAndANestedCanvasCanDrawByItsOwnOrder()
    {
        var outer = UiBuilder.Rect(Root, "outer", UiPlace.Center(200, 200));
        outer.Owner.AddComponent<RectMask>();
        var inner = UiBuilder.Rect(outer.Owner, "inner", UiPlace.Center(200, 100, 100, 0));
        inner.Owner.AddComponent<RectMask>();
        UiBuilder.Panel(inner.Owner, "p", UiPlace.Center(500, 500));
        var q = Quads().Single();
        // The index counts from 1 and 0 means no clip, hence the - 1 when looking it up.
        Assert.True(q.ClipIndex > 0);
        // The outer mask covers x 440 to 640 and the inner one, shifted by 100, x 540 to 740. They
        // share 540 to 640, and the inner height of 100 decides Y.
        Assert.Equal(new RectF(540, 910, 100, 100), Host.DrawList.Clips[q.ClipIndex - 1]);

        var overlay = UiBuilder.Panel(Root, "overlay", UiPlace.Center(10, 10), Color.Yellow);
        var top = UiBuilder.Panel(Root, "top", UiPlace.Center(10, 10), Color.Magenta);
        overlay.Owner.AddComponent<Canvas>(c => { c.OverrideSorting = true; c.SortingOrder = 5; });
        var colors = Quads().Select(x => x.Color).ToList();
        Assert.Equal(Color.Yellow, colors[^1]); // drawn after the root canvas, though earlier in object order
        Assert.Equal(Color.Magenta, colors[^2]);
    }

    [Fact]
    public void ANestedCanvasDrawnOnItsOwnStillFadesAndIsCutByTheMasksAbove()
    {
        var dialog = UiBuilder.Rect(Root, "dialog", UiPlace.Center(200, 200));
        dialog.Owner.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        dialog.Owner.AddComponent<RectMask>();
        var layer = UiBuilder.Rect(dialog.Owner, "layer", UiPlace.Fill());
        // Sorting on its own takes the layer out of the parent's drawing order but not out of its
        // tree, so the group's alpha and the mask above still apply.
        layer.Owner.AddComponent<Canvas>(c => { c.OverrideSorting = true; c.SortingOrder = 3; });
        var big = UiBuilder.Panel(layer.Owner, "big", UiPlace.Center(1000, 1000), Color.Red);
        var q = Quads().Single();
        Assert.Equal(0.5f, q.Color.A, 4);
        Same(new RectF(440, 860, 200, 200), Host.DrawList.Clips[q.ClipIndex - 1]);
        // Hits are cut the same way: outside the mask the big panel is not there.
        Assert.Same(big.Owner, EventSystem.Current.Raycast(Screen(0, 0)));
        // 300 to the right is inside the panel, which reaches 500 from the centre, but outside the
        // mask, which reaches 100.
        Assert.Null(EventSystem.Current.Raycast(Screen(300, 0)));
        // The group's pointer setting also passes down through the nested canvas.
        dialog.Owner.GetComponent<CanvasGroup>()!.BlocksPointer = false;
        Assert.Null(EventSystem.Current.Raycast(Screen(0, 0)));
    }

    [Fact]
    public void SlicedImagesKeepTheirBordersAndNativeSizeFollowsPixelsPerUnit()
    {
        var sprite = new Sprite("s", Tex, new RectInt(0, 0, 64, 64), new(0.5f), 96, new Vector4(16, 16, 16, 16));
        var img = UiBuilder.Image(Root, "i", UiPlace.Center(10, 10), sprite);
        img.SetNativeSize();
        Assert.Equal(new Vector2(128, 128), img.RectTransform.Size); // 64 px at 96 per unit = 128 canvas units
        img.Type = ImageType.Sliced;
        img.RectTransform.SizeDelta = new Vector2(300, 100);
        var q = Quads();
        // Three rows of three, starting at the bottom-left. The middle column is 300 - 2 * 32 =
        // 236 wide.
        Assert.Equal(9, q.Count);
        // Corners: 16 px borders are 32 units at 96 px per unit; the middle stretches.
        Same(new RectF(390, 910, 32, 32), Box(q[0]));
        Same(new RectF(422, 910, 236, 32), Box(q[1]));
        // A border of 16 of 64 pixels is a quarter of the texture. With V growing downwards the
        // bottom quarter is 0.75 to 1.
        Assert.Equal((new Vector2(0, 0.75f), new Vector2(0.25f, 1)), (q[0].Uv0, q[0].Uv1)); // the bottom-left corner of the texture
        img.FillCenter = false;
        // Dropping the centre leaves the eight border pieces.
        Assert.Equal(8, Quads().Count);
    }

    /// <summary>
    /// Amounts outside 0 to 1 are clamped: 1.5 covers everything and -1 nothing. Radial amounts are
    /// shares of the angle, not of the area. The two agree where the cut falls on a symmetry line
    /// of the square, such as 45° of Radial90, and differ at 30°, where the covered triangle has
    /// legs 1 and tan 30°.
    /// </summary>
    public static TheoryData<FillMethod, int, bool, float, float> FillCases => new()
    {
        // method, origin, clockwise, amount, covered share of the rectangle
        { FillMethod.Horizontal, 0, true, 0.25f, 0.25f },
        { FillMethod.Vertical, 1, true, 0.6f, 0.6f },
        { FillMethod.Radial360, 2, true, 0.25f, 0.25f },
        { FillMethod.Radial360, 0, false, 0.75f, 0.75f },
        { FillMethod.Radial360, 0, true, 1.5f, 1f },
        { FillMethod.Radial180, 0, true, 0.5f, 0.5f },
        { FillMethod.Radial90, 0, true, 0.5f, 0.5f },
        { FillMethod.Radial90, 3, false, 1f / 3, 0.2886751f }, // 30° from the right edge: tan 30° / 2
        { FillMethod.Radial360, 1, true, -1f, 0f },
    };

    [Theory]
    [MemberData(nameof(FillCases))]
    public void FillsCoverTheirShareOfTheRectangle(FillMethod method, int origin, bool clockwise, float amount, float share)
    {
        var img = UiBuilder.Image(Root, "i", UiPlace.Center(200, 200), Sprite.Whole(Tex), type: ImageType.Filled);
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillClockwise = clockwise;
        img.FillAmount = amount;
        Assert.InRange(img.FillAmount, 0, 1);
        float area = 0;
        foreach (var q in Quads())
        {
            // Splits the quad along the P1-P3 diagonal. A piece with two equal corners simply adds
            // a triangle of area 0, and overlapping pieces would push the sum above the expected
            // share.
            area += Triangle(q.P3, q.P2, q.P1) + Triangle(q.P3, q.P1, q.P0);
            // Pieces with a texture coordinate per corner must stay inside the texture; the margin
            // allows for float rounding.
            if (q.HasCornerUvs) Assert.All([q.UvP0, q.UvP1, q.UvP2, q.UvP3], uv => Assert.InRange(uv.X, -1e-4f, 1.0001f));
        }
        Assert.Equal(share, area / (200 * 200), 3);
    }

    [Fact]
    public void TheRadialWedgeStartsAtItsOriginAndTurnsTheRightWay()
    {
        var img = UiBuilder.Image(Root, "i", UiPlace.Center(200, 200), null, type: ImageType.Filled);
        img.FillMethod = FillMethod.Radial360;
        img.FillOrigin = 2; // top
        img.FillAmount = 0.25f;
        img.FillClockwise = true;
        var b = Box(Quads().Single());
        Same(new RectF(540, 960, 100, 100), b); // top edge to the right edge: the top-right quarter
        img.FillClockwise = false;
        // Turning the other way from the top covers the top-left quarter, so X starts 100 lower.
        Same(new RectF(440, 960, 100, 100), Box(Quads().Single()));
    }

    /// <summary>
    /// Compares with a tolerance, since the exact equality of RectF would fail on rounding.
    /// Internal because LayoutTests uses it too.
    /// </summary>
    internal static void Same(RectF e, RectF a)
    {
        bool ok = MathF.Abs(e.X - a.X) < 1e-3f && MathF.Abs(e.Y - a.Y) < 1e-3f && MathF.Abs(e.Width - a.Width) < 1e-3f && MathF.Abs(e.Height - a.Height) < 1e-3f;
        Assert.True(ok, $"expected {e}, got {a}");
    }

    /// <summary>
    /// Half the cross product of two edges; the absolute value makes the corner order irrelevant.
    /// </summary>
    private static float Triangle(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;

    [Fact]
    public void GreyAndNamedMaterialsAndRawImageUvs()
    {
        var img = UiBuilder.Image(Root, "i", UiPlace.Center(10, 10), Sprite.Whole(Tex), new Color(1, 0.5f, 0, 0.8f));
        img.Material = UiMaterial.Grey;
        var raw = UiBuilder.RawImage(Root, "r", UiPlace.Center(10, 10), Tex);
        raw.UvRect = new RectF(0.5f, 0, 0.5f, 0.25f);
        raw.Material = UiMaterial.Named("Glow");
        var q = Quads();
        Assert.Equal(DrawMaterial.Grey, q[0].Material);
        // The grey is the weighted brightness of the tint: 0.299 * 1 + 0.587 * 0.5 = 0.5925. Alpha
        // is left alone.
        Assert.Equal(new Color(0.5925f, 0.5925f, 0.5925f, 0.8f), q[0].Color); // the tint greys too
        // No effect is registered under the name yet, so it falls back to the default material.
        Assert.Equal(DrawMaterial.Default, q[1].Material);
        // UvRect counts from the bottom of the texture, so its lowest quarter comes out as V from
        // 0.75 to 1.
        Assert.Equal(new Vector2(0.5f, 0.75f), q[1].Uv0);
        Assert.Equal(new Vector2(1f, 1f), q[1].Uv1);
        // The name is resolved when drawing: the material made earlier picks up the new effect in
        // the next frame.
        UiMaterial.RegisterEffect("Glow", DrawMaterial.Additive);
        Assert.Equal(DrawMaterial.Additive, Quads()[1].Material);
    }
}
