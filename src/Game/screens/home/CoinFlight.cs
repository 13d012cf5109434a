using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// One coin's flight into the counter: x and y each follow a smooth curve through the start (t = 0), a drawn
/// middle point (t = 0.2) and the target (t = 0.4), with t = game time flown / 2.5; the coin goes at t = 0.4 (1 s).
/// </summary>
public sealed class CoinFlight : Component
{
    public const float End = 0.4f;
    public const float Pace = 2.5f;

    private Vector2 _start;
    private Vector2 _middle;
    private Vector2 _end;
    private float _flown;

    public void Set(Vector2 start, Vector2 middle, Vector2 end)
    {
        _start = start;
        _middle = middle;
        _end = end;
    }

    /// <summary>The point at parameter t: the parabola through the three keys.</summary>
    public Vector2 At(float t)
    {
        float u = t / 0.2f;
        // Lagrange weights of the keys at u = 0, 1, 2.
        float a = (u - 1) * (u - 2) / 2f, b = -u * (u - 2), c = u * (u - 1) / 2f;
        return _start * a + _middle * b + _end * c;
    }

    protected override void PhysicsTick()
    {
        _flown += GameTime.DeltaTime;
        float t = MathF.Min(_flown / Pace, End);
        var p = At(t);
        Transform.Position = new Vector3(p.X, p.Y, 0);
        if (t >= End) Destroy(Owner);
    }
}
