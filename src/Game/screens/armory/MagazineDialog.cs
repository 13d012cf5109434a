using System.Collections;
using System.Globalization;
using System.Numerics;
using Stormwing.Framework.Localization;
using Stormwing.Framework.Resources;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

using Timer = Stormwing.Game.App.Util.Timer;

/// <summary>
/// The armory page: a tab per equipment kind with a snapping list of its pieces; the piece in the middle is
/// displayed by the showcase, and the buttons under it unlock, equip, upgrade or advance it with their costs.
/// The total combat power of the loadout counts up after every change, with an arrow for the difference.
/// </summary>
public sealed class MagazineDialog : SingleUIDialog<MagazineDialog>
{
    public const string UpgradeEffectPath = "UI/UpgradeEffect";
    public const string WindowName = "弹药库";
    public const string DataError = "数据错误！";
    /// <summary>The text key of the toast of a feature not offered ("暂不可用！" in Chinese).</summary>
    public const string NotOffered = "Toast_NotOffered";
    public const float EffectSize = 760;

    public CombatArrow? combatArrow;
    public SceneObject? maxText;
    public UnlockTextItem? unlockTextItem;
    public TextLabel? planeName, armorName, secondWeaponName, wingmanName;
    public TextLabel? planeLv, armorLv, secondWeaponLv, wingmanLv;
    public DisplayPlane? displayPlane;
    public SceneObject? unlockBtn, useBtn, upgradeBtn, advanceBtn;

    /// <summary>The tag in the use button's place while the displayed piece is the one in use.</summary>
    public SceneObject? inUseTag;

    public NeedItem? upgradeItem, upgradeItem2, advanceItem, advanceItem2;
    public TextLabel? totalCombat;
    public MagazineScroller? planeScroller, armorScroller, secondWeaponScroller, wingmanScroller;
    public List<MagazineItem> magazineItems = [];

    private ModuleType _nowModule = ModuleType.Player;
    private readonly List<ModuleType> _loadedData = [];
    private int _originCombat;
    private Item? _nowNeedItem;
    private SceneObject? _upgradeEff;

    public static UIGroup? Show() => ModMenu.Ins?.Cover([ScreenPaths.MagazineDialog], false, []);

    public ModuleType NowModule => _nowModule;

    /// <summary>The material the missing-item pop-up names after a short upgrade or advance.</summary>
    public Item? NowNeedItem => _nowNeedItem;

    public SceneObject? UpgradeEffect => _upgradeEff;

    public int DisplayId => displayPlane?.DisplayId(_nowModule) ?? 0;

    public MagazineScroller? Scroller => ScrollerOf(_nowModule);

