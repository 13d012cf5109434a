using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Enemies;

/// <summary>
/// The carrier of formation 13: once shown it flies its path at even speed, turning its rider's nose along the
/// way, and removes itself at the end. The path ends below the bottom wall, so the rider is gone by then.
/// </summary>
public class TrailCarrier : Component
{
    /// <summary>Path points relative to where the carrier is shown.</summary>
    public Vector3[] path = [];

    /// <summary>Seconds for the whole path.</summary>
    public float duration = 7;

    private bool started;
    private Vector3 last;
    private Transform? bar;
    private float barAbove;

    protected override void OnActivate()
    {
        if (started) return;
        started = true;
        var from = Transform.Position;
        last = from;
        // The rider's health bar stays level above it whichever way the carrier turns.
        if (GetComponentInChildren<Battle.Enemy>(includeInactive: true)?.hpSlider?.Transform.Parent is { } b && b.Parent is { } rider)
        {
            bar = b;
            barAbove = rider.TransformVector(b.LocalPosition).Length();
        }
        if (path.Length == 0) return;
        var points = new Vector3[path.Length];
        for (int i = 0; i < path.Length; i++) points[i] = from + path[i];
        Transform.TweenPath(points, duration).SetEase(Ease.Linear).OnComplete(() => Destroy(Owner));
    }

    protected override void LateTick()
    {
        var now = Transform.Position;
        var d = now - last;
        last = now;
        if (d.LengthSquared() < 1e-8f) return;
        // Riders sit turned 180 degrees, nose down the carrier's -y: that axis follows the heading.
        float angle = MathF.Atan2(d.Y, d.X) + MathF.PI / 2;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        if (bar != null && bar.Parent is { } rider)
        {
            bar.Rotation = Quaternion.Identity;
            bar.Position = rider.Position + new Vector3(0, barAbove, 0);
        }
    }
}
