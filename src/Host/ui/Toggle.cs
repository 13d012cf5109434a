namespace Stormwing.Host;

/// <summary>
/// An on/off control: a click flips <see cref="IsOn"/> (within a <see cref="ToggleGroup"/>, turning the others
/// off; the last one on stays on unless the group allows switching off). <see cref="Graphic"/> shows while on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn = true;
    private ToggleGroup? group;
    private Graphic? graphic;

    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>A copy gets its own listener list, starting with the original's listeners.</summary>
    internal override void ResetForCopy(SceneObject o)
    {
        base.ResetForCopy(o);
        OnValueChanged = OnValueChanged.Copy();
    }

    /// <summary>The check mark: enabled while on.</summary>
    public Graphic? Graphic { get => graphic; set { graphic = value; Show(); } }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            if (group is not null && isOn) group.NotifyOn(this);
        }
    }

    public bool IsOn { get => isOn; set => Set(value, true); }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        if (!value && group is not null && !group.AllowSwitchOff && group.IsOnlyOneOn(this) && notify && !group.Releasing) return;
        isOn = value;
        if (isOn) group?.NotifyOn(this);
        Show();
        if (notify) OnValueChanged.Invoke(isOn);
    }

    private void Show()
    {
        if (graphic is not null && !graphic.IsDisposed) graphic.Enabled = isOn;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        group?.Register(this); // a copy joins its original's group
    }

    protected override void OnDispose() => group?.Unregister(this);

    public void OnPointerClick(PointerEvent e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !isOn;
    }
}
