namespace Stormwing.Game.Client.Util;

public static partial class AssetNames
{
    public const string AudioGameBgm = "Audio/GameBgm";
    public const string AudioMainMusic = "Audio/MainMusic";
    public const string AudioSpeedX2 = "Audio/SpeedX2";
    public const string AudioBulletShoot = "Audio/BulletShoot";
    public const string AudioGetItem = "Audio/GetItem";
    public const string AudioExplosion = "Audio/Explosion";
    public const string AudioWin = "Audio/Win";
    public const string AudioLose = "Audio/Lose";
    public const string AudioWaring = "Audio/Waring";
    public const string AudioButton = "Audio/Button";
    public const string AudioGoal = "Audio/Goal";
    public const string AudioMerge = "Audio/Merge";
    public const string AudioUnswap = "Audio/Unswap";
    public const string AudioBuy = "Audio/Buy";
    public const string AudioMergeNew = "Audio/MergeNew";
    public const string AudioLevelUp = "Audio/LevelUp";

    /// <summary>The music list indexed by the music type: MainMusic 0, SpeedX2 1.</summary>
    public static readonly IReadOnlyList<string> MusicClips = [AudioMainMusic, AudioSpeedX2];

    /// <summary>The button clips indexed by the button type: Default 0.</summary>
    public static readonly IReadOnlyList<string> ButtonClips = [AudioButton];

    /// <summary>The other menu clips in index order: Goal, Merge, Unswap, Buy, MergeNew, LevelUp.</summary>
    public static readonly IReadOnlyList<string> OtherClips =
        [AudioGoal, AudioMerge, AudioUnswap, AudioBuy, AudioMergeNew, AudioLevelUp];

    /// <summary>Every clip the game loads, each stored as content/resources/{name}.wav.</summary>
    public static readonly IReadOnlyList<string> AudioClips =
    [
        AudioGameBgm, AudioMainMusic, AudioSpeedX2, AudioBulletShoot, AudioGetItem, AudioExplosion, AudioWin,
        AudioLose, AudioWaring, AudioButton, AudioGoal, AudioMerge, AudioUnswap, AudioBuy, AudioMergeNew, AudioLevelUp,
    ];
}
