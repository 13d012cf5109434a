using Stormwing.Framework.Core;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// The battle's sounds: the looping music, the hit tick and the pick-up chime on their own sources, and the
/// explosion, win, lose and warning clips on short-lived objects of their own. Effects only play with the
/// sound switch on (and then no object is even made), the music only with the music switch on.
/// </summary>
public class GamingSoundController : Singleton<GamingSoundController>
{
    public const float EnemyExplosionVolume = 0.05f;
    public const float ResultVolume = 0.2f;

    public AudioSource? musicSource;
    public AudioSource? bulletSource;
    public AudioSource? itemSource;

    public AudioClip? bulletClip;
    public AudioClip? itemClip;
    public AudioClip? explosionClip;
    private AudioClip? winClip, loseClip, waringClip;
    private bool winLoaded, loseLoaded, waringLoaded;

    /// <summary>The music was started.</summary>
    public bool hasPlay;

    /// <summary>How often each kind was asked for (played or not): what the battle's own tests count.</summary>
    public int BulletClips { get; private set; }
    public int ItemClips { get; private set; }
    public int ExplosionClips { get; private set; }
    public int WaringClips { get; private set; }

    private static bool SoundOn => Sound.Ins?.IsEnabled() ?? true;
    private static bool MusicOn => Music.Ins?.IsEnabled() ?? true;

    protected override void OnFirstFrame()
    {
        var bgm = BattleAssets.Clip(AssetNames.Audio.GameBgm);
        bulletClip ??= BattleAssets.Clip(AssetNames.Audio.BulletShoot);
        itemClip ??= BattleAssets.Clip(AssetNames.Audio.GetItem);
        explosionClip ??= BattleAssets.Clip(AssetNames.Audio.Explosion);
        if (musicSource != null)
        {
            musicSource.Clip ??= bgm;
            musicSource.Loop = true;
        }
        PlayGameBGM();
    }

    public void PlayGameBGM()
    {
        if (musicSource == null || musicSource.Clip == null || !MusicOn) return;
        musicSource.Play();
        hasPlay = true;
    }

    public void StopGameBGM() => musicSource?.Pause();

    public void ContinuePlayGameBGM()
    {
        if (musicSource == null || !MusicOn) return;
        if (hasPlay) musicSource.UnPause();
        else PlayGameBGM();
    }

    public virtual void PlayBulletClip()
    {
        BulletClips++;
        if (SoundOn && bulletClip != null) bulletSource?.PlayOneShot(bulletClip);
    }

    public virtual void PlayItemClip()
    {
        ItemClips++;
        if (SoundOn && itemClip != null) itemSource?.PlayOneShot(itemClip);
    }

    public virtual void PlayExplosionClip(float volume)
    {
        ExplosionClips++;
        PlayOnOwnObject("Explosion", explosionClip, volume);
    }

    public void PlayWinClip() => PlayOnOwnObject("Win", LoadOnce(AssetNames.Audio.Win, ref winClip, ref winLoaded), ResultVolume);

    public void PlayLoseClip() => PlayOnOwnObject("Lose", LoadOnce(AssetNames.Audio.Lose, ref loseClip, ref loseLoaded), ResultVolume);

    public virtual void PlayWaringClip()
    {
        WaringClips++;
        PlayOnOwnObject("Waring", LoadOnce(AssetNames.Audio.Waring, ref waringClip, ref waringLoaded), ResultVolume);
    }

    private static AudioClip? LoadOnce(string path, ref AudioClip? clip, ref bool loaded)
    {
        if (!loaded)
        {
            loaded = true;
            clip = BattleAssets.Clip(path);
        }
        return clip;
    }

    // Each of these sounds gets an object that removes itself after 1 s of game time; the clips last longer
    // (the alarm 2 s, the fanfares near 3 s), so the voice plays on to its end when the object goes.
    private static void PlayOnOwnObject(string name, AudioClip? clip, float volume)
    {
        if (!SoundOn) return;
        var o = new SceneObject(name);
        var source = o.AddComponent<AudioSource>(s =>
        {
            s.Volume = volume;
            s.OneShotsOutlive = true;
        });
        o.AddComponent<AutoDestroy>(d => d.delay = 1f);
        if (clip != null) source.PlayOneShot(clip);
    }
}
