namespace Stormwing.Game.App.Util;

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

    /// <summary>Armour shells (around the plane), wingmen (nose up) and second-weapon pods, by equipment id.</summary>
    public static class Gear
    {
        public const string Atlas = "Atlas/Gear";
        public static string Shell(int armourId) => $"Armor/Shell_{armourId}";
        public static string Wingman(int wingType) => $"Weapon/Wing/Wing_{wingType}";
        public static string Pod(int secondType) => $"Weapon/Second/SecondWeapon_{secondType}";
        public static readonly string[] Shells = [.. Enumerable.Range(2001, 7).Select(Shell)];
        public static readonly string[] Wingmen = [.. Enumerable.Range(4001, 7).Select(Wingman)];
        public static readonly string[] Pods = [.. Enumerable.Range(3001, 7).Select(Pod)];

        /// <summary>Smoke behind missiles and darts; pivot at the bullet's tail.</summary>
        public static readonly string[] Trail = ["Bullet/Trail_00", "Bullet/Trail_01"];
    }

    /// <summary>
    /// Enemy kinds by role, nose up (templates turn them 180 degrees); an enemy record's look is one of <see cref="Kinds"/>.
    /// Also the stones, the bonus drone and the formation props.
    /// </summary>
    public static class Enemies
    {
        public const string Atlas = "Atlas/Enemy";
        public static readonly string[] Kinds =
        [
            "Enemy/Fighter", "Enemy/Interceptor", "Enemy/Drone", "Enemy/Saucer", "Enemy/Gunship", "Enemy/Bomber",
            "Enemy/Cruiser", "Enemy/Elite", "Enemy/Raider", "Enemy/Lancer", "Enemy/Carrier", "Enemy/Sentinel",
        ];

        /// <summary>Three rock sizes for "Enemies/Enemy_Stone".</summary>
        public static readonly string[] Stones = ["Enemy/Stone_1", "Enemy/Stone_2", "Enemy/Stone_3"];

        /// <summary>The gold drone of "Enemies/Enemy_Bonus".</summary>
        public const string Bonus = "Enemy/Bonus";

        /// <summary>Formation 2's centre (its bullet source).</summary>
        public const string Core = "Enemy/Core";

        /// <summary>Formation 6: gate emitter, beam (tiles sideways) and the shield bubble of a guarded member.</summary>
        public const string GateNode = "Enemy/GateNode";
        public const string GateBeam = "Enemy/GateBeam";
        public const string Shield = "Enemy/Shield";

        /// <summary>Formation 9's marker where a stone falls.</summary>
        public const string Warning = "Enemy/Warning";

        /// <summary>Health bar over enemies and the boss: trough and fill, pivot at the left end.</summary>
        public const string HpBarBack = "Enemy/HpBar_Back";
        public const string HpBarFill = "Enemy/HpBar_Fill";
    }

    /// <summary>The eight bosses ("Boss/Boss_1" .. "_8", for boss ids 1-8), nose up, split over two atlases.</summary>
    public static class Bosses
    {
        public static string Frame(int bossId) => $"Boss/Boss_{bossId}";
        public static string AtlasOf(int bossId) => bossId <= 4 ? First.Atlas : Second.Atlas;

        public static class First
        {
            public const string Atlas = "Atlas/Boss";
            public static readonly string[] Frames = [.. Enumerable.Range(1, 4).Select(Frame)];
        }

        public static class Second
        {
            public const string Atlas = "Atlas/Boss2";
            public static readonly string[] Frames = [.. Enumerable.Range(5, 4).Select(Frame)];
        }
    }

    /// <summary>Pick-ups, coins, the gem, stars, hit sparks, explosions, helpers and the boss warning.</summary>
    public static class Effects
    {
        public const string Atlas = "Atlas/Effect";

        /// <summary>Pick-ups by <c>BuffType</c> 0-5: weapon up, heal, shield, coins, magnet, diamond.</summary>
        public static readonly string[] Buffs = ["Item/Up_Weapon", "Item/Up_HP", "Item/Shell", "Item/Add_Coin", "Item/Magnet", "Item/Diamond"];

        /// <summary>"Bonus/Bonus1" .. "Bonus5": coins, the gem, weapon up, shield, magnet (gold-rimmed).</summary>
        public static readonly string[] Bonus = [.. Enumerable.Range(1, 5).Select(i => $"Bonus/Bonus{i}")];

        public static readonly string[] CoinSpin = [.. Enumerable.Range(0, 6).Select(i => $"CoinPrefab_{i:00}")];
        public const string Diamond = "DiamondPrefab";
        public const string Star = "StarPrefab";
        public static readonly string[] ItemEffect = [.. Enumerable.Range(0, 6).Select(i => $"ItemEffect_{i:00}")];
        public static readonly string[] BulletHit = [.. Enumerable.Range(0, 5).Select(i => $"BulletHit_{i:00}")];

        /// <summary>The small explosion of enemies.</summary>
        public static readonly string[] ExplosionSmall = [.. Enumerable.Range(0, 6).Select(i => $"Explosion/Explosion_1_{i:00}")];

        /// <summary>The large one of "Explosion/Explosion_2" (bosses, the plane).</summary>
        public static readonly string[] ExplosionLarge = [.. Enumerable.Range(0, 8).Select(i => $"Explosion/Explosion_2_{i:00}")];

        public const string MagnetAura = "Magnet/Aura";
        public const string WaitCircle = "WaitCircle";

        /// <summary>The first-play hint; pivot at the fingertip.</summary>
        public const string FingerHint = "FingerHint";

        /// <summary>"Boss/Waring": hazard stripes (tile sideways), the warning triangle and the red edge glow (pivot at the screen edge).</summary>
        public const string WaringStripes = "Boss/Waring_Stripes";
        public const string WaringTriangle = "Boss/Waring_Triangle";
        public const string WaringEdge = "Boss/Waring_Edge";
    }

    /// <summary>Finishing-skill art: escorts of skills 1 and 4, the volley of 2, lightning of 3 and 5006, thunder of 8007.</summary>
    public static class Skills
    {
        public const string Atlas = "Atlas/Skill";
        public const string Escort = "Skill/Escort";
        public const string EscortBullet = "Skill/EscortBullet";
        public const string Volley = "Skill/Volley";
        public static readonly string[] LightningBall = ["Skill/LightningBall_00", "Skill/LightningBall_01"];

        /// <summary>The chain-lightning strip: tiles along its length, pivot at its left end on the centre line.</summary>
        public const string Chain = "Skill/Chain";

        /// <summary>A strike from above; pivot at the impact point.</summary>
        public static readonly string[] Thunder = [.. Enumerable.Range(0, 4).Select(i => $"Skill/Thunder_{i:00}")];
    }

    /// <summary>The battle's heads-up display.</summary>
    public static class Hud
    {
        public const string Atlas = "Atlas/Hud";
        public const string ScorePlate = "Hud/ScorePlate";
        public const string Coin = "Hud/Coin";
        public const string Diamond = "Hud/Diamond";
        public const string LevelBarBack = "Hud/LevelBar_Back";
        public const string LevelBarFill = "Hud/LevelBar_Fill";
        public const string Checkpoint = "Hud/Checkpoint";
        public const string CheckpointHighlight = "Hud/Checkpoint_Highlight";
        public const string Pause = "Hud/Pause";
        public const string UpgradeWeapon = "Hud/UpgradeWeapon";
        public const string SkillButton = "Hud/SkillButton";
        public const string SkillMask = "Hud/SkillMask";
        public const string HeartBadge = "Hud/HeartBadge";
        public const string Heart = "Hud/Heart";
        public const string BuffWeapon = "Hud/Buff_Weapon";
        public const string BuffShell = "Hud/Buff_Shell";
        public const string BuffFill = "Hud/BuffFill";

        /// <summary>The <c>PauseMask</c> dim, stretched over the screen.</summary>
        public const string PauseMask = "Hud/PauseMask";
    }
}
