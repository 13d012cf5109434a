/*
 * Builds one sample screen in code and either shows it in a desktop window or measures it without
 * one. Run reads the switches and picks between the two; both routes create a host first and then
 * use Build, which puts its objects under the current host. Build draws its pictures once through
 * Art, lays out the cards, and ties the controls together with closures that write to one shared
 * status label. The list comes last: its row template is built as ordinary UI and handed to
 * MissionList, which finds the template's children by name whenever it binds a row.
 */
using System.Globalization;
using System.Numerics;
using Stormwing.Host;
using Stormwing.Host.Desktop;

namespace Stormwing.HostDemo;

/// <summary>
/// The user-interface demo, one screen built in code with art drawn in code: a title with a gradient, an outline
/// and a shadow, a Chinese line, sliced cards, radial and bar fills, a grey image, a button, toggles, a slider,
/// two input fields and a masked list of 1,000 recycled rows that snaps. Clickable, typeable and scrollable.
/// </summary>
public static class UiDemo
{
    public const string Title = "STORMWING";
    public const string ChineseLine = "界面示例：中文标签与 English";

    public static int Run(string[] args)
    {
        var settings = new DesktopSettings { Title = "Stormwing UI demo" };
        // Set by the switch's callback while Read parses the arguments, so it is meaningful only
        // after Read has returned true.
        bool bench = false;
        if (!WindowOptions.Read("HostDemo ui", args, settings, out int exitCode, Switch<WindowOptions>.Flag("--bench", "prints the sample screen's headless frame figures instead", _ => bench = true))) return exitCode;
        // Comes before the display check, so the figures can be taken on a machine with no
        // display.
        if (bench) return Bench();
        if (DesktopHost.NoDisplayReason() is { } reason)
        {
            Console.Error.WriteLine($"{settings.Title}: {reason}");
            return 1;
        }
        var host = new GameHost(new GameHostOptions { ScreenWidth = settings.WindowWidth, ScreenHeight = settings.WindowHeight });
        Scenes.Register("Main", Build);
        Scenes.Load("Main");
        return DesktopHost.Run(host, settings);
    }

