namespace Stormwing.Host;

/// <summary>One sound playing: a clip, looping or once, at a volume, owned by a source or by nobody.</summary>
public sealed class AudioVoice
{
    internal AudioVoice(long id, AudioClip clip, bool loop, bool oneShot, float volume, object? owner) =>
        Reset(id, clip, loop, oneShot, volume, owner);

    /// <summary>Makes a spent voice a new one (the mixer reuses one-shots their source has let go of).</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(Clip))]
    internal AudioVoice Reset(long id, AudioClip clip, bool loop, bool oneShot, float volume, object? owner)
    {
        Paused = Ended = Released = false;
        Position = 0;
        BackendHandle = null;
        Id = id;
        Clip = clip;
        Loop = loop;
        OneShot = oneShot;
        Volume = volume;
        Owner = owner;
        Gain = 1f;
        Fade = FadeState.None;
        return this;
    }

    /// <summary>Increases with every voice started; the oldest voice has the lowest id.</summary>
    public long Id { get; private set; }
    public AudioClip Clip { get; private set; }
    public bool Loop { get; private set; }
    public bool OneShot { get; private set; }

    /// <summary>The volume asked for, 0 to 1 (the source's volume, mute and one-shot scale combined).</summary>
    public float Volume { get; internal set; }

    /// <summary>What the device plays at: <see cref="Volume"/> under the fade of a loop starting, pausing or stopping.</summary>
    public float DeviceVolume => Volume * Gain;

    public bool Paused { get; internal set; }
    public bool Ended { get; internal set; }

    /// <summary>Seconds played, in unscaled time.</summary>
    public double Position { get; internal set; }

    internal object? Owner { get; set; }

    /// <summary>Its source went and let it play to its end; nobody holds it.</summary>
    internal bool Released { get; set; }

    /// <summary>The mixer frame it started in.</summary>
    internal long StartFrame { get; set; }

    internal float Gain { get; set; }
    internal FadeState Fade { get; set; }

    internal enum FadeState { None, In, OutToPause, OutToStop }

    /// <summary>Opaque per-backend slot (for example a device instance).</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => $"Voice#{Id}({Clip.Name}{(Loop ? ", loop" : "")}{(OneShot ? ", one-shot" : "")})";
}
