using Stormwing.Framework.Core;
using Stormwing.Framework.Prefs;
using Stormwing.Host;

namespace Stormwing.Game.App.Util;

/// <summary>The background music: one looping channel, a remembered track and an on/off switch that persists.</summary>
public sealed class Music : Singleton<Music>
{
    public const string EnabledKey = "music_enabled";

    public enum Type { MainMusic = 0, SpeedX2 = 1 }

    public AudioSource? audioSource;
    public AudioClip?[] musicClips = [];
    private Type _currentType = Type.MainMusic;
    private bool _isEnable = true;

    public Type CurrentType => _currentType;

    protected override void OnFirstFrame() => _isEnable = EncryptedPrefs.GetBool(EnabledKey, true);

    public bool IsEnabled() => _isEnable;

    /// <summary>Sets the switch, stores it, and applies it when asked.</summary>
    public void SetEnabled(bool enable, bool updateMusic)
    {
        _isEnable = enable;
        EncryptedPrefs.SetBool(EnabledKey, enable);
        if (updateMusic) UpdateSetting();
    }

    public void UpdateSetting()
    {
        if (audioSource == null) return;
        if (_isEnable) Play(_currentType);
        else audioSource.Stop();
    }

    /// <summary>Switches to a track (an index outside the clip list raises); plays it when the music is on.</summary>
    public void Play(Type type)
    {
        var clip = musicClips[(int)type];
        if (audioSource == null) return;
        audioSource.Stop();
        _currentType = type;
        audioSource.Clip = clip;
        if (clip == null) FwLog.Warn($"music {type} has no clip");
        else if (_isEnable) audioSource.Play();
        audioSource.Volume = 1f;
    }

    public void Stop() => audioSource?.Stop();

    /// <summary>A full-screen advert starts: the music holds.</summary>
    public void ADStart() => audioSource?.Pause();

    public void ADFinish() => audioSource?.UnPause();
}
