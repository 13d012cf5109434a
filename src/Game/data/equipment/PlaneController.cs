using System.Globalization;
using Stormwing.Framework.Core;
using Stormwing.Framework.Json;
using Stormwing.Framework.Prefs;
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Shell;

namespace Stormwing.Game.Data;

/// <summary>
/// The equipment inventory (one state per piece the tables know, of the four kinds) and the loadout,
/// saved together as "AllInfoJson". Complete from its first-frame hook on.
/// </summary>
public sealed class PlaneController : Singleton<PlaneController>
{
    public static readonly IReadOnlyDictionary<ModuleType, int> DefaultIds = new Dictionary<ModuleType, int>
    {
        [ModuleType.Player] = 1001, [ModuleType.Armor] = 2001, [ModuleType.SecondWeapon] = 4001, [ModuleType.Wingman] = 5001,
    };

    public readonly Dictionary<int, BaseInfo<PlaneData>> PlaneInfos = [];
    public readonly Dictionary<int, BaseInfo<ArmorData>> ArmorInfos = [];
    public readonly Dictionary<int, BaseInfo<SecondWeaponData>> SecondWeaponInfos = [];
    public readonly Dictionary<int, BaseInfo<WingmanData>> WingmanInfos = [];

    private readonly Dictionary<ModuleType, int> _usingId = [];
    private JObject _infoJson = new();

    protected override void OnFirstFrame()
    {
        var tables = GameConfigLoader.Ins;
        LoadInfo();
        Fill(PlaneInfos, tables?.AllPlaneData, Defines.PlaneInfoJson, ModuleType.Player);
        Fill(ArmorInfos, tables?.AllArmorData, Defines.ArmorInfoJson, ModuleType.Armor);
        Fill(SecondWeaponInfos, tables?.AllSecondWeaponData, Defines.SecondWeaponInfoJson, ModuleType.SecondWeapon);
        Fill(WingmanInfos, tables?.AllWingmanData, Defines.WingmanInfoJson, ModuleType.Wingman);
    }

    public void LoadInfo()
    {
        _infoJson = GameData.ReadDocument(Defines.AllInfoJson);
        foreach (var (kind, def) in DefaultIds) _usingId[kind] = _infoJson[UsingKey(kind)].OptInt(def);
    }

    // The piece in use is always owned; it is given, never charged. A loadout id naming no piece of its
    // kind falls back to the default piece, else to the kind's first.
    private void Fill<T>(Dictionary<int, BaseInfo<T>> infos, Dictionary<int, Dictionary<int, T>>? table, string key, ModuleType kind) where T : BaseData
    {
        infos.Clear();
        if (table is null || table.Count == 0) return;
        var saved = _infoJson[key] as JObject ?? new JObject();
        foreach (var (id, rows) in table)
        {
            try { infos[id] = new BaseInfo<T>(rows, saved[id.ToString(CultureInfo.InvariantCulture)] as JObject ?? new JObject()); }
            catch (Exception e) { FwLog.Exception(e, FormattableString.Invariant($"restoring the piece {id}")); }
        }
        if (infos.Count == 0) return;
        int usingId = _usingId[kind];
        if (!infos.ContainsKey(usingId))
        {
            int fallback = infos.ContainsKey(DefaultIds[kind]) ? DefaultIds[kind] : infos.Keys.First();
            FwLog.Error(FormattableString.Invariant($"PlaneController: the {kind} in use, {usingId}, is no such piece; {fallback} is used"));
            _usingId[kind] = fallback;
        }
        infos[_usingId[kind]].UnlockFree();
    }

    public int UsingId(ModuleType type) => _usingId.TryGetValue(type, out var id) ? id : DefaultIds[type];

    public BaseInfo<PlaneData>? UsingPlane => PlaneInfos.GetValueOrDefault(UsingId(ModuleType.Player));
    public BaseInfo<ArmorData>? UsingArmor => ArmorInfos.GetValueOrDefault(UsingId(ModuleType.Armor));
    public BaseInfo<SecondWeaponData>? UsingSecondWeapon => SecondWeaponInfos.GetValueOrDefault(UsingId(ModuleType.SecondWeapon));
    public BaseInfo<WingmanData>? UsingWingman => WingmanInfos.GetValueOrDefault(UsingId(ModuleType.Wingman));

