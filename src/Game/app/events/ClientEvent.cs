using Stormwing.Game.App.Shell;

namespace Stormwing.Game.App.Events;

/// <summary>
/// One event of the game-wide bus. A listener gets the event and the trigger's arguments, read by position. Every operation forwards to the live client's event module; before a
/// client exists (or while it restarts) each does nothing at all. Register method groups, not lambdas that
/// capture locals: removal compares the owner and the method, and a new lambda never equals an old one.
/// </summary>
public sealed class ClientEvent
{
    private static int EvtID;

    public ClientEvent() => ID = Interlocked.Increment(ref EvtID);

    /// <summary>From a process-wide counter: the first event built is 1, then 2, and so on.</summary>
    public int ID { get; }

    public void Register(Action<ClientEvent, object[]> listener) => Client.Ins?.Event?.Register(this, listener);

    public void Remove(Action<ClientEvent, object[]> listener) => Client.Ins?.Event?.Remove(this, listener);

    public void RemoveAll() => Client.Ins?.Event?.RemoveAll(this);

    public void Trigger(params object[] args) => Client.Ins?.Event?.Trigger(this, args);

    public override string ToString() => $"ClientEvent({ID})";
}
