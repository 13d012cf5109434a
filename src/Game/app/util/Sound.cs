/*
 * Plays button and event clips as one-shots on one audio source and keeps a second source under
 * the same mute switch. The switch is read from encrypted preferences on the first frame, and each
 * change is stored and then applied to both sources. Creation also plugs a static handler into the
 * tab hook, which disposal removes.
 */
using Stormwing.Framework.Prefs;
using Stormwing.Framework.Core;
using Stormwing.Framework.UI;
using Stormwing.Host;

namespace Stormwing.Game.App.Util;

/// <summary>Sound effects on two channels, muted together by a switch that persists.</summary>
public sealed class Sound : Singleton<Sound>
{
    public const string EnabledKey = "sound_enabled";

    public enum Button { Default = 0 }

    public enum Others { Goal = 0, Merge = 1, Unswap = 2, Buy = 3, MergeNew = 4, LevelUp = 5 }

    public AudioSource? audioSource;
    public AudioSource? loopAudioSource;
    public AudioClip?[] buttonClips = [];
    public AudioClip?[] otherClips = [];
    private bool _isEnable = true;

    /// <summary>Fills the framework's tab-sound hook, so tabs click like buttons.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        TabBehaviour.PlayButtonSound = PlayTabSound;
    }

    /// <summary>
    /// Looks the instance up at each click, so the static hook holds no particular instance.
    /// </summary>
    private static void PlayTabSound() => Ins?.PlayButton(Button.Default);

    protected override void OnFirstFrame()
    {
        _isEnable = EncryptedPrefs.GetBool(EnabledKey, true);
        UpdateSetting();
    }

    public bool IsEnabled() => _isEnable;

    public void SetEnabled(bool enabled)
    {
        _isEnable = enabled;
        EncryptedPrefs.SetBool(EnabledKey, enabled);
        UpdateSetting();
    }

    /// <summary>Both channels muted exactly when the switch is off (clips still start).</summary>
    public void UpdateSetting()
    {
        if (audioSource != null) audioSource.Mute = !_isEnable;
        if (loopAudioSource != null) loopAudioSource.Mute = !_isEnable;
    }

    public void PlayButton(Button type)
    {
        // The enum value is the array index: clips must follow the enum order, and a short array
        // raises, while an empty slot stays silent.
        var clip = buttonClips[(int)type];
        if (clip != null) audioSource?.PlayOneShot(clip);
    }

    public void PlayOther(Others type)
    {
        var clip = otherClips[(int)type];
        if (clip != null) audioSource?.PlayOneShot(clip);
    }

    protected override void OnDispose()
    {
        base.OnDispose();
        // Checked after the base disposal, so the hook stays while another instance is live or
        // another handler has taken it.
        if (Ins == null && TabBehaviour.PlayButtonSound == PlayTabSound) TabBehaviour.PlayButtonSound = null;
    }
}
