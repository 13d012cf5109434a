using System.Numerics;
using Stormwing.Game.App.Events;
using Stormwing.Game.Data;
using Stormwing.Game.Battle;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// Base of every main pattern, second weapon and wingman: a level from 1 to 5 choosing the bullet template and
/// the interval, and a fire loop "WeaponShoot" that spawns from <see cref="BulletPool"/>.
/// </summary>
public abstract partial class Weapon : Component
{
    public const string LoopName = "WeaponShoot";
    public const int MaxLevel = 5;

    /// <summary>Bullet templates by level: entry L - 1 serves level L.</summary>
    public List<BaseBullet> baseBullets = new();

    public int Level;
    public long Power;

    /// <summary>The equipment row's fire interval, in seconds.</summary>
    public float ShootInterval;

    public BaseBullet? usingBullet;
    public float shootIntervalNow;
    public long damageNow;

    /// <summary>The armour's factor on the interval.</summary>
    public float BuffUpRate = 1f;

    /// <summary>Interval factor by level (index L - 1).</summary>
    public float[] RateArray = { 1f, 0.85f, 0.8f, 0.7f, 0.5f };

    private int _bulletLayer = -1;

    /// <summary>
    /// The draw layer its bullets are given: a showcase's window layer when a <see cref="BulletLayer"/> stands above
    /// the weapon, else the board's 0; looked up once, at the first shot.
    /// </summary>
    public int BulletDrawLayer => _bulletLayer >= 0 ? _bulletLayer : _bulletLayer = Owner.GetComponentInParent<BulletLayer>()?.layer ?? 0;

    private Action<ClientEvent, object[]>? _shellListener;
    private Wait? _wait;
    private double _waitFor = double.NaN;

    /// <summary>Takes the equipment row's harm and fire rate; the level's template follows.</summary>
    public virtual void InitWeapon(BaseData data) => SetStats(data.Harm, data.FireRate);

    /// <summary>Sets power and interval from a harm and a fire rate, and the level's template.</summary>
    public void SetStats(long harm, float fireRate)
    {
        Power = damageNow = harm;
        ShootInterval = fireRate;
        if (!(fireRate > 0)) Log.Warn($"weapon '{Owner.Name}': FireRate {fireRate} is not above 0; it fires every frame", this);
        if (baseBullets.Count < MaxLevel) Log.Warn($"weapon '{Owner.Name}' has {baseBullets.Count} bullet templates of {MaxLevel}; higher levels use the last", this);
        usingBullet = BulletFor(Level);
    }

    /// <summary>
    /// Applies a level (the controllers clamp it to 1..5): the interval of that level and its template.
    /// </summary>
    public void ChangeLevel(int level)
    {
        level = Math.Clamp(level, 1, MaxLevel);
        Level = level;
        shootIntervalNow = ShootInterval * RateArray[level - 1];
        usingBullet = BulletFor(level);
        ReserveAhead();
    }

    /// <summary>Entry L - 1 of <see cref="baseBullets"/>, or the last one when the list is short.</summary>
    protected BaseBullet? BulletFor(int level)
    {
        if (baseBullets.Count == 0) return null;
        return baseBullets[Math.Clamp(level - 1, 0, baseBullets.Count - 1)];
    }

    /// <summary>The template with index <paramref name="k"/> of the list, the last one when it is short.</summary>
    protected BaseBullet? Template(int k) => baseBullets.Count == 0 ? null : baseBullets[Math.Min(k, baseBullets.Count - 1)];

    protected override void OnCreate()
    {
        RegisterRoutine(LoopName, WeaponShoot);
        RegisterRoutine(ReserveName, ReservePools);
        _shellListener = OnShell;
        EventManager.PlayerShellEnabled.Register(_shellListener);
    }

    protected override void OnDispose() => Destory();

    private void OnShell(ClientEvent e, object[] args)
    {
        ShellBuffUpRate(e, args);
        ReserveAhead();
    }

    /// <summary>The armour's shell went on or off: args[0] the state, args[1] the armour's record.</summary>
    public virtual void ShellBuffUpRate(ClientEvent e, object[] args) { }

    /// <summary>Removes the shell listener; runs when the weapon's object is disposed.</summary>
    public virtual void Destory()
    {
        if (_shellListener is null) return;
        EventManager.PlayerShellEnabled.Remove(_shellListener);
        _shellListener = null;
    }

    /// <summary>Starts or restarts the fire loop.</summary>
    public abstract void Shoot();

    public abstract void StopShoot();

    /// <summary>The loop of the pattern; the base has none.</summary>
    protected virtual System.Collections.IEnumerator WeaponShoot()
    {
        yield break;
    }

    /// <summary>Stops "WeaponShoot" and starts it anew; nothing while the weapon's object is inactive.</summary>
    protected void RestartLoop()
    {
        if (!Owner.ActiveInHierarchy) return;
        StopRoutine(LoopName);
        StartRoutine(LoopName);
        ReserveAhead();
    }

    protected void StopLoop() => StopRoutine(LoopName);

    /// <summary>The wait between volleys: interval x armour buff, kept while it does not change so loops allocate nothing.</summary>
    protected Wait IntervalWait()
    {
        // Single-precision products sit a hair off their decimal value (0.5 x 0.5 x 0.8 is 0.2000000030), which
        // would push the wait a whole frame late; to the microsecond they are what the tables say.
        double s = Math.Round((double)(shootIntervalNow * BuffUpRate), 6);
        if (_wait is null || s != _waitFor)
        {
            _wait = Wait.Seconds(s);
            _waitFor = s;
        }
        return _wait;
    }

    /// <summary>Fires <paramref name="template"/> from the pool at the weapon plus <paramref name="offset"/>, turned by <paramref name="angle"/> degrees.</summary>
    protected BaseBullet? Fire(BaseBullet? template, Vector3 offset, float angle) => Fire(template, offset, angle, damageNow);

    protected BaseBullet? Fire(BaseBullet? template, Vector3 offset, float angle, float power)
    {
        var pool = BulletPool.Ins;
        if (template == null || pool == null) return null;
        var position = Transform.Position + offset;
        var ins = pool.Spawn(template.Owner, position, Rotation(angle));
        var bullet = ins.GetComponent<BaseBullet>();
        if (bullet == null) return null;
        bullet.Power = power;
        if (bullet.DrawLayer != BulletDrawLayer) bullet.SetDrawLayer(BulletDrawLayer);
        ShotProbe.Report(template.Owner.Name, position, angle, 0, power);
        return bullet;
    }

    public static Quaternion Rotation(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
}
