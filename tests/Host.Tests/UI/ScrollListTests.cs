/*
 * Checks a virtualised scroll list end to end: which cells exist, how they are recycled, and how
 * dragging, inertia, the wheel and snapping move it. Tests steer the list through ScrollOffset,
 * ResetItems or simulated pointer input, then read back the visible holders, the offset and, in
 * places, the draw list. An adapter needs its cell template before Init, and Init before
 * ResetItems. Offsets grow as the content moves towards later items, so most expected values are
 * cell size times index, corrected by half the view when an item is centred.
 */
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Host.Tests.UI;

/// <summary>Labels each cell with its index and records every bind; item 7 throws.</summary>
internal sealed class NumberList : GridAdapter
{
    /// <summary>
    /// Indices in bind order; tests clear it to see only the binds caused by the next action.
    /// </summary>
    public readonly List<int> Bound = new();

    public override void UpdateCellViewsHolder(SimpleViewHolder holder)
    {
        // Recorded before the throw, so item 7 still counts as bound although its label is never
        // written.
        Bound.Add(holder.ItemIndex);
        if (holder.ItemIndex == 7) throw new InvalidOperationException("bad cell");
        holder.GetViews().Owner.GetComponentInChildren<TextLabel>()!.Text = holder.ItemIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

/// <summary>A vertical list 600 × 1000 of 1,000 items, cells 600 × 100, at time scale 0 throughout.</summary>
public sealed class ScrollListTests : UiFixture
{
    private readonly NumberList list;
    /// <summary>
    /// Sits on the same object as the list; tests that measure free movement disable it, or its
    /// glide would change the offset.
    /// </summary>
    private readonly SnapControl snap;

    public ScrollListTests()
    {
        var template = UiBuilder.Panel(Root, "Cell", UiPlace.Center(600, 100), new Color(0.2f, 0.3f, 0.5f));
        UiBuilder.Label(template.Owner, "Number", UiPlace.Fill(), "?", 30);
        var rt = UiBuilder.Rect(Root, "List", UiPlace.Center(600, 1000));
        list = rt.Owner.AddComponent<NumberList>();
        // Must be set before Init; the first test then expects the template itself to be inactive.
        list.Parameters.CellTemplate = template.RectTransform;
        list.Init();
        snap = rt.Owner.AddComponent<SnapControl>();
        // With scaled time stopped, inertia, spring-back and glides finish only if they run on
        // unscaled time.
        GameTime.Scale = 0;
        list.ResetItems(1000);
    }

    /// <summary>
    /// Sorted, because recycled holders need not be in index order.
    /// </summary>
    private List<int> Shown() => list.VisibleHolders.Select(h => h.ItemIndex).Order().ToList();

    [Fact]
    public void OnlyTheCellsInViewPlusOneLineExistAndScrollingRecyclesThem()
    {
        Assert.Equal(Enumerable.Range(0, 11), Shown());
        Assert.Equal(11, list.CellCount);
        Assert.Equal(Enumerable.Range(0, 11), list.Bound.Order());
        Assert.False(list.Parameters.CellTemplate!.Owner.ActiveSelf);
        foreach (var h in list.VisibleHolders)
        {
            // Rows hang down from the top of the content, so item 3 lies at -300.
            Assert.Equal(-100f * h.ItemIndex, h.Root.AnchoredPosition.Y, 2);
            if (h.ItemIndex != 7) Assert.Equal(h.ItemIndex.ToString(), h.Root.Owner.GetComponentInChildren<TextLabel>()!.Text);
        }
        Assert.Equal(1, Host.Logs.Count(LogLevel.Error, "cell 7")); // logged; the others still updated

        list.Bound.Clear();
        // The view now spans 250 to 1250, touching rows 2 to 12. Rows 0 and 1 have left, so their
        // two cells are reused for 11 and 12, and nothing else is bound again.
        list.ScrollOffset = 250;
        Assert.Equal(Enumerable.Range(2, 11), Shown());
        Assert.Equal([11, 12], list.Bound.Order());
        Assert.Equal(11, list.CellCount);
        Host.Step();
        // Item 7 is still in view with the template's "?" because its bind threw, so that text is
        // dropped here and 7 is left out of the expected labels.
        var drawn = Host.DrawList.Texts.ToArray().Where(t => t.Text != "?").ToList();
        Assert.Equal(Enumerable.Range(2, 11).Where(i => i != 7).Select(i => i.ToString()).Order(), drawn.Select(t => t.Text).Order());
        Assert.All(drawn, t => Assert.True(t.ClipIndex > 0)); // drawn through the viewport's mask
    }

    [Fact]
    public void AResetThenAScrollInTheSameFrameShowsTheRightCells()
    {
        list.ResetItems(0);
        Assert.Empty(Shown());
        Host.Step();
        // Neither the template nor the cell whose bind failed may still be drawn once the list is
        // empty.
        Assert.DoesNotContain(Host.DrawList.Texts.ToArray(), t => t.Text == "?");
        list.ResetItems(1000);
        list.ScrollOffset = 5000;
        Assert.Equal(Enumerable.Range(50, 11), Shown());
        list.VerticalNormalizedPosition = 0; // the bottom end
        // The furthest offset is content minus view: 1000 × 100 - 1000 = 99000.
        Assert.Equal(99000, list.ScrollOffset, 1);
        Assert.Contains(999, Shown());
        list.ResetItems(3); // fewer items than fit: the offset comes back to the top
        Assert.Equal([0, 1, 2], Shown());
        Assert.Equal(0, list.ScrollOffset, 2);
    }

    [Fact]
    public void DraggingMovesTheContentAndInertiaDecaysAtTimeScaleZero()
    {
        snap.Enabled = false;
        Drag(new Vector2(0, 0), new Vector2(0, 300), steps: 6, release: false); // 50 units a frame; the drag starts at the first
        // Six moves of 50, of which the first only begins the drag, leave 5 × 50 = 250.
        Assert.Equal(250, list.ScrollOffset, 1);
        Assert.True(list.Velocity.Y > 1000, $"velocity {list.Velocity}");
        Host.Release(Screen(0, 300));
        Host.Step();
        // Sampled after the frame that handles the release, so the run below covers one full
        // second of decay.
        float v0 = list.Velocity.Y, y0 = list.ScrollOffset;
        Host.RunSeconds(1);
        Assert.Equal(v0 * 0.135f, list.Velocity.Y, v0 * 0.135f * 0.05f); // per second × 0.135
        // Exponential decay to 0.135 in a second covers (1 - 0.135) / ln(1 / 0.135), about 0.43 of
        // v0, which leaves a margin above 0.3.
        Assert.True(list.ScrollOffset > y0 + 0.3f * v0, $"{y0} -> {list.ScrollOffset} at {v0}");
        list.StopMovement();
        float still = list.ScrollOffset;
        Host.Step();
        // Compared without tolerance: after StopMovement not even a remnant of velocity may move
        // the content.
        Assert.Equal(still, list.ScrollOffset);
    }

    [Theory]
    [InlineData(MovementType.Elastic)]
    [InlineData(MovementType.Clamped)]
    public void PullingPastTheTopSpringsBackOrStops(MovementType type)
    {
        list.MovementType = type;
        snap.Enabled = false;
        // Eight moves of 50 with the first spent on starting the drag: unresisted, the content
        // would reach -350.
        Drag(new Vector2(0, 0), new Vector2(0, -400), steps: 8, release: false);
        if (type == MovementType.Elastic)
        {
            Assert.InRange(list.ScrollOffset, -350, -50); // rubber-banded: less than the finger moved
            Host.Release(Screen(0, -400));
            Host.RunSeconds(0.6);
            Assert.Equal(0, list.ScrollOffset, 0);
        }
        else
        {
            Assert.Equal(0, list.ScrollOffset, 3);
            Host.Release(Screen(0, -400));
            Host.Step();
        }
    }

    [Fact]
    public void TheWheelScrollsByItsStep()
    {
        Host.Move(Screen(0, 0));
        Host.Scroll(-2); // towards the user: down the list
        Host.Step();
        // Two notches give 120, so one notch is 60 units.
        Assert.Equal(120, list.ScrollOffset, 2);
    }

    [Fact]
    public void AfterADragTheListSnapsToTheItemNearestTheCentre()
    {
        var reported = new List<int>();
        snap.Snapped.AddListener(reported.Add);
        // Ten moves of 153; the nine after the first carry the content, 9 × 153 = 1377.
        Drag(new Vector2(0, 0), new Vector2(0, 1530), steps: 10); // begins at 153: the content moved 1377
        // Centre of the view at 1377 + 500 = 1877: item 18 (centre 1850) is nearest.
        Assert.Equal(18, snap.SnappedIndex);
        // One report for the whole gesture, made on release before the glide has run.
        Assert.Equal([18], reported);
        // The extra 0.05 s lets the last frame of the glide pass.
        Host.RunSeconds(snap.SnapDuration + 0.05);
        Assert.Equal(1850 - 500, list.ScrollOffset, 2);
        Assert.False(snap.IsGliding);
        Assert.Contains(18, Shown());
    }

    [Fact]
    public void SmoothScrollToReportsAtOnceAndArrivesExactlyOnTime()
    {
        snap.SmoothScrollTo(500, 0.3f);
        Assert.Equal(500, snap.SnappedIndex);
        Host.RunFrames(17);
        // One frame short of the end. The target is item 500's centre less half the view: 50050 -
        // 500 = 49550.
        Assert.NotEqual(49550, list.ScrollOffset, 1);
        Host.Step(); // the 18th frame is 0.3 s
        Assert.Equal(49550, list.ScrollOffset, 2);
        Assert.Contains(500, Shown());

        // A zero duration jumps within the call, so no frame is stepped before the checks: 70050 -
        // 500 = 69550.
        snap.SmoothScrollTo(700, 0);
        Assert.Equal(69550, list.ScrollOffset, 2);
        Assert.Equal(700, snap.SnappedIndex);

        // The index is clamped to the last item with a warning. Centring 999 would need 99950 -
        // 500 = 99450, beyond the furthest offset.
        snap.SmoothScrollTo(5000, 0);
        Assert.Equal(999, snap.SnappedIndex);
        Assert.Equal(1, Host.Logs.Count(LogLevel.Warning, "SmoothScrollTo(5000)"));
        Assert.Equal(99000, list.ScrollOffset, 2); // clamped to the end
    }
}

public sealed class CarouselTests : UiFixture
{
    private sealed class Cells : GridAdapter
    {
        public override void UpdateCellViewsHolder(SimpleViewHolder holder) { }
    }

    [Fact]
    public void AHorizontalCarouselSnapsItsMiddleItemAndGridsFillLinesAcross()
    {
        var template = UiBuilder.Panel(Root, "Card", UiPlace.Center(300, 300));
        // Padding of a third of the view on each end lets the first and the last card stand in the middle.
        var list = UiBuilder.ScrollList<Cells>(Root, "Carousel", UiPlace.Center(900, 300), template.RectTransform,
            ListOrientation.Horizontal, padding: new RectOffset(300, 300, 0, 0));
        var snap = list.Owner.AddComponent<SnapControl>();
        list.ResetItems(7);
        // Seven cards of 300 plus 300 of padding at each end.
        Assert.Equal(2700, list.ContentLength);
        Assert.Equal(4, list.CellCount);
        // At offset 0 the first card spans 300 to 600, so its centre, 450, is the centre of the
        // view.
        Assert.Equal(0, snap.NearestIndex());

        Drag(new Vector2(0, 0), new Vector2(-330, 0), steps: 11); // the drag begins at 30: the content moves 300
        Assert.Equal(1, snap.SnappedIndex);
        Host.RunSeconds(snap.SnapDuration + 0.05);
        Assert.Equal(300, list.ScrollOffset, 2);
        var middle = list.VisibleHolders.Single(h => h.ItemIndex == 1).Root;
        // Corners 0 and 2 are diagonal opposites, so their mean is the card's centre in world
        // space.
        Near(Canvas.CanvasToWorld(Vector2.Zero), (middle.GetWorldCorners()[0] + middle.GetWorldCorners()[2]) / 2);

        snap.SmoothScrollTo(6, 0);
        // Card 6 has its centre at 300 + 6 × 300 + 150 = 2250; less half the view, 450, that is
        // 1800, equal to 2700 - 900.
        Assert.Equal(1800, list.ScrollOffset, 2); // the last card centred, which is also the end

        var grid = UiBuilder.ScrollList<Cells>(Root, "Grid", UiPlace.Center(900, 600), template.RectTransform,
            cellsPerLine: 3, spacing: new Vector2(0, 10));
        grid.ResetItems(10);
        var fifth = grid.VisibleHolders.Single(h => h.ItemIndex == 4).Root;
        Assert.Equal(new Vector2(300, -310), fifth.AnchoredPosition);
        // Ten items need four lines, the last holding one item, with three gaps between them.
        Assert.Equal(4 * 300 + 3 * 10, grid.ContentLength);
        Assert.Equal(9, grid.CellCount); // two lines fit in 600, plus one
    }
}

public sealed class ListCopyTests : UiFixture
{
    private sealed class Cells : GridAdapter
    {
        public override void UpdateCellViewsHolder(SimpleViewHolder holder) { }
    }

    [Fact]
    public void ACopyOfALiveListMakesItsOwnCellsAndLeavesTheOriginalsAlone()
    {
        var template = UiBuilder.Panel(Root, "Cell", UiPlace.Center(300, 100));
        var list = UiBuilder.ScrollList<Cells>(Root, "List", UiPlace.Center(300, 300), template.RectTransform);
        list.ResetItems(50);
        // Cloned while the original has live cells, so the clone must not adopt or disturb them.
        var copy = HostObject.Instantiate(list, Root.Transform);
        copy.Parameters.CellTemplate = template.RectTransform;
        copy.Init();
        copy.ResetItems(10);
        Host.Step();
        Assert.Equal(4, list.VisibleHolders.Count(h => h.Root.Owner.ActiveInHierarchy));
        Assert.Equal(4, copy.CellCount);
        var content = copy.Parameters.Content!.Owner;
        // Cells left over from cloning would push this count above 4, as would a Content reference
        // still pointing into the original list.
        Assert.Equal(4, content.Children.Count(c => c.ActiveSelf && !c.IsMarkedForDestruction));
        Assert.All(copy.VisibleHolders, h => Assert.Same(content, h.Root.Owner.Parent));
    }
}
