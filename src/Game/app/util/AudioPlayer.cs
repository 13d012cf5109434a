using Stormwing.Framework.Resources;
using Stormwing.Host;

namespace Stormwing.Game.App.Util;

/// <summary>An audio source whose volume is remembered in the plain preference store.</summary>
public sealed class AudioPlayer : Component
{
    public string saveKey = "Vol";
    public float defalutVol = 1f;
    private float _vol;
    private AudioSource? _source;

    protected override void OnCreate()
    {
        _source = GetComponent<AudioSource>();
        float stored = GameHost.Current?.Prefs.GetFloat(saveKey, defalutVol) ?? defalutVol;
        _vol = float.IsFinite(stored) ? stored : defalutVol;
    }

    public float Vol
    {
        get => _vol;
        set
        {
            _vol = value;
            if (_source != null)
            {
                _source.Volume = value;
                if (value <= 0) _source.Stop();
            }
            GameHost.Current?.Prefs.SetFloat(saveKey, value);
        }
    }

    /// <summary>Plays a clip: a looping source switches to it, a one-shot source plays it over what plays.</summary>
    public void Play(AudioClip? clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_vol <= 0 || _source == null) return;
        if (_source.Loop)
        {
            _source.Stop();
            _source.Clip = clip;
            _source.Play();
        }
        else _source.PlayOneShot(clip);
    }

    public void Play(string path) => Play(ResLoader.Load<AudioClip>(path));
}
