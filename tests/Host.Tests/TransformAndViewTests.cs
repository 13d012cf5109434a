/*
 * Checks the geometry of the scene: transforms and parenting, lookup of children, camera
 * conversions, and what sprite renderers put in the draw list. Tests of visibility and drawing
 * need a camera and a call to host.Step, after which they read either the recorded hooks or
 * host.DrawList. Their expected numbers rest on the screen size chosen for the host and on the
 * camera's default half height of 5 units.
 */
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Host.Tests;

public sealed class TransformAndViewTests : IDisposable
{
    /// <summary>
    /// At 1920 pixels for 10 world units, one unit is 192 pixels and the view is 1080 / 192 = 5.625
    /// units wide. Changing the size breaks the camera and quad expectations below.
    /// </summary>
    private readonly HeadlessHost host = new(new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 1920 });

    public void Dispose() => host.Dispose();

    private static void Near(Vector3 e, Vector3 a) => SceneAndTemplateTests.AssertNear(e, a);

    [Theory]
    [InlineData(0, 0, 90)]
    [InlineData(0, 0, 270)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 200, 10)]
    [InlineData(90, 30, 0)]
    [InlineData(270, 0, 45)]
    public void EulerAnglesRoundTripInZeroTo360(float x, float y, float z)
    {
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        var back = t.EulerAngles;
        var q1 = t.Rotation;
        // The angles read back may be a different triple for the same rotation, notably at x = 90
        // or 270, so the test sets them again and compares rotations instead of numbers.
        t.EulerAngles = back;
        // A quaternion and its negative describe the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(q1, t.Rotation)) > 0.99999f);
        Assert.All([back.X, back.Y, back.Z], a => Assert.InRange(a, 0f, 359.999f));
    }

    [Fact]
    public void AnglesTurnCounterClockwiseWithYUp()
    {
        var t = new SceneObject("t").Transform;
        t.Rotate(90);
        Near(new Vector3(-1, 0, 0), t.Up);
        t.Translate(new Vector3(0, 2, 0)); // along its own up
        Near(new Vector3(-2, 0, 0), t.Position);
        // A quarter turn about the origin takes (-2, 0) to (0, -2) and also adds to the object's
        // own turn, making 180 degrees.
        t.RotateAround(Vector3.Zero, Vector3.UnitZ, 90);
        Near(new Vector3(0, -2, 0), t.Position);
        Assert.Equal(180f, t.EulerAngles.Z, 3);
    }

    [Fact]
    public void ParentingKeepsWorldOrLocalPlacement()
    {
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.Rotate(90);
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("c").Transform;
        child.Position = new Vector3(5, 2, 0);

        // The world offset from the parent is (0, 2). Undoing the 90 degree turn gives (2, 0), and
        // dividing by the scale of 2 gives the local (1, 0, 0).
        child.SetParent(parent, keepWorld: true);
        Near(new Vector3(5, 2, 0), child.Position);
        Near(new Vector3(1, 0, 0), child.LocalPosition);
        Near(new Vector3(0.5f, 0.5f, 1), child.LocalScale);

        // Without keepWorld the local values stay as they are, so (1, 0, 0) is now the world
        // position, and an object with no parent joins the active scene's roots.
        child.SetParent(null, keepWorld: false);
        Near(new Vector3(1, 0, 0), child.Position);
        Assert.Contains(child.Owner, Scenes.Active.RootObjects);

        // The same local (1, 0, 0) is scaled to (2, 0), turned to (0, 2) and moved by (5, 0),
        // which lands on (5, 2) again.
        child.SetParent(parent, keepWorld: false);
        Near(new Vector3(5, 2, 0), child.Position);
        parent.Position = new Vector3(0, 0, 0); // children follow
        Near(new Vector3(0, 2, 0), child.Position);
    }

    [Fact]
    public void ChildrenAreOrderedAndFoundByName()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", root);
        var b = new SceneObject("b", root);
        new SceneObject("deep", b);
        a.SetAsLastSibling();
        Assert.Equal([b, a], root.Children);
        Assert.Same(b, root.FindChild("b"));
        // A slash descends one level per name; a path that breaks off gives null, not an
        // exception.
        Assert.Equal("deep", root.FindChild("b/deep")!.Name);
        Assert.Null(root.FindChild("b/none"));
        Assert.Same(a, SceneObject.Find("a"));
        // An inactive object is hidden from the lookup by name and, unless includeInactive is set,
        // from the component search too.
        a.SetActive(false);
        Assert.Null(SceneObject.Find("a"));
        a.AddComponent<Camera>();
        Assert.NotNull(root.GetComponentInChildren<Camera>(includeInactive: true));
        Assert.Null(root.GetComponentInChildren<Camera>());
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(540f, 960f)]
    [InlineData(1080f, 1920f)]
    [InlineData(17.5f, 1333f)]
    public void CameraConversionsRoundTrip(float sx, float sy)
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(1, 2, -10);
        // For screen points Z is the distance from the camera: 10 in front of z = -10 is the plane
        // z = 0.
        var world = cam.ScreenToWorldPoint(new Vector3(sx, sy, 10));
        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
        Assert.Equal(0f, world.Z, 4);
        var vp = cam.ScreenToViewportPoint(new Vector3(sx, sy, 0));
        // The viewport point was made with depth 0, not 10, so Z is dropped on both sides and just
        // the position in the plane is compared.
        Near(world with { Z = 0 }, cam.ViewportToWorldPoint(vp) with { Z = 0 });
        Assert.Equal(5f, cam.HalfHeight);
        // The view is centred on the camera at (1, 2): half the width is 2.8125, and the bottom
        // edge is 2 - 5 = -3.
        Assert.Equal(new RectF(1 - 2.8125f, -3, 5.625f, 10), cam.ViewRect);
        Assert.Same(cam, Camera.Main);
    }

    /// <summary>
    /// At the default of 100 pixels per unit this sprite is one unit square.
    /// </summary>
    private static Sprite Square(float ppu = 100) => Sprite.Whole(new Texture("sq", 100, 100), ppu);

    [Fact]
    public void RenderersEnterAndLeaveTheViewAndDeactivationResetsSilently()
    {
        new SceneObject("cam").AddComponent<Camera>();
        var journal = new List<string>();
        var o = new SceneObject("ship");
        o.AddComponent<SpriteRenderer>(r => r.Sprite = Square());
        Recorder.On(o, journal, "ship");
        journal.Clear();
        host.Step();
        Assert.Contains("ship.OnEnterView", journal);
        journal.Clear();
        o.Transform.Position = new Vector3(0, 5.4f, 0); // half a unit tall: still touching the top edge at 5
        host.Step();
        Assert.DoesNotContain("ship.OnLeaveView", journal);
        // The lower edge is now at 5.6 - 0.5 = 5.1, past the top of the view; at 5.4 it was still
        // inside, at 4.9.
        o.Transform.Position = new Vector3(0, 5.6f, 0);
        host.Step();
        Assert.Equal(1, journal.Count(s => s == "ship.OnLeaveView"));
        // The ship is brought back so that deactivation starts from a visible state.
        o.Transform.Position = Vector3.Zero;
        host.Step();
        journal.Clear();
        o.SetActive(false);
        o.SetActive(true);
        host.Step();
        // Switching off while visible sends no OnLeaveView, yet it forgets the visible state, so
        // OnEnterView comes again after reactivation.
        Assert.Equal(["ship.OnDeactivate", "ship.OnActivate", "ship.OnEnterView"], journal.Where(s => !s.Contains("Tick")));
    }

    [Fact]
    public void DrawingSortsByOrderThenFartherZThenCreation()
    {
        new SceneObject("cam").AddComponent<Camera>();
        SpriteRenderer Make(string name, int order, float z)
        {
            var o = new SceneObject(name);
            o.Transform.Position = new Vector3(0, 0, z);
            // Naming the texture after the object lets the quads in the list be traced back to
            // their objects.
            return o.AddComponent<SpriteRenderer>(r => { r.Sprite = Sprite.Whole(new Texture(name, 10, 10)); r.SortingOrder = order; });
        }
        Make("front", 5, 0);
        Make("near", 0, 0);
        Make("far", 0, 3);
        Make("near2", 0, 0);
        Make("back", -1, -9);
        host.Step();
        var names = new List<string>();
        foreach (var q in host.DrawList.Quads) names.Add(q.Texture!.Name);
        // Sorting order outranks depth: "back" has the nearest Z, -9, but is drawn first because
        // of its order -1. "near" and "near2" tie on both and fall back to creation.
        Assert.Equal(["back", "far", "near", "near2", "front"], names);

        // A pooled copy taken again draws over its equals, as a new copy would.
        Scenes.Active.RootObjects.First(o => o.Name == "near").GetComponent<SpriteRenderer>()!.DrawAsNew();
        host.Step();
        names.Clear();
        foreach (var q in host.DrawList.Quads) names.Add(q.Texture!.Name);
        // DrawAsNew affects just the tie, so "near" passes "near2" but stays below "front".
        Assert.Equal(["back", "far", "near2", "near", "front"], names);
    }

    [Fact]
    public void ACloneOfALiveRendererDrawsToo()
    {
        new SceneObject("cam").AddComponent<Camera>();
        var o = new SceneObject("s");
        o.AddComponent<SpriteRenderer>(r => r.Sprite = Square());
        host.Step();
        var copy = HostObject.Instantiate(o);
        host.Step();
        // The clone has to enter the draw list in its own right, although it was copied from a
        // renderer that was already being drawn.
        Assert.Equal(2, host.DrawList.QuadCount);
        HostObject.Destroy(o);
        host.Step();
        host.Step();
        // Two frames pass before the count, so the test does not fix in which of them the
        // destroyed original drops out.
        Assert.Equal(1, host.DrawList.QuadCount);
        Assert.True(copy.GetComponent<SpriteRenderer>()!.IsVisible);
    }

    [Fact]
    public void WithDrawingOffTheListKeepsTheLastFrameAndViewEventsGoOn()
    {
        new SceneObject("cam").AddComponent<Camera>();
        var journal = new List<string>();
        var o = new SceneObject("ship");
        o.AddComponent<SpriteRenderer>(r => r.Sprite = Square());
        Recorder.On(o, journal, "ship");
        host.Step();
        Assert.Equal(1, host.DrawList.QuadCount);
        host.DrawEnabled = false;
        new SceneObject("other").AddComponent<SpriteRenderer>(r => r.Sprite = Square());
        o.Transform.Position = new Vector3(0, 6, 0);
        journal.Clear();
        host.Step();
        // The list is left as it was: the new sprite is not added, although view checks still ran
        // and reported the ship leaving at y = 6.
        Assert.Equal(1, host.DrawList.QuadCount);
        Assert.Contains("ship.OnLeaveView", journal);
        host.DrawEnabled = true;
        host.Step();
        // The ship is still outside the view here and its quad is counted all the same, so leaving
        // the view does not by itself take a renderer out of the list.
        Assert.Equal(2, host.DrawList.QuadCount); // both again, the new one included
    }

    [Fact]
    public void SpritesEmitTurnedQuadsInScreenPixels()
    {
        new SceneObject("cam").AddComponent<Camera>();
        var o = new SceneObject("s");
        o.Transform.Rotate(90);
        o.AddComponent<SpriteRenderer>(r => r.Sprite = new Sprite("s", new Texture("t", 200, 100), new RectInt(0, 0, 200, 100), new Vector2(0.5f, 0.5f), 192));
        host.Step();
        var q = Assert.Single(host.DrawList.Quads.ToArray());
        // 200 x 100 px at 192 px per unit on a 1080 x 1920 screen (192 px per unit): the same pixels, turned.
        Assert.Equal(new Vector2(540 + 50, 960 - 100), q.P0);
        // Corners run counter-clockwise from the sprite's lower left. A quarter turn takes (x, y)
        // to (-y, x): (-100, -50) becomes (50, -100) for P0, (100, -50) becomes (50, 100) here,
        // and (100, 50) becomes (-50, 100) for P2.
        Assert.Equal(new Vector2(540 + 50, 960 + 100), q.P1);
        Assert.Equal(new Vector2(540 - 50, 960 + 100), q.P2);
    }
}
