using System.Collections;
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Enemies;

/// <summary>Members leave one after another, each riding its own copy of the carrier, whose motion is the whole path.</summary>
public class MotionTrail_13 : MotionTrail
{
    public SceneObject? trailParent;
    public float waitTimes = 0.3f;
    public int Count = 10;

    public override void SpawnEnemy() => StartRoutine("SpawnToTrail", SpawnToTrail());

    // The wave ends when the last member has left, not when the members die.
    protected override void CheckMotionFinish() { }

    public IEnumerator SpawnToTrail()
    {
        // Through decimal: a float 0.3 lies just past 0.3 s, which would cost every wait a frame.
        var wait = Wait.Seconds((double)(decimal)waitTimes);
        for (int i = 0; i < Count; i++)
        {
            if (trailParent != null)
            {
                var carrier = Instantiate(trailParent, Transform.Position, Quaternion.Identity);
                PlaceMember(carrier.Transform.Position, 180, carrier.Transform);
                carrier.SetActive(true);
            }
            yield return wait;
        }
        FinishMotion();
    }
}
