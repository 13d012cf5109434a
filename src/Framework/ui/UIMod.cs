using Stormwing.Framework.Core;
using Stormwing.Framework.Localization;
using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>A dialog stack that opens dialogs by resource path, loaded for the current language first.</summary>
public class UIMod : UIStack
{
    /// <summary>Kept for templates that set it; no operation reads it.</summary>
    public string Current { get; set; } = "";

    /// <summary>An active instance of the template at <paramref name="name"/> from the pool; the stack does not change.</summary>
    public virtual SceneObject? Spawn(string name)
    {
        var template = GetTemplate(name);
        if (template is null)
        {
            FwLog.Error("UIMod: no dialog template at " + name);
            return null;
        }
        return Spawn(template);
    }

    /// <summary>Opens a new page of the named dialogs. When a template is missing, the path is logged and nothing opens.</summary>
    public virtual UIGroup? Cover(IReadOnlyList<string> names, bool destroyBefore = false, object?[]? args = null)
    {
        var templates = Templates(names);
        return templates is null ? null : Cover(templates, false, args);
    }

    public UIGroup? Cover(string name, params object?[] args) => Cover([name], false, args);

    /// <summary>Lays the named dialogs over the current page as one group. When a template is missing, the path is logged and nothing opens.</summary>
    public virtual UIGroup? Overlay(IReadOnlyList<string> names, object?[]? args = null)
    {
        var templates = Templates(names);
        return templates is null ? null : Overlay(templates, args);
    }

    /// <summary>The object template at <paramref name="name"/>: the current language's folder first, then the plain path.</summary>
    public virtual SceneObject? GetTemplate(string name) => LocalizedAssets.Load<SceneObject>(name);

    private List<SceneObject>? Templates(IReadOnlyList<string> names)
    {
        var list = new List<SceneObject>(names.Count);
        foreach (var name in names)
        {
            var template = GetTemplate(name);
            if (template is null)
            {
                FwLog.Error("UIMod: no dialog template at " + name);
                return null;
            }
            list.Add(template);
        }
        return list;
    }
}
