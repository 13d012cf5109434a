using Stormwing.Framework.Localization;
using Stormwing.Game;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Host;
using Stormwing.Play;

namespace Stormwing.Launch;

/// <summary>
/// The one step that sets the game up as the launch options ask, for the window, the headless autopilot and the
/// bench alike: the game's scenes and UI on the host, this run's language, then the battle (its level, loadout
/// overrides and the development helpers) or the home page (the screen to open, the sign-in prompt).
/// </summary>
public static class LaunchSetup
{
    /// <param name="window">
    /// False under the autopilot, which gives the first touch itself (--touch is the window's stand-in for it).
    /// </param>
    public static void Start(GameHost host, LaunchOptions options, bool window)
    {
        GameSetup.Register();
        Stormwing.Framework.UI.UIStartup.Install(host);
        // This run's language, never stored.
        if (options.Lang is string lang) GameMaster.LanguageOverride = Enum.Parse<LanguageEnum>(lang);
        if (options.Level is int level)
        {
            // Straight into the battle: its menu root starts the client as at any start.
            GameData.PlayLevel = level;
            PlayScene.Invincible = options.Invincible;
            ModPlayer.PlaneOverride = options.Plane;
            ModPlayer.SecondOverride = options.Second;
            ModPlayer.WingOverride = options.Wing;
            if (options.Touch && window) AutoTouch.Install();
            if (options.WeaponLevel is int weaponLevel) WeaponLevelSwitch.Install(weaponLevel);
            if (options.SkillFrame is int skillFrame) AutoSkill.Install(skillFrame);
            if (options.Finish is bool win) AutoFinish.Install(win);
            if (options.Popup is string popup) AutoPopup.Install(popup);
            Scenes.Load(GameSetup.PlayScene);
            return;
        }
        if (options.Open is string screen) AutoOpen.Install(screen, options.OpenPage);
        // Counts as shown, so the sign-in pop-up does not open by itself.
        if (options.NoSignPrompt) DailySignDialog.AlreadyShow = true;
        Scenes.Load(GameSetup.MainScene);
    }

    /// <summary>
    /// Whether the shipped level table has a row for the level, read by the game's own table reader before any host
    /// starts (a table that cannot be read is logged and has none).
    /// </summary>
    public static bool LevelExists(string resources, int level)
    {
        string path = Path.Combine(resources, LevelTable + ".xml");
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Stormwing: the level table {path} cannot be read: {e.Message}");
            return false;
        }
        bool found = false;
        GameConfigLoader.ReadPlainXmlText<LevelEnemyData>(LevelTable, text, row => found |= row.Level == level);
        return found;
    }

    private const string LevelTable = "LevelEnemyData";
}
