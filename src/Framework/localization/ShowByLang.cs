using Stormwing.Host;

namespace Stormwing.Framework.Localization;

/// <summary>
/// On creation shows or hides its targets (its own object when there are none) by the current language:
/// a target is active exactly when "the language is one of <see cref="langs"/>" agrees with <see cref="show"/>.
/// </summary>
public sealed class ShowByLang : Component
{
    public List<LanguageEnum> langs = new();
    public bool show = true;
    public List<SceneObject> Targets = new();

    protected override void OnCreate()
    {
        var active = langs.Contains(Localization.Language) == show;
        if (Targets.Count == 0)
        {
            Owner.SetActive(active);
            return;
        }
        foreach (var target in Targets)
        {
            if (target != null) target.SetActive(active);
        }
    }
}
