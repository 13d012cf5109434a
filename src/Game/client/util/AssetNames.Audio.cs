namespace Stormwing.Game.App.Util;

// Sound: the music loops and effects, each stored as content/resources/Audio/<name>.wav.
public static partial class AssetNames
{
    /// <summary>Every clip the game loads through the resource loader.</summary>
    public static class Audio
    {
        public const string GameBgm = "Audio/GameBgm";
        public const string MainMusic = "Audio/MainMusic";
        public const string SpeedX2 = "Audio/SpeedX2";
        public const string BulletShoot = "Audio/BulletShoot";
        public const string GetItem = "Audio/GetItem";
        public const string Explosion = "Audio/Explosion";
        public const string Win = "Audio/Win";
        public const string Lose = "Audio/Lose";
        public const string Waring = "Audio/Waring";
        public const string Button = "Audio/Button";
        public const string Goal = "Audio/Goal";
        public const string Merge = "Audio/Merge";
        public const string Unswap = "Audio/Unswap";
        public const string Buy = "Audio/Buy";
        public const string MergeNew = "Audio/MergeNew";
        public const string LevelUp = "Audio/LevelUp";

        /// <summary>The music list indexed by the music type: MainMusic 0, SpeedX2 1.</summary>
        public static readonly IReadOnlyList<string> Music = [MainMusic, SpeedX2];

        /// <summary>The button clips indexed by the button type: Default 0.</summary>
        public static readonly IReadOnlyList<string> Buttons = [Button];

        /// <summary>The other menu clips in index order: Goal, Merge, Unswap, Buy, MergeNew, LevelUp.</summary>
        public static readonly IReadOnlyList<string> Others = [Goal, Merge, Unswap, Buy, MergeNew, LevelUp];

        /// <summary>Every clip, battle first, then the menus'.</summary>
        public static readonly IReadOnlyList<string> All =
        [
            GameBgm, MainMusic, SpeedX2, BulletShoot, GetItem, Explosion, Win, Lose, Waring,
            Button, Goal, Merge, Unswap, Buy, MergeNew, LevelUp,
        ];
    }
}
