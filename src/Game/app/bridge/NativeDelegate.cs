using Stormwing.Framework.Core;
using Stormwing.Framework.Json;

namespace Stormwing.Game.App.Bridge;

/// <summary>
/// The plug-in's waiting callbacks by id and its named event listeners. Ids only grow, from 1, so an id is never
/// given twice in a process; each id is answered at most once. A payload that is not a JSON object reaches the
/// listener as null, and a listener that raises is logged without stopping the others.
/// </summary>
public sealed class NativeDelegate
{
    private const string Tag = "[Native] ";

    // Ids are process-wide: a client made again after a restart must not reuse an id an old answer may still carry.
    private static int cbID;

    private readonly Dictionary<int, Action<JObject?>> cbList = [];
    private readonly Dictionary<string, List<Action<JObject?>>> evtList = new(StringComparer.Ordinal);

    /// <summary>The last id given out (0 before the first).</summary>
    public static int LastID => Volatile.Read(ref cbID);

    /// <summary>Callbacks still waiting for their answer.</summary>
    public int Waiting => cbList.Count;

    /// <summary>-1 for a null callback (nothing stored); else a new id under which <paramref name="cb"/> waits.</summary>
    public int WrapCallback(Action<JObject?>? cb)
    {
        if (cb is null) return -1;
        int id = Interlocked.Increment(ref cbID);
        cbList[id] = cb;
        return id;
    }

    /// <summary>Drops a waiting callback without answering it; false when the id was not waiting.</summary>
    public bool Forget(int id) => cbList.Remove(id);

    /// <summary>Answers a waiting id once; ids not waiting (-1, unknown, already answered) are dropped.</summary>
    public void OnCallback(int id, string? content)
    {
        if (!cbList.Remove(id, out var cb))
        {
            FwLog.Info($"{Tag}answer for callback {id}, which is not waiting; dropped");
            return;
        }
        var payload = ParseObject(content, $"callback {id}");
        try { cb(payload); }
        catch (Exception e) { FwLog.Exception(e, $"{Tag}callback {id}"); }
    }

    /// <summary>Hands a named event to every listener registered for it, in the order they registered.</summary>
    public void OnEvent(string? evt, string? content)
    {
        if (evt is null || !evtList.TryGetValue(evt, out var listeners) || listeners.Count == 0) return;
        var payload = ParseObject(content, $"event {evt}");
        foreach (var listener in listeners.ToArray())
        {
            try { listener(payload); }
            catch (Exception e) { FwLog.Exception(e, $"{Tag}event {evt}"); }
        }
    }

    public void RegisterEvent(string evt, Action<JObject?> cb)
    {
        ArgumentNullException.ThrowIfNull(evt);
        ArgumentNullException.ThrowIfNull(cb);
        if (!evtList.TryGetValue(evt, out var listeners)) evtList[evt] = listeners = [];
        listeners.Add(cb);
    }

    /// <summary>Removes one registration of <paramref name="cb"/>; the name stays known even when no listener remains.</summary>
    public void RemoveEvent(string evt, Action<JObject?> cb)
    {
        if (evt is not null && cb is not null && evtList.TryGetValue(evt, out var listeners))
        {
            int at = listeners.LastIndexOf(cb);
            if (at >= 0) listeners.RemoveAt(at);
        }
    }

    /// <summary>The text as a JSON object, or null (logged) when it is anything else.</summary>
    public static JObject? ParseObject(string? content, string what)
    {
        if (string.IsNullOrEmpty(content) || content == "null") return null;
        if (JToken.OptParse(content, null) is JObject o) return o;
        FwLog.Warn($"{Tag}{what}: payload is not a JSON object ({content.Length} characters); passed on as null");
        return null;
    }
}
