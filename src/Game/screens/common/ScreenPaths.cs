/*
 * Names the menu screens' templates with string constants, which ScreenTemplates.Register uses as
 * keys for the Build methods it registers. The name a template is registered under and the name it
 * is asked for by must be the same string, so use the constant on both sides and not a typed copy.
 */
namespace Stormwing.Game.Screens;

/// <summary>Resource names of the menu screens, as their static show operations hand them to the menu stack.</summary>
public static class ScreenPaths
{
    public const string AlphaBG = "UI/AlphaBG";
    public const string BaseDialog = "UI/BaseDialog";
    public const string GetItemDialog = "UI/GetItemDialog";
    public const string SettingDialog = "UI/SettingDialog";
    public const string ExploreDialog = "UI/ExploreDialog";
    public const string ChapterDialog = "UI/ChapterDialog";
    public const string MagazineDialog = "UI/MagazineDialog";
    public const string LuckySpinDialog = "UI/LuckySpinDialog";
    public const string TreasureHuntDialog = "UI/TreasureHuntDialog";
    public const string DailyCombatDialog = "UI/DailyCombatDialog";
    public const string DailySignDialog = "UI/DailySignDialog";
    public const string DailyTaskDialog = "UI/DailyTaskDialog";
    public const string SignGiftDialog = "UI/SignGiftDialog";
    /// <summary>
    /// The path does not follow the constant's name here or on the next line, so don't derive one
    /// from the other.
    /// </summary>
    public const string RubyShopDialog = "UI/ShopRuby";
    public const string StrengthShopDialog = "UI/BuyStrengthDialog";
    public const string ItemDetail = "UI/ItemDetail";
    public const string SimpleItemDetail = "UI/SimpleItemDetail";
    public const string ItemNotEnoughDialog = "UI/ItemNotEnoughDialog";
    public const string ItemTip = "UI/ItemTip";
}
