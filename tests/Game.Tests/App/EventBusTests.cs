/*
 * Checks how ClientEvent registers, removes and calls its listeners through the client's
 * EventModule. The constructor starts a client with that module alone, because registrations need
 * a live client. The small handlers write their letter into a shared list, which the tests compare
 * to see who was called and in what order.
 */
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Shell;
using Stormwing.Host;

namespace Stormwing.Game.Tests.App;

public sealed class EventBusTests : IDisposable
{
    private readonly GameFixture fx = new();
    private readonly List<string> calls = [];

    public EventBusTests()
    {
        Client.ModuleOverride = () => [new EventModule()];
        Client.Create().Init();
    }

    public void Dispose() => fx.Dispose();

    private void A(ClientEvent e, object[] args) => calls.Add("A");
    private void B(ClientEvent e, object[] args) => calls.Add("B");
    private void C(ClientEvent e, object[] args) => calls.Add("C");
    private void Raise(ClientEvent e, object[] args) => throw new InvalidOperationException("listener failed");

    [Fact]
    public void EventsCountUpAndTheGameTableIsInOrder()
    {
        var a = new ClientEvent();
        var b = new ClientEvent();
        Assert.Equal(a.ID + 1, b.ID);
        int[] ids =
        [
            EventManager.playScoreChanged.ID, EventManager.EnemyDestroyed.ID, EventManager.PlayerHpChanged.ID,
            EventManager.CoinChanged.ID, EventManager.RubyChanged.ID, EventManager.TaskComplete.ID,
            EventManager.StrengthChanged.ID, EventManager.PlayerShellEnabled.ID, EventManager.MagazineItemChange.ID,
        ];
        // Only the unbroken run of nine is fixed, not its start: the range begins at whatever ID
        // the first event received.
        Assert.Equal(Enumerable.Range(ids[0], 9), ids);
    }

    [Fact]
    public void TwiceRegisteredOnceRemovedIsCalledOnce()
    {
        // A duplicate registration counts: two entries less one leaves one call. If the second
        // Register were ignored, Remove would leave nothing to call.
        var e = new ClientEvent();
        e.Register(A);
        e.Register(A);
        e.Remove(A);
        e.Remove(B); // never registered: nothing happens
        e.Trigger();
        Assert.Equal(["A"], calls);
    }

    [Fact]
    public void ARaisingListenerEndsThatTriggerQuietly()
    {
        var e = new ClientEvent();
        e.Register(Raise);
        e.Register(B);
        e.Register(C);
        // The exception does not reach the caller of Trigger. It is logged as an error, and B and
        // C, registered after the raising listener, are skipped.
        e.Trigger(1, 2f);
        Assert.Empty(calls);
        Assert.True(fx.Host.Logs.Has(LogLevel.Error, "listener failed"));
    }

    [Fact]
    public void ListenersAddedDuringATriggerWaitForTheNext()
    {
        var e = new ClientEvent();
        void AddC(ClientEvent evt, object[] args) { calls.Add("add"); e.Register(C); }
        e.Register(AddC);
        e.Trigger();
        Assert.Equal(["add"], calls);
        // AddC must go before the second trigger, or it would write "add" again and register C
        // once more.
        e.Remove(AddC);
        e.Trigger();
        Assert.Equal(["add", "C"], calls);
    }

    /// <summary>
    /// A component, so that the registered delegate's target is a host object that can be destroyed
    /// while the event still holds it.
    /// </summary>
    private sealed class Listener : Component
    {
        public int Heard;
        public void OnEvent(ClientEvent e, object[] args) => Heard++;
    }

    [Fact]
    public void ADestroyedOwnersListenerIsDroppedAndLoggedOnce()
    {
        var e = new ClientEvent();
        var listener = new SceneObject("listener").AddComponent<Listener>();
        e.Register(listener.OnEvent);
        e.Register(B);
        HostObject.DestroyNow(listener.Owner);
        // The first trigger drops the dead listener with a warning and still calls B; the second
        // finds only B, hence two calls but one warning.
        e.Trigger();
        e.Trigger();
        Assert.Equal(0, listener.Heard);
        Assert.Equal(["B", "B"], calls);
        Assert.Equal(1, fx.Host.Logs.Count(LogLevel.Warning, "destroyed Listener"));
    }

    [Fact]
    public void WithoutAClientRegistrationsAreLost()
    {
        var e = new ClientEvent();
        // The constructor's client has to go first. A registration made while there is no client
        // is not kept for the next one, whose EventModule starts empty.
        HostObject.DestroyNow(Client.Ins!.Owner);
        Assert.Null(Client.Ins);
        e.Register(A);
        Client.ModuleOverride = () => [new EventModule()];
        Client.Create().Init();
        e.Trigger();
        Assert.Empty(calls);
    }
}
