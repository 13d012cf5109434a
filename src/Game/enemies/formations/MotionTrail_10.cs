using System.Collections;
using System.Numerics;
using Stormwing.Game.Battle;
using Stormwing.Host;

namespace Stormwing.Game.Enemies;

/// <summary>Forty bonus drones cross the board from the right, down and to the left, 0.2 s apart; the wave lasts 8 s.</summary>
public class MotionTrail_10 : MotionTrail
{
    public const string BonusPath = "Enemies/Enemy_Bonus";

    private int stoneCount = 40;

    /// <summary>Drones still to send.</summary>
    public int StoneCount => stoneCount;

    public override void SpawnEnemy() => StartRoutine("DownStone", DownStone());

    // Shooting the drones never ends the wave early.
    protected override void CheckMotionFinish() { }

    public IEnumerator DownStone()
    {
        var template = Resources.Load<SceneObject>(BonusPath);
        var slant = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 135 * MathF.PI / 180f);
        var gap = Wait.Seconds(0.2);
        while (true)
        {
            if (stoneCount <= 0)
            {
                FinishMotion();
                yield break;
            }
            if (template is not null)
            {
                var drone = Instantiate(template, new Vector3(4, HostRandom.Range(0f, 9f), 0), slant);
                float s = HostRandom.Range(0.8f, 1f);
                drone.Transform.LocalScale = new Vector3(s, s, s);
                if (drone.GetComponent<BaseEnemy>() is { } member)
                {
                    member.Init(enemyData);
                    if (!motionsEnemys.Contains(member)) motionsEnemys.Add(member);
                }
                drone.Transform.TweenMove(drone.Transform.Position + 30 * drone.Transform.Up, 5);
            }
            yield return gap;
            stoneCount--;
        }
    }
}
