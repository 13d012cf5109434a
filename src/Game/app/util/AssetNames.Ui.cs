using System.Globalization;

namespace Stormwing.Game.App.Util;

// Menu art: the UI kit, icons, quality frames, map icons and the pictures the screens load.
public static partial class AssetNames
{
    private static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The UI kit: nine-sliced panels and buttons, round buttons, bars, stars, badges and small effects.</summary>
    public static class Ui
    {
        public const string Atlas = "Atlas/UI";

        public const string PanelDialog = "Panel_Dialog";
        public const string PanelCard = "Panel_Card";
        public const string PanelCell = "Panel_Cell";
        public const string PanelToast = "Panel_Toast";
        public const string PanelTip = "Panel_Tip";

        /// <summary>The tip bubble's tail, pointing down, its top edge meeting the bubble's bottom.</summary>
        public const string PanelTipTail = "Panel_TipTail";

        public const string PanelInset = "Panel_Inset";
        public const string RibbonTitle = "Ribbon_Title";

        /// <summary>The six button colours; grey is the disabled look.</summary>
        public enum ButtonColour
        {
            Green,
            Blue,
            Gold,
            Red,
            Purple,
            Grey,
        }

        public static string Button(ButtonColour colour) => "Btn_" + colour.ToString();
        public static string ButtonPressed(ButtonColour colour) => "Btn_" + colour.ToString() + "_Pressed";

        public static readonly string[] Buttons = [.. Enum.GetValues<ButtonColour>().Select(Button), .. Enum.GetValues<ButtonColour>().Select(ButtonPressed)];

        public const string RoundClose = "Round_Close";
        public const string RoundBack = "Round_Back";
        public const string RoundPlus = "Round_Plus";
        public const string RoundMinus = "Round_Minus";
        public const string RoundSettings = "Round_Settings";
        public const string RoundPause = "Round_Pause";
        public const string RoundPlay = "Round_Play";
        public const string RoundVideo = "Round_Video";
        public const string RoundArrowLeft = "Round_ArrowLeft";
        public const string RoundArrowRight = "Round_ArrowRight";

        public const string TabOn = "Tab_On";
        public const string TabOff = "Tab_Off";
        public const string ToggleOn = "Toggle_On";
        public const string ToggleOff = "Toggle_Off";
        public const string Tick = "Tick";
        public const string TickBox = "Tick_Box";

        /// <summary>Bar track and fills (nine-sliced; fills also work as filled images).</summary>
        public const string BarTrack = "Bar_Track";
        public const string BarGreen = "Bar_Green";
        public const string BarBlue = "Bar_Blue";
        public const string BarGold = "Bar_Gold";
        public const string BarVerticalTrack = "BarV_Track";
        public const string BarVerticalFill = "BarV_Fill";

        /// <summary>Radial ring: the dark track and the fill drawn over it with a radial fill amount.</summary>
        public const string RingTrack = "Ring_Track";
        public const string RingFill = "Ring_Fill";

        public const string RedPoint = "RedPoint";
        public const string StarFull = "Star_Full";
        public const string StarEmpty = "Star_Empty";
        public const string StarSmall = "Star_Small";
        public const string Padlock = "Padlock";
        public const string BadgeInUse = "Badge_InUse";
        public const string BadgeChip = "Badge_Chip";
        public const string ArrowUp = "Arrow_Up";
        public const string ArrowDown = "Arrow_Down";
        public const string LightRays = "LightRays";
        public const string GlowSoft = "Glow_Soft";
        public const string SelectFrame = "Select_Frame";
        public const string Divider = "Divider";

        /// <summary>One frame, turned by the busy indicator.</summary>
        public const string Spinner = "Spinner";

        /// <summary>Settings switch faces: music, sound and follow-the-finger steering.</summary>
        public const string IconMusic = "Icon_Music";
        public const string IconMusicOff = "Icon_MusicOff";
        public const string IconSound = "Icon_Sound";
        public const string IconSoundOff = "Icon_SoundOff";
        public const string IconFinger = "Icon_Finger";

        public const string BatteryFrame = "Battery_Frame";
        public const string BatteryFill = "Battery_Fill";

        public const int SparkleFrameCount = 6;
        public static readonly string[] Sparkle = [.. Enumerable.Range(0, SparkleFrameCount).Select(i => $"Sparkle_{i:00}")];

