using System.Numerics;

namespace Stormwing.Host;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum HorizontalWrap { Wrap, Overflow }

public enum VerticalWrap { Truncate, Overflow }

/// <summary>
/// Text laid out in the host with the host's text engine (fixed metrics headless): wrapping, alignment, line
/// spacing, best fit, colour tags split into runs, an outline, a shadow and a vertical gradient. Each run of each
/// line goes out as one text entry at its screen position; shadow and outline copies are drawn first, behind.
/// Sizes are canvas units. The layout is cached and redone only when the text, a setting or the rectangle changes.
/// </summary>
public sealed class TextLabel : Graphic, ILayoutSource
{
    public const string BuiltinFont = "Arial.ttf";

    private string text = "";
    private string font = BuiltinFont;
    private float fontSize = 14, lineSpacing = 1;
    private TextAnchor alignment;
    private HorizontalWrap horizontal;
    private VerticalWrap vertical;
    private bool bestFit, rich = true;
    private int minSize = 10, maxSize = 40;
    private int version;

    private TextLayout layout = new();
    private readonly List<(string Text, float X, int Line, int Run)> segments = new();
    private int laidVersion = -1;
    private Vector2 laidSize;
    private ITextEngine? laidEngine;
    private float usedSize;
    private int linesCut;

    public string Text { get => text; set { value ??= ""; if (value == text) return; text = value; Changed(); } }

    /// <summary>A resource path of a font, or the built-in "Arial.ttf".</summary>
    public string Font { get => font; set { font = string.IsNullOrEmpty(value) ? BuiltinFont : value; Changed(); } }

    public float FontSize { get => fontSize; set { fontSize = float.IsFinite(value) ? MathF.Max(0, value) : fontSize; Changed(); } }
    public float LineSpacing { get => lineSpacing; set { lineSpacing = float.IsFinite(value) ? value : lineSpacing; Changed(); } }
    public TextAnchor Alignment { get => alignment; set { alignment = value; Changed(); } }
    public HorizontalWrap HorizontalOverflow { get => horizontal; set { horizontal = value; Changed(); } }
    public VerticalWrap VerticalOverflow { get => vertical; set { vertical = value; Changed(); } }
    public bool RichText { get => rich; set { rich = value; Changed(); } }

    /// <summary>Shrinks (or grows) the size between <see cref="MinSize"/> and <see cref="MaxSize"/> to the largest that fits.</summary>
    public bool BestFit { get => bestFit; set { bestFit = value; Changed(); } }
    public int MinSize { get => minSize; set { minSize = Math.Max(0, value); Changed(); } }
    public int MaxSize { get => maxSize; set { maxSize = Math.Max(0, value); Changed(); } }

    /// <summary>Turns an outline on (adding the component when missing) with a colour and distance.</summary>
    public Outline SetOutline(Color color, Vector2 distance)
    {
        var o = GetComponent<Outline>() ?? Owner.AddComponent<Outline>();
        o.Enabled = true;
        o.Color = color;
        o.Distance = distance;
        return o;
    }

    public Shadow SetShadow(Color color, Vector2 distance)
    {
        var sh = GetComponent<Shadow>() ?? Owner.AddComponent<Shadow>();
        sh.Enabled = true;
        sh.Color = color;
        sh.Distance = distance;
        return sh;
    }

    public VerticalGradient SetGradient(Color top, Color bottom)
    {
        var g = GetComponent<VerticalGradient>() ?? Owner.AddComponent<VerticalGradient>();
        g.Enabled = true;
        g.Top = top;
        g.Bottom = bottom;
        return g;
    }

    private int caretIndex = -1;

    /// <summary>Where an input field's caret stands in the shown text (-1: none).</summary>
    internal int CaretIndex { get => caretIndex; set => caretIndex = value; }

    /// <summary>The size the last layout used (differs from <see cref="FontSize"/> under best fit).</summary>
    public float UsedFontSize { get { EnsureLayout(); return usedSize; } }

    /// <summary>Lines of the current layout.</summary>
    public int LineCount { get { EnsureLayout(); return layout.Lines.Count; } }

