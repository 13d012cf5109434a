using System.Numerics;
using Stormwing.Host;
using Stormwing.Host.Desktop;
using Stormwing.HostDemo.Basic;

namespace Stormwing.HostDemo;

/// <summary>
/// The window demo, one "Main" scene built in code: tilted generated sprites (one grey, all with an
/// additive glow), planes crossing a clipped strip, a Latin and a Chinese line, a marker dropped under
/// every click, the back key (Escape) logged, and typed text shown as it is typed.
/// </summary>
public static class BasicDemo
{
    public const string LatinLine = "Stormwing host demo";
    public const string ChineseLine = "你好，世界！中文显示正常";

    /// <summary>Where the swatch that changes every frame sits, in world units (a 9:16 screen is 5.625 wide).</summary>
    public static readonly Vector2 PulseCentre = new(2.8125f - 0.35f, -5f + 0.35f);

    /// <summary>Opens the demo window; the arguments may ask for a screenshot.</summary>
    public static int Run(string[] args)
    {
        var settings = new DesktopSettings { Title = "Stormwing host demo" };
        if (!WindowOptions.Read("HostDemo basic", args, settings, out int exitCode)) return exitCode;
        if (DesktopHost.NoDisplayReason() is { } reason)
        {
            Console.Error.WriteLine($"{settings.Title}: {reason}");
            return 1;
        }
        var host = new GameHost(new GameHostOptions { ScreenWidth = settings.WindowWidth, ScreenHeight = settings.WindowHeight });
        Register();
        Scenes.Load("Main");
        return DesktopHost.Run(host, settings);
    }

    /// <summary>Registers the demo's "Main" scene with the current host.</summary>
    public static void Register() => Scenes.Register("Main", Build);

    private static void Build()
    {
        var camera = new SceneObject("Main Camera");
        camera.AddComponent<Camera>(c => c.Background = new Color(0.08f, 0.1f, 0.2f));
        new SceneObject("Backdrop").AddComponent<Backdrop>(b => b.SortingOrder = -100);

        Texture[] planes =
        [
            DemoArt.Plane("plane-blue", new Color(0.3f, 0.5f, 0.95f), new Color(0.2f, 0.35f, 0.7f)),
            DemoArt.Plane("plane-red", new Color(0.95f, 0.35f, 0.3f), new Color(0.7f, 0.2f, 0.2f)),
            DemoArt.Plane("plane-green", new Color(0.4f, 0.85f, 0.4f), new Color(0.25f, 0.6f, 0.3f)),
        ];
        var glow = Sprite.Whole(DemoArt.Glow(), 64 / 1.6f);
        for (int i = 0; i < 6; i++)
        {
            var at = new Vector3(-1.6f + 1.6f * (i % 3), 1.2f - 1.95f * (i / 3), 0);
            var plane = new SceneObject($"Plane {i}");
            plane.Transform.Position = at;
            plane.Transform.Rotate(i * 60);
            plane.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = Sprite.Whole(planes[i % 3], 96 / 1.15f);
                r.Material = i == 5 ? DrawMaterial.Grey : DrawMaterial.Default;
            });
            plane.AddComponent<Spinner>(s => s.DegreesPerSecond = i % 2 == 0 ? 40 : -40);
            var halo = new SceneObject($"Glow {i}");
            halo.Transform.Position = at;
            halo.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = glow;
                r.Material = DrawMaterial.Additive;
                r.Color = new Color(1, 1, 1, 0.6f);
                r.SortingOrder = -1;
            });
        }

        new SceneObject("Strip").AddComponent<ClippedStrip>(s => s.Planes = planes);

        var labels = new SceneObject("Labels");
        labels.AddComponent<ScreenLabel>(l => (l.Text, l.Anchor, l.Size) = (LatinLine, new Vector2(0.045f, 0.97f), 0.035f));
        labels.AddComponent<ScreenLabel>(l => (l.Text, l.Anchor, l.Size, l.Color, l.ColorBottom) =
            (ChineseLine, new Vector2(0.045f, 0.905f), 0.0375f, new Color(1, 0.95f, 0.5f), new Color(1, 0.5f, 0.1f)));
        labels.AddComponent<ScreenLabel>(l => (l.Text, l.Anchor, l.Size, l.Color) =
            ("click to drop a marker, Escape = back", new Vector2(0.045f, 0.0625f), 0.021f, new Color(1, 1, 1, 0.8f)));
        labels.AddComponent<ScreenLabel>(l => (l.Text, l.Anchor, l.Size, l.Color, l.Rotation) =
            ("tilted text", new Vector2(0.62f, 0.33f), 0.027f, Color.Yellow, 20));

        var typed = new SceneObject("Typed");
        typed.AddComponent<ScreenLabel>(l => (l.Text, l.Anchor, l.Size, l.Color) = (TypedLine.Prompt, new Vector2(0.045f, 0.11f), 0.025f, new Color(0.8f, 0.95f, 1f)));
        typed.AddComponent<TypedLine>();

        // Bottom-right corner: 0.4 units wide, its centre 0.35 units in from both edges.
        var pulse = new SceneObject("Pulse");
        pulse.Transform.Position = new Vector3(PulseCentre, 0);
        pulse.AddComponent<SpriteRenderer>(r => r.SortingOrder = 5);
        pulse.AddComponent<PixelPulse>();

        new SceneObject("Input").AddComponent<ClickMarkers>(m => m.Marker = Sprite.Whole(DemoArt.Marker(), 48 / 0.5f));
    }
}
