using System.Globalization;
using System.Text;
using Stormwing.Forge.Core;
using Stormwing.Framework.Json;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;

namespace Stormwing.Forge.Content;

/// <summary>One chapter of the simulated run: when it opened and with what.</summary>
public sealed record ChapterReach(int Chapter, int Day, int Battles, int Combat, string Loadout, string? Blocker)
{
    /// <summary>The income while the chapter's levels were the newest, by source, in coins.</summary>
    public Dictionary<string, double> Income { get; init; } = [];
}

/// <summary>What the simulated run came to.</summary>
public sealed record SimulationResult(List<ChapterReach> Chapters, int LastLevelDay, int? AllMaxDay, int Days, Dictionary<string, double> Income, int SessionsPerDay, int BattlesPerSession, List<string> NotMaxed);

/// <summary>
/// A simulated player over the generated tables, read through the game's own readers: it plays the levels in
/// order, is paid as the game pays (the coin pick-up formula, the star rewards of every clear, 5 diamonds a win,
/// one free card from the level's warehouse, the sign-in and its gifts, the daily kill task and the
/// achievements, the free daily spin, the daily boss's drops and card), regenerates stamina at one point per
/// 180 s up to 30 and spends 3 a battle, and replays a level when the next one is out of reach. It spends
/// greedily on the unlock, upgrade or advance that raises the loadout's power most per coin (a diamond counts
/// 100 coins); once nothing raises it, on the cheapest step of a piece not yet at level 50.
/// Stand-ins for skill: a level is won, with all three stars, when the loadout's power reaches its suggested
/// power, and never played before; a daily boss is fought when the power reaches its suggested power, and won
/// with three stars. No video is watched and no diamond is bought.
/// </summary>
public sealed class Simulation
{
    private const int StaminaCap = 30, StaminaSeconds = 180, BattleStamina = 3, BossTries = 5, WinDiamonds = 5;
    private static readonly (ModuleType Kind, int Digit)[] Kinds = [(ModuleType.Player, 1), (ModuleType.Armor, 2), (ModuleType.SecondWeapon, 4), (ModuleType.Wingman, 5)];

    private readonly ContentRules _r;
    private readonly List<LevelEnemyData> _levels = [];
    private readonly Dictionary<int, WareHorseData> _houses = [];
    private readonly Dictionary<int, Dictionary<int, BaseData>> _rows = [];
    private readonly JObject _config;
    private readonly Dictionary<int, int> _members;
    private SplitMix _rng; // a mutable struct: never readonly, or every draw would be the same

    // the player
    private long _coins = 100, _rubies;
    private readonly Dictionary<int, long> _items = [];
    private readonly Dictionary<int, Piece> _pieces = [];
    private int _unlocked = 1, _signNum, _battles, _kills, _signDay;
    private JArray? _signRow;
    private static readonly string[] Sources = ["battles", "tasks", "daily"];
    private readonly Dictionary<string, double> _income = Sources.ToDictionary(k => k, _ => 0.0, StringComparer.Ordinal);
    private readonly Dictionary<int, Dictionary<string, double>> _chapterIncome = [];
    private string _source = "battles";

    private sealed class Piece
    {
        public int Id, Level = 1;
        public bool Owned;
        public readonly HashSet<int> Advanced = [];
    }

