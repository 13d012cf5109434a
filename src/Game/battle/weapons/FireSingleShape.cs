/*
 * Runs a loop that fires one bullet per listed angle, all from the same point, then waits the
 * interval. The angle list is picked by level on every turn, so a new level shows at the next
 * volley.
 */
using System.Collections;
using System.Numerics;

namespace Stormwing.Game.Battle;

/// <summary>Type 2002: a fan of bullets from the muzzle that opens with the level.</summary>
public sealed class FireSingleShape : Weapon
{
    /// <summary>
    /// Angles in degrees, symmetric about 0 so the fan stays centred; its full spread grows 4, 5,
    /// 9, 12, 21 from level 1 to 5.
    /// </summary>
    public Dictionary<int, List<float>> startPosEuler = new()
    {
        [1] = [-2, 2],
        [2] = [-2.5f, 0, 2.5f],
        [3] = [-4.5f, -1.5f, 1.5f, 4.5f],
        [4] = [-6, -3, 0, 3, 6],
        [5] = [-10.5f, -7, -3.5f, 0, 3.5f, 7, 10.5f],
    };

    public override int ShotsPerVolley => startPosEuler.TryGetValue(Level, out var a) ? a.Count : 0;

    public override void Shoot() => RestartLoop();

    public override void StopShoot() => StopLoop();

    public override void ShellBuffUpRate(App.Events.ClientEvent e, object[] args) => ArmorBuff.Apply(this, args, Data.ArmorBuffType.MainWeaponShootRateUp);


    protected override IEnumerator WeaponShoot()
    {
        while (true)
        {
            if (startPosEuler.TryGetValue(Level, out var angles))
            {
                for (int i = 0; i < angles.Count; i++) Fire(usingBullet, Vector3.Zero, angles[i]);
            }
            yield return IntervalWait();
        }
    }
}
