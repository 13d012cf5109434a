using Stormwing.Host;

namespace Stormwing.Game.App.Services;

/// <summary>The game center's per-frame work on the persistent object "ZephGameCenter": reports, heartbeat, alive time.</summary>
public sealed class ZephGameCenterBehaviour : Component
{
    // The host on this thread keeps it, so each host has its own.
    private static ZephGameCenterBehaviour? ins
    {
        get => HostSlot<ZephGameCenterBehaviour>.Value;
        set => HostSlot<ZephGameCenterBehaviour>.Value = value;
    }

    public static ZephGameCenterBehaviour? Ins => ins == null || ins.IsMarkedForDestruction ? null : ins;

    public static ZephGameCenterBehaviour Create()
    {
        var o = new SceneObject("ZephGameCenter");
        o.KeepAcrossScenes();
        return o.AddComponent<ZephGameCenterBehaviour>();
    }

    protected override void OnCreate()
    {
        ins = this;
        ZephGameCenter.ResetCounters();
    }

    protected override void Tick() => ZephGameCenter.Step(GameTime.UnscaledDeltaTime);

    protected override void OnAppPause(bool paused)
    {
        if (paused) ZephGameCenter.SetAlive();
        else if (ZephGameCenter.AppConfig is { } config) ZephGameCenter.Init(config);
    }

    protected override void OnAppQuit() => ZephGameCenter.SetAlive();

    protected override void OnDispose()
    {
        ZephGameCenter.SetAlive();
        if (!ReferenceEquals(ins, this)) return;
        ins = null;
        ZephGameCenter.ReleaseInFlight();
    }
}
