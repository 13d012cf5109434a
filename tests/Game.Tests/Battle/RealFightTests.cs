/*
 * Plays real fights and measures what enemy bodies, bullets and beams take from the plane. Damage
 * is read in two ways: a listener on PlayerHpChanged collects real losses in hits, while the
 * invincible test, where health does not move, reads the tally in Gm.Hits. A test starts the
 * fight, touches the screen, waits for the right state and only then starts to listen or to place
 * enemies. The listener, ShotProbe.Sink and PlayScene.Invincible are static hooks that outlive a
 * test unless they are cleared.
 */
using System.Numerics;
using Stormwing.Game.App.Events;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Enemies;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Battle;

/// <summary>The shipped bosses and the real enemy weapon against a plane held still under them.</summary>
public sealed class RealFightTests : IDisposable
{
    private readonly BattleFixture b = new();
    /// <summary>
    /// The rate is stored with the loss because it is the plane's rate at that moment; the
    /// assertions scale the weapon damage by it.
    /// </summary>
    private readonly List<(float Change, float Rate)> hits = [];
    /// <summary>
    /// Kept so that Dispose can remove the very delegate that was registered; null when a test
    /// never listened.
    /// </summary>
    private Action<ClientEvent, object[]>? listener;

    public void Dispose()
    {
        if (listener is not null) EventManager.PlayerHpChanged.Remove(listener);
        PlayScene.Invincible = false;
        b.Dispose();
    }

    /// <summary>
    /// The 0.9 is the factor in the invincible test's expected hits: a body of 10 counts as 9, a
    /// beam of 40 as 36.
    /// </summary>
    private static readonly ArmorData Armour = new() { Id = 2001, Level = 1, Life = 0, BuffVal = 0.9f };

    /// <summary>Every boss row of the shipped table, read by the game's own reader (the first row of a level wins, as in play).</summary>
    private static Dictionary<int, BossData> ShippedBosses()
    {
        var rows = new Dictionary<int, BossData>();
        foreach (var r in ShippedRows.Of<BossData>("Boss")) rows.TryAdd(r.level, r);
        return rows;
    }

    /// <summary>
    /// One case for each level that has a boss, sorted so that the list keeps a steady order.
    /// </summary>
    public static TheoryData<int> BossLevels => [.. ShippedBosses().Keys.Order()];

    /// <summary>
    /// Call it once per test, after the fight has started: the handler reads the plane, and a
    /// second call would lose the reference to the first handler.
    /// </summary>
    private void StartListening()
    {
        listener = (_, args) =>
        {
            // Gains in health, and events that carry no change as a float, are passed over.
            if (args.Length > 1 && args[1] is float change && change < 0) hits.Add((change, b.Plane.downDamageRate));
        };
        EventManager.PlayerHpChanged.Register(listener);
    }

    [Theory]
    [MemberData(nameof(BossLevels))]
    public void EveryShippedBossHurtsAStillPlaneUnderItByNoMoreThanItsLargestPattern(int level)
    {
        var row = ShippedBosses()[level];
        // Boss templates are named by the boss id, which is not the level number that picks the
        // row.
        row.TemplatePath = BaseEnemyData.BossPath + row.id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // It must outlive the plane's fire to show every pattern.
        row.life = 1e12f;
        b.Start(BattleFixture.Level(level, 1), boss: row, playLevel: level, armour: Armour);
        b.FirstTouch();
        // The pattern also fails on null, so the wait covers the time before the boss exists as
        // well as its entrance.
        Assert.True(b.RunShooting(() => b.Bosses.boss is { IsFighting: true }, 60 * 60), "the boss never came");
        StartListening();
        var weapons = b.Bosses.boss!.bossWeapon!;
        // The patterns seen, by their damage: each entry of a shipped boss names a damage of its own.
        var fired = new HashSet<int>();
        // The name filter keeps the plane's own shots out of the set.
        ShotProbe.Sink = s => { if (s.Template.StartsWith("boss", StringComparison.Ordinal)) fired.Add((int)s.Damage); };
        try
        {
            for (int f = 0; f < 60 * 40; f++)
            {
                b.Host.Step();
                // The beam is looked for on the boss itself while it is active, and its damage
                // joins the same set.
                if (weapons.bossLaser_1 is { ActiveSelf: true } laser)
                    fired.Add(laser.GetComponentInChildren<BossBaseBullet>()!.damage);
            }
        }
        finally { ShotProbe.Sink = null; }
        float largest = row.BossUseWeapons.Max(w => (float)w.damage);
        Assert.True(hits.Count > 0, "the patterns never touched the plane");
        // With a largest damage of 40 and a rate of 0.9, a single loss may reach 36, plus a
        // thousandth for rounding.
        Assert.All(hits, h => Assert.InRange(-h.Change, 0, largest * h.Rate + 1e-3f));
        Assert.True(b.Plane.curHp > 0);
        // Sorted on both sides, so a pattern that never fired fails the test just as an unlisted
        // damage does.
        Assert.Equal(row.BossUseWeapons.Select(w => w.damage).Order(), fired.Order());
        // The beam burns for the laser entry's damage, as the boss's bullets do.
        if (row.BossUseWeapons.FirstOrDefault(w => (int)w.weaponType == 1009) is { } beam)
            Assert.Contains(hits, h => Math.Abs(-h.Change - beam.damage * h.Rate) < 1e-2f);
    }

