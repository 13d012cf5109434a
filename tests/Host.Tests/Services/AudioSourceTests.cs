/*
 * Tests AudioSource components through a full host, from WAV files on disk to the events the
 * backend receives. Resource writes a clip into the scope's resources folder and loads it as a
 * game would; sources then play it while scope.Step advances frames. The outcome is read from the
 * mixer's live voices and from the event list of the NullAudioBackend. Several tests step a frame
 * between two starts of one clip, since the mixer merges starts within a frame.
 */
namespace Stormwing.Host.Tests.Services;

[Collection(ServiceCollection.Name)]
public sealed class AudioSourceTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The cast holds only while the host's mixer uses a NullAudioBackend. The allocation test
    /// installs another backend and so must not use this or Events.
    /// </summary>
    private NullAudioBackend Backend => (NullAudioBackend)scope.Host.Audio.Backend;

    /// <summary>
    /// Writes a real WAV file before loading it, so the lookup by path is covered too. The clip is
    /// then named by its resource path, such as "Audio/Boom", and events carry that name.
    /// </summary>
    private AudioClip Resource(string path, double seconds)
    {
        string file = Path.Combine(scope.Root, "resources", path + ".wav");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, Wavs.Clip(Path.GetFileName(path), seconds).ToWav());
        return AudioClip.Load(path)!;
    }

    private IEnumerable<string> Events => Backend.Events.Select(e => $"{e.Action} {e.Clip} {e.Volume:0.##}");

    [Fact]
    public void MusicLoopsOnAndEffectsPlayOnceWhateverTheTimeScale()
    {
        var bgm = Resource("Audio/GameBgm", 1);
        var boom = Resource("Audio/Boom", 0.5);
        Assert.Equal(8000, bgm.SampleFrames);
        var music = new SceneObject("Music").AddComponent<AudioSource>(s => { s.Clip = bgm; s.Loop = true; s.Volume = 0.8f; });
        var sound = new SceneObject("Sound").AddComponent<AudioSource>();

        music.Play();
        sound.PlayOneShot(boom, 0.5f);
        GameTime.Scale = 0;
        // 29 frames leave the half-second effect just unfinished; the next two carry it past its
        // end, although the game's time scale is 0.
        scope.Step(29);
        Assert.Equal(2, scope.Host.Audio.Voices.Count);
        scope.Step(2);

        // The one-shot ended after half a second of real time though game time stood still; the music went on,
        // faded in from silence.
        Assert.Equal(["play Audio/GameBgm 0", "play Audio/Boom 0.5", "stop Audio/Boom 0.5"], Events.Where(e => !e.StartsWith("volume", StringComparison.Ordinal)));
        Assert.Equal("volume Audio/GameBgm 0.8", Events.Last(e => e.StartsWith("volume", StringComparison.Ordinal)));
        int count = Backend.Events.Count;
        scope.Step(300);
        Assert.True(music.IsPlaying);
        Assert.False(sound.IsPlaying);
        // Five more seconds take the one-second loop round several times. The count stays the same
        // because neither wrapping nor a finished fade sends events.
        Assert.Equal(count, Backend.Events.Count);
    }

    [Fact]
    public void MuteSilencesWithoutStoppingAndVolumeReachesEveryVoice()
    {
        var bgm = Resource("Audio/MenuBgm", 2);
        var click = Resource("Audio/Click", 1);
        var source = new SceneObject("Channel").AddComponent<AudioSource>(s => s.Clip = bgm);
        source.Play();
        source.PlayOneShot(click, 0.5f);
        // Moves on a frame so that the muted click below gets a voice of its own instead of
        // joining the first, and so that Clear drops the start events.
        scope.Step(1);
        Backend.Clear();

        source.Mute = true;
        source.PlayOneShot(click);
        Assert.True(source.IsPlaying);
        source.Mute = false;
        source.Volume = 0.5f;

        // A voice sounds at source volume times its own, or at 0 while muted. At source volume 0.5
        // the clicks started at 0.5 and 1 go to 0.25 and 0.5. The click played under mute starts
        // at 0 and is heard once the mute is lifted.
        Assert.Equal(
            ["volume Audio/MenuBgm 0", "volume Audio/Click 0", "play Audio/Click 0", "volume Audio/MenuBgm 1", "volume Audio/Click 0.5", "volume Audio/Click 1",
             "volume Audio/MenuBgm 0.5", "volume Audio/Click 0.25", "volume Audio/Click 0.5"],
            Events);
    }

    [Fact]
    public void PauseHoldsStopEndsAndDeactivationSilencesTheSource()
    {
        var bgm = Resource("Audio/GameBgm", 1);
        var hit = Resource("Audio/Hit", 1);
        var owner = new SceneObject("Channel");
        var source = owner.AddComponent<AudioSource>(s => s.Clip = bgm);
        source.Play();
        source.PlayOneShot(hit);

        source.Pause();
        // Two seconds would outlast both one-second clips, so the two voices remain only because
        // pausing halts their time.
        scope.Step(120);
        Assert.False(source.IsPlaying);
        Assert.Equal(2, scope.Host.Audio.Voices.Count);
        source.UnPause();
        Assert.True(source.IsPlaying);

        // Stop ends the source's one-shots as well as its main clip.
        source.Stop();
        Assert.Empty(scope.Host.Audio.Voices);

        source.Play();
        source.PlayOneShot(hit);
        owner.SetActive(false);
        Assert.Empty(scope.Host.Audio.Voices);
        // Playing on a deactivated source starts no voice and logs a warning.
        source.Play();
        Assert.Empty(scope.Host.Audio.Voices);
        Assert.True(scope.Host.Logs.Has(LogLevel.Warning, "inactive source"));
    }

    [Fact]
    public void AHitSoundPerHitStaysWithinFourVoices()
    {
        var hit = Resource("Audio/Hit", 1);
        var sources = Enumerable.Range(0, 3).Select(i => new SceneObject($"Enemy{i}").AddComponent<AudioSource>()).ToList();

        for (int i = 0; i < 9; i++)
        {
            sources[i % 3].PlayOneShot(hit);
            scope.Step(1);
        }

        Assert.Equal(4, scope.Host.Audio.Voices.Count);
        Assert.Equal(9, Backend.Events.Count(e => e.Action == "play"));
        // Nine frames are far shorter than the one-second clip, so the five stops are all
        // retirements: nine plays less the four allowed. The limit holds across the three sources
        // together.
        Assert.Equal(5, Backend.Events.Count(e => e.Action == "stop"));
        // The survivors are the four newest.
        Assert.Equal(Backend.Events.Where(e => e.Action == "play").Select(e => e.Voice).TakeLast(4), scope.Host.Audio.Voices.Select(v => v.Id));
    }

    [Fact]
    public void AMissingOrUnreadableClipIsLoggedAndGivesNone()
    {
        string file = Path.Combine(scope.Root, "resources", "Audio", "Broken.wav");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, Wavs.Make(3, 1, 32, new byte[16]));

        Assert.Null(AudioClip.Load("Audio/Missing"));
        Assert.Null(AudioClip.Load("Audio/Broken"));
        Assert.True(scope.Logged("resource not found: 'Audio/Missing'"));
        Assert.True(scope.Logged("audio clip Audio/Broken: format 3 is not PCM"));

        var source = new SceneObject("Channel").AddComponent<AudioSource>();
        // With no clip set, Play does nothing, and a null one-shot is ignored as well.
        source.Play();
        source.PlayOneShot(null);
        Assert.Empty(scope.Host.Audio.Voices);
    }

    /// <summary>
    /// Records nothing, because a backend that stores events would allocate and spoil the
    /// measurement below.
    /// </summary>
    private sealed class Quiet : IAudioBackend
    {
        public void Play(AudioVoice voice) { }
        public void Stop(AudioVoice voice) { }
        public void Pause(AudioVoice voice) { }
        public void Resume(AudioVoice voice) { }
        public void SetVolume(AudioVoice voice) { }
    }

    [Fact]
    public void HitSoundsEveryFrameAllocateNothingOnceWarmAndAReusedVoiceStartsAfresh()
    {
        var hit = Resource("Audio/Hit", 0.1);
        scope.Host.Audio = new AudioMixer(new Quiet());
        var sound = new SceneObject("Sound").AddComponent<AudioSource>();
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                for (int k = 0; k < 3; k++) sound.PlayOneShot(hit, 0.5f); // more than the clip's cap: the oldest give way
                scope.Step(1);
            }
        }
        // Warms up first, so that one-time allocations fall outside the measured windows.
        Frames(30);
        // Steady garbage shows in every window; a one-off allocation by the runtime on this thread (a late type
        // load, say) can show in one, so a clean window among three is what proves the steady state.
        var windows = new List<long>();
        // Stops at the first clean window, so the last entry is zero if any window was.
        for (int w = 0; w < 3 && (windows.Count == 0 || windows[^1] != 0); w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frames(120);
            // The difference is worked out before Add runs, so growth of the list is not counted
            // in the window.
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(windows[^1] == 0, $"bytes allocated per 120 frames: {string.Join(", ", windows)}");

        var voices = scope.Host.Audio.Voices;
        Assert.Equal(AudioMixer.MaxPerClip, voices.Count);
        // Voices are reused, so flags left from an earlier life would show up here.
        Assert.All(voices, v => Assert.False(v.Ended || v.Paused));
        Assert.Equal(voices.Count, voices.Select(v => v.Id).Distinct().Count());
        Assert.True(voices.Zip(voices.Skip(1)).All(p => p.First.Id < p.Second.Id), "oldest first");
        // The last step opened a new frame, so this shot gets a voice of its own. It takes the
        // last place, with position and volume set afresh, while the oldest gives way.
        sound.PlayOneShot(hit, 0.5f);
        var newest = voices[^1];
        Assert.Equal((0.0, 0.5f, true), (newest.Position, newest.Volume, newest.OneShot));
        Assert.Equal(AudioMixer.MaxPerClip, voices.Count);
    }

    [Fact]
    public void OneShotsThatOutliveTheirSourcePlayToTheirEndAndTheMainClipStillStops()
    {
        var cue = Resource("Audio/Cue", 2);
        var bgm = Resource("Audio/Bgm", 4);
        var keep = new SceneObject("Keep").AddComponent<AudioSource>(s => { s.OneShotsOutlive = true; s.Clip = bgm; });
        var cut = new SceneObject("Cut").AddComponent<AudioSource>();
        keep.Play();
        keep.PlayOneShot(cue);
        scope.Step(1);
        // Started a frame after the other cue so that the two do not merge into one voice.
        cut.PlayOneShot(cue);
        scope.Step(59);

        HostObject.Destroy(keep.Owner);
        HostObject.Destroy(cut.Owner);
        scope.Step(1);
        // Skips the three play events and cuts the trailing volume from each of the rest. Bgm
        // stops despite OneShotsOutlive, which spares only one-shots, and the cue of the other
        // source stops with it.
        Assert.Equal(["stop Audio/Bgm", "stop Audio/Cue"], Events.Skip(3).Select(e => e[..^2].Trim()));
        var left = Assert.Single(scope.Host.Audio.Voices);
        Assert.Equal("Audio/Cue", left.Clip.Name);

        // The cue has played 61 frames by now; 58 more make 119, just under its two seconds, and
        // the next two take it past the end.
        scope.Step(58);
        Assert.Single(scope.Host.Audio.Voices);
        scope.Step(2);
        Assert.Empty(scope.Host.Audio.Voices);
        Assert.InRange(left.Position, 2.0, 2.0 + 1.0 / 60 + 1e-9);
    }
}
