using Stormwing.Forge.Sound.Dsp;
using Stormwing.Forge.Sound.Effects;
using Stormwing.Forge.Sound.Music;
using Stormwing.Forge.Sound.Wav;
using Stormwing.Game.Battle;

namespace Stormwing.Forge.Sound;

public enum ClipKind
{
    /// <summary>Stereo loop, measured by its integrated loudness.</summary>
    Music,
    /// <summary>Mono effect, measured by its loudest window.</summary>
    Effect,
}

/// <summary>Which window a clip's loudness is taken over.</summary>
public enum LoudnessWindow
{
    /// <summary>Gated over the whole loop.</summary>
    Integrated,
    /// <summary>The loudest 3 s: a cue of a few seconds.</summary>
    ShortTerm,
    /// <summary>The loudest 400 ms: a short effect.</summary>
    Momentary,
}

/// <summary>
/// One clip the game loads as "Audio/" + name, with the recipe that renders it and its loudness target. Every
/// target is set as the player hears it: the clip's own loudness plus the volume the game plays it at
/// (<see cref="Volume"/>, the game's own constants), against the music it plays over, heard at
/// <see cref="Master.MusicHeardLufs"/>. So a cue played at 0.2 is mastered 14 LU louder than it is heard.
/// </summary>
public sealed record SoundClip(string Name, ClipKind Kind, LoudnessWindow Window, double Volume, double OverMusicLu, Func<WavFile> Render)
{
    public string Path => $"resources/Audio/{Name}.wav";

    /// <summary>The clip's own loudness, in LUFS over its <see cref="Window"/>, that gives its heard target.</summary>
    public double TargetLufs => Master.MusicHeardLufs + OverMusicLu - Level.ToDb(Volume);

    /// <summary>Every clip, in the fixed order they are written and reported.</summary>
    public static IReadOnlyList<SoundClip> All { get; } =
    [
        // Both loops are heard at the same loudness, the battle's through its 0.6 source.
        Song("GameBgm", HudScene.MusicVolume, BattleTheme.Compose),
        Song("MainMusic", 1.0, MenuTheme.Compose),
        // A hit ticks many times a second: well under the music.
        Fx("BulletShoot", LoudnessWindow.Momentary, HudScene.HitVolume, -16, EffectClips.BulletShoot),
        Fx("GetItem", LoudnessWindow.Momentary, HudScene.ItemVolume, -6, EffectClips.GetItem),
        // One blast at its 0.05 is heard just under the music; a volley of them is level with it.
        Fx("Explosion", LoudnessWindow.Momentary, GamingSoundController.EnemyExplosionVolume, -7, EffectClips.Explosion),
        // The three cues stand level with the music they follow.
        Fx("Win", LoudnessWindow.ShortTerm, GamingSoundController.ResultVolume, 0, EffectClips.Win),
        Fx("Lose", LoudnessWindow.ShortTerm, GamingSoundController.ResultVolume, 0, EffectClips.Lose),
        Fx("Waring", LoudnessWindow.ShortTerm, GamingSoundController.ResultVolume, 0, EffectClips.Waring),
        Fx("Button", LoudnessWindow.Momentary, 1.0, -10, UiClips.Button),
    ];

    private static SoundClip Song(string name, double volume, Func<Song> compose)
    {
        SoundClip? self = null;
        self = new SoundClip(name, ClipKind.Music, LoudnessWindow.Integrated, volume, 0, () => Master.Music(compose(), self!.TargetLufs));
        return self;
    }

    private static SoundClip Fx(string name, LoudnessWindow window, double volume, double overMusicLu, Func<float[]> render)
    {
        SoundClip? self = null;
        self = new SoundClip(name, ClipKind.Effect, window, volume, overMusicLu, () => Master.Effect(render(), window, self!.TargetLufs));
        return self;
    }
}
