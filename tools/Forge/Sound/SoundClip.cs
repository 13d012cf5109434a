using Stormwing.Forge.Sound.Effects;
using Stormwing.Forge.Sound.Music;
using Stormwing.Forge.Sound.Wav;

namespace Stormwing.Forge.Sound;

public enum ClipKind
{
    /// <summary>Stereo loop, measured by its loudness.</summary>
    Music,
    /// <summary>Short mono effect, measured by its peak.</summary>
    Effect,
    /// <summary>Mono effect the game plays at 0.05 or 0.2, so mastered near full scale.</summary>
    LoudEffect,
}

/// <summary>One clip the game loads as "Audio/" + name, with the recipe that renders it.</summary>
public sealed record SoundClip(string Name, ClipKind Kind, double PeakDb, Func<WavFile> Render)
{
    public string Path => $"resources/Audio/{Name}.wav";

    /// <summary>Every clip, in the fixed order they are written and reported.</summary>
    public static IReadOnlyList<SoundClip> All { get; } =
    [
        Song("GameBgm", BattleTheme.Compose),
        Song("MainMusic", MenuTheme.Compose),
        Song("SpeedX2", BriskTheme.Compose),
        Fx("BulletShoot", -11, EffectClips.BulletShoot),
        Fx("GetItem", -7, EffectClips.GetItem),
        Loud("Explosion", EffectClips.Explosion),
        Loud("Win", EffectClips.Win),
        Loud("Lose", EffectClips.Lose),
        Loud("Waring", EffectClips.Waring),
        Fx("Button", -9, UiClips.Button),
        Fx("Goal", -7, UiClips.Goal),
        Fx("Merge", -7.5, UiClips.Merge),
        Fx("Unswap", -8, UiClips.Unswap),
        Fx("Buy", -7, UiClips.Buy),
        Fx("MergeNew", -6.5, UiClips.MergeNew),
        Fx("LevelUp", -6.5, UiClips.LevelUp),
    ];

    private static SoundClip Song(string name, Func<Song> compose) =>
        new(name, ClipKind.Music, Master.CeilingDb, () => Master.Music(compose()));

    private static SoundClip Fx(string name, double peakDb, Func<float[]> render) =>
        new(name, ClipKind.Effect, peakDb, () => Master.Effect(render(), peakDb));

    private static SoundClip Loud(string name, Func<float[]> render) =>
        new(name, ClipKind.LoudEffect, Master.CeilingDb, () => Master.Effect(render(), Master.CeilingDb));
}
