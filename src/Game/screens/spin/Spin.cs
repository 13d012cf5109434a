using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>Turns its object at a steady rate in real time, so decorations keep turning while the game is frozen.</summary>
public sealed class Spin : Component
{
    public float degreesPerSecond = 20;
    private float _angle;

    protected override void Tick()
    {
        _angle = (_angle + degreesPerSecond * GameTime.UnscaledDeltaTime) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _angle * MathF.PI / 180f);
    }
}
