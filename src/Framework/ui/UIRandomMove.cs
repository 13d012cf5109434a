using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>
/// Drifts about its starting point: heads in a straight line at <see cref="Speed"/> to a random point of the
/// circle of <see cref="Radius"/> around it, and picks the next one on arrival (within <see cref="offset"/>).
/// </summary>
public class UIRandomMove : Component
{
    public float Radius = 1;
    public float offset = 0.1f;
    public float Speed = 0.5f;
    public Vector3 originPos, startPos, destination;
    public float distance;
    public float Timer;

    protected override void OnFirstFrame()
    {
        originPos = startPos = destination = Transform.LocalPosition;
    }

    protected override void Tick()
    {
        var here = Transform.LocalPosition;
        if (Vector3.Distance(here, destination) < offset)
        {
            startPos = here;
            float a = HostRandom.Range(0, 360) * MathF.PI / 180f;
            destination = new Vector3(originPos.X + MathF.Sin(a) * Radius, originPos.Y + MathF.Cos(a) * Radius, originPos.Z);
            distance = Vector3.Distance(startPos, destination);
            Timer = 0;
            return;
        }
        Timer += GameTime.DeltaTime;
        float t = distance > 0 && Speed > 0 ? Math.Clamp(Timer / (distance / Speed), 0, 1) : 1;
        Transform.LocalPosition = Vector3.Lerp(startPos, destination, t);
    }
}
