/*
 * Turns the progression, enemy and economy rules into a plan for every level, plus the enemy list
 * and the item warehouses. The Levels constructor does all the work in order: enemies, then one
 * plan per level, then the warehouses, which read the finished plans. Within a level, the expected
 * equipment gives the player's strength, and enemy life, damage and boss life are scaled from it.
 * The stages, boss and tasks then fill in the same LevelPlan, each relying on the step before.
 * Random draws come only from SplitMix, seeded by rule seed and level, so equal rules give equal
 * plans.
 */
using Stormwing.Forge.Core;

namespace Stormwing.Forge.Content;

/// <summary>What one level expects and what it holds; the balance page prints these.</summary>
public sealed record LevelPlan(int Level, int Chapter, int EquipLevel, int Piece, int TotalCombat, double Dps, int Health)
{
    public double Stage3Args { get; set; }
    public int BloodArgs { get; set; }
    public int LevelArgs { get; set; }
    public double BulletSpeed { get; set; }
    /// <summary>
    /// One pool of enemy ids per stage, each 100 x chapter + formation: formation 7 in chapter 3 is
    /// 307.
    /// </summary>
    public int[][] Stages { get; set; } = [];
    public int[][] Extras { get; set; } = [];
    public int[] Waves { get; set; } = [];
    /// <summary>
    /// Pairs of task type and argument. Rewards and Amounts run parallel, so index 1 of all three
    /// belongs to the second task.
    /// </summary>
    public double[][] Tasks { get; set; } = [];
    public int[] Rewards { get; set; } = [];
    public int[] Amounts { get; set; } = [];
    public double ExpectedSeconds { get; set; }
    public int MaterialTier { get; set; }
    public BossPlan? Boss { get; set; }
}

public sealed record BossPlan(int Id, int Level, int Life, (int Type, int Damage)[] Weapons, double ShootRate, bool IsHard);

/// <summary>Levels, their enemies, bosses and chapter warehouses, from the progression and enemy rules.</summary>
public sealed class Levels
{
    private readonly ContentRules _r;
    private readonly Equipment _eq;
    public List<LevelPlan> Plans { get; } = [];
    public SortedDictionary<int, int[]> Warehouses { get; } = [];
    /// <summary>
    /// Ids are 100 x chapter + formation for the regular enemies and 900 + chapter for the extra
    /// ones; BuildStages composes the same ids, so both must change together.
    /// </summary>
    public List<(int Id, double ControlArgs, int Trail, int Weapon)> Enemies { get; } = [];
    public int[] FormationIds { get; }

    public Levels(ContentRules rules, Equipment equipment)
    {
        _r = rules;
        _eq = equipment;
        FormationIds = [.. rules.Enemies.Keys("formations").Select(k => int.TryParse(k, out int f) && f is >= 1 and <= 13 ? f : throw rules.Enemies.Bad("formations." + k, "is no formation 1-13"))];
        if (FormationIds.Length != 13) throw rules.Enemies.Bad("formations", "must list the thirteen formations");
        if (rules.Enemies.Num("formations.2.controlArgs", 0, 100) != 1) throw rules.Enemies.Bad("formations.2.controlArgs", "must be 1: formation 2's bullets deal controlArgs x LevelArgs");
        BuildEnemies();
        for (int level = 1; level <= rules.Levels; level++) Plans.Add(BuildLevel(level));
        BuildWarehouses();
    }

    /// <summary>
    /// Progress through the game, 0 on the first level and 1 on the last, at which the ramps are
    /// read.
    /// </summary>
    private double T(int level) => (level - 1) / (double)(_r.Levels - 1);