    public int TotalCombat =>
        (UsingPlane?.Data.Combat ?? 0) + (UsingArmor?.Data.Combat ?? 0) + (UsingSecondWeapon?.Data.Combat ?? 0) + (UsingWingman?.Data.Combat ?? 0);

    /// <summary>The best owned piece of each kind, summed (a locked piece counts 0).</summary>
    public int GetHighestCombat() =>
        Highest(PlaneInfos) + Highest(ArmorInfos) + Highest(SecondWeaponInfos) + Highest(WingmanInfos);

    private static int Highest<T>(Dictionary<int, BaseInfo<T>> infos) where T : BaseData =>
        infos.Count == 0 ? 0 : infos.Values.Max(i => i.Combat);

    /// <summary>Does not check ownership: the armory offers "use" only for owned pieces.</summary>
    public void SwitchUsing(ModuleType moduleType, int newId)
    {
        _usingId[moduleType] = newId;
        StatEvent.装备情况.Trigger(new Dictionary<string, object?> { ["装备情况"] = moduleType + newId.ToString(CultureInfo.InvariantCulture) });
    }

    /// <summary>The current row of the piece; none (with the fixed toast) for an id of no kind or no piece.</summary>
    public BaseData? GetBaseDataById(int id)
    {
        switch ((ModuleType)(id / 1000))
        {
            case ModuleType.Player: return PlaneInfos.GetValueOrDefault(id)?.Data;
            case ModuleType.Armor: return ArmorInfos.GetValueOrDefault(id)?.Data;
            case ModuleType.SecondWeapon: return SecondWeaponInfos.GetValueOrDefault(id)?.Data;
            case ModuleType.Wingman: return WingmanInfos.GetValueOrDefault(id)?.Data;
            default:
                Utils.ShowTip("未知的类型!");
                return null;
        }
    }

    /// <summary>A piece handed out as a reward: owned, free of charge.</summary>
    public void UnlockById(int id)
    {
        switch ((ModuleType)(id / 1000))
        {
            case ModuleType.Player: PlaneInfos.GetValueOrDefault(id)?.UnlockFree(); break;
            case ModuleType.Armor: ArmorInfos.GetValueOrDefault(id)?.UnlockFree(); break;
            case ModuleType.SecondWeapon: SecondWeaponInfos.GetValueOrDefault(id)?.UnlockFree(); break;
            case ModuleType.Wingman: WingmanInfos.GetValueOrDefault(id)?.UnlockFree(); break;
        }
    }

    /// <summary>
    /// Stores the loadout and every piece. Saved members of ids the tables no longer hold are written back
    /// unchanged, so a patch that briefly lacks a piece does not erase its progress.
    /// </summary>
    public void SaveInfo()
    {
        var doc = new JObject();
        foreach (var kind in DefaultIds.Keys) doc[UsingKey(kind)] = UsingId(kind);
        doc[Defines.PlaneInfoJson] = Members(PlaneInfos, Defines.PlaneInfoJson);
        doc[Defines.ArmorInfoJson] = Members(ArmorInfos, Defines.ArmorInfoJson);
        doc[Defines.SecondWeaponInfoJson] = Members(SecondWeaponInfos, Defines.SecondWeaponInfoJson);
        doc[Defines.WingmanInfoJson] = Members(WingmanInfos, Defines.WingmanInfoJson);
        _infoJson = doc;
        EncryptedPrefs.SetString(Defines.AllInfoJson, doc.ToString());
    }

    private JObject Members<T>(Dictionary<int, BaseInfo<T>> infos, string key) where T : BaseData
    {
        var members = new JObject();
        foreach (var (id, info) in infos) members[id.ToString(CultureInfo.InvariantCulture)] = info.ToJson();
        if (_infoJson[key] is JObject saved)
        {
            foreach (var name in saved.Keys)
            {
                if (!members.ContainsKey(name)) members[name] = saved[name];
            }
        }
        return members;
    }

    private static string UsingKey(ModuleType kind) => kind switch
    {
        ModuleType.Player => Defines.UsingPlaneId,
        ModuleType.Armor => Defines.UsingArmorId,
        ModuleType.SecondWeapon => Defines.UsingSecondWeaponId,
        _ => Defines.UsingWingmanId,
    };
}
