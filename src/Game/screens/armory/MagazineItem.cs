using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>One armory tab: its kind and the objects shown, and hidden, while it is chosen.</summary>
public sealed class MagazineItem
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
