/*
 * Records the hooks a component receives, so that tests can check their order. Each override
 * passes its hook's name to Note, which writes the journal entry and then runs the optional
 * callback, where a test can act from inside a given hook.
 */
using Stormwing.Host;

namespace Stormwing.Host.Tests;

/// <summary>A component that writes every hook it receives into a shared journal as "name.Hook".</summary>
public class Recorder : Component
{
    public List<string> Journal = null!;
    public string Label = "";
    public Action<Recorder, string>? OnHook;

    private void Note(string hook)
    {
        // Without a journal the entry is dropped, but the callback still runs.
        Journal?.Add($"{Label}.{hook}");
        OnHook?.Invoke(this, hook);
    }

    protected override void OnCreate() => Note("OnCreate");
    protected override void OnActivate() => Note("OnActivate");
    protected override void OnDeactivate() => Note("OnDeactivate");
    protected override void OnFirstFrame() => Note("OnFirstFrame");
    protected override void Tick() => Note("Tick");
    protected override void LateTick() => Note("LateTick");
    protected override void PhysicsTick() => Note("PhysicsTick");
    protected override void OnEnterView() => Note("OnEnterView");
    protected override void OnLeaveView() => Note("OnLeaveView");
    protected override void OnDispose() => Note("OnDispose");
    /// <summary>
    /// The flag becomes part of the name, so pausing and resuming leave different entries.
    /// </summary>
    protected override void OnAppPause(bool paused) => Note(paused ? "OnAppPause(true)" : "OnAppPause(false)");
    protected override void OnAppQuit() => Note("OnAppQuit");

    public static Recorder On(SceneObject o, List<string> journal, string label, Action<Recorder, string>? onHook = null) =>
        o.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = label; r.OnHook = onHook; });
}

/// <summary>
/// Differs from Recorder only in this attribute, so a test can set two hook orders side by side.
/// </summary>
[HookOrder(-10)]
public sealed class EarlyRecorder : Recorder { }
