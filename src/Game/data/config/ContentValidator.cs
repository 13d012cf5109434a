/*
 * Loads the game's content through one load function and collects every inconsistency as a
 * ContentFinding. Validate runs named steps in a fixed order: ReadTables and ReadConfigDocument
 * fill the row lists and _config, and the later checks only compare what is there. Each table is
 * examined twice, first as raw XML by CheckForm and then through GameConfigLoader, so that a bad
 * value is reported with its row and column. Step keeps an exception inside its own check, and Add
 * is the way into the shared list of findings.
 */
using System.Globalization;
using System.Reflection;
using System.Xml;
using System.Xml.Linq;
using Stormwing.Framework.Json;
using Stormwing.Framework.Resources;

namespace Stormwing.Game.Data;

/// <summary>
/// Checks the ten tables, "Config" and the text tables against what the game relies on, through the game's
/// own readers. Lists every finding with its table, row and column and never throws, so a downloaded patch
/// can be checked the same way as the shipped content.
/// </summary>
public sealed partial class ContentValidator
{
    /// <summary>
    /// Serves as both the required and the permitted list: a member missing from Config is
    /// reported, and so is one in Config that is not named here.
    /// </summary>
    public static readonly string[] ConfigMembers =
        ["PlaneConfig", "SignReward", "BossBank", "BossInfos", "SignGift", "TreasureBox", "TreasureItems", "LuckySpin", "OtherVer"];

    private readonly Func<string, string?> _load;
    private readonly List<ContentFinding> _findings = [];

    /// <summary>
    /// These lists are filled by ReadTables and shared by the checks after it. A missing table
    /// leaves its list empty, so a check that loops over it finds nothing more to say.
    /// </summary>
    private readonly List<EnemyData> _enemies = [];
    private readonly List<BossData> _bosses = [];
    private readonly List<WareHorseData> _warehouses = [];
    private readonly List<LevelEnemyData> _levels = [];
    private readonly List<TaskInfo> _tasks = [];
    private readonly List<AchievementInfo> _achievements = [];
    /// <summary>
    /// Keyed by table name, which findings also use as their table; ReadEquipment sets the entry
    /// even when the table has no rows.
    /// </summary>
    private readonly Dictionary<string, List<BaseData>> _equipment = new(StringComparer.Ordinal);
    /// <summary>
    /// Starts as an empty object, so the checks can index it even when the document is missing or
    /// malformed.
    /// </summary>
    private JObject _config = new();

    /// <param name="load">The text of a resource by path without extension ("Enemies", "Config", "en/ClientScriptText", "Atlas/Sprites"); null when missing.</param>
    public ContentValidator(Func<string, string?> load) => _load = load;

    /// <summary>A validator over the resource loader, downloaded replacements included.</summary>
    public static ContentValidator FromResources() => new(name => ResLoader.Load(name, typeof(string)) as string);

    /// <summary>
    /// This is the same list that Validate returns, not a copy, so a result held by a caller
    /// changes when Validate runs again.
    /// </summary>
    public IReadOnlyList<ContentFinding> Findings => _findings;

    /// <summary>Runs every check once and answers the findings (empty when the content holds).</summary>
    public IReadOnlyList<ContentFinding> Validate()
    {
        _findings.Clear();
        // The two reading steps must stay first, since the checks below work on the lists and the
        // document they fill.
        Step("tables", ReadTables);
        Step("Config", ReadConfigDocument);
        Step("levels", CheckLevels);
        Step("tasks", CheckLevelTasks);
        Step("warehouses", CheckWarehouses);
        Step("enemies", CheckEnemies);
        Step("bosses", CheckBosses);
        Step("equipment", CheckEquipment);
        Step("PlaneConfig", CheckPlaneConfig);
        Step("unlocks", CheckUnlocks);
        Step("daily", CheckDaily);
        Step("Config rewards", CheckConfigRewards);
        Step("sources", CheckSources);
        Step("texts", CheckTexts);
        Step("resources", CheckResources);
        Step("templates", CheckTemplates);
        Step("balance", CheckBalance);
        return _findings;
    }

    /// <summary>
    /// Findings added before an exception stay in the list, but the rest of that check is lost; for
    /// "tables" this means the tables not yet read stay empty.
    /// </summary>
    private void Step(string name, Action check)
    {
        try { check(); }
        catch (Exception e)
        {
            // a check that trips over malformed data reports it and the others still run
            Add(name, "-", "-", "the check stopped: " + e.GetType().Name + ": " + e.Message);
        }
    }

    private void Add(string table, string row, string column, string message) => _findings.Add(new ContentFinding(table, row, column, message));

    /// <summary>
    /// Numbers in findings are written the same way under every system culture; an int argument
    /// takes the long overload.
    /// </summary>
    private static string Inv(long v) => v.ToString(CultureInfo.InvariantCulture);
    private static string Inv(double v) => v.ToString(CultureInfo.InvariantCulture);

    private void ReadTables()
    {
        Read("Enemies", _enemies);
        Read("Boss", _bosses);
        Read("WareHouseDatas", _warehouses);
        Read("LevelEnemyData", _levels);
        Read("TaskInfos", _tasks);
        Read("AchievementInfos", _achievements);
        ReadEquipment<PlaneData>("PlaneData");
        ReadEquipment<ArmorData>("ArmorData");
        ReadEquipment<SecondWeaponData>("SecondWeaponData");
        ReadEquipment<WingmanData>("WingmanData");
    }

    /// <summary>
    /// The reader needs the concrete type to match columns to fields. The rows are then copied,
    /// because a List&lt;T&gt; cannot be used as a List&lt;BaseData&gt;.
    /// </summary>
    private void ReadEquipment<T>(string table) where T : BaseData, new()
    {
        var rows = new List<T>();
        Read(table, rows);
        _equipment[table] = [.. rows];
    }

