using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>On click, shows <see cref="target"/> (when <see cref="state"/>) or hides it; a button beside it that cannot be clicked stops it.</summary>
public class UIButtonActivate : Component, IPointerClickHandler
{
    public SceneObject? target;
    public bool state = true;

    public void OnPointerClick(PointerEvent e)
    {
        if (!IsActiveAndEnabled || target == null) return;
        if (GetComponent<Button>() is { } button && !button.IsInteractable()) return;
        target.SetActive(state);
    }
}
