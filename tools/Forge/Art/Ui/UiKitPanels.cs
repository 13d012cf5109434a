/*
 * Supplies the panels, ribbon, buttons, tabs and toggles of one atlas as ArtFrame entries, each
 * pairing a name and size with a painter callback and, for the stretchable ones, a slice border.
 * Frames is an iterator, so an entry is made only when the caller asks for the next one. Painters
 * use pixel coordinates with y growing downwards and paint back to front, so the order of draw
 * calls decides what stays visible. They hold no state between calls. A size passed to a painter
 * must equal its frame's size, and curves belong inside the slice border, because the area between
 * the borders is what stretches.
 */
using SkiaSharp;
using static Stormwing.Forge.Art.Ui.UiPaint;

namespace Stormwing.Forge.Art.Ui;

/// <summary>Nine-sliced panels, the title ribbon, the coloured buttons, tabs and toggles of "Atlas/UI".</summary>
internal static class UiKitPanels
{
    public const string Atlas = "Atlas/UI";

    /// <summary>
    /// The border runs left, bottom, right, top, unlike SKRect's left, top, right, bottom. The
    /// tabs' (48, 28, 48, 48) therefore keeps 28 px at the bottom and 48 px at the top, where their
    /// round corners are.
    /// </summary>
    private static ArtFrame Sliced(string name, int w, int h, (int L, int B, int R, int T) border, Action<SKCanvas, Random> draw)
        => new(Atlas, name, w, h, draw) { Border = border };

    private static ArtFrame Plain(string name, int w, int h, Action<SKCanvas, Random> draw) => new(Atlas, name, w, h, draw);

    public static IEnumerable<ArtFrame> Frames()
    {
        yield return Sliced("Panel_Dialog", 160, 160, (48, 48, 48, 48), (c, _) => Dialog(c, new SKRect(2, 2, 156, 152)));
        yield return Sliced("Panel_Card", 128, 128, (40, 40, 40, 40), (c, _) =>
            Slab(c, new SKRect(2, 2, 124, 120), 32, Palette.PanelLight, UiColours.PanelMid, Palette.PanelRim.WithAlpha(200), 0.22f));
        yield return Sliced("Panel_Cell", 128, 120, (40, 40, 40, 40), (c, _) =>
            Slab(c, new SKRect(2, 2, 124, 112), 28, UiColours.CellTop, UiColours.CellBottom, SKColor.Parse("#5E86C4"), 0.18f));
        yield return Sliced("Panel_Toast", 128, 100, (46, 46, 46, 46), (c, _) => Toast(c, new SKRect(2, 2, 124, 94)));
        yield return Sliced("Panel_Tip", 128, 128, (40, 40, 40, 40), (c, _) => Tip(c, new SKRect(2, 2, 124, 120)));
        yield return Plain("Panel_TipTail", 64, 44, (c, _) => TipTail(c));
        yield return Sliced("Panel_Inset", 96, 96, (32, 32, 32, 32), (c, _) => Inset(c, new SKRect(2, 2, 94, 94), 26));
        // The ribbon stretches only wider: its tails' notches fill its height.
        yield return Sliced("Ribbon_Title", 520, 150, (140, 74, 140, 70), (c, _) => Ribbon(c, 520, 150));

        // Buttons and ButtonNames are matched by index, so a colour added to one needs its name at
        // the same position in the other.
        for (var i = 0; i < UiColours.Buttons.Length; i++)
        {
            // Copied into a local because the lambdas capture variables, not values. The loop has
            // a single i, so a callback reading Buttons[i] after the loop moved on would get
            // another colour or run past the end; this local is new in each pass.
            var colour = UiColours.Buttons[i];
            yield return Sliced("Btn_" + UiColours.ButtonNames[i], 176, 148, (48, 48, 48, 44), (c, _) => Button(c, 176, 148, colour, false));
            // Size and border equal those of the normal state, so swapping the two sprites leaves
            // the layout and the slicing alone.
            yield return Sliced("Btn_" + UiColours.ButtonNames[i] + "_Pressed", 176, 148, (48, 48, 48, 44), (c, _) => Button(c, 176, 148, colour, true));
        }

        yield return Sliced("Tab_On", 200, 124, (48, 28, 48, 48), (c, _) => Tab(c, 200, 124, true));
        yield return Sliced("Tab_Off", 200, 124, (48, 28, 48, 48), (c, _) => Tab(c, 200, 124, false));
        yield return Plain("Toggle_On", 176, 96, (c, _) => Toggle(c, 176, 96, true));
        yield return Plain("Toggle_Off", 176, 96, (c, _) => Toggle(c, 176, 96, false));
        yield return Plain("Tick", 96, 96, (c, _) => Tick(c, 48, 50, 40));
        yield return Plain("Tick_Box", 96, 96, (c, _) => Inset(c, new SKRect(6, 6, 90, 90), 20));
    }

