using System.Collections;
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// Type 3007: six directions 60 degrees apart around the plane, each opening into a fan of two that widens by
/// 4 degrees a burst over eight bursts; then a long pause that shortens with the level.
/// </summary>
public sealed class SecondWeapon_7 : SecondWeapon
{
    private const int Bursts = 8;
    private const float Widen = 4;
    private static readonly Wait BurstWait = Wait.Seconds(0.04);

    public float[] Weapon_Rotate = { 30, 90, 150, 210, 270, 330 };

    public override int ShotsPerVolley => Bursts * 2 * Weapon_Rotate.Length;

    protected override IEnumerator WeaponShoot()
    {
        while (true)
        {
            for (int j = 0; j < Bursts; j++)
            {
                for (int k = 0; k < Weapon_Rotate.Length; k++)
                {
                    float a = Weapon_Rotate[k];
                    Fire(usingBullet, Vector3.Zero, a - Widen * j);
                    Fire(usingBullet, Vector3.Zero, a + Widen * j);
                }
                yield return BurstWait;
            }
            if (LevelPause(3, 0.2) is { } pause) yield return pause;
            yield return IntervalWait();
        }
    }
}
