/*
 * Loads the shipped weapon templates and checks what a battle relies on, without firing a shot.
 * The constructor registers the player's and the enemies' templates over a GameFixture, and each
 * test then resolves them through Resources.Load or the template classes. One test covers the
 * player's patterns and their five grades, the other the enemy weapon and the boss weapon attached
 * to a boss object. Both end by requiring a log without warnings, so a template that loads with a
 * complaint fails too.
 */
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Enemies;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Weapons;

public sealed class WeaponTemplateTests : IDisposable
{
    private readonly GameFixture fx = new();

    /// <summary>
    /// The field initialiser has already made the fixture when this body runs, so the templates are
    /// registered with the host in place.
    /// </summary>
    public WeaponTemplateTests()
    {
        WeaponTemplates.Register();
        EnemyWeaponTemplates.Register();
    }

    public void Dispose() => fx.Dispose();

    [Fact]
    public void EveryMainPatternHasFiveGradesThatFlyAndDrawAndTheDefaultTypeFires()
    {
        var lists = WeaponTemplates.MainWeaponLists();
        Assert.Equal(
            [MainWeaponType.Line, MainWeaponType.Shape, MainWeaponType.Laser, MainWeaponType.LineII, MainWeaponType.ShapeII, MainWeaponType.Wave, MainWeaponType.WaveII, MainWeaponType.Other],
            lists.Select(l => l.weaponType));
        // The last entry, Other, is the default type and shares the very template of Line, so both
        // fire alike.
        Assert.Same(lists[0].thisTypeWeapons, lists[^1].thisTypeWeapons);
        foreach (var w in lists.Select(l => l.thisTypeWeapons!).Append(Resources.Load<Weapon>(WeaponTemplates.CirclePath)!))
        {
            Assert.Equal(5, w.baseBullets.Count);
            foreach (var b in w.baseBullets)
            {
                Assert.NotNull(b.Owner.GetComponentInChildren<SpriteRenderer>(true)?.Sprite);
                Assert.NotNull(b.Owner.GetComponentInChildren<Collider>(true));
                // A laser grade is a beam kept under its weapon, switched off and exempt from
                // despawning; a grade of another pattern is a bullet that flies up and despawns by
                // time.
                if (w is FireSingleLaser)
                {
                    Assert.IsType<Laser>(b);
                    Assert.True(b.DontNeedDeSpawn);
                    Assert.False(b.DeSpwanByTime);
                    Assert.False(b.Owner.ActiveSelf);
                    Assert.Same(w.Owner, b.Owner.Parent);
                }
                else
                {
                    Assert.True(b.DeSpwanByTime);
                    Assert.True(b.GetComponent<Stormwing.Framework.Core.Move>()!.speed.Y > 10);
                }
            }
        }
        Assert.IsType<Bullet>(Resources.Load<Weapon>(WeaponTemplates.CirclePath)!.baseBullets[0]);
        Assert.All(lists.Single(l => l.weaponType == MainWeaponType.WaveII).thisTypeWeapons!.baseBullets, b => Assert.IsType<WaveIIBullet>(b));
        Assert.NotNull(Resources.Load<BulletHit>(HitEffectPool.HitEffectPath));
        Assert.Empty(fx.Host.Logs.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void TheEnemyAndBossWeaponsHaveEveryBulletTheirWarningAndTheirBeam()
    {
        var enemy = Resources.Load<EnemyWeapons>(EnemyWeaponTemplates.EnemyWeaponPath)!;
        var enemyBullets = new Component?[]
        {
            enemy.enemyBullet0, enemy.enemyBullet_2, enemy.enemyBullet, enemy.enemyBullet10, enemy.enemyBullet2, enemy.enemyBullet3,
            enemy.enemyBullet4, enemy.enemyBullet8, enemy.enemyBullet5, enemy.enemyBullet11, enemy.enemyBullet6, enemy.enemyBullet13,
            enemy.enemyBullet7, enemy.enemyBullet9,
        };
        Assert.All(enemyBullets, b => Assert.NotNull(b?.GetComponent<SpriteRenderer>()?.Sprite));
        Assert.False(enemy.larserWaring!.ActiveSelf);
        Assert.False(enemy.enemyLaser_1!.ActiveSelf);
        // The beam is inactive, so its pieces are found only with the inactive ones included.
        Assert.All(enemy.enemyLaser_1.GetComponentsInChildren<EnemyBaseBullet>(true), p => { Assert.True(p.DontDestroy); Assert.Equal(0, p.speed); });

        var boss = new SceneObject("boss");
        var bw = EnemyWeaponTemplates.AttachBossWeapon(boss);
        var bossBullets = new BossBaseBullet?[]
        {
            bw.bossBullet0, bw.bossBullet, bw.bossBullet2, bw.bossBullet3, bw.bossBullet4, bw.bossBullet10, bw.bossBullet11,
            bw.bossBullet12, bw.bossBullet13, bw.bossBullet14, bw.bossBullet15,
        };
        // Eleven distinct objects mean no two fields share a template. A single null would still
        // count as one, which the next check catches.
        Assert.Equal(11, bossBullets.Distinct().Count());
        Assert.All(bossBullets, b => Assert.NotNull(b?.GetComponent<SpriteRenderer>()?.Sprite));
        Assert.NotNull(bw.bossBullet2!.bullet1);
        Assert.NotSame(bw.bossBullet2.bullet1, bw.bossBullet0);
        Assert.All(bw.bossLaser_1!.GetComponentsInChildren<BossBaseBullet>(true), p =>
        {
            Assert.True(p.DontDestroy);
            Assert.True(p.DontNeedDeSpawn);
            Assert.False(p.DeSpwanByTime);
        });
        Assert.Same(boss, bw.Owner.Parent);
        Assert.Empty(fx.Host.Logs.AtLeast(LogLevel.Warning));
    }
}
