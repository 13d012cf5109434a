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
    public static readonly IReadOnlyDictionary<ModuleType, int> DefaultIds = EquipmentKind.All.ToDictionary(k => k.Type, k => k.DefaultId);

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
        foreach (var kind in EquipmentKind.All) kind.Fill(this, tables);
    }

    public void LoadInfo()
    {
        _infoJson = GameData.ReadDocument(Defines.AllInfoJson);
        foreach (var kind in EquipmentKind.All) _usingId[kind.Type] = _infoJson[kind.UsingKey].OptInt(kind.DefaultId);
    }

    // The piece in use is always owned; it is given, never charged. A loadout id naming no piece of its
    // kind falls back to the default piece, else to the kind's first.
    internal void Fill<T>(Dictionary<int, BaseInfo<T>> infos, Dictionary<int, Dictionary<int, T>>? table, EquipmentKind of) where T : BaseData
    {
        infos.Clear();
        if (table is null || table.Count == 0) return;
        var kind = of.Type;
        var saved = _infoJson[of.InfoKey] as JObject ?? new JObject();
        foreach (var (id, rows) in table)
        {
            try { infos[id] = new BaseInfo<T>(rows, saved[id.ToString(CultureInfo.InvariantCulture)] as JObject ?? new JObject()); }
            catch (Exception e) { FwLog.Exception(e, FormattableString.Invariant($"restoring the piece {id}")); }
        }
        if (infos.Count == 0) return;
        int usingId = _usingId[kind];
        if (!infos.ContainsKey(usingId))
        {
            int fallback = infos.ContainsKey(of.DefaultId) ? of.DefaultId : infos.Keys.First();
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
        if (EquipmentKind.OfId(id) is { } kind) return kind.Info(this, id)?.Row;
        Utils.ShowTip("未知的类型!");
        return null;
    }

    /// <summary>A piece handed out as a reward: owned, free of charge.</summary>
    public void UnlockById(int id) => EquipmentKind.OfId(id)?.Info(this, id)?.UnlockFree();

    /// <summary>
    /// Stores the loadout and every piece. Saved members of ids the tables no longer hold are written back
    /// unchanged, so a patch that briefly lacks a piece does not erase its progress.
    /// </summary>
    public void SaveInfo()
    {
        var doc = new JObject();
        // The loadout's entries first, then every kind's pieces.
        foreach (var kind in EquipmentKind.All) doc[kind.UsingKey] = UsingId(kind.Type);
        foreach (var kind in EquipmentKind.All) doc[kind.InfoKey] = kind.Members(this);
        _infoJson = doc;
        EncryptedPrefs.SetString(Defines.AllInfoJson, doc.ToString());
    }

    internal JObject Members<T>(Dictionary<int, BaseInfo<T>> infos, string key) where T : BaseData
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
}
