/*
 * Splits the text in Plain into lines and records where each starts, its length and its width.
 * Fill Plain first, then call MeasureChars and then Break, which reads the cached widths; after a
 * change to Plain both must run again. Another wrap width needs only Break, and MaxLineWidth reads
 * the lines it left.
 */
using System.Text;

namespace Stormwing.Host;

/// <summary>Lines of a label's plain text at one size and width: wrapping at spaces and around wide (CJK) characters.</summary>
internal sealed class TextLayout
{
    public readonly StringBuilder Plain = new();
    public readonly List<int> RunOf = new();
    public readonly List<Color> RunColors = new();
    public readonly List<(int Start, int Length, float Width)> Lines = new();
    private float[] widths = new float[64];

    /// <summary>Measures every character once (at <paramref name="size"/>).</summary>
    public void MeasureChars(ITextEngine engine, string font, float size)
    {
        int n = Plain.Length;
        // The array only grows, so entries past the current text may be left from a longer one.
        if (widths.Length < n) widths = new float[Math.Max(n, widths.Length * 2)];
        Span<char> one = stackalloc char[1];
        for (int i = 0; i < n; i++)
        {
            one[0] = Plain[i];
            widths[i] = one[0] == '\n' ? 0 : engine.MeasureLine(one, font, size).X;
        }
    }

    public float WidthOf(int start, int length)
    {
        float w = 0;
        for (int i = start; i < start + length; i++) w += widths[i];
        return w;
    }

    /// <summary>Breaks into lines; <paramref name="maxWidth"/> infinite means no wrapping.</summary>
    public void Break(float maxWidth)
    {
        Lines.Clear();
        int n = Plain.Length;
        int lineStart = 0;
        if (n == 0) return;
        // Runs with lineStart equal to n too, so text ending in a newline gets a final empty line.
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
                // Spaces never overflow, and i > lineStart keeps at least one character per line,
                // so the loop advances even when maxWidth is tiny. With widths of 10 and maxWidth
                // 35, "ab cd" overflows at c and breaks at 3, giving "ab " and "cd".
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
                if (c == ' ' || FixedTextEngine.IsWide(c)) lastBreak = i;
                else if (i < n && FixedTextEngine.IsWide(Plain[i])) lastBreak = i;
            }
            if (broke) continue;
            AddLine(lineStart, n);
            break;
        }
    }

    private void AddLine(int start, int end)
    {
        int e = end;
        while (e > start && Plain[e - 1] == ' ') e--; // trailing spaces take no room
        // Length still counts the trailing spaces; only the width omits them.
        Lines.Add((start, end - start, WidthOf(start, e - start)));
    }

    public float MaxLineWidth()
    {
        float m = 0;
        foreach (var l in Lines) m = MathF.Max(m, l.Width);
        return m;
    }
}
