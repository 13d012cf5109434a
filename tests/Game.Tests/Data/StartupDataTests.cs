/*
 * Starts the game through its real setup and main scene, then checks the object that carries the
 * shared data. Its components must sit in a fixed order, and the same GameData instance with its
 * coins must survive the change to the play scene. Register has to run before the first scene is
 * loaded.
 */
using Stormwing.Game.App.Shell;
using Stormwing.Game.Data;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Data;

public sealed class StartupDataTests : IDisposable
{
    private readonly GameFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void TheDataObjectComesWithTheClientInItsOrderAndOutlivesTheScenes()
    {
        GameSetup.Register();
        Scenes.Load(GameSetup.MainScene);
        fx.Host.Step();
        var data = GameData.Ins;
        Assert.NotNull(data);
        Assert.NotNull(Client.Ins);
        // The comparison is in sequence, so adding or reordering a component on the data object
        // fails here. Transform is left out of the list.
        Assert.Equal(
            [typeof(GameConfigLoader), typeof(GameData), typeof(PlaneController), typeof(DailyTask), typeof(DailySign), typeof(DailyCombat)],
            data.Owner.GetComponents<Component>().Select(c => c.GetType()).Where(t => t != typeof(Transform)));
        // Zero or one failure line per table passes; two would mean that the same table was tried
        // more than once.
        foreach (var table in new[] { "Enemies", "Boss", "WareHouseDatas", "LevelEnemyData", "TaskInfos", "AchievementInfos", "PlaneData", "ArmorData", "SecondWeaponData", "WingmanData", "Config" })
            Assert.True(fx.Lines.Count(l => l == "Failed to load config from " + table) <= 1, table);

        data.ChangeCoin(5);
        int coins = data.TotalCoin;
        Scenes.Load(GameSetup.PlayScene);
        fx.Host.RunFrames(2);
        Assert.Same(data, GameData.Ins);
        Assert.Equal(coins, GameData.Ins!.TotalCoin);
        Assert.NotNull(PlaneController.Ins);
        Assert.NotNull(DailyTask.Ins);
    }
}
