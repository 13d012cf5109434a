using Stormwing.Framework.Core;
using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>
/// The dialog stack: pages of groups of pooled dialog instances. <see cref="Cover"/> opens a new page and
/// deactivates the one below, <see cref="Overlay"/> lays a group over the current page, <see cref="Back"/> closes
/// the top group. Dialogs draw in object order under this object, a new group's holder last, so on top.
/// Every walk goes over a copy, so hooks may open or close dialogs, and skips instances that no longer exist.
/// </summary>
public class UIStack : UIPool
{
    private static readonly object?[] NoArgs = [];

    /// <summary>Whether each group gets a holder object "Group" filling this object.</summary>
    public bool CreateGroupObject { get; set; } = true;

    /// <summary>Kept for templates that set it; no operation reads it.</summary>
    public int CanvasSortOffset { get; set; } = 20;

    /// <summary>The canvas on this object, taken at creation.</summary>
    public Canvas? ThisCanvas { get; protected set; }

    /// <summary>The open pages, the top one first when enumerated.</summary>
    public Stack<UIPage> Pages { get; private set; } = new();

    /// <summary>The last group of the top page: what a Back closes.</summary>
    public UIGroup? TopGroup => Pages.Count == 0 ? null : Pages.Peek().LastGroup;

    protected override void OnCreate()
    {
        base.OnCreate();
        Pages = new();
        ThisCanvas = GetComponent<Canvas>();
    }

    /// <summary>Runs after a group was made, before it is entered.</summary>
    protected virtual void OnUIGroupCreated(UIGroup group) { }

    /// <summary>A new page of <paramref name="templates"/> over the current one, which is paused and deactivated. <paramref name="destroyBefore"/> is not read.</summary>
    public UIGroup? Cover(IReadOnlyList<SceneObject> templates, bool destroyBefore = false, object?[]? args = null)
    {
        if (Pages.Count > 0)
        {
            var below = Snapshot(Pages.Peek());
            foreach (var item in below) Pause(item, true);
            foreach (var item in below) if (item.Exists) item.Instance.SetActive(false);
        }
        var page = new UIPage();
        Pages.Push(page);
        var group = MakeGroup(templates);
        page.Groups.Add(group);
        Enter(group, args);
        return group;
    }

    /// <summary>A group of <paramref name="templates"/> over the current page (a first page when there is none); the group below is paused.</summary>
    public UIGroup? Overlay(IReadOnlyList<SceneObject> templates, object?[]? args = null)
    {
        if (Pages.Count == 0) Pages.Push(new UIPage());
        var page = Pages.Peek();
        if (page.LastGroup is { } below)
            foreach (var item in below.Items.ToArray()) Pause(item, false);
        var group = MakeGroup(templates);
        page.Groups.Add(group);
        Enter(group, args);
        return group;
    }

    /// <summary>
    /// Closes the top group: OnUIClose, release to the pool (destroyed with <paramref name="destroy"/>), the holder
    /// destroyed; then the group below resumes, or, when the page emptied, the page below is shown again and resumes.
    /// A failing close hook is logged and the close goes on.
    /// </summary>
    public void Back(bool destroy = true)
    {
        if (Pages.Count == 0)
        {
            FwLog.Error("没有任何界面可以回退");
            return;
        }
        var page = Pages.Peek();
        if (page.Groups.Count > 0)
        {
            var group = page.Groups[^1];
            page.Groups.RemoveAt(page.Groups.Count - 1);
            var items = group.Items.ToArray();
            foreach (var item in items)
            {
                if (!item.Exists) continue;
                foreach (var h in item.UiStackBehaviours.ToArray())
                {
                    if (!Live(h)) continue;
                    try { h.OnUIClose(); }
                    catch (Exception e) { FwLog.Exception(e, "OnUIClose of " + item.Instance.Name); }
                }
            }
            foreach (var item in items) Despawn(item.Instance, destroy);
            if (UIAlive.Exists(group.Holder)) Destroy(group.Holder);
        }
        // A hook may have changed the pages; go on from what stands now.
        if (Pages.Count == 0 || !ReferenceEquals(Pages.Peek(), page)) return;
        if (page.Groups.Count > 0)
        {
            foreach (var item in page.Groups[^1].Items.ToArray()) Resume(item, false);
            return;
        }
        Pages.Pop();
        if (Pages.Count == 0) return;
        var shown = Snapshot(Pages.Peek());
        foreach (var item in shown) if (item.Exists) item.Instance.SetActive(true);
        foreach (var item in shown) Resume(item, true);
    }

    /// <summary>
    /// Forgets every instance (destroying them with <paramref name="destroy"/>). Destroyed dialogs also leave the
    /// pages: a group left empty goes with its holder, a page left empty is removed, so no hook reaches them later.
    /// </summary>
    public override void Clean(bool destroy)
    {
        base.Clean(destroy);
        if (!destroy) return;
        var kept = new List<UIPage>();
        foreach (var page in Pages.Reverse())
        {
            for (int g = page.Groups.Count - 1; g >= 0; g--)
            {
                var group = page.Groups[g];
                group.Items.RemoveAll(i => !i.Exists);
                if (group.Items.Count > 0) continue;
                if (UIAlive.Exists(group.Holder)) Destroy(group.Holder);
                page.Groups.RemoveAt(g);
            }
            if (page.Groups.Count > 0) kept.Add(page);
        }
        Pages = new Stack<UIPage>(kept);
    }

    /// <summary>The holder of a group: an object "Group" under <paramref name="parent"/>, filling it.</summary>
    internal static SceneObject MakeHolder(SceneObject parent)
    {
        var holder = new SceneObject("Group", parent);
        holder.AddComponent<RectTransform>().FillParent();
        return holder;
    }

    private UIGroup MakeGroup(IReadOnlyList<SceneObject> templates)
    {
        var group = new UIGroup(this, templates);
        try { OnUIGroupCreated(group); }
        catch (Exception e) { FwLog.Exception(e, "OnUIGroupCreated"); }
        return group;
    }

    /// <summary>OnUIShow, then the typed OnUIShowArgs, per hook in order. Either may raise to the opener; the group is on its page by then.</summary>
    private static void Enter(UIGroup group, object?[]? args)
    {
        args ??= NoArgs;
        foreach (var item in group.Items.ToArray())
        {
            if (!item.Exists) continue;
            foreach (var h in item.UiStackBehaviours.ToArray())
            {
                if (!Live(h)) continue;
                h.OnUIShow(args);
                if (h is IUIShowArgsTarget { ShowArgsEntry: { } entry }) entry.Invoke(args, h.GetType().Name);
            }
        }
    }

    private static List<UIItem> Snapshot(UIPage page)
    {
        var all = new List<UIItem>();
        foreach (var g in page.Groups.ToArray()) all.AddRange(g.Items);
        return all;
    }

    private static void Pause(UIItem item, bool cover)
    {
        if (!item.Exists) return;
        foreach (var h in item.UiStackBehaviours.ToArray())
        {
            if (!Live(h)) continue;
            try { h.OnUIPause(cover); }
            catch (Exception e) { FwLog.Exception(e, "OnUIPause of " + item.Instance.Name); }
        }
    }

    private static void Resume(UIItem item, bool fromCover)
    {
        if (!item.Exists) return;
        foreach (var h in item.UiStackBehaviours.ToArray())
        {
            if (!Live(h)) continue;
            try { h.OnUIResume(fromCover); }
            catch (Exception e) { FwLog.Exception(e, "OnUIResume of " + item.Instance.Name); }
        }
    }

    private static bool Live(IUIStackBehaviour h) => h is not Component c || UIAlive.Exists(c);
}
