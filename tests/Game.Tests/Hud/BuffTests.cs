/*
 * Tests the pick-up effects on a running battle: weapon level and overload, shell, magnet, and the
 * coins and diamonds that fly to the counter. Each test gets its own PlayBench, started with
 * armour and flown in, so the plane is on the board and its armour shell is on. Effects are
 * applied directly through the buff manager or by dropping an item on the plane, and the host then
 * runs so that game time ends them. Several results are read from the static
 * GameManager.coinTotalGet and GameTime.
 */
using System.Numerics;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Hud;

public sealed class BuffTests : IDisposable
{
    private readonly PlayBench bench = new();

    public BuffTests()
    {
        bench.Start(armour: new ArmorData { Id = 2001, Level = 1 });
        bench.FlyIn();
    }

    public void Dispose() => bench.Dispose();

    private PlayerBuffManager Buffs => bench.Buffs;

    /// <summary>Runs frames of <paramref name="fps"/> until the condition holds; the game seconds it took.</summary>
    private double SecondsUntil(Func<bool> done, int fps, double limit = 20)
    {
        double start = GameTime.Time;
        while (!done())
        {
            bench.Host.RunFrame(1.0 / fps);
            // Turns a buff that never ends into a failed test instead of an endless loop.
            Assert.True(GameTime.Time - start < limit, "never ended");
        }
        return GameTime.Time - start;
    }

