/*
 * Drives AudioMixer directly, without audio sources, to pin down its voice limits, timing, merging
 * and fades. Time moves only through Update, so each call stands for one frame and its argument
 * for the seconds that pass. The tests look at two sides: the voices as the game sees them, and
 * the events a NullAudioBackend records as the device would receive them. The two can differ,
 * since a stopped loop leaves the voices at once while its fade still runs on the device.
 */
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
        var shots = Enumerable.Range(0, 3).Select(_ =>
        {
            // An update of zero seconds starts a new frame without ageing any voice. Without it
            // the shots would be merged, because a clip started again in the same frame adds no
            // voice.
            mixer.Update(0);
            return mixer.Start(hit, false, true, 0.5f, "fx");
        }).ToList();
        mixer.Update(0);

        // With the loop and three shots, four voices already play this clip, so this start is the
        // fifth. The loop counts towards the limit but does not give way, though it is older than
        // the shots.
        var fourth = mixer.Start(hit, false, true, 0.5f, "fx");

        Assert.NotNull(fourth);
        Assert.True(shots[0]!.Ended);
        Assert.False(looped!.Ended);
        Assert.Equal(4, mixer.Voices.Count(v => v.Clip == hit));
        // The retired voice is stopped before the new one plays, so the device does not hold five
        // voices of the clip either.
        Assert.Equal(new AudioEvent("stop", "Hit", shots[0]!.Id, 0.5f, false), backend.Events[^2]);
        Assert.Equal("play", backend.Events[^1].Action);
        Assert.False(music!.Ended);
    }

    [Fact]
    public void ThirtyTwoVoicesAtMostAndPlayingSourcesNeverGiveWay()
    {
        var mixer = new AudioMixer();
        // Each loop has its own clip, so the limit per clip and the merging within a frame stay
        // out of play.
        var loops = Enumerable.Range(0, 30).Select(i => mixer.Start(Wavs.Clip($"Loop{i}", 1), true, false, 1, i)).ToList();
        var clips = Enumerable.Range(0, 5).Select(i => Wavs.Clip($"Shot{i}", 1)).ToList();
        var a = mixer.Start(clips[0], false, true, 1, "fx");
        var b = mixer.Start(clips[1], false, true, 1, "fx");
        // The 30 loops and two shots fill all 32 places, so this third shot pushes out the oldest
        // one-shot.
        var c = mixer.Start(clips[2], false, true, 1, "fx");

        Assert.Equal(32, mixer.Voices.Count);
        Assert.True(a!.Ended);
        Assert.False(b!.Ended || c!.Ended);

        // Two more loops take the last one-shots' places; then nothing more fits.
        mixer.Start(clips[3], true, false, 1, "x");
        mixer.Start(clips[4], true, false, 1, "y");
        Assert.True(b.Ended && c!.Ended);
        // With 32 loops and no one-shot left to retire, the start returns null and logs the clip.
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

        // 29 frames are about 0.483 s, just short of the 0.5 s clip. The two further updates reach
        // 0.517 s, leaving a frame to spare for rounding.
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
        // Volume events are left out because the loop's fade-in would mix them into the order
        // under test.
        Assert.Equal(["play", "play", "play", "pause", "stop", "resume", "stop"], backend.Events.Select(e => e.Action).Where(a => a != "volume"));
    }

    [Fact]
    public void AClipStartedTwiceInOneFrameSoundsOnceAtTheLouderVolume()
    {
        var backend = new NullAudioBackend();
        var mixer = new AudioMixer(backend);
        var hit = Wavs.Clip("Hit", 1);
        var coin = Wavs.Clip("Coin", 1);

        var first = mixer.Start(hit, false, true, 0.3f, "a")!;
        // The repeat returns null even for another owner, but lifts the running voice from 0.3 to
        // 0.6. The quieter 0.2 that follows changes nothing and sends no event.
        Assert.Null(mixer.Start(hit, false, true, 0.6f, "b"));
        Assert.Null(mixer.Start(hit, false, true, 0.2f, "a"));
        Assert.NotNull(mixer.Start(coin, false, true, 0.5f, "a"));
        Assert.Equal(0.6f, first.Volume);
        mixer.Update(1.0 / 60);
        Assert.NotNull(mixer.Start(hit, false, true, 0.3f, "a"));

        Assert.Equal(["play Hit 0.3", "volume Hit 0.6", "play Coin 0.5", "play Hit 0.3"], backend.Events.Select(e => $"{e.Action} {e.Clip} {e.Volume:0.##}"));
    }

    [Fact]
    public void ALoopFadesInAndFadesOutBeforeItPausesOrStops()
    {
        var backend = new NullAudioBackend();
        var mixer = new AudioMixer(backend);
        var bgm = Wavs.Clip("Bgm", 2);
        const double frame = 1.0 / 60;
        var music = mixer.Start(bgm, true, false, 0.6f, "music")!;
        // Lists the events recorded after the first n, so each stage below notes the count first
        // and then sees only its own events.
        IEnumerable<string> Since(int n) => backend.Events.Skip(n).Select(e => $"{e.Action} {e.Volume:0.##}");

        for (int i = 0; i < 3; i++) mixer.Update(frame);
        // A fade moves by 0.25 per frame of 1/60 s and is cut off at the target: 0, 0.25, 0.5,
        // then 0.6 instead of 0.75.
        Assert.Equal(["play 0", "volume 0.25", "volume 0.5", "volume 0.6"], Since(0));

        // Pausing holds the voice for the game at once; the device hears it go quiet, then pause.
        int n = backend.Events.Count;
        mixer.Pause(music);
        Assert.True(music.Paused);
        for (int i = 0; i < 3; i++) mixer.Update(frame);
        Assert.Equal(["volume 0.35", "volume 0.1", "pause 0"], Since(n));

        // Resumed, it comes back from silence; resumed halfway through a fade out, it turns round.
        n = backend.Events.Count;
        mixer.Resume(music);
        mixer.Update(frame);
        mixer.Update(frame);
        mixer.Pause(music);
        mixer.Update(frame);
        mixer.Resume(music);
        for (int i = 0; i < 3; i++) mixer.Update(frame);
        Assert.Equal(["volume 0", "resume 0", "volume 0.25", "volume 0.5", "volume 0.25", "volume 0.5", "volume 0.6"], Since(n));

        // Stopped, it leaves the voices at once and fades out on the device.
        n = backend.Events.Count;
        mixer.Stop(music);
        Assert.True(music.Ended);
        Assert.Empty(mixer.Voices);
        // The fade takes three updates, 0.6 to 0.35 to 0.1 to 0; the fourth shows that nothing
        // follows the stop.
        for (int i = 0; i < 4; i++) mixer.Update(frame);
        Assert.Equal(["volume 0.35", "volume 0.1", "stop 0"], Since(n));

        // A loop stopped before it was heard stops on the spot; one-shots never fade.
        n = backend.Events.Count;
        mixer.Stop(mixer.Start(bgm, true, false, 1, "music"));
        var shot = mixer.Start(Wavs.Clip("Boom", 1), false, true, 1, "fx");
        mixer.Pause(shot);
        Assert.Equal(["play 0", "stop 0", "play 1", "pause 1"], Since(n));
    }
}