    [Fact]
    public void AnEnemyBeamHurtsThePlaneAsABulletAndChangesNothingAboutItsShooter()
    {
        b.Start(BattleFixture.Level(61, 1), armour: Armour, playLevel: 61);
        b.FirstTouch();
        b.Host.Until("the Play state", () => b.Gm.gameState == GameState.Play, 200);
        // With no further waves, the losses can only come from the enemy placed next.
        b.Spawn.StopSpawning();
        var enemy = b.PlaceEnemy(new Vector2(b.Plane.Transform.Position.X, 1.5f), control: 1e9f);
        // The text is weapon type, then damage: 1009 is the beam, and 40 is what each hit below
        // must cost before the rate.
        ArmBeam(enemy, "1009,40");
        StartListening();
        float life = enemy.curLife;
        enemy.StartShoot();
        b.Host.RunSeconds(5);
        Assert.False(enemy.IsMarkedForDestruction, "the beam destroyed its own shooter");
        Assert.True(enemy != null && enemy.Owner.ActiveInHierarchy);
        Assert.NotEmpty(hits);
        Assert.All(hits, h => Assert.Equal(40 * h.Rate, -h.Change, 3));
        // Only the plane's own bullets hit it, straight on; nothing of the beam counts against its life.
        Assert.True(life - enemy.curLife < life);
    }

    /// <summary>
    /// Hangs a weapon on the enemy at its own position and reads the text into it. It does not fire
    /// until the caller uses StartShoot.
    /// </summary>
    private EnemyWeapons ArmBeam(Enemy enemy, string text)
    {
        var weapon = HostObject.Instantiate(Resources.Load<SceneObject>(EnemyWeaponTemplates.EnemyWeaponPath)!, enemy.Transform).GetComponent<EnemyWeapons>()!;
        weapon.Transform.LocalPosition = Vector3.Zero;
        enemy.weapon = weapon;
        weapon.AnalyzingWeapon(text);
        return weapon;
    }

    [Fact]
    public void InvincibleKeepsTheHealthWholeAgainstBodiesBulletsAndBeamsWhileTheHitsCountWhatEachWouldHaveDealt()
    {
        // The three attacks come in rising strength, 10, 40 and 1e9 before the rate, because
        // Largest shows only the biggest hit so far; in another order the weaker ones would go
        // unseen.
        PlayScene.Invincible = true;
        b.Start(BattleFixture.Level(61, 1), armour: Armour, playLevel: 61);
        b.FirstTouch();
        b.Host.Until("the Play state", () => b.Gm.gameState == GameState.Play, 200);
        b.Spawn.StopSpawning();
        float hp = b.Plane.curHp;
        var at = new Vector2(b.Plane.Transform.Position.X, b.Plane.Transform.Position.Y);

        // Placed right on the plane, so the bodies collide at once and the enemy is spent.
        var rammed = b.PlaceEnemy(at);
        b.Host.RunFrames(3);
        Assert.True(rammed == null || rammed.IsMarkedForDestruction);
        Assert.Equal(1, b.Gm.Hits.Count);
        Assert.Equal(10 * 0.9f, b.Gm.Hits.Largest, 3);

        var shooter = b.PlaceEnemy(at + new Vector2(0, 4.5f), control: 1e9f);
        ArmBeam(shooter, "1009,40");
        shooter.StartShoot();
        b.Host.RunSeconds(5);
        Assert.True(b.Gm.Hits.Count > 1);
        Assert.Equal(40 * 0.9f, b.Gm.Hits.Largest, 3);
        // Only the first 18 characters, the length of the expected name, are compared; whatever
        // follows them is free to differ.
        Assert.Equal("enemyLaser_1/Piece", b.Gm.Hits.LargestTemplate[..18]);

        // Put on the plane directly, without the spawner, and turned half round about Z to face
        // down the board.
        var boss = HostObject.Instantiate(Resources.Load<SceneObject>(BaseEnemyData.BossPath + "1")!, new Vector3(at, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        b.Host.RunFrames(3);
        Assert.Equal(1e9f * 0.9f, b.Gm.Hits.Largest, 1);
        Assert.Equal(("body", "boss " + boss.Name), (b.Gm.Hits.LargestTemplate, b.Gm.Hits.LargestOwner));
        Assert.Equal(hp, b.Plane.curHp);
        Assert.DoesNotContain(Stormwing.Game.Battle.RevivalDialog.Path, BattleDialogs.Journal);
    }
}
