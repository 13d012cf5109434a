/*
 * Runs a loop that fires one bullet from each muzzle offset of the current level, then waits the
 * weapon's interval. The level is looked up again on every turn, so a level change shows at the
 * next volley without a restart.
 */
using System.Collections;
using System.Numerics;

namespace Stormwing.Game.Battle;

/// <summary>Type 2001: parallel bullets from a row of muzzles that widens with the level; the outermost turn out at 5.</summary>
public sealed class FireSingleLine : Weapon
{
    public Dictionary<int, List<Vector3>> startPosDic = new()
    {
        [1] = [new(-0.1f, 0.1f, 0), new(0.1f, 0.1f, 0)],
        [2] = [new(-0.15f, 0.1f, 0), new(0, 0.25f, 0), new(0.15f, 0.1f, 0)],
        [3] = [new(-0.3f, 0.2f, 0), new(-0.1f, 0.3f, 0), new(0.1f, 0.3f, 0), new(0.3f, 0.2f, 0)],
        [4] = [new(-0.5f, 0.2f, 0), new(-0.2f, 0.3f, 0), new(0, 0.25f, 0), new(0.2f, 0.3f, 0), new(0.5f, 0.2f, 0)],
        [5] = [new(-0.6f, 0.2f, 0), new(-0.4f, 0.5f, 0), new(-0.2f, 0.8f, 0), new(0, 1, 0), new(0.2f, 0.8f, 0), new(0.4f, 0.5f, 0), new(0.6f, 0.2f, 0)],
    };

    /// <summary>
    /// Matched by index to the seven muzzles of level 5, and read only at the top level; the inner
    /// five stay straight.
    /// </summary>
    public float[] ZRotation = { 5, 0, 0, 0, 0, 0, -5 };

    /// <summary>
    /// Counts the same list the loop fires from, so the two agree when offsets are edited; a level
    /// without a list gives 0.
    /// </summary>
    public override int ShotsPerVolley => startPosDic.TryGetValue(Level, out var o) ? o.Count : 0;

    public override void Shoot() => RestartLoop();

    public override void StopShoot() => StopLoop();

    public override void ShellBuffUpRate(App.Events.ClientEvent e, object[] args) => ArmorBuff.Apply(this, args, Data.ArmorBuffType.MainWeaponShootRateUp);


    protected override IEnumerator WeaponShoot()
    {
        while (true)
        {
            if (startPosDic.TryGetValue(Level, out var offsets))
            {
                for (int i = 0; i < offsets.Count; i++)
                    Fire(usingBullet, offsets[i], Level == MaxLevel && i < ZRotation.Length ? ZRotation[i] : 0);
            }
            // Outside the lookup, so a level with no offsets still waits instead of spinning the
            // loop forever.
            yield return IntervalWait();
        }
    }
}
