using System.Globalization;
using System.Numerics;
using Stormwing.Host;
using Stormwing.Host.Desktop.Text;

namespace Stormwing.Layout;

/// <summary>One thing wrong with a screen: where (screen, language, shape, the widget's path) and what.</summary>
public sealed record LayoutFinding(string Screen, string Language, string Shape, string Path, string Kind, string Detail)
{
    public override string ToString() => $"{Screen} [{Language} {Shape}] {Path}: {Kind} ({Detail})";
}

/// <summary>
/// Looks at the visible widgets of a screen as they are laid out with the window's fonts, and names what a
/// player would see as broken: text that does not fit its rectangle (or lost lines, or is too small to read),
/// an element off the screen or out of its panel, an absurdly large element, and text another element covers.
/// Sizes and margins are canvas units of the 1080-wide reference screen.
/// </summary>
public sealed class LayoutInspector
{
    /// <summary>How far an element may pass the screen's or its panel's edge before it counts.</summary>
    public const float EdgeMargin = 12;

    /// <summary>How far text may pass its own rectangle (outlines and rounding).</summary>
    public const float TextMargin = 4;

    /// <summary>A widget larger than this many screens each way is absurd.</summary>
    public const float SizeFactor = 2.5f;

    /// <summary>Smallest text drawn, as its size on the 1080-wide reference screen (10 px in a 540-wide window).</summary>
    public const float MinTextSize = 20;

    /// <summary>
    /// How far, as a share of its size, a one-line caption centred up and down may ink off its box's middle
    /// (descenders pull a Latin caption's ink down by about a tenth of its size).
    /// </summary>
    public const float OffCentreShare = 0.15f;

    /// <summary>Share of a text's area another element may cover before it counts.</summary>
    public const float CoverShare = 0.05f;

    private sealed record Seen(SceneObject Owner, string Path, Graphic Graphic, RectF Box, RectF? Ink, RectF? Clip, RectF? Panel, string? PanelPath, int Order);

    private readonly List<Seen> seen = [];
    private readonly List<LayoutFinding> findings = [];
    private string screen = "", language = "", shape = "";
    private RectF screenBox;
    private float unit;

    /// <summary>The findings for the widgets under <paramref name="roots"/> (each root's name starts its paths).</summary>
    public IReadOnlyList<LayoutFinding> Inspect(string screenName, string lang, string shapeName, IEnumerable<SceneObject> roots)
    {
        screen = screenName;
        language = lang;
        shape = shapeName;
        seen.Clear();
        findings.Clear();
        int order = 0;
        foreach (var root in roots)
        {
            if (root.Transform is not RectTransform rt || root.GetComponentInParent<Canvas>() is not { } canvas) continue;
            var canvasRect = canvas.RootCanvas.RectTransform;
            screenBox = Box(canvasRect);
            unit = screenBox.Width / MathF.Max(1, canvasRect.Size.X);
            Walk(root, root.Name, 1, null, null, null, ref order);
        }
        foreach (var s in seen) CheckOne(s);
        CheckCovers();
        return findings.ToList();
    }

    private void Walk(SceneObject o, string path, float alpha, RectF? clip, RectF? panel, string? panelPath, ref int order)
    {
        if (!o.ActiveSelf) return;
        if (o.GetComponent<CanvasGroup>() is { Enabled: true } g) alpha *= g.Alpha;
        if (alpha < 0.02f) return;
        if (o.Transform is not RectTransform rt) return;
        var box = Box(rt);
        foreach (var c in o.Components)
        {
            if (c is not Graphic graphic || !graphic.Enabled || graphic.Color.A * alpha < 0.02f) continue;
            RectF? ink = null;
            if (graphic is TextLabel label)
            {
                if (label.Text.Trim().Length == 0) continue;
                ink = Box(rt, label.TextBounds(out _));
            }
            else if (graphic is Image { Sprite: null } image && image.Color.A * alpha < 0.02f) continue;
            seen.Add(new Seen(o, path, graphic, box, ink, clip, panel, panelPath, order++));
        }
        if (o.GetComponent<RectMask>() is { Enabled: true }) clip = clip is { } outer ? RectF.Intersect(outer, box) : box;
        // A panel holds what is laid out on it; the screen-wide roots and page layers are not panels.
        if (o.Name.EndsWith("Panel", StringComparison.Ordinal) && box.Width < screenBox.Width * 0.999f)
        {
            panel = box;
            panelPath = path;
        }
        foreach (var child in o.Children) Walk(child, path + "/" + child.Name, alpha, clip, panel, panelPath, ref order);
    }

