using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// One armory tab, on the tab's button: its kind and the objects shown, and hidden, while it is chosen. A
/// component rather than a plain record, so that each copy of the page points at its own objects.
/// </summary>
public sealed class MagazineItem : Component
{
    public ModuleType type;
    public List<SceneObject> showObjs = [];
    public List<SceneObject> hideObjs = [];

    public void Select(ModuleType chosen)
    {
        bool on = chosen == type;
        foreach (var o in showObjs) o.SetActive(on);
        foreach (var o in hideObjs) o.SetActive(!on);
    }
}
