/*
 * Shows stamina from GameData and takes part in StrengthRecovery while active. Each write of
 * RestStrength raises StrengthChanged, which redraws the label and passes the change on to
 * StrengthRecovery. Activation and return from pause go through SetStrengthInfo instead, while the
 * countdown text and icon state are handed in through ShowCountdown.
 */
using System.Globalization;
using Stormwing.Game.App.Events;
using Stormwing.Host;

namespace Stormwing.Game.Data;

/// <summary>The stamina label ("27/30") with the countdown to the next point and its icon.</summary>
public sealed class CurrencyStrength : Component
{
    public TextLabel? desLabel;
    public SceneObject? icon;
    private TextLabel? _text;

    protected override void OnFirstFrame()
    {
        EventManager.StrengthChanged.Register(Refresh);
        // Both handlers write the same label: Refresh the bare number, this one the form with the
        // maximum, which stays only if it runs last.
        EventManager.StrengthChanged.Register(OnStrengthChanged);
    }

    protected override void OnActivate()
    {
        _text ??= GetComponent<TextLabel>();
        if (_text != null && GameData.Ins is { } data) _text.Text = data.RestStrength.ToString(CultureInfo.CurrentCulture);
        StrengthRecovery.Join(this);
        SetStrengthInfo();
    }

    protected override void OnDeactivate() => StrengthRecovery.Leave(this);

    protected override void OnAppPause(bool paused)
    {
        if (!paused) SetStrengthInfo();
    }

    protected override void OnDispose()
    {
        EventManager.StrengthChanged.Remove(Refresh);
        EventManager.StrengthChanged.Remove(OnStrengthChanged);
        StrengthRecovery.Leave(this);
    }

    public void SetStrengthInfo()
    {
        // Checked before drawing, so the label reads the balance as the check leaves it.
        StrengthRecovery.Check();
        ShowFull();
    }

    private void Refresh(ClientEvent e, object[] args)
    {
        if (_text != null && GameData.Ins is { } data) _text.Text = data.RestStrength.ToString(CultureInfo.CurrentCulture);
    }

    private void OnStrengthChanged(ClientEvent e, object[] args)
    {
        ShowFull();
        StrengthRecovery.StrengthChanged();
    }

    private void ShowFull()
    {
        // Stamina may exceed the maximum, so with a maximum of 30 a text like 35/30 is valid.
        if (_text != null && GameData.Ins is { } data)
            _text.Text = data.RestStrength.ToString(CultureInfo.CurrentCulture) + "/" + StrengthRecovery.MaxStrength.ToString(CultureInfo.InvariantCulture);
    }

    internal void ShowCountdown(string text, bool counting)
    {
        if (desLabel != null) desLabel.Text = text;
        icon?.SetActive(counting);
    }
}
