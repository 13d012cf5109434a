using System.Numerics;
using Stormwing.Game.App.Events;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// A wingman: a weapon with a place beside the plane. Each frame it closes a tenth of the way to the plane plus
/// its offset (unless it stays put); its pattern runs as the endless loop "WeaponShoot", the armour's wingman
/// kind shortening the waits.
/// </summary>
public abstract class Wing : Weapon
{
    /// <summary>The share of the way to its place a wingman closes each frame.</summary>
    public const float FollowBlend = 0.1f;

    /// <summary>Both wingmen of the pair fire the same templates.</summary>
    public const int PairSize = 2;

    public Vector3 offset;

    /// <summary>It stays where it is instead of following the plane.</summary>
    public bool dontMove;

    public WingDirection wingDir;

    private const double Frame = 1.0 / 60;

    // The level pauses, one wait per level, made once: a cycle allocates nothing.
    private static readonly Wait[] LongPauses = Pauses(1.0);
    private static readonly Wait[] ShortPauses = Pauses(0.4);

    public void SetOffet(Vector3 offset, bool justForDisPlay)
    {
        this.offset = offset;
        dontMove = justForDisPlay;
    }

    public void SetDir(WingDirection dir) => wingDir = dir;

    /// <summary>Every frame: a linear blend toward the plane plus <see cref="offset"/>; nothing while it stays put or no plane flies.</summary>
    protected override void Tick()
    {
        if (dontMove || Player.Ins is not { } player) return;
        Transform.Position = Vector3.Lerp(Transform.Position, player.Transform.Position + offset, FollowBlend);
    }

    public override void Shoot() => RestartLoop();

    public override void StopShoot() => StopLoop();

    public override void ShellBuffUpRate(ClientEvent e, object[] args) => ArmorBuff.Apply(this, args, ArmorBuffType.WingmanShootRateUp);

    /// <summary>-1 on the side whose angles a mirrored pattern negates, else 1.</summary>
    protected float Sign(WingDirection negated) => wingDir == negated ? -1 : 1;

    /// <summary>1 - 0.08 x level seconds.</summary>
    public static double LongPauseSeconds(int level) => Pause(1.0, level);

    /// <summary>0.4 - 0.08 x level seconds; 0 at level 5, which resumes on the next frame.</summary>
    public static double ShortPauseSeconds(int level) => Pause(0.4, level);

    protected Wait LongPause => LongPauses[Math.Clamp(Level, 1, MaxLevel) - 1];

    protected Wait ShortPause => ShortPauses[Math.Clamp(Level, 1, MaxLevel) - 1];

    // Rounded to the microsecond like the interval, so 0.4 - 0.08 x 5 is a true 0 and no wait slips a frame.
    private static double Pause(double start, int level) => Math.Max(0, Math.Round(start - 0.08 * Math.Clamp(level, 1, MaxLevel), 6));

    private static Wait[] Pauses(double start)
    {
        var waits = new Wait[MaxLevel];
        for (int level = 1; level <= MaxLevel; level++) waits[level - 1] = Wait.Seconds(Pause(start, level));
        return waits;
    }

    /// <summary>Shots one wingman fires in one cycle of its pattern; 0 reserves nothing.</summary>
    protected virtual int ShotsPerCycle => 0;

    /// <summary>The length of one cycle at the current level and buff; every wait lasts at least a frame.</summary>
    protected virtual double CycleSeconds => IntervalSeconds;

    /// <summary>The interval wait as the loop takes it, at least a frame.</summary>
    protected double IntervalSeconds => AtLeastAFrame(Math.Round((double)(shootIntervalNow * BuffUpRate), 6));

    protected static double AtLeastAFrame(double seconds) => Math.Max(seconds, Frame);

    // The pair shares its templates and the pool counts them together, so each wingman reserves for both.
    public sealed override int ShotsPerVolley => PairSize * ShotsPerCycle;

    public sealed override float VolleysPerSecond => (float)(1 / AtLeastAFrame(CycleSeconds));
}
