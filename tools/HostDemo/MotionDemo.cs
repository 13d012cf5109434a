using System.Numerics;
using Stormwing.Host;
using Stormwing.Host.Desktop;
using Stormwing.HostDemo.Motion;

namespace Stormwing.HostDemo;

/// <summary>
/// The motion demo: planes on a looping path and a yoyo, an endless spinner, a shaking camera, a zigzag
/// line redrawn every frame, a trail behind a circling dart and bursts of particles with a sound where a
/// device exists.
/// </summary>
public static class MotionDemo
{
    public static int Run(string[] args)
    {
        var settings = new DesktopSettings { Title = "Stormwing motion demo" };
        if (!WindowOptions.Read("HostDemo motion", args, settings, out int exitCode)) return exitCode;
        if (DesktopHost.NoDisplayReason() is { } reason)
        {
            Console.Error.WriteLine($"{settings.Title}: {reason}");
            return 1;
        }
        var host = new GameHost(new GameHostOptions
        {
            ScreenWidth = settings.WindowWidth,
            ScreenHeight = settings.WindowHeight,
            ResourcesRoot = FindRepoResources(),
        });
        Scenes.Register("Main", Build);
        Scenes.Load("Main");
        return DesktopHost.Run(host, settings);
    }

    /// <summary>The repository's content/resources, for the sounds (the demo ships no content of its own).</summary>
    private static string? FindRepoResources()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", "resources");
            if (File.Exists(Path.Combine(dir.FullName, "Stormwing.slnx")) && Directory.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static void Build()
    {
        var camera = new SceneObject("Main Camera");
        camera.AddComponent<Camera>(c => c.Background = new Color(0.06f, 0.09f, 0.18f));
        camera.AddComponent<CameraShaker>();

        var blue = Sprite.Whole(DemoArt.Plane("plane-blue", new Color(0.3f, 0.55f, 0.95f), new Color(0.2f, 0.35f, 0.7f)), 96 / 1.1f);
        var red = Sprite.Whole(DemoArt.Plane("plane-red", new Color(0.95f, 0.35f, 0.3f), new Color(0.7f, 0.2f, 0.2f)), 96 / 0.9f);
        var glow = Sprite.Whole(DemoArt.Glow(), 64 / 0.5f);

        // A plane flying a looping Catmull-Rom path, nose along its way.
        var flyer = new SceneObject("Flyer");
        flyer.Transform.Position = new Vector3(-1.8f, -3f, 0);
        flyer.AddComponent<SpriteRenderer>(r => r.Sprite = blue);
        flyer.AddComponent<NoseAlongMotion>();
        flyer.Transform.TweenPath([new(1.8f, -1.5f, 0), new(-1.2f, 0.5f, 0), new(1.5f, 2.5f, 0), new(-1.8f, -3f, 0)], 6f, 12)
            .SetEase(Ease.InOutQuad).SetLoops(-1);

        // A plane breathing in and out (endless yoyo) while it slides side to side.
        var breather = new SceneObject("Breather");
        breather.Transform.Position = new Vector3(-1.4f, 3.6f, 0);
        breather.Transform.Rotate(180);
        breather.AddComponent<SpriteRenderer>(r => r.Sprite = red);
        breather.Transform.TweenScale(1.25f, 0.8f).SetLoops(-1, LoopType.Yoyo);
        breather.Transform.TweenMoveX(1.4f, 2.2f).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo);

        // An endless spinner with a glow behind it.
        var spinner = new SceneObject("Spinner");
        spinner.Transform.Position = new Vector3(0, -0.6f, 0);
        spinner.AddComponent<SpriteRenderer>(r => { r.Sprite = glow; r.Material = DrawMaterial.Additive; r.Color = new Color(0.4f, 0.9f, 1f, 0.9f); });
        var blade = new SceneObject("Blade", spinner);
        blade.AddComponent<SpriteRenderer>(r => { r.Sprite = blue; r.SortingOrder = 1; });
        blade.Transform.TweenRotateBy(-360f, 2f).SetEase(Ease.Linear).SetLoops(-1);

        // Lightning between two points, redrawn every frame.
        new SceneObject("Lightning").AddComponent<Zigzag>(z => { z.From = new Vector3(-2.2f, 1.4f, 0); z.To = new Vector3(2.2f, 1.0f, 0); });

        // A dart circling with a trail.
        var dart = new SceneObject("Dart");
        dart.AddComponent<SpriteRenderer>(r => { r.Sprite = glow; r.Material = DrawMaterial.Additive; r.Color = new Color(1f, 0.8f, 0.3f); });
        dart.AddComponent<TrailRenderer>(t =>
        {
            t.PointLifetime = 0.6f;
            t.StartWidth = 0.22f;
            t.StartColor = new Color(1f, 0.75f, 0.2f, 0.9f);
            t.EndColor = new Color(1f, 0.3f, 0.1f, 0f);
        });
        dart.AddComponent<Circler>(c => { c.Centre = new Vector3(0, -0.6f, 0); c.Radius = 1.6f; });

        // Bursts of sparks, with a sound each.
        var sparks = new SceneObject("Sparks");
        sparks.Transform.Position = new Vector3(0, -3.4f, 0);
        sparks.AddComponent<ParticleEffect>(p =>
        {
            p.Bursts.Add((0f, 60));
            p.Duration = 1.5f;
            p.Loop = true;
            p.SpeedMin = 1.5f;
            p.SpeedMax = 3.5f;
            p.LifetimeMin = 0.5f;
            p.LifetimeMax = 1.1f;
            p.Gravity = new Vector2(0, -3f);
            p.StartSize = 0.28f;
            p.EndSize = 0.04f;
            p.StartColor = new Color(1f, 0.9f, 0.4f);
            p.EndColor = new Color(1f, 0.25f, 0.1f, 0f);
            p.Sprite = glow;
        });
        sparks.AddComponent<AudioSource>();
        sparks.AddComponent<BurstSound>(b => b.Clip = AudioClip.Load("Audio/GetItem"));
    }
}
