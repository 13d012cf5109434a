namespace Stormwing.Game.Battle;

/// <summary>Steering: under the finger, or keeping the offset from the finger at touch-down.</summary>
public enum MoveMethod
{
    DownFinger = 0,
    FollowFinger = 1,
}
