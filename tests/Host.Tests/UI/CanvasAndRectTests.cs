/*
 * Checks how a canvas fits the screen and how rectangles derive their place from anchors, pivot,
 * size delta and position. The scaling tests build a host per case because the screen size varies,
 * while the rectangle tests take Host, Root and Canvas from UiFixture. Many checks read a value
 * right after a write, without a frame, since sizes and positions must be current whenever they
 * are read. Size-changed callbacks are the exception: they wait for the layout step inside
 * Host.Step.
 */
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Host.Tests.UI;

public sealed class CanvasScalingTests
{
    /// <summary>
    /// The canvas never gets smaller than 1080 x 1920; the side with room to spare grows. 1080 x
    /// 2400 keeps the width and extends the height to 2400, so ten world units of height give 240
    /// canvas units each. 540 x 960 is half the reference on both sides, so the canvas stays at
    /// 1080 x 1920.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1080, 1920, 192)]
    [InlineData(1080, 2400, 1080, 2400, 240)]
    [InlineData(1536, 1920, 1536, 1920, 192)]
    [InlineData(540, 960, 1080, 1920, 192)]
    public void ExpandModeKeepsTheReferenceAndTenWorldUnitsOfHeight(int sw, int sh, float cw, float ch, float perWorld)
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = sw, ScreenHeight = sh });
        var cam = new SceneObject("cam").AddComponent<Camera>();
        // An off-centre camera shows whether the conversions take its position into account; at
        // the origin an omission would go unnoticed.
        cam.Transform.Position = new Vector3(0.5f, -1, -10);
        var canvas = UiBuilder.Canvas();
        host.Step();

        Assert.Equal(new Vector2(cw, ch), canvas.Size);
        Assert.Equal(perWorld, canvas.UnitsPerWorldUnit, 3);
        Assert.Equal(5f, cam.HalfHeight);
        // The canvas is centred on the camera: its centre is the camera's point of the board.
        Near(new Vector3(0.5f, -1, 0), canvas.CanvasToWorld(Vector2.Zero));
        // A point one world unit right and two up, both ways.
        var p = new Vector2(perWorld, 2 * perWorld);
        // The point is (1, 2) world units from the canvas centre, which sits at the camera's (0.5,
        // -1), hence (1.5, 1).
        Near(new Vector3(1.5f, 1, 0), canvas.CanvasToWorld(p));
        Near(p, canvas.WorldToCanvas(new Vector3(1.5f, 1, 0)));
        // And through the screen: the top-right corner of the screen is the canvas's top-right corner.
        Near(new Vector2(cw / 2, ch / 2), canvas.ScreenToCanvas(new Vector2(sw, sh)), 1e-2f);
        Near(new Vector2(sw / 2f, sh / 2f), canvas.CanvasToScreen(Vector2.Zero), 1e-2f);
    }

    [Fact]
    public void AScreenChangeRefitsTheCanvasAndStretchedChildrenInTheSameFrame()
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        var canvas = UiBuilder.Canvas();
        var bar = UiBuilder.Rect(canvas.Owner, "bar", UiPlace.Top(100));
        // Read before any frame has run: the bar spans the canvas width and keeps its own height
        // of 100.
        Assert.Equal(new Vector2(1080, 100), bar.Size);
        host.SetScreenSize(1080, 2400);
        // Refresh refits the canvas without a frame; the second size change below takes the other
        // way, through Step.
        canvas.Refresh();
        Assert.Equal(new Vector2(1080, 100), bar.Size);
        // Rect is measured from the pivot and LocalPosition is where the pivot lies, so their sum
        // is the centre whatever the pivot. The top edge is at 2400 / 2 = 1200 and the centre half
        // a bar below it.
        Near(new Vector3(0, 1200 - 50, 0), bar.LocalPosition + bar.Rect.Center.ToVector3());
        host.SetScreenSize(1536, 1920);
        host.Step();
        Assert.Equal(1536, bar.Size.X);
    }

    private static void Near(Vector3 e, Vector3 a) => Assert.True(Vector3.Distance(e, a) < 1e-3f, $"expected {e}, got {a}");
    /// <summary>
    /// The tolerance can be widened for screen conversions, where values in the thousands carry
    /// larger float errors.
    /// </summary>
    private static void Near(Vector2 e, Vector2 a, float eps = 1e-3f) => Assert.True(Vector2.Distance(e, a) < eps, $"expected {e}, got {a}");
}

