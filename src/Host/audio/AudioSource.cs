namespace Stormwing.Host;

/// <summary>
/// A sound channel on an object: one main clip (<see cref="Play"/>, looping or once) and any number of
/// one-shots over it, all under the source's <see cref="Volume"/> and <see cref="Mute"/>. Voices count real
/// time, so the game's time scale never slows or stops them. Deactivating or destroying the source stops
/// its voices (in OnDeactivate), or with <see cref="OneShotsOutlive"/> lets its one-shots play on to their end;
/// the mixer's caps apply to every voice.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly Dictionary<AudioVoice, float> oneShotScale = [];
    private readonly List<AudioVoice> ended = [];
    private AudioVoice? main;
    private float volume = 1f;
    private bool mute;
    private bool paused;

    public AudioClip? Clip { get; set; }

    /// <summary>Whether <see cref="Play"/> repeats the clip; read when playing starts.</summary>
    public bool Loop { get; set; }

    /// <summary>
    /// One-shots play to their end after the source is deactivated or destroyed (the main clip still stops):
    /// for a cue on an object that removes itself sooner than the cue lasts.
    /// </summary>
    public bool OneShotsOutlive { get; set; }

    /// <summary>0 to 1; applies at once to everything the source plays.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? volume : Math.Clamp(value, 0f, 1f);
            Refresh();
        }
    }

    /// <summary>Silences the source without stopping it: clips still start and run on.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            Refresh();
        }
    }

    /// <summary>The main clip is sounding (started, not ended, not paused).</summary>
    public bool IsPlaying => main is { Ended: false, Paused: false };

    /// <summary>Starts <see cref="Clip"/> from its beginning, replacing what the main channel played; one-shots go on.</summary>
    public void Play()
    {
        if (Dead(nameof(Play))) return;
        StopMain();
        paused = false;
        ResumeOneShots();
        if (Clip == null)
        {
            Log.Warn("AudioSource.Play without a clip", this);
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warn($"AudioSource.Play of {Clip.Name} on an inactive source ignored", this);
            return;
        }
        main = Host.Audio.Start(Clip, Loop, oneShot: false, Effective(1f), this);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, at <paramref name="volumeScale"/> of the source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (Dead(nameof(PlayOneShot))) return;
        if (clip == null)
        {
            Log.Warn("AudioSource.PlayOneShot without a clip", this);
            return;
        }
        if (!IsActiveAndEnabled) return;
        float scale = float.IsNaN(volumeScale) ? 1f : Math.Clamp(volumeScale, 0f, 1f);
        Prune();
        var voice = Host.Audio.Start(clip, loop: false, oneShot: true, Effective(scale), this);
        if (voice != null) oneShotScale[voice] = scale;
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        paused = false;
        StopMain();
        Host.Audio.StopAll(this);
        oneShotScale.Clear();
    }

    /// <summary>Holds everything the source plays where it is, until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        paused = true;
        Host.Audio.PauseAll(this, true);
    }

    public void UnPause()
    {
        paused = false;
        if (main != null) Host.Audio.Resume(main);
        ResumeOneShots();
    }

    /// <summary>Whether <see cref="Pause"/> holds the source.</summary>
    public bool IsPaused => paused;

    protected override void OnDeactivate() => Leave();

    protected override void OnDispose() => Leave();

    private void Leave()
    {
        if (!OneShotsOutlive)
        {
            Stop();
            return;
        }
        paused = false;
        StopMain();
        Host.Audio.Release(this);
        oneShotScale.Clear();
    }

    private void StopMain()
    {
        if (main != null) Host.Audio.Stop(main);
        main = null;
    }

    private void ResumeOneShots()
    {
        foreach (var v in oneShotScale.Keys) Host.Audio.Resume(v);
    }

    private float Effective(float scale) => mute ? 0f : volume * scale;

    private void Refresh()
    {
        if (main != null) Host.Audio.SetVolume(main, Effective(1f));
        Prune();
        foreach (var (v, scale) in oneShotScale) Host.Audio.SetVolume(v, Effective(scale));
    }

    // Hit sounds start often: forget ended one-shots without allocating.
    private void Prune()
    {
        if (oneShotScale.Count == 0) return;
        foreach (var v in oneShotScale.Keys)
            if (v.Ended) ended.Add(v);
        foreach (var v in ended)
        {
            oneShotScale.Remove(v);
            Host.Audio.Recycle(v);
        }
        ended.Clear();
    }
}
