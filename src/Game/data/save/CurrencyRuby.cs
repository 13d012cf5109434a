/*
 * Draws the balance on the first frame, then again on each RubyChanged until disposal unregisters
 * the handler.
 */
using System.Globalization;
using Stormwing.Game.App.Events;
using Stormwing.Host;

namespace Stormwing.Game.Data;

/// <summary>The diamond label: the balance as a plain number, refreshed on every change.</summary>
public sealed class CurrencyRuby : Component
{
    private TextLabel? _text;

    protected override void OnFirstFrame()
    {
        _text = GetComponent<TextLabel>();
        Show();
        EventManager.RubyChanged.Register(OnChanged);
    }

    protected override void OnDispose() => EventManager.RubyChanged.Remove(OnChanged);

    private void OnChanged(ClientEvent e, object[] args) => Show();

    private void Show()
    {
        // Writing TotalRuby directly raises no event; a change made through ChangeRuby does, and
        // so reaches this label.
        if (_text != null && GameData.Ins is { } data) _text.Text = data.TotalRuby.ToString(CultureInfo.CurrentCulture);
    }
}
