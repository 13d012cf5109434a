using Stormwing.Game.App.Events;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// What the seven second weapons share: the loop "WeaponShoot" restarted by <see cref="Shoot"/>, the armour buff of
/// kind 6003, and the waits of their sequences, made once so a cycle allocates nothing.
/// </summary>
public abstract class SecondWeapon : Weapon
{
    public override void Shoot() => RestartLoop();

    public override void StopShoot() => StopLoop();

    public override void ShellBuffUpRate(ClientEvent e, object[] args) => ArmorBuff.Apply(this, args, ArmorBuffType.SecondWeaponShootRateUp);

    private readonly Wait?[] _byLevel = new Wait?[MaxLevel + 1];

    /// <summary>
    /// The level's own pause, <paramref name="start"/> - <paramref name="perLevel"/> x level seconds, or none when that
    /// is not above 0: a wait of no length would still cost a frame, and the top level waits only the interval.
    /// </summary>
    protected Wait? LevelPause(double start, double perLevel)
    {
        int level = Math.Clamp(Level, 0, MaxLevel);
        if (_byLevel[level] is { } cached) return cached;
        double s = Math.Round(start - perLevel * level, 6);
        if (!(s > 0)) return null;
        return _byLevel[level] = Wait.Seconds(s);
    }
}