    /// <summary>The text of line <paramref name="index"/> as laid out (tags removed).</summary>
    public string GetLine(int index)
    {
        EnsureLayout();
        var l = layout.Lines[index];
        return layout.Plain.ToString(l.Start, l.Length).TrimEnd(' ');
    }

    /// <summary>
    /// Where the laid-out lines lie, in the rectangle's local units as they are drawn (alignment applied, the lines
    /// the rectangle cut off left out), and how many lines it cut off; empty text gives an empty rectangle at the pivot.
    /// </summary>
    public RectF TextBounds(out int cut)
    {
        EnsureLayout();
        cut = linesCut;
        if (layout.Lines.Count == 0) return default;
        var rect = RectTransform.Rect;
        float total = HeightOf(layout.Lines.Count, usedSize);
        int col = (int)alignment % 3, row = (int)alignment / 3;
        float top = rect.YMax - (rect.Height - total) * (row * 0.5f);
        float x0 = float.MaxValue, x1 = float.MinValue;
        foreach (var line in layout.Lines)
        {
            float x = rect.X + (rect.Width - line.Width) * (col * 0.5f);
            x0 = MathF.Min(x0, x);
            x1 = MathF.Max(x1, x + line.Width);
        }
        return new RectF(x0, top - total, x1 - x0, total);
    }

    /// <summary>Width of the widest line without wrapping, at <see cref="FontSize"/>.</summary>
    public float PreferredWidth
    {
        get
        {
            Prepare(fontSize);
            layout.Break(float.PositiveInfinity);
            float w = layout.MaxLineWidth();
            laidVersion = -1;
            return w;
        }
    }

    /// <summary>Height of the text wrapped at the rectangle's current width (unwrapped with overflow), at <see cref="FontSize"/>.</summary>
    public float PreferredHeight
    {
        get
        {
            Prepare(fontSize);
            layout.Break(horizontal == HorizontalWrap.Wrap ? RectTransform.Size.X : float.PositiveInfinity);
            float h = HeightOf(layout.Lines.Count, fontSize);
            laidVersion = -1;
            return h;
        }
    }

    float ILayoutSource.PreferredWidth => PreferredWidth;
    float ILayoutSource.PreferredHeight => PreferredHeight;

    private ITextEngine Engine => Host.TextEngine;

    // A copy lays itself out afresh rather than sharing the original's buffers.
    internal override void ResetForCopy(SceneObject o)
    {
        base.ResetForCopy(o);
        layout = new TextLayout();
        laidVersion = -1;
    }

    private void Changed()
    {
        version++;
        SetLayoutDirty();
    }

    private float LineStep(float size) => Engine.LineHeight(font, size) * lineSpacing;

    private float HeightOf(int lines, float size) =>
        lines <= 0 ? 0 : Engine.LineHeight(font, size) + (lines - 1) * LineStep(size);

    private void Prepare(float size)
    {
        RichTextParser.Parse(text, rich, layout.Plain, layout.RunOf, layout.RunColors);
        layout.MeasureChars(Engine, font, size);
    }

