using System.Collections;
using System.Numerics;
using Stormwing.Game.Enemies;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>The extra enemies of stage 2 on: a pair glides in, drifts, and fires every few seconds until gone.</summary>
public class ETEnemyGenerate : MotionTrail
{
    /// <summary>Seconds of the glide in.</summary>
    public float moveTimes = 2;

    /// <summary>Seconds between salvos.</summary>
    public float ShootRate = 5;

    public int spawnEnemyCount = 2;
    public Vector3[] startPos = [];
    public Vector3[] endPos = [];

    public override void SpawnEnemy()
    {
        int count = Math.Min(spawnEnemyCount, Math.Min(startPos.Length, endPos.Length));
        for (int i = 0; i < count; i++)
        {
            var member = PlaceMember(startPos[i]);
            if (member is null) continue;
            var enemy = member;
            member.Transform.TweenMove(endPos[i], moveTimes).OnComplete(() =>
            {
                if (!Exists(enemy)) return;
                Hover(enemy);
                StartRoutine("StartShoot", StartShoot(enemy));
            });
        }
    }

    public IEnumerator StartShoot(BaseEnemy enemy)
    {
        var wait = Wait.Seconds(ShootRate);
        while (Exists(enemy))
        {
            ArmAndFire(enemy);
            yield return wait;
        }
    }
}