    private void BuildEnemies()
    {
        var en = _r.Enemies;
        var silent = en.Ints("silent", 1, 13);
        int rapid = en.Int("rapid.formation", 1, 13);
        var rapidWeapons = en.Ints("rapid.weapons", 1001, 1015);
        for (int c = 1; c <= _r.Chapters; c++)
        {
            var weapons = en.Ints($"families.{c - 1}.weapons", 1001, 1015);
            if (weapons.Length == 0) throw en.Bad($"families.{c - 1}.weapons", "must name a weapon");
            en.Str($"families.{c - 1}.look");
            int k = 0;
            // Sorted, so the weapon each formation gets does not depend on the order of the keys
            // in the rules.
            foreach (int f in FormationIds.Order())
            {
                double control = en.Num($"formations.{f}.controlArgs", 0.01, 100);
                // Silent formations and the rapid one do not advance k, so the family's weapons
                // rotate over the remaining formations only. The rapid weapon changes by chapter
                // instead: with three listed, chapter 1 takes index 1 and chapter 3 index 0.
                int weapon = silent.Contains(f) ? 1001 : f == rapid ? rapidWeapons[c % rapidWeapons.Length] : weapons[k++ % weapons.Length];
                Enemies.Add((100 * c + f, control, f, weapon));
            }
        }
        double extra = en.Num("extraControlArgs", 0.01, 100);
        for (int c = 1; c <= _r.Chapters; c++)
            Enemies.Add((900 + c, extra, en.Int($"extraTrails.{c - 1}", 1, 3), en.Int($"families.{c - 1}.weapons.0", 1001, 1015)));
    }

    private LevelPlan BuildLevel(int level)
    {
        var pr = _r.Progression;
        double t = T(level);
        // With chapters of 10 levels, level 10 is still chapter 1 and level 11 opens chapter 2.
        int chapter = (level - 1) / _r.ChapterSize + 1;
        int equipLevel = (int)Math.Round(pr.Ramp("expectedLevel", 1, _eq.MaxLevel).At(t));
        int piece = pr.Int($"expectedPiece.{chapter - 1}", 1, 7);
        int combat = 0, health = 0;
        double dps = 0;
        // The expected player wears one item of every kind, all of the same piece and level.
        foreach (var kind in EquipKind.All)
        {
            var row = _eq.Row(kind.Id(piece), equipLevel);
            combat += row.Combat;
            dps += row.Dps;
            health += row.Blood + row.Life;
        }
        // Enemy life is damage per second times the seconds an enemy should last: 200 x 0.5 gives
        // 100. Enemy damage is a share of the player's health, at least 1 so that rounding cannot
        // make it harmless.
        var plan = new LevelPlan(level, chapter, equipLevel, piece, combat, dps, health)
        {
            Stage3Args = Math.Round(pr.Ramp("stage3Args", 1, 5).At(t), 2),
            BloodArgs = (int)Math.Round(dps * pr.Ramp("enemyLifeSeconds", 0.01, 10).At(t)),
            LevelArgs = Math.Max(1, (int)Math.Round(health * pr.Ramp("enemyDamageShare", 0.001, 1).At(t))),
            BulletSpeed = Math.Round(pr.Ramp("bulletSpeedReduction", 0.1, 5).At(t), 2),
            MaterialTier = Math.Clamp((equipLevel + 9) / 10, 1, 5),
        };
        // The order matters: BuildStages sets ExpectedSeconds, BuildBoss adds the boss fight to
        // it, and BuildTasks reads both the total and whether there is a boss.
        BuildStages(plan, t);
        bool bossLevel = level % _r.BossEvery == 0;
        if (bossLevel) plan.Boss = BuildBoss(plan, t);
        BuildTasks(plan, t);
        return plan;
    }

