namespace Stormwing.Host;

/// <summary>One call the fake plug-in received.</summary>
public sealed record NativeCall(string Method, object?[] Args);

/// <summary>
/// A scriptable stand-in for the platform plug-in: it records every call, answers scripted results per method
/// (null or false when unscripted), sends callbacks and events on demand, and runs rules on calls such as
/// "answer the callback id passed to init with this JSON after n frames". Frames are counted on the main-thread queue.
/// </summary>
public sealed class FakeNativePlugin : INativePlugin
{
    private readonly object gate = new();
    private readonly List<NativeCall> calls = [];
    private readonly Dictionary<string, Func<object?[], object?>> results = new(StringComparer.Ordinal);
    private readonly List<(string Method, Action<object?[]> Rule)> rules = [];
    private readonly MainThreadQueue? frames;
    private INativeDelegate? callbacks;

    public FakeNativePlugin(MainThreadQueue? frames = null) => this.frames = frames ?? HostServices.Queue;

    public IReadOnlyList<NativeCall> Calls
    {
        get { lock (gate) return calls.ToArray(); }
    }

    public IEnumerable<NativeCall> CallsOf(string method) => Calls.Where(c => c.Method == method);

    public bool HasDelegate => callbacks != null;

    public void SetDelegate(INativeDelegate callbacks)
    {
        Record("setCallback", [callbacks]);
        this.callbacks = callbacks;
    }

    /// <summary>Scripts the result of <paramref name="method"/> for CallString and CallBool.</summary>
    public FakeNativePlugin Returns(string method, object? result) => Returns(method, _ => result);

    /// <summary>Scripts the result from the call's arguments; throwing from it makes the call throw.</summary>
    public FakeNativePlugin Returns(string method, Func<object?[], object?> result)
    {
        lock (gate) results[method] = result;
        return this;
    }

    /// <summary>Runs <paramref name="rule"/> with the arguments of every later call of <paramref name="method"/>, after recording it.</summary>
    public FakeNativePlugin When(string method, Action<object?[]> rule)
    {
        lock (gate) rules.Add((method, rule));
        return this;
    }

    /// <summary>
    /// On every call of <paramref name="method"/>, answers the callback id found at <paramref name="argIndex"/> with
    /// <paramref name="json"/>, so that the game receives it in the queued-work step <paramref name="frames"/> frames after the call (at least 1).
    /// </summary>
    public FakeNativePlugin AnswerCallback(string method, int argIndex, string json, int frames = 1) =>
        When(method, args =>
        {
            int id = args[argIndex] switch { int i => i, long l => (int)l, var other => throw new InvalidOperationException($"argument {argIndex} of {method} is no callback id: {other}") };
            After(frames - 1, () => Answer(id, json));
        });

    /// <summary>Sends a callback now, from the calling thread, as the plug-in would.</summary>
    public void Answer(int id, string json) => (callbacks ?? throw new InvalidOperationException("no delegate set")).OnCallback(id, json);

    /// <summary>Sends a named event now, from the calling thread.</summary>
    public void RaiseEvent(string evt, string json) => (callbacks ?? throw new InvalidOperationException("no delegate set")).OnEvent(evt, json);

    public void Call(string method, params object?[] args) => Run(method, args);

    public string? CallString(string method, params object?[] args) => Run(method, args) as string;

    public bool CallBool(string method, params object?[] args) => Run(method, args) is true;

    private object? Run(string method, object?[] args)
    {
        Record(method, args);
        Func<object?[], object?>? result;
        List<Action<object?[]>> matching;
        lock (gate)
        {
            results.TryGetValue(method, out result);
            matching = rules.Where(r => r.Method == method).Select(r => r.Rule).ToList();
        }
        foreach (var rule in matching) rule(args);
        return result?.Invoke(args);
    }

    private void Record(string method, object?[] args)
    {
        lock (gate) calls.Add(new NativeCall(method, (object?[])args.Clone()));
    }

    // Counts frames by re-posting itself: work posted while the queue drains waits for the next frame.
    private void After(int frameCount, Action action)
    {
        if (frameCount <= 0)
        {
            action();
            return;
        }
        var queue = frames ?? throw new InvalidOperationException("counting frames needs a main-thread queue");
        int left = frameCount;
        queue.Post(Tick);

        void Tick()
        {
            if (--left <= 0) action();
            else queue.Post(Tick);
        }
    }
}
