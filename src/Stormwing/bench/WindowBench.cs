using System.Diagnostics;
using System.Globalization;
using System.Text;
using Stormwing.Game;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Screens;
using Stormwing.Host;
using Stormwing.Host.Desktop;
using Stormwing.Launch;

namespace Stormwing.Bench;

/// <summary>
/// "--bench window [--frames N] [--json]": what the window costs. Each scenario runs in a real window, unpaced, every
/// frame drawn (each still 1/60 s of game time): "home" (the home page and its showcase), "map" (the level map over
/// it), "boss" (the battle bench's boss at a level-5 plane with the star second weapon and the ring wingmen) and
/// "storm" (a formation wave filling the screen with enemy bullets). The scene is set up and warmed without drawing,
/// then drawn for a warm-up before the measured frames. "--tour N" is a long session instead (<see cref="WindowTour"/>).
/// Prints figures; it is not a test.
/// </summary>
public static class WindowBench
{
    public const int DrawnWarmUp = 300;

    public static int Run(LaunchOptions options, string resources, string streaming)
    {
        if (DesktopHost.NoDisplayReason() is { } reason)
        {
            Console.Error.WriteLine("Stormwing: " + reason);
            return 1;
        }
        int frames = options.Window.Frames ?? LaunchOptions.BenchFrames;
        if (options.Scenario is null && options.Tour is null) return RunChildren(frames, options.Json);

        string data = Directory.CreateTempSubdirectory("stormwing-bench-").FullName;
        Paths.StreamingAssets = streaming;
        Paths.PersistentData = data; // never the player's own saves
        try
        {
            if (options.Tour is int rounds) return WindowTour.Run(resources, rounds, options.Json);
            if (RunScenario(resources, options.Scenario!, frames) is not { } figures) return 1;
            Console.WriteLine(figures.Json());
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    public static readonly string[] Scenarios = ["home", "map", "boss", "storm"];

    /// <summary>
    /// Each scenario in a process of its own: a window per process (the window layer opens one per run), and each
    /// scenario's resident memory is its own, not what the one before left.
    /// </summary>
    private static int RunChildren(int frames, bool json)
    {
        var results = new List<string>();
        foreach (var name in Scenarios)
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
            // Under "dotnet Stormwing.dll" the process is the runtime's: the assembly comes first.
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(WindowBench).Assembly.Location);
            foreach (var a in new[] { "--bench", "window", "--scenario", name, "--frames", frames.ToString(CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
            using var child = Process.Start(start)!;
            string output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            string? line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault(l => l.StartsWith('{'));
            if (child.ExitCode != 0 || line is null)
            {
                Console.Error.WriteLine($"Stormwing: window bench \"{name}\" failed (exit code {child.ExitCode})");
                return 1;
            }
            results.Add(line);
        }
        if (json) Console.WriteLine("[" + string.Join(",", results) + "]");
        else foreach (var r in results) Console.WriteLine(WindowFigures.Table(r));
        return 0;
    }

    private static WindowFigures? RunScenario(string resources, string name, int frames)
    {
        switch (name)
        {
            case "home": return RunWindow(resources, new WindowScenario(name, frames, _ => "the home page with its showcase"), OpenHome);
            case "map": return RunWindow(resources, new WindowScenario(name, frames, OpenMap), OpenHome);
            case "boss":
            case "storm":
                BattleBench.Loadout(second: 4007, wing: 5004);
                return name == "boss"
                    ? RunWindow(resources, new WindowScenario(name, frames, h => { BattleBench.BossScene(h); return "the battle bench's boss at a level-5 plane with its shell, the star second weapon (4007) and the ring wingmen (5004)"; }), _ => { })
                    : RunWindow(resources, new WindowScenario(name, frames, h => { BattleBench.StormScene(h); return "formation 1 members filling the screen with circles of enemy bullets"; }), _ => { });
            default:
                Console.Error.WriteLine("Stormwing: --scenario is one of " + string.Join(", ", Scenarios));
                return null;
        }
    }

    /// <summary>A headless host (fixed step, seeded) driven by the window, at the window's size.</summary>
    internal static HeadlessHost NewHost(string resources) => new(new HeadlessOptions
    {
        ResourcesRoot = resources,
        Seed = 1,
        LogLevel = LogLevel.Warning,
        ConsoleLog = true,
        ScreenWidth = 540,
        ScreenHeight = 960,
    });

    internal static void OpenHome(HeadlessHost host)
    {
        GameSetup.Register();
        Stormwing.Framework.UI.UIStartup.Install(host);
        // Counts as shown, so the sign-in pop-up does not cover the page.
        DailySignDialog.AlreadyShow = true;
        Scenes.Load(GameSetup.MainScene);
        Until(host, () => HomeController.Ins is not null && ModMenu.Ins is not null, 600, "the home page");
        host.RunFrames(120);
    }

    private static string OpenMap(HeadlessHost host)
    {
        if (ModMenu.Ins?.Cover([ScreenPaths.ExploreDialog]) is null) throw new InvalidOperationException("bench: the level map did not open");
        host.RunFrames(120);
        return "the level map over the home page";
    }

    internal static void Until(HeadlessHost host, Func<bool> done, int maxFrames, string what)
    {
        if (!host.RunUntil(done, maxFrames)) throw new InvalidOperationException($"bench: {what} never came");
    }

    /// <summary>Runs the scenario in a window; null when the window failed.</summary>
    private static WindowFigures? RunWindow(string resources, WindowScenario scenario, Action<HeadlessHost> open)
    {
        var host = NewHost(resources);
        var app = new WindowBenchApp(host, [scenario], open);
        var settings = new DesktopSettings
        {
            Title = "Stormwing bench",
            Unpaced = true,
            ResourcesFolder = resources,
            FontFolder = Path.Combine(resources, "Fonts"),
            AfterDraw = app.Drawn,
        };
        int code = DesktopHost.Run(app, settings);
        if (app.Failure is { } e) throw new InvalidOperationException("bench: " + e.Message, e);
        return code == 0 && app.Results.Count == 1 ? app.Results[0] : null;
    }
}

/// <summary>One measured stretch of a window: its set-up (run undrawn), then the drawn warm-up and the frames.</summary>
internal sealed record WindowScenario(string Name, int Frames, Func<HeadlessHost, string> SetUp);

/// <summary>
/// The window's app for the bench: the window's own mouse goes to a spare feed (the scenarios steer the host
/// themselves), each window frame is one 1/60 s step of the host, and the scenarios run in turn.
/// </summary>
internal sealed class WindowBenchApp(HeadlessHost host, IReadOnlyList<WindowScenario> scenarios, Action<HeadlessHost> open) : BenchWindowApp(host)
{
    private int scenario = -1, frame;
    private bool opened;
    private WindowFigures? current;

    public List<WindowFigures> Results { get; } = [];

    protected override void Frame()
    {
        if (!opened)
        {
            opened = true;
            Host.DrawEnabled = false;
            open(Host);
            Next();
        }
        BattleBench.Weave(Host);
    }

    private void Next()
    {
        scenario++;
        frame = 0;
        current = null;
        if (scenario >= scenarios.Count) { Done = true; return; }
        Host.DrawEnabled = false;
        string note = scenarios[scenario].SetUp(Host);
        Host.DrawEnabled = true;
        current = new WindowFigures(scenarios[scenario].Name, scenarios[scenario].Frames) { Note = note };
    }

    /// <summary>After each drawn frame: the warm-up, then the measured frames, then the next scenario.</summary>
    public void Drawn(DrawnFrame f)
    {
        if (current is null || Done) return;
        frame++;
        if (frame == WindowBench.DrawnWarmUp) current.Start();
        else if (frame > WindowBench.DrawnWarmUp && current.Add(f))
        {
            current.End();
            Results.Add(current);
            Guard(Next);
        }
    }
}

/// <summary>
/// A window's app for a bench: the window's own mouse goes to a spare feed (the bench steers the host itself), each
/// window frame is one <see cref="Frame"/> of the bench, and a failure ends the run and is kept for the report.
/// </summary>
internal abstract class BenchWindowApp(HeadlessHost host) : IDesktopApp
{
    private readonly GameHostApp inner = new(host);
    private readonly InputFeed spare = new();

    protected HeadlessHost Host { get; } = host;
    protected bool Done { get; set; }
    public Exception? Failure { get; private set; }

    public InputFeed InputFeed => spare;
    public DrawList DrawList => Host.DrawList;
    public bool QuitRequested => Done || Host.QuitRequested;
    public void SetTextEngine(ITextEngine engine) => inner.SetTextEngine(engine);
    public void SetScreenSize(int width, int height) => inner.SetScreenSize(width, height);
    public void AppPause(bool paused) => inner.AppPause(paused);
    public void AppQuit() => inner.AppQuit();
    public void Dispose() => inner.Dispose();

    public void RunFrame(double realDeltaSeconds)
    {
        if (!Done) Guard(Frame);
    }

    /// <summary>One window frame of the bench: it steps the host (once, as a rule).</summary>
    protected abstract void Frame();

    protected void Guard(Action step)
    {
        try { step(); }
        catch (Exception e)
        {
            Failure = e;
            Done = true;
        }
    }
}

/// <summary>What one window scenario measured.</summary>
internal sealed class WindowFigures(string name, int frames)
{
    private readonly double[] drawMs = new double[frames];
    private long drawCalls, quads;
    private int n, textures;
    private long textureBytes;
    private TimeSpan cpu0, cpu1;
    private long wall0, wall1;

    public string Name { get; } = name;
    public int Frames { get; } = frames;
    public string Note { get; set; } = "";
    public long ResidentBytes { get; private set; }

    /// <summary>Memory the collector holds committed at the end (managed objects, free space and its own books).</summary>
    public long ManagedCommittedBytes { get; private set; }

    public void Start()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
        wall0 = Stopwatch.GetTimestamp();
    }

    /// <summary>Adds a measured frame; true once all are in.</summary>
    public bool Add(DrawnFrame f)
    {
        drawMs[n++] = f.DrawMilliseconds;
        drawCalls += f.DrawCalls;
        quads += f.Quads;
        textures = f.Textures;
        textureBytes = f.TextureBytes;
        return n == Frames;
    }

    public void End()
    {
        wall1 = Stopwatch.GetTimestamp();
        cpu1 = Process.GetCurrentProcess().TotalProcessorTime;
        ResidentBytes = Resident.Bytes();
        ManagedCommittedBytes = GC.GetGCMemoryInfo().TotalCommittedBytes;
    }

    private double Seconds => (wall1 - wall0) / (double)Stopwatch.Frequency;
    public double Fps => Frames / Seconds;
    public double DrawMean => drawMs.Average();
    public double DrawP99 { get { var s = (double[])drawMs.Clone(); Array.Sort(s); return s[Math.Clamp((int)Math.Ceiling(s.Length * 0.99) - 1, 0, s.Length - 1)]; } }
    public double CpuMsPerFrame => (cpu1 - cpu0).TotalMilliseconds / Frames;

    private static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    /// <summary>The table of one scenario's figures, read back from its <see cref="Json"/>.</summary>
    public static string Table(string json)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        var r = doc.RootElement;
        double D(string k) => r.GetProperty(k).GetDouble();
        var sb = new StringBuilder();
        string note = r.GetProperty("note").GetString() ?? "";
        sb.AppendLine(string.Format(Ci, "window bench \"{0}\": {1} drawn frames, unpaced, after {2} drawn warm-up frames{3}", r.GetProperty("scenario").GetString(), D("frames"), WindowBench.DrawnWarmUp, note.Length > 0 ? "; " + note : ""));
        sb.AppendLine(string.Format(Ci, "  drawn frames/s      {0:F1}", D("fps")));
        sb.AppendLine(string.Format(Ci, "  draw mean           {0:F3} ms (drawing and presenting)", D("drawMeanMs")));
        sb.AppendLine(string.Format(Ci, "  draw p99            {0:F3} ms", D("drawP99Ms")));
        sb.AppendLine(string.Format(Ci, "  processor per frame {0:F2} ms (process user + system, every thread)", D("cpuMsPerFrame")));
        sb.AppendLine(string.Format(Ci, "  draw calls / quads  {0:F1} / {1:F1} per frame", D("drawCallsPerFrame"), D("quadsPerFrame")));
        sb.AppendLine(string.Format(Ci, "  textures resident   {0} ({1:F1} MB)", D("textures"), D("textureBytes") / 1048576.0));
        sb.Append(string.Format(Ci, "  resident memory     {0:F1} MB at the end ({1:F1} MB committed by the collector)", D("residentBytes") / 1048576.0, D("managedCommittedBytes") / 1048576.0));
        return sb.ToString();
    }

    public string Json() => string.Format(Ci,
        "{{\"scenario\":\"{0}\",\"frames\":{1},\"fps\":{2:F2},\"drawMeanMs\":{3:F4},\"drawP99Ms\":{4:F4},\"cpuMsPerFrame\":{5:F4},\"drawCallsPerFrame\":{6:F2},\"quadsPerFrame\":{7:F2},\"textures\":{8},\"textureBytes\":{9},\"residentBytes\":{10},\"managedCommittedBytes\":{12},\"note\":{11}}}",
        Name, Frames, Fps, DrawMean, DrawP99, CpuMsPerFrame, drawCalls / (double)Frames, quads / (double)Frames, textures, textureBytes, ResidentBytes,
        System.Text.Json.JsonSerializer.Serialize(Note), ManagedCommittedBytes);
}

/// <summary>Resident memory of this process (VmRSS on Linux, the working set elsewhere).</summary>
internal static class Resident
{
    public static long Bytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        return Environment.WorkingSet;
    }
}