    private static void Dialog(SKCanvas c, SKRect r)
    {
        Slab(c, r, 40, UiColours.PanelFrameTop, UiColours.PanelFrameBottom, Palette.PanelRim, 0.3f);
        var body = UiPaint.Inset(r, 16);
        using var path = RoundRect(body, 26);
        // This fill is larger than the gradient body by 3 px on each side, and only that margin
        // stays visible, as a dark seam between frame and body.
        using (var o = Fill(Palette.Outline.WithAlpha(200)))
        {
            c.DrawPath(path, o);
        }

        var inner = UiPaint.Inset(body, 3);
        using var ip = RoundRect(inner, 24);
        using (var p = Vertical(inner, Palette.PanelLight, Palette.PanelDark))
        {
            c.DrawPath(ip, p);
        }

        // A faint bright line under the top edge, the light catching the lip of the frame.
        using var lip = Stroke(Palette.PanelRim.WithAlpha(70), Line);
        using var lipPath = RoundRect(UiPaint.Inset(inner, 3), 22);
        c.Save();
        // Only the top of the rounded outline may show. It starts 3 px inside with a radius of 22,
        // so its curves end 25 px down; clipping at 24 px cuts it off just before the straight
        // sides begin.
        c.ClipRect(new SKRect(inner.Left, inner.Top, inner.Right, inner.Top + 24));
        c.DrawPath(lipPath, lip);
        c.Restore();
    }

    private static void Toast(SKCanvas c, SKRect r)
    {
        // Rounded, not a full pill: the whole curve must stay inside the 46 px slice corners, shadow included.
        const float radius = 34;
        // The bottom corner is the tightest: the rect ends 6 px above the canvas edge, and 6 + 34
        // = 40 px, which leaves 6 px of the 46 px border for the shadow.
        using var path = RoundRect(r, radius);
        Shadow(c, path, 4, 80, 4);
        using (var o = Fill(Palette.Outline.WithAlpha(235)))
        {
            c.DrawPath(path, o);
        }

        var body = UiPaint.Inset(r, Line);
        // Taking the inset off the radius as well keeps both curves around the same centre, so the
        // outline has an even width through the corners.
        using var bp = RoundRect(body, radius - Line);
        using (var p = Vertical(body, SKColor.Parse("#253559").WithAlpha(240), SKColor.Parse("#111A30").WithAlpha(240)))
        {
            c.DrawPath(bp, p);
        }

        using var rim = Stroke(Palette.PanelRim.WithAlpha(190), Line);
        using var rp = RoundRect(UiPaint.Inset(body, 2), radius - Line - 2);
        c.DrawPath(rp, rim);
    }

    private static readonly SKColor TipTop = SKColor.Parse("#F4FAFF");
    /// <summary>
    /// Used both for the bubble and as the tail's flat fill, so that the tail matches the bubble's
    /// lower edge. Giving either its own colour would make the joint visible.
    /// </summary>
    private static readonly SKColor TipBottom = SKColor.Parse("#C4E2FA");

    private static void Tip(SKCanvas c, SKRect r) => Slab(c, r, 30, TipTop, TipBottom, SKColors.White, 0.3f);

