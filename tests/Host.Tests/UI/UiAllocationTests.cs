/*
 * Guards the rule that a running UI screen produces no garbage per frame. Both tests build a
 * screen, keep the pointer pressed and moving so that input, layout and drawing have work to do,
 * run warm-up frames and only then count the bytes allocated on this thread. The first test
 * demands exactly zero from a single stretch; the second goes through SteadyAllocation, which
 * accepts one clean window out of three.
 */
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Host.Tests.UI;

public sealed class UiAllocationTests : UiFixture
{
    private sealed class Rows : GridAdapter
    {
        /// <summary>
        /// Left empty so that binding a recycled row adds no allocation of its own to the count.
        /// </summary>
        public override void UpdateCellViewsHolder(SimpleViewHolder holder) { }
    }

    [Fact]
    public void AWarmScreenAllocatesNothingPerFrameWhileTheListScrolls()
    {
        var bar = UiBuilder.Rect(Root, "bar", UiPlace.Top(200));
        bar.Owner.AddComponent<HorizontalLayoutGroup>();
        for (int i = 0; i < 4; i++)
        {
            var label = UiBuilder.Label(bar.Owner, $"l{i}", UiPlace.Center(100, 100), "Score 你好 <color=yellow>123</color>", 40);
            label.SetOutline(Color.Black, new Vector2(2, -2));
            label.SetGradient(Color.White, Color.Yellow);
        }
        var fill = UiBuilder.Image(Root, "fill", UiPlace.Center(200, 200, 0, 300), null, type: ImageType.Filled);
        fill.FillAmount = 0.4f;
        var group = fill.Owner.AddComponent<CanvasGroup>(g => g.Alpha = 0.8f);
        UiBuilder.Button(Root, "b", UiPlace.Center(200, 100, 0, 500), "Go", () => { });
        var template = UiBuilder.Panel(Root, "cell", UiPlace.Center(600, 100));
        UiBuilder.Label(template.Owner, "t", UiPlace.Fill(), "row", 30);
        var list = UiBuilder.ScrollList<Rows>(Root, "list", UiPlace.Center(600, 800, 0, -400), template.RectTransform);
        list.ResetItems(1000);
        list.Inertia = false;

        // The pointer drags the list up and down all the time.
        Host.Press(Screen(0, -400));
        // The largest offset seen, because the pointer swings back and the final offset alone
        // could be near the start.
        float furthest = 0;
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                Host.Move(Screen(0, -400 + 300 * MathF.Sin(i * 0.1f)));
                fill.FillAmount = 0.5f + 0.4f * MathF.Sin(i * 0.05f);
                Host.Step();
                furthest = MathF.Max(furthest, list.ScrollOffset);
            }
        }
        // The warm-up follows the same path as the measured pass, since i restarts at 0, so
        // first-use costs for those positions are paid here.
        Frames(240);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(240);
        // Read before the asserts, as the interpolated message below allocates even when its check
        // passes.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(Host.DrawList.TextCount > 20);
        Assert.True(furthest > 200, $"the list did not scroll ({furthest})");
    }

    [Fact]
    public void StackedCanvasesAreOrderedEveryFrameWithoutAllocating()
    {
        for (int i = 0; i < 3; i++)
        {
            // Sorting orders 10, 9, 8 run against the creation order, so the canvases really have
            // to be sorted.
            var c = UiBuilder.Canvas($"layer{i}", sortingOrder: 10 - i);
            UiBuilder.Button(c.Owner, "b", UiPlace.Center(200, 100, 0, 100 * i), "Go", () => { });
        }
        Host.Press(Screen(0, 0));
        // Warm-up; the pointer stays within 50 units of the centre, over the first layer's button.
        for (int i = 0; i < 60; i++) { Host.Move(Screen(0, 50 * MathF.Sin(i * 0.1f))); Host.Step(); }
        SteadyAllocation.AssertWithin(() =>
        {
            for (int i = 0; i < 120; i++) { Host.Move(Screen(0, 50 * MathF.Sin(i * 0.1f))); Host.Step(); }
        }, what: "120 frames");
    }
}
