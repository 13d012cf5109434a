using Stormwing.Framework.Core;

namespace Stormwing.Game.Data;

/// <summary>The equipment inventory and the loadout.</summary>
public sealed class PlaneController : Singleton<PlaneController>
{
    public void SaveInfo() { }
}
