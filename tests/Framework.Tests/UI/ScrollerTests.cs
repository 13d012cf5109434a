/*
 * Exercises a scrolling list that creates cells just for the visible items and reuses them while
 * scrolling. Scroller builds a list with a template cell, SetDatas hands it the items, and the
 * list calls NumberCell.UpdateCell, which writes index and data into the cell's label. Shown reads
 * those labels back in item order, so a cell with stale or foreign data shows up as a wrong
 * string. Other tests cover lists inside dialog templates, empty lists and the panels the list
 * makes for itself.
 */
using System.Numerics;
using Stormwing.Framework.UI;
using Stormwing.Host;

namespace Stormwing.Framework.Tests.UI;

/// <summary>Writes its element into the cell's label.</summary>
public sealed class NumberCell : SimpleCellView
{
    /// <summary>
    /// Set when the template is built, and needed before UpdateCell runs. In a copied cell it has
    /// to refer to the copy's own label, or the cells would write into one shared text.
    /// </summary>
    public TextLabel? Label;

    public override void UpdateCell(SimpleViewHolder holder, object? data) => Label!.Text = holder.ItemIndex + ":" + data;
}

public class ScrollerTests : WidgetFixture
{
    /// <summary>A 600 × 600 list of 600 × 100 cells; with <paramref name="withPanels"/> its own viewport and content.</summary>
    private SimpleScroller Scroller(bool withPanels)
    {
        var rt = UiBuilder.Rect(Root, "List", UiPlace.Center(600, 600));
        // The template cell sits inside the list itself, which is why the list has to hide it once
        // it is in use.
        var cell = UiBuilder.Rect(rt.Owner, "Cell", UiPlace.Center(600, 100));
        var label = UiBuilder.Label(cell.Owner, "Text", UiPlace.Fill(), "");
        cell.Owner.AddComponent<NumberCell>(c => c.Label = label);
        RectTransform? viewport = null, content = null;
        if (withPanels)
        {
            viewport = UiBuilder.Rect(rt.Owner, "MyView", UiPlace.Fill());
            content = UiBuilder.Rect(viewport.Owner, "MyContent", UiPlace.Fill());
        }
        // The callback sets the fields before the list uses them; a viewport or content left null
        // makes the list create its own.
        return rt.Owner.AddComponent<SimpleScroller>(s =>
        {
            s.cellTemplate = cell;
            s.viewport = viewport;
            s.content = content;
        });
    }

    /// <summary>
    /// Sorted by item index, so the tests do not depend on the order in which the list keeps its
    /// holders.
    /// </summary>
    private static List<string> Shown(SimpleScroller s) =>
        s.VisibleHolders.OrderBy(h => h.ItemIndex).Select(h => h.GetViews().Owner.GetComponentInChildren<TextLabel>()!.Text).ToList();

    [Fact]
    public void AThousandItemsMakeOnlyTheVisibleCellsEachWithItsOwnData()
    {
        var list = Scroller(withPanels: false);
        list.SetDatas(Enumerable.Range(0, 1000).Select(i => "item" + i).ToList());
        Host.Step();
        Assert.Equal(7, list.CellCount);   // six in view and one more
        Assert.Equal(Enumerable.Range(0, 7).Select(i => $"{i}:item{i}"), Shown(list));
        Assert.False(list.cellTemplate!.Owner.ActiveSelf);

        // At offset 5030 the view covers 5030 to 5630, which touches items 50 to 56. That is seven
        // again, so the cell count must not grow.
        list.ScrollOffset = 50 * 100 + 30;
        Host.Step();
        Assert.Equal(7, list.CellCount);
        Assert.Equal(Enumerable.Range(50, 7).Select(i => $"{i}:item{i}"), Shown(list));

        // The list is still scrolled far past two items here, and the new data must show at once,
        // without a frame in between.
        list.SetDatas(new[] { "a", "b" });
        Assert.Equal(["0:a", "1:b"], Shown(list));
    }

    [Fact]
    public void AListInADialogTemplateWorksInEveryCopy()
    {
        ObjectTemplates.Register("UI/ListDialog", () =>
        {
            var o = new SceneObject("ListDialog");
            o.AddComponent<RectTransform>().FillParent();
            var rt = UiBuilder.Rect(o, "List", UiPlace.Center(600, 600));
            var cell = UiBuilder.Rect(rt.Owner, "Cell", UiPlace.Center(600, 100));
            var label = UiBuilder.Label(cell.Owner, "Text", UiPlace.Fill(), "");
            cell.Owner.AddComponent<NumberCell>(c => c.Label = label);
            rt.Owner.AddComponent<SimpleScroller>(s => s.cellTemplate = cell);
            return o;
        });
        var menu = UiBuilder.Rect(Root, "Menu", UiPlace.Fill()).Owner.AddComponent<TestMenu>();
        // Three items need three cells, and nine are capped at the seven that fit. Item 2 exists
        // in both cases, so "2:2" checks that the labels of either dialog are its own.
        foreach (var n in new[] { 3, 9 })
        {
            var list = menu.Overlay(["UI/ListDialog"])!.Items[0].Instance.GetComponentInChildren<SimpleScroller>()!;
            list.SetDatas(Enumerable.Range(0, n).ToList());
            Assert.Equal(Math.Min(n, 7), list.CellCount);
            Assert.Equal("2:2", Shown(list)[2]);
        }
    }

    [Fact]
    public void AnEmptyListShowsNothing()
    {
        var list = Scroller(withPanels: true);
        list.SetDatas(new List<int>());
        Host.Step();
        Assert.Empty(list.VisibleHolders);
        list.SetDatas(new[] { 1, 2, 3 });
        // The three cells are dropped by ClearActive alone, without new data or a frame.
        list.ClearActive();
        Assert.Empty(list.VisibleHolders);
    }

    [Theory]
    [InlineData(false, "ViewPort", "Content")]
    [InlineData(true, "MyView", "MyContent")]
    public void TheViewportAndContentAreMadeWhenMissing(bool withPanels, string viewport, string content)
    {
        var list = Scroller(withPanels);
        Assert.Equal(viewport, list.Parameters.Viewport!.Name);
        Assert.Equal(content, list.Parameters.Content!.Name);
        // Made or given, the content must hang directly below the viewport.
        Assert.Same(list.Parameters.Viewport.Owner, list.Parameters.Content.Owner.Parent);
        Assert.Equal(new Vector2(600, 600), list.Parameters.Viewport.Size);
        // Nothing in this class adds a LayoutElement; its preferred size must match the template's
        // 600 × 100.
        var le = list.cellTemplate!.Owner.GetComponent<LayoutElement>()!;
        Assert.Equal((600f, 100f), (le.PreferredWidth, le.PreferredHeight));
    }
}
