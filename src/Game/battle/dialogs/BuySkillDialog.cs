using System.Globalization;
using Stormwing.Framework.Localization;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Shell;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// The finishing-skill charge shop, opened by the skill button when no charge is left: game time stops while
/// it is open, plus and minus choose how many charges (at least one), and buying takes 10 diamonds a charge.
/// </summary>
public class BuySkillDialog : UIDialog
{
    private static readonly Color SkillFace = new(0.4f, 0.5f, 0.9f);

    public const string Path = "UI/BuySkillDialog";
    public const int BuyCost = 10;

    // Set by the template.
    public Image? skillImg;
    public TextLabel? skillName;
    public TextLabel? buyCount;
    public TextLabel? buyCost;
    public TextLabel? balanceText;

    public int _buyCount = 1;
    public int _totalBuyCost = BuyCost;

    /// <summary>The skill the shop was opened for.</summary>
    public int SkillId { get; private set; }

    public static void Show(int skillId)
    {
        double was = GameTime.Scale;
        GameTime.Scale = 0;
        BattleDialogs.Journal.Add(Path);
        // Without a dialog stack nothing could ever unfreeze the game.
        if (ModMenu.Ins?.Overlay([ScreenPaths.AlphaBG, Path], [skillId]) is null)
        {
            Log.Warn($"the skill shop did not open at '{Path}'");
            GameTime.Scale = was;
        }
    }

    protected override UIShowArgs? ShowArgs => UIShowArgs.Of<int>(OnUIShowArgs);

    public void OnUIShowArgs(int skillId)
    {
        GameTime.Scale = 0;
        SkillId = skillId;
        _buyCount = 1;
        if (skillImg != null) MenuArt.SetSprite(skillImg, PlaneSprite.Ins?.GetSpriteById(skillId), SkillFace);
        if (skillName != null) skillName.Text = ModPlayer.Current.Plane.SkillName;
        Refresh();
        StatEvent.打开窗口.Trigger(new Dictionary<string, object?> { ["类型"] = "购买终结技" });
    }

    public void OnPlusClick()
    {
        if (_buyCount < int.MaxValue / BuyCost) _buyCount++;
        Refresh();
    }

    public void OnMinusClick()
    {
        if (_buyCount > 1) _buyCount--;
        Refresh();
    }

    public void OnBuyClick()
    {
        var data = GameData.Ins;
        if (data is null || data.TotalRuby < _totalBuyCost)
        {
            BattleDialogs.Toast(LocalizedUtil.t("NoEnoughDiamonds"));
            return;
        }
        int bought = _buyCount;
        data.ChangeRuby(-_totalBuyCost);
        if (SkillController.Ins is { } skills && skills.usingSkillId == SkillId) skills.SetSkillCount(skills.skillCount + bought);
        else
        {
            // Bought outside the battle's button: the charges still reach the saved state.
            data.SetSkillCount(SkillId, Math.Max(0, data.GetSkillCount(SkillId)) + bought);
            data.SaveGame();
        }
        OnCloseClick();
        StatEvent.钻石.Trigger(new Dictionary<string, object?> { ["消耗途径"] = "购买终结技" });
        StatEvent.终结技.Trigger(new Dictionary<string, object?> { ["购买"] = SkillId.ToString(CultureInfo.InvariantCulture) });
    }

    public void OnCloseClick() => BattleDialogs.Back();

    public override void OnUIClose() => GameTime.Scale = 1;

    private void Refresh()
    {
        _totalBuyCost = BuyCost * _buyCount;
        var ci = CultureInfo.CurrentCulture;
        if (buyCount != null) buyCount.Text = _buyCount.ToString(ci);
        if (buyCost != null) buyCost.Text = _totalBuyCost.ToString(ci);
        if (balanceText != null) balanceText.Text = (GameData.Ins?.TotalRuby ?? 0).ToString(ci);
    }
}
