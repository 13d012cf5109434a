/*
 * DropManager matches templates by this kind, and PlayerBuffManager switches on it.
 */
namespace Stormwing.Game.Battle;

/// <summary>What a pick-up gives.</summary>
public enum BuffType
{
    Up_Weapon = 0,
    Up_HP = 1,
    Shell = 2,
    Add_Coin = 3,
    Magnet = 4,
    Diamond = 5,
    Up_Weapon_Main = 6,
    Other = 7,
}
