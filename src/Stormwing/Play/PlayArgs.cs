using System.Globalization;
using System.Xml.Linq;

namespace Stormwing.Play;

/// <summary>
/// The battle's development switches: --play &lt;level&gt; loads "Play" on that level, --seed &lt;n&gt; fixes the
/// random source, --invincible keeps enemy bodies from hurting the plane, and --headless runs the level without
/// a window under an autopilot for --frames frames; --plane &lt;id&gt; flies that plane for this run, unsaved;
/// --wing &lt;id&gt; flies that wingman pair likewise; --touch gives a windowed run its first touch, so screenshots
/// show the fight; --second &lt;id&gt; fires that second weapon (4001 to 4999) for this run, unsaved; --weapon-level &lt;1-5&gt; steps the weapons to that level once it plays.
/// --skill &lt;frame&gt; presses the finishing-skill button at that frame, so a screenshot can catch a skill striking.
/// --finish win|lose ends the level a few seconds into the fight with that result.
/// --open &lt;path&gt; (a pop-up) and --open-page &lt;path&gt; (a page) open that screen over the home page once it is up.
/// --no-sign-prompt keeps the day's sign-in pop-up from opening by itself, so the home page stays in view.
/// --popup revival|pause|skillshop|reel|flip opens that pop-up a few seconds into the fight (flip: a win, then three cards turned).
/// --lang zh|en shows this run in that language without saving it (with any other switch).
/// </summary>
public sealed class PlayArgs
{
    public int? Level;
    public int? Seed;
    public bool Invincible;
    public bool Headless;
    public int? Plane;
    public int? Wing;
    public bool Touch;
    public int? Second;
    public int? WeaponLevel;
    public int? SkillFrame;
    public bool? Finish;
    public string? Open;
    public bool OpenPage;
    public bool NoSignPrompt;
    public string? Popup;
    public string? Lang;

    /// <summary>Reads the switches; anything else is an error naming it.</summary>
    public static PlayArgs Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var p = new PlayArgs();
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--play":
                    if (!Number(args, ++i, out int level) || level < 1) { error = "--play needs a level number of at least 1"; return p; }
                    p.Level = level;
                    break;
                case "--seed":
                    if (!Number(args, ++i, out int seed)) { error = "--seed needs a whole number"; return p; }
                    p.Seed = seed;
                    break;
                case "--plane":
                    if (!Number(args, ++i, out int plane) || plane / 1000 != 1) { error = "--plane needs a plane id (1001 to 1999)"; return p; }
                    p.Plane = plane;
                    break;
                case "--second":
                    if (!Number(args, ++i, out int second) || second / 1000 != 4) { error = "--second needs a second weapon id (4001 to 4999)"; return p; }
                    p.Second = second;
                    break;
                case "--weapon-level":
                    if (!Number(args, ++i, out int weaponLevel) || weaponLevel < 1 || weaponLevel > 5) { error = "--weapon-level needs a level from 1 to 5"; return p; }
                    p.WeaponLevel = weaponLevel;
                    break;
                case "--skill":
                    if (!Number(args, ++i, out int frame) || frame < 1) { error = "--skill needs a frame number of at least 1"; return p; }
                    p.SkillFrame = frame;
                    break;
                case "--wing":
                    if (!Number(args, ++i, out int wing) || wing / 1000 != 5) { error = "--wing needs a wingman id (5001 to 5999)"; return p; }
                    p.Wing = wing;
                    break;
                case "--touch":
                    p.Touch = true;
                    break;
                case "--finish":
                    string? how = ++i < args.Count ? args[i] : null;
                    if (how is not ("win" or "lose")) { error = "--finish needs win or lose"; return p; }
                    p.Finish = how == "win";
                    break;
                case "--no-sign-prompt":
                    p.NoSignPrompt = true;
                    break;
                case "--open":
                case "--open-page":
                    p.OpenPage = args[i] == "--open-page";
                    string? path = ++i < args.Count ? args[i] : null;
                    if (string.IsNullOrEmpty(path) || path.StartsWith('-')) { error = args[i - 1] + " needs a resource path such as UI/LuckySpinDialog"; return p; }
                    p.Open = path;
                    break;
                case "--popup":
                    string? which = ++i < args.Count ? args[i] : null;
                    if (which is null || Array.IndexOf(AutoPopup.Names, which) < 0) { error = "--popup needs one of " + string.Join(", ", AutoPopup.Names); return p; }
                    p.Popup = which;
                    break;
                case "--lang":
                    string? lang = ++i < args.Count ? args[i] : null;
                    if (lang is not ("zh" or "en")) { error = "--lang needs zh or en"; return p; }
                    p.Lang = lang;
                    break;
                case "--invincible":
                    p.Invincible = true;
                    break;
                case "--headless":
                    p.Headless = true;
                    break;
                default:
                    error = $"unknown switch '{args[i]}'";
                    return p;
            }
        }
        if (p.Level is null && (p.Invincible || p.Headless || p.Touch || p.Plane is not null || p.Wing is not null)) error = "--invincible, --headless, --touch, --plane and --wing go with --play <level>";
        if (p.Level is null && (p.Second is not null || p.WeaponLevel is not null)) error = "--second and --weapon-level go with --play <level>";
        if (p.Level is null && p.SkillFrame is not null) error = "--skill goes with --play <level>";
        if (p.Level is null && p.Finish is not null) error = "--finish goes with --play <level>";
        if (p.Level is not null && p.Open is not null) error = "--open and --open-page open a screen of the home page, not with --play";
        if (p.Level is null && p.Popup is not null) error = "--popup goes with --play <level>";
        return p;
    }

    private static bool Number(IReadOnlyList<string> args, int i, out int value)
    {
        value = 0;
        return i < args.Count && int.TryParse(args[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>Whether the shipped level table has a row for the level (read without starting the game).</summary>
    public static bool LevelExists(string resources, int level)
    {
        string path = Path.Combine(resources, "LevelEnemyData.xml");
        try
        {
            var table = XDocument.Load(path).Root;
            if (table is null) return false;
            string wanted = level.ToString(CultureInfo.InvariantCulture);
            return table.Elements("Row").Any(r => (string?)r.Attribute("Level") == wanted);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Xml.XmlException)
        {
            Console.Error.WriteLine($"Stormwing: the level table {path} cannot be read: {e.Message}");
            return false;
        }
    }
}
