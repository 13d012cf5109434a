using System.Collections;
using System.Numerics;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Enemies;

/// <summary>
/// The boss's weapon. Once the descent ends, every <see cref="ShootRate"/> seconds it plays the pattern of a random
/// entry ("Weapon_{N}_Shoot", N = type - 1000), with bullets from the shared pool; runs may overlap.
/// </summary>
public partial class BossWeapons : Component
{
    public const string LoopName = "Shoot";

    public List<BossWeaponData> usingWeaponData = new();
    public float ShootRate;

    public BossBullet_1? bossBullet0;
    public BossBullet_1? bossBullet;
    public BossBullet_2? bossBullet2;
    public BossBullet_3? bossBullet3;
    public BossBullet_1? bossBullet4;
    public SceneObject? larserWaring;
    public SceneObject? bossLaser_1;
    public BossBullet_1? bossBullet10;
    public BossBullet_1? bossBullet11;
    public BossBullet_1? bossBullet12;
    public BossBullet_1? bossBullet13;
    public BossBullet_1? bossBullet14;
    public BossBullet_1? bossBullet15;

    /// <summary>Whether the loop runs (from <see cref="StartShoot"/> to <see cref="StopShoot"/>).</summary>
    public bool IsShooting { get; private set; }

    public int StopCount { get; private set; }

    private Wait? _rateWait;

    protected override void OnCreate() => RegisterPatterns();

    /// <summary>Keeps the list as given and the rate, and starts the loop.</summary>
    public void StartShoot(List<BossWeaponData> bossWeaponList, float shootRate)
    {
        usingWeaponData = bossWeaponList ?? new List<BossWeaponData>();
        ShootRate = shootRate;
        if (!(shootRate > 0)) Log.Warn($"boss shootrate {shootRate} is not above 0; a pattern starts every frame", this);
        _rateWait = Wait.Seconds(Math.Max(0, shootRate));
        IsShooting = true;
        StartRoutine(LoopName, Shoot());
        StartRoutine(ReserveName, ReservePools());
    }

    /// <summary>Ends the loop and every run at once (the boss's death): the weapon object goes inactive.</summary>
    public void StopShoot()
    {
        IsShooting = false;
        StopCount++;
        StopAllRoutines();
        Owner.SetActive(false);
    }

    private IEnumerator Shoot()
    {
        yield return null;
        while (true)
        {
            yield return _rateWait;
            if (usingWeaponData.Count == 0) continue;
            var entry = usingWeaponData[HostRandom.Range(0, usingWeaponData.Count)];
            int n = WeaponText.PatternOf((int)entry.weaponType);
            if (n > 0) StartRoutine(EnemyWeapons.RoutineNames[n], entry.damage);
        }
    }

    /// <summary>One shot: a pooled copy at the weapon plus <paramref name="offset"/>, turned by <paramref name="angle"/>.</summary>
    private T? Shot<T>(T? template, Vector3 offset, float angle, float speed, int damage) where T : BossBaseBullet
    {
        var pool = BulletPool.Ins;
        if (template == null || pool == null) return null;
        var at = Transform.Position + offset;
        var b = pool.Spawn(template.Owner, at, Weapon.Rotation(angle)).GetComponent<T>();
        if (b == null) return null;
        b.speed = speed;
        b.damage = damage;
        ShotProbe.Report(template.Owner.Name, at, angle, speed, damage);
        return b;
    }

    private void Aimed(BossBullet_1? template, Vector3 offset, float angle, float speed, int damage) =>
        Shot(template, offset, angle, speed, damage)?.SetTarget();

    private Boss? TheBoss
    {
        get
        {
            var boss = BossSpawnController.Ins?.boss;
            return boss != null ? boss : GetComponentInParent<Boss>();
        }
    }

    private void Hold() => TheBoss?.StopMove();

    private void Release() => TheBoss?.ContinueMove();
}