    private void EnsureLayout()
    {
        var size = RectTransform.Size;
        if (laidVersion == version && laidSize == size && ReferenceEquals(laidEngine, Engine)) return;
        laidVersion = version;
        laidSize = size;
        laidEngine = Engine;
        float width = horizontal == HorizontalWrap.Wrap ? size.X : float.PositiveInfinity;
        usedSize = fontSize;
        if (bestFit)
        {
            // Largest whole size that fits, searched between the bounds.
            int lo = Math.Min(minSize, maxSize), hi = Math.Max(minSize, maxSize), best = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                Prepare(mid);
                layout.Break(width);
                bool fits = HeightOf(layout.Lines.Count, mid) <= size.Y + 1e-3f && layout.MaxLineWidth() <= size.X + 1e-3f;
                if (fits) { best = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
            usedSize = best;
        }
        Prepare(usedSize);
        layout.Break(width);
        linesCut = 0;
        if (vertical == VerticalWrap.Truncate)
        {
            int keep = layout.Lines.Count;
            while (keep > 0 && HeightOf(keep, usedSize) > size.Y + 1e-3f) keep--;
            linesCut = layout.Lines.Count - keep;
            if (keep < layout.Lines.Count) layout.Lines.RemoveRange(keep, layout.Lines.Count - keep);
        }
        BuildSegments();
    }

    private void BuildSegments()
    {
        segments.Clear();
        for (int li = 0; li < layout.Lines.Count; li++)
        {
            var (start, length, _) = layout.Lines[li];
            int end = start + length;
            while (end > start && layout.Plain[end - 1] == ' ') end--;
            int s = start;
            while (s < end)
            {
                int run = layout.RunOf[s];
                int e = s + 1;
                while (e < end && layout.RunOf[e] == run) e++;
                segments.Add((layout.Plain.ToString(s, e - s), layout.WidthOf(start, s - start), li, run));
                s = e;
            }
        }
    }

    internal override void Populate(UiDrawer d)
    {
        EnsureLayout();
        var rect = RectTransform.Rect;
        float step = LineStep(usedSize);
        float total = HeightOf(Math.Max(1, layout.Lines.Count), usedSize);
        int col = (int)alignment % 3, row = (int)alignment / 3;
        float top = rect.YMax - (rect.Height - total) * (row * 0.5f);
        if (caretIndex >= 0) DrawCaret(d, rect, top, step, col);
        if (segments.Count == 0) return;
        Outline? outline = null;
        Shadow? shadow = null;
        VerticalGradient? gradient = null;
        var comps = Owner.components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Outline o when o.IsActiveAndEnabled: outline = o; break;
                case Shadow sh when sh.IsActiveAndEnabled: shadow = sh; break;
                case VerticalGradient g when g.IsActiveAndEnabled: gradient = g; break;
            }
        }
        if (shadow is not null) Emit(d, rect, top, step, col, shadow.Distance, shadow.Color, null, true);
        if (outline is not null)
        {
            var o = outline.Distance;
            Emit(d, rect, top, step, col, new Vector2(o.X, o.Y), outline.Color, null, true);
            Emit(d, rect, top, step, col, new Vector2(-o.X, o.Y), outline.Color, null, true);
            Emit(d, rect, top, step, col, new Vector2(o.X, -o.Y), outline.Color, null, true);
            Emit(d, rect, top, step, col, new Vector2(-o.X, -o.Y), outline.Color, null, true);
        }
        Emit(d, rect, top, step, col, Vector2.Zero, Color, gradient, false);
    }

    private void DrawCaret(UiDrawer d, RectF rect, float top, float step, int col)
    {
        float x, y, lineWidth = 0;
        int line = 0;
        float before = 0;
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var l = layout.Lines[i];
            if (caretIndex >= l.Start && (caretIndex <= l.Start + l.Length || i == layout.Lines.Count - 1))
            {
                line = i;
                lineWidth = l.Width;
                before = layout.WidthOf(l.Start, Math.Min(caretIndex, layout.Plain.Length) - l.Start);
                break;
            }
        }
        x = rect.X + (rect.Width - lineWidth) * (col * 0.5f) + before;
        y = top - line * step;
        float h = Engine.LineHeight(font, usedSize);
        float w = MathF.Max(2f, usedSize * 0.08f);
        d.AddRect(new RectF(x, y - h, w, h), null, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, d.Tint(Color), DrawMaterial.Default);
    }

    private void Emit(UiDrawer d, RectF rect, float top, float step, int col, Vector2 offset, Color baseColor, VerticalGradient? vg, bool effect)
    {
        foreach (var seg in segments)
        {
            var line = layout.Lines[seg.Line];
            float x = rect.X + (rect.Width - line.Width) * (col * 0.5f) + seg.X + offset.X;
            float y = top - seg.Line * step + offset.Y;
            Color c, bottom = default;
            bool gradient = false;
            if (effect) c = baseColor with { A = baseColor.A * Color.A };
            else if (seg.Run >= 0) c = layout.RunColors[seg.Run] with { A = layout.RunColors[seg.Run].A * baseColor.A };
            else if (vg is not null) { c = vg.Top * baseColor; bottom = d.Tint(vg.Bottom * baseColor); gradient = true; }
            else c = baseColor;
            d.AddText(seg.Text, font, usedSize, new Vector2(x, y), d.Tint(c), bottom, gradient);
        }
    }
}
