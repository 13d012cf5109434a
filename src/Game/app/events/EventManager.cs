namespace Stormwing.Game.App.Events;

/// <summary>The game-wide events, built in this order the first time the table is used.</summary>
public static class EventManager
{
    /// <summary>[int score after the addition]</summary>
    public static readonly ClientEvent playScoreChanged = new();

    /// <summary>[the enemy being destroyed]</summary>
    public static readonly ClientEvent EnemyDestroyed = new();

    /// <summary>[float health fraction, float change just applied]</summary>
    public static readonly ClientEvent PlayerHpChanged = new();

    public static readonly ClientEvent CoinChanged = new();
    public static readonly ClientEvent RubyChanged = new();
    public static readonly ClientEvent TaskComplete = new();
    public static readonly ClientEvent StrengthChanged = new();

    /// <summary>[bool enabled, the armour's record]</summary>
    public static readonly ClientEvent PlayerShellEnabled = new();

    public static readonly ClientEvent MagazineItemChange = new();
}
