/*
 * Turns the rows of the balance tables into lookups by id, level, type or key. OnCreate runs
 * OnLoad, which gives ReadConfig a handler per table; the handler picks the key, and in the keyed
 * tables the first row with a key wins. Level rows also feed a reverse index from item id to
 * levels, which draws on the warehouses already loaded. OnFirstFrame then takes the showcase rows
 * out of the finished tables. Callers receive the stored objects, not copies, so a change to one
 * shows everywhere.
 */
using Stormwing.Host;
using Stormwing.Framework.Core;
using Stormwing.Framework.Json;

namespace Stormwing.Game.Data;

/// <summary>
/// The ten balance tables, read once at creation into keyed records. A table that is missing or broken
/// stays empty and the others still load; nothing reloads them later.
/// </summary>
public sealed partial class GameConfigLoader : Singleton<GameConfigLoader>
{
    public const int MaxLevel = 50;

    /// <summary>
    /// Keeps table order and repeated ids, because OnReadEnemy only appends.
    /// </summary>
    public readonly List<EnemyData> EnemyConfig = [];
    public readonly Dictionary<int, BossData> BossDatasConfig = [];
    public readonly Dictionary<int, WareHorseData> WareHouseConfig = [];
    public readonly Dictionary<int, TaskInfo> TaskInfos = [];
    /// <summary>
    /// The key joins Type and Param as digits: Type 2 with Param 5 is stored under "25".
    /// </summary>
    public readonly Dictionary<string, AchievementInfo> AchievementInfos = new(StringComparer.Ordinal);
    /// <summary>
    /// The outer key is the id and the inner key the level, as in the three tables below.
    /// </summary>
    public readonly Dictionary<int, Dictionary<int, PlaneData>> AllPlaneData = [];
    public readonly Dictionary<int, Dictionary<int, ArmorData>> AllArmorData = [];
    public readonly Dictionary<int, Dictionary<int, SecondWeaponData>> AllSecondWeaponData = [];
    public readonly Dictionary<int, Dictionary<int, WingmanData>> AllWingmanData = [];

    private readonly Dictionary<int, LevelEnemyData> _levelEnemyData = [];
    /// <summary>
    /// Item id to the levels that yield it; IndexDrop lists a level at most once per item.
    /// </summary>
    private readonly Dictionary<int, List<LevelEnemyData>> _dropLevelInfos = [];

    private static readonly HostValue<PlaneData?> maxPlaneDataPerHost = new();
    /// <summary>The level-50 rows of each table's highest id: the best values the showcase can promise.</summary>
    public static PlaneData? MaxPlaneData { get => maxPlaneDataPerHost.Value; set => maxPlaneDataPerHost.Value = value; }
    private static readonly HostValue<ArmorData?> maxArmorDataPerHost = new();
    public static ArmorData? MaxArmorData { get => maxArmorDataPerHost.Value; set => maxArmorDataPerHost.Value = value; }
    private static readonly HostValue<BaseData?> maxSecondWeaponDataPerHost = new();
    public static BaseData? MaxSecondWeaponData { get => maxSecondWeaponDataPerHost.Value; set => maxSecondWeaponDataPerHost.Value = value; }
    private static readonly HostValue<BaseData?> maxWingmanDataPerHost = new();
    public static BaseData? MaxWingmanData { get => maxWingmanDataPerHost.Value; set => maxWingmanDataPerHost.Value = value; }

    /// <summary>
    /// Counts distinct levels and is not the highest number. ItemSources.Of asks for levels 1 to
    /// this count, so numbering must start at 1 without gaps.
    /// </summary>
    public int LevelCount => _levelEnemyData.Count;

    protected override void OnCreate()
    {
        base.OnCreate();
        OnLoad();
    }

    /// <summary>
    /// Needs the tables OnLoad filled. A null result means an empty table or a highest id without a
    /// level-50 row.
    /// </summary>
    protected override void OnFirstFrame()
    {
        MaxPlaneData = TopRow(AllPlaneData);
        MaxArmorData = TopRow(AllArmorData);
        MaxSecondWeaponData = TopRow(AllSecondWeaponData);
        MaxWingmanData = TopRow(AllWingmanData);
    }

    protected override void OnDispose()
    {
        base.OnDispose();
        EnemyConfig.Clear();
        _levelEnemyData.Clear();
    }

