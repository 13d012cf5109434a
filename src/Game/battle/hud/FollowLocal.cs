using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>Keeps its local position on a sibling's (a highlight behind its checkpoint).</summary>
public class FollowLocal : Component
{
    public Transform? target;

    protected override void LateTick()
    {
        if (target != null) Transform.LocalPosition = target.LocalPosition;
    }
}
