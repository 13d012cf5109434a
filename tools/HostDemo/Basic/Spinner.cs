using Stormwing.Host;

namespace Stormwing.HostDemo.Basic;

/// <summary>Turns its object steadily, counter-clockwise for positive speeds.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond = 40;

    protected override void Tick() => Transform.Rotate(DegreesPerSecond * GameTime.DeltaTime);
}
