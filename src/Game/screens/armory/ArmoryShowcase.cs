/*
 * Tracks which plane, armor, second weapon and wingman the armory displays, and carries out
 * operations on them. A Set method records the id and looks up its info in the inventory, and
 * OnlySetDetail draws that info into whichever views are assigned. Unlock, Upgrade and Advance
 * work on the info stored by the last Set call for the kind, so that call has to come first. They
 * do not redraw; a caller that wants the new figures shown calls OnlySetDetail afterwards.
 */
using System.Globalization;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// The armory's showcase of the displayed piece of each kind: which piece each kind displays, its picture and
/// combat bar, and the unlock, upgrade and advance performed on it. Stands in for the firing showcase.
/// </summary>
public sealed class ArmoryShowcase : Component
{
    public Image? picture;
    public Image? combatPro;
    public TextLabel? combatNum;
    public TextLabel? detail;

    /// <summary>
    /// Holds an id only for kinds that have been set; DisplayId falls back to the piece in use for
    /// the rest.
    /// </summary>
    private readonly Dictionary<ModuleType, int> _ids = [];
    public BaseInfo<PlaneData>? PlaneInfo;
    public BaseInfo<ArmorData>? ArmorInfo;
    public BaseInfo<SecondWeaponData>? SecondWeaponInfo;
    public BaseInfo<WingmanData>? WingmanInfo;
    private ModuleType _shown = ModuleType.Player;

    /// <summary>How many times the stats were refreshed after an upgrade or advance (the effects played).</summary>
    public int EffectsPlayed { get; private set; }

    private static PlaneController? Inventory => PlaneController.Ins;

    /// <summary>
    /// Without an inventory the default id of the kind stands in, so the showcase still has an id
    /// to work with.
    /// </summary>
    private static int Using(ModuleType type) => Inventory?.UsingId(type) ?? PlaneController.DefaultIds[type];

    public int DisplayId(ModuleType type) => _ids.TryGetValue(type, out var id) ? id : Using(type);

    /// <summary>
    /// Also true before SetPlane has run, because DisplayId then returns the used id itself. The
    /// three properties below follow the same rule.
    /// </summary>
    public bool PlaneUsing => DisplayId(ModuleType.Player) == Using(ModuleType.Player);
    public bool ArmorUsing => DisplayId(ModuleType.Armor) == Using(ModuleType.Armor);
    public bool SecondWeaponUsing => DisplayId(ModuleType.SecondWeapon) == Using(ModuleType.SecondWeapon);
    public bool WingmanUsing => DisplayId(ModuleType.Wingman) == Using(ModuleType.Wingman);

    /// <summary>
    /// Returns all four kinds to the pieces in use. Only the plane is drawn, since the kinds share
    /// one picture and one set of labels.
    /// </summary>
    public void SetAll()
    {
        SetArmor(false);
        SetSecondWeapon(false);
        SetWingman(false);
        SetPlane(true);
    }

    public void SetPlane(bool setDetail) => SetPlane(Using(ModuleType.Player), setDetail);
    public void SetArmor(bool setDetail) => SetArmor(Using(ModuleType.Armor), setDetail);
    public void SetSecondWeapon(bool setDetail) => SetSecondWeapon(Using(ModuleType.SecondWeapon), setDetail);
    public void SetWingman(bool setDetail) => SetWingman(Using(ModuleType.Wingman), setDetail);

    /// <summary>
    /// An id the inventory does not know is still recorded, but its info becomes null: DisplayId
    /// reports the id, nothing is redrawn, and Upgrade and Advance return None. The other three
    /// kinds behave alike.
    /// </summary>
    public void SetPlane(int id, bool setDetail)
    {
        _ids[ModuleType.Player] = id;
        PlaneInfo = Inventory?.PlaneInfos.GetValueOrDefault(id);
        if (setDetail) OnlySetDetail(ModuleType.Player, true);
    }

    public void SetArmor(int id, bool setDetail)
    {
        _ids[ModuleType.Armor] = id;
        ArmorInfo = Inventory?.ArmorInfos.GetValueOrDefault(id);
        if (setDetail) OnlySetDetail(ModuleType.Armor, true);
    }

    public void SetSecondWeapon(int id, bool setDetail)
    {
        _ids[ModuleType.SecondWeapon] = id;
        SecondWeaponInfo = Inventory?.SecondWeaponInfos.GetValueOrDefault(id);
        if (setDetail) OnlySetDetail(ModuleType.SecondWeapon, true);
    }

    public void SetWingman(int id, bool setDetail)
    {
        _ids[ModuleType.Wingman] = id;
        WingmanInfo = Inventory?.WingmanInfos.GetValueOrDefault(id);
        if (setDetail) OnlySetDetail(ModuleType.Wingman, true);
    }

