using System.Collections;
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>Escort lasers: each escort holds a beam for 5 s at the plane's damage, hitting what is inside it every 0.5 s.</summary>
public class Skill_4 : EscortSkill
{
    public const float BeamTime = 5, DamageRate = 0.5f;

    /// <summary>The beam starts at the escort's nose and reaches past the top of the board.</summary>
    public static readonly Vector3 BeamOffset = new(0, 6, 0);

    /// <summary>The beams held now.</summary>
    public readonly List<Laser> beams = new();

    protected override IEnumerator Fire(SceneObject plane, int index)
    {
        Laser? laser = null;
        if (usingBullet is not null)
        {
            var copy = Instantiate(usingBullet, plane.Transform.Position + BeamOffset, Quaternion.Identity, Transform);
            copy.SetActive(true);
            laser = copy.GetComponent<Laser>();
            if (laser is not null)
            {
                laser.Power = SkillStrike.Power;
                laser.damageRate = DamageRate;
                beams.Add(laser);
            }
        }
        yield return Wait.Seconds(BeamTime);
        if (laser != null)
        {
            beams.Remove(laser);
            Destroy(laser.Owner);
        }
    }
}
