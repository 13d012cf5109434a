namespace Stormwing.Host;

/// <summary>
/// What the game would otherwise keep in statics, kept per host instead: one slot per type, reached through
/// the host running on the current thread, emptied when that host is disposed. Two hosts on two threads
/// never see each other's values, and a new host starts with every slot empty.
/// </summary>
public sealed class HostSlots
{
    private static int nextId = -1;
    private object?[] values = new object?[64];

    internal static int NextId() => Interlocked.Increment(ref nextId);

    internal object? Get(int id) => id < values.Length ? values[id] : null;

    internal void Set(int id, object? value)
    {
        if (id >= values.Length) Array.Resize(ref values, Math.Max(id + 1, values.Length * 2));
        values[id] = value;
    }

    internal void Clear() => Array.Clear(values);
}

/// <summary>
/// The slot of type <typeparamref name="T"/> in the current host's <see cref="HostSlots"/>. Read with no host
/// on the thread it is empty; written with none it is refused.
/// </summary>
public static class HostSlot<T> where T : class
{
    private static readonly int id = HostSlots.NextId();

    /// <summary>The current host's value, or null (none set, or no host on this thread).</summary>
    public static T? Value
    {
        get => GameHost.Current?.Slots.Get(id) as T;
        set => GameHost.RequireCurrent().Slots.Set(id, value);
    }
}

/// <summary>
/// A state object of type <typeparamref name="T"/> per host, made on first use: game state that starts
/// fresh with each host. With no host on the thread, the thread has its own copy (plain checks that run
/// without a game).
/// </summary>
public static class HostState<T> where T : class, new()
{
    private static readonly int id = HostSlots.NextId();
    [ThreadStatic] private static T? hostless;

    /// <summary>This host's state, made on first use.</summary>
    public static T Current
    {
        get
        {
            var host = GameHost.Current;
            if (host is null) return hostless ??= new T();
            if (host.Slots.Get(id) is T t) return t;
            var made = new T();
            host.Slots.Set(id, made);
            return made;
        }
    }

    /// <summary>Starts this host's state again (the thread's own without a host).</summary>
    public static T Renew()
    {
        var fresh = new T();
        if (GameHost.Current is { } host) host.Slots.Set(id, fresh);
        else hostless = fresh;
        return fresh;
    }
}

/// <summary>Work done once per host, such as registering templates in the host's store; <typeparamref name="TKey"/> names the work.</summary>
public static class HostOnce<TKey>
{
    private sealed class Flag
    {
        public bool Done;
    }

    /// <summary>True the first time it is asked in the current host, false after.</summary>
    public static bool First()
    {
        var flag = HostState<Flag>.Current;
        if (flag.Done) return false;
        flag.Done = true;
        return true;
    }
}

/// <summary>
/// One value per host behind a static name: a setting or a piece of game state that each host starts at
/// <c>initial</c>. Set with no host on the thread, it is that thread's value, and every host later started on
/// the thread starts from it (a switch set before the game starts, a test's seam that outlives a restart).
/// </summary>
public sealed class HostValue<T>
{
    private sealed class Box
    {
        public T Value = default!;
        public bool Set;
    }

    private readonly int id = HostSlots.NextId();
    private readonly Func<T> initial;
    private readonly ThreadLocal<Box> hostless;

    /// <summary>Starts each host at the type's default.</summary>
    public HostValue() : this(default(T)!) { }

    public HostValue(T initial) : this(() => initial) { }

    public HostValue(Func<T> initial)
    {
        this.initial = initial;
        hostless = new ThreadLocal<Box>(() => new Box { Value = initial() });
    }

    /// <summary>The current host's value (the thread's own without a host).</summary>
    public T Value
    {
        get
        {
            if (GameHost.Current is not { } host) return hostless.Value!.Value;
            return (host.Slots.Get(id) as Box ?? Start(host)).Value;
        }
        set
        {
            if (GameHost.Current is not { } host)
            {
                var own = hostless.Value!;
                own.Value = value;
                own.Set = true;
                return;
            }
            (host.Slots.Get(id) as Box ?? Start(host)).Value = value;
        }
    }

    private Box Start(GameHost host)
    {
        var box = new Box { Value = hostless.IsValueCreated && hostless.Value!.Set ? hostless.Value.Value : initial() };
        host.Slots.Set(id, box);
        return box;
    }
}
