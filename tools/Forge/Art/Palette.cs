using SkiaSharp;

namespace Stormwing.Forge.Art;

/// <summary>The one palette every recipe draws from, so battle art, menus and icons share a look.</summary>
public static class Palette
{
    /// <summary>Pixels per world unit of the 1080 x 1920 reference (the camera shows 10 units of height).</summary>
    public const float PixelsPerUnit = 192f;

    // Player side: white-silver with cool accents.
    public static readonly SKColor PlayerSilver = new(0xE8, 0xEE, 0xF4);
    public static readonly SKColor Cyan = SKColor.Parse("#38E1FF");
    public static readonly SKColor SkyBlue = SKColor.Parse("#4FA8FF");
    public static readonly SKColor Gold = SKColor.Parse("#FFC83D");

    // Enemies: gunmetal with crimson and orange accents.
    public static readonly SKColor Gunmetal = SKColor.Parse("#3A3F4B");
    public static readonly SKColor Crimson = SKColor.Parse("#D8283C");
    public static readonly SKColor EnemyOrange = SKColor.Parse("#FF8A1F");

    // Enemy bullets: hot, with a near-black outline.
    public static readonly SKColor BulletPink = SKColor.Parse("#FF3DA5");
    public static readonly SKColor BulletOrange = SKColor.Parse("#FF8A1F");
    public static readonly SKColor BulletRed = SKColor.Parse("#FF2A3A");
    public static readonly SKColor BulletViolet = SKColor.Parse("#B15CFF");
    public static readonly SKColor BulletOutline = SKColor.Parse("#14101E");

    // UI.
    public static readonly SKColor PanelDark = SKColor.Parse("#1E2B4A");
    public static readonly SKColor PanelLight = SKColor.Parse("#2C3E66");
    public static readonly SKColor PanelRim = SKColor.Parse("#7FD3FF");
    public static readonly SKColor ButtonGreen = SKColor.Parse("#36C46A");
    public static readonly SKColor ButtonBlue = SKColor.Parse("#2F8CFF");
    public static readonly SKColor ButtonGold = SKColor.Parse("#FFA726");
    public static readonly SKColor ButtonRed = SKColor.Parse("#F0454A");
    public static readonly SKColor ButtonPurple = SKColor.Parse("#9B59F0");
    public static readonly SKColor ButtonGrey = SKColor.Parse("#7A8296");
    public static readonly SKColor RedPoint = SKColor.Parse("#FF3B30");
    public static readonly SKColor Star = SKColor.Parse("#FFD23F");
    public static readonly SKColor Backdrop = SKColor.Parse("#05070D").WithAlpha(178);

    /// <summary>Item quality 0-6: blue-grey, white, green, blue, purple, orange, red-gold.</summary>
    public static readonly SKColor[] Quality =
    [
        SKColor.Parse("#7D8BA3"), SKColor.Parse("#F2F4F8"), SKColor.Parse("#4CD964"), SKColor.Parse("#3D9BFF"),
        SKColor.Parse("#B35CFF"), SKColor.Parse("#FF9A2E"), SKColor.Parse("#FF4A3A"),
    ];

    /// <summary>Dark outline of actors, 4 px at the reference size.</summary>
    public static readonly SKColor Outline = SKColor.Parse("#10131C");
    public const float OutlineWidth = 4f;
}