    private void CheckOne(Seen s)
    {
        var drawn = s.Ink ?? s.Box;
        if (s.Clip is { } clip)
        {
            drawn = RectF.Intersect(drawn, clip);
            if (drawn.Width <= 0 || drawn.Height <= 0) return; // scrolled out of its mask
        }
        if (s.Box.Width > screenBox.Width * SizeFactor || s.Box.Height > screenBox.Height * SizeFactor)
            Add(s, "absurd size", $"{N(s.Box.Width / unit)} x {N(s.Box.Height / unit)} on a {N(screenBox.Width / unit)} x {N(screenBox.Height / unit)} screen");
        // A backdrop that covers the whole screen may pass its edges; anything else may not.
        bool backdrop = s.Ink is null && Covers(s.Box, screenBox);
        if (!backdrop && Beyond(drawn, screenBox) is > EdgeMargin and var off) Add(s, "off screen", $"by {N(off)}");
        if (!backdrop && s.Panel is { } panel && Beyond(drawn, panel) is > EdgeMargin and var outside)
            Add(s, "out of its panel", $"{s.PanelPath} by {N(outside)}");
        if (s.Graphic is TextLabel label) CheckText(s, label);
    }

    private void CheckText(Seen s, TextLabel label)
    {
        var local = label.TextBounds(out int cut);
        var rect = label.RectTransform.Rect;
        // Canvas units per unit of the label's own rectangle (its scale down the tree).
        float scale = Vector3.TransformNormal(Vector3.UnitY, label.RectTransform.LocalToWorld).Length() / unit;
        if (cut > 0) Add(s, "text cut", $"{cut} line(s) lost of \"{Short(label.Text)}\"");
        float wide = MathF.Max(rect.X - local.X, local.XMax - rect.XMax) * scale;
        if (wide > TextMargin) Add(s, "text too wide", $"\"{Short(label.Text)}\" passes its {N(rect.Width * scale)} by {N(wide)}");
        bool scrolls = s.Clip is not null;
        float tall = MathF.Max(rect.Y - local.Y, local.YMax - rect.YMax) * scale;
        if (!scrolls && tall > TextMargin) Add(s, "text too tall", $"\"{Short(label.Text)}\" passes its {N(rect.Height * scale)} by {N(tall)}");
        float drawnSize = label.UsedFontSize * scale;
        if (drawnSize < MinTextSize) Add(s, "text too small", $"{N(drawnSize)} for \"{Short(label.Text)}\"");
        CheckCentred(s, label, local, rect, scale);
    }

    /// <summary>
    /// A one-line caption centred up and down whose drawn ink sits off its box's middle: the window's faces are
    /// measured, so a face with other metrics than the one the label was laid out by shows. Texts whose ink is
    /// short (dots, dashes) say nothing about their line and are left out.
    /// </summary>
    private void CheckCentred(Seen s, TextLabel label, RectF local, RectF rect, float scale)
    {
        if ((int)label.Alignment / 3 != 1 || label.LineCount != 1) return;
        if (GameHost.Current?.TextEngine is not FontLibrary fonts) return;
        float size = label.UsedFontSize;
        if (fonts.InkRows(label.GetLine(0), label.Font, size) is not { } ink || ink.Bottom - ink.Top < 0.5f * size) return;
        float high = local.YMax - (ink.Top + ink.Bottom) / 2 - (rect.Y + rect.Height / 2);
        if (MathF.Abs(high) > OffCentreShare * size)
            Add(s, "text off centre", $"\"{Short(label.Text)}\" inks {N(MathF.Abs(high) * scale)} {(high > 0 ? "above" : "below")} its middle");
    }

