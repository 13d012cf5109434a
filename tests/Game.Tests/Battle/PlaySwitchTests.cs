/*
 * Checks how a command line becomes a run of the game, first in memory and then for real. The
 * parser tests hand split lines to LaunchSwitches and compare either the options or the whole
 * refusal text, and the level tests ask LaunchSetup about the shipped table and about broken ones.
 * The later tests start the executable through GameProcess and judge it by exit code, output and
 * files, or run the autopilot inside the test process and read its printed report. That in-process
 * run touches the console and the paths of the whole process, so it has to put both back.
 */
using System.Globalization;
using Stormwing.Game.Tests.App;
using Stormwing.Host;
using Stormwing.Launch;
using Stormwing.Play;

namespace Stormwing.Game.Tests.Battle;

public sealed class PlaySwitchTests
{
    private static readonly string Resources = GameFixture.ContentResources;
    /// <summary>
    /// Only the in-process autopilot run takes this second root; the level lookups get Resources
    /// alone.
    /// </summary>
    private static readonly string Streaming = Path.Combine(GameFixture.RepoRoot, "content", "streaming");

    /// <summary>
    /// A constant because attribute arguments must be known at compile time. Joined to a switch
    /// name it gives the full refusal, as in "--headless goes with --play &lt;level&gt;".
    /// </summary>
    private const string WithPlay = "goes with --play <level>";

    /// <summary>
    /// A row with an error is judged by its text alone, so its last three values are not compared.
    /// Several rows fix which mistake is reported: "--frames 200x --bogus" names the bad frame
    /// count, and only with a good count does the unknown switch come up. "--play --headless" shows
    /// that a following switch is not taken as the missing value. Id rows use numbers from a
    /// neighbouring range, such as 3003 where 4001 to 4999 is wanted.
    /// </summary>
    [Theory]
    [InlineData("--play 3", null, 3, false, false)]
    [InlineData("--play 1 --seed -7 --invincible --headless", null, 1, true, true)]
    [InlineData("--play 0", "--play needs a level number of at least 1", null, false, false)]
    [InlineData("--play", "--play needs a level number of at least 1", null, false, false)]
    [InlineData("--play --headless", "--play needs a level number of at least 1", null, false, false)]
    [InlineData("--seed x --play 1", "--seed needs a whole number", null, false, false)]
    [InlineData("--play 1 --seed 1 --seed 2", "--seed is given twice", null, false, false)]
    [InlineData("--headless", "--headless " + WithPlay, null, false, true)]
    [InlineData("--invincible", "--invincible " + WithPlay, null, false, true)]
    [InlineData("--touch --frames 30", "--touch " + WithPlay, null, false, true)]
    [InlineData("--plane 1003", "--plane " + WithPlay, null, false, false)]
    [InlineData("--play 1 --plane 2001", "--plane needs a plane id (1001 to 1999)", null, false, false)]
    [InlineData("--play 2 --plane 1003", null, 2, false, false)]
    [InlineData("--wing 5003", "--wing goes with --play <level> or --bench battle", null, false, false)]
    [InlineData("--play 1 --wing 4003", "--wing needs a wingman id (5001 to 5999)", null, false, false)]
    [InlineData("--play 1 --wing", "--wing needs a wingman id (5001 to 5999)", null, false, false)]
    [InlineData("--fly 2", "unknown switch '--fly' (--help lists them)", null, false, false)]
    [InlineData("--play 1 --second 4003", null, 1, false, false)]
    [InlineData("--play 1 --second 3003", "--second needs a second weapon id (4001 to 4999)", null, false, false)]
    [InlineData("--second 4003", "--second goes with --play <level> or --bench battle", null, false, false)]
    [InlineData("--play 1 --weapon-level 6", "--weapon-level needs a level from 1 to 5", null, false, false)]
    [InlineData("--weapon-level 5", "--weapon-level " + WithPlay, null, false, false)]
    [InlineData("--play 4 --weapon-level 5 --second 4007", null, 4, false, false)]
    [InlineData("--play 2 --skill 600", null, 2, false, false)]
    [InlineData("--play 2 --skill 0", "--skill needs a frame number of at least 1", null, false, false)]
    [InlineData("--skill 600", "--skill " + WithPlay, null, false, false)]
    [InlineData("--play 2 --finish draw", "--finish needs win or lose", null, false, false)]
    [InlineData("--finish win", "--finish " + WithPlay, null, false, false)]
    [InlineData("--play 1 --popup revival", null, 1, false, false)]
    [InlineData("--play 1 --popup shop", "--popup needs one of revival, pause, skillshop, reel, flip", null, false, false)]
    [InlineData("--popup pause", "--popup " + WithPlay, null, false, false)]
    [InlineData("--play 3 --lang zh", null, 3, false, false)]
    [InlineData("--lang fr", "--lang needs zh or en", null, false, false)]
    [InlineData("--open UI/LuckySpinDialog --play 1", "--open goes with the home page, not with --play, --bench or --open-page", null, false, false)]
    [InlineData("--open UI/A --open-page UI/B", "--open goes with the home page, not with --play, --bench or --open-page", null, false, false)]
    [InlineData("--open-page --frames 5", "--open-page needs a resource path such as UI/LuckySpinDialog", null, false, false)]
    [InlineData("--play 1 --no-sign-prompt", "--no-sign-prompt goes with the home page, not with --play or --bench", null, false, false)]
    [InlineData("--play 1 --headless --screenshot a.png", "--screenshot goes with a run in the window (not with --headless or --bench)", null, false, false)]
    [InlineData("--bench battle --frames 200x --bogus", "--frames needs a whole number of at least 1", null, false, false)]
    [InlineData("--bench battle --frames 200 --bogus", "unknown switch '--bogus' (--help lists them)", null, false, false)]
    [InlineData("--bench", "--bench needs battle or window", null, false, false)]
    [InlineData("--bench storm", "--bench needs battle or window", null, false, false)]
    [InlineData("--bench battle --play 5", "--play does not go with --bench", null, false, false)]
    [InlineData("--bench window --seed 2", "--seed goes with a game run or --bench battle", null, false, false)]
    [InlineData("--bench window --second 4007", "--second goes with --play <level> or --bench battle", null, false, false)]
    [InlineData("--bench battle --scenario boss", "--scenario goes with --bench window", null, false, false)]
    [InlineData("--bench window --scenario sky", "--scenario needs one of home, map, boss, storm", null, false, false)]
    [InlineData("--bench battle --lang zh", "--lang goes with a game run, not with --bench", null, false, false)]
    [InlineData("--json", "--json goes with --bench", null, false, false)]
    public void TheSwitchesAreReadOrRefusedWithAReason(string line, string? error, int? level, bool invincible, bool headless)
    {
        // Splitting at single spaces means a row can't hold a value with a space in it, and a
        // double space would pass an empty argument.
        var p = LaunchSwitches.Parse(line.Split(' '), out var told);
        // With null expected, this also proves that the line was accepted, which the
        // null-forgiving access to the result below relies on.
        Assert.Equal(error, told);
        if (error is not null) return;
        Assert.Equal(level, p!.Level);
        Assert.Equal(invincible, p.Invincible);
        Assert.Equal(headless, p.Headless);
    }

