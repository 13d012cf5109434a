using Stormwing.Framework.Core;
using Stormwing.Game.App.Shell;
using Stormwing.Host;

namespace Stormwing.Game.App.Events;

/// <summary>
/// The bus: for each event, its listeners in registration order. A trigger calls the list as it stood when
/// the trigger began; a listener that raises ends that trigger (logged, never seen by the caller).
/// </summary>
public sealed class EventModule : BaseModule
{
    private readonly Dictionary<int, List<Action<ClientEvent, object[]>>> evtMap = [];
    private readonly HashSet<Type> warnedDeadOwners = [];

    public void Init(Action callback) => callback?.Invoke();
    public void Ready() { }
    public void Destroy() { }

    /// <summary>Appends the listener; registering it twice means it is called twice.</summary>
    public void Register(ClientEvent evt, Action<ClientEvent, object[]> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!evtMap.TryGetValue(evt.ID, out var list)) evtMap[evt.ID] = list = [];
        list.Add(listener);
    }

    /// <summary>Removes the last registration equal to the listener (same owner, same method); nothing when absent.</summary>
    public void Remove(ClientEvent evt, Action<ClientEvent, object[]> listener)
    {
        if (listener is null || !evtMap.TryGetValue(evt.ID, out var list)) return;
        int i = list.LastIndexOf(listener);
        if (i >= 0) list.RemoveAt(i);
    }

    public void RemoveAll(ClientEvent evt) => evtMap.Remove(evt.ID);

    public void RemoveAll() => evtMap.Clear();

    public int Count(ClientEvent evt) => evtMap.TryGetValue(evt.ID, out var list) ? list.Count : 0;

    public void Trigger(ClientEvent evt, object[]? args)
    {
        if (!evtMap.TryGetValue(evt.ID, out var list) || list.Count == 0) return;
        args ??= [];
        // Listeners may register or remove during the trigger; this one walks the list as it was.
        var snapshot = list.Count == 1 ? [list[0]] : list.ToArray();
        foreach (var listener in snapshot)
        {
            if (listener.Target is HostObject owner && !owner.IsAlive)
            {
                // A component destroyed without removing itself: drop it rather than call into a dead object.
                list.Remove(listener);
                if (warnedDeadOwners.Add(owner.GetType()))
                    FwLog.Warn($"event {evt.ID}: a listener of a destroyed {owner.GetType().Name} was still registered; removed");
                continue;
            }
            try { listener(evt, args); }
            catch (Exception e)
            {
                FwLog.Exception(e, $"listener of event {evt.ID}");
                return;
            }
        }
    }
}
