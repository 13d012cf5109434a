using Stormwing.Game.Battle;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// The armory's showcase. It holds the displayed piece of each kind, shows the plane with its main weapon, the
/// armour, the second weapon and the wingmen firing with the level demonstration, shows the displayed piece's
/// stats against the strongest piece of its kind, and unlocks, upgrades and advances the displayed piece.
/// </summary>
public sealed partial class DisplayPlane : Showcase
{
    /// <summary>Model scales on the stage (world units).</summary>
    public const float PlaneScale = 1.1f, ArmorScale = 0.8f;

    /// <summary>The displayed plane's icon stands faint behind the stage.</summary>
    public const float GhostAlpha = 0.16f;

    /// <summary>The plane's entry: from this far below its place (world units; 300 canvas units at the reference size), in 0.5 s.</summary>
    public const float EntryDrop = 300f / Canvas.ReferenceUnitsPerWorldUnit, EntryTime = 0.5f;

    public Image? huiPlane;
    public Transform? plane;
    public Transform? armor;
    public MainWeaponController? mainWeaponController;
    public SecondWeaponController? secondWeaponController;
    public WingController? wingController;

    public BaseInfo<PlaneData>? PlaneInfo;
    public BaseInfo<ArmorData>? ArmorInfo;
    public BaseInfo<SecondWeaponData>? SecondWeaponInfo;
    public BaseInfo<WingmanData>? WingmanInfo;

    public readonly Dictionary<ModuleType, int> _ids = new();
    public Tween? _planeTw;

    private SceneObject? _planeModel;
    private SceneObject? _armorModel;

    /// <summary>The displayed id of a kind; the piece in use until one of that kind is shown.</summary>
    public int DisplayId(ModuleType type) => _ids.TryGetValue(type, out var id) ? id : Using(type);

    public bool PlaneUsing => IsUsing(ModuleType.Player);
    public bool ArmorUsing => IsUsing(ModuleType.Armor);
    public bool SecondWeaponUsing => IsUsing(ModuleType.SecondWeapon);
    public bool WingmanUsing => IsUsing(ModuleType.Wingman);

    /// <summary>Whether the displayed piece of a kind is the one in use.</summary>
    public bool IsUsing(ModuleType type) => PlaneController.Ins is { } inv && inv.UsingId(type) == DisplayId(type);

    public static int Using(ModuleType type) => PlaneController.Ins?.UsingId(type) ?? PlaneController.DefaultIds[type];

    /// <summary>The armour, second weapon and wingmen in use without details, then the plane in use with its details.</summary>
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
    /// Shows plane <paramref name="id"/>: its model flies in from below in 0.5 s, and when it has arrived its main
    /// weapon is built and firing, every weapon is put back to level 1 and the demonstration restarts.
    /// </summary>
    public void SetPlane(int id, bool setDetail)
    {
        _ids[ModuleType.Player] = id;
        PlaneInfo = PlaneController.Ins?.PlaneInfos.GetValueOrDefault(id);
        if (huiPlane != null)
        {
            MenuArt.SetSprite(huiPlane, PlaneSprite.Ins?.GetSpriteById(id));
            huiPlane.Color = huiPlane.Color.WithAlpha(huiPlane.Sprite is null ? 0 : GhostAlpha);
        }
        mainWeaponController?.StopShoot();
        if (_planeModel != null) DestroyNow(_planeModel);
        _planeModel = plane != null ? CloneModel(ModuleType.Player, id, plane, PlaneScale) : null;
        stage?.ApplyLayer();
        // A quick switch ends the last entry first, which puts the node back in its place before it is remembered.
        _planeTw?.Kill();
        _planeTw = null;
        if (plane != null)
        {
            var node = plane;
            var home = node.Position;
            var local = node.LocalPosition;
            bool arrived = false;
            node.LocalPosition = local with { Y = node.Parent is { } p ? p.InverseTransformPoint(home with { Y = home.Y - EntryDrop }).Y : local.Y - EntryDrop };
            var row = PlaneInfo?.Data;
            _planeTw = node.TweenLocalMoveY(local.Y, EntryTime)
                .OnComplete(() =>
                {
                    arrived = true;
                    OnPlaneArrived(row);
                })
                .OnKill(() =>
                {
                    if (!arrived && node != null) node.Position = home;
                });
        }
        else OnPlaneArrived(PlaneInfo?.Data);
        if (setDetail) OnlySetDetail(ModuleType.Player, true);
    }

