namespace Stormwing.Host;

/// <summary>
/// The game's side of the plug-in. Calls run synchronously on the caller's (main) thread and an exception
/// from the plug-in reaches the caller. Callbacks and events the plug-in sends, from any thread and even from
/// inside a call, are queued and handed to the game's delegate in the queued-work step of the next frame, in the order sent.
/// </summary>
public sealed class NativeBridge
{
    private readonly INativePlugin plugin;
    private readonly MainThreadQueue queue;

    public NativeBridge(INativePlugin plugin, MainThreadQueue? queue = null)
    {
        this.plugin = plugin ?? throw new ArgumentNullException(nameof(plugin));
        this.queue = queue ?? HostServices.Queue ?? throw new InvalidOperationException("the plug-in bridge needs a running host");
    }

    public INativePlugin Plugin => plugin;

    /// <summary>Hands the plug-in a relay that queues every callback and event for <paramref name="callbacks"/> on the main thread.</summary>
    public void SetDelegate(INativeDelegate callbacks)
    {
        ArgumentNullException.ThrowIfNull(callbacks);
        plugin.SetDelegate(new Relay(queue, callbacks));
    }

    public void Call(string method, params object?[] args) => plugin.Call(method, Checked(args));

    public string? CallString(string method, params object?[] args) => plugin.CallString(method, Checked(args));

    public bool CallBool(string method, params object?[] args) => plugin.CallBool(method, Checked(args));

    private static object?[] Checked(object?[]? args)
    {
        args ??= [];
        for (int i = 0; i < args.Length; i++)
            if (args[i] is not (null or string or int or long or bool))
                throw new ArgumentException($"plug-in argument {i} is a {args[i]!.GetType().Name}; only text, int, long and bool cross the bridge", nameof(args));
        return args;
    }

    private sealed class Relay(MainThreadQueue queue, INativeDelegate target) : INativeDelegate
    {
        public void OnCallback(int id, string json) => queue.Post(() => target.OnCallback(id, json ?? ""));

        public void OnEvent(string evt, string json) => queue.Post(() => target.OnEvent(evt ?? "", json ?? ""));
    }
}