    /// <summary>Text covered by an element drawn after it, or by other text, beyond a sliver.</summary>
    private void CheckCovers()
    {
        foreach (var text in seen)
        {
            if (text.Ink is not { } ink) continue;
            if (text.Clip is { } clip) ink = RectF.Intersect(ink, clip);
            if (ink.Width * ink.Height <= 0) continue;
            float area = ink.Width * ink.Height;
            foreach (var other in seen)
            {
                // A window onto world effects draws nothing of its own.
                if (ReferenceEquals(other, text) || other.Graphic is WorldView || Related(text.Owner, other.Owner)) continue;
                bool overText = other.Ink is not null;
                if (!overText && other.Order < text.Order) continue;
                if (overText && other.Order < text.Order) continue; // each pair of texts once
                var cover = other.Ink ?? other.Box;
                if (other.Clip is { } c) cover = RectF.Intersect(cover, c);
                // A plate under a caption or a backdrop laid over a whole screen is not covering it.
                if (!overText && Covers(other.Box, screenBox)) continue;
                var hit = RectF.Intersect(ink, cover);
                string kind = overText ? "text over text" : "text covered";
                if (hit.Width * hit.Height > area * CoverShare && !LayoutAllowList.Allows(screen, other.Path, kind))
                    Add(text, kind, other.Path);
            }
        }
    }

    /// <summary>One is an ancestor of the other (a caption on its own plate or button).</summary>
    private static bool Related(SceneObject a, SceneObject b)
    {
        for (var p = a; p is not null; p = p.Parent) if (ReferenceEquals(p, b)) return true;
        for (var p = b; p is not null; p = p.Parent) if (ReferenceEquals(p, a)) return true;
        return false;
    }

    private void Add(Seen s, string kind, string detail)
    {
        if (LayoutAllowList.Allows(screen, s.Path, kind)) return;
        var f = new LayoutFinding(screen, language, shape, s.Path, kind, detail);
        if (!findings.Any(x => x.Path == f.Path && x.Kind == f.Kind)) findings.Add(f);
    }

    private static string N(float units) => units.ToString("0", CultureInfo.InvariantCulture);

    private static string Short(string text)
    {
        text = text.Replace("\n", " ", StringComparison.Ordinal).Replace("\r", "", StringComparison.Ordinal);
        return text.Length <= 40 ? text : text[..40] + "…";
    }

    /// <summary>How far <paramref name="inner"/> passes <paramref name="outer"/> at most, in canvas units.</summary>
    private float Beyond(RectF inner, RectF outer) =>
        MathF.Max(MathF.Max(outer.X - inner.X, inner.XMax - outer.XMax), MathF.Max(outer.Y - inner.Y, inner.YMax - outer.YMax)) / unit;

    private static bool Covers(RectF a, RectF b) => a.X <= b.X + 1e-3f && a.Y <= b.Y + 1e-3f && a.XMax >= b.XMax - 1e-3f && a.YMax >= b.YMax - 1e-3f;

    private static RectF Box(RectTransform rt) => Box(rt, rt.Rect);

    /// <summary>The world box round a local rectangle of <paramref name="rt"/> (turned rectangles give their bounds).</summary>
    private static RectF Box(RectTransform rt, RectF local)
    {
        var m = rt.LocalToWorld;
        Span<Vector3> c =
        [
            Vector3.Transform(new Vector3(local.X, local.Y, 0), m), Vector3.Transform(new Vector3(local.X, local.YMax, 0), m),
            Vector3.Transform(new Vector3(local.XMax, local.YMax, 0), m), Vector3.Transform(new Vector3(local.XMax, local.Y, 0), m),
        ];
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in c)
        {
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}
