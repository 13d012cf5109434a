namespace Stormwing.Host;

/// <summary>
/// Per-frame callbacks other host modules hook into one slot of the frame (UI events, tweens and services,
/// layout). They run by order number (lower first), then in the order added; an exception is logged and
/// the rest still run.
/// </summary>
public sealed class FrameStepList
{
    private readonly List<(int Order, long Seq, Action Step)> steps = new();
    private (int Order, long Seq, Action Step)[] running = new (int, long, Action)[8];
    private long seq;
    private readonly string slot;

    internal FrameStepList(string slot) => this.slot = slot;

    public int Count => steps.Count;

    public void Add(int order, Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        var entry = (order, seq++, step);
        int i = steps.Count;
        while (i > 0 && steps[i - 1].Order > order) i--;
        steps.Insert(i, entry);
    }

    public void Add(Action step) => Add(0, step);

    public bool Remove(Action step)
    {
        for (int i = 0; i < steps.Count; i++)
            if (steps[i].Step == step) { steps.RemoveAt(i); return true; }
        return false;
    }

    internal void Run()
    {
        int n = steps.Count;
        if (n == 0) return;
        if (running.Length < n) running = new (int, long, Action)[Math.Max(n, running.Length * 2)];
        steps.CopyTo(running);
        for (int i = 0; i < n; i++)
        {
            try { running[i].Step(); }
            catch (Exception e) { Log.Exception(e, $"{slot} step"); }
            running[i] = default;
        }
    }
}