    /// <summary>Checks the raw form of every row, then reads the rows through the game's reader.</summary>
    private void Read<T>(string table, List<T> into) where T : new()
    {
        var text = _load(table);
        if (text is null)
        {
            Add(table, "-", "-", "the table is missing");
            return;
        }
        // The raw check comes first but does not stop the reading: rows with a bad value still go
        // to the reader, and the later checks run on whatever it delivers.
        CheckForm<T>(table, text);
        GameConfigLoader.ReadPlainXmlText<T>(table, text, into.Add);
        if (into.Count == 0) Add(table, "-", "-", "the table has no rows");
    }

    /// <summary>
    /// The shape expected of a text column, looked up by column name alone, so a column of the same
    /// name in another table is held to the same shape. Columns not listed here get no check of
    /// their JSON.
    /// </summary>
    private static readonly Dictionary<string, string> JsonColumns = new(StringComparer.Ordinal)
    {
        ["EnemiesStr"] = "nested", ["ETEnemiesStr"] = "nested", ["WavesStr"] = "ints", ["TasksStr"] = "tasks",
        ["RewardsStr"] = "ints", ["AmountsStr"] = "ints", ["NeedItem"] = "ints", ["NeedItemAmount"] = "ints",
        ["Targets"] = "ints", ["Rewards"] = "ints",
    };

    private void CheckForm<T>(string table, string text)
    {
        XDocument doc;
        try { doc = XDocument.Parse(text); }
        catch (XmlException e)
        {
            Add(table, "-", "-", "not XML: " + e.Message);
            return;
        }
        if (doc.Root?.Name.LocalName != "Table")
        {
            Add(table, "-", "-", "the root element is not Table");
            return;
        }
        // Public instance fields only, inherited ones included: for a boss row "id" from
        // BaseEnemyData is known, while the property BossUseWeapons is not a column.
        var fields = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance).ToDictionary(f => f.Name, StringComparer.Ordinal);
        int index = 0;
        foreach (var row in doc.Root.Elements("Row"))
        {
            // Rows are counted from 1 and named by position, because the id itself may be the
            // value that is malformed.
            index++;
            string where = "row " + Inv(index);
            foreach (var a in row.Attributes())
            {
                string column = a.Name.LocalName, value = a.Value;
                if (!fields.TryGetValue(column, out var field))
                {
                    Add(table, where, column, "names no field of the record; the reader ignores it");
                    continue;
                }
                // An enum field has the type code of its underlying integer, so it must hold a
                // number and not a name. The styles permit no spaces, thousands separators or
                // exponents: "-5" and "1.5" pass as decimals, "1,000" and "1e3" do not.
                string? problem = Type.GetTypeCode(field.FieldType) switch
                {
                    TypeCode.Int32 or TypeCode.Int64 => long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _) ? null : $"'{value}' is not a whole number",
                    TypeCode.Single or TypeCode.Double => double.TryParse(value, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out _) ? null : $"'{value}' is not an invariant number",
                    TypeCode.Boolean => value is "True" or "False" ? null : $"'{value}' is not True or False",
                    _ => null,
                };
                // The JSON shape is tested only when the plain type check passed, so a column
                // gives at most one finding per row.
                if (problem is null && JsonColumns.TryGetValue(column, out var shape)) problem = JsonShape(value, shape);
                if (problem != null) Add(table, where, column, problem);
            }
        }
    }

    /// <summary>
    /// Answers null when the text fits, otherwise the problem in words. An empty array fits every
    /// shape, because there is no item to fail.
    /// </summary>
    private static string? JsonShape(string text, string shape)
    {
        var array = JToken.OptParse(text, null) as JArray;
        if (array is null) return $"'{text}' is not a JSON array";
        // JSON has a single number type, so a whole number is recognised by its value: 3 and 3.0
        // pass, 3.5 does not.
        bool Whole(JToken t) => t.Type == JType.Number && t.GetDouble() is double d && d == Math.Floor(d);
        foreach (var item in array)
        {
            // As examples, "ints" takes [1,2], "nested" takes [[1,2],[3]] and "tasks" takes
            // [[5,0.5]], pairs whose first number is whole and whose second may be a fraction.
            bool ok = shape switch
            {
                "ints" => Whole(item),
                "nested" => item is JArray inner && inner.All(Whole),
                "tasks" => item is JArray pair && pair.Count == 2 && Whole(pair[0]) && pair[1].Type == JType.Number,
                _ => true,
            };
            if (!ok) return $"'{text}' does not have the shape {shape}";
        }
        return null;
    }

    private void ReadConfigDocument()
    {
        var text = _load("Config");
        if (text is null)
        {
            Add("Config", "-", "-", "the document is missing");
            return;
        }
        if (JToken.OptParse(text, null) is not JObject config)
        {
            Add("Config", "-", "-", "not a JSON object");
            return;
        }
        // Stored before the members are compared, so a document with missing or unknown members is
        // still used by the later checks.
        _config = config;
        foreach (var name in ConfigMembers)
            if (!config.ContainsKey(name)) Add("Config", "-", name, "member missing");
        foreach (var name in config.Keys)
            if (!ConfigMembers.Contains(name)) Add("Config", "-", name, "unknown member");
    }

    /// <summary>
    /// Anything but an array gives no ids. The fallback for an element is int.MinValue rather than
    /// 0, so that a malformed entry stands out as an impossible id in the findings.
    /// </summary>
    private static int[] Ints(JToken token) => token is JArray a ? [.. a.Select(t => t.OptInt(int.MinValue))] : [];
}
