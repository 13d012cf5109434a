/*
 * Checks the content generator against the repository and against a scratch copy of its rules. The
 * first test generates from the repository and compares the result with the committed files byte
 * for byte. The others change one rule in the copy through EditRule, then expect either an error
 * that names the rule or a change in the driven rows alone. The constructor fills the copy before
 * each test case and Dispose deletes it.
 */
using System.Text;
using Stormwing.Forge.Content;
using Stormwing.Forge.Core;

namespace Stormwing.Forge.Tests;

/// <summary>The content generator: the committed output is what the rules make, bad rules stop it, one rule moves only its rows.</summary>
public sealed class ContentForgeTests : IDisposable
{
    /// <summary>
    /// Source of the scratch copy and of the committed files. Rule edits go to _root instead.
    /// </summary>
    private static readonly string Repo = ForgeRun.RepoRoot();
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder and an edited
    /// rule cannot leak into the next.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("stormwing-content-").FullName;

    public ContentForgeTests()
    {
        // a copy of the rules and of the JSON resources (texts, atlases) the generator and its check read
        CopyTree(Path.Combine(Repo, ContentRules.Folder), Path.Combine(_root, ContentRules.Folder), "*.json");
        CopyTree(Path.Combine(Repo, "content", "resources"), Path.Combine(_root, "content", "resources"), "*.json");
        // Config.json matches the copied pattern but is taken out again, so the generator cannot
        // lean on an earlier copy of it.
        foreach (var made in Directory.GetFiles(Path.Combine(_root, "content", "resources"), "Config.json")) File.Delete(made);
    }

