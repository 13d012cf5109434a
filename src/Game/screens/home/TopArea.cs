using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>The home page's top bar: coin, diamond and stamina counters; "+" opens the shops, the coin's "+" plays a video for coins.</summary>
public sealed class TopArea : Component
{
    public void ShowRubyShop() => RubyShop.Show();

    public void ShowStrengthShop() => BuyStrengthDialog.Show();

    /// <summary>A rewarded video; watched to the end, the reward pop-up grants 3000 coins.</summary>
    public void CoinClick() =>
        Utils.ShowVideo(() => GetItemDialog.Show([new GeneralItem(ItemType.Coin, GameData.WatchAdCoin)]), "");
}
