namespace Stormwing.Game.Battle.Weapons;

public enum WingDirection
{
    Left = 0,
    Right = 1,
}
