/*
 * Checks the text tables, the atlases and the rising difficulty of the content. CheckTexts joins
 * the keys listed in TextKeys with those DataKeys derives from the tables, tests each language
 * alone, then compares the languages with each other and with the plain-path table. CheckResources
 * compares the sprite names that ids lead to with the frames of the atlases. CheckBalance compares
 * neighbouring levels, chapters and bosses. All three use the rows and Config loaded earlier in
 * the same Validate run.
 */
using System.Text.RegularExpressions;
using Stormwing.Framework.Json;
using Stormwing.Game.App.Util;

namespace Stormwing.Game.Data;

public sealed partial class ContentValidator
{
    /// <summary>
    /// A language added here also needs an entry in Terms, which is indexed directly for each
    /// language; the comparison between languages names "en" and "zh" itself.
    /// </summary>
    public static readonly string[] Languages = ["en", "zh"];
    /// <summary>
    /// Group 1 holds the argument index and a format after it is skipped, so "{0:00}" counts as
    /// argument 0.
    /// </summary>
    private static readonly Regex Placeholder = new(@"\{(\d+)[^}]*\}", RegexOptions.CultureInvariant);

    /// <summary>One word for one thing in each language: a text with the word on the left should say the right one.</summary>
    private static readonly Dictionary<string, (string Found, string Settled)[]> Terms = new()
    {
        ["en"] = [("Armor", "Armour"), ("Daily Challenge", "Daily Boss"), ("Lucky Reel", "Coin Reel")],
        ["zh"] = [("血量", "生命"), ("满血", "生命全满"), ("飞机", "战机"), ("幸运转轴", "金币转轴"), ("战斗力", "战力")],
    };

    // Buttons and titles are in Title Case; a word in capitals longer than "OK" is shouting.
    private static readonly Regex Capitals = new(@"\b[A-Z]{3,}\b", RegexOptions.CultureInvariant);

    /// <summary>The keys the data names, with the arguments their readers pass.</summary>
    private Dictionary<string, int> DataKeys()
    {
        // The value is the number of arguments the text is formatted with: 0 for names, 1 for the
        // details of digit 2, 2 for achievement details. CheckTexts judges placeholders by it, so
        // it must change together with the code that formats the text.
        var keys = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (int id in Enumerable.Range(3000, 20))
        {
            keys[$"L_{id}_Name"] = 0;
            keys[$"L_{id}_Detail"] = 0;
        }
        foreach (var (_, digit) in Kinds)
            for (int i = 1; i <= 7; i++)
            {
                int id = digit * 1000 + i;
                keys[$"L_{id}_Name"] = 0;
                keys[$"L_{id}_Detail"] = digit == 2 ? 1 : 0;
                if (digit == 1) keys[$"L_{id}_SkillName"] = 0;
            }
        foreach (var a in _achievements)
        {
            keys[a.Name] = 0;
            keys[a.Detail] = 2;
        }
        foreach (var boss in _config["BossBank"] as JArray ?? [])
            if (boss["Name"].GetString() is { Length: > 0 } name) keys[name] = 0;
        return keys;
    }

    /// <summary>
    /// Null stands both for a missing table and for text that is not a JSON object, which is why
    /// the caller has one message for the two.
    /// </summary>
    private JObject? Texts(string path)
    {
        var text = _load(path);
        if (text is null) return null;
        return JToken.OptParse(text, null) as JObject;
    }