    private Simulation(ContentRules rules, Func<string, string> file)
    {
        _r = rules;
        GameConfigLoader.ReadPlainXmlText<LevelEnemyData>("LevelEnemyData", file("LevelEnemyData"), _levels.Add);
        GameConfigLoader.ReadPlainXmlText<WareHorseData>("WareHouseDatas", file("WareHouseDatas"), w => _houses.TryAdd(w.ID, w));
        Read<PlaneData>("PlaneData");
        Read<ArmorData>("ArmorData");
        Read<SecondWeaponData>("SecondWeaponData");
        Read<WingmanData>("WingmanData");
        _config = JObject.OptParse(file("Config"));
        _members = rules.Enemies.Keys("formations").ToDictionary(k => int.Parse(k, CultureInfo.InvariantCulture), k => rules.Enemies.Int($"formations.{k}.members", 1, 1000));
        _rng = new SplitMix(rules.Seed, 7919);
        foreach (int id in _rows.Keys) _pieces[id] = new Piece { Id = id, Owned = id % 1000 == 1 };

        void Read<T>(string table) where T : BaseData, new() =>
            GameConfigLoader.ReadPlainXmlText<T>(table, file(table), row =>
            {
                if (!_rows.TryGetValue(row.Id, out var levels)) _rows[row.Id] = levels = [];
                levels.TryAdd(row.Level, row);
            });
    }

    public static SimulationResult Run(ContentRules rules, Func<string, string> file) => new Simulation(rules, file).Play();

    private RuleFile Rule => _r.Economy;

    private SimulationResult Play()
    {
        int sessions = Rule.Int("simulation.sessionsPerDay", 1, 24), maxDays = Rule.Int("simulation.days", 1, 3650);
        int battlesPerSession = Math.Min(StaminaCap, 24 * 3600 / sessions / StaminaSeconds) / BattleStamina;
        var chapters = new List<ChapterReach> { new(1, 0, 0, Combat(), Loadout(), null) };
        int? lastLevelDay = null, allMax = null;
        var blockers = new Dictionary<int, string>();
        int day = 0;
        for (day = 1; day <= maxDays && allMax == null; day++)
        {
            Daily();
            for (int s = 0; s < sessions; s++)
                for (int b = 0; b < battlesPerSession; b++)
                {
                    var next = _unlocked <= _levels.Count ? _levels[_unlocked - 1] : null;
                    LevelEnemyData? level;
                    if (next != null && Combat() >= next.RecCombat) level = next;
                    else
                    {
                        var want = Wanted();
                        if (next != null && want is { } w && !blockers.ContainsKey(Chapter(next.Level))) blockers[Chapter(next.Level)] = Name(w);
                        level = Replay(want);
                        if (level is null) break;
                    }
                    Battle(level);
                    Spend();
                    if (_unlocked > _levels.Count) lastLevelDay ??= day;
                    int chapter = Chapter(Math.Min(_unlocked, _levels.Count));
                    if (chapter > chapters[^1].Chapter && _unlocked <= _levels.Count)
                        chapters.Add(new ChapterReach(chapter, day, _battles, Combat(), Loadout(), null));
                }
            Spend();
            if (_pieces.Values.All(p => p.Owned && p.Level == GameConfigLoader.MaxLevel)) allMax = day;
        }
        for (int i = 0; i < chapters.Count; i++)
            chapters[i] = chapters[i] with { Blocker = blockers.GetValueOrDefault(chapters[i].Chapter), Income = _chapterIncome.GetValueOrDefault(chapters[i].Chapter) ?? [] };
        var notMaxed = _pieces.Values.Where(p => !p.Owned || p.Level < GameConfigLoader.MaxLevel).Select(p => $"{p.Id} ({(p.Owned ? "level " + p.Level : "locked")})").ToList();
        return new SimulationResult(chapters, lastLevelDay ?? 0, allMax, day - 1, _income, sessions, battlesPerSession, notMaxed);
    }

    private int Chapter(int level) => (level - 1) / _r.ChapterSize + 1;

    // ---- income

    private void Gain(int id, long amount)
    {
        if (amount <= 0) return;
        double value = Value(id, amount);
        _income[_source] += value;
        int chapter = Chapter(Math.Min(_unlocked, _levels.Count));
        if (!_chapterIncome.TryGetValue(chapter, out var byChapter)) _chapterIncome[chapter] = byChapter = Sources.ToDictionary(k => k, _ => 0.0, StringComparer.Ordinal);
        byChapter[_source] += value;
        if (id == (int)ItemType.Coin) _coins += amount;
        else if (id == (int)ItemType.Ruby) _rubies += amount;
        else if (_pieces.TryGetValue(id, out var piece)) piece.Owned = true; // a piece given as a reward is free
        else if (id != (int)ItemType.Strength) _items[id] = _items.GetValueOrDefault(id) + amount;
    }

