using Stormwing.Host;

namespace Stormwing.Bench;

/// <summary>An audio device that hears nothing and keeps nothing, so sounds cost the mixer's work only.</summary>
public sealed class SilentAudio : IAudioBackend
{
    public void Play(AudioVoice voice) { }
    public void Stop(AudioVoice voice) { }
    public void Pause(AudioVoice voice) { }
    public void Resume(AudioVoice voice) { }
    public void SetVolume(AudioVoice voice) { }
}
