namespace Stormwing.Game.Screens;

/// <summary>What a settings switch turns on and off.</summary>
public enum MusicType
{
    Music = 0,
    Sound = 1,
    FollowFinger = 2,
    GameMusic = 3,
}
