namespace Stormwing.Game.App.Services;

/// <summary>What the update check found.</summary>
public enum UpdateType
{
    NoUpdate = 0,
    MainPak = 1,
    Patch = 2,
}
