/*
 * Shows one daily boss on a card and starts the fight against it. DailyCombatDialog.SetBoss
 * refreshes the boss's combat rating and then calls SetItem, which keeps the boss for a later tap.
 * CombatClick counts a try, has DailyCombat change the boss, and leaves the fought one in
 * GameData.NowBossInfo before PlayGame runs. The dialog's Starting flag is shared by its cards, so
 * a tap on one blocks the others.
 */
using Stormwing.Framework.Localization;
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>One daily boss card: the boss's picture on its type's back, name in its type's colour, stars for its rank, the suggested combat, the rewards shown and "Fight".</summary>
public sealed class BossItem : Component
{
    /// <summary>
    /// These two are text, passed as an argument to the RecCombatColor string; the Color fields
    /// below tint the name label directly.
    /// </summary>
    public const string EnoughColour = "#04B926";
    public const string ShortColour = "#E2242E";

    public Color green = new(0.35f, 0.95f, 0.45f);
    public Color red = new(1f, 0.35f, 0.35f);
    public Color purple = new(0.8f, 0.5f, 1f);
    public Image? bossImg;
    public Image? bg;
    public List<SceneObject> stars = new();
    public List<ItemIcon> items = new();
    public TextLabel? recCombat;
    public TextLabel? bossName;

    private BossInfo? _info;

    public BossInfo? Info => _info;

    public void SetItem(BossInfo info)
    {
        _info = info;
        // Red gives 2, so stars 0 and 1 show and star 2 hides. An unlisted type shows no star,
        // though its name still takes the green colour.
        int starCount = info.Type switch { BossType.Purple => 3, BossType.Red => 2, BossType.Green => 1, _ => 0 };
        if (bossName != null)
        {
            bossName.Text = LocalizedUtil.t(info.BossName);
            bossName.Color = info.Type switch { BossType.Purple => purple, BossType.Red => red, _ => green };
        }
        for (int i = 0; i < stars.Count; i++) stars[i]?.SetActive(i < starCount);
        // EnoughCombat must be up to date here, which is why SetBoss calls RefreshCombat first.
        // The number is grouped by the current culture, such as 12,500 for 12500 in US English.
        if (recCombat != null) recCombat.Text = LocalizedUtil.t("RecCombatColor", info.EnoughCombat ? EnoughColour : ShortColour, info.RecCombat.ToString("N0", System.Globalization.CultureInfo.CurrentCulture));
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i] == null) continue;
            // Two rewards fill icons 0 and 1 and hide the third; rewards beyond the last icon are
            // not shown.
            bool has = i < info.Rewards.Count;
            items[i].Owner.SetActive(has);
            if (has) items[i].SetItem(info.Rewards[i]);
        }
        // The enum member's name goes into the image names, so renaming a BossType member changes
        // which sprites are loaded.
        string type = info.Type.ToString();
        if (bossImg != null) MenuArt.SetSprite(bossImg, Resources.Load<Sprite>(AssetNames.MenuImages.BossPortrait(type)));
        if (bg != null) MenuArt.SetSprite(bg, Resources.Load<Sprite>(AssetNames.MenuImages.BossBack(type)), MenuArt.Palette.BossCard);
    }

    /// <summary>Spends one of the day's tries on this boss, which makes way for a new one, and flies the fight.</summary>
    public void CombatClick()
    {
        var info = _info;
        var dialog = GetComponentInParent<DailyCombatDialog>();
        // Starting stays set after a fight is accepted, so a double tap cannot use up two tries.
        if (info is null || dialog is null || dialog.Starting) return;
        if (DailyCombat.SurplusNum <= 0)
        {
            Utils.ShowTip(LocalizedUtil.t("SurplusNumOver"));
            return;
        }
        StatEvent.每日挑战.Trigger(new Dictionary<string, object?> { ["次数"] = 1 });
        StatEvent.每日挑战.Trigger(new Dictionary<string, object?> { ["Boss难度"] = info.Type.ToString() });
        if (GameData.Ins is { } data) data.DailyCombatNum += 1;
        DailyCombat.Ins?.ChangeBoss(info);
        dialog.Starting = true;
        GameData.NowBossInfo = info;
        HomeController.PlayGame();
    }
}
