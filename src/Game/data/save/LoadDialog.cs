namespace Stormwing.Game.Data;

/// <summary>The dialog the home screen reopens after a battle.</summary>
public enum LoadDialog
{
    None = 0,
    Explore = 1,
    Magazine = 2,
    DailyCombat = 3,
}
