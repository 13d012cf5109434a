using Stormwing.Game.App.Util;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Hud;

/// <summary>
/// A headless host over the committed content with a camera of half-height 5, and the battle's statics put
/// back when it is disposed.
/// </summary>
public sealed class HudBench : IDisposable
{
    private readonly GameFixture fixture;

    public HudBench(int seed = 7, int width = 1080, int height = 1920)
    {
        fixture = new GameFixture();
        Host.SetScreenSize(width, height);
        HostRandom.InitState(seed);
        new SceneObject("Main Camera").AddComponent<Camera>();
    }

    public HeadlessHost Host => fixture.Host;

    public NullAudioBackend Audio => (NullAudioBackend)Host.Audio.Backend;

    public int Errors => Host.Logs.Count(LogLevel.Error);

    /// <summary>A sound switch object as the client shell makes it, set on or off.</summary>
    public Sound SoundSwitch(bool on)
    {
        var s = new SceneObject("Sound").AddComponent<Sound>();
        Host.Step();
        s.SetEnabled(on);
        return s;
    }

    public void Dispose()
    {
        fixture.Dispose();
    }
}