    [Fact]
    public void TheBenchesTakeTheirOwnSwitches()
    {
        // The numbers all differ, so a value stored under the wrong option would fail the
        // comparison.
        var battle = LaunchSwitches.Parse("--bench battle --frames 600 --seed 4 --second 4007 --wing 5004 --json".Split(' '), out var error);
        Assert.Null(error);
        Assert.Equal((Runs.BattleBench, 600, 4, 4007, 5004, true), (battle!.Run, battle.Window.Frames, battle.Seed, battle.Second, battle.Wing, battle.Json));
        // The same error variable is overwritten here, so the next null check speaks for this
        // second line only.
        var window = LaunchSwitches.Parse("--bench window --scenario map --frames 120".Split(' '), out error);
        Assert.Null(error);
        Assert.Equal((Runs.WindowBench, "map", 120), (window!.Run, window.Scenario, window.Window.Frames));
    }

    [Fact]
    public void TheHelpHasALineForEverySwitchOfTheTable()
    {
        string help = LaunchSwitches.Table.Help();
        // With (?m) the ^ matches at each line start, so a row needs its own line: two spaces, the
        // name, a space and some visible text. The space after the name keeps "--open" from being
        // satisfied by the line of "--open-page".
        foreach (var row in LaunchSwitches.Table.Rows)
            Assert.Matches(@"(?m)^  " + System.Text.RegularExpressions.Regex.Escape(row.Name) + @" .*\S", help);
        Assert.Contains("--plane <id>", help);
        // The help must give the same id range and the same partner switch as the refusals do.
        Assert.Contains("(1001 to 1999); goes with --play <level>", help);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(50, true)]
    [InlineData(999, false)]
    public void OnlyLevelsOfTheShippedTableArePlayable(int level, bool known) =>
        Assert.Equal(known, LaunchSetup.LevelExists(Resources, level));

