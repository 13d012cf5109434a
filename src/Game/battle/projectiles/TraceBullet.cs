using System.Numerics;
using Stormwing.Framework.Core;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// The homing bullet: straight for its first steps, then toward the target it chose once (the boss, else a random
/// enemy on the board) while that target lives and is in view; straight on otherwise. Its steps come every 0.01 s
/// of game time from its own tick, as a routine's would, without a routine to allocate per shot.
/// </summary>
public class TraceBullet : BaseBullet
{
    public const float Speed = 10;
    public const double StepSeconds = 0.01;

    public float defaultFlyTime = 0.04f;
    private float _timer;
    private bool _tracing;
    private BaseEnemy? _target;
    private double _nextStep;

    /// <summary>Whether the homing steps run (from <see cref="StartTracePlane"/> to the end of this life).</summary>
    public bool IsTracing => _tracing;

    protected override void OnContactEnter(Collider other) => HitAndLeave(EnemyByBody(other));

    protected override void OnActivate()
    {
        base.OnActivate();
        _timer = 0;
    }

    /// <summary>Chooses the target once (none without a wave spawner) and takes the first step at once.</summary>
    public void StartTracePlane()
    {
        BaseEnemy? target = null;
        if (EnemySpawn.Ins != null)
        {
            var boss = BossSpawnController.Ins?.boss;
            target = boss != null ? boss : EnemySpawn.Ins.GetRandomEnemy();
        }
        _target = target;
        _tracing = true;
        TraceStep();
    }

    protected override void Tick()
    {
        base.Tick();
        if (!_tracing || !Owner.ActiveInHierarchy) return;
        if (GameTime.Time >= _nextStep - 1e-9) TraceStep();
    }

    private void TraceStep()
    {
        _nextStep = GameTime.Time + StepSeconds;
        float step = Speed * GameTime.DeltaTime;
        var target = _target;
        if (_timer < defaultFlyTime)
        {
            Transform.Translate(Vector3.UnitY * step, Space.Self);
            _timer += 0.01f;
        }
        else if (target != null && target.isInSceneView)
        {
            var to = target.Transform.Position;
            var at = Transform.Position;
            var d = to - at;
            float len = d.Length();
            Transform.Position = len <= step ? to : at + d / len * step;
            Transform.LookAt2D(to, 0);
        }
        else Transform.Translate(Vector3.UnitY * step, Space.Self);
    }

    public override void DestroySelf()
    {
        base.DestroySelf();
        StopTracing();
    }

    protected override void OnDeactivate() => StopTracing();

    private void StopTracing()
    {
        _tracing = false;
        _target = null;
    }
}
