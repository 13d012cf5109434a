using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// A boss bullet, pooled in <see cref="BulletPool"/>: it flies along <see cref="targetDir"/> in its own turned
/// axes, hurts the plane it touches, and leaves on that contact or on the shell's or armour's unless
/// <see cref="DontDestroy"/>. It leaves play only through <see cref="BaseBullet.DestroySelf"/>.
/// </summary>
public class BossBaseBullet : BaseBullet
{
    public const string PlayerTag = "Player";
    public const string ShellTag = "Shell";
    public const string ArmorTag = "Armor";

    public int damage = 10;
    public Vector3 targetDir = new(0, -1, 0);
    public float speed = 3;

    /// <summary>Survives its contacts, as the pieces of a beam do.</summary>
    public bool DontDestroy;

    /// <summary>While set the bullet hangs where it is (a swerving bullet's pause).</summary>
    protected bool halted;

    protected override void OnActivate()
    {
        base.OnActivate();
        halted = false;
    }

    protected override void Tick()
    {
        base.Tick();
        if (!halted) Transform.Translate(targetDir * (speed * GameTime.DeltaTime), Space.Self);
    }

    protected override void OnContactEnter(Collider other)
    {
        // A bullet already back in the pool takes no further contact of its step.
        if (!Owner.ActiveInHierarchy) return;
        var tag = other.Tag;
        if (tag == PlayerTag)
        {
            Player.Ins?.TakeHit(damage, this);
            if (!DontDestroy) DestroySelf();
        }
        else if (tag == ShellTag || tag == ArmorTag)
        {
            if (!DontDestroy) DestroySelf();
        }
    }
}
