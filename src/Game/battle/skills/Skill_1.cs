using System.Collections;
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>Escort guns: each escort fires 51 pooled bullets, one every 0.1 s, at five times the plane's damage.</summary>
public class Skill_1 : EscortSkill
{
    public const int Shots = 51;
    // Waits are doubles: 0.1f is a little over 0.1 and would make every gap a frame longer.
    public const double Gap = 0.1;
    public const float PowerFactor = 5;

    /// <summary>Bullets each escort has fired.</summary>
    public int[] shots = new int[5];

    /// <summary>Bullets in flight at once: about six per escort between its gun and the top of the board.</summary>
    public const int Reserved = 36;

    private readonly Wait gap = Wait.Seconds(Gap);
    private bool reserved;

    // Made a few a frame while the escorts rise, so their fire neither grows the pool nor hitches in one frame.
    protected override void Tick()
    {
        if (reserved || usingBullet is null || BulletPool.Ins is not { } pool) return;
        reserved = pool.Reserve(usingBullet, Reserved, 3) == 0;
    }

    protected override IEnumerator Fire(SceneObject plane, int index)
    {
        // Counted in whole shots: a timer summing 0.1 s steps would lose the last one to rounding.
        for (int shot = 0; shot < Shots; shot++)
        {
            if (plane == null) yield break;
            if (usingBullet is not null && BulletPool.Ins is { } pool)
            {
                var copy = pool.Spawn(usingBullet, plane.Transform.Position, Quaternion.Identity);
                if (copy.GetComponent<BaseBullet>() is { } bullet) bullet.Power = SkillStrike.Power * PowerFactor;
                if (index < shots.Length) shots[index]++;
            }
            yield return gap;
        }
    }
}
