/*
 * Loads the five rule files and offers the values that several generators share. The properties
 * read and range-check their rule at each access and cache nothing. Load is the way in: it fills
 * all five files and then runs Check, so later code can index per-chapter lists by chapter - 1
 * without testing their length.
 */
using Stormwing.Forge.Core;

namespace Stormwing.Forge.Content;

/// <summary>The balance rules of tools/Forge/rules/, read and range-checked in one go.</summary>
public sealed class ContentRules
{
    public const string Folder = "tools/Forge/rules";
    public static readonly string[] Files = ["progression.json", "combat.json", "enemies.json", "equipment.json", "economy.json"];

    public required RuleFile Progression { get; init; }
    public required RuleFile Combat { get; init; }
    public required RuleFile Enemies { get; init; }
    public required RuleFile Equipment { get; init; }
    public required RuleFile Economy { get; init; }

    // progression
    public int Seed => Progression.Int("seed", 0, int.MaxValue);
    /// <summary>
    /// The minimum of 10 also keeps Levels - 1 above zero, which is the divisor wherever a level is
    /// turned into a 0 to 1 position.
    /// </summary>
    public int Levels => Progression.Int("levels", 10, 500);
    public int ChapterSize => Progression.Int("chapterSize", 1, 50);
    public int BossEvery => Progression.Int("bossEvery", 1, 50);
    public int BossIds => Progression.Int("bossIds", 1, 8);
    /// <summary>
    /// Rounds up, so 45 levels in chapters of 10 would give 5. Check then refuses such a remainder,
    /// so after Load the division is exact.
    /// </summary>
    public int Chapters => (Levels + ChapterSize - 1) / ChapterSize;

    // combat
    public double Base => Combat.Num("base", 1, 100000);
    public double Growth => Combat.Num("growth", 1, 1.2);
    public double[] QualityFactor => Combat.Nums("quality", 0.1, 10, 5);

    public static ContentRules Load(string repoRoot)
    {
        var dir = Path.Combine(repoRoot, Folder);
        var r = new ContentRules
        {
            Progression = RuleFile.Load(dir, "progression.json"),
            Combat = RuleFile.Load(dir, "combat.json"),
            Enemies = RuleFile.Load(dir, "enemies.json"),
            Equipment = RuleFile.Load(dir, "equipment.json"),
            Economy = RuleFile.Load(dir, "economy.json"),
        };
        r.Check();
        return r;
    }

    /// <summary>Cross-file rules the per-value ranges cannot see.</summary>
    private void Check()
    {
        if (Levels % ChapterSize != 0) throw Progression.Bad("levels", "must be a whole number of chapters");
        if (Progression.Count("expectedPiece") != Chapters) throw Progression.Bad("expectedPiece", $"must hold one piece per chapter ({Chapters})");
        // The result is dropped; the call is there for its range check on each piece number.
        Progression.Ints("expectedPiece", 1, 7);
        if (Enemies.Count("families") < Chapters) throw Enemies.Bad("families", $"must hold one family per chapter ({Chapters})");
        if (Enemies.Count("extraTrails") < Chapters) throw Enemies.Bad("extraTrails", $"must hold one trail per chapter ({Chapters})");
        if (Economy.Count("chapterChips") < Chapters) throw Economy.Bad("chapterChips", $"must hold one list per chapter ({Chapters})");
        var q = QualityFactor;
        // Strictly rising: factors 1, 1.2, 1.2 fail at index 2, and the error names quality.2.
        for (int i = 1; i < q.Length; i++)
            if (q[i] <= q[i - 1]) throw Combat.Bad($"quality.{i}", "must rise with the quality");
        var growth = Progression.Ramp("totalWaves", 2, 60);
        // With 3 stages the ramp must start at 6 waves or more.
        if (growth.From < 2 * Progression.Int("stages", 2, 10)) throw Progression.Bad("totalWaves.from", "must give every stage two waves");
    }
}
