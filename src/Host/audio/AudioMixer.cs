namespace Stormwing.Host;

/// <summary>
/// Keeps the voices of a host within a cap: at most <see cref="MaxVoices"/> at once and <see cref="MaxPerClip"/>
/// of one clip, so a hit sound per hit cannot exhaust the device. When a cap is reached the oldest one-shot
/// (of that clip, or overall) gives way; when no one-shot can, the new voice is refused. Voices count unscaled
/// time, advanced by <see cref="Update"/> in the host's services step: the game's time scale never touches audio.
/// A clip started again in the frame it started in does not start twice: same-frame copies would sum in phase
/// (four hits in a frame, 12 dB louder); the one voice takes the louder volume. Loops fade in when they start or
/// resume and fade out before they pause or stop, over <see cref="FadeSeconds"/>: a loop cut mid-wave clicks.
/// </summary>
public sealed class AudioMixer
{
    public const int MaxVoices = 32;
    public const int MaxPerClip = 4;

    /// <summary>Where in the services step the voices advance: after the tweens, which may fade a source.</summary>
    public const int StepOrder = 100;

    /// <summary>How long a loop's fade in or out lasts; the device follows the volume frame by frame.</summary>
    public const double FadeSeconds = 0.04;

    private readonly List<AudioVoice> voices = [];
    private readonly Stack<AudioVoice> spare = new(MaxVoices);
    // Loops fading in, or out on their way to a pause or a stop (a stopped one is no longer in the voices).
    private readonly List<AudioVoice> fading = [];
    private long nextId;
    private long frame;
    private bool refusedWarned;

    public AudioMixer(IAudioBackend? backend = null) => Backend = backend ?? new NullAudioBackend();

    public IAudioBackend Backend { get; }

    /// <summary>The voices sounding or paused, oldest first.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>Starts a voice; null when the caps leave no room.</summary>
    public AudioVoice? Start(AudioClip clip, bool loop, bool oneShot, float volume, object? owner)
    {
        ArgumentNullException.ThrowIfNull(clip);
        float v = Math.Clamp(volume, 0f, 1f);
        if (oneShot && JoinSameFrame(clip, v)) return null;
        if (!MakeRoom(clip, MaxPerClip) || !MakeRoom(null, MaxVoices))
        {
            if (!refusedWarned)
            {
                refusedWarned = true;
                HostServices.Log($"audio: no voice free for {clip.Name}; every voice is taken by a playing source");
            }
            return null;
        }
        var voice = spare.TryPop(out var old) ? old.Reset(++nextId, clip, loop, oneShot, v, owner) : new AudioVoice(++nextId, clip, loop, oneShot, v, owner);
        voice.StartFrame = frame;
        if (loop) FadeIn(voice);
        voices.Add(voice);
        Backend.Play(voice);
        return voice;
    }

    /// <summary>Ends a voice at once for the game; a sounding loop goes quiet over <see cref="FadeSeconds"/> first.</summary>
    public void Stop(AudioVoice? voice)
    {
        if (voice == null || voice.Ended) return;
        voice.Ended = true;
        voices.Remove(voice);
        if (voice.Loop && voice.Gain > 0 && (!voice.Paused || voice.Fade == AudioVoice.FadeState.OutToPause))
        {
            StartFade(voice, AudioVoice.FadeState.OutToStop);
            return;
        }
        EndOnDevice(voice);
    }

    public void Pause(AudioVoice? voice)
    {
        if (voice == null || voice.Ended || voice.Paused) return;
        voice.Paused = true;
        if (voice.Loop && voice.Gain > 0)
        {
            StartFade(voice, AudioVoice.FadeState.OutToPause);
            return;
        }
        fading.Remove(voice);
        voice.Fade = AudioVoice.FadeState.None;
        Backend.Pause(voice);
    }

    public void Resume(AudioVoice? voice)
    {
        if (voice == null || voice.Ended || !voice.Paused) return;
        voice.Paused = false;
        if (voice.Fade == AudioVoice.FadeState.OutToPause)
        {
            // Still sounding on the device: turn the fade around.
            voice.Fade = AudioVoice.FadeState.In;
            return;
        }
        if (voice.Loop)
        {
            FadeIn(voice);
            Backend.SetVolume(voice);
        }
        Backend.Resume(voice);
    }

    /// <summary>
    /// Lets the one-shots of <paramref name="owner"/> play to their end without it (a cue whose object goes
    /// before the cue is over); a held one stops, since nothing could resume it.
    /// </summary>
    public void Release(object owner)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Owner != owner) continue;
            if (!v.OneShot || v.Paused)
            {
                Stop(v);
                continue;
            }
            v.Owner = null;
            v.Released = true;
        }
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
        frame++;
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
        StepFades(unscaledDelta);
    }

    private void StepFades(double delta)
    {
        float step = (float)(delta / FadeSeconds);
        for (int i = fading.Count - 1; i >= 0; i--)
        {
            var v = fading[i];
            if (v.Fade == AudioVoice.FadeState.In)
            {
                v.Gain = Math.Min(1f, v.Gain + step);
                Backend.SetVolume(v);
                if (v.Gain >= 1f) Done(i, v);
                continue;
            }
            v.Gain = Math.Max(0f, v.Gain - step);
            if (v.Gain > 0f)
            {
                Backend.SetVolume(v);
                continue;
            }
            var fade = v.Fade;
            Done(i, v);
            if (fade == AudioVoice.FadeState.OutToPause) Backend.Pause(v);
            else EndOnDevice(v);
        }
    }

    private void Done(int index, AudioVoice v)
    {
        fading.RemoveAt(index);
        v.Fade = AudioVoice.FadeState.None;
    }

    private void FadeIn(AudioVoice voice)
    {
        voice.Gain = 0f;
        StartFade(voice, AudioVoice.FadeState.In);
    }

    private void StartFade(AudioVoice voice, AudioVoice.FadeState to)
    {
        if (voice.Fade == AudioVoice.FadeState.None) fading.Add(voice);
        voice.Fade = to;
    }

    private void EndOnDevice(AudioVoice voice)
    {
        if (voice.Fade != AudioVoice.FadeState.None)
        {
            fading.Remove(voice);
            voice.Fade = AudioVoice.FadeState.None;
        }
        Backend.Stop(voice);
        if (voice.Released) Recycle(voice);
    }

    /// <summary>A second start of a one-shot clip in the frame it started joins the first, at the louder volume.</summary>
    private bool JoinSameFrame(AudioClip clip, float volume)
    {
        foreach (var v in voices)
        {
            if (v.Clip != clip || !v.OneShot || v.StartFrame != frame) continue;
            if (volume > v.Volume) SetVolume(v, volume);
            return true;
        }
        return false;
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
