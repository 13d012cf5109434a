namespace Stormwing.Game.App.Util;

// Sound: the music loops and effects, each stored as content/resources/Audio/<name>.wav.
public static partial class AssetNames
{
    /// <summary>
    /// Every clip the game loads through the resource loader. The brisk music track and the six other menu
    /// sounds have their slots in the music and sound lists but nothing plays them, so they do not ship.
    /// </summary>
    public static class Audio
    {
        public const string GameBgm = "Audio/GameBgm";
        public const string MainMusic = "Audio/MainMusic";
        public const string BulletShoot = "Audio/BulletShoot";
        public const string GetItem = "Audio/GetItem";
        public const string Explosion = "Audio/Explosion";
        public const string Win = "Audio/Win";
        public const string Lose = "Audio/Lose";
        public const string Waring = "Audio/Waring";
        public const string Button = "Audio/Button";


        /// <summary>The button clips indexed by the button type: Default 0.</summary>
        public static readonly IReadOnlyList<string> Buttons = [Button];

        /// <summary>Every clip, battle first, then the menus'.</summary>
        public static readonly IReadOnlyList<string> All =
        [
            GameBgm, MainMusic, BulletShoot, GetItem, Explosion, Win, Lose, Waring, Button,
        ];
    }
}
