using System.Numerics;

namespace Stormwing.Host;

/// <summary>
/// A simple particle system, simulated headless too: bursts at times into the effect, a steady rate,
/// each particle with a lifetime, a speed in a direction within the spread, gravity, and size and colour
/// running from start to end over its life. Particles live in world space once emitted. Playing with
/// children plays every effect below the object too.
/// </summary>
public class ParticleEffect : Renderer
{
    /// <summary>Hard cap on live particles of one effect, whatever the settings ask.</summary>
    public const int MaxParticlesCap = 4096;

    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life, Rotation, Spin;
    }

    private Particle[] particles = new Particle[64];
    private int live;
    private double elapsed, rateDebt;
    private bool playing;
    private int nextBurst;

    /// <summary>Seconds one cycle lasts (bursts are timed within it).</summary>
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnActivate { get; set; } = true;

    /// <summary>Counts unscaled time, so the effect plays while the game is frozen (menus).</summary>
    public bool RealTime { get; set; }

    /// <summary>Destroys the object once it has stopped and its last particle died.</summary>
    public bool DestroyWhenDone { get; set; }

    /// <summary>Bursts: a count emitted at a time into the cycle.</summary>
    public List<(float Time, int Count)> Bursts { get; } = [];

    /// <summary>Particles per second while playing.</summary>
    public float RatePerSecond { get; set; }

    public int MaxParticles { get; set; } = 256;
    public float LifetimeMin { get; set; } = 0.5f;
    public float LifetimeMax { get; set; } = 1f;
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 2f;

    /// <summary>Direction of emission in degrees (0 = +x, 90 = up) and the full spread around it.</summary>
    public float Direction { get; set; } = 90f;
    public float Spread { get; set; } = 360f;

    /// <summary>Particles start within this radius of the object's position.</summary>
    public float EmitRadius { get; set; }
    public Vector2 Gravity { get; set; }
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.05f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);
    public float SpinMax { get; set; }
    public Sprite? Sprite { get; set; }
    public DrawMaterial Material { get; set; } = DrawMaterial.Additive;

    public int ParticleCount => live;
    public bool IsPlaying => playing;

    /// <summary>Playing, or still showing particles (what callers wait on before reusing the effect).</summary>
    public bool IsEffectAlive => playing || live > 0;

    protected override void OnActivate()
    {
        if (PlayOnActivate) Play(withChildren: false);
    }

    public void Play(bool withChildren = true)
    {
        elapsed = 0;
        rateDebt = 0;
        nextBurst = 0;
        playing = true;
        Bursts.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        if (!withChildren) return;
        foreach (var child in GetComponentsInChildren<ParticleEffect>())
            if (!ReferenceEquals(child, this)) child.Play(false);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop(bool withChildren = true)
    {
        playing = false;
        if (!withChildren) return;
        foreach (var child in GetComponentsInChildren<ParticleEffect>())
            if (!ReferenceEquals(child, this)) child.Stop(false);
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => live = 0;

    protected override void LateTick()
    {
        float dt = RealTime ? GameTime.UnscaledDeltaTime : GameTime.DeltaTime;
        if (dt <= 0) return;
        Simulate(dt);
        if (DestroyWhenDone && !IsEffectAlive) Destroy(Owner);
    }

    private void Simulate(float dt)
    {
        for (int i = 0; i < live; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[--live];
                i--;
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
        if (!playing) return;

        double before = elapsed;
        elapsed += dt;
        while (nextBurst < Bursts.Count && Bursts[nextBurst].Time <= elapsed)
        {
            if (Bursts[nextBurst].Time >= before || before == 0) Emit(Bursts[nextBurst].Count);
            nextBurst++;
        }
        if (RatePerSecond > 0)
        {
            rateDebt += RatePerSecond * dt;
            int n = (int)rateDebt;
            rateDebt -= n;
            Emit(n);
        }
        if (elapsed >= Duration)
        {
            if (Loop)
            {
                elapsed -= Duration;
                nextBurst = 0;
            }
            else playing = false;
        }
    }

    private void Emit(int count)
    {
        int cap = Math.Clamp(MaxParticles, 0, MaxParticlesCap);
        count = Math.Min(count, cap - live);
        if (count <= 0) return;
        if (particles.Length < live + count) Array.Resize(ref particles, Math.Min(cap, Math.Max(live + count, particles.Length * 2)));
        var origin = Transform.Position;
        for (int k = 0; k < count; k++)
        {
            float angle = (Direction + (HostRandom.Value - 0.5f) * Spread) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            float r = EmitRadius * MathF.Sqrt(HostRandom.Value);
            float ra = HostRandom.Value * MathF.Tau;
            particles[live++] = new Particle
            {
                Position = new Vector2(origin.X, origin.Y) + new Vector2(MathF.Cos(ra), MathF.Sin(ra)) * r,
                Velocity = dir * HostRandom.Range(SpeedMin, SpeedMax),
                Life = MathF.Max(0.01f, HostRandom.Range(LifetimeMin, LifetimeMax)),
                Spin = HostRandom.Range(-SpinMax, SpinMax),
            };
        }
    }

    public override bool TryGetBounds(out RectF worldBounds)
    {
        if (live == 0) { worldBounds = default; return false; }
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < live; i++)
        {
            var p = particles[i].Position;
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        float h = MathF.Max(StartSize, EndSize);
        worldBounds = new RectF(minX - h, minY - h, maxX - minX + 2 * h, maxY - minY + 2 * h);
        return true;
    }

    public override void Emit(DrawContext context)
    {
        if (live == 0 || context.Camera is null) return;
        var s = Sprite;
        Vector2 uv0 = Vector2.Zero, uv1 = Vector2.One;
        if (s is not null)
        {
            float tw = Math.Max(1, s.Texture.Width), th = Math.Max(1, s.Texture.Height);
            uv0 = new Vector2(s.Rect.X / tw, s.Rect.Y / th);
            uv1 = new Vector2((s.Rect.X + s.Rect.Width) / tw, (s.Rect.Y + s.Rect.Height) / th);
        }
        for (int i = 0; i < live; i++)
        {
            ref var p = ref particles[i];
            float t = p.Age / p.Life;
            float half = (StartSize + (EndSize - StartSize) * t) * 0.5f;
            float c = MathF.Cos(p.Rotation * MathF.PI / 180f) * half, sn = MathF.Sin(p.Rotation * MathF.PI / 180f) * half;
            Vector2 ax = new(c, sn), ay = new(-sn, c);
            context.List.Add(new DrawQuad
            {
                Texture = s?.Texture,
                Uv0 = uv0,
                Uv1 = uv1,
                P0 = context.WorldToScreen(p.Position - ax - ay),
                P1 = context.WorldToScreen(p.Position + ax - ay),
                P2 = context.WorldToScreen(p.Position + ax + ay),
                P3 = context.WorldToScreen(p.Position - ax + ay),
                Color = Color.Lerp(StartColor, EndColor, t),
                Material = Material,
            });
        }
    }
}
