using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// A turn of the z rotation, the short way round, eased as a tween would be (quadratic out), stepped by the bullet's
/// own tick: sweeps fire dozens of turning bullets a second and a shot must allocate nothing.
/// </summary>
public struct EasedTurn
{
    private float _from, _by, _time;
    private float _elapsed;

    public EasedTurn() => _elapsed = -1;

    /// <summary>Whether a turn is under way.</summary>
    public readonly bool IsTurning => _elapsed >= 0;

    /// <summary>Starts a turn from <paramref name="from"/> to <paramref name="to"/> (degrees) over <paramref name="seconds"/>.</summary>
    public void Start(float from, float to, float seconds)
    {
        _from = from;
        _by = Tweens.DeltaAngle(from, to);
        _time = seconds;
        _elapsed = 0;
    }

    public void Stop() => _elapsed = -1;

    /// <summary>Advances the turn by <paramref name="dt"/>; false once no turn runs, else the angle to show now.</summary>
    public bool Step(float dt, out float angle)
    {
        angle = 0;
        if (_elapsed < 0) return false;
        _elapsed += dt;
        float t = Math.Min(1f, _elapsed / _time);
        angle = t >= 1f ? _from + _by : _from + _by * Easing.Evaluate(Easing.Default, t);
        if (t >= 1f) _elapsed = -1;
        return true;
    }
}