    private void BuildStages(LevelPlan plan, double t)
    {
        var pr = _r.Progression;
        var en = _r.Enemies;
        int stages = pr.Int("stages", 2, 10);
        int total = (int)Math.Round(pr.Ramp("totalWaves", 2, 60).At(t));
        // The remainder goes to the last stages: 11 waves over 3 stages become 3, 4, 4.
        plan.Waves = [.. Enumerable.Range(0, stages).Select(s => total / stages + (s >= stages - total % stages ? 1 : 0))];
        var open = FormationIds.Where(f => en.Int($"formations.{f}.firstLevel", 1, _r.Levels) <= plan.Level).Order().ToList();
        if (open.Count < 2) throw en.Bad("formations", $"level {plan.Level} has fewer than two formations open");
        // the formations opened lately are shown first, so each new one meets the player soon
        var fresh = open.Where(f => en.Int($"formations.{f}.firstLevel", 1, _r.Levels) > plan.Level - 3).ToList();
        // Two formations per stage at the start, three from a third of the way, four from two
        // thirds and five only on the last level, never more than are open.
        int size = Math.Min(open.Count, 2 + (int)(t * 3));
        var rng = new SplitMix(_r.Seed, plan.Level);
        var stagePools = new int[stages][];
        var extras = new int[stages][];
        double seconds = 0, gap = pr.Num("waveGapSeconds", 0, 60);
        for (int s = 0; s < stages; s++)
        {
            var pool = new List<int>();
            if (s == 0) pool.AddRange(fresh.Take(size));
            // Drawing from a shrinking list keeps a formation from entering the same pool twice.
            var rest = open.Where(f => !pool.Contains(f)).ToList();
            while (pool.Count < size && rest.Count > 0)
            {
                int pick = rng.Next(rest.Count);
                pool.Add(rest[pick]);
                rest.RemoveAt(pick);
            }
            pool.Sort();
            stagePools[s] = [.. pool.Select(f => 100 * plan.Chapter + f)];
            extras[s] = s == 0 ? [] : [900 + plan.Chapter];
            // The time estimate counts one wave fewer in the last stage; plan.Waves itself is
            // unchanged.
            int shown = s == stages - 1 ? plan.Waves[s] - 1 : plan.Waves[s];
            // Four waves from formations of 10 and 14 seconds with a gap of 2 add 4 x (12 + 2) =
            // 56.
            seconds += shown * (pool.Average(f => en.Num($"formations.{f}.seconds", 0.5, 120)) + gap);
        }
        plan.Stages = stagePools;
        plan.Extras = extras;
        plan.ExpectedSeconds = seconds;
    }

    private BossPlan BuildBoss(LevelPlan plan, double t)
    {
        var pr = _r.Progression;
        // Bosses come round in turn: with a boss every 5 levels and 4 ids, level 25 is the fifth
        // boss and uses id 1 again.
        int index = plan.Level / _r.BossEvery;
        int id = (index - 1) % _r.BossIds + 1;
        int life = (int)Math.Round(plan.Dps * pr.Ramp("bossLifeSeconds", 1, 600).At(t));
        int patterns = (int)Math.Round(pr.Ramp("bossPatterns", 1, 4).At(t));
        var types = _r.Enemies.Ints($"bossWeapons.{id}", 1001, 1015);
        if (types.Length < patterns) throw _r.Enemies.Bad($"bossWeapons.{id}", $"must offer {patterns} patterns");
        double top = pr.Ramp("bossDamageFactor", 0.1, 10).At(t);
        var weapons = new (int, int)[patterns];
        for (int j = 0; j < patterns; j++)
        {
            // Damage climbs evenly from the level's own value to the top factor: three patterns
            // and a top of 2 give 1, 1.5 and 2. A single pattern is handled apart because the
            // divisor would be 0.
            double factor = patterns == 1 ? 1 : 1 + (top - 1) * j / (patterns - 1);
            weapons[j] = (types[j], Math.Max(1, (int)Math.Round(plan.LevelArgs * factor)));
        }
        plan.ExpectedSeconds += life / plan.Dps;
        // The boss on a chapter's last level is the hard one.
        return new BossPlan(id, plan.Level, life, weapons, Math.Round(pr.Ramp("bossShootRate", 0.1, 10).At(t), 2), plan.Level % _r.ChapterSize == 0);
    }

