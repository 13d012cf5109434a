using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>As <see cref="BossBullet_1"/>, and its trails are cleared on the way back to the pool.</summary>
public class BossBullet_Trail : BossBullet_1
{
    public List<TrailRenderer> trails = new();

    public override void DestroySelf()
    {
        base.DestroySelf();
        foreach (var t in trails)
            if (t != null) t.Clear();
    }
}
