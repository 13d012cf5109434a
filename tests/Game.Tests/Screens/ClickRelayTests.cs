/*
 * Checks that a click handler bound once to a list's cell template answers for the copy that was
 * tapped. The test registers a small page whose scroller builds its cells from that template,
 * fills it with three numbers, taps the middle cell and looks at which number the handler
 * reported.
 */
using System.Numerics;
using Stormwing.Framework.UI;
using Stormwing.Game.Screens;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Screens;

public sealed class ClickRelayTests : IDisposable
{
    private readonly HomeFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>A list cell that remembers the element it shows.</summary>
    public sealed class NumberCell : SimpleCellView
    {
        public int shown = -1;

        /// <summary>
        /// Anything but an int shows as -1, so a cell without data cannot pass for element 0.
        /// </summary>
        public override void UpdateCell(SimpleViewHolder holder, object? data) => shown = data is int n ? n : -1;
    }

    [Fact]
    public void ATappedListCellMadeFromATemplateCopyAnswersOnceForItself()
    {
        f.Open();
        var taps = new List<int>();
        ObjectTemplates.Register("Test/RelayList", () =>
        {
            var root = new SceneObject("RelayList");
            root.AddComponent<RectTransform>().FillParent();
            var list = UiBuilder.Rect(root, "List", UiPlace.Fill());
            var cell = UiBuilder.Button(list.Owner, "Cell", UiPlace.At(new Vector2(0.5f, 1), 800, 200), null, null, null, Color.White);
            cell.Owner.AddComponent<NumberCell>();
            MenuArt.Bind(cell, ClickRelay.To<NumberCell>(c => taps.Add(c.shown)));
            list.Owner.AddComponent<SimpleScroller>(s => s.cellTemplate = cell.Owner.GetComponent<RectTransform>());
            return root;
        });
        var page = ObjectTemplates.Instantiate("Test/RelayList")!;
        page.Transform.SetParent(f.Stack.Owner.Transform, false);
        f.Host.Step();
        var scroller = page.GetComponentInChildren<SimpleScroller>()!;
        scroller.SetDatas(new List<int> { 0, 1, 2 });
        f.Host.Step();
        // Cells not active in the hierarchy are passed over, so the tap lands on the one on
        // screen.
        var second = page.GetComponentsInChildren<NumberCell>().Single(c => c.shown == 1 && c.Owner.ActiveInHierarchy);
        f.Tap(second.Owner);
        // One entry of 1 rules out both a second answer to the same tap and an answer from the
        // template, whose number would be -1.
        Assert.Equal([1], taps);
    }
}
