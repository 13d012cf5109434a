namespace Stormwing.Game.Battle;

/// <summary>The level's state; the values are fixed.</summary>
public enum GameState
{
    Wait = 0,
    Fly = 1,
    Play = 2,
    Pause = 3,
    PrepareWin = 4,
    Over = 5,
}