    private static void TipTail(SKCanvas c)
    {
        using var path = Polygon(new SKPoint(6, 0), new SKPoint(58, 0), new SKPoint(32, 36));
        // A stroke is centred on its path, so half of it falls inside the triangle and is covered
        // by the fill that follows. The doubled width leaves one Line of outline outside.
        using (var o = Stroke(Palette.Outline, Line * 2))
        {
            c.DrawPath(path, o);
        }

        using var p = Fill(TipBottom);
        c.DrawPath(path, p);

        // Cover the outline along the top edge so the tail joins the bubble seamlessly.
        using var join = Fill(TipBottom);
        c.DrawRect(new SKRect(8, 0, 56, 4), join);
    }

    /// <summary>
    /// Paints a sunken field: a dark gradient, an inner shadow, then a thin edge. This method hides
    /// the imported helper of the same name throughout the class, so shrinking a rect here has to
    /// be written UiPaint.Inset.
    /// </summary>
    public static void Inset(SKCanvas c, SKRect r, float radius)
    {
        using var path = RoundRect(r, radius);
        using (var p = Vertical(r, SKColor.Parse("#0C1224"), UiColours.Inset))
        {
            c.DrawPath(path, p);
        }

        c.Save();
        // The clip is set before the translation, so it stays on the field while the stroke moves
        // down 4 px. Half of the 10 px stroke lies inside the path, so before blurring the shade
        // reaches 5 + 4 = 9 px in at the top but only 5 - 4 = 1 px at the bottom, which reads as
        // light from above.
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using (var shade = Stroke(SKColors.Black.WithAlpha(130), 10))
        {
            shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.Translate(0, 4);
            c.DrawPath(path, shade);
        }

        c.Restore();
        using var edge = Stroke(Palette.PanelRim.WithAlpha(120), Line);
        // The shader replaces the paint's colour, but Skia still multiplies by the paint's alpha
        // of 120. The stops of 90 and 150 thus come out near 42 and 71.
        edge.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom),
            [SKColors.Black.WithAlpha(90), Palette.PanelRim.WithAlpha(150)], SKShaderTileMode.Clamp);
        using var ep = RoundRect(UiPaint.Inset(r, 2), radius - 2);
        c.DrawPath(ep, edge);
    }

    private static void Ribbon(SKCanvas c, int w, int h)
    {
        var gold = Palette.Gold;
        var deep = SKColor.Parse("#C0702A");

        // Tails behind the band, lower and darker, with a notch.
        foreach (var left in new[] { true, false })
        {
            // Mirrors the tail by measuring from the left or the right edge. At a width of 520 the
            // left one spans 4 to 120 with its notch at 36, and the right one 516 to 400 with its
            // notch at 484. The 140 px side borders must hold a whole tail, or the notch would
            // stretch.
            float x0 = left ? 4 : w - 4, x1 = left ? 120 : w - 120, notch = left ? 36 : w - 36;
            using var tail = Polygon(new SKPoint(x0, 44), new SKPoint(x1, 44), new SKPoint(x1, h - 14),
                new SKPoint(x0, h - 14), new SKPoint(notch, (44 + h - 14) / 2f));
            Solid(c, tail, SKColor.Parse("#E2922C"), deep);
            // The dark triangle suggests the ribbon folding back behind the band. Its upper corner
            // is at h - 40, above the band's bottom at h - 36, so the band painted later hides the
            // joint.
            using var fold = Polygon(new SKPoint(left ? 76 : w - 76, h - 32), new SKPoint(x1, h - 14), new SKPoint(x1, h - 40));
            using var fp = Fill(SKColor.Parse("#7A3E16"));
            c.DrawPath(fold, fp);
        }

        // The band starts at 72 while the tails run in to 120, so 48 px of each tail lie hidden
        // beneath it and no gap can show at the rounded ends.
        var band = new SKRect(72, 10, w - 72, h - 36);
        using var bandPath = RoundRect(band, 14);
        Shadow(c, bandPath, 5, 90, 3);
        Solid(c, bandPath, Light(gold, 0.25f), SKColor.Parse("#F08A1C"));
        using (var trim = Stroke(SKColor.Parse("#FFF1B8"), Line))
        {
            using var tp = RoundRect(UiPaint.Inset(band, 10), 8);
            c.DrawPath(tp, trim);
        }

        var gloss = new SKRect(band.Left + 8, band.Top + 6, band.Right - 8, band.MidY);
        using var gp = Vertical(gloss, SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0));
        using var glossPath = RoundRect(gloss, 8);
        c.DrawPath(glossPath, gp);
    }

    public static void Button(SKCanvas c, int w, int h, SKColor colour, bool pressed)
    {
        // Height of the darker strip left visible below the face. Pressing lowers the top edge by
        // 6 px and shrinks this strip by 8 px while the outer bottom stays at h - 6, so the face
        // appears to sink into a fixed base.
        var lipDepth = pressed ? 5f : 13f;
        // Corners of 30 px keep every curve, pressed or not, inside the slice borders.
        var top = pressed ? 10f : 4f;
        var outer = new SKRect(3, top, w - 3, h - 6);
        using var outerPath = RoundRect(outer, 30);
        Shadow(c, outerPath, pressed ? 2 : 5, 100, 3);
        using (var o = Fill(Palette.Outline))
        {
            c.DrawPath(outerPath, o);
        }

        var lip = UiPaint.Inset(outer, Line);
        using (var lp = Fill(Dark(colour, pressed ? 0.5f : 0.42f)))
        {
            using var lipPath = RoundRect(lip, 26);
            c.DrawPath(lipPath, lp);
        }

        // The face's lower curve begins 6 + Line + 13 + 24 = 43 + Line px above the canvas bottom
        // in the normal state. That sum has to stay within the 48 px bottom border, so a deeper
        // lip needs a larger border or a smaller radius.
        var face = new SKRect(lip.Left, lip.Top, lip.Right, lip.Bottom - lipDepth);
        var faceTop = pressed ? Mix(colour, Light(colour, 0.2f), 0.5f) : Light(colour, 0.32f);
        var faceBottom = pressed ? Dark(colour, 0.18f) : colour;
        using var facePath = RoundRect(face, 24);
        using (var fp = Vertical(face, faceTop, faceBottom))
        {
            c.DrawPath(facePath, fp);
        }

        using (var rim = Stroke(Light(colour, 0.55f).WithAlpha(pressed ? (byte)120 : (byte)200), Line))
        {
            // The gradient supplies the colours, while the paint's alpha of 120 or 200 still
            // scales them, so the pressed rim has 60% of the normal strength.
            rim.Shader = SKShader.CreateLinearGradient(new SKPoint(0, face.Top), new SKPoint(0, face.Bottom),
                [Light(colour, 0.7f), Light(colour, 0.25f).WithAlpha(60)], SKShaderTileMode.Clamp);
            using var rp = RoundRect(UiPaint.Inset(face, 2), 22);
            c.DrawPath(rp, rim);
        }

        var g = new SKRect(face.Left, face.Top, face.Right, face.Top + (face.Height * 0.45f));
        using var gp = Vertical(g, SKColors.White.WithAlpha(pressed ? (byte)60 : (byte)130), SKColors.White.WithAlpha(10));
        using var gClip = RoundRect(UiPaint.Inset(face, 6), 20);
        // The gloss is a plain rectangle over the top 45% of the face; the clip gives it round
        // corners and a 6 px margin. Restore must follow, or later drawing on this canvas would be
        // clipped too.
        c.Save();
        c.ClipPath(gClip, SKClipOperation.Intersect, true);
        c.DrawRect(g, gp);
        c.Restore();
    }

    private static void Tab(SKCanvas c, int w, int h, bool on)
    {
        // The unselected tab starts 9 px lower on a canvas of the same size, so the selected one
        // stands taller while both share a bottom edge.
        var r = new SKRect(3, on ? 3 : 12, w - 3, h);
        var rr = new SKRoundRect();
        // The radii run clockwise from the top left, so only the two upper corners are rounded.
        rr.SetRectRadii(r, [new SKPoint(32, 32), new SKPoint(32, 32), new SKPoint(0, 0), new SKPoint(0, 0)]);
        using var path = new SKPath();
        path.AddRoundRect(rr);
        using (var o = Fill(Palette.Outline))
        {
            c.DrawPath(path, o);
        }

        // The bottom is not inset, so no outline closes the tab there and it can sit flush on what
        // lies below.
        var body = new SKRect(r.Left + Line, r.Top + Line, r.Right - Line, r.Bottom);
        var br = new SKRoundRect();
        br.SetRectRadii(body, [new SKPoint(28, 28), new SKPoint(28, 28), new SKPoint(0, 0), new SKPoint(0, 0)]);
        using var bp = new SKPath();
        bp.AddRoundRect(br);
        var top = on ? Light(Palette.ButtonBlue, 0.35f) : SKColor.Parse("#34476F");
        var bottom = on ? Palette.ButtonBlue : UiColours.TabOff;
        using (var p = Vertical(body, top, bottom))
        {
            c.DrawPath(bp, p);
        }

        using (var rim = Stroke(on ? Palette.PanelRim : SKColor.Parse("#5A6F99"), Line))
        {
            // The rim path is closed and has a bottom line too; fading to alpha 0 at the body's
            // bottom keeps that line from showing.
            rim.Shader = SKShader.CreateLinearGradient(new SKPoint(0, body.Top), new SKPoint(0, body.Bottom),
                [on ? SKColors.White : SKColor.Parse("#7D90B8"), (on ? Palette.PanelRim : SKColor.Parse("#34476F")).WithAlpha(0)], SKShaderTileMode.Clamp);
            var ir = new SKRoundRect();
            ir.SetRectRadii(UiPaint.Inset(body, 2), [new SKPoint(26, 26), new SKPoint(26, 26), new SKPoint(0, 0), new SKPoint(0, 0)]);
            using var ip = new SKPath();
            ip.AddRoundRect(ir);
            c.DrawPath(ip, rim);
        }

        if (on)
        {
            var g = new SKRect(body.Left + 10, body.Top + 6, body.Right - 10, body.Top + 40);
            using var gp = Vertical(g, SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0));
            using var gPath = RoundRect(g, 18);
            c.DrawPath(gPath, gp);
        }
    }

    private static void Toggle(SKCanvas c, int w, int h, bool on)
    {
        var track = new SKRect(4, 12, w - 4, h - 10);
        using var tp = RoundRect(track, track.Height / 2);
        using (var o = Fill(Palette.Outline))
        {
            c.DrawPath(tp, o);
        }

        var inner = UiPaint.Inset(track, Line);
        using var ip = RoundRect(inner, inner.Height / 2);
        var colour = on ? Palette.ButtonGreen : SKColor.Parse("#3B4866");
        using (var p = Vertical(inner, Dark(colour, 0.35f), Light(colour, 0.15f)))
        {
            c.DrawPath(ip, p);
        }

        // The knob: a glossy silver ball overlapping the track.
        var kr = (h / 2f) - 4;
        // The knob keeps 4 px to the canvas edge on its side. At 176 x 96 its radius is 44, which
        // puts its centre at 128 when on and 48 when off; it spans 4 to 92 vertically against the
        // track's 12 to 86.
        var kx = on ? w - 4 - kr : 4 + kr;
        Ball(c, kx, h / 2f, kr, on ? SKColor.Parse("#F2F6FA") : SKColor.Parse("#B8C2D2"));
    }

    /// <summary>
    /// Draws a check mark whose points and widths all scale with s. For (48, 50, 40) the stroke
    /// runs from (19.2, 49.2) through (39.2, 70) to (79.2, 25.2).
    /// </summary>
    public static void Tick(SKCanvas c, float cx, float cy, float s)
    {
        using var path = new SKPath();
        path.MoveTo(cx - (s * 0.72f), cy - (s * 0.02f));
        path.LineTo(cx - (s * 0.22f), cy + (s * 0.5f));
        path.LineTo(cx + (s * 0.78f), cy - (s * 0.62f));
        using (var o = Stroke(Palette.Outline, s * 0.5f))
        {
            c.DrawPath(path, o);
        }

        // Narrower than the outline on the same path, so a dark border of 0.09 s remains on each
        // side, 3.6 px when s is 40.
        using var p = Stroke(Palette.ButtonGreen, s * 0.32f);
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, cy - s), new SKPoint(0, cy + s),
            [Light(Palette.ButtonGreen, 0.6f), Palette.ButtonGreen, Dark(Palette.ButtonGreen, 0.2f)], SKShaderTileMode.Clamp);
        c.DrawPath(path, p);
    }
}
