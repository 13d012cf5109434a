/*
 * Declares the command line's switches as rows of one table and reads an argument list into a
 * LaunchOptions through it. A row joins a value's form and range, the setter that stores it, and
 * usually a condition on the options as a whole. Most conditions go through For, which tests
 * LaunchOptions.Run; that is worked out from Bench, Level and Headless, so --bench, --play and
 * --headless decide which other switches are accepted. The window's own rows come from
 * WindowOptions and are narrowed here in the same way.
 */
using Stormwing.Bench;
using Stormwing.Host.Desktop;
using Stormwing.Play;

namespace Stormwing.Launch;

/// <summary>
/// Every switch of the game's executable, in one table: the window's own, the battle's development switches, the
/// home page's screen openers and the benches. Nothing else on the line is taken; a bad value, an unknown switch
/// or a switch without the run it goes with is refused with exit code 2.
/// </summary>
public static class LaunchSwitches
{
    public const string Usage = "usage: Stormwing [switches]   (no switch: the game on its home page)";

    private const string WithPlay = "goes with --play <level>";

    public static readonly SwitchTable<LaunchOptions> Table = new(Usage, Rows());

    /// <summary>Reads <paramref name="args"/>: the options, or null with the error.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Fresh options for each call, as the setters write straight into them; after an error the
        // partly filled object is dropped and the caller gets null.
        var options = new LaunchOptions();
        error = Table.Parse(args, options);
        return error is null ? options : null;
    }

    /// <summary>
    /// Run is a single flag and runs a set of them, so one shared bit is enough. With Runs.Battle
    /// (2 + 4 = 6), a Play run gives 2 &amp; 6 = 2 and passes, while Home gives 1 &amp; 6 = 0 and
    /// is refused with the text.
    /// </summary>
    private static Switch<LaunchOptions> For(this Switch<LaunchOptions> row, Runs runs, string text) =>
        row.Needs(o => (o.Run & runs) != 0, text);

    private static IEnumerable<Switch<LaunchOptions>> Rows()
    {
        // Keyed by name so each row can be adjusted below. A name looked up here that
        // WindowOptions does not supply throws, and a window row not yielded below is not part of
        // the table.
        var window = WindowOptions.Rows<LaunchOptions>(o => o.Window).ToDictionary(r => r.Name);
        const string InWindow = "goes with a run in the window (not with --headless or --bench)";
        yield return window["--screenshot"].For(Runs.Window, InWindow);
        // Copies the row with new help and adds no run condition, since the frame count has a
        // meaning in the window, headless and in a bench.
        yield return window["--frames"] with
        {
            Help = $"runs that many frames, then exits: in the window (with --screenshot, saving the picture), headless (the frames flown, {LaunchOptions.HeadlessFrames} if not given) or in a bench (the frames measured, {LaunchOptions.BenchFrames})",
        };
        yield return window["--window"].For(Runs.Window, InWindow);
        yield return window["--keep-running"].For(Runs.Window, InWindow);
        yield return window["--full-pictures"].For(Runs.Window, InWindow);

        // Tests Bench itself because Run looks at Bench before Level: with both given, the level
        // would have no say in the kind of run. Only the lower bound is checked here; whether the
        // level has a row is what LaunchSetup.LevelExists answers.
        yield return Switch<LaunchOptions>.Int("--play", "<level>", 1, int.MaxValue, "loads that level's battle scene (the mouse steers); a level the table lacks exits with code 2",
            (o, v) => o.Level = v, "needs a level number of at least 1").Needs(o => o.Bench is null, "does not go with --bench");
        yield return Switch<LaunchOptions>.Int("--seed", "<n>", int.MinValue, int.MaxValue, "fixes the random source",
            (o, v) => o.Seed = v, "needs a whole number").For(Runs.Game | Runs.BattleBench, "goes with a game run or --bench battle");
        yield return Switch<LaunchOptions>.Flag("--invincible", "keeps the plane's health whole against every hit, still counting each",
            o => o.Invincible = true).For(Runs.Battle, WithPlay);
        // Given without --play, Level is null and Run is Home, so this condition refuses it; with
        // --play 3 Run becomes Headless, which is part of Battle.
        yield return Switch<LaunchOptions>.Flag("--headless", "flies the level without a window under the autopilot and prints what happened",
            o => o.Headless = true).For(Runs.Battle, WithPlay);
        // Battle includes headless runs, so the pair is accepted, but LaunchSetup.Start installs
        // the touch only when its window argument is true.
        yield return Switch<LaunchOptions>.Flag("--touch", "gives the window its first touch, so the plane flies in and the fight starts without a click",
            o => o.Touch = true).For(Runs.Battle, WithPlay);
        yield return Switch<LaunchOptions>.Int("--plane", "<id>", 1001, 1999, "flies that plane for this run without saving it",
            (o, v) => o.Plane = v, "needs a plane id (1001 to 1999)").For(Runs.Battle, WithPlay);
        yield return Switch<LaunchOptions>.Int("--second", "<id>", 4001, 4999, "fires that second weapon for this run without saving it (a bench: in every scenario)",
            (o, v) => o.Second = v, "needs a second weapon id (4001 to 4999)").For(Runs.Battle | Runs.BattleBench, "goes with --play <level> or --bench battle");
        yield return Switch<LaunchOptions>.Int("--wing", "<id>", 5001, 5999, "flies that wingman pair for this run without saving it (a bench: in every scenario)",
            (o, v) => o.Wing = v, "needs a wingman id (5001 to 5999)").For(Runs.Battle | Runs.BattleBench, "goes with --play <level> or --bench battle");
        yield return Switch<LaunchOptions>.Int("--weapon-level", "<level>", 1, 5, "steps the weapons to that level once the level plays",
            (o, v) => o.WeaponLevel = v, "needs a level from 1 to 5").For(Runs.Battle, WithPlay);
        yield return Switch<LaunchOptions>.Int("--skill", "<frame>", 1, int.MaxValue, "presses the finishing-skill button at that frame of the level",
            (o, v) => o.SkillFrame = v, "needs a frame number of at least 1").For(Runs.Battle, WithPlay);
        // OneOf admits just the two words, so anything but "win" is "lose". Finish stays null when
        // the switch is absent, which LaunchSetup tells apart from false.
        yield return Switch<LaunchOptions>.OneOf("--finish", ["win", "lose"], "ends the level a few seconds into the fight with that result",
            (o, v) => o.Finish = v == "win").For(Runs.Battle, WithPlay);
        yield return Switch<LaunchOptions>.OneOf("--popup", AutoPopup.Names, "opens that pop-up a few seconds into the fight (flip: a win, then three cards turned)",
            (o, v) => o.Popup = v).For(Runs.Battle, WithPlay);

        const string OnHome = "goes with the home page, not with --play or --bench";
        // Refusing a leading dash keeps a forgotten value from swallowing the next switch: in
        // "--open --json", "--json" is not taken as the path. It does not check that the path
        // exists.
        static bool IsPath(string v) => v.Length > 0 && !v.StartsWith('-');
        // Excludes --open-page because Open prefers the pop-up's path while OpenPage would be
        // true, so the pop-up would be opened as a page.
        yield return Switch<LaunchOptions>.Text("--open", "<path>", "opens that pop-up over the home page once it is up (an item pop-up takes its item id after a colon, UI/ItemDetail:3005)",
            (o, v) => o.OpenPopup = v, "needs a resource path such as UI/LuckySpinDialog", IsPath).Needs(o => o.Run == Runs.Home && o.OpenPageAt is null, "goes with the home page, not with --play, --bench or --open-page");
        yield return Switch<LaunchOptions>.Text("--open-page", "<path>", "opens that page over the home page once it is up",
            (o, v) => o.OpenPageAt = v, "needs a resource path such as UI/LuckySpinDialog", IsPath).For(Runs.Home, OnHome);
        yield return Switch<LaunchOptions>.Flag("--no-sign-prompt", "keeps the day's sign-in pop-up from opening by itself, so the home page stays in view",
            o => o.NoSignPrompt = true).For(Runs.Home, OnHome);
        // Open is set by --open and --open-page alike, so this one test rules out both.
        yield return Switch<LaunchOptions>.Text("--layout-check", "<folder>", "opens every screen and pop-up in turn, checks how each is laid out, and keeps their screenshots and findings there (exit code 3 when it finds any)",
            (o, v) => o.LayoutCheck = v, "needs a folder for its screenshots", IsPath).Needs(o => o.Run == Runs.Home && o.Open is null, "goes with the home page, not with --play, --bench or --open");
        // LaunchSetup passes the word to Enum.Parse, case and all, so each choice must be spelled
        // as a LanguageEnum member or the start throws.
        yield return Switch<LaunchOptions>.OneOf("--lang", ["zh", "en"], "shows this run in Chinese or English without saving the choice",
            (o, v) => o.Lang = v).For(Runs.Game, "goes with a game run, not with --bench");

        // LaunchOptions.Run matches these same words; one added here without a case there would
        // count as a game run.
        yield return Switch<LaunchOptions>.OneOf("--bench", ["battle", "window"], "prints the battle's headless frame figures, or the window's drawn-frame figures; not a test",
            (o, v) => o.Bench = v);
        yield return Switch<LaunchOptions>.Flag("--json", "prints the bench's figures as JSON",
            o => o.Json = true).For(Runs.Bench, "goes with --bench");
        yield return Switch<LaunchOptions>.OneOf("--scenario", WindowBench.Scenarios, "runs only that scenario of the window bench, in this process (the bench starts one process each)",
            (o, v) => o.Scenario = v).For(Runs.WindowBench, "goes with --bench window");
        // Shares --bench window with --scenario, but a process runs either the tour or one
        // scenario, so the two exclude each other.
        yield return Switch<LaunchOptions>.Int("--tour", "<rounds>", 1, 1000, "opens every page and pop-up and flies a short battle that many rounds in one window, printing resident memory after each",
            (o, v) => o.Tour = v, "needs a number of rounds from 1 to 1000").Needs(o => o.Run == Runs.WindowBench && o.Scenario is null, "goes with --bench window, not with --scenario");
    }
}
