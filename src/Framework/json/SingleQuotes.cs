/*
 * Scans the text once from left to right, handing each quoted string to a helper that copies or
 * converts it and returns the index just after it. Comments are copied whole, so an apostrophe
 * inside one does not open a string. JReader.Parse runs this before the platform reader, and
 * syntax errors are left for that reader to report.
 */
using System.Text;

namespace Stormwing.Framework.Json;

/// <summary>
/// Rewrites single-quoted strings as double-quoted ones, leaving double-quoted strings and comments
/// untouched, so the platform reader (which knows only double quotes) can read hand-written text.
/// A leading byte-order mark is dropped.
/// </summary>
internal static class SingleQuotes
{
    public static string ToDoubleQuotes(string text)
    {
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        // With no apostrophe there is nothing to convert, so the copy is skipped.
        if (!text.Contains('\'')) return text;
        var sb = new StringBuilder(text.Length + 8);
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '"')
            {
                i = CopyDoubleQuoted(text, i, sb);
            }
            else if (c == '\'')
            {
                i = ConvertSingleQuoted(text, i, sb);
            }
            else if (c == '/' && i + 1 < text.Length && text[i + 1] == '/')
            {
                var end = text.IndexOf('\n', i);
                // The line feed is left for the next round; a comment without one runs to the end
                // of the text.
                end = end < 0 ? text.Length : end;
                sb.Append(text, i, end - i);
                i = end;
            }
            else if (c == '/' && i + 1 < text.Length && text[i + 1] == '*')
            {
                var end = text.IndexOf("*/", i + 2, StringComparison.Ordinal);
                end = end < 0 ? text.Length : end + 2;
                sb.Append(text, i, end - i);
                i = end;
            }
            else
            {
                sb.Append(c);
                i++;
            }
        }
        return sb.ToString();
    }

    private static int CopyDoubleQuoted(string text, int i, StringBuilder sb)
    {
        sb.Append('"');
        i++;
        while (i < text.Length)
        {
            var c = text[i];
            sb.Append(c);
            i++;
            // The character after a backslash is copied along with it, so an escaped quote does
            // not end the string.
            if (c == '\\' && i < text.Length)
            {
                sb.Append(text[i]);
                i++;
            }
            else if (c == '"')
            {
                break;
            }
        }
        return i;
    }

    // An unterminated single-quoted string stays unterminated, so the reader still rejects it.
    private static int ConvertSingleQuoted(string text, int i, StringBuilder sb)
    {
        sb.Append('"');
        i++;
        while (i < text.Length)
        {
            var c = text[i];
            i++;
            if (c == '\'')
            {
                sb.Append('"');
                break;
            }
            if (c == '"')
            {
                // A bare double quote would now end the string, so it gains a backslash: 'a"b'
                // becomes "a\"b".
                sb.Append("\\\"");
            }
            else if (c == '\\' && i < text.Length)
            {
                var e = text[i];
                i++;
                // JSON has no escape for an apostrophe, so its backslash is dropped: 'it\'s'
                // becomes "it's". Other escapes pass through unchanged.
                if (e == '\'') sb.Append('\'');
                else sb.Append('\\').Append(e);
            }
            else
            {
                sb.Append(c);
            }
        }
        return i;
    }
}