internal static class VectorExtensions
{
    public static Vector3 ToVector3(this Vector2 v) => new(v.X, v.Y, 0);
}

public sealed class RectTransformTests : UiFixture
{
    // Parent: 400 x 200 at the canvas centre, pivot at its centre.
    private RectTransform Parent() => UiBuilder.Rect(Root, "parent", UiPlace.Center(400, 200));

    /// <summary>
    /// The rectangle is relative to the pivot, so moving the child changes the local position and
    /// not the rectangle. In the second row the anchor is the parent's bottom-left (-200, -100);
    /// adding (10, 20) gives (-190, -80), and a pivot of 0 makes the rectangle start at 0. In the
    /// fifth row the anchors span the parent, so the size is 400 - 20 by 200 - 40.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, RectF, Vector2> Cases => new()
    {
        // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> rect (local), local position
        { new(0.5f), new(0.5f), new(0.5f), new(100, 50), Vector2.Zero, new(-50, -25, 100, 50), Vector2.Zero },
        { new(0, 0), new(0, 0), new(0, 0), new(100, 50), new(10, 20), new(0, 0, 100, 50), new(-190, -80) },
        { new(1, 1), new(1, 1), new(1, 1), new(100, 50), new(-10, -20), new(-100, -50, 100, 50), new(190, 80) },
        { new(0, 0), new(1, 1), new(0.5f), Vector2.Zero, Vector2.Zero, new(-200, -100, 400, 200), Vector2.Zero },
        { new(0, 0), new(1, 1), new(0.5f), new(-20, -40), new(5, 0), new(-190, -80, 380, 160), new(5, 0) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, 30), Vector2.Zero, new(-200, -30, 400, 30), new(0, 100) },
        { new(0, 0), new(0, 1), new(0, 0.5f), new(60, 0), new(0, 0), new(0, -100, 60, 200), new(-200, 0) },
        // A stretch smaller than its insets counts as zero size.
        { new(0, 0), new(1, 1), new(0.5f), new(-500, -10), Vector2.Zero, new(0, -95, 0, 190), Vector2.Zero },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ARectangleIsItsParentsAnchorAreaPlusItsOffsets(Vector2 amin, Vector2 amax, Vector2 pivot, Vector2 size, Vector2 pos, RectF rect, Vector2 local)
    {
        var p = Parent();
        var rt = UiBuilder.Rect(p.Owner, "child", new UiPlace(amin, amax, pivot, size, pos));
        Assert.Equal(rect, rt.Rect);
        Near(local, new Vector2(rt.LocalPosition.X, rt.LocalPosition.Y));
        Near(pos, rt.AnchoredPosition);
        // Offsets agree with size delta and position.
        Near(pos - size * pivot, rt.OffsetMin);
        // This holds for the last row too, because offsets come from the size delta and not from
        // the clamped size: a delta of -500 around a middle pivot gives offsets of 250 and -250
        // while the width reads 0.
        Near(pos + size * (Vector2.One - pivot), rt.OffsetMax);
    }

    [Fact]
    public void ReadingAfterTheParentChangedGivesTheNewValueInTheSameFrame()
    {
        var p = Parent();
        var stretched = UiBuilder.Rect(p.Owner, "s", UiPlace.Fill(10));
        var corner = UiBuilder.Rect(p.Owner, "c", UiPlace.At(new Vector2(1, 1), 20, 20, -5, -5));
        var grandchild = UiBuilder.Rect(stretched.Owner, "g", UiPlace.Fill());
        // No frame runs after this write. The grandchild matters most, as the change has to reach
        // it through the stretched child: 600 - 2 * 10 = 580 and 300 - 2 * 10 = 280.
        p.SizeDelta = new Vector2(600, 300);
        Assert.Equal(new Vector2(580, 280), stretched.Size);
        Assert.Equal(new Vector2(580, 280), grandchild.Size);
        // The anchor moves to the parent's new corner (300, 150), and the fixed offset of -5 puts
        // the child at (295, 145).
        Near(new Vector2(295, 145), new Vector2(corner.LocalPosition.X, corner.LocalPosition.Y));
        Near(new Vector2(-5, -5), corner.AnchoredPosition);
        // The world corners follow too: the corner's top-right sits 5 units inside the parent's.
        var w = corner.GetWorldCorners();
        // The parent sits at the canvas centre, so its local coordinates are canvas coordinates as
        // well. Index 2 is the top-right corner.
        Near(Canvas.CanvasToWorld(new Vector2(295, 145)), w[2]);
    }

