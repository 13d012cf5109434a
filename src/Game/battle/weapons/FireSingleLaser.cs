using System.Collections;
using Stormwing.Game.Battle;

namespace Stormwing.Game.Battle;

/// <summary>
/// Type 2003: no bullets; the beam of the current level (one of five <see cref="Laser"/> children) burns and hits
/// what is inside it once per interval. A level step or a shell change shows at the next loop turn.
/// </summary>
public sealed class FireSingleLaser : Weapon
{
    /// <summary>The level whose beam was last switched on; 0 after a stop.</summary>
    public int lastLevel;

    public override void Shoot() => RestartLoop();

    public override void StopShoot()
    {
        StopLoop();
        // Every beam, not only the current one: a level step just before the stop must not leave a beam burning.
        BeamsOff();
        lastLevel = 0;
    }

    public override void InitWeapon(Data.BaseData data)
    {
        base.InitWeapon(data);
        BeamsOff();
        lastLevel = 0;
    }

    // The beam is applied again at the next turn, with the new rate.
    public override void ShellBuffUpRate(App.Events.ClientEvent e, object[] args)
    {
        lastLevel = 0;
        ArmorBuff.Apply(this, args, Data.ArmorBuffType.MainWeaponShootRateUp);
    }

    protected override IEnumerator WeaponShoot()
    {
        while (true)
        {
            if (lastLevel != Level) ApplyBeam();
            yield return IntervalWait();
        }
    }

    private void ApplyBeam()
    {
        int on = Math.Min(Level, baseBullets.Count) - 1;
        for (int k = 0; k < baseBullets.Count; k++)
        {
            var beam = baseBullets[k];
            if (beam == null) continue;
            if (k == on)
            {
                usingBullet = beam;
                beam.Owner.SetActive(true);
                beam.Power = damageNow;
                if (beam is Laser laser) laser.damageRate = shootIntervalNow * BuffUpRate;
            }
            else beam.Owner.SetActive(false);
        }
        lastLevel = Level;
    }

    /// <summary>Switches all five beams off.</summary>
    public void BeamsOff()
    {
        foreach (var beam in baseBullets)
            if (beam != null) beam.Owner.SetActive(false);
    }
}
