/*
 * Tests where pick-ups come from and how they leave: kills, the boss timer, the bonus rain and the
 * end of the level. The random source of the drop code is replaced by a queue, so a test lists its
 * draws in the order they will be used and knows which item must appear. Items are then found by
 * searching the scene's root objects, and dropItemsCount is compared with what is on the board.
 * The later tests run the host to follow cool-downs, drifting and the final pull to the plane.
 */
using System.Numerics;
using Stormwing.Game.Battle;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Hud;

public sealed class DropTests : IDisposable
{
    private readonly PlayBench bench = new();
    private readonly Queue<int> draws = new();

    public DropTests()
    {
        bench.Start();
        // Dequeue throws on an empty queue, so code that draws more often than a test planned for
        // fails instead of getting a random number.
        bench.Drops.Draw = () => draws.Dequeue();
    }

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// Looks at root objects only and skips those marked for destruction, so an item just collected
    /// or removed no longer counts as on the board.
    /// </summary>
    private static List<ItemBuff> Board() =>
        [.. Scenes.Active.RootObjects.Select(o => o.GetComponent<ItemBuff>()).OfType<ItemBuff>().Where(b => !b.IsMarkedForDestruction)];

    private static Enemy EnemyAt(float x, float y)
    {
        var e = new SceneObject("Enemy").AddComponent<Enemy>();
        e.Transform.Position = new Vector3(x, y, 0);
        return e;
    }

    /// <summary>
    /// The first draw decides whether anything drops: 65 does not, 66 does. The second picks the
    /// kind: 100 is health, 98 and 99 the magnet, 63 to 97 a weapon and 62 or less coins.
    /// </summary>
    [Theory]
    [InlineData(65, 100, null)]
    [InlineData(1, 50, null)]
    [InlineData(66, 100, BuffType.Up_HP)]
    [InlineData(66, 99, BuffType.Magnet)]
    [InlineData(100, 98, BuffType.Magnet)]
    [InlineData(70, 97, BuffType.Up_Weapon)]
    [InlineData(70, 63, BuffType.Up_Weapon)]
    [InlineData(70, 62, BuffType.Add_Coin)]
    [InlineData(70, 1, BuffType.Add_Coin)]
    public void AKillDropsByTwoDraws(int first, int second, BuffType? kind)
    {
        draws.Enqueue(first);
        draws.Enqueue(second);
        bench.Drops.DropItem(EnemyAt(1.5f, 2));
        var board = Board();
        if (kind is null)
        {
            Assert.Empty(board);
            Assert.Equal(0, bench.Drops.dropItemsCount);
            return;
        }
        var drop = Assert.Single(board);
        Assert.Equal(kind, drop.type);
        Assert.Equal(new Vector3(1.5f, 2, 0), drop.Transform.Position);
        Assert.Equal(1, bench.Drops.dropItemsCount);
    }

    [Fact]
    public void AWeaponDropStartsAFourSecondCoolDownThatDropsNothing()
    {
        var e = EnemyAt(2, 4.5f); // away from the plane; a drop takes 4.75 s to drift out
        // Three pairs for the first three kills: weapon, weapon, coins. The refused weapon must
        // still use up its pair, or the third kill would not get 70 and 10.
        foreach (var d in new[] { 70, 80, 70, 80, 70, 10 }) draws.Enqueue(d);
        bench.Drops.DropItem(e);              // weapon
        bench.Host.RunSeconds(3.9);
        bench.Drops.DropItem(e);              // weapon again: nothing at all
        bench.Drops.DropItem(e);              // coins still drop
        // Order sorts by enum value, so the check does not depend on which item the scene lists
        // first.
        Assert.Equal([BuffType.Up_Weapon, BuffType.Add_Coin], Board().Select(b => b.type).Order());
        // 4.1 s after the first weapon the cool-down is over, but that item, needing 4.75 s to
        // drift out, is still on the board. Hence two weapons are counted after the next drop.
        bench.Host.RunSeconds(0.2);
        Assert.False(bench.Drops.justDropWeapons);
        draws.Enqueue(70);
        draws.Enqueue(90);
        bench.Drops.DropItem(e);
        Assert.Equal(2, Board().Count(b => b.type == BuffType.Up_Weapon));
        Assert.True(bench.Drops.justDropWeapons);
    }

    /// <summary>
    /// The boss uses a single draw with its own limits: above 75 is health, 71 to 75 the magnet,
    /// and 70 or less a weapon.
    /// </summary>
    [Theory]
    [InlineData(100, BuffType.Up_HP)]
    [InlineData(76, BuffType.Up_HP)]
    [InlineData(75, BuffType.Magnet)]
    [InlineData(71, BuffType.Magnet)]
    [InlineData(70, BuffType.Up_Weapon)]
    [InlineData(1, BuffType.Up_Weapon)]
    public void TheBossDropsEverySevenSecondsNearItsX(int draw, BuffType kind)
    {
        var boss = new SceneObject("Boss").AddComponent<Boss>();
        boss.Transform.Position = new Vector3(1, 3, 0);
        bench.Drops.justDropWeapons = true; // no cool-down for the boss
        for (int i = 0; i < 3; i++) draws.Enqueue(draw);
        bench.Host.RunSeconds(6.95);
        Assert.Empty(Board());
        // 6.95 s have passed without a drop, so this limit puts the first one at no later than
        // 7.15 s.
        double until = GameTime.Time + 0.2;
        bench.Host.Until("a drop on the board", () => Board().Count > 0, 30);
        var drop = Assert.Single(Board());
        Assert.Equal(kind, drop.type);
        Assert.InRange(drop.Transform.Position.X - boss.Transform.Position.X, -0.55f, 0.55f);
        Assert.True(GameTime.Time <= until);
        // Clears the board so that the next wait sees only the second drop; the empty check after
        // 6.9 s shows that the interval is a full one again.
        HostObject.Destroy(drop.Owner);
        bench.Host.RunSeconds(6.9);
        Assert.Empty(Board());
        bench.Host.Until("a drop on the board", () => Board().Count > 0, 12);
    }

