using Stormwing.Host.Desktop.Text;
using Stormwing.Layout;

namespace Stormwing.Game.Tests.App;

/// <summary>
/// The layout check in a real window with the real fonts (CI runs it under xvfb-run), skipped without a display:
/// every screen and pop-up in one process per language and shape, the narrowest and the widest the window
/// allows. Its screenshots stay under artifacts/screenshots/layout/&lt;language&gt;-&lt;shape&gt;/.
/// </summary>
public abstract class LayoutCheckWindowTests
{
    protected abstract string Language { get; }
    protected abstract string Shape { get; }

    /// <summary>The window of each shape: 1080 / 2340 and 1440 / 1920, the limits of the game screen's aspect.</summary>
    private string Window => Shape == "narrow" ? "480x1040" : "720x960";

    [SkippableFact]
    public void EveryScreenFitsItsTextsPanelsAndTheScreen()
    {
        Skip.IfNot(GameProcess.HasDisplay, GameProcess.NoDisplay);
        string folder = Path.Combine(GameFixture.RepoRoot, "artifacts", "screenshots", "layout", Language + "-" + Shape);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        var run = GameProcess.Run("--lang", Language, "--window", Window, "--layout-check", folder);
        string findings = Path.Combine(folder, LayoutRun.FindingsFile);
        string found = File.Exists(findings) ? File.ReadAllText(findings) : "(no findings file)";
        Assert.True(run.Code == 0, $"exit {run.Code}; findings:\n{found}\n{Tail(run.Output)}");
        Assert.Equal("", found);
        // The large CJK face is read only for a character the Latin face lacks: never for an English screen.
        var read = run.Output.Split('\n').FirstOrDefault(l => l.Contains(FontLibrary.CjkFaceRead));
        Assert.True((read is not null) == (Language == "zh"), read ?? "the Chinese screens never read the CJK face");
        var shots = Directory.GetFiles(folder, "*.png");
        // Home, the pop-ups, the pages, the reward pop-up and eight battle screens.
        Assert.Equal(1 + LayoutRun.PopUps.Length + LayoutRun.Pages.Length + 1 + 8, shots.Length);
        Assert.All(shots, s => Assert.True(new FileInfo(s).Length > 10_000, s + " is nearly empty"));
    }

    private static string Tail(string output) => output.Length <= 4000 ? output : output[^4000..];
}

// One class per run, so the four windows run side by side.
public sealed class LayoutCheckEnglishNarrow : LayoutCheckWindowTests
{
    protected override string Language => "en";
    protected override string Shape => "narrow";
}

public sealed class LayoutCheckEnglishWide : LayoutCheckWindowTests
{
    protected override string Language => "en";
    protected override string Shape => "wide";
}

public sealed class LayoutCheckChineseNarrow : LayoutCheckWindowTests
{
    protected override string Language => "zh";
    protected override string Shape => "narrow";
}

public sealed class LayoutCheckChineseWide : LayoutCheckWindowTests
{
    protected override string Language => "zh";
    protected override string Shape => "wide";
}
