namespace Stormwing.Host;

/// <summary>A control that calls <see cref="OnClick"/> when clicked: released over it after a press on it, no drag in between, while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
