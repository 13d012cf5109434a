namespace Stormwing.Host;

/// <summary>A control that calls <see cref="OnClick"/> when clicked: released over it after a press on it, no drag in between, while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; private set; } = new();

    /// <summary>A copy starts without listeners: those of the original act on the original.</summary>
    internal override void ResetForCopy(SceneObject o)
    {
        base.ResetForCopy(o);
        OnClick = new();
    }

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
