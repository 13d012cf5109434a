namespace Stormwing.Host;

/// <summary>A loaded scene: its name and its root objects in order. The persistent scene holds the objects kept across loads.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    internal Scene(string name, bool persistent)
    {
        Name = name;
        IsPersistent = persistent;
    }

    public string Name { get; }
    public bool IsPersistent { get; }

    public IReadOnlyList<SceneObject> RootObjects => roots;

    public override string ToString() => $"Scene({Name})";
}