    private void BuildTasks(LevelPlan plan, double t)
    {
        var pr = _r.Progression;
        var ec = _r.Economy;
        double kill = Math.Round(pr.Ramp("killShare", 0.01, 0.99).At(t), 2);
        double keep = Math.Round(pr.Ramp("healthShare", 0.01, 0.99).At(t), 2);
        // Only levels without a boss have a time limit: 100 expected seconds with a margin of 1.3
        // allow 130. Boss levels get task type 4 with argument 0 in its place.
        double third = plan.Boss != null ? 0 : Math.Round(plan.ExpectedSeconds * pr.Num("timeLimitMargin", 1.01, 5));
        plan.Tasks = [[2, kill], [3, keep], plan.Boss != null ? [4, 0] : [1, third]];
        int every = ec.Int("taskChipEvery", 1, _r.ChapterSize);
        int first, amount;
        if (plan.Level % every == 0)
        {
            // the chapter's chips in turn, counted over the chip levels of the chapter
            var chips = ChapterChips(plan.Chapter);
            // With 10 levels to a chapter and chips every 5, levels 5 and 10 give 0 and 1, so they
            // pay the first and second chip.
            int inChapter = (plan.Level - 1) % _r.ChapterSize / every;
            first = chips[inChapter % chips.Length];
            amount = (int)Math.Round(ec.Ramp("taskChipAmount", 1, 1000).At(t));
        }
        else
        {
            int cycle = ec.Count("taskMaterialCycle");
            // Counts the material levels before this one: with chips every 5, level 7 gives 5. The
            // tier goes up by one on every second pass through the cycle, so a cycle of 3 pays the
            // base tier for ordinals 0-2 and the next for 3-5, capped at 5.
            int ordinal = plan.Level - 1 - plan.Level / every;
            // every other material level pays the next tier, which a player ahead of the expected level needs
            int tier = Math.Min(5, plan.MaterialTier + ordinal / cycle % 2);
            first = Items.Material(ec.Str($"taskMaterialCycle.{ordinal % cycle}"), tier, ec);
            amount = (int)Math.Round(ec.Ramp("taskMaterialAmount", 1, 1000).At(t));
        }
        plan.Rewards = [first, Items.Coin, Items.Ruby];
        // Coins are rounded to tens, so 1234 becomes 1230.
        plan.Amounts =
        [
            amount,
            (int)(Math.Round(ec.Ramp("taskCoins", 1, 1e6).At(t) / 10) * 10),
            (int)Math.Round(ec.Ramp("taskRubies", 1, 10000).At(t)),
        ];
    }

    private void BuildWarehouses()
    {
        var ec = _r.Economy;
        for (int c = 1; c <= _r.Chapters; c++)
        {
            var tiers = Plans.Where(p => p.Chapter == c).Select(p => p.MaterialTier).Distinct().Order();
            // Three materials for each tier met in the chapter: tier 2 gives 3006, 3007 and 3008.
            var items = tiers.SelectMany(tier => Enumerable.Range(0, 3).Select(f => 3000 + 3 * tier + f)).ToList();
            items.AddRange(ChapterChips(c).Distinct());
            Warehouses[c] = [.. items];
        }
        // These share the dictionary with the chapters, so an id equal to a chapter number would
        // replace that chapter's list.
        foreach (var type in new[] { "Green", "Red", "Purple" })
            Warehouses[ec.Int($"bossWarehouses.{type}.id", 9, 99)] = ec.Ints($"bossWarehouses.{type}.items", 3003, 35007);
    }

    public int RareItem(LevelPlan plan) => ChapterChips(plan.Chapter)[0];

    private int[] ChapterChips(int chapter)
    {
        var ec = _r.Economy;
        string rule = $"chapterChips.{chapter - 1}";
        var chips = ec.Ints(rule, 31001, 35007);
        // A chip id is its piece id plus 30000, so 31001 is valid only if 1001 is a piece.
        foreach (int chip in chips)
            if (!Items.IsChip(chip) || !Items.IsPiece(chip - 30000)) throw ec.Bad(rule, $"{chip} is no chip");
        if (chips.Length < 2 || chips.Length > 5) throw ec.Bad(rule, "must hold two to five chips");
        return chips;
    }

    public static string Nested(int[][] arrays) => "[" + string.Join(",", arrays.Select(Format.Ints)) + "]";
}

/// <summary>A small seeded generator per level, so a rule that changes one level's draws leaves the others alone.</summary>
public struct SplitMix(int seed, int stream)
{
    /// <summary>
    /// Mutable state in a struct: a copy would repeat the same draws, so keep one variable per
    /// level.
    /// </summary>
    private ulong _state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL ^ (ulong)(uint)stream * 0xBF58476D1CE4E5B9UL;

    /// <summary>
    /// Returns 0 to bound - 1 and moves the state on with each call. The bound must be positive; 0
    /// throws a division error, which BuildStages avoids by stopping once its list is empty.
    /// </summary>
    public int Next(int bound)
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (int)(z % (ulong)bound);
    }
}
