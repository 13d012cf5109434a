using System.Collections;
using System.Numerics;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// Credits the coins a battle left pending (a give-up from the pause pop-up): bursts of coins fly from
/// <see cref="orignal"/> into the coin counter <see cref="target"/> behind a blocker, then the balance rises once.
/// </summary>
public sealed class AddCoinFromPlay : Component
{
    /// <summary>Draw order of the flying coins: over the menu's dialog layer, under the toast.</summary>
    public const int CoinOrder = GameSetup.DialogOrder + 5;

    public SceneObject? Mask;
    public RectTransform? target;
    public RectTransform? orignal;

    /// <summary>Coins sent flying so far (the screen tests read it).</summary>
    public int CoinsFlown { get; private set; }

    private bool _flying;

    protected override void OnFirstFrame()
    {
        if (GameManager.coinTotalGet <= 0) return;
        Mask?.SetActive(true);
        _flying = true;
        StartRoutine("AddCoin", AddCoin());
    }

    // A page opened over the home page stops the flight; the coins are credited then, so the next battle,
    // which clears the pending total, cannot take them.
    protected override void OnDeactivate()
    {
        if (_flying) Credit();
    }

    private IEnumerator AddCoin()
    {
        yield return Wait.NextFrame;
        int bursts = HostRandom.Range(8, 10);
        for (int i = 0; i < bursts; i++)
        {
            yield return Wait.Seconds(0.05);
            int coins = HostRandom.Range(2, 5);
            for (int c = 0; c < coins; c++) Launch();
        }
        yield return Wait.Seconds(0.4);
        Credit();
    }

    private void Credit()
    {
        _flying = false;
        int pending = GameManager.coinTotalGet;
        GameManager.coinTotalGet = 0;
        GameData.Ins?.ChangeCoin(pending);
        Mask?.SetActive(false);
    }

    private void Launch()
    {
        var start = orignal != null ? orignal.Position : Transform.Position;
        var to = target != null ? target.Position : start;
        var coin = ObjectTemplates.Instantiate(PlayerBuffManager.CoinPrefabPath);
        if (coin is null) return;
        CoinsFlown++;
        coin.Transform.Position = start with { Z = 0 };
        if (coin.GetComponent<SpriteRenderer>() is { } look) look.SortingOrder = CoinOrder;
        var mid = new Vector2(start.X + HostRandom.Range(-2f, 2f), start.Y + HostRandom.Range(-1f, 0f));
        coin.AddComponent<CoinFlight>(f => f.Set(new Vector2(start.X, start.Y), mid, new Vector2(to.X, to.Y)));
    }
}
