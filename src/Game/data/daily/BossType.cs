namespace Stormwing.Game.Data;

/// <summary>The daily boss kinds; the value is also the kind's weight out of 10 in the draw.</summary>
public enum BossType
{
    None = 0,
    Green = 5,
    Red = 3,
    Purple = 2,
}
