using System.Collections;
using Stormwing.Framework.Json;
using Stormwing.Game.App.Shell;

namespace Stormwing.Game.Data;

/// <summary>One equipment piece's state without its row type: what the armory and the inventory ask of any kind.</summary>
public interface IPieceInfo
{
    BaseData Row { get; }
    bool IsUnlock { get; }
    int NowLevel { get; }
    bool IsAdvance { get; }
    bool CheckUnlock();
    void Unlock();
    void UnlockFree();
    OperateState CheckUpgrade(bool advance);
    void Upgrade();
    void Advance();
}

/// <summary>
/// What the inventory knows of one equipment kind: its default piece, its save entries and its pieces. The four
/// kinds are listed once here, so a change to a kind touches one row rather than a switch in every reader.
/// </summary>
public abstract class EquipmentKind
{
    public static readonly EquipmentKind Plane =
        new EquipmentKind<PlaneData>(ModuleType.Player, 1001, Defines.UsingPlaneId, Defines.PlaneInfoJson, c => c.PlaneInfos, t => t.AllPlaneData);
    public static readonly EquipmentKind Armor =
        new EquipmentKind<ArmorData>(ModuleType.Armor, 2001, Defines.UsingArmorId, Defines.ArmorInfoJson, c => c.ArmorInfos, t => t.AllArmorData);
    public static readonly EquipmentKind SecondWeapon =
        new EquipmentKind<SecondWeaponData>(ModuleType.SecondWeapon, 4001, Defines.UsingSecondWeaponId, Defines.SecondWeaponInfoJson, c => c.SecondWeaponInfos, t => t.AllSecondWeaponData);
    public static readonly EquipmentKind Wingman =
        new EquipmentKind<WingmanData>(ModuleType.Wingman, 5001, Defines.UsingWingmanId, Defines.WingmanInfoJson, c => c.WingmanInfos, t => t.AllWingmanData);

    /// <summary>The kinds in the order the inventory fills and saves them.</summary>
    public static readonly IReadOnlyList<EquipmentKind> All = [Plane, Armor, SecondWeapon, Wingman];

    protected EquipmentKind(ModuleType type, int defaultId, string usingKey, string infoKey)
    {
        Type = type;
        DefaultId = defaultId;
        UsingKey = usingKey;
        InfoKey = infoKey;
    }

    public ModuleType Type { get; }

    /// <summary>The piece in use before the player picks one.</summary>
    public int DefaultId { get; }

    /// <summary>The save entry of the piece in use, and of every piece's state.</summary>
    public string UsingKey { get; }
    public string InfoKey { get; }

    /// <summary>The kind of <paramref name="type"/>; none for a value no kind has.</summary>
    public static EquipmentKind? Of(ModuleType type)
    {
        foreach (var kind in All)
            if (kind.Type == type) return kind;
        return null;
    }

    /// <summary>The kind an id belongs to (its thousands); none for an id of no kind.</summary>
    public static EquipmentKind? OfId(int id) => Of((ModuleType)(id / 1000));

    /// <summary>The state of piece <paramref name="id"/>; none when the kind has no such piece.</summary>
    public abstract IPieceInfo? Info(PlaneController inventory, int id);

    /// <summary>Every piece's state, in the table's order, as a list the armory's scroller shows.</summary>
    public abstract IList Pieces(PlaneController inventory);

    /// <summary>Whether <paramref name="info"/> is a piece of this kind.</summary>
    public abstract bool Holds(object? info);

    internal abstract void Fill(PlaneController inventory, GameConfigLoader? tables);

    internal abstract JObject Members(PlaneController inventory);
}

public sealed class EquipmentKind<T>(
    ModuleType type, int defaultId, string usingKey, string infoKey,
    Func<PlaneController, Dictionary<int, BaseInfo<T>>> infos,
    Func<GameConfigLoader, Dictionary<int, Dictionary<int, T>>> table) : EquipmentKind(type, defaultId, usingKey, infoKey)
    where T : BaseData
{
    public override IPieceInfo? Info(PlaneController inventory, int id) => infos(inventory).GetValueOrDefault(id);

    public override IList Pieces(PlaneController inventory) => infos(inventory).Values.ToList();

    public override bool Holds(object? info) => info is BaseInfo<T>;

    internal override void Fill(PlaneController inventory, GameConfigLoader? tables) =>
        inventory.Fill(infos(inventory), tables is null ? null : table(tables), this);

    internal override JObject Members(PlaneController inventory) => inventory.Members(infos(inventory), InfoKey);
}
