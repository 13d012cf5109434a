using System.Numerics;
using Stormwing.Host;
using Stormwing.Host.Desktop;

namespace Stormwing.HostDemo;

/// <summary>
/// The window demo: tilted generated sprites, a Latin and a Chinese line, a marker dropped under every
/// click, and the back key (Escape) logged.
/// </summary>
public sealed class BasicDemo : IDesktopApp
{
    public const string LatinLine = "Stormwing host demo";
    public const string ChineseLine = "你好，世界！中文显示正常";

    private readonly Texture[] planes =
    [
        DemoArt.Plane("plane-blue", new Color(0.3f, 0.5f, 0.95f), new Color(0.2f, 0.35f, 0.7f)),
        DemoArt.Plane("plane-red", new Color(0.95f, 0.35f, 0.3f), new Color(0.7f, 0.2f, 0.2f)),
        DemoArt.Plane("plane-green", new Color(0.4f, 0.85f, 0.4f), new Color(0.25f, 0.6f, 0.3f)),
    ];
    private readonly Texture marker = DemoArt.Marker();
    private readonly Texture glow = DemoArt.Glow();
    private readonly List<Vector2> markers = [];
    private int width = 540, height = 960;
    private double time;
    private bool wasDown;

    /// <summary>Opens the demo window; the arguments may ask for a screenshot.</summary>
    public static int Run(string[] args)
    {
        var settings = new DesktopSettings { Title = "Stormwing host demo" };
        DesktopArgs.Apply(args, settings, out string? error);
        if (error is not null)
        {
            Console.Error.WriteLine("HostDemo basic: " + error);
            return 2;
        }
        return DesktopHost.Run(new BasicDemo(), settings);
    }

    public InputFeed InputFeed { get; } = new();
    public DrawList DrawList { get; } = new();

    public int BackPresses { get; private set; }

    public void SetTextEngine(ITextEngine engine) { }

    public void SetScreenSize(int w, int h) => (width, height) = (w, h);

    public void RunFrame(double realDeltaSeconds)
    {
        time += Math.Min(realDeltaSeconds, 1.0 / 3);
        var feed = InputFeed;
        if (feed.PressesSinceLastFrame > 0 || (feed.PointerDown && !wasDown)) DropMarker(feed.PointerPosition);
        wasDown = feed.PointerDown;
        if ((feed.KeysReleased & HostKeys.Back) != 0)
        {
            BackPresses++;
            Console.WriteLine("back key");
        }
        feed.ClearEdges();
        Fill(DrawList);
    }

    public void AppPause(bool paused) => Console.WriteLine(paused ? "paused" : "resumed");

    public void AppQuit() => Console.WriteLine("quit");

    public void Dispose() { }

    private void DropMarker(Vector2 at)
    {
        if (markers.Count == 64) markers.RemoveAt(0);
        markers.Add(at);
        Console.WriteLine($"marker at ({at.X:0}, {at.Y:0})");
    }

    private void Fill(DrawList list)
    {
        list.Clear();
        list.Background = new Color(0.08f, 0.1f, 0.2f);
        // Sky: a vertical gradient over the whole screen.
        list.Add(Quad(null, new Vector2(width / 2f, height / 2f), new Vector2(width, height), 0, new Color(0.25f, 0.45f, 0.8f), new Color(0.05f, 0.08f, 0.2f)));

        float s = height / 960f;
        for (int i = 0; i < 6; i++)
        {
            float angle = (float)(time * 40 + i * 60);
            var at = new Vector2(width * (0.2f + 0.3f * (i % 3)), height * (0.62f - 0.2f * (i / 3)));
            var q = Quad(planes[i % 3], at, new Vector2(110 * s, 110 * s), angle, Color.White, Color.White);
            if (i == 5) q.Material = DrawMaterial.Grey;
            list.Add(Quad(glow, at, new Vector2(150 * s, 150 * s), 0, new Color(1, 1, 1, 0.6f), default) with { Material = DrawMaterial.Additive });
            list.Add(q);
        }

        // A clipped strip: planes sliding through a window that cuts them off.
        var strip = new RectF(width * 0.1f, height * 0.14f, width * 0.8f, 70 * s);
        list.Add(Quad(null, strip.Center, new Vector2(strip.Width, strip.Height), 0, new Color(0, 0, 0, 0.35f), default));
        int clip = list.AddClip(strip);
        for (int i = 0; i < 5; i++)
        {
            float x = strip.X + (float)((time * 120 + i * 130 * s) % (strip.Width + 100 * s)) - 50 * s;
            var q = Quad(planes[i % 3], new Vector2(x, strip.Center.Y), new Vector2(80 * s, 80 * s), -90, Color.White, Color.White);
            q.ClipIndex = clip;
            list.Add(q);
        }

        list.Add(new DrawText { Text = LatinLine, Font = "Arial.ttf", SizePixels = 34 * s, Position = new Vector2(24 * s, height - 30 * s), Color = Color.White });
        list.Add(new DrawText
        {
            Text = ChineseLine, Font = "Arial.ttf", SizePixels = 36 * s, Position = new Vector2(24 * s, height - 90 * s),
            Color = new Color(1, 0.95f, 0.5f), ColorBottom = new Color(1, 0.5f, 0.1f), HasGradient = true,
        });
        list.Add(new DrawText { Text = "click to drop a marker, Escape = back", Font = "Arial.ttf", SizePixels = 20 * s, Position = new Vector2(24 * s, 60 * s), Color = new Color(1, 1, 1, 0.8f), Rotation = 0 });
        list.Add(new DrawText { Text = "tilted text", Font = "Arial.ttf", SizePixels = 26 * s, Position = new Vector2(width * 0.62f, height * 0.33f), Color = Color.Yellow, Rotation = 20 });

        foreach (var m in markers) list.Add(Quad(marker, m, new Vector2(48 * s, 48 * s), 0, Color.White, Color.White));
    }

    /// <summary>A quad of a given size centred on a screen point, turned counter-clockwise by degrees.</summary>
    private static DrawQuad Quad(Texture? tex, Vector2 centre, Vector2 size, float degrees, Color top, Color bottom)
    {
        float r = degrees * MathF.PI / 180f, c = MathF.Cos(r), sn = MathF.Sin(r);
        Vector2 Corner(float x, float y) => centre + new Vector2(x * c - y * sn, x * sn + y * c);
        float hx = size.X / 2, hy = size.Y / 2;
        return new DrawQuad
        {
            Texture = tex,
            Uv0 = Vector2.Zero,
            Uv1 = Vector2.One,
            P0 = Corner(-hx, -hy),
            P1 = Corner(hx, -hy),
            P2 = Corner(hx, hy),
            P3 = Corner(-hx, hy),
            Color = top,
            ColorBottom = bottom,
            HasCornerColors = top != bottom && bottom.A > 0,
        };
    }
}
