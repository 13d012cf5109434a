using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// Glides to a point in 0.2 s, eased as a tween would be, then flies on along its up direction at 10 units a second.
/// The glide runs in the bullet's own tick, so a shot allocates nothing.
/// </summary>
public class SecondBullet_3 : BaseBullet
{
    public const float GlideTime = 0.2f;
    public const float Speed = 10;

    public bool startMove;

    private Vector3 _glideFrom, _glideTo;
    private float _glideElapsed = -1; // below 0: not gliding

    protected override void OnContactEnter(Collider other) => HitAndLeave(EnemyByTag(other));

    public void StartMove(Vector3 pos)
    {
        _glideFrom = Transform.Position;
        _glideTo = pos;
        _glideElapsed = 0;
    }

    protected override void Tick()
    {
        base.Tick();
        if (!Owner.ActiveInHierarchy) return;
        if (_glideElapsed >= 0)
        {
            _glideElapsed += GameTime.DeltaTime;
            float t = _glideElapsed >= GlideTime ? 1 : _glideElapsed / GlideTime;
            Transform.Position = t >= 1 ? _glideTo : Vector3.Lerp(_glideFrom, _glideTo, Easing.Evaluate(Easing.Default, t));
            if (t >= 1)
            {
                _glideElapsed = -1;
                startMove = true;
            }
        }
        else if (startMove) Transform.Translate(Vector3.UnitY * (Speed * GameTime.DeltaTime), Space.Self);
    }

    // The glide goes with the life: a bullet reused within 0.2 s must not be dragged to the old point.
    public override void DestroySelf()
    {
        base.DestroySelf();
        _glideElapsed = -1;
    }

    protected override void OnDeactivate()
    {
        startMove = false;
        _glideElapsed = -1;
    }
}
