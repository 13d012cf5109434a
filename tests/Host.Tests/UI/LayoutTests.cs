using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Host.Tests.UI;

public sealed class LayoutTests : UiFixture
{
    /// <summary>A child's rectangle in its parent's units (pivot-relative), to compare placements.</summary>
    private static RectF InParent(RectTransform rt)
    {
        // Rect is measured from the child's pivot, so adding the pivot's position gives
        // coordinates that can be compared between siblings.
        var r = rt.Rect;
        var p = rt.LocalPosition;
        return new RectF(r.X + p.X, r.Y + p.Y, r.Width, r.Height);
    }

    private static RectTransform Child(LayoutGroup g, string name, float prefW = -1, float prefH = -1, float flexW = -1, float flexH = -1)
    {
        var rt = UiBuilder.Rect(g.Owner, name, UiPlace.Center(10, 10));
        rt.Owner.AddComponent<LayoutElement>(e => { e.PreferredWidth = prefW; e.PreferredHeight = prefH; e.FlexibleWidth = flexW; e.FlexibleHeight = flexH; });
        return rt;
    }

    private static void Same(RectF e, RectF a) => DrawingTests.Same(e, a);

    [Fact]
    public void AVerticalGroupStacksActiveChildrenWithPaddingAndSpacing()
    {
        var g = UiBuilder.Group<VerticalLayoutGroup>(Root, "v", UiPlace.Center(300, 400), 5, new RectOffset(10, 10, 20, 20));
        // Otherwise the spare height would be shared out and the children would not keep their
        // preferred heights.
        g.ChildForceExpandHeight = false;
        var a = Child(g, "a", prefH: 50);
        var hidden = Child(g, "hidden", prefH: 100);
        var b = Child(g, "b", prefH: 100);
        hidden.Owner.SetActive(false);
        Host.Step();
        // The top edge is 200 minus the padding of 20 = 180, so a 50 high child starts at 130. The
        // next one comes 5 lower and starts at 125 - 100 = 25, as the hidden child takes neither
        // room nor spacing.
        Same(new RectF(-140, 130, 280, 50), InParent(a));
        Same(new RectF(-140, 25, 280, 100), InParent(b));
        Assert.Equal(20 + 50 + 5 + 100 + 20, Layout.GetPreferredSize(g.RectTransform, RectAxis.Vertical));

        hidden.Owner.SetActive(true); // activation redoes the layout in the next layout step
        Host.Step();
        Same(new RectF(-140, 25, 280, 100), InParent(hidden));
        // Pushed down by the revealed child's height and one more gap: 25 - 5 - 100 = -80.
        Same(new RectF(-140, -80, 280, 100), InParent(b));
    }

    /// <summary>
    /// The children ask for 100 + 100 + 0 of 400, which leaves 200. In the first row the flexible
    /// child gets all of it and is 300 wide. In the last row the three share it: 100 + 200 / 3 =
    /// 166.667.
    /// </summary>
    [Theory]
    [InlineData(false, TextAnchor.UpperLeft, 1f, -200, 300)]   // the flexible child takes the surplus
    [InlineData(false, TextAnchor.MiddleCenter, 0f, -100, 100)] // no flexibility: the row is centred
    [InlineData(true, TextAnchor.UpperLeft, 0f, -200, 166.667f)] // force expand shares the surplus of 200 evenly
    public void AHorizontalGroupSharesSurplusByFlexibleSizes(bool expand, TextAnchor align, float flex, float firstX, float firstWidth)
    {
        var g = UiBuilder.Group<HorizontalLayoutGroup>(Root, "h", UiPlace.Center(400, 100));
        g.ChildForceExpandWidth = expand;
        g.ChildAlignment = align;
        var first = Child(g, "a", prefW: 100, flexW: flex);
        Child(g, "b", prefW: 100);
        // Asks for no width at all, but still counts as a third sharer when expansion is forced.
        Child(g, "c", prefW: 0, flexW: 0);
        // Lays out at once, without running a frame.
        Layout.Rebuild(g.RectTransform);
        var r = InParent(first);
        Assert.Equal(firstX, r.X, 2);
        Assert.Equal(firstWidth, r.Width, 2);
        Assert.Equal(100, r.Height);
    }

