using System.Runtime.CompilerServices;

namespace Stormwing.Host;

/// <summary>
/// The user interface of one host: its canvases, the rectangles whose size changed, the dirty layouts and the
/// pointer state. It joins the frame on first use: pointer and key events in the UI events step (6), canvas
/// fitting, layout and size-change hooks in the layout step (11); canvases draw as renderers (step 13).
/// </summary>
internal sealed class UiSystem
{
    private static readonly ConditionalWeakTable<GameHost, UiSystem> all = new();

    public readonly GameHost Host;
    public readonly List<Canvas> Canvases = new();
    public readonly List<RectTransform> SizeChanged = new();
    private readonly List<RectTransform> sizeChangedRunning = new();
    private readonly List<Component> hookScratch = new();
    public readonly UiDrawer Drawer = new();
    public readonly EventSystem Events;
    public readonly LayoutQueue Layouts = new();

    private UiSystem(GameHost host)
    {
        Host = host;
        Events = new EventSystem(this);
        host.UiEvents.Add(0, Events.Process);
        host.Layout.Add(0, RunLayout);
    }

    public static UiSystem Of(GameHost host) => all.GetValue(host, static h => new UiSystem(h));

    public static UiSystem Current => Of(GameHost.RequireCurrent());

    /// <summary>Layout step: fit root canvases to the screen, rebuild dirty layouts, then raise size-change hooks once.</summary>
    private void RunLayout()
    {
        for (int i = 0; i < Canvases.Count; i++)
            if (Canvases[i].IsActiveAndEnabled && Canvases[i].IsRootCanvas) Canvases[i].Refresh();
        Layouts.RebuildAll();
        for (int i = 0; i < Canvases.Count; i++)
            if (Canvases[i].IsActiveAndEnabled && Canvases[i].IsRootCanvas) SyncTree(Canvases[i].RectTransform);
        if (SizeChanged.Count == 0) return;
        sizeChangedRunning.Clear();
        sizeChangedRunning.AddRange(SizeChanged);
        SizeChanged.Clear();
        foreach (var rt in sizeChangedRunning)
        {
            rt.sizeChangedPending = false;
            if (rt.IsDisposed || !rt.Owner.ActiveInHierarchy) continue;
            hookScratch.Clear();
            rt.Owner.GetComponents(hookScratch);
            foreach (var c in hookScratch)
            {
                if (c is not IRectSizeChanged h || !c.IsActiveAndEnabled) continue;
                try { h.OnRectSizeChanged(); }
                catch (Exception e) { Host.HookFailed(c, nameof(IRectSizeChanged.OnRectSizeChanged), e); }
            }
        }
        sizeChangedRunning.Clear();
    }

    private static void SyncTree(RectTransform rt)
    {
        rt.SyncLocal();
        var kids = rt.Owner.children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].activeSelf && kids[i].Transform is RectTransform k) SyncTree(k);
    }
}

/// <summary>Implemented by components that want to know when their rectangle's size changed; raised once per frame in the layout step.</summary>
public interface IRectSizeChanged
{
    void OnRectSizeChanged();
}
