using Stormwing.Framework.Resources;
using Stormwing.Host;

namespace Stormwing.Framework.Core;

/// <summary>
/// On creation instantiates every template of <see cref="Templates"/>, then every template loaded through the
/// resource loader from <see cref="TemplatesInRes"/>, in list order; with <see cref="_asParent"/> each goes under
/// this object keeping its local placement. A path that loads nothing is logged and skipped.
/// </summary>
public sealed class LoadTemplateOnCreate : Component
{
    public List<SceneObject> Templates = new();
    public List<string> TemplatesInRes = new();
    public bool _asParent;

    protected override void OnCreate()
    {
        foreach (var template in Templates)
        {
            if (template != null) Place(template);
        }
        foreach (var path in TemplatesInRes)
        {
            var template = ResLoader.Load<SceneObject>(path);
            if (template is null)
            {
                FwLog.Error("LoadTemplateOnCreate: no template at " + path);
                continue;
            }
            Place(template);
        }
    }

    private void Place(SceneObject template)
    {
        if (_asParent) Instantiate(template, Transform, keepWorld: false);
        else Instantiate(template);
    }
}
