namespace Stormwing.Host;

/// <summary>What a backend was asked to do, for headless tests.</summary>
public readonly record struct AudioEvent(string Action, string Clip, long Voice, float Volume, bool Loop);

/// <summary>The headless backend: silent, it records every request in order.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly List<AudioEvent> events = [];

    public IReadOnlyList<AudioEvent> Events => events;

    public void Clear() => events.Clear();

    public void Play(AudioVoice v) => Add("play", v);
    public void Stop(AudioVoice v) => Add("stop", v);
    public void Pause(AudioVoice v) => Add("pause", v);
    public void Resume(AudioVoice v) => Add("resume", v);
    public void SetVolume(AudioVoice v) => Add("volume", v);

    private void Add(string action, AudioVoice v) => events.Add(new AudioEvent(action, v.Clip.Name, v.Id, v.DeviceVolume, v.Loop));
}
