using Microsoft.Xna.Framework.Audio;
using Stormwing.Host;

namespace Stormwing.Host.Desktop;

/// <summary>
/// Plays the mixer's voices through MonoGame sound effects: one effect per clip, one instance per voice.
/// Without an audio device (or when the device fails) it turns silent, logs that once, and the game runs on.
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend
{
    private readonly Action<string> log;
    private bool silent;

    public MonoGameAudioBackend(Action<string>? log = null) => this.log = log ?? HostServices.Log;

    /// <summary>True once no device could be used; every later request is ignored.</summary>
    public bool IsSilent => silent;

    public void Play(AudioVoice voice)
    {
        if (silent) return;
        Guard(() =>
        {
            var effect = voice.Clip.BackendHandle as SoundEffect;
            if (effect == null)
            {
                effect = new SoundEffect(voice.Clip.Pcm, voice.Clip.SampleRate, voice.Clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
                voice.Clip.BackendHandle = effect;
            }
            var instance = effect.CreateInstance();
            instance.IsLooped = voice.Loop;
            instance.Volume = voice.DeviceVolume;
            instance.Play();
            voice.BackendHandle = instance;
        });
    }

    public void Stop(AudioVoice voice)
    {
        if (voice.BackendHandle is not SoundEffectInstance instance) return;
        voice.BackendHandle = null;
        Guard(() =>
        {
            instance.Stop();
            instance.Dispose();
        });
    }

    public void Pause(AudioVoice voice) => With(voice, i => i.Pause());

    public void Resume(AudioVoice voice) => With(voice, i => i.Resume());

    public void SetVolume(AudioVoice voice) => With(voice, i => i.Volume = voice.DeviceVolume);

    private void With(AudioVoice voice, Action<SoundEffectInstance> act)
    {
        if (!silent && voice.BackendHandle is SoundEffectInstance instance) Guard(() => act(instance));
    }

    // Device errors come in many types (no hardware, a missing native library, a lost context); each one
    // means the same here: stay silent rather than fail the frame.
    private void Guard(Action act)
    {
        try { act(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            if (silent) return;
            silent = true;
            log($"audio: no usable sound device ({e.GetType().Name}: {e.Message}); the game runs silent");
        }
    }
}