    private double Value(int id, long amount)
    {
        var ec = Rule;
        if (id == (int)ItemType.Coin) return amount;
        if (id is (int)ItemType.Ruby or (int)ItemType.Strength) return amount * ec.Int("rubyInCoins", 1, 10000);
        if (id is >= 3003 and <= 3017) return amount * ec.Num($"materialValue.{(id - 3000) / 3 - 1}", 1, 1e6);
        if (id > 30000) return amount * ec.Num("chipValue", 1, 1e6);
        return amount * ec.Num("pieceValue", 1, 1e8);
    }

    private int Range(int lo, int hi) => lo + _rng.Next(hi - lo + 1);

    private void Battle(LevelEnemyData level)
    {
        _battles++;
        _source = "battles";
        // every enemy shown is shot down; 35 in 100 drop a pick-up, 62 of those 100 are coins
        int kills = level.StageData.Select((s, i) => (s.Waves - (i == level.StageData.Count - 1 ? 1 : 0)) * s.EnemyIds.Average(e => (double)_members.GetValueOrDefault(e % 100, 10))).Sum() is double k ? (int)k : 0;
        if (level.Level % _r.BossEvery == 0) kills++;
        int value = PlayerBuffManager.CoinValue(level.Level);
        double perPickUp = Enumerable.Range(4, 3).Average(n => n * PlayerBuffManager.CoinWorth(value, n));
        Gain((int)ItemType.Coin, (long)Math.Round(kills * 0.35 * 0.62 * perPickUp));
        Gain((int)ItemType.Ruby, WinDiamonds);
        Card(level.WarehouseID);
        _source = "tasks";
        foreach (var task in level.LevelTask) Gain(task.Reward.ItemId, task.Reward.Amount);
        Achieve("PlayGame", _battles - 1, _battles);
        Achieve("KillEnemy", _kills, _kills + kills);
        _kills += kills;
        int target = Rule.Int("taskKillEnemy.target", 1, 100000);
        if (_killsToday < target && _killsToday + kills >= target) Gain((int)ItemType.Coin, Rule.Int("taskKillEnemy.coins", 1, 1_000_000));
        _killsToday += kills;
        if (level.Level == _unlocked) _unlocked++;
    }

    private int _killsToday;

    private void Achieve(string key, int from, int to)
    {
        var targets = Rule.Ints($"achievements.{key}.targets", 1, 10_000_000);
        for (int i = 0; i < targets.Length; i++)
            if (from < targets[i] && to >= targets[i]) Gain((int)ItemType.Ruby, Rule.Int($"achievements.{key}.rewards.{i}", 1, 100_000));
    }

    /// <summary>The one free card: three coin cards, a diamond card and five of the warehouse's items, shuffled.</summary>
    private void Card(int warehouse)
    {
        var items = _houses.TryGetValue(warehouse, out var house) ? house.ItemIdArr.ToList() : [];
        while (items.Count > 5) items.RemoveAt(_rng.Next(items.Count));
        int pick = _rng.Next(4 + items.Count);
        if (pick < 3) Gain((int)ItemType.Coin, Range(50, 300));
        else if (pick == 3) Gain((int)ItemType.Ruby, Range(2, 10));
        else
        {
            int id = items[pick - 4];
            Gain(id, id > 30000 ? Range(1, 2) : Range(1, 3));
        }
    }

