namespace Stormwing.Game.Data;

/// <summary>The four equipment kinds; the value is the thousands digit of a piece's id.</summary>
public enum ModuleType
{
    Player = 1,
    Armor = 2,
    SecondWeapon = 4,
    Wingman = 5,
}
