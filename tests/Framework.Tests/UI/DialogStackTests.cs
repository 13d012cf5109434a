using Stormwing.Framework.UI;
using Stormwing.Host;

namespace Stormwing.Framework.Tests.UI;

public class DialogStackTests : UIFixture
{
    private readonly TestMenu _menu;

    public DialogStackTests()
    {
        Trace.Reset();
        TracingDialog.ResetActions();
        TestTemplates.Register("A", "B", "C", "AlphaBG", "Args", "Home", "Settings");
        _menu = new SceneObject("Menu").AddComponent<TestMenu>();
    }

    public override void Dispose()
    {
        TracingDialog.ResetActions();
        base.Dispose();
    }

    /// <summary>
    /// Runs steps: "C:A" covers with A, "O:A+B" overlays A and B as one group, "B" is Back(true), "b" Back(false).
    /// </summary>
    private void Run(string script)
    {
        foreach (var step in script.Split(' '))
        {
            if (step == "B") _menu.Back(true);
            else if (step == "b") _menu.Back(false);
            else
            {
                var names = step[2..].Split('+').Select(n => "UI/" + n).ToArray();
                if (step[0] == 'C') _menu.Cover(names);
                else _menu.Overlay(names);
            }
        }
    }

    [Theory]
    // An overlay on an empty stack makes the first page; Back empties the stack again.
    [InlineData("O:A B", "A#1.spawn A#1.show A#1.close A#1.despawn", 0)]
    // A pop-up over a page: the page pauses and resumes without cover.
    [InlineData("C:A O:B B", "A#1.spawn A#1.show A#1.pause(False) B#2.spawn B#2.show B#2.close B#2.despawn A#1.resume(False)", 1)]
    // A page over a page: the covered one pauses, and resumes from cover when the top page closes.
    [InlineData("C:A C:C B", "A#1.spawn A#1.show A#1.pause(True) C#2.spawn C#2.show C#2.close C#2.despawn A#1.resume(True)", 1)]
    // Two names make one group that one Back closes.
    [InlineData("O:A+B B", "A#1.spawn B#2.spawn A#1.show B#2.show A#1.close B#2.close A#1.despawn B#2.despawn", 0)]
    // Back(false) parks the instance and the next open reuses it; Back(true) destroys it.
    [InlineData("O:A b O:A", "A#1.spawn A#1.show A#1.close A#1.despawn A#1.spawn A#1.show", 1)]
    [InlineData("O:A B O:A", "A#1.spawn A#1.show A#1.close A#1.despawn A#2.spawn A#2.show", 1)]
    // The group below a pop-up only pauses; a pop-up over a pop-up pauses just the last group.
    [InlineData("C:A O:B O:C B B", "A#1.spawn A#1.show A#1.pause(False) B#2.spawn B#2.show B#2.pause(False) C#3.spawn C#3.show C#3.close C#3.despawn B#2.resume(False) B#2.close B#2.despawn A#1.resume(False)", 1)]
    public void HooksRunInTheStackOrder(string script, string trace, int pages)
    {
        Run(script);
        Assert.Equal(trace, Trace.Text);
        Assert.Equal(pages, _menu.Pages.Count);
    }

    [Fact]
    public void ACoveredPageIsDeactivatedAndComesBackWhenTheCoverCloses()
    {
        var a = _menu.Cover("UI/A")!.Items[0].Instance;
        var popup = _menu.Overlay(["UI/B"])!.Items[0].Instance;
        // Each group sits in its own holder under the stack; the newest holder is the last child, drawn on top.
        Assert.Equal("Group", popup.Parent!.Name);
        Assert.Same(_menu.Owner.Children[^1], popup.Parent);
        _menu.Cover("UI/C");
        Assert.False(a.ActiveSelf);
        Assert.False(popup.ActiveSelf);
        _menu.Back();
        Assert.True(a.ActiveSelf);
        Assert.True(popup.ActiveSelf);
    }

    [Fact]
    public void ADialogWithoutTypedEntryGetsItsArgumentsThroughOnUIShowOnly()
    {
        _menu.Cover("UI/A", 7, "seven");
        Assert.Equal("A#1.spawn A#1.show(7,seven)", Trace.Text);
    }

    [Fact]
    public void TypedArgumentsArriveRightAfterOnUIShow()
    {
        var group = _menu.Cover("UI/Args", 3, "three")!;
        var dialog = group.Items[0].Instance.GetComponent<ArgsDialog>()!;
        Assert.Equal("Args#1.spawn Args#1.show(3,three) Args#1.args(3,three)", Trace.Text);
        Assert.Equal((3, "three"), (dialog.Count, dialog.Title));
    }

    [Theory]
    [InlineData(new object[] { "three" }, "(String)")]
    [InlineData(new object[] { "3", "three" }, "(String, String)")]
    [InlineData(new object[] { 3L, "three" }, "(Int64, String)")]
    [InlineData(new object?[] { null, "three" }, "(null, String)")]
    public void MismatchedArgumentsRaiseToTheOpenerWithTheGroupOnItsPage(object?[] args, string given)
    {
        var e = Assert.Throws<ArgumentException>(() => _menu.Overlay(["UI/Args"], args));
        Assert.Contains("ArgsDialog", e.Message);
        Assert.Contains("(Int32, String)", e.Message);
        Assert.Contains(given, e.Message);
        Assert.Single(_menu.Pages);
        _menu.Back();
        Assert.Empty(_menu.Pages);
    }