    private void Daily()
    {
        _source = "daily";
        _killsToday = 0;
        if (++_huntDay % 7 == 0)
        {
            _hunts = 0;
            _boxes.Clear();
        }
        // sign-in: a seven-day row drawn at each cycle's start
        var rows = _config["SignReward"] as JArray ?? [];
        if (_signRow == null || _signDay >= 7)
        {
            _signRow = rows.Count > 0 ? rows[_rng.Next(rows.Count)] as JArray : null;
            _signDay = 0;
        }
        if (_signRow != null && _signDay < _signRow.Count) Gain(_signRow[_signDay]["ItemId"].OptInt(0), _signRow[_signDay]["Amount"].OptInt(0));
        _signDay++;
        _signNum++;
        foreach (var gift in _config["SignGift"] as JArray ?? [])
            if (gift["SignNum"].OptInt(0) == _signNum) Gain(gift["ItemId"].OptInt(0), gift["Amount"].OptInt(0));
        // the free spin of the day's wheel
        var wheels = _config["LuckySpin"] as JArray ?? [];
        if (wheels.Count > 0) Draw(wheels[_rng.Next(wheels.Count)] as JArray ?? []);
        // and the day's treasure board
        var boards = _config["TreasureItems"] as JArray ?? [];
        _board = boards.Count > 0 ? boards[_rng.Next(boards.Count)] as JArray ?? [] : [];
        // the daily boss: five tries against bosses of 50 % Green, 30 % Red and 20 % Purple
        int highest = Kinds.Sum(k => _pieces.Values.Where(p => p.Owned && p.Id / 1000 == k.Digit).Max(p => Row(p).Combat));
        for (int t = 0; t < BossTries; t++)
        {
            int roll = _rng.Next(10);
            string type = roll < 2 ? "Purple" : roll < 5 ? "Red" : "Green";
            var info = _config["BossInfos"][type];
            float rate = (float)info["RateVal"].OptDouble(1);
            int spread = highest / 100;
            int rec = (spread == 0 ? 0 : Range(-spread, spread - 1)) + (int)(rate * (float)highest);
            if (Combat() < rec) continue;
            var drops = (info["DropIds"] as JArray ?? []).Select(d => d.OptInt(0)).ToList();
            if (drops.Count > 0 && _houses.TryGetValue(drops[_rng.Next(drops.Count)], out var house))
            {
                var ids = house.ItemIdArr.ToList();
                while (ids.Count > 3) ids.RemoveAt(_rng.Next(ids.Count));
                foreach (int id in ids) Gain(id, Range(1, 2));
            }
            var cards = (info["SettlementIds"] as JArray ?? []).Select(d => d.OptInt(0)).ToList();
            if (cards.Count > 0) Card(cards[_rng.Next(cards.Count)]);
        }
    }

    // ---- spending

    private BaseData Row(Piece p) => _rows[p.Id][p.Advanced.Contains(p.Level) ? -p.Level : p.Level];

    private int Combat() => Kinds.Sum(k => _pieces.Values.Where(p => p.Owned && p.Id / 1000 == k.Digit).Max(p => Row(p).Combat));

    private string Loadout() => string.Join(" ", Kinds.Select(k => _pieces.Values.Where(p => p.Owned && p.Id / 1000 == k.Digit).MaxBy(p => Row(p).Combat)!).Select(p => $"{p.Id}@{p.Level}"));

    private sealed record Step(Piece Piece, string Kind, List<Item> Cost, int Gain, double Price);

    private JToken Entry(int id) => _config["PlaneConfig"][id.ToString(CultureInfo.InvariantCulture)];

