namespace Stormwing.Game.Enemies;

/// <summary>An enemy weapon's pattern; a field of this type may hold any number, and other values fire nothing.</summary>
public enum EnemyWeaponType
{
    Single_1 = 1001,
    Circle = 1002,
    Single_3_Skew = 1003,
    Rotate = 1004,
    Split = 1005,
    Missile = 1006,
    Single_3_Line = 1007,
    Single_3_Side = 1008,
    Laser = 1009,
    Single_More = 1010,
    Single_NoTrace = 1011,
    Single_Five = 1012,
    SmallRotate = 1013,
    SingleLongLine = 1014,
    Single_FiveII = 1015,
}
