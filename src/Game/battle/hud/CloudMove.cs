using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>A cloud strip drifting left; past its own width it jumps two widths to the right, behind its neighbours.</summary>
public class CloudMove : Component
{
    public float speed = 1f;
    public float width = 7.38f;

    protected override void PhysicsTick()
    {
        var p = Transform.LocalPosition;
        p.X -= speed * GameTime.DeltaTime;
        if (p.X <= -width) p.X = 2 * width;
        Transform.LocalPosition = p;
    }
}
