using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// A cloud layer: while the level waits for its first touch it loops in place as a function of game time; after
/// that it flies down at its speed, so the clouds over the start screen clear away, and once far below it
/// switches its parent off (never destroys it).
/// </summary>
public class CloudMoveMent : Component
{
    public const float Gone = -100f;

    public float speed = 10f;
    public float tileSizeZ = 7.77f;
    public Vector3 startPos;

    private bool started;

    protected override void OnFirstFrame()
    {
        startPos = Transform.LocalPosition;
        started = true;
    }

    /// <summary>Puts the layer back where it began, for a bank sent over the board again.</summary>
    public void Restart()
    {
        if (started) Transform.LocalPosition = startPos;
    }

    protected override void Tick()
    {
        if (GameManager.Ins is null or { gameState: GameState.Wait })
        {
            Transform.LocalPosition = startPos + new Vector3(0, -BGMoveMent.Wrap(GameTime.Time * speed, tileSizeZ), 0);
            return;
        }
        var p = Transform.LocalPosition;
        p.Y -= speed * GameTime.DeltaTime;
        Transform.LocalPosition = p;
        if (Transform.Position.Y <= Gone) (Owner.Parent ?? Owner).SetActive(false);
    }
}