    [Fact]
    public void ALevelTableThatIsNotXmlHasNoLevels()
    {
        string dir = Directory.CreateTempSubdirectory("stormwing-levels-").FullName;
        try
        {
            // The text stops inside a start tag, so an XML reader fails on it. The lookup has to
            // turn that failure into a plain "no such level", and do the same for a folder that
            // does not exist.
            File.WriteAllText(Path.Combine(dir, "LevelEnemyData.xml"), "<Table><Row Level=\"1\"");
            Assert.False(LaunchSetup.LevelExists(dir, 1));
            Assert.False(LaunchSetup.LevelExists(Path.Combine(dir, "missing"), 1));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// The values after the expected text become the separate arguments of the process. Level 999
    /// satisfies the rule of "at least 1", so that row gets past the switch rules and is refused by
    /// the level table.
    /// </summary>
    [Theory]
    [InlineData(2, "unknown switch '--bogus'", "--bogus")]
    [InlineData(2, "--frames needs a whole number of at least 1", "--bench", "battle", "--frames", "200x", "--bogus")]
    [InlineData(2, "level 999 is not in the level table", "--play", "999", "--headless")]
    [InlineData(0, "--weapon-level <level>", "--help")]
    public void TheExecutableRefusesABadLineWithCodeTwoAndHelpsWithCodeZero(int code, string told, params string[] args)
    {
        var run = GameProcess.Run(args);
        // Assert.True with a message is used so that a wrong exit code shows what the process
        // printed.
        Assert.True(run.Code == code, $"exit {run.Code}: {run.Output}");
        Assert.Contains(told, run.Output);
        // Refused before anything ran: no bench table, no save.
        Assert.DoesNotContain("battle bench", run.Output);
        Assert.False(run.SaveWritten);
    }

    [Fact]
    public void TheHeadlessAutopilotFliesLevelOneAndPrintsWhatHappened()
    {
        var before = Console.Out;
        // The autopilot reports by printing to the console, so a writer takes the console's place
        // to catch the text.
        var output = new StringWriter();
        Console.SetOut(output);
        int rc;
        // The seed is fixed to keep the run repeatable. The nested braces set Frames on the Window
        // object that LaunchOptions already holds; they do not create a new one.
        try { rc = Autopilot.Run(Resources, Streaming, new LaunchOptions { Level = 1, Seed = 3, Headless = true, Invincible = true, Window = { Frames = 3600 } }); }
        finally
        {
            // Done in finally, before the assertions: if the run throws, later tests would
            // otherwise go on printing into this writer.
            Console.SetOut(before);
            Paths.ResetToDefaults();
        }
        string text = output.ToString();
        Assert.Equal(0, rc);
        Assert.Contains("states: Wait -> Fly -> Play", text);
        Assert.Contains("wave: ", text);
        // Either formation may open the level, but it must be the first of six steps.
        Assert.Matches(@"formation [13] \(step 1/6\)", text);
        Assert.Contains("score ", text);
        Assert.Contains("hand-off: ", text);
        // Any of the three endings passes, since the frame limit can come before the fight is
        // decided.
        Assert.Matches(@"\nend: (won|lost|still fighting)", text);
        // Hits are either "none" or a count, a sum and the largest one with its source. The
        // template is one word, while the owner may hold spaces: "3, 27 in all, largest 9 by body
        // of boss 1" would match.
        Assert.Matches(@"\nhits: (none|\d+, [\d.]+ in all, largest [\d.]+ by \S+ of .+)", text);
        // The finger pressed on open board and weaved the plane across it, not a press on a button.
        var flew = System.Text.RegularExpressions.Regex.Match(text, @"plane: flew x (-?[\d.]+) to (-?[\d.]+)");
        Assert.True(flew.Success, text);
        // The two groups are the ends of the plane's path, so -1.5 to 1.2 gives 2.7 and passes.
        // The pattern expects a decimal point, hence the invariant culture; a machine set to
        // decimal commas could misread it.
        Assert.True(float.Parse(flew.Groups[2].Value, CultureInfo.InvariantCulture) - float.Parse(flew.Groups[1].Value, CultureInfo.InvariantCulture) > 2, flew.Value);
    }

    [SkippableFact]
    public void TheWindowOpensLevelOneAndDrawsIt()
    {
        // Without a display the test is reported as skipped, with the reason, and does not fail.
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        string shot = GameProcess.Screenshot("game-play-1.png");
        // The frame count makes the window close by itself; without it the test would have no end
        // to wait for.
        var run = GameProcess.Run("--play", "1", "--seed", "1", "--screenshot", shot, "--frames", "120");
        Assert.True(run.Code == 0, $"exit {run.Code}: {run.Output}");
        Assert.Contains("客户端初始化结束", run.Output);
        // Asking for red, green and blue gives three bytes a pixel whatever the file holds, and
        // the loop below steps by three.
        var image = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(shot), StbImageSharp.ColorComponents.RedGreenBlue);
        // Not blank: the plane and the pause button stand out from the backdrop.
        var bg = image.Data.AsSpan(0, 3).ToArray();
        // Counts pixels whose three channel differences add up to more than 60, so slight shading
        // of the backdrop is left out.
        int differing = 0;
        for (int i = 0; i < image.Data.Length; i += 3)
            if (Math.Abs(image.Data[i] - bg[0]) + Math.Abs(image.Data[i + 1] - bg[1]) + Math.Abs(image.Data[i + 2] - bg[2]) > 60) differing++;
        // The bar is half a percent of the picture: 1600 pixels for one of 400 by 800.
        Assert.True(differing > image.Width * image.Height / 200, $"only {differing} pixels differ from the backdrop");
    }
}
