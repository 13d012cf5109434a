using Stormwing.Framework.Json;
using Stormwing.Game.App.Services;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Services;

/// <summary>A headless game host with a server on 127.0.0.1, and steps that let its replies arrive.</summary>
public sealed class ServiceHarness : IDisposable
{
    /// <param name="prepareStreaming">Fills the streaming folder, given the folder and the server's address.</param>
    public ServiceHarness(Func<PlayServer.Request, PlayServer.Reply> handler, Action<string, string>? prepareStreaming = null)
    {
        Server = new PlayServer(handler);
        Fx = new GameFixture(new ManualClock(new DateTimeOffset(2026, 6, 1, 8, 0, 0, TimeSpan.Zero)),
            prepareStreaming is null ? null : folder => prepareStreaming(folder, Server.Url()));
        Device.NetworkReachable = true;
    }

    /// <summary>A new run of the game against the same server (see <see cref="GameFixture.Restart"/>).</summary>
    public void Restart(bool crash = false)
    {
        Fx.Restart(crash);
        Device.NetworkReachable = true;
    }

    public GameFixture Fx { get; }
    public PlayServer Server { get; }
    public HeadlessHost Host => Fx.Host;
    public long Now => Host.ManualClock.UtcNow.ToUnixTimeSeconds();

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds. A reply travels on a worker thread, so each frame
    /// also yields a moment of real time; the game's clocks move only by the fixed frame step.
    /// </summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 1200)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Host.Step();
            // The loopback server answers in real time; a loaded machine (the classes run in parallel) answers later.
            if (HttpManager.Ins.Running > 0) Thread.Sleep(5);
        }
        return condition();
    }

    /// <summary>Runs a number of frames, yielding real time as <see cref="StepUntil"/> does.</summary>
    public void Frames(int frames) => StepUntil(() => false, frames);

    public IEnumerable<string> Lines => Fx.Lines;

    public void Dispose()
    {
        Server.Dispose();
        Fx.Dispose();
    }
}

/// <summary>The game's identity at the game center, as a test sets it.</summary>
public sealed class TestIdentity : ZephGameConfig
{
    public string AppID { get; set; } = "0123456789ABCDEF0123456789ABCDEF";
    public string UDID { get; set; } = "device-1";
    public string PkgType { get; set; } = "desk";
    public string PkgVersion { get; set; } = "1.0";
    public JObject DeviceInfo { get; set; } = new() { ["model"] = "test" };
}

/// <summary>Keeps every call of the update manager in order, as text.</summary>
public sealed class RecordingListener : IUpdateListener
{
    public List<string> Calls { get; } = [];
    public Action<RecordingListener, string>? After { get; set; }

    private void Note(string call)
    {
        Calls.Add(call);
        After?.Invoke(this, call);
    }

    public void OnPassUpdate() => Note("Pass");
    public void OnFindMainUpdate(string info) => Note("Main " + info);
    public void OnFindPatchUpdate(string info, float size) => Note(FormattableString.Invariant($"Patch {info} {size}"));
    public void OnPatchDownloadProgress(string patchName, float currentProgress, int currentPatch, int totalPatch) { }
    public void OnPatchDownloadFail(string error) => Note("DownloadFail " + error);
    public void OnPatchDownloadFinish() => Note("Finish");
    public void OnVerifyStart() => Note("VerifyStart");
    public void OnVerifyFail() => Note("VerifyFail");
    public void OnVerifySuccess() => Note("VerifySuccess");
    public void OnError(string error) => Note("Error " + error);
}
