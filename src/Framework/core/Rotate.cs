using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Framework.Core;

/// <summary>Turns its object every frame by <see cref="eulerAngle"/> degrees per second, in game time unless <see cref="timeScale"/> is off.</summary>
public sealed class Rotate : Component
{
    public Vector3 eulerAngle;
    public bool timeScale = true;

    protected override void Tick() =>
        Transform.Rotate(eulerAngle * (timeScale ? GameTime.DeltaTime : GameTime.UnscaledDeltaTime));
}
