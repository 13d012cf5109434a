/*
 * Checks how command-line words become desktop settings and which message comes back when they
 * can't. Read parses into a WindowOptions and copies that to a DesktopSettings, and Parse signals
 * success with null and a refusal with its message. The later tests build a small table of two
 * switches over a private options class, to check requirements between switches, the help text and
 * the faults a table's constructor rejects. One test stands apart and looks for the content folder
 * on disk.
 */
using Stormwing.Host.Desktop;

namespace Stormwing.Host.Tests;

public class SwitchTableTests
{
    private static string? Read(string[] args, out DesktopSettings settings)
    {
        var options = new WindowOptions();
        settings = new DesktopSettings();
        // The rows reach their WindowOptions through a selector; here the parsed object is itself
        // the WindowOptions, so the identity function is enough.
        string? error = new SwitchTable<WindowOptions>("usage", WindowOptions.Rows<WindowOptions>(o => o)).Parse(args, options);
        // This runs even after a refusal, because the out parameter has to be filled; tests that
        // expect an error discard the settings.
        options.ApplyTo(settings);
        return error;
    }

    /// <summary>
    /// The parameter defaults stand for the settings when no --window is given: 540 by 960.
    /// Likewise an absent --frames must give 1, and "+5" must read as 5.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, 1)]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "30" }, "a.png", 30)]
    [InlineData(new[] { "--window", "960x720", "--screenshot", "b.png" }, "b.png", 1, 960, 720)]
    [InlineData(new[] { "--keep-running", "--frames", "+5" }, null, 5)]
    public void ScreenshotSwitchesAreRead(string[] args, string? path, int frames, int width = 540, int height = 960)
    {
        Assert.Null(Read(args, out var settings));
        Assert.Equal((path, frames), (settings.ScreenshotPath, settings.ScreenshotFrames));
        Assert.Equal((width, height), (settings.WindowWidth, settings.WindowHeight));
        Assert.Equal(args.Contains("--keep-running"), settings.RunInBackground);
    }

    [Fact]
    public void AMissingContentFolderIsNamed()
    {
        // The random name keeps runs from meeting in one folder, and the folder starts without a
        // content subfolder.
        string dir = Path.Combine(Path.GetTempPath(), "sw-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string? missing = DesktopArgs.FindContent(dir, out string resources, out _);
            Assert.NotNull(missing);
            Assert.Contains(Path.Combine(dir, "content", "resources"), missing);
            // FindContent fills in the path even when it reports it missing, so creating exactly
            // that path, parents included, must turn the next answer into null.
            Directory.CreateDirectory(resources);
            Assert.Null(DesktopArgs.FindContent(dir, out _, out _));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// The first string is the whole expected message and the rest are the arguments. 99999999999
    /// is too large for an int and must give the ordinary message, not an overflow exception;
    /// "200x" shows that leading digits are not enough.
    /// </summary>
    [Theory]
    [InlineData("--screenshot needs a file name", "--screenshot")]
    [InlineData("--screenshot needs a file name", "--screenshot", " ")]
    // A value never starts with "--": that is the next switch, so the file name is missing.
    [InlineData("--screenshot needs a file name", "--screenshot", "--frames", "5")]
    [InlineData("--frames needs a whole number of at least 1", "--frames")]
    [InlineData("--frames needs a whole number of at least 1", "--frames", "0")]
    [InlineData("--frames needs a whole number of at least 1", "--frames", "-3")]
    [InlineData("--frames needs a whole number of at least 1", "--frames", "ten")]
    [InlineData("--frames needs a whole number of at least 1", "--frames", "200x")]
    [InlineData("--frames needs a whole number of at least 1", "--frames", "99999999999")]
    [InlineData("--window needs a size such as 540x960", "--window", "540")]
    [InlineData("--window needs a size such as 540x960", "--window", "0x960")]
    [InlineData("--window needs a size such as 540x960", "--window", "-5x960")]
    [InlineData("--frames is given twice", "--frames", "5", "--frames", "6")]
    [InlineData("unknown switch '--play' (--help lists them)", "--frames", "5", "--play", "1")]
    [InlineData("unknown switch 'x' (--help lists them)", "--keep-running", "x")]
    public void BadScreenshotSwitchesAreRefused(string error, params string[] args) => Assert.Equal(error, Read(args, out _));

    private sealed class Line
    {
        /// <summary>
        /// Null means the switch was not given, which is what the requirement of --fast tests for.
        /// </summary>
        public int? Level;
        public bool Fast;
    }

    /// <summary>
    /// The table is shared between tests while parsed values land in the Line handed to Parse, so
    /// callers pass a new one.
    /// </summary>
    private static readonly SwitchTable<Line> Table = new("usage: game [switches]",
    [
        Switch<Line>.Int("--level", "<n>", 1, 9, "the level", (o, v) => o.Level = v, "needs a level from 1 to 9"),
        Switch<Line>.Flag("--fast", "quicker", o => o.Fast = true).Needs(o => o.Level is not null, "goes with --level <n>"),
    ]);

    /// <summary>
    /// In the first row Level is still null when --fast is read, yet the line is accepted because
    /// --level 3 follows.
    /// </summary>
    [Theory]
    [InlineData("--fast --level 3", null)]
    [InlineData("--fast", "--fast goes with --level <n>")]
    // The value is refused before the requirement is looked at.
    [InlineData("--fast --level 10", "--level needs a level from 1 to 9")]
    public void ARequirementIsCheckedOnceTheWholeLineIsRead(string line, string? error) =>
        Assert.Equal(error, Table.Parse(line.Split(' '), new Line()));

    [Fact]
    public void TheHelpListsEverySwitchWithItsRangeAndRequirement()
    {
        // Help is recognised even beside a switch the table does not know.
        Assert.True(SwitchTable<Line>.AsksForHelp(["--bogus", "--help"]));
        string[] help = Table.Help().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal("usage: game [switches]", help[0]);
        Assert.Matches(@"^--help +prints this table and exits$", help[1]);
        // The row was described as just "the level"; the range is appended from the limits 1 and 9
        // given to Int.
        Assert.Matches(@"^--level <n> +the level \(1 to 9\)$", help[2]);
        Assert.Matches(@"^--fast +quicker; goes with --level <n>$", help[3]);
        Assert.Equal(4, help.Length);
    }

    [Fact]
    public void ATableWithTheSameSwitchTwiceOrAHalfRequirementIsAFaultOfTheTool()
    {
        var level = Switch<Line>.Flag("--level", "x", _ => { });
        Assert.Throws<ArgumentException>(() => new SwitchTable<Line>("u", [level, level]));
        // Setting the text alone leaves a requirement with no condition to test, which the
        // constructor refuses, as it does a name with a single dash.
        Assert.Throws<ArgumentException>(() => new SwitchTable<Line>("u", [level with { RequiresText = "goes with" }]));
        Assert.Throws<ArgumentException>(() => new SwitchTable<Line>("u", [Switch<Line>.Flag("-l", "x", _ => { })]));
    }
}
