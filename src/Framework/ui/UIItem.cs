using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>One dialog instance of a group, with the stack hooks its root object carried when it was made.</summary>
public sealed class UIItem
{
    public UIItem(SceneObject template, SceneObject instance)
    {
        Template = template;
        Instance = instance;
        instance.GetComponents(UiStackBehaviours);
        InstanceCanvas = instance.GetComponent<Canvas>();
    }

    public SceneObject Template { get; }
    public SceneObject Instance { get; }
    public Canvas? InstanceCanvas { get; }
    public List<IUIStackBehaviour> UiStackBehaviours { get; } = new();

    /// <summary>The instance is still there (not destroyed, not on its way out).</summary>
    public bool Exists => UIAlive.Exists(Instance);
}
