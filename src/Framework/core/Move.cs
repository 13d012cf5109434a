using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Framework.Core;

/// <summary>Moves its object every frame by <see cref="speed"/> units per game second along its own axes.</summary>
public sealed class Move : Component
{
    public Vector3 speed = new(0, 0, 10);

    protected override void Tick() => Transform.Translate(speed * GameTime.DeltaTime, Space.Self);
}