    private IEnumerable<Step> Steps()
    {
        foreach (var p in _pieces.Values)
        {
            int kind = p.Id / 1000;
            int best = _pieces.Values.Where(o => o.Owned && o.Id / 1000 == kind).Max(o => Row(o).Combat);
            List<Item> cost;
            string what;
            int after;
            if (!p.Owned)
            {
                var option = (UnlockOption)Entry(p.Id)["UnlockOption"].OptInt(0);
                int amount = Entry(p.Id)["UnlockAmount"].OptInt(0);
                switch (option)
                {
                    case UnlockOption.ByCoin: cost = [new Item(ItemType.Coin, amount)]; break;
                    case UnlockOption.ByRuby: cost = [new Item(ItemType.Ruby, amount)]; break;
                    case UnlockOption.ByOwnDebris: cost = [new Item(30000 + p.Id, amount)]; break;
                    case UnlockOption.BySign when _signNum >= amount: cost = []; break;
                    default: continue;
                }
                what = "unlock";
                after = _rows[p.Id][1].Combat;
            }
            else if (p.Level >= GameConfigLoader.MaxLevel) continue;
            else if (Entry(p.Id)["Advance"][p.Level.ToString(CultureInfo.InvariantCulture)] is JObject && !p.Advanced.Contains(p.Level))
            {
                cost = BaseData.Json2List(Entry(p.Id)["Advance"][p.Level.ToString(CultureInfo.InvariantCulture)]["AdvanceItems"] as JArray ?? [],
                    Entry(p.Id)["Advance"][p.Level.ToString(CultureInfo.InvariantCulture)]["AdvanceAmounts"] as JArray ?? []);
                what = "advance";
                after = _rows[p.Id][-p.Level].Combat;
            }
            else
            {
                cost = Row(p).NeedItems;
                what = "upgrade";
                after = _rows[p.Id][p.Level + 1].Combat;
            }
            // everything a step takes, valued in coins; an unlock by own chips keeps them, but they had to be won
            double price = cost.Sum(c => Value(c.ItemId, c.Amount));
            yield return new Step(p, what, cost, Math.Max(0, after - best), price);
        }
    }

    private long Have(int id) => id == (int)ItemType.Coin ? _coins : id == (int)ItemType.Ruby ? _rubies : _items.GetValueOrDefault(id);

    private bool Affords(Step s) => s.Cost.All(c => Have(c.ItemId) >= c.Amount);

    /// <summary>
    /// The step a sensible player goes for next, among those it can finish (every item in hand or paid by a
    /// cleared level): the most power per coin, else, once nothing raises the power, the cheapest step left.
    /// </summary>
    private Step? Goal(bool? ruby = null, bool affordable = false)
    {
        var steps = Steps().Where(s => Short(s).All(Farmable) && (!affordable || Affords(s)) && (ruby is null || s.Cost.Any(c => c.ItemId == (int)ItemType.Ruby) == ruby)).ToList();
        var gaining = steps.Where(s => s.Gain > 0).ToList();
        return gaining.Count > 0 ? gaining.MaxBy(s => s.Gain / Math.Max(1, s.Price)) : steps.MinBy(s => s.Price);
    }

    private void Spend()
    {
        for (int guard = 0; guard < 10_000; guard++)
        {
            // coins and diamonds are two purses: each goes to its own best step it can pay now
            var step = Goal(ruby: false, affordable: true) ?? Goal(ruby: true, affordable: true);
            if (step is null)
            {
                Hunt(Goal(ruby: true));
                return;
            }
            foreach (var c in step.Cost)
            {
                if (step.Kind == "unlock" && c.ItemId > 30000) continue; // own chips are shown, not spent
                if (c.ItemId == (int)ItemType.Coin) _coins -= c.Amount;
                else if (c.ItemId == (int)ItemType.Ruby) _rubies -= c.Amount;
                else _items[c.ItemId] -= c.Amount;
            }
            switch (step.Kind)
            {
                case "unlock": step.Piece.Owned = true; break;
                case "advance": step.Piece.Advanced.Add(step.Piece.Level); break;
                default: step.Piece.Level++; break;
            }
        }
    }

