/*
 * Gathers the fixed texts that other code shares as keys, plus a few settings that can change
 * while the game runs. The constants are compile-time strings with no state behind them. The three
 * settings are static properties, each passing reads and writes straight to its own private
 * HostValue holder, so a value assigned during start-up is what later readers get. ModMenu, for
 * one, reads the application id when it builds an update check.
 */
using Stormwing.Host;
namespace Stormwing.Game.App.Shell;

/// <summary>Preference key names of the saved game (each equal to its own name) and other fixed texts.</summary>
public static class Defines
{
    /// <summary>
    /// From here to SignList the key is taken from the identifier by nameof, so renaming a constant
    /// also renames its key. If TotalCoin became Coins, the key would turn into "Coins" and a value
    /// saved under "TotalCoin" would no longer be found.
    /// </summary>
    public const string DataJson = nameof(DataJson);
    public const string LevelDataJson = nameof(LevelDataJson);
    public const string TotalCoin = nameof(TotalCoin);
    public const string TotalRuby = nameof(TotalRuby);
    public const string UnlockLevel = nameof(UnlockLevel);
    public const string MoveFollow = nameof(MoveFollow);
    public const string GuideStep = nameof(GuideStep);
    public const string RestStrengthCount = nameof(RestStrengthCount);
    public const string LastRecoverTime = nameof(LastRecoverTime);
    public const string LastSignTime = nameof(LastSignTime);
    public const string SignDayNum = nameof(SignDayNum);
    public const string FlushTaskTime = nameof(FlushTaskTime);
    public const string TaskStatus = nameof(TaskStatus);
    public const string AchievementStatus = nameof(AchievementStatus);
    public const string GameHelp = nameof(GameHelp);
    public const string TaskCompleteNum = nameof(TaskCompleteNum);
    public const string AchievementCompleteNum = nameof(AchievementCompleteNum);
    public const string AllInfoJson = nameof(AllInfoJson);
    public const string UsingPlaneId = nameof(UsingPlaneId);
    public const string PlaneInfoJson = nameof(PlaneInfoJson);
    public const string UsingArmorId = nameof(UsingArmorId);
    public const string ArmorInfoJson = nameof(ArmorInfoJson);
    public const string UsingSecondWeaponId = nameof(UsingSecondWeaponId);
    public const string SecondWeaponInfoJson = nameof(SecondWeaponInfoJson);
    public const string UsingWingmanId = nameof(UsingWingmanId);
    public const string WingmanInfoJson = nameof(WingmanInfoJson);
    public const string SignNum = nameof(SignNum);
    public const string LuckyValue = nameof(LuckyValue);
    public const string TreasureTime = nameof(TreasureTime);
    public const string TreasureList = nameof(TreasureList);
    public const string CleanBoxTime = nameof(CleanBoxTime);
    public const string BoxStatus = nameof(BoxStatus);
    public const string AlreadySignGift = nameof(AlreadySignGift);
    public const string HuntNum = nameof(HuntNum);
    public const string DailyCombatNum = nameof(DailyCombatNum);
    public const string LuckyItemTime = nameof(LuckyItemTime);
    public const string LuckyItemList = nameof(LuckyItemList);
    public const string GenerateBossTime = nameof(GenerateBossTime);
    public const string BossList = nameof(BossList);
    public const string SignList = nameof(SignList);

    /// <summary>
    /// These texts are literals, so renaming a member leaves its text alone. Use the value, not the
    /// name, when matching: SettingUDID yields "UDID".
    /// </summary>
    public const string SettingUDID = "UDID";
    public const string LogoutEvent = "User.Logout";
    public const string Skill = "Skill_";
    public const string ShareAssetsImage = "AssetImage";
    public const string ShareMacketUrl = "MarketURL";

    /// <summary>
    /// ModMenu.CheckUpdate falls back on this id only when the game center's AppConfig, or the
    /// AppID in it, is null.
    /// </summary>
    private static readonly HostValue<string> zEPH_GAME_CENTER_APPIDPerHost = new("");
    /// <summary>The game's application id at the game center (32 upper-case hex digits), "GameCenterAppID" of Config.json.</summary>
    public static string ZEPH_GAME_CENTER_APPID { get => zEPH_GAME_CENTER_APPIDPerHost.Value; set => zEPH_GAME_CENTER_APPIDPerHost.Value = value; }

    private static readonly HostValue<string> zEPH_GAME_SHARE_URLPerHost = new("");
    /// <summary>
    /// Stored as given, with no check that the text forms a URL.
    /// </summary>
    public static string ZEPH_GAME_SHARE_URL { get => zEPH_GAME_SHARE_URLPerHost.Value; set => zEPH_GAME_SHARE_URLPerHost.Value = value; }

    /// <summary>
    /// Waits 30 seconds unless the property is set; the setter applies no range check, so zero or a
    /// negative number is kept too.
    /// </summary>
    private static readonly HostValue<double> moduleInitTimeoutPerHost = new(30);
    /// <summary>How long start-up waits for one module's Init to call back, in real seconds.</summary>
    public static double ModuleInitTimeout { get => moduleInitTimeoutPerHost.Value; set => moduleInitTimeoutPerHost.Value = value; }
}
