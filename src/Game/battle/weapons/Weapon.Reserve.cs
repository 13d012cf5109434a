using System.Collections;
using Stormwing.Framework.Core;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// Fills the bullet and spark pools for the weapon's steady fire whenever its level, rate or run changes, so a
/// long volley stream never grows a pool (and allocates) mid-fight.
/// </summary>
public abstract partial class Weapon
{
    public const string ReserveName = "ReserveAhead";

    /// <summary>New pool instances made per frame while reserving, so a level change never hitches.</summary>
    public const int ReservedPerFrame = 48;

    /// <summary>The board's height in units: a bullet crossing it all is the longest one stays in view.</summary>
    public const float BoardHeight = 10f;

    private const float FrameAt60 = 1f / 60f;

    /// <summary>Bullets of <see cref="usingBullet"/> one volley fires at the current level; 0 reserves nothing.</summary>
    public virtual int ShotsPerVolley => 0;

    /// <summary>Volleys per game second at the current level and buff; a wait of no length fires every frame.</summary>
    public virtual float VolleysPerSecond
    {
        get
        {
            float wait = shootIntervalNow * BuffUpRate;
            return 1f / Math.Max(wait, FrameAt60);
        }
    }

    /// <summary>The template steady fire draws on: the level's, unless a pattern fires another one.</summary>
    protected virtual BaseBullet? ReservedBullet => usingBullet;

    /// <summary>Units a second the level's bullets fly: their <see cref="Move"/>'s, or what a kind that moves itself says.</summary>
    protected virtual float ReserveSpeed => ReservedBullet?.Owner.GetComponent<Move>() is { } move ? move.speed.Length() : 0;

    /// <summary>Copies of the level's template steady fire keeps alive, one volley spare; 0 without a moving template.</summary>
    public int BulletsReserved()
    {
        int shots = ShotsPerVolley;
        float speed = ReserveSpeed;
        if (shots <= 0 || !(speed > 0)) return 0;
        return Whole(shots * VolleysPerSecond * BoardHeight / speed) + shots;
    }

    /// <summary>Sparks steady fire keeps alive if every bullet hits, one volley spare.</summary>
    public int SparksReserved()
    {
        int shots = ShotsPerVolley;
        if (shots <= 0) return 0;
        return Whole(shots * VolleysPerSecond * BulletHit.LifeTime) + shots;
    }

    // Rounded up, but a single-precision hair over a whole number (7 x 20.0000003) stays that number.
    private static int Whole(float x) => (int)MathF.Ceiling(x - 1e-3f);

    /// <summary>Restarts the reserve for the current stats; nothing while the weapon's object is inactive.</summary>
    protected void ReserveAhead()
    {
        if (!Owner.ActiveInHierarchy || ShotsPerVolley <= 0) return;
        StopRoutine(ReserveName);
        StartRoutine(ReserveName);
    }

    /// <summary>Fills the pools for the current stats, a few a frame; patterns firing several templates list each.</summary>
    protected virtual IEnumerator ReservePools()
    {
        var template = ReservedBullet?.Owner;
        int bullets = BulletsReserved();
        if (template != null)
            while (BulletPool.Ins is { } pool && pool.Reserve(template, bullets, ReservedPerFrame) > 0) yield return null;
        int sparks = SparksReserved();
        // The spark template loads on the spark pool's first frame.
        while (HitEffectPool.Ins is { } sparkPool && sparks > 0)
        {
            if (HitEffectPool.HitEffect is not { } spark) yield return null;
            else if (sparkPool.Reserve(spark, sparks, ReservedPerFrame) > 0) yield return null;
            else yield break;
        }
    }
}
