using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Host.Tests.UI;

/// <summary>Writes every pointer event it gets as "name:event".</summary>
internal class EventLog : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Lines = null!;
    protected void W(string e) => Lines.Add($"{Name}:{e}");
    public void OnPointerEnter(PointerEvent e) => W("enter");
    public void OnPointerExit(PointerEvent e) => W("exit");
    public void OnPointerDown(PointerEvent e) => W("down");
    public void OnPointerUp(PointerEvent e) => W("up");
    public void OnPointerClick(PointerEvent e) => W("click");
}

/// <summary>Also a drag handler.</summary>
internal sealed class DragLog : EventLog, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnBeginDrag(PointerEvent e) => W("begin");
    public void OnDrag(PointerEvent e) => W("drag");
    public void OnEndDrag(PointerEvent e) => W("end");
}

/// <summary>
/// A page with a button, a draggable list holding a button, a masked strip whose button pokes out of the mask,
/// and a pop-up (an invisible full-screen backdrop, then a panel with a button) that starts hidden.
/// </summary>
public sealed class PointerEventTests : UiFixture
{
    private readonly List<string> log = new();
    private readonly List<string> clicks = new();
    private readonly Button a, b, c, d;
    private readonly SceneObject list, popup, backdrop;

    public PointerEventTests()
    {
        var page = UiBuilder.Rect(Root, "page", UiPlace.Fill()).Owner;
        a = UiBuilder.Button(page, "A", UiPlace.Center(200, 100, 0, 500), "A", () => clicks.Add("A"));
        list = UiBuilder.Panel(page, "list", UiPlace.Center(600, 300, 0, 0), new Color(0, 0, 0, 0.2f)).Owner;
        b = UiBuilder.Button(list, "B", UiPlace.Center(200, 100), "B", () => clicks.Add("B"));
        var strip = UiBuilder.Rect(page, "strip", UiPlace.Center(200, 200, 0, -500));
        strip.Owner.AddComponent<RectMask>();
        c = UiBuilder.Button(strip.Owner, "C", UiPlace.Center(200, 200, 0, 150), "C", () => clicks.Add("C"));
        popup = UiBuilder.Rect(Root, "popup", UiPlace.Fill()).Owner;
        backdrop = UiBuilder.Panel(popup, "backdrop", UiPlace.Fill(), Color.Clear).Owner;
        var panel = UiBuilder.Panel(popup, "panel", UiPlace.Center(400, 300, 0, -200), Color.White);
        d = UiBuilder.Button(panel.Owner, "D", UiPlace.Center(200, 100), "D", () => clicks.Add("D"));
        popup.SetActive(false);
        a.Owner.AddComponent<EventLog>(l => l.Lines = log);
        b.Owner.AddComponent<EventLog>(l => l.Lines = log);
        list.AddComponent<DragLog>(l => l.Lines = log);
    }

    [Theory]
    [InlineData(0, 500, 0, 500, "A:down A:up A:click", "A")]
    [InlineData(0, 500, 0, 300, "A:down A:up", "")]        // released off the button
    [InlineData(0, 300, 0, 500, "", "")]                    // pressed elsewhere: the up goes to that press target
    [InlineData(60, 500, -60, 520, "A:down A:up A:click", "A")] // the label is a child without handlers: still A
    [InlineData(0, -390, 0, -390, "", "")]                  // the part of C outside its mask is not hit
    [InlineData(0, -420, 0, -420, "", "C")]
    public void PressUpAndClickGoToThePressTarget(float px, float py, float rx, float ry, string events, string clicked)
    {
        Host.Press(Screen(px, py));
        Host.Step();
        Host.Release(Screen(rx, ry));
        Host.Step();
        Assert.Equal(events, string.Join(" ", log.Where(l => !l.EndsWith("enter") && !l.EndsWith("exit"))));
        Assert.Equal(clicked, string.Join(" ", clicks));
    }

    [Theory]
    [InlineData(30f, "B:down list:begin list:drag B:up list:drag list:drag list:drag list:drag list:drag list:end", "")]
    [InlineData(8f, "B:down B:up B:click", "B")]
    public void MovingBeyondTenUnitsDragsTheListAndCancelsTheClick(float distance, string events, string clicked)
    {
        Host.Press(Screen(0, 0));
        Host.Step();
        for (int i = 1; i <= 6; i++) { Host.Move(Screen(distance * i / 6, 0)); Host.Step(); }
        Host.Release(Screen(distance, 0));
        Host.Step();
        var seen = log.Where(l => !l.EndsWith("enter") && !l.EndsWith("exit")).ToList();
        // Dragging starts at the first frame past 10 units; every later move drags.
        Assert.Equal(events.Split(' ').Where(x => distance < 10 || x != "list:drag").ToList(), seen.Where(x => distance < 10 || x != "list:drag").ToList());
        if (distance > 10) Assert.True(seen.Count(x => x == "list:drag") >= 2);
        Assert.Equal(clicked, string.Join(" ", clicks));
    }

