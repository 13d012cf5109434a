using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// A beam: its owner switches it on and off and sets <see cref="BaseBullet.Power"/> and <see cref="damageRate"/>.
/// Everything inside it is hit once per <see cref="damageRate"/> seconds; it never leaves for the view.
/// </summary>
public class Laser : BaseBullet
{
    public float timer;
    public float damageRate = 0.2f;
    public List<BaseEnemy> attackEnemys = new();
    public bool needAttack;

    // Kept, so a tick of hits allocates nothing; a kill during the loop cannot disturb it.
    private readonly List<BaseEnemy> _snapshot = new();

    protected override void OnContactEnter(Collider other)
    {
        var enemy = EnemyByBody(other);
        if (enemy != null && !attackEnemys.Contains(enemy)) attackEnemys.Add(enemy);
        needAttack = attackEnemys.Count > 0;
    }

    protected override void OnContactExit(Collider other)
    {
        var enemy = EnemyByBody(other);
        if (enemy != null) attackEnemys.Remove(enemy);
        needAttack = attackEnemys.Count > 0;
    }

    protected override void Tick()
    {
        base.Tick();
        if (!needAttack)
        {
            timer = 0;
            return;
        }
        timer += GameTime.DeltaTime;
        if (timer < damageRate - 1e-6f) return;
        timer = 0;
        _snapshot.Clear();
        _snapshot.AddRange(attackEnemys);
        foreach (var enemy in _snapshot)
            if (enemy != null) enemy.Hit(this);
        attackEnemys.RemoveAll(static e => e == null);
        needAttack = attackEnemys.Count > 0;
    }

    protected override void OnLeaveView() { }

    // Switched off, the beam forgets what it touched: switched on again, the host reports what is inside anew.
    protected override void OnDeactivate()
    {
        attackEnemys.Clear();
        timer = 0;
        needAttack = false;
    }
}