    /// <summary>
    /// The level starts at 1 and is held between 1 and 5. Four single steps reach 5, and so does
    /// 999; 2 then -5 goes to 3 and back to 1. Reaching 5 is what switches the overload and its
    /// display on.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, 2, false)]
    [InlineData(new[] { 1, 1, 1 }, 4, false)]
    [InlineData(new[] { 1, 1, 1, 1 }, 5, true)]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1 }, 5, true)]
    [InlineData(new[] { 2, -5 }, 1, false)]
    [InlineData(new[] { 999 }, 5, true)]
    public void WeaponPickUpsStepAndClampTheLevel(int[] steps, int level, bool overload)
    {
        foreach (var s in steps) Buffs.UpdateWeapon(s);
        Assert.Equal(level, Buffs.currentLevel);
        Assert.Equal(overload, Buffs.isBulletActived);
        Assert.Equal(overload, Buffs.bulletBuffObj!.ActiveSelf);
    }

    [Theory]
    [InlineData("overload", 60, 3.0)]
    [InlineData("overload", 30, 3.0)]
    [InlineData("shell", 60, 10.0)]
    [InlineData("shell", 30, 10.0)]
    [InlineData("magnet", 60, 8.0)]
    [InlineData("magnet", 30, 8.0)]
    public void EachBuffLastsItsSecondsAtAnyFrameRate(string buff, int fps, double seconds)
    {
        Func<bool> running;
        switch (buff)
        {
            // From level 1, a step of 4 lands on 5, the level that starts the overload.
            case "overload": Buffs.UpdateWeapon(4); running = () => Buffs.isBulletActived; break;
            case "shell": Buffs.EnableShell(); running = () => Buffs.isShellActived; break;
            default: Buffs.EnableMagnet(); running = () => Buffs.isMagnetActived; break;
        }
        Assert.True(running());
        // The condition is looked at after each frame, so the measured time may run over by up to
        // one frame, 1/30 s at the lower rate.
        double took = SecondsUntil(() => !running(), fps);
        // The timers add single-precision seconds: equal to the time within rounding.
        Assert.InRange(took, seconds - 1e-4, seconds + 1.0 / fps + 0.02 + 1e-4);
    }

    [Fact]
    public void AtTheTopLevelANewPickUpRestartsTheThreeSecondsThenTheWeaponsStepDown()
    {
        Buffs.UpdateWeapon(4);
        bench.Host.RunSeconds(2);
        // The level cannot rise above 5, but the pick-up sets the three seconds going again. At
        // 2.9 s after it, 4.9 s after the first, the overload is still on; at 3.1 s it ends and
        // the level drops to 4.
        Buffs.UpdateWeapon(1);
        bench.Host.RunSeconds(2.9);
        Assert.True(Buffs.isBulletActived);
        Assert.Equal(5, Buffs.currentLevel);
        bench.Host.RunSeconds(0.2);
        Assert.False(Buffs.isBulletActived);
        Assert.Equal(4, Buffs.currentLevel);
        Assert.False(Buffs.bulletBuffObj!.ActiveSelf);
        Assert.InRange(Buffs.bulletRemainTimer!.FillAmount, 0f, 0.05f);
    }

    [Fact]
    public void ARevivalGivesTheTopLevelWithTheOverload()
    {
        Buffs.RevivalGiven();
        Assert.Equal(5, Buffs.currentLevel);
        Assert.True(Buffs.isBulletActived);
        bench.Host.RunSeconds(3.1);
        Assert.Equal(4, Buffs.currentLevel);
    }

    [Fact]
    public void OnceTheLevelIsOverWeaponAndShellPickUpsChangeNothingButTheMagnetWorks()
    {
        // Set before the pick-ups, since the weapon and shell calls look at the game state. The
        // level stays at 1, while the magnet still turns on the collecting of coins.
        bench.Gm.gameState = GameState.Over;
        Buffs.UpdateWeapon(1);
        Buffs.EnableShell();
        Buffs.EnableMagnet();
        Assert.Equal(1, Buffs.currentLevel);
        Assert.False(Buffs.isShellActived);
        Assert.True(Buffs.isMagnetActived);
        Assert.True(bench.Gm.startCollectAllCoin);
    }

    [Fact]
    public void ShellAndMagnetShareOneRingAndTheFirstToEndHidesIt()
    {
        Assert.True(ShellController.Ins!.IsOn); // the armour's own shell since the fly-in
        // The shell runs from 0 to 10 s and the magnet, taken at 5 s, until 13 s. The checks at
        // 10.1 s and 13.1 s fall just after each end.
        Buffs.EnableShell();
        bench.Host.RunSeconds(5);
        Buffs.EnableMagnet();
        Assert.True(Buffs.shellBuffObj!.ActiveSelf);
        bench.Host.RunSeconds(5.1);
        Assert.False(Buffs.isShellActived);
        Assert.False(Buffs.shellBuffObj.ActiveSelf);   // hidden although the magnet runs on
        Assert.True(Buffs.isMagnetActived);
        Assert.False(ShellController.Ins.IsOn);         // and the armour is off for the rest of the level
        bench.Host.RunSeconds(3);
        Assert.False(Buffs.isMagnetActived);
        Assert.False(bench.Gm.startCollectAllCoin);
        Assert.False(ShellController.Ins.IsOn);
    }

    [Fact]
    public void APickUpTouchingTwoPlaneCollidersAtOnceIsAppliedOnce()
    {
        // A second collider makes the item touch the plane twice in the same moment. The item must
        // still act once: 100 hit points, one step down in the drop count and one sound.
        bench.Plane.Owner.AddComponent<CircleCollider>(c => c.Radius = 0.3f);
        bench.Plane.curHp = 500;
        bench.DropOnPlane(BuffType.Up_HP);
        bench.Host.RunFrames(3);
        Assert.Equal(600, bench.Plane.curHp);
        Assert.Equal(0, bench.Drops.dropItemsCount);
        Assert.Equal(1, GamingSoundController.Ins!.ItemClips);
    }

    [Theory]
    [InlineData(1, 120)]
    [InlineData(2, 134)]
    [InlineData(10, 248)]
    [InlineData(100, 1810)]
    public void TheCoinValueGrowsWithTheLevel(int level, int value)
    {
        Assert.Equal(value, PlayerBuffManager.CoinValue(level));
    }

    /// <summary>
    /// The rows fit value / (30 x coins) with the fraction dropped: 1810 / 120 = 15.08 gives 15,
    /// and 120 / 150 = 0.8 gives 0. Low values can therefore leave each coin worth nothing.
    /// </summary>
    [Theory]
    [InlineData(120, 4, 1)]
    [InlineData(120, 5, 0)]
    [InlineData(120, 6, 0)]
    [InlineData(1810, 4, 15)]
    [InlineData(1810, 5, 12)]
    [InlineData(1810, 6, 10)]
    public void CoinsShareTheValueInWholeNumbers(int value, int coins, int worth)
    {
        Assert.Equal(worth, PlayerBuffManager.CoinWorth(value, coins));
    }

    /// <summary>
    /// The middle key is an offset from the start: (0, -3) plus (1.5, -0.6) is (1.5, -3.6), reached
    /// at 0.2. The end key is a board position, reached at 0.4 and held afterwards, as 0.9 shows.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -3f)]
    [InlineData(0.2f, 1.5f, -3.6f)]
    [InlineData(0.4f, -2.4f, 4f)]
    [InlineData(0.9f, -2.4f, 4f)]
    public void AFlightPassesThroughItsThreeKeys(float t, float x, float y)
    {
        var path = new Flight(new Vector3(0, -3, 0), new Vector2(1.5f, -0.6f), new Vector3(-2.4f, 4, 0));
        var p = path.At(t);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
        // Smooth through the middle key: the same slope just before and just after it.
        var before = (path.At(0.2f) - path.At(0.199f)) / 0.001f;
        var after = (path.At(0.201f) - path.At(0.2f)) / 0.001f;
        Assert.True(Vector3.Distance(before, after) < 0.5f, $"{before} vs {after}");
    }

    /// <summary>
    /// Coins already marked for destruction may still be among the root objects, so they are left
    /// out to make an empty list mean that all have landed.
    /// </summary>
    private static List<SceneObject> Coins() =>
        [.. Scenes.Active.RootObjects.Where(o => o.Name.StartsWith("CoinPrefab", StringComparison.Ordinal) && !o.IsMarkedForDestruction)];

    [Fact]
    public void CoinsFlyToTheIconInOneSecondOfGameTimeAndFreezeWithTheGame()
    {
        // Level 100 makes the value 1810, so each coin is worth at least 10. At level 1 five or
        // six coins would be worth 0 and the total could not show whether they were credited.
        bench.Gm.challengeLevel = 100;
        var icon = bench.Top.CoinIcon!.Position;
        bench.Drops.Drop(BuffType.Add_Coin, bench.Plane.Transform.Position);
        bench.Host.Until("a coin on the board", () => Coins().Count > 0, 5);
        var coins = Coins();
        int n = coins.Count;
        Assert.InRange(n, 4, 6);
        bench.Host.RunSeconds(0.5);
        // With the scale at zero, two host seconds must move no coin. Flight time is then 0.5 s
        // before the stop and 0.4 s after it, 0.9 s in all, so nothing has been credited yet.
        GameTime.Scale = 0;
        var held = coins.Select(c => c.Transform.Position).ToList();
        bench.Host.RunSeconds(2);
        Assert.Equal(held, coins.Select(c => c.Transform.Position));
        Assert.Equal(0, GameManager.coinTotalGet);
        GameTime.Scale = 1;
        bench.Host.RunSeconds(0.4);
        Assert.Equal(0, GameManager.coinTotalGet);
        // A coin disappears when it lands, so its last seen position is recorded each frame and
        // compared with the icon afterwards.
        var last = coins.ToDictionary(c => c, c => c.Transform.Position);
        bench.Host.Until("every coin collected", () =>
        {
            foreach (var c in coins) if (!c.IsMarkedForDestruction && c.IsAlive) last[c] = c.Transform.Position;
            return Coins().Count == 0;
        }, 12);
        // Seen one physics step before landing: within the last step's travel of the icon.
        Assert.All(last.Values, p => Assert.True(Vector2.Distance(new(p.X, p.Y), new(icon.X, icon.Y)) < 0.5f, $"{p} vs {icon}"));
        // The number of coins varies, but the total does not: 4 x 15, 5 x 12 and 6 x 10 all make
        // 60.
        Assert.Equal(n * PlayerBuffManager.CoinWorth(1810, n), GameManager.coinTotalGet);
        Assert.Equal(GameManager.coinTotalGet, bench.Top.Coin);
    }

    [Fact]
    public void ADiamondFliesToTheCoinIconToo()
    {
        bench.DropOnPlane(BuffType.Diamond);
        bench.Host.RunSeconds(1.1);
        Assert.Equal(1, bench.Gm.diamond);
        Assert.Equal("1", bench.Top.diamondText!.Text);
    }

    [Fact]
    public void WithoutACoinIconTheCoinsAreCreditedAtOnce()
    {
        bench.Gm.challengeLevel = 100;
        // With no icon to fly to, the full 60 is credited within a few frames, no coin objects
        // remain, and the lack is logged as one warning however many coins there were.
        bench.Top.CoinIcon = null;
        bench.DropOnPlane(BuffType.Add_Coin);
        bench.Host.RunFrames(3);
        Assert.InRange(GameManager.coinTotalGet, 60, 60);
        Assert.Empty(Coins());
        Assert.Equal(1, bench.Host.Logs.Count(LogLevel.Warning, "CoinIcon"));
    }

    [Fact]
    public void AMagnetEndingDuringTheFlyOffLeavesTheEndPullOn()
    {
        Buffs.EnableMagnet();
        // The magnet lasts 8 s, so 0.2 s is left when the level finishes. Its normal end switches
        // startCollectAllCoin off; here that flag also serves the end of the level and must stay
        // on.
        bench.Host.RunSeconds(7.8);
        // Far pick-ups need more than the magnet's last 0.2 s to reach the plane; the level finishes now.
        var far = new[] { new Vector3(2.4f, 4.5f, 0), new Vector3(-2.4f, 4.5f, 0), new Vector3(0, 4.8f, 0) };
        var items = far.Select(p => bench.Drops.Drop(BuffType.Add_Coin, p)!).ToList();
        bench.Gm.PrepareFinishGame();
        var last = items.ToDictionary(i => i, i => i.Transform.Position);
        for (int f = 0; f < 180 && items.Any(i => i != null && !i.IsMarkedForDestruction); f++)
        {
            foreach (var i in items) if (i != null && !i.IsMarkedForDestruction) last[i] = i.Transform.Position;
            bench.Host.Step();
        }
        Assert.False(Buffs.isMagnetActived);
        Assert.True(bench.Gm.startCollectAllCoin);
        var plane = bench.Plane.Transform.Position;
        // Being last seen within one unit of the plane shows that the items were pulled in, not
        // that they drifted off the bottom.
        Assert.All(last.Values, p => Assert.True(Vector3.Distance(p, plane) < 1f, $"left at {p}, plane at {plane}"));
    }
}
