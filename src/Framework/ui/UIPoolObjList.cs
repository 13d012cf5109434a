using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>The instances of one dialog template: those out on the stack and those parked for reuse.</summary>
public sealed class UIPoolObjList
{
    public UIPoolObjList(SceneObject template) => Template = template;

    public SceneObject Template { get; }

    internal readonly List<SceneObject> _spawned = new();
    internal readonly List<SceneObject> _despawned = new();

    public IReadOnlyList<SceneObject> Spawned => _spawned;
    public IReadOnlyList<SceneObject> Despawned => _despawned;
}
