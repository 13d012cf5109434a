namespace Stormwing.Game.Client.Util;

/// <summary>
/// Every frame, image and clip name the game loads, in one place, so templates and screens never spell
/// a resource path twice. Split over partial files by area (battle here, menus and audio beside it).
/// Conventions the asset tests rely on:
/// - a nested class with a <c>const string Atlas</c> holds frame names of that atlas ("Atlas/Player");
/// - every other string (or string collection) is a resource path without extension: an image
///   ("Map/Map_0" is content/resources/Map/Map_0.png), an atlas ("Atlas/UI": .png plus .json) or a clip
///   ("Audio/Win" is content/resources/Audio/Win.wav);
/// - path patterns are expanded over their ids into arrays, so the tests see every name.
/// Forge (tools/Forge) draws every name listed here.
/// </summary>
public static partial class AssetNames
{
    /// <summary>Ids of the seven planes, armours, second weapons (3001-3007) and wingmen.</summary>
    public static readonly int[] PlaneIds = [1001, 1002, 1003, 1004, 1005, 1006, 1007];

    /// <summary>Planes: hull, rage hull (weapon level 5) and two flame frames per look, pivot at the cockpit.</summary>
    public static class Player
    {
        public const string Atlas = "Atlas/Player";
        public static string Plane(int id) => $"Player/{id}";
        public static string Rage(int id) => $"Player/{id}_Rage";
        public static string Flame(int id, int frame) => $"Player/{id}_Flame_{frame:00}";
        public static string RageFlame(int id, int frame) => $"Player/{id}_RageFlame_{frame:00}";
        public const int FlameFrames = 2;

        public static readonly string[] Planes = [.. PlaneIds.Select(Plane)];
        public static readonly string[] Rages = [.. PlaneIds.Select(Rage)];
        public static readonly string[] Flames = [.. PlaneIds.SelectMany(id => Enumerable.Range(0, FlameFrames).SelectMany(f => new[] { Flame(id, f), RageFlame(id, f) }))];
    }

    /// <summary>
    /// Player bullets: families of five grades ("Bullet/Streak_1" .. "_5"), drawn pointing up, and the laser pieces
    /// (body tiles vertically, pivot at its bottom; muzzle and tip glow).
    /// </summary>
    public static class PlayerBullets
    {
        public const string Atlas = "Atlas/Bullet";
        public const int GradeCount = 5;
        static readonly string[] Families = ["Streak", "Needle", "Wave", "Orb", "Missile", "Dart", "Spark", "Lance"];
        public static string Bullet(string family, int grade) => $"Bullet/{family}_{grade}";
        static string[] Grades(string family) => [.. Enumerable.Range(1, GradeCount).Select(g => Bullet(family, g))];
        public static string LaserBody(int grade) => $"Laser/Body_{grade}";
        public static string LaserMuzzle(int grade) => $"Laser/Muzzle_{grade}";
        public static string LaserTip(int grade) => $"Laser/Tip_{grade}";

        /// <summary>The five grades each main pattern (2001-2008) fires, index = weapon level - 1; the laser 2003 adds the laser pieces.</summary>
        public static readonly IReadOnlyDictionary<int, string[]> Main = new Dictionary<int, string[]>
        {
            [2001] = Grades("Streak"), [2002] = Grades("Needle"), [2003] = Grades("Streak"), [2004] = Grades("Streak"),
            [2005] = Grades("Needle"), [2006] = Grades("Wave"), [2007] = Grades("Wave"), [2008] = Grades("Orb"),
        };

        /// <summary>The five grades of each second weapon (3001-3007): missiles, homing darts, long lances, needles.</summary>
        public static readonly IReadOnlyDictionary<int, string[]> Second = new Dictionary<int, string[]>
        {
            [3001] = Grades("Missile"), [3002] = Grades("Dart"), [3003] = Grades("Missile"), [3004] = Grades("Missile"),
            [3005] = Grades("Missile"), [3006] = Grades("Lance"), [3007] = Grades("Needle"),
        };

        /// <summary>The five grades of each wingman pattern (4001-4007).</summary>
        public static readonly IReadOnlyDictionary<int, string[]> Wing = new Dictionary<int, string[]>
        {
            [4001] = Grades("Spark"), [4002] = Grades("Lance"), [4003] = Grades("Spark"), [4004] = Grades("Orb"),
            [4005] = Grades("Wave"), [4006] = Grades("Spark"), [4007] = Grades("Wave"),
        };