    [Fact]
    public void ANullFitsAReferenceParameter()
    {
        _menu.Overlay(["UI/Args"], [5, null]);
        Assert.EndsWith("Args#1.args(5,)", Trace.Text);
    }

    [Fact]
    public void AMissingTemplateOpensNothingAndLeavesTheStackAsItWas()
    {
        _menu.Cover("UI/A");
        Trace.Reset();
        Assert.Null(_menu.Cover(["UI/Missing"]));
        Assert.Null(_menu.Overlay(["UI/AlphaBG", "UI/Nowhere"]));
        Assert.Empty(Trace.Lines);
        Assert.Single(_menu.Pages);
        Assert.Single(_menu.Pages.Peek().Groups);
        Assert.Contains("UI/Missing", Log.All);
        Assert.Contains("UI/Nowhere", Log.All);
    }

    [Fact]
    public void BackWithNothingOpenLogsTheError()
    {
        _menu.Back();
        Assert.Contains("没有任何界面可以回退", Log.All);
    }

    [Fact]
    public void AParkedInstanceDestroyedByHandIsLoggedAndSkipped()
    {
        var first = _menu.Overlay(["UI/A"])!.Items[0].Instance;
        _menu.Back(false);
        HostObject.DestroyNow(first);
        var second = _menu.Overlay(["UI/A"])!.Items[0].Instance;
        Assert.NotSame(first, second);
        Assert.Contains("生成物体:A时出错，回收池中的一个实例为空，你是否手动的销毁了该物体", Log.All);
    }

    [Fact]
    public void AfterCleaningNoHookOrActivationReachesADestroyedDialog()
    {
        // Home, the settings pop-up over its backdrop, then the language switch rebuilds everything.
        _menu.Cover("UI/A");
        _menu.Overlay(["UI/AlphaBG", "UI/Settings"]);
        var old = _menu.Owner.GetComponentsInChildren<TracingDialog>(true);
        _menu.Clean(true);
        _menu.Cover("UI/A");
        Frames(1);
        Trace.Lines.Clear();
        _menu.Back();
        _menu.Back();
        Frames(1);
        Assert.Equal("A#4.close A#4.despawn", Trace.Text);
        Assert.All(old, d => Assert.False(d.IsAlive));
        Assert.Contains("没有任何界面可以回退", Log.All);
        Assert.DoesNotContain(Host.Logs.Entries, l => l.Message.Contains("destroyed"));
        Assert.Empty(_menu.Pages);
    }

    [Fact]
    public void CleaningKeepsTheGroupsOfDialogsItDidNotDestroy()
    {
        _menu.Cover("UI/A");
        _menu.Clean(false);
        Assert.Single(_menu.Pages);
        _menu.Clean(true);
        Assert.Single(_menu.Pages); // forgotten by the pool, so not destroyed by it
    }

    [Fact]
    public void HooksMayOpenAndCloseDialogs()
    {
        // B opens C as soon as it shows; closing C resumes B, which closes itself.
        TracingDialog.OnShow = d => { if (d.Owner.Name == "B") _menu.Overlay(["UI/C"]); };
        TracingDialog.OnResume = d => { if (d.Owner.Name == "B") _menu.Back(); };
        _menu.Cover("UI/A");
        _menu.Overlay(["UI/B"]);
        Assert.Equal(3, _menu.Pages.Peek().Groups.Count);
        _menu.Back();
        Assert.Single(_menu.Pages.Peek().Groups);
        Assert.EndsWith("C#3.close C#3.despawn B#2.resume(False) B#2.close B#2.despawn A#1.resume(False)", Trace.Text);
    }

    [Fact]
    public void AThrowingCloseIsLoggedAndTheCloseFinishes()
    {
        TracingDialog.ThrowOnCloseName = "A";
        _menu.Cover("UI/C");
        var group = _menu.Overlay(["UI/A", "UI/B"])!;
        _menu.Back();
        Frames(1);
        Assert.All(group.Items, i => Assert.False(i.Instance.IsAlive));
        Assert.False(group.Holder!.IsAlive);
        Assert.EndsWith("A#2.close B#3.close A#2.despawn B#3.despawn C#1.resume(False)", Trace.Text);
        Assert.Contains("close failed", Log.All);
    }

    [Fact]
    public void TheSingleDialogPointerFollowsShowCloseAndDestruction()
    {
        _menu.Cover("UI/Home");
        var home = HomeLike.Ins;
        Assert.NotNull(home);
        _menu.Back();
        Assert.Null(HomeLike.Ins);
        _menu.Cover("UI/Home");
        Assert.NotNull(HomeLike.Ins);
        // A scene change destroys it without a close.
        HostObject.Destroy(_menu.Owner);
        Assert.Null(HomeLike.Ins);
        Frames(1);
        Assert.Null(HomeLike.Ins);
    }

    [Fact]
    public void ANewRootKeepsItsPlaceWhenTheOldOneIsDisposedAfterIt()
    {
        Assert.Same(_menu, TestMenu.Ins);
        var second = new SceneObject("Menu2").AddComponent<TestMenu>();
        Assert.Same(second, TestMenu.Ins);
        HostObject.DestroyNow(_menu.Owner);
        Assert.Same(second, TestMenu.Ins);
        HostObject.DestroyNow(second.Owner);
        Assert.Null(TestMenu.Ins);
    }
}