    [Fact]
    public void OffsetsSizesAndFillingTheParent()
    {
        var p = Parent();
        var rt = UiBuilder.Rect(p.Owner, "r", UiPlace.Center(100, 100));
        // Moving one offset leaves the opposite edge in place. From 100 x 100 the edges go to
        // -100..150 and -50..50: 250 wide, 100 high, with the middle pivot at (25, 0).
        rt.OffsetMin = new Vector2(-100, -50);
        rt.OffsetMax = new Vector2(150, 50);
        Assert.Equal(new RectF(-125, -50, 250, 100), rt.Rect);
        Near(new Vector2(25, 0), rt.AnchoredPosition);

        // The anchors now span half the parent's width and its full height, 200 x 200. The size
        // delta is the wanted size minus that area: 120 - 200 = -80 and 40 - 200 = -160.
        rt.SetAnchors(new Vector2(0, 0), new Vector2(0.5f, 1));
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 120);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, 40);
        Assert.Equal(new Vector2(120, 40), rt.Size);
        Assert.Equal(new Vector2(-80, -160), rt.SizeDelta);

        rt.FillParent();
        Assert.Equal(new RectF(-200, -100, 400, 200), rt.Rect);
        Assert.Equal(Vector2.Zero, rt.AnchoredPosition);
        Assert.Equal(new Vector2(0.5f), rt.Pivot);
    }

    [Fact]
    public void WorldCornersGoThroughRotationAndScaleAndMeetTheBoard()
    {
        var rt = UiBuilder.Rect(Root, "r", UiPlace.Center(192, 96, 192, 0));
        rt.LocalEulerAngles = new Vector3(0, 0, 90);
        var c = rt.GetWorldCorners();
        // 192 canvas units are one world unit; turned a quarter, the 1 x 0.5 box stands upright at x = 1.
        Near(new Vector3(1.25f, -0.5f, 0), c[0]);
        Near(new Vector3(0.75f, -0.5f, 0), c[1]);
        Near(new Vector3(0.75f, 0.5f, 0), c[2]);
        Near(new Vector3(1.25f, 0.5f, 0), c[3]);
    }

    /// <summary>
    /// Counts callbacks. It sits on a child that fills its parent, so a change of the parent's size
    /// has to reach it through the anchors.
    /// </summary>
    private sealed class SizeWatcher : Component, IRectSizeChanged
    {
        public int Calls;
        public void OnRectSizeChanged() => Calls++;
    }

    [Fact]
    public void TheSizeChangedHookRunsOncePerFrameInTheLayoutStep()
    {
        var p = Parent();
        var child = UiBuilder.Rect(p.Owner, "c", UiPlace.Fill());
        var watcher = child.Owner.AddComponent<SizeWatcher>();
        Host.Step(); // building changed sizes too
        watcher.Calls = 0;
        Host.Step();
        Assert.Equal(0, watcher.Calls);
        p.SizeDelta = new Vector2(500, 200);
        // Two writes before one layout step must lead to one call, not two.
        p.SizeDelta = new Vector2(520, 210);
        // Reading works out the new size at once, yet must neither raise the callback nor use up
        // the pending one.
        _ = child.Size;
        Assert.Equal(0, watcher.Calls); // not before the layout step
        Host.Step();
        Assert.Equal(1, watcher.Calls);
        Host.Step();
        Assert.Equal(1, watcher.Calls);
        p.AnchoredPosition = new Vector2(30, 0); // a move is not a size change
        Host.Step();
        Assert.Equal(1, watcher.Calls);
    }
}