    // The list of each kind (none for a kind the armory does not know).
    private MagazineScroller? ScrollerOf(ModuleType type) => ArmoryKind.Of(type)?.Scroller(this);

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        displayPlane?.SetAll();
        SetData();
        SetButtonsAndTexts();
        SetAllLevel();
        SetTotalCombat();
        ScrollToUsing();
        StatEvent.打开窗口.Trigger(new Dictionary<string, object?> { ["类型"] = WindowName });
    }

    /// <summary>A tab: the showcase returns to the piece in use of that kind.</summary>
    public void MagazineItemClick(int type)
    {
        var kind = (ModuleType)type;
        if (ScrollerOf(kind) is null)
        {
            // A tab of no kind the armory knows: the page stays as it is.
            Utils.ShowTip(LocalizedUtil.t(DataError));
            return;
        }
        _nowModule = kind;
        foreach (var tab in magazineItems) tab.Select(kind);
        displayPlane?.Show(kind, true);
        SetData();
        ScrollToUsing();
        SetButtonsAndTexts();
    }

    // Each kind's list is filled once, the first time it shows.
    private void SetData()
    {
        if (_loadedData.Contains(_nowModule) || PlaneController.Ins is not { } inventory) return;
        IList? pieces = EquipmentKind.Of(_nowModule)?.Pieces(inventory);
        if (pieces is null || Scroller is not { } list) return;
        _loadedData.Add(_nowModule);
        list.SetDatas(pieces);
    }

    public void ScrollToUsing() => ScrollTo(PlaneController.Ins?.UsingId(_nowModule) ?? 0, 0);

    /// <summary>Centres the piece in <paramref name="time"/> seconds; the list then remembers where it stands.</summary>
    public void ScrollTo(int id, float time)
    {
        if (Scroller is not { } list) return;
        list.ScrollTo(IndexOf(list, id), time);
        Timer.Schedule(this, time, () => Timer.NextFrame(this, list.SetLastIndex));
    }

    // The shipped ids end in 1 to 7 in list order, so the last digit less one is the item; a table that grows
    // past nine pieces of a kind would break that rule, so the list's own order is asked first.
    private static int IndexOf(MagazineScroller list, int id)
    {
        if (list.Data is { } data)
            for (int i = 0; i < data.Count; i++)
                if (IdOf(data[i]) == id) return i;
        return id % 10 - 1;
    }

    private static int IdOf(object? info) => info is IPieceInfo piece ? piece.Row.Id : 0;

    /// <summary>Displays another piece of the current kind (the list settled on it, or it was clicked).</summary>
    public void SwitchItem(object? info)
    {
        if (ArmoryKind.Of(_nowModule) is not { } kind || !kind.Equipment.Holds(info) || info is not IPieceInfo piece)
        {
            Log.Warn($"MagazineDialog.SwitchItem: {info?.GetType().Name ?? "nothing"} is no piece of the {_nowModule} tab");
            return;
        }
        if (displayPlane != null) kind.Show(displayPlane, piece.Row.Id, true);
        SetButtonsAndTexts();
    }

    /// <summary>The displayed piece of the current kind, as the buttons read it.</summary>
    private Piece? Displayed()
    {
        var d = displayPlane;
        return Piece.Of(d?.Displayed(_nowModule), d?.IsUsing(_nowModule) ?? false);
    }

    public void SetButtonsAndTexts()
    {
        if (Displayed() is not { } piece)
        {
            Utils.ShowTip(LocalizedUtil.t(DataError));
            return;
        }
        var row = piece.Row;
        var (name, level) = ArmoryKind.Of(_nowModule)!.Labels(this);
        if (name != null) name.Text = row.Name;
        if (level != null) level.Text = LevelText(piece.Level);
        bool locked = !piece.Unlocked;
        bool usable = piece.Unlocked && !piece.InUse;
        bool advance = piece.Advance;
        bool max = row.MaxLevel;
        bool upgrade = !locked && !advance && !max;
        unlockBtn?.SetActive(locked);
        useBtn?.SetActive(usable);
        inUseTag?.SetActive(piece.Unlocked && piece.InUse);
        maxText?.SetActive(max && !usable);
        upgradeBtn?.SetActive(upgrade);
        advanceBtn?.SetActive(advance);
        if (upgrade)
        {
            var cost = row.NeedItems;
            if (cost.Count > 1) upgradeItem?.SetItem(cost[1], false);
            upgradeItem?.Owner.SetActive(cost.Count > 1);
            if (cost.Count > 0) upgradeItem2?.SetItem(cost[0], true);
            upgradeItem2?.Owner.SetActive(cost.Count > 0);
            _nowNeedItem = cost.Count > 0 ? cost[0] : null;
        }
        if (locked) unlockTextItem?.SetUnlockText(row);
        if (advance)
        {
            var cost = row.AdvanceItems;
            if (cost.Count > 0) advanceItem?.SetItem(cost[0], false);
            advanceItem?.Owner.SetActive(cost.Count > 0);
            if (cost.Count > 1) advanceItem2?.SetItem(cost[1], true);
            advanceItem2?.Owner.SetActive(cost.Count > 1);
            _nowNeedItem = cost.Count > 1 ? cost[1] : null;
        }
    }

    public static string LevelText(int level) =>
        string.Format(CultureInfo.InvariantCulture, "Lv.{0}/<color=yellow>{1}</color>", level, GameConfigLoader.MaxLevel);

    public void SetAllLevel()
    {
        foreach (var kind in ArmoryKind.All)
            if (kind.Labels(this).Level is { } label)
                label.Text = "Lv." + Level(displayPlane is { } d ? kind.Displayed(d)?.NowLevel : null);
    }

    private static string Level(int? level) => (level ?? 0).ToString(CultureInfo.InvariantCulture);

    public void SetTotalCombat()
    {
        int total = PlaneController.Ins?.TotalCombat ?? 0;
        if (totalCombat != null)
        {
            StopRoutine("TotalCombat");
            StartRoutine("TotalCombat", Utils.UpdateText(_originCombat, total, totalCombat, 0.8f));
        }
        if (_originCombat != 0) combatArrow?.SetArrow(total - _originCombat);
        _originCombat = total;
    }

    public void UnlockClick()
    {
        if (displayPlane != null && displayPlane.Unlock(_nowModule))
        {
            Scroller?.Refresh();
            SetButtonsAndTexts();
            Utils.ShowTip(LocalizedUtil.t("UnlockSucc"));
        }
        else Utils.ShowTip(LocalizedUtil.t("CanntUnlock"));
    }

    public void UseClick()
    {
        // The button shows only for an owned piece not in use; the loadout must never take a piece the player lacks.
        if (Displayed() is not { Unlocked: true, InUse: false }) return;
        PlaneController.Ins?.SwitchUsing(_nowModule, DisplayId);
        Scroller?.Refresh();
        SetButtonsAndTexts();
        SetTotalCombat();
        Utils.ShowTip(LocalizedUtil.t("UseSucc"));
    }

    public void UpgradeClick()
    {
        if (_upgradeEff != null) Destroy(_upgradeEff);
        _upgradeEff = null;
        var state = displayPlane?.Upgrade(_nowModule) ?? OperateState.None;
        if (state == OperateState.CanDo) _upgradeEff = PlayEffect();
        Outcome(state, "UpgradeSucc");
    }

    public void AdvanceClick()
    {
        var state = displayPlane?.Advance(_nowModule) ?? OperateState.None;
        if (state == OperateState.CanDo) PlayEffect();
        Outcome(state, "AdvanceSucc");
        Scroller?.Refresh();
    }

    private void Outcome(OperateState state, string successKey)
    {
        switch (state)
        {
            case OperateState.CanDo:
                displayPlane?.OnlySetDetail(_nowModule, false);
                SetTotalCombat();
                SetButtonsAndTexts();
                Utils.ShowTip(LocalizedUtil.t(successKey));
                break;
            case OperateState.ItemNotEnough:
                if (_nowNeedItem is { } item) ArmoryLinks.ShowItemNotEnough(item);
                break;
            case OperateState.CoinNotEnough: Utils.ShowTip(LocalizedUtil.t("NoEnoughCoin")); break;
            case OperateState.RubyNotEnough: Utils.ShowTip(LocalizedUtil.t("NoEnoughDiamonds")); break;
        }
    }

    // The burst over the showcase, laid back towards the viewer.
    private SceneObject? PlayEffect()
    {
        var template = ResLoader.Load<SceneObject>(UpgradeEffectPath);
        if (template is null) return null;
        // A ring laid on the pad, round the plane's middle (0.6 world units under the window's centre).
        var effect = Instantiate(template, displayPlane != null ? displayPlane.Transform : Transform, false);
        float perWorld = GetComponentInParent<Canvas>()?.UnitsPerWorldUnit ?? Canvas.ReferenceUnitsPerWorldUnit;
        effect.Transform.LocalPosition = new Vector3(0, -0.6f * perWorld, 0);
        effect.Transform.LocalEulerAngles = new Vector3(-70, 0, 0);
        return effect;
    }

    public void ZanWeiKaiF() => Utils.ShowTip(LocalizedUtil.T(NotOffered));

    /// <summary>The displayed piece of one kind, without its row type.</summary>
    private sealed record Piece(BaseData Row, bool Unlocked, int Level, bool Advance, bool InUse)
    {
        public static Piece? Of(IPieceInfo? info, bool inUse) =>
            info is null ? null : new Piece(info.Row, info.IsUnlock, info.NowLevel, info.IsAdvance, inUse);
    }
}