    /// <summary>
    /// Headless figures for the sample screen: mean and tail frame time and bytes allocated per frame while the
    /// list is dragged up and down and the pointer hovers. Prints figures only; it is not a test.
    /// </summary>
    private static int Bench()
    {
        // The size is fixed here and the window settings are not passed in, so size switches do
        // not alter the figures.
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        Build();
        var list = SceneObject.Find("List")!.GetComponent<GridAdapter>()!;
        var c = list.RectTransform().GetWorldCorners();
        // Corners 0 and 2 are diagonal opposites, so their average is the middle of the list,
        // converted to screen coordinates for the pointer.
        var centre = host.ToScreen(new Vector2((c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2));
        // The pointer goes down once and is not released, so each later Move continues the same
        // drag.
        host.Press(centre);
        // The first 300 frames run but are not recorded, which keeps start-up work out of the mean
        // and the tail.
        const int warm = 300, frames = 3000;
        var times = new double[frames];
        long bytes = 0;
        for (int i = 0; i < warm + frames; i++)
        {
            // Swings the pointer 400 units either side of the centre; at 0.05 radians a frame, a
            // full swing takes about 126 frames. The move happens before both readings, so only
            // Step is measured.
            host.Move(centre + new Vector2(0, 400 * MathF.Sin(i * 0.05f)));
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            host.Step();
            double ms = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (i < warm) continue;
            times[i - warm] = ms;
            bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
        }
        // The percentiles below are plain indexes into ascending times: with 3,000 frames, p50 is
        // entry 1,500, p99 is entry 2,970 and the maximum is the last.
        Array.Sort(times);
        var inv = CultureInfo.InvariantCulture;
        // The quad, text and cell counts are read once after the loop, so they describe the final
        // state and are not averages.
        Console.WriteLine(string.Format(inv, "ui bench: {0} frames, {1} quads and {2} texts a frame, {3} cells", frames, host.DrawList.QuadCount, host.DrawList.TextCount, list.CellCount));
        Console.WriteLine(string.Format(inv, "frame ms: mean {0:0.000}, p50 {1:0.000}, p99 {2:0.000}, max {3:0.000}", times.Average(), times[frames / 2], times[frames * 99 / 100], times[^1]));
        Console.WriteLine(string.Format(inv, "allocated: {0:0.0} bytes per frame (the percentage label's text is new each frame)", bytes / (double)frames));
        return 0;
    }

    /// <summary>
    /// The cast throws if the component sits on an object whose transform is not a RectTransform,
    /// so call it only on UI objects.
    /// </summary>
    private static RectTransform RectTransform(this Component c) => (RectTransform)c.Transform;

    private static readonly Color Ink = new(0.06f, 0.08f, 0.16f);
    private static readonly Color CardColor = new(0.13f, 0.17f, 0.3f, 0.92f);
    /// <summary>
    /// MissionList repeats this value as a literal for lit stars, so change both together.
    /// </summary>
    private static readonly Color Gold = new(1f, 0.78f, 0.25f);

    /// <summary>Builds the screen under the current host (a camera and one canvas).</summary>
    public static void Build()
    {
        new SceneObject("Main Camera").AddComponent<Camera>(c => c.Background = Ink);
        var canvas = UiBuilder.Canvas("Canvas");
        var root = canvas.Owner;
        var art = new Art();

        // Children are created back to front: the full-screen sky comes first, and each track
        // further down precedes the fill that lies over it.
        UiBuilder.RawImage(root, "Sky", UiPlace.Fill(), art.Sky);

        // Header.
        var header = UiBuilder.Image(root, "Header", new UiPlace(new(0, 1), new(1, 1), new(0.5f, 1), new(-60, 300), new(0, -40)), art.Panel, new Color(0.1f, 0.14f, 0.28f, 0.95f), ImageType.Sliced);
        // Title and subtitle split the header at 0.42 of its height; the title's lower anchor and
        // the subtitle's upper one must move together.
        var title = UiBuilder.Label(header.Owner, "Title", new UiPlace(new(0, 0.42f), new(1, 1), new(0.5f), Vector2.Zero, Vector2.Zero), Title, 118);
        title.SetGradient(new Color(1f, 0.96f, 0.7f), new Color(1f, 0.5f, 0.08f));
        title.SetOutline(new Color(0.35f, 0.12f, 0.02f), new Vector2(4, -4));
        title.SetShadow(new Color(0, 0, 0, 0.6f), new Vector2(8, -10));
        var sub = UiBuilder.Label(header.Owner, "Subtitle", new UiPlace(new(0, 0), new(1, 0.42f), new(0.5f), Vector2.Zero, new(0, 8)), ChineseLine, 50);
        sub.SetOutline(new Color(0.05f, 0.2f, 0.55f), new Vector2(3, -3));

        // Images: radial and bar fills, a grey picture beside the coloured one.
        var gallery = Card(root, art, "Gallery", 330, 370);
        // The same ring at the same place and size as the fill, but at 12% opacity, so the
        // unfilled part of the circle stays visible.
        UiBuilder.Image(gallery, "Disc Track", UiPlace.At(new(0, 0.5f), 220, 220, 50, 0), art.Disc, new Color(1, 1, 1, 0.12f));
        var disc = UiBuilder.Image(gallery, "Disc", UiPlace.At(new(0, 0.5f), 220, 220, 50, 0), art.Disc, Gold, ImageType.Filled);
        disc.FillMethod = FillMethod.Radial360;
        disc.FillOrigin = 2;
        // Matches the literal "72%" below. It is also where the tween starts, so the yoyo runs
        // between 0.72 and 1, taking 2.5 seconds each way.
        disc.FillAmount = 0.72f;
        var discText = UiBuilder.Label(disc.Owner, "Percent", UiPlace.Fill(), "72%", 56, Color.White);
        discText.SetOutline(new Color(0.3f, 0.15f, 0, 0.9f), new Vector2(2, -2));
        disc.TweenFillAmount(1, 2.5f).SetLoops(-1, LoopType.Yoyo).SetRealTime().OnUpdate(() =>
            discText.Text = ((int)MathF.Round(disc.FillAmount * 100)).ToString(CultureInfo.InvariantCulture) + "%");

        UiBuilder.Label(gallery, "Energy Label", UiPlace.At(new(0, 1), 380, 60, 320, -40), "Energy 能量", 40, new Color(0.8f, 0.87f, 1f), TextAnchor.MiddleLeft);
        UiBuilder.Image(gallery, "Bar Track", UiPlace.At(new(0, 1), 380, 54, 320, -110), art.Panel, new Color(0, 0, 0, 0.45f), ImageType.Sliced);
        // Inset by 4 units on every side of its track: 372 + 8 = 380 wide and 46 + 8 = 54 high.
        // The shield bar keeps the same margins.
        var bar = UiBuilder.Image(gallery, "Bar", UiPlace.At(new(0, 1), 372, 46, 324, -114), null, new Color(0.3f, 0.85f, 0.45f), ImageType.Filled);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.64f;
        UiBuilder.Label(gallery, "Shield Label", UiPlace.At(new(0, 1), 380, 60, 320, -180), "Shield 护盾", 40, new Color(0.8f, 0.87f, 1f), TextAnchor.MiddleLeft);
        UiBuilder.Image(gallery, "Shield Track", UiPlace.At(new(0, 1), 380, 54, 320, -246), art.Panel, new Color(0, 0, 0, 0.45f), ImageType.Sliced);
        var shield = UiBuilder.Image(gallery, "Shield", UiPlace.At(new(0, 1), 372, 46, 324, -250), null, new Color(0.35f, 0.6f, 1f), ImageType.Filled);
        shield.FillMethod = FillMethod.Horizontal;
        shield.FillAmount = 0.38f;

        var plane = UiBuilder.Image(gallery, "Plane", UiPlace.At(new(1, 0.5f), 150, 150, -210, 20), Sprite.Whole(art.Plane));
        UiBuilder.Label(plane.Owner, "Ready", UiPlace.Bottom(50, -56), "Ready", 34, Gold);
        var locked = UiBuilder.Image(gallery, "Locked Plane", UiPlace.At(new(1, 0.5f), 150, 150, -40, 20), Sprite.Whole(art.Plane));
        // Both planes draw the same texture; the greyness comes from this image's material, so the
        // other one keeps its colours.
        locked.Material = UiMaterial.Grey;
        UiBuilder.Label(locked.Owner, "Locked", UiPlace.Bottom(50, -56), "未解锁", 34, new Color(0.7f, 0.7f, 0.75f));

        // Controls.
        var controls = Card(root, art, "Controls", 480, 730);
        // Belongs to the root, below the cards, and exists before the handlers that capture it.
        // The cards are stacked by hand with 30-unit gaps: the header ends at 340, the gallery
        // spans 370 to 700, the controls 730 to 1,210 and the list 1,240 to 1,800. Changing one
        // height means moving the cards after it.
        var status = UiBuilder.Label(root, "Status", UiPlace.Bottom(70, 30), "Tap, type and scroll", 36, new Color(0.85f, 0.9f, 1f));
        // Captured by the button's handler, so the count lasts as long as the button; the prefix
        // increment makes the first press show 1.
        int plays = 0;
        var play = UiBuilder.Button(controls, "Play", UiPlace.At(new(0, 1), 330, 120, 40, -40), "PLAY", () => status.Text = $"Play pressed {++plays}×", art.Panel, new Color(1f, 0.55f, 0.15f), 56);
        play.GetComponentInChildren<TextLabel>()!.SetOutline(new Color(0.45f, 0.18f, 0, 0.9f), new Vector2(3, -3));
        var music = UiBuilder.Toggle(controls, "Music", UiPlace.At(new(0, 1), 440, 64, 420, -40), "Music 音乐", true, null, 40, new Color(0.9f, 0.92f, 1f), new Color(0.25f, 0.75f, 0.35f));
        // Attached after the toggle has its starting value, so building the screen leaves the
        // status text alone.
        music.OnValueChanged.AddListener(on => status.Text = on ? "Music on" : "Music off");
        var shake = UiBuilder.Toggle(controls, "Vibration", UiPlace.At(new(0, 1), 440, 64, 420, -112), "Vibrate 震动", false, null, 40, new Color(0.9f, 0.92f, 1f), new Color(0.25f, 0.75f, 0.35f));
        shake.OnValueChanged.AddListener(on => status.Text = on ? "Vibration on" : "Vibration off");

        UiBuilder.Label(controls, "Volume Label", UiPlace.At(new(0, 1), 200, 60, 40, -200), "Volume", 40, new Color(0.8f, 0.87f, 1f), TextAnchor.MiddleLeft);
        // The listener is added after the slider gets its starting value, so this "70" has to
        // agree by hand with the 70 passed below.
        var volumeValue = UiBuilder.Label(controls, "Volume Value", UiPlace.At(new(1, 1), 140, 60, -40, -200), "70", 40, Gold, TextAnchor.MiddleRight);
        var volume = UiBuilder.Slider(controls, "Volume", UiPlace.At(new(0, 1), 620, 56, 230, -202), 0, 100, 70);
        volume.WholeNumbers = true;
        volume.OnValueChanged.AddListener(v => volumeValue.Text = v.ToString("0", CultureInfo.InvariantCulture));

        var name = UiBuilder.InputField(controls, "Name", UiPlace.At(new(0, 1), 450, 96, 40, -300), "Pilot name", ContentType.Standard, 16, 40);
        name.OnEndEdit.AddListener(t => status.Text = t.Length == 0 ? "No name" : $"Hello, {t}");
        var pass = UiBuilder.InputField(controls, "Password", UiPlace.At(new(0, 1), 450, 96, 510, -300), "Password 密码", ContentType.Password, 12, 40);
        pass.SetTextWithoutNotify("stormwing"); // shows as stars
        // Reports the length alone, so the status line does not reveal what was typed.
        pass.OnEndEdit.AddListener(t => status.Text = $"Password of {t.Length} characters");
        UiBuilder.Label(controls, "Hint", UiPlace.At(new(0, 1), 920, 50, 40, -420), "Click a field and type; Enter or Escape ends editing.", 30, new Color(0.65f, 0.72f, 0.9f), TextAnchor.MiddleLeft);

        // A masked list of 1,000 recycled rows that snaps.
        var listCard = Card(root, art, "Missions", 560, 1240);
        // The pattern for list rows. MissionList looks up the children "Name", "Chinese" and "Star
        // 0" to "Star 2" by these exact names, and overwrites their texts and colours when it
        // binds a row.
        var template = UiBuilder.Image(listCard, "Row", UiPlace.Center(940, 104), art.Panel, new Color(0.22f, 0.3f, 0.52f), ImageType.Sliced);
        UiBuilder.Label(template.Owner, "Name", new UiPlace(new(0, 0), new(0.6f, 1), new(0, 0.5f), new(-30, 0), new(30, 0)), "Mission", 40, Color.White, TextAnchor.MiddleLeft);
        UiBuilder.Label(template.Owner, "Chinese", new UiPlace(new(0.45f, 0), new(0.75f, 1), new(0.5f), Vector2.Zero, Vector2.Zero), "第1关", 38, new Color(0.8f, 0.87f, 1f));
        // Counts back from the right edge in steps of 64, leaving 8 units between stars 56 wide:
        // the offsets are -158, -94 and -30 for stars 0, 1 and 2.
        for (int s = 0; s < 3; s++)
            UiBuilder.Image(template.Owner, $"Star {s}", UiPlace.At(new(1, 0.5f), 56, 56, -30 - 64 * (2 - s), 0), art.Star, Gold);
        var listRect = UiBuilder.Rect(listCard, "List", UiPlace.Fill(20));
        var list = listRect.Owner.AddComponent<MissionList>();
        // The parameters are filled in before Init, and the item count is given after it; keep
        // that order. A row of 104 plus the spacing of 12 advances 116 units, and the 940-wide row
        // with 20 of padding on both sides needs 980.
        list.Parameters.CellTemplate = template.RectTransform;
        list.Parameters.Spacing = new Vector2(0, 12);
        list.Parameters.Padding = new RectOffset(20, 20, 8, 8);
        list.Init();
        list.ResetItems(1000);
        var snap = listRect.Owner.AddComponent<SnapControl>();
        // The index counts from 0, as in MissionList, so both add 1 for the number shown.
        snap.Snapped.AddListener(i => status.Text = $"Mission {i + 1} 第{i + 1}关");
    }

    /// <summary>A sliced card across the screen, <paramref name="top"/> units below the canvas's top edge.</summary>
    private static SceneObject Card(SceneObject root, Art art, string name, float height, float top) =>
        UiBuilder.Image(root, name, new UiPlace(new(0, 1), new(1, 1), new(0.5f, 1), new(-60, height), new(0, -top)), art.Panel, CardColor, ImageType.Sliced).Owner;

    /// <summary>Binds a row: its names and how many of its stars are lit.</summary>
    private sealed class MissionList : GridAdapter
    {
        /// <summary>
        /// Holders are reused for different items, so everything that varies by row must be set on
        /// each call, in both directions; anything skipped would still show the previous item's
        /// value. A renamed template child makes Find's result unusable here and the binding
        /// throws.
        /// </summary>
        public override void UpdateCellViewsHolder(SimpleViewHolder holder)
        {
            int i = holder.ItemIndex;
            var row = holder.GetViews();
            string n = (i + 1).ToString(CultureInfo.InvariantCulture);
            row.Find("Name")!.Owner.GetComponent<TextLabel>()!.Text = "Mission " + n;
            row.Find("Chinese")!.Owner.GetComponent<TextLabel>()!.Text = "第" + n + "关";
            // Gives a repeating 3, 2, 1, 0 as the index rises: item 0 gives 3 % 4 = 3, item 1
            // gives 10 % 4 = 2, item 3 gives 24 % 4 = 0.
            int stars = (i * 7 + 3) % 4;
            for (int s = 0; s < 3; s++)
            {
                var star = row.Find($"Star {s}")!.Owner.GetComponent<Image>()!;
                // Both branches assign material and colour, so a star greyed for one item lights
                // up again when its row is reused.
                star.Material = s < stars ? UiMaterial.Default : UiMaterial.Grey;
                star.Color = s < stars ? new Color(1f, 0.78f, 0.25f) : new Color(1, 1, 1, 0.5f);
            }
            row.Owner.GetComponent<Image>()!.Color = i % 2 == 0 ? new Color(0.22f, 0.3f, 0.52f) : new Color(0.19f, 0.26f, 0.46f);
        }
    }

    /// <summary>The demo's pictures, drawn in code.</summary>
    private sealed class Art
    {
        public readonly Texture Sky = Gradient("ui-sky", new Color(0.1f, 0.16f, 0.34f), new Color(0.03f, 0.05f, 0.12f));
        public readonly Sprite Panel;
        public readonly Sprite Disc;
        public readonly Sprite Star;
        public readonly Texture Plane = DemoArt.Plane("ui-plane", new Color(0.3f, 0.55f, 0.95f), new Color(0.95f, 0.45f, 0.25f), 128);

        /// <summary>
        /// Sky and Plane are set by their initialisers before this body runs; the sprites are made
        /// here from textures drawn first.
        /// </summary>
        public Art()
        {
            var panel = RoundedPanel(64, 22);
            // The 24-pixel borders exceed the corner radius of 22, so the rounded corners and the
            // rim stay outside the stretched middle, which is 64 - 48 = 16 pixels across.
            Panel = new Sprite("panel", panel, new RectInt(0, 0, 64, 64), new Vector2(0.5f), 192, new Vector4(24, 24, 24, 24));
            Disc = Sprite.Whole(Circle("disc", 128), 192);
            Star = Sprite.Whole(StarShape("star", 64), 192);
        }

        private static Texture Gradient(string name, Color top, Color bottom)
        {
            const int h = 64;
            var px = new byte[4 * h * 4];
            // Colour varies by row only, so four columns are enough. Dividing by h - 1 makes row 0
            // exactly the top colour and row 63 exactly the bottom one.
            for (int y = 0; y < h; y++)
                for (int x = 0; x < 4; x++) Put(px, 4, x, y, Color.Lerp(top, bottom, y / (h - 1f)));
            return Texture.FromPixels(name, 4, h, px);
        }

        /// <summary>A white rounded square with a brighter rim, for slicing and tinting.</summary>
        private static Texture RoundedPanel(int size, float radius)
        {
            var px = new byte[size * size * 4];
            float c = (size - 1) / 2f;
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    // Measures how far the pixel lies beyond an inner square whose corners are the
                    // centres of the rounding arcs. For size 64 and radius 22, c is 31.5 and the
                    // inner half-width 9.5: the corner pixel gets dx = dy = 22 and d of about 9.1,
                    // while the centre gets 0 and d = -22.
                    float dx = MathF.Max(MathF.Abs(x - c) - (c - radius), 0), dy = MathF.Max(MathF.Abs(y - c) - (c - radius), 0);
                    float d = MathF.Sqrt(dx * dx + dy * dy) - radius; // signed distance to the edge, negative inside
                    // Smooths the edge over one pixel: opaque at d = -0.5, half at 0, clear at
                    // 0.5.
                    float a = Math.Clamp(0.5f - d, 0, 1);
                    // Peaks 2.5 pixels inside the edge and fades to nothing at 1 and 4 pixels
                    // inside.
                    float rim = Math.Clamp(1 - MathF.Abs(d + 2.5f) / 1.5f, 0, 1);
                    float shade = 0.86f + 0.14f * (1 - y / (float)size);
                    var col = Color.Lerp(new Color(shade, shade, shade), Color.White, rim);
                    Put(px, size, x, y, col with { A = a });
                }
            return Texture.FromPixels("ui-panel", size, size, px);
        }

        /// <summary>
        /// Draws a ring, not a full disc: the outer edge fades over one pixel, and everything
        /// within 62% of the radius is transparent, leaving room for the percentage label. At size
        /// 128 the hole's radius is about 39 pixels.
        /// </summary>
        private static Texture Circle(string name, int size)
        {
            var px = new byte[size * size * 4];
            float c = (size - 1) / 2f;
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                    float a = Math.Clamp(c - d, 0, 1) * (d > c * 0.62f ? 1 : 0.0f);
                    Put(px, size, x, y, new Color(1, 1, 1, a));
                }
            return Texture.FromPixels(name, size, size, px);
        }