    /// <summary>The item the wanted step is short of (not coins or diamonds, which every level pays).</summary>
    private int? Wanted()
    {
        // a step whose missing items some star pays comes first: the card flip pays one in nine
        var steps = Steps().Where(s => Short(s).Any() && Short(s).All(Starred)).ToList();
        var gaining = steps.Where(s => s.Gain > 0).ToList();
        var step = gaining.Count > 0 ? gaining.MaxBy(s => s.Gain / Math.Max(1, s.Price)) : steps.MinBy(s => s.Price);
        step ??= Goal();
        return step is null ? null : Short(step).Cast<int?>().FirstOrDefault();
    }

    private bool Starred(int id) => _levels.Any(l => l.Level < _unlocked && l.LevelTask.Any(t => t.Reward.ItemId == id));

    private IEnumerable<int> Short(Step s) =>
        s.Cost.Where(c => c.ItemId is not ((int)ItemType.Coin or (int)ItemType.Ruby) && Have(c.ItemId) < c.Amount).Select(c => c.ItemId);

    private bool Farmable(int id) => _levels.Any(l => l.Level < _unlocked && (l.LevelTask.Any(t => t.Reward.ItemId == id) || _houses.TryGetValue(l.WarehouseID, out var h) && h.ItemIdArr.Contains(id)));

    private int _hunts, _huntDay;
    private JArray _board = [];

    /// <summary>One weighted draw from a pool, as the wheel and the board draw: r in [0, 100) against the summed weights.</summary>
    private void Draw(JArray pool)
    {
        int r = _rng.Next(100), sum = 0;
        foreach (var e in pool)
            if (r < (sum += e["RandomVal"].OptInt(0)))
            {
                Gain(e["ItemId"].OptInt(0), e["Amount"].OptInt(0));
                return;
            }
    }
    private readonly HashSet<int> _boxes = [];

    /// <summary>
    /// Diamonds no step of the goal asks for go to the treasure hunt, ten draws at a time: the day's board,
    /// and the boxes at their hunt counts, cleared weekly (the hunt's piece comes from there).
    /// </summary>
    private void Hunt(Step? goal)
    {
        if (goal is { } g && g.Cost.Any(c => c.ItemId == (int)ItemType.Ruby)) return;
        if (Steps().Any(s => s.Cost.Any(c => c.ItemId == (int)ItemType.Ruby) && Short(s).All(Farmable))) return;
        _source = "daily";
        var boxes = _config["TreasureBox"] as JArray ?? [];
        int[] targets = [10, 30, 60, 100, 150];
        while (_rubies >= 95 && _board.Count > 0)
        {
            _rubies -= 95;
            for (int i = 0; i < 10; i++)
            {
                Draw(_board);
                _hunts++;
                for (int b = 0; b < targets.Length && b < boxes.Count; b++)
                    if (_hunts >= targets[b] && _boxes.Add(b)) Gain(boxes[b]["ItemId"].OptInt(0), boxes[b]["Amount"].OptInt(0));
            }
        }
    }

    /// <summary>The cleared level whose first star pays the wanted item (the latest such), else the latest cleared.</summary>
    private LevelEnemyData? Replay(int? want)
    {
        var cleared = _levels.Where(l => l.Level < _unlocked).ToList();
        if (cleared.Count == 0) return null;
        if (want is int id)
        {
            var star = cleared.LastOrDefault(l => l.LevelTask.Any(t => t.Reward.ItemId == id));
            if (star != null) return star;
            var card = cleared.LastOrDefault(l => _houses.TryGetValue(l.WarehouseID, out var h) && h.ItemIdArr.Contains(id));
            if (card != null) return card;
        }
        return cleared[^1];
    }

    private static string Name(int id) => id > 30000 ? $"chip {id}" : id is >= 3003 and <= 3017 ? $"{(ItemType)id} ({id})" : id.ToString(CultureInfo.InvariantCulture);

    // ---- rules and report

