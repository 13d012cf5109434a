using Stormwing.Host;

namespace Stormwing.Framework.Core;

/// <summary>The instances of one template: handed out and parked. Every operation takes constant time.</summary>
public sealed class PoolObjList
{
    public HashSet<SceneObject> Spawned { get; } = new();

    /// <summary>Parked, inactive instances; the last parked is handed out first.</summary>
    public Stack<SceneObject> Despawned { get; } = new();

    /// <summary>The most instances handed out at once.</summary>
    public int Peak { get; internal set; }
}
