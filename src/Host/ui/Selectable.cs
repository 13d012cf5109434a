/*
 * Tracks hover and press for a control and shows the resulting state on a graphic. Pointer
 * handlers, activation and the Interactable setter change the inputs and call Apply, which derives
 * State afresh. Apply sets a tint or sprite at once, or starts a fade that Tick carries on frame
 * by frame. Subclasses that override a pointer handler must call the base, or the state goes
 * stale.
 */
namespace Stormwing.Host;

public enum Transition { None, ColorTint, SpriteSwap }

/// <summary>The look of a control in each state.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>
/// Base of the controls: <see cref="Interactable"/> (also off under a canvas group with Interactable false),
/// and the state look of <see cref="TargetGraphic"/> by colour tint (faded over <see cref="FadeDuration"/> in
/// real time, so it works while the game is frozen), by sprite swap, or none.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool interactable = true, hover, down;
    private Color fadeFrom = Color.White;
    /// <summary>
    /// Seconds since the fade began; negative means that no fade is running.
    /// </summary>
    private float fadeTime = -1;
    private Sprite? normalSprite;
    private bool normalSpriteTaken;

    public bool Interactable { get => interactable; set { interactable = value; Apply(true); } }
    public Transition Transition { get; set; } = Transition.ColorTint;
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);
    public float FadeDuration { get; set; } = 0.1f;

    public Sprite? HighlightedSprite { get; set; }
    public Sprite? PressedSprite { get; set; }
    public Sprite? DisabledSprite { get; set; }

    public RectTransform RectTransform => UiComponents.RequireRect(Owner);

    /// <summary>Interactable itself and not under a group that turns interaction off.</summary>
    public bool IsInteractable()
    {
        // The walk starts at the control's own object. Groups that are not active are skipped, and
        // the first one with Interactable false decides. A group's own Interactable is checked
        // before its IgnoreParentGroups ends the walk.
        if (!interactable) return false;
        for (var o = Owner; o is not null; o = o.parent)
        {
            var g = o.GetComponent<CanvasGroup>();
            if (g is null || !g.IsActiveAndEnabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    /// <summary>
    /// Disabled wins over pressed, and pressed over hover, so a held control still looks pressed
    /// after the pointer leaves it. hover and down are recorded while disabled too.
    /// </summary>
    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled : down ? SelectionState.Pressed : hover ? SelectionState.Highlighted : SelectionState.Normal;

    protected override void OnCreate()
    {
        UiComponents.RequireRect(Owner);
        // A graphic assigned earlier is kept.
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnActivate() => Apply(true);

    protected override void OnDeactivate()
    {
        // Forgets the pointer, so that the control does not come back looking hovered or pressed.
        hover = down = false;
        Apply(true);
    }

    public virtual void OnPointerEnter(PointerEvent e) { hover = true; Apply(false); }
    public virtual void OnPointerExit(PointerEvent e) { hover = false; Apply(false); }
    public virtual void OnPointerDown(PointerEvent e) { down = true; Apply(false); }
    public virtual void OnPointerUp(PointerEvent e) { down = false; Apply(false); }

    private Color StateColor(SelectionState s) => s switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    /// <summary>Shows the current state: at once, or fading the tint.</summary>
    protected void Apply(bool instant)
    {
        var g = TargetGraphic;
        if (g is null) return;
        var state = State;
        switch (Transition)
        {
            case Transition.ColorTint:
                if (instant || FadeDuration <= 0) { g.StateTint = StateColor(state); fadeTime = -1; }
                else { fadeFrom = g.StateTint; fadeTime = 0; }
                break;
            case Transition.SpriteSwap when g is Image img:
                // The image's own sprite is taken once, before the first swap overwrites it. It
                // serves as the normal look and replaces any state sprite that is null.
                if (!normalSpriteTaken) { normalSprite = img.Sprite; normalSpriteTaken = true; }
                img.Sprite = state switch
                {
                    SelectionState.Highlighted => HighlightedSprite ?? normalSprite,
                    SelectionState.Pressed => PressedSprite ?? normalSprite,
                    SelectionState.Disabled => DisabledSprite ?? normalSprite,
                    _ => normalSprite,
                };
                break;
        }
    }

    protected override void Tick()
    {
        if (fadeTime < 0 || TargetGraphic is not { } g) return;
        fadeTime += GameTime.UnscaledDeltaTime;
        float t = Math.Clamp(fadeTime / FadeDuration, 0, 1);
        // The target colour is read each frame, not stored. With FadeDuration 0.1, the tint is
        // halfway after 0.05 s.
        g.StateTint = Color.Lerp(fadeFrom, StateColor(State), t);
        if (t >= 1) fadeTime = -1;
    }
}
