using System.Text;

namespace Stormwing.Host;

public enum ContentType { Standard, Password, Alphanumeric, IntegerNumber }

/// <summary>
/// A one-line text entry. A click focuses it; while focused it takes the window's typed text and editing keys
/// (Backspace, Delete, Left, Right), Enter ends editing, Escape ends editing and is consumed. Passwords show
/// "*" per character. <see cref="CharacterLimit"/> (0 = none) cuts typed and pasted text. The content is never
/// written to the log.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private readonly StringBuilder buffer = new();
    private string text = "";
    private int caret;
    private int limit;
    private ContentType contentType;
    private float blink;

    public UiEvent<string> OnValueChanged { get; private set; } = new();

    /// <summary>Runs when editing ends (Enter, Escape, focus lost), with the text.</summary>
    public UiEvent<string> OnEndEdit { get; private set; } = new();

    /// <summary>A copy gets its own listener list, starting with the original's listeners.</summary>
    internal override void ResetForCopy(SceneObject o)
    {
        base.ResetForCopy(o);
        OnValueChanged = OnValueChanged.Copy();
        OnEndEdit = OnEndEdit.Copy();
    }

    /// <summary>The label that shows the text (rich text off).</summary>
    public TextLabel? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public ContentType ContentType { get => contentType; set { contentType = value; Text = text; } }

    public int CharacterLimit { get => limit; set { limit = Math.Max(0, value); Text = text; } }

    public bool IsFocused => EventSystem.Current.FocusedField == this;

    public int CaretPosition => caret;

    public string Text
    {
        get => text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    private void SetText(string? value, bool notify)
    {
        string v = Filter(value ?? "", 0, "");
        if (v == text) { Show(); return; }
        text = v;
        caret = Math.Min(caret, text.Length);
        Show();
        if (notify) OnValueChanged.Invoke(text);
    }

    /// <summary>Keeps the characters the content type allows, up to the limit, for insertion into <paramref name="before"/> at <paramref name="at"/>.</summary>
    private string Filter(string input, int at, string before)
    {
        buffer.Clear();
        int room = limit > 0 ? limit - before.Length : int.MaxValue;
        foreach (char c in input)
        {
            if (buffer.Length >= room) break;
            if (char.IsControl(c)) continue;
            bool ok = contentType switch
            {
                ContentType.Alphanumeric => char.IsAsciiLetterOrDigit(c),
                ContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && at + buffer.Length == 0 && !before.StartsWith('-')),
                _ => true,
            };
            if (ok) buffer.Append(c);
        }
        return buffer.ToString();
    }

    protected override void OnFirstFrame() => Show();

    /// <summary>A field hidden while editing ends its editing (OnEndEdit runs).</summary>
    protected override void OnDeactivate()
    {
        base.OnDeactivate();
        if (GameHost.Current is not null && UiSystem.Current.Events.IsFocused(this)) EventSystem.Current.Focus(null);
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (!IsInteractable()) return;
        ActivateInputField();
    }

    /// <summary>Gives the field the keys, with the caret at the end.</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled) return;
        EventSystem.Current.Focus(this);
        caret = text.Length;
        blink = 0;
        Show();
    }

    /// <summary>Ends editing (OnEndEdit runs).</summary>
    public void DeactivateInputField()
    {
        if (IsFocused) EventSystem.Current.Focus(null);
    }

    internal void LoseFocus()
    {
        Show();
        OnEndEdit.Invoke(text);
    }

    /// <summary>Types text as if from the keyboard (the field must have focus).</summary>
    public void TypeText(string typed) => ReceiveKeys(typed, HostKeys.None);

    internal void ReceiveKeys(string typed, HostKeys keys)
    {
        if (!IsInteractable()) return;
        string before = text;
        int at = caret;
        if ((keys & HostKeys.Backspace) != 0 && at > 0) { before = before.Remove(at - 1, 1); at--; }
        if ((keys & HostKeys.Delete) != 0 && at < before.Length) before = before.Remove(at, 1);
        if ((keys & HostKeys.Left) != 0) at = Math.Max(0, at - 1);
        if ((keys & HostKeys.Right) != 0) at = Math.Min(before.Length, at + 1);
        if (!string.IsNullOrEmpty(typed))
        {
            string add = Filter(typed, at, before);
            before = before.Insert(at, add);
            at += add.Length;
        }
        caret = at;
        blink = 0;
        if (before != text)
        {
            text = before;
            OnValueChanged.Invoke(text);
        }
        Show();
    }

    private string mask = "";

    /// <summary>What the label shows: the text, or one "*" per character for passwords.</summary>
    public string DisplayText
    {
        get
        {
            if (contentType != ContentType.Password) return text;
            if (mask.Length != text.Length) mask = new string('*', text.Length);
            return mask;
        }
    }

    private void Show()
    {
        if (TextComponent is { } label && !label.IsDisposed)
        {
            label.RichText = false;
            label.Text = DisplayText;
            label.CaretIndex = IsFocusedSafe && blink % 1f < 0.5f ? caret : -1;
        }
        if (Placeholder is { } p && !p.IsDisposed) p.Enabled = text.Length == 0 && !IsFocusedSafe;
    }

    private bool IsFocusedSafe => GameHost.Current is not null && IsFocused;

    protected override void Tick()
    {
        base.Tick();
        if (!IsFocused) return;
        blink += GameTime.UnscaledDeltaTime;
        Show();
    }
}
