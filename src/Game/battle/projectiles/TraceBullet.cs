using System.Collections;
using System.Numerics;
using Stormwing.Framework.Core;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// The homing bullet: straight for its first steps, then toward the target it chose once (the boss, else a random
/// enemy on the board) while that target lives and is in view; straight on otherwise.
/// </summary>
public class TraceBullet : BaseBullet
{
    public const string TraceRoutine = "TracePlane";
    public float defaultFlyTime = 0.04f;
    private float _timer;
    private static readonly Wait Step = Wait.Seconds(0.01);

    protected override void OnContactEnter(Collider other) => HitAndLeave(EnemyByBody(other));

    protected override void OnActivate()
    {
        base.OnActivate();
        _timer = 0;
    }

    public void StartTracePlane()
    {
        BaseEnemy? target = null;
        if (EnemySpawn.Ins != null)
        {
            var boss = BossSpawnController.Ins?.boss;
            target = boss != null ? boss : EnemySpawn.Ins.GetRandomEnemy();
        }
        StartRoutine(TraceRoutine, TracePlane(target));
    }

    private IEnumerator TracePlane(BaseEnemy? target)
    {
        while (true)
        {
            float step = 10 * GameTime.DeltaTime;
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
            yield return Step;
        }
    }
}