        /// <summary>Burst frames the "UI/UpgradeEffect" template plays once.</summary>
        public const int UpgradeFrameCount = 8;
        public static readonly string[] UpgradeEffect = [.. Enumerable.Range(0, UpgradeFrameCount).Select(i => $"UpgradeEffect_{i:00}")];
    }

    /// <summary>Icons by decimal id: equipment, items 3000-3019, finishing skills, and the chip badge overlay.</summary>
    public static class Icons
    {
        public const string Atlas = "Atlas/Sprites";

        public static readonly string[] Planes = [.. Enumerable.Range(1001, 7).Select(Id)];
        public static readonly string[] Armours = [.. Enumerable.Range(2001, 7).Select(Id)];
        public static readonly string[] SecondWeapons = [.. Enumerable.Range(4001, 7).Select(Id)];
        public static readonly string[] Wingmen = [.. Enumerable.Range(5001, 7).Select(Id)];

        /// <summary>3000 empty slot, 3001 coins, 3002 the gem, 3003-3017 materials by tier, 3018 plane ticket, 3019 stamina.</summary>
        public static readonly string[] Items = [.. Enumerable.Range(3000, 20).Select(Id)];

        /// <summary>Finishing skills; "5006" is the same frame as wingman 5006 (the atlas keeps one frame per name).</summary>
        public static readonly string[] Skills = ["1", "2", "3", "4", "5006", "8007"];

        /// <summary>Laid over a piece's icon to mark its chip (item 30000 + id shows the icon of id).</summary>
        public const string ChipBadge = "ChipBadge";
    }

    /// <summary>Item frames by quality 0-6; frames above 3 carry corner ornaments and a shimmer.</summary>
    public static class Quality
    {
        public const string Atlas = "Atlas/Quality";
        public static readonly string[] Frames = [.. Enumerable.Range(0, 7).Select(q => "f_quality_" + Id(q))];
    }

    /// <summary>Chapter icons by map index 0-6 (ocean, coast, desert, jungle, ice, volcanic rock, night clouds).</summary>
    public static class MapIcons
    {
        public const string Atlas = "Atlas/MapIcon";
        public static readonly string[] Frames = [.. Enumerable.Range(0, 7).Select(Id)];
    }

    /// <summary>Level-map nodes and rings, the flip cards, the lucky wheel, the prize reel, treasure boxes and sign-in cells.</summary>
    public static class Menu
    {
        public const string Atlas = "Atlas/Menu";

        public const string NodePassed = "Node_Passed";
        public const string NodeCurrent = "Node_Current";
        public const string NodeLock = "Node_Lock";
        public const string NodeBoss = "Node_Boss";
        public const string NodeBossPassed = "Node_BossPassed";
        public const string RingNormal = "Ring_Normal";
        public const string RingCurrent = "Ring_Current";
        public const string RingBoss = "Ring_Boss";
        public const string RingBossPassed = "Ring_BossPassed";
        public const string NodeArrow = "Node_Arrow";
        public const string NodePathDot = "Node_PathDot";
        public const string BossFace = "Boss_Face";
        public const string Lock = "Lock";

        public const string CardBack = "Card_Back";

        /// <summary>Card fronts: blue for coins and diamonds, yellow for every other item.</summary>
        public const string CardFrontBlue = "Card_FrontBlue";
        public const string CardFrontYellow = "Card_FrontYellow";

        /// <summary>Six sectors bounded at 0, 60, 120 ... degrees from straight up, sector i centred at 30 + 60 i.</summary>
        public const string Wheel = "Wheel";

        /// <summary>The red pointer, tip down; its pivot is the tip.</summary>
        public const string WheelPointer = "Wheel_Pointer";
        public const string WheelHub = "Wheel_Hub";

        /// <summary>One reel cell, 160 px tall: the strip's step.</summary>
        public const string ReelCell = "Reel_Cell";

        public const string ReelFrame = "Reel_Frame";

        public const int BoxCount = 5;
        public static readonly string[] Boxes = [.. Enumerable.Range(0, BoxCount).Select(i => "Box_" + Id(i))];
        public static readonly string[] OpenBoxes = [.. Enumerable.Range(0, BoxCount).Select(i => "BoxOpen_" + Id(i))];
        public const string BoxLight = "Box_Light";