    public void Dispose()
    {
        // A file still held open must not fail a test that passed, so an IOException here only
        // leaves the folder behind.
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    private static void CopyTree(string from, string to, string pattern)
    {
        foreach (var file in Directory.GetFiles(from, pattern, SearchOption.AllDirectories))
        {
            // The path relative to the source keeps the subfolders, which are created as needed.
            // File.Copy without overwrite throws if the target exists, so the tree must be new.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>
    /// Edits a rule file as text, so the search string has to match its spacing exactly.
    /// </summary>
    private void EditRule(string file, string find, string replace)
    {
        var path = Path.Combine(_root, ContentRules.Folder, file);
        var text = File.ReadAllText(path);
        // Replace does nothing when the text is absent, and the test would then run on unchanged
        // rules; this stops it first.
        Assert.Contains(find, text);
        // Every occurrence is replaced, so the search text should be long enough to be unique. The
        // "{" row spoils all opening braces of its file, which still gives invalid JSON.
        File.WriteAllText(path, text.Replace(find, replace, StringComparison.Ordinal));
    }

    [Fact]
    public void TheCommittedContentIsWhatTheRulesMake()
    {
        var first = ContentForge.Generate(Repo).Files;
        var second = ContentForge.Generate(Repo).Files;
        Assert.Equal(first.Select(f => f.Path), second.Select(f => f.Path));
        // Zip stops at the shorter list, but the path check above has already shown that the lists
        // are equally long.
        foreach (var ((path, bytes), (_, again)) in first.Zip(second))
        {
            Assert.True(bytes.AsSpan().SequenceEqual(again), $"{path} differs between two runs");
            var committed = Path.Combine(Repo, path);
            // Existence is tested first, so a missing file gives the same advice as a stale one
            // instead of a read error.
            Assert.True(File.Exists(committed) && File.ReadAllBytes(committed).AsSpan().SequenceEqual(bytes),
                $"{path} is out of date: run dotnet run --project tools/Forge -- content");
        }
    }

    /// <summary>
    /// Each row gives the file, the text to find, its bad replacement and the name the error must
    /// hold: the file, then the path to the value with list positions counted from 0. "quality.1"
    /// is thus the second entry, here lowered from 1.25 to 0.9, under the first. When a rule file
    /// is retuned, the search texts have to follow.
    /// </summary>
    [Theory]
    [InlineData("combat.json", "\"growth\": 1.055,", "\"growth\": 1.9,", "combat.json: growth")]
    [InlineData("combat.json", "\"quality\": [1, 1.25,", "\"quality\": [1, 0.9,", "combat.json: quality.1")]
    [InlineData("enemies.json", "\"2\":  { \"members\": 12, \"controlArgs\": 1,", "\"2\":  { \"members\": 12, \"controlArgs\": 2,", "enemies.json: formations.2.controlArgs")]
    [InlineData("equipment.json", "\"1002\": \"ByCoin:20000\"", "\"1002\": \"ByBoss:0\"", "equipment.json: unlock.1002")]
    [InlineData("equipment.json", "\"planeSkill\": [1, 2,", "\"planeSkill\": [7, 2,", "equipment.json: planeSkill.0")]
    [InlineData("economy.json", "[[3001, 500, 14],", "[[3001, 50000, 14],", "economy.json: treasureItems")]
    [InlineData("economy.json", "[31001, 32001, 34001, 35001, 31001],", "[31001, 32001, 34001, 35001, 31001, 31002],", "economy.json: chapterChips.0")]
    [InlineData("economy.json", "\"lastChapterDays\": 40,", "\"lastChapterDays\": 5,", "economy.json: simulation.lastChapterDays")]
    [InlineData("economy.json", "\"allMaxDay\": 60", "\"allMaxDay\": 10", "economy.json: simulation.allMaxDay")]
    [InlineData("economy.json", "\"chapterDays\": [3, 3,", "\"chapterDays\": [0, 3,", "economy.json: simulation.chapterDays.0")]
    [InlineData("progression.json", "\"levels\": 80,", "\"levels\": 85,", "progression.json: levels")]
    [InlineData("progression.json", "{", "{ oops", "progression.json is not valid JSON")]
    [InlineData("economy.json", "[[3001, 2000], [3005, 3], [3002, 20],", "[[3001, 2000], [3005, 3],", "economy.json: signReward.0")]
    public void ABadRuleStopsTheRunNamingItAndWritesNothing(string file, string find, string replace, string named)
    {
        EditRule(file, find, replace);
        var e = Assert.Throws<ForgeException>(() => ContentForge.Run(_root));
        Assert.Contains(named, e.Message);
        // The copy took only JSON, so an XML file here could only come from this run. Run
        // therefore has to finish its checks before it writes anything.
        Assert.Empty(Directory.GetFiles(Path.Combine(_root, "content", "resources"), "*.xml"));
        Assert.False(File.Exists(Path.Combine(_root, ContentForge.BalancePath)));
    }

    [Fact]
    public void OneRuleChangesOnlyTheRowsItDrives()
    {
        // Both results are taken as text in memory, keyed by path, with the edit made in between.
        var before = ContentForge.Generate(_root).Files.ToDictionary(f => f.Path, f => Encoding.UTF8.GetString(f.Bytes));
        EditRule("enemies.json", "\"13\": { \"members\": 10, \"controlArgs\": 1.2,", "\"13\": { \"members\": 10, \"controlArgs\": 1.3,");
        var after = ContentForge.Generate(_root).Files.ToDictionary(f => f.Path, f => Encoding.UTF8.GetString(f.Bytes));

        var changed = before.Keys.Where(k => before[k] != after[k]).ToList();
        Assert.Equal(["content/resources/Enemies.xml"], changed);
        // Lines are paired by position, which works because the edit changes a value and adds or
        // removes no row.
        var lines = before[changed[0]].Split('\n').Zip(after[changed[0]].Split('\n')).Where(p => p.First != p.Second).ToList();
        // Eight rows use formation 13, and each must be among the changed lines. Giving that
        // formation to another enemy, or taking it away, changes this count.
        Assert.Equal(8, lines.Count);
        Assert.All(lines, p => Assert.Contains("morionTrail=\"13\"", p.Second));
    }
}
