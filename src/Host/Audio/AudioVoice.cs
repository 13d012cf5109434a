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
        Paused = Ended = false;
        Position = 0;
        BackendHandle = null;
        Id = id;
        Clip = clip;
        Loop = loop;
        OneShot = oneShot;
        Volume = volume;
        Owner = owner;
        return this;
    }

    /// <summary>Increases with every voice started; the oldest voice has the lowest id.</summary>
    public long Id { get; private set; }
    public AudioClip Clip { get; private set; }
    public bool Loop { get; private set; }
    public bool OneShot { get; private set; }

    /// <summary>The volume the device plays at, 0 to 1 (the source's volume, mute and one-shot scale combined).</summary>
    public float Volume { get; internal set; }

    public bool Paused { get; internal set; }
    public bool Ended { get; internal set; }

    /// <summary>Seconds played, in unscaled time.</summary>
    public double Position { get; internal set; }

    internal object? Owner { get; private set; }

    /// <summary>Opaque per-backend slot (for example a device instance).</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => $"Voice#{Id}({Clip.Name}{(Loop ? ", loop" : "")}{(OneShot ? ", one-shot" : "")})";
}