        public const string SignCell = "Sign_Cell";
        public const string SignCellToday = "Sign_CellToday";
        public const string SignCellBig = "Sign_CellBig";
        public const string SignCellGrey = "Sign_CellGrey";
        public const string SignLight = "Sign_Light";
    }

    /// <summary>The home page's feature pictures and showcase pad, and the result crests.</summary>
    public static class Home
    {
        public const string Atlas = "Atlas/Home";

        /// <summary>Home page feature buttons: sign-in, tasks, lucky spin, treasure hunt, armory, level map, daily boss, sign-in gifts, feedback, diamond shop.</summary>
        public const string HomeSign = "Home_Sign";
        public const string HomeTask = "Home_Task";
        public const string HomeLucky = "Home_Lucky";
        public const string HomeTreasure = "Home_Treasure";
        public const string HomeArmory = "Home_Armory";
        public const string HomeExplore = "Home_Explore";
        public const string HomeDailyBoss = "Home_DailyBoss";
        public const string HomeGift = "Home_Gift";
        public const string HomeFeedback = "Home_Feedback";
        public const string HomeShop = "Home_Shop";

        /// <summary>The showcase pad under the home page's plane; its pivot is the pad's centre.</summary>
        public const string HomePlatform = "Home_Platform";

        /// <summary>Result page crests: winged gold shield with a star, and its grey, cracked counterpart.</summary>
        public const string ResultWin = "Result_Win";
        public const string ResultLose = "Result_Lose";
    }

    /// <summary>Stand-alone menu pictures by resource path.</summary>
    public static class MenuImages
    {
        /// <summary>The dim backdrop laid under pop-ups; the three paths differ in case and are three files.</summary>
        public const string AlphaBG = "UI/AlphaBG";
        public const string AlphaBg = "UI/AlphaBg";
        public const string AlphaBGBlock = "UI/AlphaBGBlock";

        /// <summary>The home page's sky, 1260 x 2048: the shape of 1440 x 2340, so scaled to cover it fits every screen shape.</summary>
        public const string HomeBackground = "Menu/HomeBg";

        /// <summary>"MapIcon/0" .. "MapIcon/6": the map strip's pictures.</summary>
        public static readonly string[] MapIcons = [.. Enumerable.Range(0, 7).Select(i => "MapIcon/" + Id(i))];

        /// <summary>The picture behind chapter layout 1-5 ("UI/MapChapter_1" .. "_5" place their nodes over it).</summary>
        public static readonly string[] ChapterPictures = [.. Enumerable.Range(1, 5).Select(i => "Menu/MapChapter_" + Id(i))];

        /// <summary>The daily boss portrait of a boss type name ("Green", "Red", "Purple").</summary>
        public static string BossPortrait(string bossType) => "BossImg/i_boss_" + bossType;

        /// <summary>The daily boss card back (1000 x 420) of a boss type name.</summary>
        public static string BossBack(string bossType) => "BossImg/f_boss_bg_" + bossType;

        /// <summary>Daily boss type names as their paths spell them.</summary>
        public static IReadOnlyList<string> BossTypeNames() => ["Green", "Red", "Purple"];

        public static readonly string[] BossPortraits = [.. BossTypeNames().Select(BossPortrait)];
        public static readonly string[] BossBacks = [.. BossTypeNames().Select(BossBack)];

        /// <summary>Picture names of the desktop product list: diamond packs from one gem to a chest.</summary>
        public static IReadOnlyList<string> ProductImageNames() => ["Ruby_1", "Ruby_2", "Ruby_3", "Ruby_4", "Ruby_5", "Ruby_6"];

        public static readonly string[] ProductImages = [.. ProductImageNames().Select(n => ProductImage(n)!)];

        /// <summary>
        /// The path of a product picture, or null for a name that is not a plain token ([A-Za-z0-9_]):
        /// the name comes from the server and must never steer the path elsewhere.
        /// </summary>
        public static string? ProductImage(string? name)
        {
            if (string.IsNullOrEmpty(name))
            {
                return null;
            }

            foreach (var ch in name)
            {
                if (!(char.IsAsciiLetterOrDigit(ch) || ch == '_'))
                {
                    return null;
                }
            }

            return "IAPImage/" + name;
        }
    }
}
