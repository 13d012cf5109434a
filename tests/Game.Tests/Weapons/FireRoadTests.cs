/*
 * Plays whole levels through BattleFixture and watches what the weapons do by themselves, from the
 * first touch to the win or the revival offer. Each shot reaches one list through the static
 * ShotProbe.Sink, and its recorded speed tells the two sides apart. The tests wait for game states
 * with a limit in frames, so a level that gets stuck fails instead of running forever.
 */
using Stormwing.Game.App.Events;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Tests.App;
using Stormwing.Game.Tests.Battle;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Weapons;

/// <summary>The whole level with real fire: no test hand shoots anything.</summary>
public sealed class FireRoadTests : IDisposable
{
    private readonly BattleFixture b = new();
    private readonly List<ShotRecord> shots = [];

    /// <summary>
    /// The fixture is a field initialiser and so is built first; the sink set here is the one in
    /// force afterwards.
    /// </summary>
    public FireRoadTests() => ShotProbe.Sink = shots.Add;

    public void Dispose()
    {
        // The sink is static and would keep filling this test's list during later tests.
        ShotProbe.Sink = null;
        b.Dispose();
    }

    /// <summary>
    /// The plane's shots are recorded with speed 0 and the enemies' with their real speed. The
    /// split holds only while no enemy shot has speed 0.
    /// </summary>
    private int PlaneShots => shots.Count(s => s.Speed == 0);
    private int EnemyShots => shots.Count(s => s.Speed != 0);

    [Fact]
    public void ThePlanesBulletsClearTheWavesAndAHardBossAndTheLevelIsWon()
    {
        var boss = BattleFixture.WeakBoss(1);
        // At 8 points a bullet, 37 hits take 296 of the 300 and the 38th takes the remaining 4,
        // which is why the last drop is left out of the check below.
        boss.life = 300;
        boss.isHard = true;
        boss.BossUseWeapons = [new BossWeaponData(1001, 1)];
        b.Start(BattleFixture.Level(1, 1, 1), boss: boss, unlockLevel: 2);
        int kills = 0;
        EventManager.EnemyDestroyed.Register(Killed);
        // Counts only enemies that end with no life left, so a member that goes with life
        // remaining is not taken for a kill.
        void Killed(ClientEvent e, object[] args) { if (args[0] is Enemy { curLife: <= 0 }) kills++; }

        b.Host.Until("the plane's entry", () => b.Plane.isGameInit, 120);
        Assert.Equal(0, PlaneShots); // nothing before Play
        b.FirstTouch();
        b.Host.Until("the Play state", () => b.Gm.gameState == GameState.Play, 200);
        b.Host.RunFrames(3);
        Assert.True(PlaneShots > 0);

        b.Host.Until("the boss", () => b.Bosses.boss != null, 60 * 120);
        var live = b.Bosses.boss!;
        float lastLife = live.curLife;
        var drops = new List<float>();
        b.Host.Until("the boss shot down", () =>
        {
            // Life is compared once per poll. Two bullets landing between polls show up as one
            // drop of 16, so the check asks for a multiple of 8 and not for 8 itself.
            if (live.curLife < lastLife) drops.Add(lastLife - live.curLife);
            lastLife = live.curLife;
            return live.curLife <= 0;
        }, 60 * 120);
        Assert.True(kills > 0, "no formation member fell to the plane's bullets");
        Assert.NotEmpty(drops);
        Assert.All(drops.SkipLast(1), d => Assert.Equal(0, d % 8, 3)); // 0.8 of each bullet's 10; the last takes what was left
        Assert.Equal(GameState.PrepareWin, b.Gm.gameState);
        Assert.False(b.Plane.weaponController!.IsShooting);
        // Taken once the boss is down: the number must not move again before the result page
        // opens.
        int fired = PlaneShots;
        b.Host.Until("the result page", () => BattleDialogs.Journal.Contains(BattleDialogs.OverDialogPath), 60 * 30);
        Assert.Equal(fired, PlaneShots);
        Assert.True(EnemyShots > 0);
        EventManager.EnemyDestroyed.Remove(Killed);
    }

    /// <summary>
    /// Nobody steers the plane after the first touch, so its 200 points run down to 0. Hits include
    /// crashes, so a total above the crashes proves that at least one hit was something else.
    /// </summary>
    [Fact]
    public void EnemyFireBringsThePlaneToTheRevivalOfferAndTheWeaponsStopThere()
    {
        b.Start(BattleFixture.Level(1, 4, 4, 4), blood: 200);
        b.FirstTouch();
        Assert.True(b.Host.RunUntil(() => b.Gm.gameState == GameState.Play, 200), string.Join(",", b.Gm.StatesReached));
        b.Host.Until("the revival offer", () => BattleDialogs.Journal.Contains(BattleDialogs.RevivalDialogPath), 60 * 90);
        Assert.True(EnemyShots > 0);
        Assert.False(b.Plane.weaponController!.IsShooting);
        Assert.Equal(0, b.Plane.curHp);
        // Members fly into the plane held still in the middle too, but their fire has its share in bringing it down.
        Assert.True(b.Gm.Hits.Count > b.Gm.Hits.Crashes, $"{b.Gm.Hits.Count} hits, {b.Gm.Hits.Crashes} crashes");
    }

    [Fact]
    public void ASecondWeaponRowWithoutATypeLeavesTheMainWeaponFiring()
    {
        // This row sets no weapon type. The game has to log one warning and go on in the Play
        // state, with the main weapon still shooting.
        b.Start(BattleFixture.Level(1, 2), second: new SecondWeaponData { Id = 3999, Harm = 5, FireRate = 0.5f });
        b.FirstTouch();
        b.Host.Until("the Play state", () => b.Gm.gameState == GameState.Play, 200);
        b.Host.RunFrames(60);
        Assert.True(PlaneShots >= 4);
        Assert.Equal(1, b.Host.Logs.Count(LogLevel.Warning, "no second weapon template for type 3008"));
        Assert.DoesNotContain(b.Host.Logs.AtLeast(LogLevel.Error), e => e.Message.Contains("threw"));
        Assert.Equal(GameState.Play, b.Gm.gameState);
    }
}