    /// <summary>
    /// Positions are the cell's left and top edge, with the block starting at (-200, 150). Index 4
    /// filled by rows is column 1, row 1: -200 + 110 = -90 and 150 - 60 = 90. Filled by columns,
    /// index 5 is column 1, row 2. From the lower right, index 0 takes the last column and row of
    /// the same block.
    /// </summary>
    [Theory]
    [InlineData(GridCorner.UpperLeft, GridAxis.Horizontal, 4, -90, 90)]
    [InlineData(GridCorner.UpperLeft, GridAxis.Horizontal, 5, 20, 90)]
    [InlineData(GridCorner.UpperLeft, GridAxis.Vertical, 5, -90, 30)]
    [InlineData(GridCorner.LowerRight, GridAxis.Horizontal, 0, 20, 30)]
    public void AGridPlacesCellsFromItsStartCorner(GridCorner corner, GridAxis axis, int index, float left, float top)
    {
        // 7 cells of 100 x 50, 3 columns, spacing 10: a block of 3 x 3 cells in a 400 x 300 group.
        var g = UiBuilder.Group<GridLayoutGroup>(Root, "g", UiPlace.Center(400, 300), 10);
        g.CellSize = new Vector2(100, 50);
        g.Constraint = GridConstraint.FixedColumnCount;
        g.ConstraintCount = 3;
        g.StartCorner = corner;
        g.StartAxis = axis;
        var cells = Enumerable.Range(0, 7).Select(i => UiBuilder.Rect(g.Owner, $"c{i}", UiPlace.Center(1, 1))).ToList();
        Host.Step();
        var r = InParent(cells[index]);
        Assert.Equal((100f, 50f), (r.Width, r.Height));
        Assert.Equal(left, r.X, 2);
        Assert.Equal(top, r.YMax, 2);
        // Seven cells in three columns need three rows, with two gaps between them.
        Assert.Equal(3 * 50 + 2 * 10, Layout.GetPreferredSize(g.RectTransform, RectAxis.Vertical));
    }

    [Fact]
    public void FittersTakeContentSizesIncludingLabels()
    {
        var label = UiBuilder.Label(Root, "l", UiPlace.Center(10, 10), "hello world", 20);
        label.Owner.AddComponent<ContentSizeFitter>(f => { f.HorizontalFit = FitMode.PreferredSize; f.VerticalFit = FitMode.PreferredSize; });
        var list = UiBuilder.Group<VerticalLayoutGroup>(Root, "list", UiPlace.Top(0), 10, new RectOffset(0, 0, 5, 5));
        list.ChildForceExpandHeight = false;
        list.Owner.AddComponent<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        var row = UiBuilder.Label(list.Owner, "row", UiPlace.Center(10, 10), "a b c d e", 20);
        Child(list, "x", prefH: 30);
        Host.Step();
        Assert.Equal(new Vector2(110, 24), label.RectTransform.Size);
        Assert.Equal(5 + 24 + 10 + 30 + 5, list.RectTransform.Size.Y);

        // A narrower list wraps its label: the fitted height follows in one frame.
        list.RectTransform.SizeDelta = new Vector2(-1080 + 50, list.RectTransform.SizeDelta.Y);
        Host.Step();
        Assert.Equal(50, row.RectTransform.Size.X);
        Assert.Equal(5 + 48 + 10 + 30 + 5, list.RectTransform.Size.Y);
    }

    [Fact]
    public void AGroupPlacesChildrenAtTheSizeTheirOwnFittersGiveInTheSameFrame()
    {
        var g = UiBuilder.Group<VerticalLayoutGroup>(Root, "v", UiPlace.Center(300, 600));
        // The group now only places the children vertically and takes their heights as they are.
        // The label's fitter therefore has to settle its height before the group places what is
        // below.
        g.ChildControlHeight = false;
        g.ChildForceExpandHeight = false;
        var text = UiBuilder.Label(g.Owner, "text", UiPlace.Center(10, 10), "a b c", 20); // 300 wide: one line of 24
        text.Owner.AddComponent<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        var below = Child(g, "below", prefH: 50);
        // With heights left to the children, this size and not the preferred height decides how
        // tall the child is.
        below.SizeDelta = new Vector2(10, 50);
        Host.Step();
        Assert.Equal(24, text.RectTransform.Size.Y);
        Same(new RectF(-150, 300 - 24 - 50, 300, 50), InParent(below));
        text.Text = "a b c d e f g h i j k l m n o p q r s t u v w x y z 1 2 3 4 5"; // 61 letters: three lines at 300
        Host.Step();
        Assert.Equal(24 * 3, text.RectTransform.Size.Y);
        // The label's growth from 24 to 72 moves the child down in the same frame; a group placing
        // children by last frame's height would leave it too high.
        Same(new RectF(-150, 300 - 72 - 50, 300, 50), InParent(below));
    }

    [Fact]
    public void AFitterUnderAGroupDrivingTheSameAxisWarnsOnceAndTheGroupDecides()
    {
        var g = UiBuilder.Group<VerticalLayoutGroup>(Root, "v", UiPlace.Center(300, 400));
        var c = Child(g, "c", prefH: 50);
        // The group already sets the width of its children, so two components claim the horizontal
        // axis.
        c.Owner.AddComponent<ContentSizeFitter>(f => f.HorizontalFit = FitMode.PreferredSize);
        // Several frames show that the warning is not repeated with each layout pass.
        Host.RunFrames(5);
        Assert.Equal(300, c.Size.X);
        Assert.Equal(1, Host.Logs.Count(LogLevel.Warning, "ContentSizeFitter"));
    }
}