    /// <summary>The balance rules on the run: the chapter-days curve and every piece at level 50 by the stated day.</summary>
    public static void Check(ContentRules r, SimulationResult s)
    {
        var ec = r.Economy;
        var extra = ec.Ints("simulation.chapterDays", 0, 365);
        if (extra.Length != r.Chapters - 1) throw ec.Bad("simulation.chapterDays", $"must hold one limit per chapter after the first ({r.Chapters - 1})");
        for (int c = 2; c <= r.Chapters; c++)
        {
            var now = s.Chapters.FirstOrDefault(x => x.Chapter == c);
            var before = s.Chapters.FirstOrDefault(x => x.Chapter == c - 1);
            if (now is null || before is null)
                throw ec.Bad($"simulation.chapterDays.{c - 2}", $"the simulated player never reaches chapter {c} within {s.Days} days");
            if (now.Day - before.Day > extra[c - 2])
                throw ec.Bad($"simulation.chapterDays.{c - 2}", $"chapter {c} opens {now.Day - before.Day} days after chapter {c - 1} (day {now.Day}); at most {extra[c - 2]} allowed");
        }
        int last = ec.Int("simulation.lastChapterDays", 1, 3650);
        var top = s.Chapters.FirstOrDefault(x => x.Chapter == r.Chapters);
        if (top is not null && (s.LastLevelDay == 0 || s.LastLevelDay - top.Day > last))
            throw ec.Bad("simulation.lastChapterDays", s.LastLevelDay == 0 ? $"the simulated player never clears the last level within {s.Days} days"
                : $"the last chapter takes {s.LastLevelDay - top.Day} days (day {top.Day} to day {s.LastLevelDay}); at most {last} allowed");
        int by = ec.Int("simulation.allMaxDay", 1, 3650);
        if (s.AllMaxDay is not int day || day > by)
            throw ec.Bad("simulation.allMaxDay", $"not every piece reaches level 50 by day {by} (" + (s.AllMaxDay is int d ? $"the last one on day {d}" : "left: " + string.Join(", ", s.NotMaxed.Take(8))) + ")");
    }

    public static string Table(SimulationResult s)
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"{s.SessionsPerDay} sessions a day, {s.BattlesPerSession} battles a session (a full stamina bar of 30 at 3 a battle).\n\n");
        sb.Append("| Chapter | Day it opens | Days after the chapter before | Battles | Combat at its start | Loadout at its start (piece@level) | Income in it: battles / tasks / daily % | First item that held it up |\n|---|---|---|---|---|---|---|---|\n");
        for (int i = 0; i < s.Chapters.Count; i++)
        {
            var c = s.Chapters[i];
            string gap = i == 0 ? "" : (c.Day - s.Chapters[i - 1].Day).ToString(CultureInfo.InvariantCulture);
            double sum = c.Income.Values.Sum();
            string shares = sum <= 0 ? "" : string.Join(" / ", Sources.Select(k => (100 * c.Income.GetValueOrDefault(k) / sum).ToString("0", CultureInfo.InvariantCulture)));
            sb.Append(CultureInfo.InvariantCulture, $"| {c.Chapter} | {c.Day} | {gap} | {c.Battles} | {c.Combat} | {c.Loadout} | {shares} | {c.Blocker ?? "none"} |\n");
        }
        double total = s.Income.Values.Sum();
        sb.Append(CultureInfo.InvariantCulture, $"\nLevel 80 cleared on day {s.LastLevelDay}; every piece at level 50 on day {(s.AllMaxDay is int d ? d.ToString(CultureInfo.InvariantCulture) : "never (" + string.Join(", ", s.NotMaxed) + ")")}.\n");
        sb.Append("Income over the run, valued in coins (1 diamond = 100 coins, materials and chips at the rules' prices): ");
        sb.Append(string.Join(", ", s.Income.Select(kv => $"{kv.Key} {100 * kv.Value / total:0} %")));
        sb.Append(" (battles: pick-ups, 5 diamonds a win and the free card; tasks: the star rewards, the daily kill task and the achievements; daily: sign-in and gifts, the free spin, the daily boss).\n");
        return sb.ToString();
    }
}
