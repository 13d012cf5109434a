/*
 * Pairs text keys with argument counts in two read-only tables, Script and Prefab, and holds no
 * texts and no logic. A count must equal the number of values the caller passes after the key:
 * LevelTaskData.GetDes passes one for "LevelTask_KeepBlood" and none for "LevelTask_KillBoss", so
 * they stand as 1 and 0. Captions in Prefab take no argument except "ItemNotEnough_Levels" and
 * "ItemNotEnough_From", which take one. When a lookup is added, renamed or given another argument,
 * its entry has to change with it, since nothing here ties the two together. Both tables compare
 * keys ordinally, so case and punctuation must match exactly.
 */
namespace Stormwing.Game.Data;

/// <summary>
/// Every text key the code looks up by name, with the number of arguments its callers pass. The content
/// check makes sure each exists in every language with placeholders that fit; keys the data names
/// (item and piece names, achievements, daily bosses) are derived from the tables themselves.
/// </summary>
public static class TextKeys
{
    /// <summary>
    /// Counts here run from 0 to 2; "UnlockBySign", for example, expects two values. A number at
    /// the end of a key belongs to its name and says nothing about arguments:
    /// "UI_VKPASSUI_DOREGISTER_3" is a separate key with count 0. The Chinese entry is a key like
    /// the others and must keep its full-width exclamation mark. The fallback text in
    /// LevelTaskData.GetDes is absent because that method returns it directly, without a lookup.
    /// Entries are set through the indexer, so writing a key twice raises no error and the later
    /// count silently replaces the earlier one.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, int> Script = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["GameName"] = 0,
        ["Armory_ItemShort"] = 1,
        ["DailySign_Day"] = 1, ["SignGift_Total"] = 1,
        ["ChipItemName"] = 1, ["ChipItemDetail"] = 1,
        ["Round"] = 1, ["Chapter"] = 1, ["NowCombat"] = 1, ["RecCombat"] = 1, ["DropLevel_Combat"] = 1,
        ["UnlockPreviousChapter"] = 0, ["NoEnoughEnergy"] = 0,
        ["LevelTask_TimeLimit"] = 1, ["LevelTask_KillEnemy"] = 1, ["LevelTask_KeepBlood"] = 1, ["LevelTask_KillBoss"] = 0,
        ["UnlockSucc"] = 0, ["CanntUnlock"] = 0, ["UseSucc"] = 0, ["UpgradeSucc"] = 0, ["AdvanceSucc"] = 0,
        ["NoEnoughCoin"] = 0, ["NoEnoughDiamonds"] = 0,
        ["UnlockByCoin"] = 1, ["UnlockByRuby"] = 1, ["UnlockBySign"] = 2, ["UnlockByBoss"] = 0, ["UnlockByLucky"] = 0,
        ["数据错误！"] = 0,
        ["WatchAd_NoVideo"] = 0, ["Watch_Ad_Not_Complete"] = 0, ["GotDiamondsByFree"] = 1, ["GotCoins"] = 1,
        ["SuccessfulPurchase"] = 0, ["Purchase_Success"] = 0, ["Purchase_Fail"] = 0,
        ["ItemName"] = 1, ["ItemAmount"] = 1, ["LuckyValue"] = 1, ["SwitchLangSucc"] = 0,
        ["TodaySurplusNum"] = 2, ["RecCombatColor"] = 2, ["SurplusNumOver"] = 0, ["AlreadyRefreshBoss"] = 0,
        ["Sign_Day"] = 1, ["SignNotEnough"] = 0,
        ["Toast_NotOpen"] = 0, ["Toast_EliteOn"] = 0, ["Toast_NotOffered"] = 0, ["Toast_NoFeedback"] = 0,
        ["GAMECLIENT_VKPASSLOGIN_REQUESTCALLBACK"] = 0, ["GAMECLIENT_VKPASSLOGIN_REQUESTCALLBACK_1"] = 0,
        ["UI_VKPASSUI_DOLOGIN"] = 0, ["UI_VKPASSUI_DOLOGIN_1"] = 0,
        ["UI_VKPASSUI_DOREGISTER"] = 0, ["UI_VKPASSUI_DOREGISTER_1"] = 0, ["UI_VKPASSUI_DOREGISTER_2"] = 0, ["UI_VKPASSUI_DOREGISTER_3"] = 0,
    };

    /// <summary>Screen captions looked up by name.</summary>
    public static readonly IReadOnlyDictionary<string, int> Prefab = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["VKPass_Title"] = 0, ["VKPass_User"] = 0, ["VKPass_Password"] = 0, ["VKPass_Repeat"] = 0, ["VKPass_Login"] = 0, ["VKPass_Guest"] = 0, ["VKPass_Register"] = 0, ["VKPass_ToLogin"] = 0, ["VKPass_Forgot"] = 0, ["VKPass_Agreement"] = 0, ["VKPass_ScanReset"] = 0,
        ["Spin_Go"] = 0, ["Spin_Free"] = 0, ["Spin_Video"] = 0, ["Hunt_One"] = 0, ["Hunt_Ten"] = 0,
        ["Explore_Normal"] = 0, ["Explore_Elite"] = 0, ["Explore_EliteHint"] = 0, ["Explore_Rare"] = 0, ["Title_Chapters"] = 0,
        ["Armory_Plane"] = 0, ["Armory_Armor"] = 0, ["Armory_Second"] = 0, ["Armory_Wingman"] = 0, ["Armory_Unlock"] = 0, ["Armory_Use"] = 0,
        ["Armory_Upgrade"] = 0, ["Armory_Advance"] = 0, ["Armory_Max"] = 0, ["Armory_Total"] = 0, ["Armory_Combat"] = 0, ["Armory_InUse"] = 0,
        // The card flip, the battle's pop-ups and the prize reel.
        ["Card_Title"] = 0, ["Card_Hint"] = 0, ["Card_Free"] = 0, ["Card_Next"] = 0, ["Revival_Title"] = 0, ["Revival_Body"] = 0, ["Revival_Revive"] = 0, ["Revival_GiveUp"] = 0, ["Pause_Title"] = 0, ["Pause_Continue"] = 0, ["Pause_GiveUp"] = 0, ["Pause_UpWeapon"] = 0, ["BuySkill_Title"] = 0, ["BuySkill_Hint"] = 0, ["BuySkill_Cost"] = 0, ["BuySkill_Buy"] = 0, ["BuySkill_Have"] = 0, ["Prize_Title"] = 0, ["Prize_Hint"] = 0, ["Prize_Watch"] = 0,
        ["Result_Win"] = 0, ["Result_Lose"] = 0, ["Result_Score"] = 0, ["Result_NoDrop"] = 0, ["Result_Back"] = 0, ["Result_UpCombat"] = 0,
        ["Title_Stormwing"] = 0, ["Loading"] = 0,
        ["Showcase_Combat"] = 0, ["Showcase_Harm"] = 0, ["Showcase_Life"] = 0, ["Showcase_Skill"] = 0,
        // The daily dialogs.
        ["DailySign_Hint"] = 0, ["DailySign_Sign"] = 0, ["DailySign_Double"] = 0, ["DailySign_Signed"] = 0, ["SignGift_Hint"] = 0, ["SignGift_Get"] = 0,
        ["Task_TabDaily"] = 0, ["Task_TabAchievement"] = 0, ["Task_AllDone"] = 0, ["Task_Receive"] = 0, ["Task_Going"] = 0,
        ["DailyCombat_Fight"] = 0, ["DailyCombat_Refresh"] = 0, ["DailyCombat_PowerUp"] = 0,
        // The home page, its pop-ups and the stand-ins of the screens still to come.
        ["Home_Start"] = 0, ["Home_Armory"] = 0, ["Home_Sign"] = 0, ["Home_Task"] = 0, ["Home_Lucky"] = 0, ["Home_Treasure"] = 0,
        ["Home_DailyBoss"] = 0, ["Home_Gift"] = 0, ["Home_Shop"] = 0, ["Home_Feedback"] = 0, ["Home_Settings"] = 0, ["Home_Rank"] = 0,
        ["Setting_Title"] = 0, ["Setting_Music"] = 0, ["Setting_Sound"] = 0, ["Setting_Follow"] = 0, ["Setting_Language"] = 0,
        ["Lang_en"] = 0, ["Lang_zh"] = 0, ["GetItem_Title"] = 0, ["Common_Ok"] = 0, ["Common_Back"] = 0,
        ["Title_Explore"] = 0, ["Title_Magazine"] = 0, ["Title_RubyShop"] = 0, ["Title_StrengthShop"] = 0, ["Title_LuckySpin"] = 0,
        ["Title_Treasure"] = 0, ["Title_DailyCombat"] = 0, ["Title_DailySign"] = 0, ["Title_DailyTask"] = 0, ["Title_SignGift"] = 0,
        ["Explore_Play"] = 0,
        // The shops and item pop-ups.
        ["Shop_FreeTitle"] = 0, ["Shop_Watch"] = 0, ["Shop_NoProducts"] = 0, ["Strength_Buy"] = 0, ["Strength_Hint"] = 0, ["ItemDetail_DropTitle"] = 0,
        ["ItemDetail_NoDrop"] = 0, ["ItemDetail_Go"] = 0, ["ItemDetail_Locked"] = 0, ["ItemNotEnough_Title"] = 0, ["ItemNotEnough_Body"] = 0, ["ItemNotEnough_Go"] = 0,
        ["ItemNotEnough_Levels"] = 1, ["ItemNotEnough_From"] = 1, ["ItemNotEnough_NoSource"] = 0, ["ItemSource_Join"] = 0,
        ["ItemSource_DailyBoss"] = 0, ["ItemSource_SignIn"] = 0, ["ItemSource_Hunt"] = 0, ["ItemSource_Spin"] = 0,
    };
}
