using SkiaSharp;

namespace Stormwing.Forge.Core;

/// <summary>A composed review page of the menu kit over the home backdrop, built only from committed frames.</summary>
public static class MenuShot
{
    public static SKBitmap Compose(ContentLibrary lib)
    {
        var bmp = new SKBitmap(new SKImageInfo(1080, 1920, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        c.Clear(new SKColor(0x1E, 0x2B, 0x4A));
        var backdrop = lib.Images.Keys.FirstOrDefault(k => k.Contains("HomeBg", StringComparison.Ordinal)) ?? lib.Images.Keys.FirstOrDefault(k => k.Contains("Home", StringComparison.OrdinalIgnoreCase));
        if (backdrop != null)
        {
            var b = lib.Images[backdrop];
            using var img = SKImage.FromBitmap(b);
            float s = Math.Max(1080f / b.Width, 1920f / b.Height);
            c.DrawImage(img, new SKRect(0, 0, b.Width, b.Height), new SKRect(540 - b.Width * s / 2, 960 - b.Height * s / 2, 540 + b.Width * s / 2, 960 + b.Height * s / 2), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), null);
        }
        // The dim behind a pop-up, then the dialog with its ribbon and tabs.
        lib.Nine(c, "UI/AlphaBG", new SKRect(0, 0, 1080, 1920));
        lib.Nine(c, "Panel_Dialog", new SKRect(40, 150, 1040, 1800));
        lib.Nine(c, "Ribbon_Title", new SKRect(220, 90, 860, 240));
        string[] tabs = ["Tab_On", "Tab_Off", "Tab_Off"];
        for (int i = 0; i < 3; i++) lib.Nine(c, tabs[i], new SKRect(90 + i * 300, 260, 370 + i * 300, 384));
        lib.Put(c, "RedPoint", 350, 272);
        // Every quality frame with an icon inside: planes, armour, gear, items.
        string[] icons = ["3000", "1001", "2002", "4003", "5004", "1006", "1007"];
        lib.Nine(c, "Panel_Inset", new SKRect(70, 400, 1010, 640));
        for (int q = 0; q < 7; q++)
        {
            float x = 140 + q * 133;
            lib.Put(c, $"f_quality_{q}", x, 520, 0.7f);
            lib.Put(c, icons[q], x, 520, 0.7f);
        }
        for (int s = 0; s < 3; s++) lib.Put(c, s < 2 ? "Star_Full" : "Star_Empty", 460 + s * 80, 690, 0.8f);
        // Buttons in the six colours, normal above, pressed below.
        string[] colours = ["Green", "Blue", "Gold", "Red", "Purple", "Grey"];
        for (int i = 0; i < 6; i++)
        {
            float x = 90 + i % 3 * 310, y = 760 + i / 3 * 270;
            lib.Nine(c, $"Btn_{colours[i]}", new SKRect(x, y, x + 280, y + 130));
            lib.Nine(c, $"Btn_{colours[i]}_Pressed", new SKRect(x + 20, y + 140, x + 260, y + 250));
        }
        lib.Put(c, "RedPoint", 362, 770);
        // Bars, a vertical bar, the radial ring, toggles and the round buttons.
        string[] fills = ["Bar_Green", "Bar_Blue", "Bar_Gold"];
        for (int i = 0; i < 3; i++)
        {
            lib.Nine(c, "Bar_Track", new SKRect(90, 1320 + i * 70, 720, 1370 + i * 70));
            lib.Nine(c, fills[i], new SKRect(96, 1326 + i * 70, 300 + i * 190, 1364 + i * 70));
        }
        lib.Nine(c, "BarV_Track", new SKRect(780, 1300, 830, 1540));
        lib.Nine(c, "BarV_Fill", new SKRect(786, 1400, 824, 1534));
        lib.Put(c, "Ring_Track", 930, 1400, 0.8f);
        lib.Put(c, "Ring_Fill", 930, 1400, 0.8f);
        lib.Put(c, "Toggle_On", 930, 1520, 0.8f);
        string[] rounds = ["Round_Close", "Round_Back", "Round_Plus", "Round_Minus", "Round_Settings", "Round_Pause", "Round_Play", "Round_Video"];
        for (int i = 0; i < rounds.Length; i++) lib.Put(c, rounds[i], 110 + i * 122, 1620, 0.8f);
        // Item icons: coins, the gem, stamina, padlock and badges.
        string[] items = ["3001", "3002", "3019", "3018", "Padlock", "Badge_InUse", "Badge_Chip"];
        for (int i = 0; i < items.Length; i++) lib.Put(c, items[i], 120 + i * 140, 1730, 0.6f);
        return bmp;
    }
}
