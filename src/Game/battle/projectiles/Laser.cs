namespace Stormwing.Game.Battle;

/// <summary>
/// A beam: its owner switches it on and off and sets <see cref="BaseBullet.Power"/> and <see cref="damageRate"/>.
/// It is never despawned for leaving the view.
/// </summary>
public class Laser : BaseBullet
{
    public float timer;
    public float damageRate = 0.2f;
    public bool needAttack;

    protected override void OnLeaveView() { }

    protected override void OnDeactivate()
    {
        timer = 0;
        needAttack = false;
    }
}