    private void OnPlaneArrived(PlaneData? row)
    {
        _planeTw = null;
        if (mainWeaponController == null || row is null) return;
        mainWeaponController.SetPlaneAnim(_planeModel?.GetComponent<Animator>());
        mainWeaponController.InitWeapon(row, 1, true);
        weaponController?.ChangeWeaponLevel(BackToFirst);
        stage?.ApplyLayer();
        StartGradually();
    }

    public void SetArmor(int id, bool setDetail)
    {
        _ids[ModuleType.Armor] = id;
        ArmorInfo = PlaneController.Ins?.ArmorInfos.GetValueOrDefault(id);
        if (_armorModel != null) DestroyNow(_armorModel);
        _armorModel = armor != null ? CloneModel(ModuleType.Armor, id, armor, ArmorScale) : null;
        stage?.ApplyLayer();
        if (setDetail) OnlySetDetail(ModuleType.Armor, true);
    }

    public void SetSecondWeapon(int id, bool setDetail)
    {
        _ids[ModuleType.SecondWeapon] = id;
        SecondWeaponInfo = PlaneController.Ins?.SecondWeaponInfos.GetValueOrDefault(id);
        if (secondWeaponController != null && SecondWeaponInfo is { } info) secondWeaponController.InitWeapon(info.Data, 1, true);
        stage?.ApplyLayer();
        StartGradually();
        if (setDetail) OnlySetDetail(ModuleType.SecondWeapon, true);
    }

    public void SetWingman(int id, bool setDetail)
    {
        _ids[ModuleType.Wingman] = id;
        WingmanInfo = PlaneController.Ins?.WingmanInfos.GetValueOrDefault(id);
        stage?.PlaceWings();
        if (wingController != null && WingmanInfo is { } info) wingController.InitWing(info.Data, 1, true);
        stage?.ApplyLayer();
        StartGradually();
        if (setDetail) OnlySetDetail(ModuleType.Wingman, true);
    }

    /// <summary>(Re)starts the level demonstration from its first step.</summary>
    public void StartGradually()
    {
        StopRoutine(GraduallyRoutine);
        _changeNum = 0;
        RunGradually();
    }

    /// <summary>The upgrade of the displayed piece of a kind: anything but CanDo comes back unchanged; on CanDo it is paid and done.</summary>
    public OperateState Upgrade(ModuleType type) => Upgrade(Displayed(type));

    /// <summary>The advance of the displayed piece of a kind, by the same rule as <see cref="Upgrade(ModuleType)"/>.</summary>
    public OperateState Advance(ModuleType type) => Advance(Displayed(type));

    /// <summary>Unlocks the displayed piece of a kind when its unlock rule is met (paying as it says); false otherwise.</summary>
    public bool Unlock(ModuleType type) => Unlock(Displayed(type));

    /// <summary>The displayed piece of a kind; none for a kind the showcase does not know or a missing piece.</summary>
    public IPieceInfo? Displayed(ModuleType type) => ArmoryKind.Of(type)?.Displayed(this);

    /// <summary>Displays the piece in use of a kind.</summary>
    public void Show(ModuleType type, bool setDetail) => ArmoryKind.Of(type)?.Show(this, Using(type), setDetail);

    private static OperateState Upgrade(IPieceInfo? info)
    {
        if (info is null) return OperateState.None;
        var state = info.CheckUpgrade(false);
        if (state == OperateState.CanDo) info.Upgrade();
        return state;
    }

    private static OperateState Advance(IPieceInfo? info)
    {
        if (info is null) return OperateState.None;
        var state = info.CheckUpgrade(true);
        if (state == OperateState.CanDo) info.Advance();
        return state;
    }

    private static bool Unlock(IPieceInfo? info)
    {
        if (info is null || !info.CheckUnlock()) return false;
        info.Unlock();
        return true;
    }
}
