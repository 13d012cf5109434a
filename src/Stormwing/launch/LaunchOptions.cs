using Stormwing.Host.Desktop;

namespace Stormwing.Launch;

/// <summary>The kinds of run a command line can ask for; a switch names the ones it goes with.</summary>
[Flags]
public enum Runs
{
    /// <summary>The window on the home page.</summary>
    Home = 1,

    /// <summary>The window straight in a battle (--play).</summary>
    Play = 2,

    /// <summary>A battle without a window under the autopilot (--play --headless).</summary>
    Headless = 4,

    BattleBench = 8,
    WindowBench = 16,

    Game = Home | Play | Headless,
    Battle = Play | Headless,
    Window = Home | Play,
    Bench = BattleBench | WindowBench,
}

/// <summary>What one command line asks of the game: every switch's value, read by <see cref="LaunchSwitches"/>.</summary>
public sealed record LaunchOptions
{
    /// <summary>--screenshot, --frames, --window, --keep-running and --full-pictures.</summary>
    public WindowOptions Window { get; init; } = new();

    public int? Level { get; set; }
    public int? Seed { get; set; }
    public bool Invincible { get; set; }
    public bool Headless { get; set; }
    public int? Plane { get; set; }
    public int? Wing { get; set; }
    public bool Touch { get; set; }
    public int? Second { get; set; }
    public int? WeaponLevel { get; set; }
    public int? SkillFrame { get; set; }

    /// <summary>--finish: true a win, false a loss.</summary>
    public bool? Finish { get; set; }

    /// <summary>--open (a pop-up) or --open-page (a page): the screen's resource path.</summary>
    public string? OpenPopup { get; set; }
    public string? OpenPageAt { get; set; }
    public string? Open => OpenPopup ?? OpenPageAt;
    public bool OpenPage => OpenPageAt is not null;

    public bool NoSignPrompt { get; set; }
    public string? Popup { get; set; }
    public string? Lang { get; set; }

    /// <summary>--layout-check: the folder for the layout check's screenshots and findings.</summary>
    public string? LayoutCheck { get; set; }

    /// <summary>--bench battle|window.</summary>
    public string? Bench { get; set; }
    public bool Json { get; set; }

    /// <summary>--scenario: the one window-bench scenario this process runs (the bench starts one process each).</summary>
    public string? Scenario { get; set; }

    /// <summary>--tour: rounds of the window bench's long session (<see cref="Stormwing.Bench.WindowTour"/>).</summary>
    public int? Tour { get; set; }

    /// <summary>The frames a headless run flies when --frames is not given.</summary>
    public const int HeadlessFrames = 3600;

    /// <summary>The frames a bench measures when --frames is not given.</summary>
    public const int BenchFrames = 3000;

    public Runs Run => Bench switch
    {
        "battle" => Runs.BattleBench,
        "window" => Runs.WindowBench,
        _ => Level is null ? Runs.Home : Headless ? Runs.Headless : Runs.Play,
    };
}
