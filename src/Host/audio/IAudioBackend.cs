namespace Stormwing.Host;

/// <summary>
/// Where voices become sound. The mixer decides which voices exist and when they end (by its own unscaled
/// clock); a backend only mirrors those decisions on a device. Calls come from the main thread.
/// </summary>
public interface IAudioBackend
{
    void Play(AudioVoice voice);
    void Stop(AudioVoice voice);
    void Pause(AudioVoice voice);
    void Resume(AudioVoice voice);
    void SetVolume(AudioVoice voice);
}
