namespace Stormwing.Game;

/// <summary>
/// The game assembly. Its folders follow the game's subsystems and name their namespaces: app/ (the client
/// shell and services, Stormwing.Game.App: a namespace named Client would hide the <c>Client</c> class from
/// every other game namespace), data/, battle/, enemies/ and screens/.
/// </summary>
public static class GameInfo
{
    public const string Name = "Stormwing";
}
