using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>An enemy's bullet: created per shot, flies along its own turned axes, destroyed (never pooled).</summary>
public class EnemyBaseBullet : Component
{
    public const string ArmorTag = "Armor";

    public int damage = 10;
    public Vector3 targetDir = new(0, -1, 0);
    public float speed = 3;

    /// <summary>Survives its contacts, as a beam does.</summary>
    public bool DontDestroy;

    protected bool moving = true;

    protected override void Tick()
    {
        if (moving) Transform.Translate(targetDir * (speed * GameTime.DeltaTime));
    }

    protected override void OnContactEnter(Collider other)
    {
        switch (other.Tag)
        {
            case Enemy.PlayerTag:
                Player.Ins?.TakeHit(damage, this);
                Remove();
                break;
            case Enemy.ShellTag:
            case ArmorTag:
                Remove();
                break;
        }
    }

    protected void Remove()
    {
        if (!DontDestroy) Destroy(Owner);
    }

    protected void DestroySelf() => Destroy(Owner);
}