        private static Texture StarShape(string name, int size)
        {
            var px = new byte[size * size * 4];
            float c = (size - 1) / 2f;
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    // Scales to about -1 to 1 from the centre and flips y, because rows count
                    // downwards while the angle below expects up to be positive.
                    float u = (x - c) / c, v = (c - y) / c;
                    float ang = MathF.Atan2(v, u), r = MathF.Sqrt(u * u + v * v);
                    float k = MathF.Cos(5 * (ang - MathF.PI / 2)) * 0.5f + 0.5f; // five points, one up
                    // The outline's radius at this angle: 0.95 at a point, where k is 1, and 0.45
                    // midway between points, where k is 0. Cubing narrows the points, as k = 0.5
                    // gives only about 0.51.
                    float edge = 0.45f + 0.5f * MathF.Pow(k, 3);
                    // Multiplying by c turns the distance back into pixels, so the edge fades over
                    // about one pixel.
                    float a = Math.Clamp((edge - r) * c, 0, 1);
                    Put(px, size, x, y, new Color(1, 1, 1, a));
                }
            return Texture.FromPixels(name, size, size, px);
        }

        /// <summary>
        /// Writes one RGBA pixel, row by row from row 0. The width must be the one the buffer was
        /// sized for, since an x beyond it would land in the next row. Clamping comes before the
        /// byte cast to keep values within 0 to 255; fractions are dropped, so 0.5 becomes 127.
        /// </summary>
        private static void Put(byte[] px, int w, int x, int y, Color col)
        {
            int i = (y * w + x) * 4;
            px[i] = (byte)(Math.Clamp(col.R, 0, 1) * 255);
            px[i + 1] = (byte)(Math.Clamp(col.G, 0, 1) * 255);
            px[i + 2] = (byte)(Math.Clamp(col.B, 0, 1) * 255);
            px[i + 3] = (byte)(Math.Clamp(col.A, 0, 1) * 255);
        }
    }
}
