namespace Stormwing.Host;

/// <summary>
/// Keeps the voices of a host within a cap: at most <see cref="MaxVoices"/> at once and <see cref="MaxPerClip"/>
/// of one clip, so a hit sound per hit cannot exhaust the device. When a cap is reached the oldest one-shot
/// (of that clip, or overall) gives way; when no one-shot can, the new voice is refused. Voices count unscaled
/// time, advanced by <see cref="Update"/> in the host's services step: the game's time scale never touches audio.
/// </summary>
public sealed class AudioMixer
{
    public const int MaxVoices = 32;
    public const int MaxPerClip = 4;

    /// <summary>Where in the services step the voices advance: after the tweens, which may fade a source.</summary>
    public const int StepOrder = 100;

    private readonly List<AudioVoice> voices = [];
    private readonly Stack<AudioVoice> spare = new(MaxVoices);
    private long nextId;
    private bool refusedWarned;

    public AudioMixer(IAudioBackend? backend = null) => Backend = backend ?? new NullAudioBackend();

    public IAudioBackend Backend { get; }

    /// <summary>The voices sounding or paused, oldest first.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>Starts a voice; null when the caps leave no room.</summary>
    public AudioVoice? Start(AudioClip clip, bool loop, bool oneShot, float volume, object? owner)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!MakeRoom(clip, MaxPerClip) || !MakeRoom(null, MaxVoices))
        {
            if (!refusedWarned)
            {
                refusedWarned = true;
                HostServices.Log($"audio: no voice free for {clip.Name}; every voice is taken by a playing source");
            }
            return null;
        }
        float v = Math.Clamp(volume, 0f, 1f);
        var voice = spare.TryPop(out var old) ? old.Reset(++nextId, clip, loop, oneShot, v, owner) : new AudioVoice(++nextId, clip, loop, oneShot, v, owner);
        voices.Add(voice);
        Backend.Play(voice);
        return voice;
    }

    public void Stop(AudioVoice? voice)
    {
        if (voice == null || voice.Ended) return;
        voice.Ended = true;
        voices.Remove(voice);
        Backend.Stop(voice);
    }

    public void Pause(AudioVoice? voice)
    {
        if (voice == null || voice.Ended || voice.Paused) return;
        voice.Paused = true;
        Backend.Pause(voice);
    }

    public void Resume(AudioVoice? voice)
    {
        if (voice == null || voice.Ended || !voice.Paused) return;
        voice.Paused = false;
        Backend.Resume(voice);
    }

    public void SetVolume(AudioVoice? voice, float volume)
    {
        if (voice == null || voice.Ended) return;
        volume = Math.Clamp(volume, 0f, 1f);
        if (voice.Volume == volume) return;
        voice.Volume = volume;
        Backend.SetVolume(voice);
    }

    /// <summary>
    /// Takes back an ended one-shot whose source holds it no more, for the next <see cref="Start"/>: a hit sound per
    /// hit then allocates nothing. Only the source that started a voice may hand it back, and only once.
    /// </summary>
    internal void Recycle(AudioVoice voice)
    {
        if (voice.Ended && voice.OneShot && spare.Count < MaxVoices) spare.Push(voice);
    }

    /// <summary>Stops every voice of <paramref name="owner"/>.</summary>
    public void StopAll(object owner)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Owner == owner) Stop(voices[i]);
    }

    /// <summary>Pauses or resumes every voice of <paramref name="owner"/>.</summary>
    public void PauseAll(object owner, bool pause)
    {
        foreach (var v in voices)
        {
            if (v.Owner != owner) continue;
            if (pause) Pause(v);
            else Resume(v);
        }
    }

    public IEnumerable<AudioVoice> VoicesOf(object owner) => voices.Where(v => v.Owner == owner);

    /// <summary>Advances every unpaused voice by <paramref name="unscaledDelta"/> seconds; a voice played once ends at its clip's end.</summary>
    public void Update(double unscaledDelta)
    {
        if (!(unscaledDelta > 0)) return;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Paused) continue;
            v.Position += unscaledDelta;
            if (v.Loop)
            {
                if (v.Clip.Length > 0) v.Position %= v.Clip.Length;
            }
            else if (v.Position >= v.Clip.Length)
            {
                Stop(v);
            }
        }
    }

    /// <summary>Frees a place under <paramref name="cap"/> among the voices of <paramref name="clip"/> (all voices when null).</summary>
    private bool MakeRoom(AudioClip? clip, int cap)
    {
        int n = 0;
        AudioVoice? oldestOneShot = null;
        foreach (var v in voices)
        {
            if (clip != null && v.Clip != clip) continue;
            n++;
            if (v.OneShot && oldestOneShot == null) oldestOneShot = v;
        }
        if (n < cap) return true;
        if (oldestOneShot == null) return false;
        Stop(oldestOneShot);
        return true;
    }
}