    /// <summary>Shows the kind's displayed piece with its combat against the strongest of its kind.</summary>
    public void OnlySetDetail(ModuleType type, bool killChange)
    {
        _shown = type;
        // The casts in the first arm give the tuple the common type BaseData, to which the rows of
        // the other kinds convert.
        var (row, max) = type switch
        {
            ModuleType.Player => ((BaseData?)PlaneInfo?.Data, (BaseData?)GameConfigLoader.MaxPlaneData),
            ModuleType.Armor => (ArmorInfo?.Data, GameConfigLoader.MaxArmorData),
            ModuleType.SecondWeapon => (SecondWeaponInfo?.Data, GameConfigLoader.MaxSecondWeaponData),
            ModuleType.Wingman => (WingmanInfo?.Data, GameConfigLoader.MaxWingmanData),
            _ => (null, null),
        };
        // With no info for the kind, the picture and labels keep what they showed before and no
        // effect is counted.
        if (row is null) return;
        // The Set methods pass true, so switching pieces is not counted; false is for a refresh
        // that should count as an effect.
        if (!killChange) EffectsPlayed++;
        if (picture != null)
        {
            MenuArt.SetSprite(picture, Picture(type, row));
            picture.PreserveAspect = true;
        }
        // The bar is this piece's share of the strongest one: combat 300 against 1200 fills 0.25.
        // A missing or zero maximum gives an empty bar instead of a division by zero, and a piece
        // above the maximum stops at full.
        if (combatPro != null) combatPro.FillAmount = max is { Combat: > 0 } ? Math.Clamp(row.Combat / (float)max.Combat, 0, 1) : 0;
        if (combatNum != null) combatNum.Text = row.Combat.ToString(CultureInfo.CurrentCulture);
        // A plane shows its skill name here, the other kinds their detail text.
        if (detail != null) detail.Text = type == ModuleType.Player && row is PlaneData plane ? plane.SkillName : row.Detail;
    }

    /// <summary>
    /// Planes and armor are pictured by row id, second weapons and wingmen by weapon type, so two
    /// pieces of one type share a picture. The last arm looks the sprite up by id and gives null
    /// when PlaneSprite has no instance.
    /// </summary>
    private static Sprite? Picture(ModuleType type, BaseData row) => type switch
    {
        ModuleType.Player => MenuArt.Frame(AssetNames.Player.Atlas, AssetNames.Player.Plane(row.Id)),
        ModuleType.Armor => MenuArt.Frame(AssetNames.Gear.Atlas, AssetNames.Gear.Shell(row.Id)),
        ModuleType.SecondWeapon when row is SecondWeaponData s => MenuArt.Frame(AssetNames.Gear.Atlas, AssetNames.Gear.Pod((int)s.WeaponType)),
        ModuleType.Wingman when row is WingmanData w => MenuArt.Frame(AssetNames.Gear.Atlas, AssetNames.Gear.Wingman((int)w.WeaponType)),
        _ => PlaneSprite.Ins?.GetSpriteById(row.Id),
    };

    /// <summary>
    /// Returns the state found before the upgrade, so CanDo tells the caller that it was carried
    /// out and any other value that nothing changed.
    /// </summary>
    public OperateState Upgrade(ModuleType type) => type switch
    {
        ModuleType.Player => Upgrade(PlaneInfo),
        ModuleType.Armor => Upgrade(ArmorInfo),
        ModuleType.SecondWeapon => Upgrade(SecondWeaponInfo),
        ModuleType.Wingman => Upgrade(WingmanInfo),
        _ => OperateState.None,
    };

    public OperateState Advance(ModuleType type) => type switch
    {
        ModuleType.Player => Advance(PlaneInfo),
        ModuleType.Armor => Advance(ArmorInfo),
        ModuleType.SecondWeapon => Advance(SecondWeaponInfo),
        ModuleType.Wingman => Advance(WingmanInfo),
        _ => OperateState.None,
    };

    /// <summary>
    /// True only when this call performed the unlock; a missing info or a failed check gives false.
    /// </summary>
    public bool Unlock(ModuleType type) => type switch
    {
        ModuleType.Player => Unlock(PlaneInfo),
        ModuleType.Armor => Unlock(ArmorInfo),
        ModuleType.SecondWeapon => Unlock(SecondWeaponInfo),
        ModuleType.Wingman => Unlock(WingmanInfo),
        _ => false,
    };

    private static OperateState Upgrade<T>(BaseInfo<T>? info) where T : BaseData
    {
        if (info is null) return OperateState.None;
        // The flag selects what is checked: false for a level upgrade, true for an advance. It
        // must match the operation called on the next line.
        var state = info.CheckUpgrade(false);
        if (state == OperateState.CanDo) info.UpgradeLevel();
        return state;
    }

    private static OperateState Advance<T>(BaseInfo<T>? info) where T : BaseData
    {
        if (info is null) return OperateState.None;
        // Asks with true, as the check has to be the one for advancing before Advance is called.
        var state = info.CheckUpgrade(true);
        if (state == OperateState.CanDo) info.Advance();
        return state;
    }

    private static bool Unlock<T>(BaseInfo<T>? info) where T : BaseData
    {
        // Checks first and stops here on failure, so info.Unlock is reached only after CheckUnlock
        // has agreed.
        if (info is null || !info.CheckUnlock()) return false;
        info.Unlock();
        return true;
    }
}
