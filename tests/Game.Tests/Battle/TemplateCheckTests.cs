using System.Globalization;
using System.Numerics;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Enemies;
using Stormwing.Game.Tests.App;
using Stormwing.Game.Tests.Screens;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Battle;

/// <summary>
/// Every damaging template the shipped tables name, as the game builds it and turned as it flies: what hurts is
/// drawn where it hurts, a ship's body never reaches beyond its hull, and a warning covers the beam that follows.
/// </summary>
public sealed class TemplateCheckTests : IDisposable
{
    // How far a collider may stand outside the drawn sprite (world units; a board is 5.6 wide). A pick-up catches
    // a little wider than its picture, on purpose, so a plane passing close still takes it.
    private const float Margin = 0.1f, CatchMargin = 0.2f;

    private readonly BattleFixture b = new();

    public void Dispose() => b.Dispose();

    private static readonly Quaternion Turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);

    /// <summary>(name, template path, turned as in play, beams switched on).</summary>
    private static IEnumerable<(string Name, string Path, bool Turned)> Cases()
    {
        foreach (var id in ShippedRows.Of<EnemyData>("Enemies").Select(r => r.id).Distinct())
            yield return ("enemy " + id, EnemyTemplates.EnemyPath(id), true);
        foreach (var id in ShippedRows.Of<BossData>("Boss").Select(r => r.id).Distinct())
            yield return ("boss " + id, BaseEnemyData.BossPath + id.ToString(CultureInfo.InvariantCulture), true);
        foreach (var path in new[] { EnemyTemplates.Bullet1Path, EnemyTemplates.Bullet2Path, EnemyTemplates.Bullet3Path })
            yield return (path, path, false);
        foreach (var kind in HudTemplates.DropKinds) yield return ("pick-up " + kind, HudTemplates.ItemTemplate(kind), false);
        for (int i = 1; i <= HudTemplates.BonusKinds.Length; i++) yield return ("bonus " + i, "Bonus/Bonus" + i.ToString(CultureInfo.InvariantCulture), false);
    }

    private void Prepare()
    {
        b.Start(null);
        BattleTemplates.RegisterTableTemplates(ShippedRows.Of<EnemyData>("Enemies"), ShippedRows.Of<BossData>("Boss"));
    }

    /// <summary>A copy on the board, with the enemy weapon of an enemy armed and every beam and warning switched on.</summary>
    private SceneObject Place(string path, bool turned)
    {
        var template = Resources.Load<SceneObject>(path);
        Assert.True(template is not null, "no template at " + path);
        var o = HostObject.Instantiate(template, new Vector3(0, 1, 0), turned ? Turned : Quaternion.Identity);
        if (o.GetComponent<Enemy>() is { } enemy)
        {
            var weapon = HostObject.Instantiate(Resources.Load<SceneObject>(EnemyWeaponTemplates.EnemyWeaponPath)!, enemy.Transform);
            weapon.Transform.LocalPosition = Vector3.Zero;
        }
        foreach (var w in o.GetComponentsInChildren<EnemyWeapons>(true)) { w.larserWaring!.SetActive(true); w.enemyLaser_1!.SetActive(true); }
        foreach (var w in o.GetComponentsInChildren<BossWeapons>(true)) { w.larserWaring!.SetActive(true); w.bossLaser_1!.SetActive(true); }
        // A collider joins the contact world at the end of its frame and is placed at the next physics step.
        b.Host.RunFrames(2);
        return o;
    }

    private static bool Inside(Aabb box, RectF drawn, float margin) =>
        box.Min.X >= drawn.X - margin && box.Max.X <= drawn.XMax + margin && box.Min.Y >= drawn.Y - margin && box.Max.Y <= drawn.YMax + margin;

    private static bool HurtsLikeABullet(Collider c) => c.GetComponent<EnemyBaseBullet>() is not null || c.GetComponent<BossBaseBullet>() is not null;

    /// <summary>The findings of one copy: colliders outside their drawing, bullet colliders heard by a ship.</summary>
    private static IEnumerable<string> Check(string name, SceneObject o, float margin = Margin)
    {
        foreach (var c in o.GetComponentsInChildren<Collider>())
        {
            if (!c.Enabled) continue;
            var unit = c.Body?.Owner ?? o;
            if (WorldBox.Drawn(unit) is not { } drawn) yield return $"{name}: {c.Owner.Name} hurts where nothing is drawn";
            else if (!Inside(c.Bounds, drawn, margin))
                yield return $"{name}: {c.Owner.Name} reaches {c.Bounds.Min}..{c.Bounds.Max}, outside its drawing {drawn.X:0.00},{drawn.Y:0.00}..{drawn.XMax:0.00},{drawn.YMax:0.00}";
            if (HurtsLikeABullet(c) && c.Body?.GetComponent<BaseEnemy>() is { } ship)
                yield return $"{name}: {c.Owner.Name} hurts the plane as part of the body of {ship.Owner.Name}";
        }
    }

    private static IEnumerable<string> CheckWeapon(string name, SceneObject? warning, SceneObject? beam)
    {
        Assert.NotNull(warning);
        Assert.NotNull(beam);
        var burns = beam.GetComponentsInChildren<Collider>().Select(c => c.Bounds).ToList();
        Assert.NotEmpty(burns);
        var region = new RectF(burns.Min(x => x.Min.X), burns.Min(x => x.Min.Y), burns.Max(x => x.Max.X) - burns.Min(x => x.Min.X), burns.Max(x => x.Max.Y) - burns.Min(x => x.Min.Y));
        if (WorldBox.Drawn(warning) is not { } shown) { yield return $"{name}: the warning draws nothing"; yield break; }
        if (!Inside(new Aabb(new Vector2(region.X, region.Y), new Vector2(region.XMax, region.YMax)), shown, 0.05f)
            || !Inside(new Aabb(new Vector2(shown.X, shown.Y), new Vector2(shown.XMax, shown.YMax)), region, 0.05f))
            yield return $"{name}: the warning shows {shown.X:0.00},{shown.Y:0.00}..{shown.XMax:0.00},{shown.YMax:0.00} but the beam burns {region.X:0.00},{region.Y:0.00}..{region.XMax:0.00},{region.YMax:0.00}";
        if (WorldBox.Drawn(beam) is { } drawn && !Inside(new Aabb(new Vector2(region.X, region.Y), new Vector2(region.XMax, region.YMax)), drawn, Margin))
            yield return $"{name}: the beam is drawn at {drawn.X:0.00},{drawn.Y:0.00}..{drawn.XMax:0.00},{drawn.YMax:0.00} but burns {region.X:0.00},{region.Y:0.00}..{region.XMax:0.00},{region.YMax:0.00}";
    }

    [Fact]
    public void EveryDamagingTemplateHurtsWhereItIsDrawnAndOnlyBulletsOfItsWeaponsHurtAsBullets()
    {
        Prepare();
        var findings = new List<string>();
        int checkedCount = 0;
        foreach (var (name, path, turned) in Cases())
        {
            var o = Place(path, turned);
            findings.AddRange(Check(name, o, o.GetComponent<ItemBuff>() is null ? Margin : CatchMargin));
            foreach (var w in o.GetComponentsInChildren<EnemyWeapons>(true))
            {
                findings.AddRange(CheckWeapon(name, w.larserWaring, w.enemyLaser_1));
                foreach (var bullet in Bullets(w)) findings.AddRange(CheckBullet(name, bullet));
            }
            foreach (var w in o.GetComponentsInChildren<BossWeapons>(true))
            {
                findings.AddRange(CheckWeapon(name, w.larserWaring, w.bossLaser_1));
                foreach (var bullet in Bullets(w)) findings.AddRange(CheckBullet(name, bullet));
            }
            HostObject.Destroy(o);
            b.Host.Step();
            checkedCount++;
        }
        Assert.True(checkedCount > 40, $"only {checkedCount} templates");
        Assert.True(findings.Count == 0, string.Join("\n", findings.Distinct().Take(40)));
    }

    private static IEnumerable<Component?> Bullets(EnemyWeapons w) =>
    [
        w.enemyBullet0, w.enemyBullet_2, w.enemyBullet, w.enemyBullet10, w.enemyBullet2, w.enemyBullet3, w.enemyBullet4,
        w.enemyBullet8, w.enemyBullet5, w.enemyBullet11, w.enemyBullet6, w.enemyBullet13, w.enemyBullet7, w.enemyBullet9,
    ];

    private static IEnumerable<Component?> Bullets(BossWeapons w) =>
    [
        w.bossBullet0, w.bossBullet, w.bossBullet2, w.bossBullet3, w.bossBullet4, w.bossBullet10, w.bossBullet11,
        w.bossBullet12, w.bossBullet13, w.bossBullet14, w.bossBullet15,
    ];

    private IEnumerable<string> CheckBullet(string holder, Component? bullet)
    {
        Assert.NotNull(bullet);
        // As fired: a copy at the top of the scene, turned as a fan turns it.
        var o = HostObject.Instantiate(bullet.Owner, new Vector3(0, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f));
        o.SetActive(true);
        if (o.GetComponent<EnemyBaseBullet>() is { } e) e.speed = 0;
        if (o.GetComponent<BossBaseBullet>() is { } s) s.speed = 0;
        b.Host.RunFrames(2);
        var found = Check(holder + " " + bullet.Owner.Name, o).ToList();
        HostObject.Destroy(o);
        return found;
    }
}
