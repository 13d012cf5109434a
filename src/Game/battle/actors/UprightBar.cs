using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// Holds a health bar level, straight above its ship, however the ship turns (a turning cross, a swing, a dive).
/// Runs only while the bar shows, after the frame's moves and tweens.
/// </summary>
public sealed class UprightBar : Component
{
    /// <summary>Height above the ship's centre, in the ship's own units; below it when negative.</summary>
    public float above;

    protected override void OnActivate() => Keep();

    protected override void LateTick() => Keep();

    private void Keep()
    {
        var ship = Transform.Parent;
        if (ship is null) return;
        Transform.Rotation = Quaternion.Identity;
        Transform.Position = ship.Position + new Vector3(0, above * ship.LossyScale.Y, 0);
    }
}