    private void CheckTexts()
    {
        // A key can come from both TextKeys.Script and the data; Script is concatenated first, so
        // its argument count is the one kept.
        var tables = new[] { ("ClientScriptText", TextKeys.Script.Concat(DataKeys()).GroupBy(p => p.Key).ToDictionary(g => g.Key, g => g.First().Value)), ("UIPrefabText", new Dictionary<string, int>(TextKeys.Prefab)) };
        var byLanguage = new Dictionary<string, Dictionary<string, JObject>>();
        foreach (var lang in Languages)
        {
            byLanguage[lang] = [];
            foreach (var (table, _) in tables)
            {
                var texts = Texts(lang + "/" + table);
                if (texts is null) Add(lang + "/" + table, "-", "-", "missing or not a JSON object of texts");
                else byLanguage[lang][table] = texts;
            }
        }
        foreach (var (table, needed) in tables)
        {
            foreach (var lang in Languages)
            {
                // A table that failed to load already has its finding, so its keys are not
                // reported one by one as well.
                if (!byLanguage[lang].TryGetValue(table, out var texts)) continue;
                string where = lang + "/" + table;
                foreach (var (key, args) in needed)
                {
                    var value = texts[key].GetString();
                    if (string.IsNullOrWhiteSpace(value))
                    {
                        Add(where, key, "-", "missing or empty");
                        continue;
                    }
                    var used = Placeholder.Matches(value).Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).ToHashSet();
                    // Indexes start at 0: with 2 arguments {0} and {1} are fine and {2} is
                    // reported, since string.Format throws on an index beyond its arguments.
                    if (used.Any(i => i >= args)) Add(where, key, "-", $"a placeholder beyond the {args} argument(s) callers pass");
                    if (args > 0 && used.Count == 0) Add(where, key, "-", "shows none of the arguments callers pass");
                }
                // This pass covers every key in the table, including those no reader is known to
                // ask for.
                foreach (var key in texts.Keys)
                {
                    var value = texts[key].GetString();
                    // The ranges are the CJK ideographs, CJK punctuation and the full-width forms,
                    // so a stray full-width comma in an English text is found too.
                    if (value is null) Add(where, key, "-", "not a text");
                    else if (lang == "en" && value.Any(c => c is >= '\u4e00' and <= '\u9fff' or >= '\u3000' and <= '\u303f' or >= '\uff00' and <= '\uffef'))
                        Add(where, key, "-", "English text with Chinese characters");
                    if (value is null) continue;
                    // The match is an ordinal substring, so it is case-sensitive. A settled word
                    // must not contain the word it replaces, or correct texts would be reported;
                    // "Armour" does not contain "Armor".
                    foreach (var (found, settled) in Terms[lang])
                        if (value.Contains(found, StringComparison.Ordinal)) Add(where, key, "-", $"says \"{found}\" where the texts say \"{settled}\"");
                    // Only the first such word of a text is reported.
                    if (lang == "en" && Capitals.Match(value) is { Success: true } shout)
                        Add(where, key, "-", $"\"{shout.Value}\" in capitals; buttons and titles are in Title Case");
                }
            }
            // Both languages must have loaded, otherwise every key of the other one would be
            // reported as missing.
            if (byLanguage["en"].TryGetValue(table, out var en) && byLanguage["zh"].TryGetValue(table, out var zh))
            {
                foreach (var key in en.Keys.Except(zh.Keys)) Add("zh/" + table, key, "-", "only in English");
                foreach (var key in zh.Keys.Except(en.Keys)) Add("en/" + table, key, "-", "only in Chinese");
                foreach (var key in en.Keys.Intersect(zh.Keys))
                {
                    // Sets are compared, so a translation may reorder or repeat placeholders:
                    // "{0}/{1}" matches "{1}, {0}", but not "{0}" alone.
                    var a = Placeholder.Matches(en[key].OptString()).Select(m => m.Groups[1].Value).ToHashSet();
                    var b = Placeholder.Matches(zh[key].OptString()).Select(m => m.Groups[1].Value).ToHashSet();
                    if (!a.SetEquals(b)) Add("zh/" + table, key, "-", "placeholders differ from the English text");
                }
                var plain = _load(table);
                if (plain is null || JToken.OptParse(plain, null) is not JObject p || !SameTexts(p, en))
                    Add(table, "-", "-", "the plain-path table must equal the English one (every other language falls back to it)");
            }
        }
        // The English tables are enough for this test, because keys that differ between the
        // languages are reported above.
        if (byLanguage["en"].TryGetValue("ClientScriptText", out var script) && byLanguage["en"].TryGetValue("UIPrefabText", out var prefab))
            foreach (var key in script.Keys.Intersect(prefab.Keys)) Add("UIPrefabText", key, "-", "also in ClientScriptText; a key lives in one table");
    }

    /// <summary>
    /// Equal counts together with every key of a being in b mean the same key set, so b needs no
    /// pass of its own.
    /// </summary>
    private static bool SameTexts(JObject a, JObject b) =>
        a.Count == b.Count && a.Keys.All(k => b.ContainsKey(k) && a[k].GetString() == b[k].GetString());

    /// <summary>
    /// Null means the atlas could not be read as an object, while a document without a "frames"
    /// array gives an empty set; the first yields one finding, the second one per expected sprite.
    /// </summary>
    private HashSet<string>? AtlasFrames(string atlas)
    {
        if (JToken.OptParse(_load(atlas), null) is not JObject doc) return null;
        return [.. (doc["frames"] as JArray ?? []).Select(f => f["name"].OptString())];
    }

    private void CheckResources()
    {
        // Kept apart from the list below because the last pass needs it again; when it is null
        // that pass is skipped and only the missing atlas is reported. There a chip id is reduced
        // to its piece, so 31001 looks for the icon 1001.
        var icons = AtlasFrames(AssetNames.Icons.Atlas);
        var ids = Enumerable.Range(3000, 20).Concat(Kinds.SelectMany(k => Enumerable.Range(1, 7).Select(i => k.Digit * 1000 + i))).Select(i => Inv(i))
            .Concat(Skills.Select(s => Inv(s)));
        var needs = new[]
        {
            (AssetNames.Icons.Atlas, icons, ids.ToArray()),
            (AssetNames.Quality.Atlas, AtlasFrames(AssetNames.Quality.Atlas), Enumerable.Range(0, 7).Select(q => "f_quality_" + Inv(q)).ToArray()),
            (AssetNames.MapIcons.Atlas, AtlasFrames(AssetNames.MapIcons.Atlas), Enumerable.Range(0, 7).Select(i => Inv(i)).ToArray()),
        };
        foreach (var (atlas, frames, names) in needs)
        {
            if (frames is null)
            {
                Add(atlas, "-", "-", "the atlas is missing");
                continue;
            }
            foreach (var name in names.Where(n => !frames.Contains(n))) Add(atlas, name, "-", "no such sprite");
        }
        // every item and piece the data hands out shows its own icon (a chip shows its piece's)
        if (icons != null)
            foreach (int id in ConfigRewards().Select(r => r.Id).Concat(_warehouses.SelectMany(w => w.ItemIdArr)).Distinct())
                if (!icons.Contains(Inv(id > 30000 ? id % 30000 : id))) Add(AssetNames.Icons.Atlas, Inv(id), "-", "the data names an item without an icon");
    }

    /// <summary>Combat, enemy life, damage and boss life rise across chapters and never fall within one.</summary>
    private void CheckBalance()
    {
        const string t = "LevelEnemyData";
        // The AmountsStr figure adds up only star rewards of item 3001; other rewards count as 0.
        foreach (var (column, value) in new (string, Func<LevelEnemyData, double>)[] { ("RecCombat", l => l.RecCombat), ("BloodArgs", l => l.BloodArgs), ("LevelArgs", l => l.LevelArgs), ("AmountsStr", l => l.LevelTask.Sum(x => x.Reward.ItemId == 3001 ? x.Reward.Amount : 0)) })
        {
            // Levels are compared in table order, also across a chapter border; equal neighbours
            // pass.
            for (int i = 1; i < _levels.Count; i++)
                if (value(_levels[i]) < value(_levels[i - 1])) Add(t, L(_levels[i]), column, $"falls from {Inv(value(_levels[i - 1]))} to {Inv(value(_levels[i]))}");
            // Ten levels make a chapter: level 10 gives (10 - 1) / 10 = 0 and level 11 gives 1.
            // The highest value of each chapter must be strictly above that of the one before.
            var chapters = _levels.GroupBy(l => (l.Level - 1) / 10).Select(g => g.Max(value)).ToList();
            for (int c = 1; c < chapters.Count; c++)
                if (chapters[c] <= chapters[c - 1]) Add(t, "chapter " + Inv(c + 1), column, "does not rise above the chapter before");
        }
        // Sorted by level first, because the order of rows in the table need not follow it; unlike
        // levels, two neighbouring bosses with equal life are reported.
        var bosses = _bosses.OrderBy(b => b.level).ToList();
        for (int i = 1; i < bosses.Count; i++)
            if (bosses[i].life <= bosses[i - 1].life) Add("Boss", "level " + Inv(bosses[i].level), "life", "does not rise above the boss before");
    }
}
