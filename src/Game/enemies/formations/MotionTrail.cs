using System.Globalization;
using System.Numerics;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Events;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Enemies;

/// <summary>
/// One wave of enemies: it places its members, moves them, picks who fires and reports the wave's end once.
/// The steps every formation repeats for its members are the protected helpers below.
/// </summary>
public abstract class MotionTrail : Component
{
    public const string EnemyWeaponPath = "Enemies/EnemyWeapon";

    /// <summary>Set by the spawner before <see cref="Init"/> for ordinary waves; called at most once.</summary>
    public Action? WaveFinished;

    protected EnemyData enemyData = null!;

    /// <summary>Members still counted for the wave's end; never holds one twice.</summary>
    protected readonly List<BaseEnemy> motionsEnemys = new();

    private Action<ClientEvent, object[]>? deathHandler;

    /// <summary>Members still counted (tests and the autopilot read it).</summary>
    public IReadOnlyList<BaseEnemy> Members => motionsEnemys;

    public bool IsFinished { get; private set; }

    protected override void OnCreate()
    {
        deathHandler = RemoveEnemyFromDestory;
        EventManager.EnemyDestroyed.Register(deathHandler);
    }

    protected override void OnDispose()
    {
        if (deathHandler is not null) EventManager.EnemyDestroyed.Remove(deathHandler);
    }

    public void Init(EnemyData baseEnemy)
    {
        enemyData = baseEnemy;
        SpawnEnemy();
    }

    public abstract void SpawnEnemy();

    protected virtual void RemoveEnemyFromDestory(ClientEvent evt, object[] args)
    {
        if (args.Length > 0 && args[0] is BaseEnemy dead) motionsEnemys.Remove(dead);
        CheckMotionFinish();
    }

    protected virtual void CheckMotionFinish()
    {
        if (motionsEnemys.Count == 0) FinishMotion();
    }

    public virtual void FinishMotion()
    {
        if (deathHandler is not null) EventManager.EnemyDestroyed.Remove(deathHandler);
        CancelInvoke();
        StopAllRoutines();
        // Cleared before the call: the spawner's answer may end another wave, which must not reach this one again.
        var finished = WaveFinished;
        WaveFinished = null;
        IsFinished = true;
        finished?.Invoke();
        Log.Debug("本次轨迹结束", this);
    }

    // ---- member idioms ----

    /// <summary>
    /// Places a member of the wave's template at a world point, turned <paramref name="angle"/> degrees, under
    /// <paramref name="parent"/> (the formation by default), and counts it. A missing template places nothing.
    /// </summary>
    protected BaseEnemy? PlaceMember(Vector3 position, float angle = 180, Transform? parent = null)
    {
        var template = Resources.Load<SceneObject>(enemyData.TemplatePath);
        if (template is null) return null;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        var copy = Instantiate(template, position, rotation);
        copy.Transform.SetParent(parent ?? Transform, true);
        var member = copy.GetComponent<BaseEnemy>();
        if (member is null)
        {
            Log.Error($"template '{enemyData.TemplatePath}' has no enemy", this);
            Destroy(copy);
            return null;
        }
        member.Init(enemyData);
        if (!motionsEnemys.Contains(member)) motionsEnemys.Add(member);
        return member;
    }

    /// <summary>The member drifts slowly about the place where it stopped.</summary>
    protected static void Hover(BaseEnemy member)
    {
        if (member == null) return;
        if (member.GetComponent<UIRandomMove>() is { } drift)
        {
            drift.Enabled = true;
            return;
        }
        member.Owner.AddComponent<UIRandomMove>(m =>
        {
            m.Radius = 0.12f;
            m.offset = 0.1f;
            m.Speed = 0.08f;
        });
    }

    protected static void StopHover(BaseEnemy member)
    {
        if (member != null && member.GetComponent<UIRandomMove>() is { } drift) drift.Enabled = false;
    }

    /// <summary>Arms the member on its first shot with the record's weapon and its own damage, then fires.</summary>
    protected void ArmAndFire(BaseEnemy member)
    {
        if (member == null || member.IsMarkedForDestruction) return;
        Arm(member);
        member.StartShoot();
    }

    /// <summary>Gives an unarmed member the record's weapon with its own damage, as its first shot does.</summary>
    public void Arm(BaseEnemy member)
    {
        if (member == null || member.IsMarkedForDestruction) return;
        if (member.weapon == null)
        {
            var template = Resources.Load<SceneObject>(EnemyWeaponPath);
            if (template is not null)
            {
                var copy = Instantiate(template, member.Transform);
                copy.Transform.LocalPosition = Vector3.Zero;
                copy.Transform.LocalScale = Vector3.One;
                member.weapon = copy.GetComponent<EnemyWeapons>();
                var text = WeaponText(enemyData.weaponType, member is Enemy e ? e.Damage : 0);
                // A malformed text keeps the entries before the fault; the formation goes on with its volleys.
                try { member.weapon?.AnalyzingWeapon(text); }
                catch (FormatException fault) { Log.Error($"weapon text \"{text}\" of enemy {enemyData.id}: {fault.Message}", this); }
            }
        }
    }

    /// <summary>"type,damage" with a decimal point whatever the culture: the weapon splits the text at commas.</summary>
    public static string WeaponText(int weaponType, float damage) =>
        weaponType.ToString(CultureInfo.InvariantCulture) + "," + damage.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>A uniformly drawn member (one may be drawn twice in a volley), or none when the list is empty.</summary>
    protected BaseEnemy? PickShooter() =>
        motionsEnemys.Count == 0 ? null : motionsEnemys[HostRandom.Range(0, motionsEnemys.Count)];

    /// <summary>The sort of the queue keys: 1 when x &gt; y, -1 when x &lt; y, else 0.</summary>
    public static int SorFunc(float x, float y) => x > y ? 1 : x < y ? -1 : 0;

    protected static bool Exists(BaseEnemy? member) => member != null && !member.IsMarkedForDestruction;
}
