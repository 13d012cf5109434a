/*
 * Names the wingman's side; the values match WingController's pair index.
 */
namespace Stormwing.Game.Battle;

public enum WingDirection
{
    Left = 0,
    Right = 1,
}
