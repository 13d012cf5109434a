using System.Numerics;
using Stormwing.Host;

namespace Stormwing.HostDemo.Motion;

/// <summary>Turns its object to face the way it moved this frame.</summary>
public sealed class NoseAlongMotion : Component
{
    private Vector3 last;

    protected override void OnActivate() => last = Transform.Position;

    protected override void LateTick()
    {
        var d = Transform.Position - last;
        last = Transform.Position;
        if (d.LengthSquared() > 1e-8f)
            Transform.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f);
    }
}

/// <summary>Shakes the camera every few seconds.</summary>
public sealed class CameraShaker : Component
{
    protected override void OnActivate() =>
        InvokeRepeating("shake", () => Transform.TweenShakePosition(0.5f, 0.18f, 14), 1f, 3f);
}

/// <summary>A jagged line between two points, new every frame.</summary>
public sealed class Zigzag : Component
{
    public Vector3 From, To;
    private LineRenderer line = null!;

    protected override void OnCreate()
    {
        line = Owner.AddComponent<LineRenderer>(l =>
        {
            l.PositionCount = 12;
            l.StartWidth = 0.09f;
            l.EndWidth = 0.03f;
            l.StartColor = new Color(0.7f, 0.9f, 1f);
            l.EndColor = new Color(0.4f, 0.6f, 1f, 0.6f);
            l.Material = DrawMaterial.Additive;
        });
    }

    protected override void Tick()
    {
        for (int i = 0; i < line.PositionCount; i++)
        {
            float t = i / (float)(line.PositionCount - 1);
            var p = Vector3.Lerp(From, To, t);
            if (i > 0 && i < line.PositionCount - 1) p.Y += HostRandom.Range(-0.25f, 0.25f);
            line.SetPosition(i, p);
        }
    }
}

/// <summary>Moves its object round a circle.</summary>
public sealed class Circler : Component
{
    public Vector3 Centre;
    public float Radius = 1f, TurnsPerSecond = 0.4f;

    protected override void Tick()
    {
        double a = GameTime.Time * TurnsPerSecond * Math.Tau;
        Transform.Position = Centre + new Vector3((float)Math.Cos(a) * Radius, (float)Math.Sin(a) * Radius * 0.6f, 0);
    }
}

/// <summary>Plays a clip whenever the particle effect on its object starts a new cycle.</summary>
public sealed class BurstSound : Component
{
    public AudioClip? Clip;

    protected override void OnActivate()
    {
        if (Clip is not null) InvokeRepeating("pop", () => GetComponent<AudioSource>()?.PlayOneShot(Clip, 0.5f), 0f, 1.5f);
    }
}