    // Warehouses come before levels: the level handler indexes the warehouse items.
    private void OnLoad()
    {
        ReadConfig<EnemyData>("Enemies", OnReadEnemy);
        ReadConfig<BossData>("Boss", OnReadBoss);
        // TryAdd's result is ignored, so a later row with the same ID is dropped without a log
        // entry.
        ReadConfig<WareHorseData>("WareHouseDatas", r => WareHouseConfig.TryAdd(r.ID, r));
        ReadConfig<LevelEnemyData>("LevelEnemyData", OnReadLevelEnemyData);
        ReadConfig<TaskInfo>("TaskInfos", r => TaskInfos.TryAdd(r.Type, r));
        ReadConfig<AchievementInfo>("AchievementInfos", r => AchievementInfos.TryAdd(r.Key, r));
        ReadConfig<PlaneData>("PlaneData", r => AddLevelRow(AllPlaneData, r));
        ReadConfig<ArmorData>("ArmorData", r => AddLevelRow(AllArmorData, r));
        ReadConfig<SecondWeaponData>("SecondWeaponData", r => AddLevelRow(AllSecondWeaponData, r));
        ReadConfig<WingmanData>("WingmanData", r => AddLevelRow(AllWingmanData, r));
    }

    public LevelEnemyData? GetLevelEnemyData(int level) => _levelEnemyData.GetValueOrDefault(level);

    /// <summary>The levels that can yield the item, in table order; a new empty list when none.</summary>
    public List<LevelEnemyData> GetDropLevelInfos(int itemId) =>
        _dropLevelInfos.TryGetValue(itemId, out var levels) ? levels : [];

    private void OnReadEnemy(EnemyData row)
    {
        row.TemplatePath = BaseEnemyData.EnemyPath + Inv(row.id);
        EnemyConfig.Add(row);
    }

    private void OnReadBoss(BossData row)
    {
        // Bosses are keyed by level but their path uses the id, so one boss id can serve several
        // levels.
        if (BossDatasConfig.ContainsKey(row.level)) return;
        row.TemplatePath = BaseEnemyData.BossPath + Inv(row.id);
        BossDatasConfig.Add(row.level, row);
    }

    private void OnReadLevelEnemyData(LevelEnemyData row)
    {
        // Leaving here keeps a repeated level out of the drop index too, so both lookups describe
        // the same row.
        if (!_levelEnemyData.TryAdd(row.Level, row)) return;
        // Shared by rewards and warehouse: rewards 7, 8 and pool 8, 9 list the level once under
        // each of 7, 8 and 9.
        var seen = new HashSet<int>();
        foreach (var id in row.RewardIdArr)
        {
            // The type is tested first because OptInt's fallback of 0 would file an unusable entry
            // under item 0.
            if (id is JInt or JLong or JString) IndexDrop(seen, id.OptInt(0), row);
            else FwLog.Warn($"LevelEnemyData: level {Inv(row.Level)} has a reward id that is not a number ({id}); skipped");
        }
        if (WareHouseConfig.TryGetValue(row.WarehouseID, out var warehouse))
        {
            foreach (var id in warehouse.ItemIdArr) IndexDrop(seen, id, row);
        }
        else
        {
            FwLog.Error($"LevelEnemyData: level {Inv(row.Level)} names the warehouse {Inv(row.WarehouseID)}, which the table lacks; indexed by its rewards only");
        }
    }

    private void IndexDrop(HashSet<int> seen, int itemId, LevelEnemyData level)
    {
        if (!seen.Add(itemId)) return;
        // The new list goes into the dictionary and the local together, so the Add below reaches
        // the stored one.
        if (!_dropLevelInfos.TryGetValue(itemId, out var list)) _dropLevelInfos[itemId] = list = [];
        list.Add(level);
    }

    private static void AddLevelRow<T>(Dictionary<int, Dictionary<int, T>> table, T row) where T : BaseData
    {
        // Rows (id 1, level 1), (1, 2) and (2, 1) give id 1 two levels and id 2 one.
        if (!table.TryGetValue(row.Id, out var levels)) table[row.Id] = levels = [];
        levels.TryAdd(row.Level, row);
    }

    private static T? TopRow<T>(Dictionary<int, Dictionary<int, T>> table) where T : BaseData
    {
        // Max throws on an empty sequence, so an empty table must leave first.
        if (table.Count == 0) return null;
        // Highest by number, not by position: ids 5, 1, 2 pick 5. Lower ids and levels are not
        // tried instead.
        var levels = table[table.Keys.Max()];
        if (levels.TryGetValue(MaxLevel, out var row)) return row;
        FwLog.Warn($"{typeof(T).Name}: the highest id has no level-{MaxLevel} row; the showcase has no best values");
        return null;
    }

    /// <summary>
    /// Culture-independent digits keep the template paths the same under every player's regional
    /// settings.
    /// </summary>
    internal static string Inv(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
