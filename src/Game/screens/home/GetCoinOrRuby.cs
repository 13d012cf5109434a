using Stormwing.Game.App.Events;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>A video button that pays 3000 coins or 30 diamonds through the reward pop-up.</summary>
public sealed class GetCoinOrRuby : Component
{
    public bool isCoin = true;
    public SceneObject? coin;
    public SceneObject? ruby;

    protected override void OnFirstFrame()
    {
        coin?.SetActive(isCoin);
        ruby?.SetActive(!isCoin);
    }

    public void OnClick()
    {
        bool asCoin = isCoin;
        Utils.ShowVideo(() => GetItemDialog.Show([asCoin
            ? new GeneralItem(ItemType.Coin, GameData.WatchAdCoin)
            : new GeneralItem(ItemType.Ruby, GameData.WatchAdRuby)]), "");
        // Reported for every press, whether a video was there or not.
        StatEvent.激励视频.Trigger(new Dictionary<string, object?> { ["类型"] = asCoin ? "金币" : "钻石" });
    }
}
