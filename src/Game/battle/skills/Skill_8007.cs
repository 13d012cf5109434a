using System.Collections;
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// Thunder: three streams of strikes, each every 0.2 s for about 6 s, at a random enemy, else the boss, else a
/// random point of the board, which hits nothing.
/// </summary>
public class Skill_8007 : Component
{
    public const int Streams = 3, Strikes = 31;
    public const double StrikeGap = 0.2;
    public const float EnemyFactor = 10, BossFactor = 5;
    public const float RandomX = 2.5f, RandomY = 3.5f;

    /// <summary>The strike effect (template-set).</summary>
    public SceneObject? thundObj;

    /// <summary>Strikes shown, strikes that hit an enemy, and strikes that hit the boss.</summary>
    public int strikes, enemyHits, bossHits;

    private readonly Wait strikeGap = Wait.Seconds(StrikeGap);

    /// <summary>Strikes alive at once, three streams of short flashes, made ahead so the storm allocates nothing.</summary>
    public const int Reserved = 9;

    protected override void OnFirstFrame()
    {
        if (thundObj is not null) BulletPool.Ins?.Reserve(thundObj, Reserved);
        for (int i = 0; i < Streams; i++) StartRoutine("Thunder", Thunder());
        SkillStrike.ShakeCamera();
    }

    private void Flash(Vector3 at)
    {
        if (thundObj is null) return;
        if (BulletPool.Ins is { } pool)
        {
            var copy = pool.Spawn(thundObj, at, Quaternion.Identity);
            if (copy.GetComponent<SkillFlash>() is { } flash) flash.pooled = true;
            return;
        }
        Instantiate(thundObj, at, Quaternion.Identity).SetActive(true);
    }

    private IEnumerator Thunder()
    {
        for (int k = 0; k < Strikes; k++)
        {
            var enemy = EnemySpawn.Ins?.GetRandomEnemy();
            var boss = enemy == null ? SkillStrike.LiveBoss : null;
            Vector3 at = enemy != null ? enemy.Transform.Position
                : boss != null ? boss.Transform.Position
                : new Vector3(HostRandom.Range(-RandomX, RandomX), HostRandom.Range(-RandomY, RandomY), 0);
            Flash(at);
            strikes++;
            yield return strikeGap;
            if (enemy != null) { if (SkillStrike.Hit(enemy, SkillStrike.Power * EnemyFactor)) enemyHits++; }
            else if (boss != null && SkillStrike.Hit(boss, SkillStrike.Power * BossFactor)) bossHits++;
        }
    }
}
