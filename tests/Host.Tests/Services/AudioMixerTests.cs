namespace Stormwing.Host.Tests.Services;

[Collection(ServiceCollection.Name)]
public sealed class AudioMixerTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void TheFifthOneShotOfAClipRetiresTheOldestOneShotOfThatClip()
    {
        var backend = new NullAudioBackend();
        var mixer = new AudioMixer(backend);
        var hit = Wavs.Clip("Hit", 1);
        var bgm = Wavs.Clip("GameBgm", 10);
        var music = mixer.Start(bgm, loop: true, oneShot: false, 1, "music");
        var looped = mixer.Start(hit, loop: true, oneShot: false, 1, "alarm");
        var shots = Enumerable.Range(0, 3).Select(_ => mixer.Start(hit, false, true, 0.5f, "fx")).ToList();

        var fourth = mixer.Start(hit, false, true, 0.5f, "fx");

        Assert.NotNull(fourth);
        Assert.True(shots[0]!.Ended);
        Assert.False(looped!.Ended);
        Assert.Equal(4, mixer.Voices.Count(v => v.Clip == hit));
        Assert.Equal(new AudioEvent("stop", "Hit", shots[0]!.Id, 0.5f, false), backend.Events[^2]);
        Assert.Equal("play", backend.Events[^1].Action);
        Assert.False(music!.Ended);
    }

    [Fact]
    public void ThirtyTwoVoicesAtMostAndPlayingSourcesNeverGiveWay()
    {
        var mixer = new AudioMixer();
        var loops = Enumerable.Range(0, 30).Select(i => mixer.Start(Wavs.Clip($"Loop{i}", 1), true, false, 1, i)).ToList();
        var clips = Enumerable.Range(0, 5).Select(i => Wavs.Clip($"Shot{i}", 1)).ToList();
        var a = mixer.Start(clips[0], false, true, 1, "fx");
        var b = mixer.Start(clips[1], false, true, 1, "fx");
        var c = mixer.Start(clips[2], false, true, 1, "fx");

        Assert.Equal(32, mixer.Voices.Count);
        Assert.True(a!.Ended);
        Assert.False(b!.Ended || c!.Ended);

        // Two more loops take the last one-shots' places; then nothing more fits.
        mixer.Start(clips[3], true, false, 1, "x");
        mixer.Start(clips[4], true, false, 1, "y");
        Assert.True(b.Ended && c!.Ended);
        Assert.Null(mixer.Start(clips[0], false, true, 1, "fx"));
        Assert.True(scope.Logged("no voice free for Shot0"));
        Assert.All(loops, l => Assert.False(l!.Ended));
    }

    [Fact]
    public void VoicesRunOnUnscaledTimeAndAPausedVoiceWaits()
    {
        var backend = new NullAudioBackend();
        var mixer = new AudioMixer(backend);
        var once = mixer.Start(Wavs.Clip("Boom", 0.5), false, true, 1, "fx")!;
        var paused = mixer.Start(Wavs.Clip("Coin", 0.5), false, true, 1, "fx")!;
        var loop = mixer.Start(Wavs.Clip("Bgm", 0.5), true, false, 1, "music")!;
        mixer.Pause(paused);

        for (int i = 0; i < 29; i++) mixer.Update(1.0 / 60);
        Assert.False(once.Ended);
        mixer.Update(1.0 / 60);
        mixer.Update(1.0 / 60);
        Assert.True(once.Ended);
        Assert.False(paused.Ended);
        Assert.False(loop.Ended);
        Assert.InRange(loop.Position, 0, 0.5);

        mixer.Resume(paused);
        mixer.Update(0.6);
        Assert.True(paused.Ended);
        Assert.Equal(["play", "play", "play", "pause", "stop", "resume", "stop"], backend.Events.Select(e => e.Action));
    }
}
