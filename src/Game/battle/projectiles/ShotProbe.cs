using System.Numerics;

namespace Stormwing.Game.Battle;

/// <summary>One bullet as it left a weapon: its template, place, angle, speed (0 for player bullets), damage and frame.</summary>
public readonly record struct ShotRecord(string Template, Vector3 Position, float Angle, float Speed, float Damage, long Frame);

/// <summary>
/// Hears every shot of the player's, the enemies' and the boss's weapons, for the pattern tables of the tests.
/// Nothing listens in the game, and then a shot costs one null test. One sink per thread, like the host.
/// </summary>
public static class ShotProbe
{
    [ThreadStatic] public static Action<ShotRecord>? Sink;

    internal static void Report(string template, Vector3 position, float angle, float speed, float damage)
    {
        var sink = Sink;
        if (sink is null) return;
        sink(new ShotRecord(template, position, angle, speed, damage, Stormwing.Host.GameTime.FrameCount));
    }
}
