using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// Scrolls a tiled background down at <see cref="speed"/> and jumps it back every <see cref="tileSizeZ"/> units,
/// so two stacked tiles seem endless. Its position is a function of game time, so it never drifts.
/// </summary>
public class BGMoveMent : Component
{
    public float speed = 3f;
    public float tileSizeZ = 10.2f;
    public Vector3 startPos;
    private double startTime;

    protected override void OnFirstFrame()
    {
        startPos = Transform.LocalPosition;
        startTime = GameTime.Time;
    }

    protected override void Tick()
    {
        if (Stopped) return;
        Transform.LocalPosition = startPos + new Vector3(0, -Wrap((GameTime.Time - startTime) * speed, tileSizeZ), 0);
    }

    /// <summary>The scroll holds still (the level is over).</summary>
    protected virtual bool Stopped => GameManager.Ins is { gameState: GameState.Over };

    /// <summary><paramref name="distance"/> wrapped to [0, <paramref name="tile"/>).</summary>
    public static float Wrap(double distance, float tile)
    {
        if (!(tile > 0)) return 0;
        double r = distance % tile;
        if (r < 0) r += tile;
        return (float)r;
    }
}
