/*
 * Runs a loop that fires the volley written out for the current level, waits a frame, then waits
 * the interval. Each volley names its own templates by index instead of using the weapon's current
 * bullet, so one volley can mix several bullet kinds. The level is read once per cycle, so a
 * change takes effect at the next volley.
 */
using System.Collections;
using System.Numerics;

namespace Stormwing.Game.Battle;

/// <summary>Type 2004: volleys of fixed templates per level; each cycle is the interval plus one frame.</summary>
public sealed class FireSingleLineII : Weapon
{
    /// <summary>
    /// Mirrored pairs from the inside out. The volleys index this list and ZRotation directly with
    /// no bounds check, so keep at least six offsets and four angles, or the top volley throws.
    /// </summary>
    public List<Vector3> startPosDic = [new(-0.2f, 0, 0), new(0.2f, 0, 0), new(-0.4f, 0, 0), new(0.4f, 0, 0), new(-0.6f, 0, 0), new(0.6f, 0, 0)];

    public float[] ZRotation = { 4, -4, 10, -10 };

    public override void Shoot() => RestartLoop();

    public override void StopShoot() => StopLoop();

    public override void ShellBuffUpRate(App.Events.ClientEvent e, object[] args) => ArmorBuff.Apply(this, args, Data.ArmorBuffType.MainWeaponShootRateUp);


    protected override IEnumerator WeaponShoot()
    {
        while (true)
        {
            // The level's volley, then one frame, as its own step would end; inline, so a cycle allocates nothing.
            ShootByLevel();
            // This frame is part of the firing rhythm: removing it would shorten each cycle and
            // raise the rate of fire.
            yield return null;
            yield return IntervalWait();
        }
    }

    private void ShootByLevel()
    {
        switch (Level)
        {
            case 1: NormalShoot(); break;
            case 2: NormalIIShoot(); break;
            case 3: NormalIIIShoot(); break;
            case 4: NormalIVShoot(); break;
            // Level 5, and any value outside 1 to 4, lands here.
            default: NormalVShoot(); break;
        }
    }

    private void NormalShoot()
    {
        Fire(Template(0), startPosDic[0], 0);
        Fire(Template(0), startPosDic[1], 0);
    }

    private void NormalIIShoot()
    {
        Fire(Template(1), Vector3.Zero, 0);
        Fire(Template(0), startPosDic[0], ZRotation[0]);
        Fire(Template(0), startPosDic[1], ZRotation[1]);
    }

    private void NormalIIIShoot()
    {
        Fire(Template(2), startPosDic[0], 0);
        Fire(Template(2), startPosDic[1], 0);
        Fire(Template(1), startPosDic[2], ZRotation[0]);
        Fire(Template(1), startPosDic[3], ZRotation[1]);
    }

    private void NormalIVShoot()
    {
        Fire(Template(4), Vector3.Zero, 0);
        Fire(Template(3), startPosDic[0], 0);
        Fire(Template(3), startPosDic[1], 0);
        Fire(Template(2), startPosDic[2], ZRotation[0]);
        Fire(Template(2), startPosDic[3], ZRotation[1]);
    }

    private void NormalVShoot()
    {
        // Builds on level 4's five bullets and adds an outer pair turned 10 degrees, seven in all;
        // an edit to level 4 changes this level too.
        NormalIVShoot();
        Fire(Template(2), startPosDic[4], ZRotation[2]);
        Fire(Template(2), startPosDic[5], ZRotation[3]);
    }
}
