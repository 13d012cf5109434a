using System.Text;

namespace Stormwing.Host;

/// <summary>
/// Lines of a label's plain text at one size and width: wrapping at spaces and around wide (CJK) characters,
/// never before closing punctuation nor after opening punctuation (a line of Chinese never starts with "，").
/// </summary>
internal sealed class TextLayout
{
    public readonly StringBuilder Plain = new();
    public readonly List<int> RunOf = new();
    public readonly List<Color> RunColors = new();
    public readonly List<(int Start, int Length, float Width)> Lines = new();
    private float[] widths = new float[64];
    private char[] chars = new char[64];
    private ITextEngine engine = FixedTextEngine.Instance;
    private string font = "";
    private float size;

    /// <summary>Measures every character once (at <paramref name="size"/>), for breaking lines.</summary>
    public void MeasureChars(ITextEngine engine, string font, float size)
    {
        this.engine = engine;
        this.font = font;
        this.size = size;
        int n = Plain.Length;
        if (widths.Length < n) widths = new float[Math.Max(n, widths.Length * 2)];
        if (chars.Length < n) chars = new char[Math.Max(n, chars.Length * 2)];
        Plain.CopyTo(0, chars, n);
        for (int i = 0; i < n; i++)
            widths[i] = chars[i] == '\n' ? 0 : engine.MeasureLine(chars.AsSpan(i, 1), font, size).X;
    }

    /// <summary>Width of a run of characters as the engine measures it whole (with its kerning).</summary>
    public float WidthOf(int start, int length) =>
        length <= 0 ? 0 : engine.MeasureLine(chars.AsSpan(start, length), font, size).X;

    /// <summary>Breaks into lines; <paramref name="maxWidth"/> infinite means no wrapping.</summary>
    public void Break(float maxWidth)
    {
        Lines.Clear();
        int n = Plain.Length;
        int lineStart = 0;
        if (n == 0) return;
        while (lineStart <= n)
        {
            int i = lineStart, lastBreak = -1;
            float w = 0;
            bool broke = false;
            while (i < n)
            {
                char c = Plain[i];
                if (c == '\n') { AddLine(lineStart, i); lineStart = i + 1; broke = true; break; }
                float cw = widths[i];
                if (w + cw > maxWidth + 1e-3f && i > lineStart && c != ' ')
                {
                    int end = lastBreak > lineStart ? lastBreak : i;
                    AddLine(lineStart, end);
                    lineStart = end;
                    while (lineStart < n && Plain[lineStart] == ' ') lineStart++;
                    broke = true;
                    break;
                }
                w += cw;
                i++;
                if ((c == ' ' || FixedTextEngine.IsWide(c) || (i < n && FixedTextEngine.IsWide(Plain[i]))) && MayBreakBefore(i)) lastBreak = i;
            }
            if (broke) continue;
            AddLine(lineStart, n);
            break;
        }
        KeepNoLoneIdeograph(maxWidth);
    }

    // A wrapped last line of one ideograph ("精炼机翼镀" over "片") reads as a fault: the line above hands down
    // its last character, where a break before it is allowed and the two still fit.
    private void KeepNoLoneIdeograph(float maxWidth)
    {
        if (Lines.Count < 2) return;
        var (start, length, _) = Lines[^1];
        var prev = Lines[^2];
        if (length != 1 || prev.Length < 3 || prev.Start + prev.Length != start) return;
        if (!FixedTextEngine.IsWide(Plain[start]) || !FixedTextEngine.IsWide(Plain[start - 1]) || !FixedTextEngine.IsWide(Plain[start - 2])) return;
        if (!MayBreakBefore(start - 1) || WidthOf(start - 1, 2) > maxWidth + 1e-3f) return;
        Lines.RemoveRange(Lines.Count - 2, 2);
        AddLine(prev.Start, start - 1);
        AddLine(start - 1, start + 1);
    }

    private const string Closing = "，。、；：？！）》」』】〕〉”’…％·,.;:?!)]}%";
    private const string Opening = "（《「『【〔〈“‘([{";

    private bool MayBreakBefore(int i)
    {
        if (i >= Plain.Length || Plain[i] == ' ') return true;
        return Closing.IndexOf(Plain[i]) < 0 && Opening.IndexOf(Plain[i - 1]) < 0;
    }

    private void AddLine(int start, int end)
    {
        int e = end;
        while (e > start && Plain[e - 1] == ' ') e--; // trailing spaces take no room
        Lines.Add((start, end - start, WidthOf(start, e - start)));
    }

    public float MaxLineWidth()
    {
        float m = 0;
        foreach (var l in Lines) m = MathF.Max(m, l.Width);
        return m;
    }
}
