using System.Globalization;
using Stormwing.Framework.Json;
using Stormwing.Framework.Localization;

namespace Stormwing.Game.Data;

/// <summary>
/// One level row of an equipment table. An advanced form of a level is its own row with the negative level.
/// The per-piece settings come from the member of "PlaneConfig" named by the id.
/// </summary>
public class BaseData
{
    public int Id;
    public int Level;
    public int Quality;
    public string NeedItem = string.Empty;
    public string NeedItemAmount = string.Empty;
    public int Combat;
    public int Harm;
    public float FireRate;

    private List<Item>? _items;
    private List<Item>? _advanceItems;
    private bool _itemsComplete = true;
    private bool _advanceComplete = true;

    public string Name => LocalizedUtil.t(FormattableString.Invariant($"L_{Id}_Name"));

    public virtual string Detail => LocalizedUtil.t(FormattableString.Invariant($"L_{Id}_Detail"));

    public virtual string TypeName => string.Empty;

    /// <summary>Damage per second as the armory shows it; 0 when the row has no positive fire interval.</summary>
    public int ShowHarm => FireRate > 0 ? (int)(Harm / FireRate) : 0;

    public bool MaxLevel => Math.Abs(Level) == GameConfigLoader.MaxLevel;

    /// <summary>The piece's settings; empty when "Config" has none for it.</summary>
    public JObject PlaneConfig =>
        (GameData.GetConfig("PlaneConfig") as JObject)?[Id.ToString(CultureInfo.InvariantCulture)] as JObject ?? new JObject();

    public UnlockOption UnlockOption => (UnlockOption)PlaneConfig["UnlockOption"].OptInt(0);

    /// <summary>A negative amount in the settings reads as 0 (logged): an unlock never pays the player.</summary>
    public int UnlockAmount
    {
        get
        {
            int amount = PlaneConfig["UnlockAmount"].OptInt(0);
            if (amount >= 0) return amount;
            Stormwing.Framework.Core.FwLog.Error(FormattableString.Invariant($"PlaneConfig: {Id} has the negative unlock amount {amount}; read as 0"));
            return 0;
        }
    }

    /// <summary>The cost of the upgrade from this row.</summary>
    public List<Item> NeedItems => _items ??= JsonText.Items(JsonText.Array(NeedItem), JsonText.Array(NeedItemAmount), Where, out _itemsComplete);

    /// <summary>False when the cost lists more ids than amounts, which no balance can cover.</summary>
    public bool NeedItemsComplete => NeedItems != null && _itemsComplete;

    /// <summary>The cost of advancing this row's level; empty when it cannot advance.</summary>
    public List<Item> AdvanceItems
    {
        get
        {
            if (_advanceItems != null) return _advanceItems;
            var entry = AdvanceEntry;
            _advanceItems = entry is JObject
                ? JsonText.Items(entry["AdvanceItems"].OptArray(), entry["AdvanceAmounts"].OptArray(), Where + " advance", out _advanceComplete)
                : [];
            return _advanceItems;
        }
    }

    public bool AdvanceItemsComplete => AdvanceItems != null && _advanceComplete;

    public bool CanAdvance => Level > 0 && AdvanceEntry is JObject;

    /// <summary>The "Advance" entry of this level: a member named by the level, or the element at that index of an array.</summary>
    private JToken AdvanceEntry
    {
        get
        {
            var advance = PlaneConfig["Advance"];
            return advance switch
            {
                JObject o => o[Level.ToString(CultureInfo.InvariantCulture)],
                JArray a => JsonText.At(a, Level),
                _ => new JNone("Advance"),
            };
        }
    }

    public static List<Item> Json2List(JArray items, JArray amounts) => JsonText.Items(items, amounts, "item list", out _);

    private string Where => FormattableString.Invariant($"{GetType().Name} {Id} level {Level}");
}

public sealed class PlaneData : BaseData
{
    public int Blood;

    public override string TypeName => "飞机";

    public MainWeaponType WeaponType => (MainWeaponType)PlaneConfig["WeaponType"].OptInt((int)MainWeaponType.Other);

    public float MoveSpeed => PlaneConfig["MoveSpeed"].OptFloat(10);

    /// <summary>The finishing skill; every plane's settings must name one (0 when missing).</summary>
    public int SkillId => PlaneConfig["UltimateSkill"].OptInt(0);

    public string SkillName => LocalizedUtil.t(FormattableString.Invariant($"L_{Id}_SkillName"));
}

public sealed class ArmorData : BaseData
{
    public int Life;
    public float BuffVal;

    public override string TypeName => "护甲";

    public ArmorBuffType BuffType => (ArmorBuffType)PlaneConfig["BuffType"].OptInt((int)ArmorBuffType.None);

    /// <summary>The buff as a percentage: a factor of 0.8 shows 20.</summary>
    public override string Detail => LocalizedUtil.t(FormattableString.Invariant($"L_{Id}_Detail"), LevelTaskData.Percent(1 - (double)BuffVal));
}

public sealed class SecondWeaponData : BaseData
{
    public override string TypeName => "副武器";

    public SecondWeaponType WeaponType => (SecondWeaponType)PlaneConfig["WeaponType"].OptInt((int)SecondWeaponType.Other);
}

public sealed class WingmanData : BaseData
{
    public override string TypeName => "僚机";

    public WingType WeaponType => (WingType)PlaneConfig["WeaponType"].OptInt((int)WingType.line);
}
