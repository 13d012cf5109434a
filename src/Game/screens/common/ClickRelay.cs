using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// Binds a template's button to code that finds its live dialog at click time. Listeners added while a
/// template is built would reach the template's own objects, since copies share them; this component
/// subscribes in each copy instead, handing the copy's button object to <see cref="action"/>.
/// </summary>
public sealed class ClickRelay : Component
{
    /// <summary>Shared by every copy: it must not hold on to objects of the template.</summary>
    public Action<SceneObject>? action;

    protected override void OnCreate()
    {
        var button = GetComponent<Button>();
        if (button is null) Log.Warn($"ClickRelay on '{Owner.Name}' has no button");
        // A copy made from a live copy (a list's cell template) inherits this listener too; the hidden template
        // must not answer for it.
        else button.OnClick.AddListener(() => { if (IsActiveAndEnabled) action?.Invoke(Owner); });
    }

    /// <summary>An action for a button: the component T of the button's nearest owner that has one, if any.</summary>
    public static Action<SceneObject> To<T>(Action<T> act) where T : Component =>
        o => { if (o.GetComponentInParent<T>() is { } live) act(live); };
}
