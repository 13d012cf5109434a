using System.Collections;
using System.Numerics;
using Stormwing.Game.App.Events;
using Stormwing.Game.Battle;
using Stormwing.Host;

namespace Stormwing.Game.Enemies;

/// <summary>A warning blinks for 2.5 s, then fifteen stones fall 0.3 s apart; the stones are not counted, so the wave lasts 7 s.</summary>
public class MotionTrail_9 : MotionTrail
{
    public const string StonePath = "Enemies/Enemy_Stone";

    public SceneObject? larserWaring;

    public override void SpawnEnemy() => StartRoutine("DownStone", DownStone());

    // The stones are no members: a death changes nothing but the list, and the wave ends by its own clock.
    protected override void RemoveEnemyFromDestory(ClientEvent evt, object[] args)
    {
        if (args.Length > 0 && args[0] is BaseEnemy dead) motionsEnemys.Remove(dead);
    }

    public IEnumerator DownStone()
    {
        int stones = 15;
        float timer = 0;
        var quarter = Wait.Seconds(0.25);
        while (timer <= 2)
        {
            larserWaring?.SetActive(true);
            yield return quarter;
            larserWaring?.SetActive(false);
            yield return quarter;
            timer += 0.5f;
        }
        var template = Resources.Load<SceneObject>(StonePath);
        var facingDown = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var gap = Wait.Seconds(0.3);
        while (stones > 0)
        {
            if (template is not null)
            {
                var stone = Instantiate(template, new Vector3(HostRandom.Range(-2.5f, 2.5f), 7, 0), facingDown);
                stone.GetComponent<BaseEnemy>()?.Init(enemyData);
                stone.Transform.TweenMoveY(-10, 1.6f);
            }
            yield return gap;
            stones--;
        }
        FinishMotion();
    }
}