        public static readonly string[] LaserBodies = [.. Enumerable.Range(1, GradeCount).Select(LaserBody)];
        public static readonly string[] LaserMuzzles = [.. Enumerable.Range(1, GradeCount).Select(LaserMuzzle)];
        public static readonly string[] LaserTips = [.. Enumerable.Range(1, GradeCount).Select(LaserTip)];

        public static readonly string[] All = [.. Families.SelectMany(Grades)];
    }

    /// <summary>
    /// Enemy and boss bullets, one frame per bullet template field of <c>EnemyWeapons</c> and <c>BossWeapons</c>,
    /// drawn pointing down (their travel direction at rotation 0); split pieces, missile trails and the beams.
    /// </summary>
    public static class EnemyBullets
    {
        public const string Atlas = "Atlas/EnemyBullet";

        public const string enemyBullet0 = "EnemyBullet/enemyBullet0";
        public const string enemyBullet_2 = "EnemyBullet/enemyBullet_2";
        public const string enemyBullet = "EnemyBullet/enemyBullet";
        public const string enemyBullet10 = "EnemyBullet/enemyBullet10";
        public const string enemyBullet2 = "EnemyBullet/enemyBullet2";
        public const string enemyBullet2Piece = "EnemyBullet/enemyBullet2_Piece";
        public const string enemyBullet3 = "EnemyBullet/enemyBullet3";
        public const string enemyBullet4 = "EnemyBullet/enemyBullet4";
        public const string enemyBullet8 = "EnemyBullet/enemyBullet8";
        public const string enemyBullet5 = "EnemyBullet/enemyBullet5";
        public const string enemyBullet11 = "EnemyBullet/enemyBullet11";
        public const string enemyBullet6 = "EnemyBullet/enemyBullet6";
        public const string enemyBullet13 = "EnemyBullet/enemyBullet13";
        public const string enemyBullet7 = "EnemyBullet/enemyBullet7";
        public const string enemyBullet9 = "EnemyBullet/enemyBullet9";
        public static readonly string[] enemyBullet3Trail = ["EnemyBullet/enemyBullet3_Trail_00", "EnemyBullet/enemyBullet3_Trail_01"];
        public const string LaserWarning = "EnemyBullet/LaserWarning";
        public const string LaserBody = "EnemyBullet/Laser_Body";
        public const string LaserHead = "EnemyBullet/Laser_Head";

        public const string bossBullet0 = "BossBullet/bossBullet0";
        public const string bossBullet = "BossBullet/bossBullet";
        public const string bossBullet2 = "BossBullet/bossBullet2";
        public const string bossBullet2Piece = "BossBullet/bossBullet2_Piece";
        public const string bossBullet3 = "BossBullet/bossBullet3";
        public const string bossBullet4 = "BossBullet/bossBullet4";
        public const string bossBullet10 = "BossBullet/bossBullet10";
        public const string bossBullet11 = "BossBullet/bossBullet11";
        public const string bossBullet12 = "BossBullet/bossBullet12";
        public const string bossBullet13 = "BossBullet/bossBullet13";
        public const string bossBullet14 = "BossBullet/bossBullet14";
        public const string bossBullet15 = "BossBullet/bossBullet15";
        public static readonly string[] bossBullet3Trail = ["BossBullet/bossBullet3_Trail_00", "BossBullet/bossBullet3_Trail_01"];
        public const string BossLaserWarning = "BossBullet/LaserWarning";
        public const string BossLaserBody = "BossBullet/Laser_Body";
        public const string BossLaserHead = "BossBullet/Laser_Head";
    }

    /// <summary>Scenery: the seven world tiles (7.5 x 10.2 units, wrapping vertically) and the cloud layers.</summary>
    public static class Scenery
    {
        /// <summary>"Map/Map_0" .. "Map/Map_6": ocean, coast, desert, jungle, ice, volcanic rock, night clouds.</summary>
        public static readonly string[] Maps = [.. Enumerable.Range(0, 7).Select(i => $"Map/Map_{i}")];

        /// <summary>Vertical cloud tile, 7.77 units tall, wrapping vertically.</summary>
        public const string CloudVertical = "Map/Cloud_V";

        /// <summary>Horizontal cloud strip, 7.38 units wide, wrapping horizontally.</summary>
        public const string CloudHorizontal = "Map/Cloud_H";

        /// <summary>One drifting cloud.</summary>
        public const string Cloud = "Map/Cloud";
    }
}
