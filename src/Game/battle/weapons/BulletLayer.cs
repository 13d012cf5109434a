using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// Set above a showcase's weapons: the bullets they fire draw on <see cref="layer"/>, the showcase's window layer,
/// so they show only inside the showcase's window and never over the page around it.
/// </summary>
public sealed class BulletLayer : Component
{
    public int layer;
}