    [Fact]
    public void TheMouseEntersAndExitsAsItMovesATouchOnPressAndRelease()
    {
        Host.Move(Screen(0, 500));
        Host.Step();
        Assert.Equal(["A:enter"], log);
        Host.Move(Screen(0, 0)); // from A onto B inside the list: A exits, list and B enter
        Host.Step();
        Assert.Equal(["A:enter", "A:exit", "list:enter", "B:enter"], log);
        Host.Move(Screen(0, 100));
        Host.Step();
        Assert.Equal("B:exit", log[^1]); // still over the list
        log.Clear();

        EventSystem.Current.TouchInput = true;
        Host.Move(Screen(0, 500));
        Host.Step();
        Host.Press(Screen(0, 500));
        Host.Step();
        Host.Release(Screen(0, 500));
        Host.Step();
        Assert.Equal(["list:exit", "A:enter", "A:down", "A:up", "A:click", "A:exit"], log);
    }

    [Fact]
    public void ABackdropBlocksTheLayerBelowAndGroupsGateInteractionAndHits()
    {
        popup.SetActive(true);
        Tap(0, 500);
        Assert.Empty(clicks); // the invisible backdrop takes the hit
        Tap(0, -200);
        Assert.Equal(["D"], clicks);

        var group = popup.AddComponent<CanvasGroup>(g => g.Interactable = false);
        Tap(0, -200);
        Assert.Equal(["D"], clicks); // not interactable under the group
        Assert.Equal(SelectionState.Disabled, d.State);

        group.BlocksPointer = false; // hits fall through the whole pop-up
        Tap(0, 500);
        Assert.Equal(["D", "A"], clicks);
        Tap(0, -200);
        Assert.Equal(["D", "A"], clicks); // D is skipped with its pop-up, and nothing of the page lies there

        // A group that ignores its parents blocks and allows again for its own subtree.
        group.Interactable = true;
        d.Owner.Parent!.AddComponent<CanvasGroup>(g => g.IgnoreParentGroups = true);
        Tap(0, -200);
        Assert.Equal(["D", "A", "D"], clicks);

        a.Interactable = false;
        Tap(0, 500);
        Assert.Equal(["D", "A", "D"], clicks);
    }

    [Fact]
    public void TheBattleCanTellWhetherAPressIsItsOwn()
    {
        Host.Press(Screen(0, 500));
        Host.Step();
        Assert.True(EventSystem.Current.IsPointerOverUI);
        Assert.True(EventSystem.Current.PressStartedOverUI);
        Host.Move(Screen(400, 800)); // off every graphic, still held
        Host.Step();
        Assert.False(EventSystem.Current.IsPointerOverUI);
        Assert.True(EventSystem.Current.PressStartedOverUI);
        Host.Release();
        Host.Step();

        Host.Press(Screen(400, 800));
        Host.Step();
        Assert.False(EventSystem.Current.PressStartedOverUI);
        Assert.True(Input.PointerDown); // raw touches stay readable either way
        Host.Release();
        Host.Step();
    }

    [Fact]
    public void AFocusedFieldTakesTheKeysAndEscapeEndsEditingWithoutABackRelease()
    {
        var field = UiBuilder.InputField(Root, "pw", UiPlace.Center(400, 80, 0, 800), "password", ContentType.Password, characterLimit: 8);
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        Host.PressBack();
        Host.Step();
        Assert.True(Input.BackKeyReleased); // nothing focused: the game sees the back key

        Tap(0, 800);
        Assert.True(field.IsFocused);
        Host.TypeText("secret-password"); // pasted: cut at the limit
        Host.Step();
        Assert.Equal("secret-p", field.Text);
        Assert.Equal("********", field.TextComponent!.Text);
        Assert.Equal("", Input.TypedText);
        Host.PressKey(HostKeys.Backspace);
        Host.Step();
        Assert.Equal("secret-", field.Text);

        Host.PressBack();
        Host.Step();
        Assert.False(Input.BackKeyReleased); // consumed by the field
        Assert.False(field.IsFocused);
        Assert.Equal(["secret-"], ended);
        Host.PressBack();
        Host.Step();
        Assert.True(Input.BackKeyReleased);

        // On the desktop Escape goes down in one frame and up in a later one: the release is the field's too.
        Tap(0, 800);
        Host.InputFeed.KeysPressed |= HostKeys.Back;
        Host.Step();
        Assert.False(field.IsFocused);
        Host.Step();
        Host.InputFeed.KeysReleased |= HostKeys.Back;
        Host.Step();
        Assert.False(Input.BackKeyReleased);
        Host.PressBack();
        Host.Step();
        Assert.True(Input.BackKeyReleased);
        Assert.DoesNotContain(Host.Logs.Entries, e => e.Message.Contains("secret"));
    }

    [Theory]
    [InlineData(ContentType.IntegerNumber, "-12a3-4", "-1234")]
    [InlineData(ContentType.Alphanumeric, "ab_c 1!", "abc1")]
    [InlineData(ContentType.Standard, "a\tb\nc", "abc")]
    public void ContentTypesFilterTypedText(ContentType type, string typed, string expected)
    {
        var field = UiBuilder.InputField(Root, "f", UiPlace.Center(400, 80, 0, 800), "", type);
        Tap(0, 800);
        Host.TypeText(typed);
        Host.Step();
        Assert.Equal(expected, field.Text);
        Host.PressKey(HostKeys.Enter);
        Host.Step();
        Assert.False(field.IsFocused);
        var ended = 0;
        field.OnEndEdit.AddListener(_ => ended++);
        Tap(0, 800);
        field.Owner.SetActive(false); // hidden while editing: editing ends
        Assert.Equal(1, ended);
        Assert.Null(EventSystem.Current.FocusedField);
    }
}
