using Stormwing.Game.App.Events;
using Stormwing.Host;

namespace Stormwing.Game.Data;

/// <summary>The coin label: the balance in short form (1.23K), refreshed on every change.</summary>
public sealed class CurrencyCoin : Component
{
    private TextLabel? _text;

    protected override void OnFirstFrame()
    {
        _text = GetComponent<TextLabel>();
        Show();
        EventManager.CoinChanged.Register(OnChanged);
    }

    protected override void OnDispose() => EventManager.CoinChanged.Remove(OnChanged);

    private void OnChanged(ClientEvent e, object[] args) => Show();

    private void Show()
    {
        if (GameData.Ins is { } data) Utils.FormatCoin(_text, data.TotalCoin, 2);
    }
}