    [Fact]
    public void AMissingTemplateDropsNothingAndIsLoggedOnce()
    {
        bench.Drops.buffItemList.RemoveAll(b => b.type == BuffType.Add_Coin);
        // Each pair chooses coins, the kind whose template was just removed. Three kills must
        // leave the count at 0 and log a single warning between them.
        for (int i = 0; i < 3; i++) { draws.Enqueue(90); draws.Enqueue(5); }
        for (int i = 0; i < 3; i++) bench.Drops.DropItem(EnemyAt(0, 0));
        Assert.Empty(Board());
        Assert.Equal(0, bench.Drops.dropItemsCount);
        Assert.Equal(1, bench.Host.Logs.Count(LogLevel.Warning, "Add_Coin"));
    }

    [Fact]
    public void UncollectedPickUpsDriftDownAndLeaveUncounted()
    {
        // Items fall 2 units a second and leave near -5. After 3 s the magnet is at about -2,
        // while the shell, which had only 5 units to go, has already left. Both departures must
        // bring the count back to 0.
        bench.Drops.Drop(BuffType.Magnet, new Vector3(2, 4, 0));
        bench.Drops.Drop(BuffType.Shell, new Vector3(-2, 0, 0));
        Assert.Equal(2, bench.Drops.dropItemsCount);
        bench.Host.RunSeconds(3);
        Assert.All(Board(), b => Assert.True(b.Transform.Position.Y < 0));
        bench.Host.RunSeconds(4.6); // 9 units at 2 a second
        Assert.Empty(Board());
        Assert.Equal(0, bench.Drops.dropItemsCount);
    }

    [Theory]
    [InlineData(1, 15)]
    [InlineData(9, 15)]
    [InlineData(10, 21)]
    [InlineData(14, 21)]
    public void TheBonusRainFallsFromTheTopEveryPointSixSeconds(int level, int count)
    {
        bench.Gm.challengeLevel = level;
        bench.Gm.gameState = GameState.PrepareWin;
        Stormwing.Game.Data.GameData.Ins!.UnlockLevel = level;
        // Holds the time each item was first seen. Position and kind are checked only at that
        // moment, because the item falls away from the top afterwards.
        var seen = new Dictionary<ItemBuff, double>();
        bench.Gm.StartBouns();
        // 21 items have 20 gaps of 0.6 s, about 12 s of rain, so the loop has to run longer than
        // that to catch a surplus item as well.
        for (int f = 0; f < 60 * 16; f++)
        {
            foreach (var b in Board())
            {
                if (seen.ContainsKey(b)) continue;
                seen[b] = GameTime.Time;
                Assert.InRange(b.Transform.Position.Y, 5.9f, 6f);
                Assert.InRange(b.Transform.Position.X, -0.1f, 0.1f);
                Assert.Contains(b.type, new[] { BuffType.Add_Coin, BuffType.Diamond, BuffType.Up_HP });
            }
            bench.Host.Step();
        }
        Assert.Equal(count, seen.Count);
        var times = seen.Values.Order().ToList();
        // Pairs each appearance with the next one, so a single late or doubled item fails even
        // when the total is right.
        Assert.All(times.Zip(times.Skip(1)), p => Assert.InRange(p.Second - p.First, 0.59, 0.62));
        Assert.True(bench.Gm.hasGenerateBonus);
    }
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AfterANormalFinishPickUpsFlyToThePlaneAndAfterARainTheyDoNot(bool afterRain)
    {
        bench.FlyIn();
        var plane = bench.Plane;
        var items = new[] { new Vector3(2.3f, 4, 0), new Vector3(-2.3f, 3, 0) }.Select(p => bench.Drops.Drop(BuffType.Add_Coin, p)!).ToList();
        // Set by hand in place of a real rain; PrepareFinishGame decides from it whether the
        // leftover items are pulled in.
        bench.Gm.hasGenerateBonus = afterRain;
        bench.Gm.PrepareFinishGame();
        var last = items.ToDictionary(i => i, i => i.Transform.Position);
        double start = GameTime.Time;
        // Positions are recorded up to the result page, as the items are gone by then. Where each
        // was last seen tells a pull to the plane from a drift off the board.
        bench.Host.Until("the result page", () =>
        {
            foreach (var i in items) if (i.IsAlive && !i.IsMarkedForDestruction) last[i] = i.Transform.Position;
            return BattleDialogs.Journal.Contains(BattleDialogs.OverDialogPath);
        }, 60 * 15);
        Assert.Equal(!afterRain, bench.Gm.startCollectAllCoin);
        if (afterRain)
        {
            // They drift out at the bottom, and the fly-off waits for them.
            Assert.All(last.Values, p => Assert.True(p.Y < -4.9f, p.ToString()));
            // From a height of 4 at 2 units a second, the higher item needs about 4.5 s to reach
            // the bottom, so a result page within 4 s would mean the game had not waited.
            Assert.True(GameTime.Time - start > 4);
        }
        else
        {
            Assert.All(last.Values, p => Assert.True(Vector3.Distance(p, plane.entryTo) < 1f, p.ToString()));
        }
        Assert.True(bench.Drops.dropItemsCount <= 0);
    }
}
