/*
 * Checks visual components without a window by reading back sprite names, quad counts, point
 * counts and particle counts instead of pixels. The constructor puts a camera in the scene before
 * each test, and Frame and Clip build named sprites on one shared texture, so a frame can be
 * recognised by its name. Component settings are made in the AddComponent callback, and time then
 * moves through the host's step and run calls.
 */
using System.Numerics;

namespace Stormwing.Host.Tests.Motion;

/// <summary>Frame clips, animator flags, lines, trails, particles and atlas requests on a headless host.</summary>
public sealed class EffectTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Texture texture = new("t", 64, 64);

    public EffectTests()
    {
        var cam = new SceneObject("Main Camera");
        cam.AddComponent<Camera>();
    }

    public void Dispose() => host.Dispose();

    private Sprite Frame(string name) => new(name, texture, new RectInt(0, 0, 32, 32), new Vector2(0.5f, 0.5f));

    /// <summary>
    /// Frames are named by index, so a three-frame clip "a" holds a_00, a_01 and a_02.
    /// </summary>
    private FrameAnimation Clip(string name, int frames, float spf = 0.1f, bool loop = true) =>
        new(name, Enumerable.Range(0, frames).Select(i => Frame($"{name}_{i:00}")).ToArray(), spf, loop);

    /// <summary>
    /// With 0.1 s per frame, 0.15 s falls in index 1. At 0.35 s the index is 3, which wraps to 0
    /// when looping and holds at the last frame, 2, when not. A negative time gives the first frame
    /// instead of wrapping: ten frames back would otherwise land on a_02.
    /// </summary>
    [Theory]
    [InlineData(0.00, true, "a_00")]
    [InlineData(0.15, true, "a_01")]
    [InlineData(0.35, true, "a_00")]
    [InlineData(0.35, false, "a_02")]
    [InlineData(-1.0, true, "a_00")]
    public void ClipFrameAtTime(double t, bool loop, string expected) =>
        Assert.Equal(expected, Clip("a", 3, 0.1f, loop).FrameAt(t)!.Name);

    [Fact]
    public void AnimatorFlagPicksTheClipAndRestartsIt()
    {
        var plane = new SceneObject("plane");
        var r = plane.AddComponent<SpriteRenderer>();
        var anim = plane.AddComponent<Animator>(a =>
        {
            a.DefaultClip = Clip("fly", 2);
            a.AddRule(Clip("rage", 2), ("Rage", true));
        });
        host.RunFrames(2);
        Assert.StartsWith("fly", r.Sprite!.Name);
        anim.SetBool("Rage", true);
        host.Step();
        Assert.Equal("rage_00", r.Sprite!.Name);
        // The flag was set by name and is read here by id, so both forms must reach the same flag.
        Assert.True(anim.GetBool(Animator.FlagId("Rage")));
        anim.SetBool("Rage", false);
        host.Step();
        Assert.Equal("fly_00", r.Sprite!.Name);
    }

    [Fact]
    public void UnknownAnimatorFlagWarnsOnce()
    {
        var o = new SceneObject("o");
        var anim = o.AddComponent<Animator>();
        // Two writes and one read of the unknown flag produce one warning, and the read answers
        // false.
        anim.SetBool("Nope", true);
        anim.SetBool("Nope", false);
        Assert.False(anim.GetBool("Nope"));
        Assert.Equal(1, host.Logs.Count(LogLevel.Warning, "Nope"));
    }

    [Fact]
    public void LineDrawsASegmentPerPairAndIgnoresPointsOutOfRange()
    {
        var o = new SceneObject("line");
        var line = o.AddComponent<LineRenderer>(l => l.PositionCount = 3);
        line.SetPosition(0, new Vector3(-1, 0, 0));
        line.SetPosition(1, new Vector3(0, 1, 0));
        line.SetPosition(2, new Vector3(1, 0, 0));
        line.SetPosition(3, new Vector3(5, 5, 0));
        line.SetPosition(-1, new Vector3(5, 5, 0));
        host.Step();
        // Three points form two segments, drawn as one quad each. The writes to indices 3 and -1
        // change nothing and share one warning.
        Assert.Equal(2, host.DrawList.QuadCount);
        Assert.Equal(1, host.Logs.Count(LogLevel.Warning, "out of range"));
    }

    [Fact]
    public void TrailPointsAgeOutAndClearForgetsThem()
    {
        var o = new SceneObject("missile");
        var trail = o.AddComponent<TrailRenderer>(t => { t.PointLifetime = 0.25f; t.MinVertexDistance = 0.01f; });
        // The object climbs 0.1 units per step, well over the 0.01 minimum distance, so each step
        // can lay a point. At 1/60 s per step a 0.25 s lifetime keeps about 15 of them, hence the
        // range 14 to 17.
        for (int i = 0; i < 30; i++)
        {
            o.Transform.Position = new Vector3(0, i * 0.1f, 0);
            host.Step();
        }
        Assert.InRange(trail.PointCount, 14, 17);
        // With emission off nothing replaces the ageing points, and 0.4 s outlasts their 0.25 s
        // life. Clear, further down, has to empty the trail inside the call, with no step after
        // it.
        trail.Emitting = false;
        host.RunSeconds(0.4);
        Assert.Equal(0, trail.PointCount);
        trail.Emitting = true;
        host.RunFrames(3);
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void BurstsEmitOnceAndParticlesDieAfterTheirLife()
    {
        var o = new SceneObject("spark");
        var fx = o.AddComponent<ParticleEffect>(p =>
        {
            // At 0.1 s just the first burst has fired, giving 20. At 0.3 s both have, and with a
            // 0.5 s life none has died, giving 30, while the 0.3 s duration is over and IsPlaying
            // is false. The last particles die at about 0.7 s, so by 0.9 s DestroyWhenDone has
            // destroyed the object.
            p.Bursts.Add((0f, 20));
            p.Bursts.Add((0.2f, 10));
            p.LifetimeMin = p.LifetimeMax = 0.5f;
            p.Duration = 0.3f;
            p.DestroyWhenDone = true;
        });
        host.RunSeconds(0.1);
        Assert.Equal(20, fx.ParticleCount);
        host.RunSeconds(0.2);
        Assert.Equal(30, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
        host.RunSeconds(0.6);
        Assert.False(o.IsAlive);
    }

    [Fact]
    public void ParticleCountIsCappedAndRealTimeEffectsRunWhileFrozen()
    {
        var o = new SceneObject("fountain");
        var fx = o.AddComponent<ParticleEffect>(p =>
        {
            // At this rate 0.2 s asks for 20,000 particles and MaxParticles would allow them, so
            // the count can stop at MaxParticlesCap only if the cap overrides the setting.
            // RealTime keeps the effect emitting although the game time scale is 0.
            p.RatePerSecond = 100000;
            p.MaxParticles = 1_000_000;
            p.Loop = true;
            p.RealTime = true;
        });
        GameTime.Scale = 0;
        host.RunSeconds(0.2);
        Assert.Equal(ParticleEffect.MaxParticlesCap, fx.ParticleCount);
    }

    [Fact]
    public void PlayWithChildrenPlaysTheWholeTree()
    {
        var root = new SceneObject("fx");
        var child = new SceneObject("child", root);
        var a = root.AddComponent<ParticleEffect>(p => p.PlayOnActivate = false);
        var b = child.AddComponent<ParticleEffect>(p => p.PlayOnActivate = false);
        a.Play(withChildren: true);
        Assert.True(b.IsPlaying);
        // Stop is called without an argument and still has to reach the child.
        a.Stop();
        Assert.False(b.IsPlaying);
    }

    [Fact]
    public void AtlasRequestsAreAnsweredOnceAndKept()
    {
        int asked = 0;
        var sheet = new SpriteSheet("Atlas/Sprites", texture);
        sheet.Add(Frame("3001"));
        // The handler answers within the event call, and null means there is no such atlas.
        // GetSprite asks for "Atlas/Sprites", Get reuses that answer, and "Atlas/None" asks once
        // more, which makes 2.
        host.Atlases.AtlasRequested += (tag, answer) => { asked++; answer(tag == "Atlas/Sprites" ? sheet : null); };
        Assert.Equal("3001", host.Atlases.GetSprite("Atlas/Sprites", "3001")!.Name);
        Assert.NotNull(host.Atlases.Get("Atlas/Sprites"));
        Assert.Null(host.Atlases.Get("Atlas/None"));
        Assert.Equal(2, asked);
    }
}
