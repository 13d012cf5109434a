using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>As <see cref="SecondBullet_1"/>, and its trails are cleared when it leaves, so none streaks from its old place.</summary>
public class SecondBullet_6 : SecondBullet_1
{
    public List<TrailRenderer> trails = new();

    public override void DestroySelf()
    {
        base.DestroySelf();
        foreach (var t in trails)
            if (t != null) t.Clear();
    }
}
