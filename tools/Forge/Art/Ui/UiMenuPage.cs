/*
 * Paints one still picture from back to front: a flat panel colour, the home sky, the dim layer,
 * then the kit pieces at fixed pixel positions. Compose looks each piece up in the content library
 * by atlas and name, and its two local helpers do the drawing: Nine stretches bordered frames to a
 * rectangle, Put draws a frame at its own size times a scale. Whatever the lookup misses is
 * skipped without an error, so a gap on the page is the sign of a missing frame or image. The
 * drawing order is the stacking order, and the caller owns the returned bitmap.
 */
using SkiaSharp;
using Stormwing.Forge.Core;

namespace Stormwing.Forge.Art.Ui;

/// <summary>
/// A review page of the menu kit composed from the committed files at 1080 x 1920, laid out as a screen would use
/// them: the home sky under the dim backdrop, a dialog with its ribbon and tabs, every quality frame with icons,
/// stars, bars, every button colour normal and pressed, round buttons, toggles and a toast.
/// </summary>
public static class UiMenuPage
{
    public static SKBitmap Compose(ContentLibrary lib)
    {
        // Borders come from the art definitions while the pixels come from the library, joined on
        // atlas and name. A pair defined twice with borders makes ToDictionary throw.
        var borders = UiArt.Frames().Where(f => f.Border != null).ToDictionary(f => (f.Atlas, f.Name), f => f.Border!.Value);
        var bmp = new SKBitmap(new SKImageInfo(1080, 1920, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        c.Clear(Palette.PanelDark);
        // Drawn 1170 wide from -45, so 45 px are cropped off each side.
        Image(c, lib, UiBackdrops.Home, new SKRect(-45, 0, 1125, 1920));
        Image(c, lib, UiBackdrops.Dims[0], new SKRect(0, 0, 1080, 1920));

        void Nine(string atlas, string name, SKRect dst)
        {
            var f = lib.Frames.FirstOrDefault(x => x.Atlas == atlas && x.Name == name);
            if (f is null || !borders.TryGetValue((atlas, name), out var b))
            {
                return;
            }

            // Cutting the frame out of its page first lets the centre rectangle below be counted
            // from the frame's own corner.
            using var sub = new SKBitmap();
            f.Page.ExtractSubset(sub, f.Rect);
            using var img = SKImage.FromBitmap(sub);
            // The corners keep their size and the middle stretches: a frame 100 wide with borders
            // of 30 has its centre from 30 to 70.
            c.DrawImageNinePatch(img, new SKRectI(b.L, b.T, f.Rect.Width - b.R, f.Rect.Height - b.B), dst, SKFilterMode.Linear);
        }

        void Put(string atlas, string name, float x, float y, float scale = 1f)
        {
            var f = lib.Frames.FirstOrDefault(e => e.Atlas == atlas && e.Name == name);
            if (f is null)
            {
                return;
            }

            using var img = SKImage.FromBitmap(f.Page);
            c.DrawImage(img, f.Rect, new SKRect(x, y, x + (f.Rect.Width * scale), y + (f.Rect.Height * scale)), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), null);
        }

        const string ui = UiKitPanels.Atlas;
        Nine(ui, "Panel_Dialog", new SKRect(60, 180, 1020, 1380));
        Nine(ui, "Ribbon_Title", new SKRect(190, 110, 890, 260));
        Put(ui, "Round_Close", 930, 150);
        Nine(ui, "Tab_On", new SKRect(110, 300, 380, 424));
        Nine(ui, "Tab_Off", new SKRect(390, 300, 660, 424));
        Put(ui, "RedPoint", 640, 296);
        Nine(ui, "Panel_Inset", new SKRect(100, 420, 980, 744));

        // Every quality frame, each holding an icon of another kind.
        string[] icons = ["3000", "3001", "3002", "1001", "2004", "4003", "5006", "3007", "3012", "3017", "3018", "3019", "1", "8007"];
        // Two rows of seven, so the seven qualities each appear twice. Item 9 lands in column 2,
        // row 1, at x 364, y 594. The bound must not exceed the length of icons.
        for (var i = 0; i < 14; i++)
        {
            var x = 120 + ((i % 7) * 122);
            var y = 444 + ((i / 7) * 150);
            var q = i % 7;
            Put(UiQuality.Atlas, "f_quality_" + q.ToString(System.Globalization.CultureInfo.InvariantCulture), x, y, 0.66f);
            Put(UiIconsGear.Atlas, icons[i], x, y, 0.66f);
        }

        // Sits on the lower right of the last cell, whose corner is 852, 594.
        Put(UiIconsGear.Atlas, "ChipBadge", 120 + (6 * 122) + 70, 444 + 150 + 70, 0.7f);
        Put(ui, "Star_Full", 330, 770);
        Put(ui, "Star_Full", 476, 752);
        Put(ui, "Star_Empty", 622, 770);
        Nine(ui, "Bar_Track", new SKRect(120, 910, 960, 958));
        // Each fill is inset 4 px from its track, leaving the track visible as a rim.
        Nine(ui, "Bar_Green", new SKRect(124, 914, 700, 954));
        Nine(ui, "Bar_Track", new SKRect(120, 972, 540, 1020));
        Nine(ui, "Bar_Blue", new SKRect(124, 976, 400, 1016));
        Nine(ui, "Bar_Track", new SKRect(560, 972, 960, 1020));
        Nine(ui, "Bar_Gold", new SKRect(564, 976, 860, 1016));

        for (var i = 0; i < UiColours.ButtonNames.Length; i++)
        {
            var x = 110 + ((i % 3) * 290);
            var y = 1040 + ((i / 3) * 160);
            Nine(ui, "Btn_" + UiColours.ButtonNames[i], new SKRect(x, y, x + 270, y + 148));
        }

        Put(ui, "Round_Back", 60, 1540);
        Put(ui, "Round_Settings", 190, 1540);
        Put(ui, "Round_Plus", 320, 1540);
        Put(ui, "Round_Minus", 450, 1540);
        Put(ui, "Round_Video", 580, 1540);
        Put(ui, "Round_Play", 710, 1540);
        // One row at a 160 px pitch: the sixth button ends at 1020, a seventh would run past the
        // page edge.
        for (var i = 0; i < UiColours.ButtonNames.Length; i++)
        {
            Nine(ui, "Btn_" + UiColours.ButtonNames[i] + "_Pressed", new SKRect(70 + (i * 160), 1720, 220 + (i * 160), 1840));
        }

        Put(ui, "Toggle_On", 860, 1556, 0.9f);
        Nine(ui, "Panel_Toast", new SKRect(300, 1410, 780, 1500));
        return bmp;
    }

    private static void Image(SKCanvas c, ContentLibrary lib, string path, SKRect dst)
    {
        if (!lib.Images.TryGetValue(path, out var b))
        {
            return;
        }

        using var img = SKImage.FromBitmap(b);
        c.DrawImage(img, new SKRect(0, 0, b.Width, b.Height), dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), null);
    }
}
