namespace Stormwing.Host;

/// <summary>Listeners called in the order added; one that throws is logged and the others still run.</summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();
    private Action[]? snapshot; // what Invoke walks, rebuilt only after a change, so invoking allocates nothing

    public int ListenerCount => listeners.Count;
    public void AddListener(Action a) { ArgumentNullException.ThrowIfNull(a); listeners.Add(a); snapshot = null; }
    public void RemoveListener(Action a) { if (listeners.Remove(a)) snapshot = null; }
    public void RemoveAllListeners() { listeners.Clear(); snapshot = null; }

    /// <summary>A separate event with the same listeners (for copies of objects).</summary>
    public UiEvent Copy()
    {
        var e = new UiEvent();
        e.listeners.AddRange(listeners);
        return e;
    }

    public void Invoke()
    {
        if (listeners.Count == 0) return;
        foreach (var a in snapshot ??= listeners.ToArray())
        {
            try { a(); }
            catch (Exception e) { Log.Exception(e, "UI event listener"); }
        }
    }
}

/// <summary>Listeners of one argument, called in the order added; one that throws is logged and the others still run.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[]? snapshot;

    public int ListenerCount => listeners.Count;
    public void AddListener(Action<T> a) { ArgumentNullException.ThrowIfNull(a); listeners.Add(a); snapshot = null; }
    public void RemoveListener(Action<T> a) { if (listeners.Remove(a)) snapshot = null; }
    public void RemoveAllListeners() { listeners.Clear(); snapshot = null; }

    /// <summary>A separate event with the same listeners (for copies of objects).</summary>
    public UiEvent<T> Copy()
    {
        var e = new UiEvent<T>();
        e.listeners.AddRange(listeners);
        return e;
    }

    public void Invoke(T value)
    {
        if (listeners.Count == 0) return;
        foreach (var a in snapshot ??= listeners.ToArray())
        {
            try { a(value); }
            catch (Exception e) { Log.Exception(e, "UI event listener"); }
        }
    }
}
