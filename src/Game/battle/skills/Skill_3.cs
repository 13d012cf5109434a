using System.Collections;
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// Lightning balls: one ball flies from the plane to the centre and splits into balls at <see cref="targetPos"/>;
/// each then strikes a random enemy (the boss when none is drawn) every 0.2 s for about 6 s, and flies back.
/// Skill 3 makes three balls on a spinning triangle.
/// </summary>
public class Skill_3 : Stormwing.Host.Component
{
    public const float GatherTime = 1, SplitTime = 0.5f, SplitScaleTime = 0.3f, ReturnTime = 0.3f, EnemyFactor = 10;
    public const double StrikeGap = 0.2;

    /// <summary>Strikes per ball: a timer from 6 down by 0.2 while it stays at or above 0.</summary>
    public const int Strikes = 31;

    public static readonly Vector3 ReturnPoint = new(0, 0.865f, 0);

    /// <summary>The lightning ball (template-set).</summary>
    public SceneObject? ballObj;

    public Vector3[] targetPos = [new(-1, 0, 0), new(0, 1.732f, 0), new(1, 0, 0)];

    /// <summary>The balls that strike, in <see cref="targetPos"/> order.</summary>
    public readonly List<SceneObject> balls = new();

    /// <summary>Strikes that hit an enemy, and strikes that hit the boss.</summary>
    public int enemyHits, bossHits;

    private readonly Wait strikeGap = Wait.Seconds(StrikeGap);

    /// <summary>Where the first ball gathers.</summary>
    protected virtual Vector3 GatherPoint => ReturnPoint;

    protected virtual bool Spins => true;

    protected virtual float BossFactor => 10;

    protected override void OnFirstFrame()
    {
        if (ballObj is null)
        {
            Log.Warn("lightning skill without its ball; nothing strikes", this);
            return;
        }
        StartRoutine("Lightning", Lightning());
    }

    private IEnumerator Lightning()
    {
        var from = Player.Ins is { } p ? p.Transform.Position : Vector3.Zero;
        var first = Instantiate(ballObj!, from, Quaternion.Identity, Transform);
        first.SetActive(true);
        first.Transform.TweenMove(GatherPoint, GatherTime).SetEase(Ease.InCubic);
        first.Transform.TweenScale(1.2f, GatherTime);
        yield return Wait.Seconds(GatherTime);
        var at = first.Transform.Position;
        foreach (var point in targetPos)
        {
            var ball = Instantiate(ballObj!, at, Quaternion.Identity, Transform);
            ball.SetActive(true);
            ball.Transform.TweenMove(point, SplitTime);
            ball.Transform.TweenScale(0.8f, SplitScaleTime);
            balls.Add(ball);
        }
        Destroy(first);
        SkillStrike.ShakeCamera();
        if (Spins) Transform.TweenRotateBy(360, 1).SetEase(Ease.Linear).SetLoops(-1);
        yield return Wait.Seconds(0.2);
        foreach (var ball in balls)
        {
            var lightning = ball.GetComponentInChildren<UVChainLightning>(true);
            if (lightning is null) continue;
            lightning.Owner.SetActive(true);
            StartRoutine("Strike", Strike(ball, lightning));
        }
    }

    private IEnumerator Strike(SceneObject ball, UVChainLightning lightning)
    {
        for (int k = 0; k < Strikes; k++)
        {
            var enemy = EnemySpawn.Ins?.GetRandomEnemy();
            var boss = enemy == null ? SkillStrike.LiveBoss : null;
            if (enemy != null) lightning.target = enemy.Owner;
            else if (boss != null) lightning.target = boss.Owner;
            yield return strikeGap;
            if (enemy != null) { if (SkillStrike.Hit(enemy, SkillStrike.Power * EnemyFactor)) enemyHits++; }
            else if (boss != null && SkillStrike.Hit(boss, SkillStrike.Power * BossFactor)) bossHits++;
        }
        if (ball == null) yield break;
        lightning.target = null;
        ball.Transform.TweenMove(ReturnPoint, ReturnTime).OnComplete(() =>
        {
            if (ball != null) Destroy(ball);
        });
    }
}
