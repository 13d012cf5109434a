/*
 * Turns marked-up label text into visible characters plus a colour run for each of them, in one
 * pass from left to right. Parse empties and refills the caller's three buffers. For a colour tag
 * it asks TryColor, which reads either hex notation or the name table. No state is kept between
 * calls.
 */
using System.Text;

namespace Stormwing.Host;

/// <summary>
/// Splits a label's text into plain characters and colour runs: "&lt;color=yellow&gt;", "&lt;color=#04B926&gt;" and
/// "&lt;/color&gt;" nest; "&lt;b&gt;" and "&lt;i&gt;" are dropped. A tag that does not parse stays as literal text.
/// </summary>
internal static class RichTextParser
{
    private static readonly Dictionary<string, Color> names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Hex(0x00FFFF), ["black"] = Hex(0x000000), ["blue"] = Hex(0x0000FF), ["brown"] = Hex(0xA52A2A),
        ["cyan"] = Hex(0x00FFFF), ["darkblue"] = Hex(0x0000A0), ["fuchsia"] = Hex(0xFF00FF), ["green"] = Hex(0x008000),
        ["grey"] = Hex(0x808080), ["gray"] = Hex(0x808080), ["lightblue"] = Hex(0xADD8E6), ["lime"] = Hex(0x00FF00),
        ["magenta"] = Hex(0xFF00FF), ["maroon"] = Hex(0x800000), ["navy"] = Hex(0x000080), ["olive"] = Hex(0x808000),
        ["orange"] = Hex(0xFFA500), ["purple"] = Hex(0x800080), ["red"] = Hex(0xFF0000), ["silver"] = Hex(0xC0C0C0),
        ["teal"] = Hex(0x008080), ["white"] = Hex(0xFFFFFF), ["yellow"] = Hex(0xFFFF00),
    };

    /// <summary>
    /// The byte casts keep the low 8 bits of each shift, so 0xFFA500 gives 255, 165, 0.
    /// </summary>
    private static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public static bool TryColor(string text, out Color c)
    {
        if (text.StartsWith('#')) return Color.TryParseHex(text, out c);
        return names.TryGetValue(text, out c);
    }

    /// <summary>
    /// Fills <paramref name="plain"/> with the visible characters and <paramref name="runOf"/> with each character's
    /// run (index into <paramref name="runColors"/>, -1 for the label's own colour).
    /// </summary>
    public static void Parse(string text, bool rich, StringBuilder plain, List<int> runOf, List<Color> runColors)
    {
        plain.Clear(); runOf.Clear(); runColors.Clear();
        // Indexes into runColors of the colour tags still open, innermost last. With 16 open, a
        // further colour tag stays literal text.
        Span<int> stack = stackalloc int[16];
        int depth = 0;
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (rich && ch == '<')
            {
                // Without a closing bracket this is -1, so the check below fails and the character
                // is kept.
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && depth < stack.Length)
                    {
                        // Skips the 6 characters of "color=", then outer spaces, then quotes, so a
                        // quoted name works too.
                        var value = tag[6..].Trim().Trim('"').ToString();
                        if (TryColor(value, out var c))
                        {
                            runColors.Add(c);
                            stack[depth++] = runColors.Count - 1;
                            i = close + 1;
                            continue;
                        }
                    }
                    else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase) && depth > 0)
                    {
                        depth--;
                        i = close + 1;
                        continue;
                    }
                    else if (tag is "b" or "/b" or "i" or "/i")
                    {
                        // These tags match in lower case only, whereas colour tags ignore case.
                        i = close + 1;
                        continue;
                    }
                }
            }
            // After a failed tag only its opening bracket is consumed here, so a valid tag further
            // on is still found.
            plain.Append(ch);
            // One entry per appended character keeps runOf as long as plain. For a, then b in red,
            // c in blue nested inside, and d after blue closes, the entries are -1, 0, 1, 0.
            runOf.Add(depth > 0 ? stack[depth - 1] : -1);
            i++;
        }
    }
}
