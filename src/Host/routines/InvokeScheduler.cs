namespace Stormwing.Host;

internal sealed class InvokeCall
{
    public Component Owner = null!;
    public string Name = "";
    public Action Action = null!;
    public double Due, Period;
    public bool Cancelled;
}

/// <summary>
/// Delayed and repeating calls by name, in game time, run in frame step 8 after the routines, in start order.
/// They go on while the object is inactive and end with the component.
/// </summary>
internal sealed class InvokeScheduler(GameHost host)
{
    private const double Epsilon = 1e-9;
    private readonly List<InvokeCall> all = new(64);
    private bool cancelledAny;

    public void Add(Component owner, string name, Action action, double delay, double period)
    {
        if (owner.Dead(nameof(Component.Invoke))) return;
        if (action is null) { Log.Warn($"Invoke '{name}' without an action ignored", owner); return; }
        if (owner.Owner.IsPrototype || owner.IsMarkedForDestruction) { Log.Warn($"Invoke '{name}' on a destroyed or template object ignored", owner); return; }
        if (double.IsNaN(delay)) { Log.Warn($"Invoke '{name}' with a NaN delay; taken as 0", owner); delay = 0; }
        var call = new InvokeCall
        {
            Owner = owner,
            Name = name ?? "",
            Action = action,
            Due = host.Time.FrameTime + Math.Max(0, delay),
            Period = period,
        };
        all.Add(call);
        (owner.invokes ??= new List<InvokeCall>(2)).Add(call);
    }

    public void Cancel(Component owner, string? name)
    {
        var list = owner.invokes;
        if (list is null) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            if (name is null || c.Name == name)
            {
                c.Cancelled = true;
                list.RemoveAt(i);
                cancelledAny = true;
            }
        }
    }

    public bool IsInvoking(Component owner, string name)
    {
        var list = owner.invokes;
        if (list is null) return false;
        foreach (var c in list) if (c.Name == name && !c.Cancelled) return true;
        return false;
    }

    /// <summary>Frame step 8, after the routines: calls due at or before this frame's time, a repeat at most once.</summary>
    public void RunDue()
    {
        if (cancelledAny)
        {
            all.RemoveAll(static c => c.Cancelled);
            cancelledAny = false;
        }
        double now = host.Time.FrameTime;
        int n = all.Count;
        for (int i = 0; i < n; i++)
        {
            var c = all[i];
            if (c.Cancelled || c.Owner.IsMarkedForDestruction || now < c.Due - Epsilon) continue;
            if (c.Period > 0) c.Due += c.Period; // keeps the phase; a late repeat catches up one per frame
            else
            {
                c.Cancelled = true;
                c.Owner.invokes?.Remove(c);
                cancelledAny = true;
            }
            try { c.Action(); }
            catch (Exception e) { Log.Exception(e, $"call '{c.Name}' of {c.Owner.GetType().Name}", c.Owner); }
        }
    }

    public void Clear() => all.Clear();
}
