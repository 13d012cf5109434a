namespace Stormwing.Game.Battle;

/// <summary>A shell of the volley: it belongs to its skill, not to the pool, so a hit or the top of the board just puts it out.</summary>
public class VolleyBullet : Bullet
{
    public override void DestroySelf()
    {
        if (!Owner.ActiveInHierarchy) return;
        base.DestroySelf();
        Owner.SetActive(false);
    }
}
