namespace Stormwing.Host;

/// <summary>A control that calls <see cref="OnClick"/> when clicked: released over it after a press on it, no drag in between, while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; private set; } = new();

    /// <summary>A copy gets its own listener list, starting with the original's listeners.</summary>
    internal override void ResetForCopy(SceneObject o)
    {
        base.ResetForCopy(o);
        OnClick = OnClick.Copy();
    }

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
