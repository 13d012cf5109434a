/*
 * Turns a sequence of write calls into JSON text appended to the caller's StringBuilder. Values
 * and property names first pass through BeforeValue, which uses a stack of per-container counts
 * and the after-name flag to place commas, line breaks and tabs. The caller must pair starts with
 * ends and follow each property name with exactly one value.
 */
using System.Globalization;
using System.Text;
using Stormwing.Framework.Core;

namespace Stormwing.Framework.Json;

/// <summary>
/// Token writer producing the model's text: compact with no blanks, or laid out with one tab per
/// level. Strings keep 32-126 as they are and write everything else as short or \uXXXX escapes,
/// so stored text is plain ASCII.
/// </summary>
public sealed class JWriter
{
    private readonly StringBuilder _out;
    private readonly bool _indented;
    /// <summary>
    /// One entry per open container, innermost last, counting the members or elements begun in it;
    /// the number of entries is also the indentation depth.
    /// </summary>
    private readonly List<int> _counts = new();
    /// <summary>
    /// Set between a property name and its value, so the value gets no comma, count or line break
    /// of its own.
    /// </summary>
    private bool _afterName;

    public JWriter(StringBuilder output, bool indented)
    {
        _out = output;
        _indented = indented;
    }

    public void WriteStartObject()
    {
        BeforeValue();
        _out.Append('{');
        // Pushed only after BeforeValue, which must count this container in its parent first.
        _counts.Add(0);
    }

    public void WriteEndObject() => End('}');

    public void WriteStartArray()
    {
        BeforeValue();
        _out.Append('[');
        _counts.Add(0);
    }

    public void WriteEndArray() => End(']');

    public void WritePropertyName(string name)
    {
        BeforeValue();
        AppendQuoted(name);
        _out.Append(_indented ? ": " : ":");
        _afterName = true;
    }

    public void WriteNull()
    {
        BeforeValue();
        _out.Append("null");
    }

    public void WriteBool(bool value)
    {
        BeforeValue();
        _out.Append(value ? "true" : "false");
    }

    public void WriteInteger(long value)
    {
        BeforeValue();
        _out.Append(value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>NaN and infinities have no JSON form: they go out as null, which reads back as the default.</summary>
    public void WriteReal(float value, string? name)
    {
        // Tested before BeforeValue is called, because WriteNull calls it too; a second call
        // inside an array would count the element twice and add a stray comma.
        if (!float.IsFinite(value))
        {
            WriteNonFinite(name);
            return;
        }
        BeforeValue();
        _out.Append(JNumberText.Json(value));
    }

    public void WriteReal(double value, string? name)
    {
        if (!double.IsFinite(value))
        {
            WriteNonFinite(name);
            return;
        }
        BeforeValue();
        _out.Append(JNumberText.Json(value));
    }

    public void WriteString(string text)
    {
        BeforeValue();
        AppendQuoted(text);
    }

    private void WriteNonFinite(string? name)
    {
        FwLog.Warn("JSON: a number that is not finite was written as null (member \"" + name + "\")");
        WriteNull();
    }

    /// <summary>
    /// For {"a":1,"b":2}, the name a raises the count from 0 to 1 without a comma, the value 1 only
    /// clears the flag, and the name b finds the count at 1 and writes the comma.
    /// </summary>
    private void BeforeValue()
    {
        if (_afterName)
        {
            _afterName = false;
            return;
        }
        // A root value has no container, hence no separator.
        if (_counts.Count == 0) return;
        if (_counts[^1] > 0) _out.Append(',');
        _counts[^1]++;
        if (_indented) NewLine(_counts.Count);
    }

    private void End(char close)
    {
        var written = _counts[^1];
        _counts.RemoveAt(_counts.Count - 1);
        // The count is already popped, so the closing bracket lines up with the line that opened
        // the container; an empty one stays together as {} or [].
        if (_indented && written > 0) NewLine(_counts.Count);
        _out.Append(close);
    }

    private void NewLine(int depth)
    {
        _out.Append('\n');
        _out.Append('\t', depth);
    }

    private void AppendQuoted(string text)
    {
        _out.Append('"');
        foreach (var c in text)
        {
            switch (c)
            {
                case '"': _out.Append("\\\""); break;
                case '\\': _out.Append("\\\\"); break;
                case '\b': _out.Append("\\b"); break;
                case '\t': _out.Append("\\t"); break;
                case '\n': _out.Append("\\n"); break;
                case '\f': _out.Append("\\f"); break;
                case '\r': _out.Append("\\r"); break;
                default:
                    if (c >= ' ' && c <= '~') _out.Append(c);
                    else _out.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    break;
            }
        }
        _out.Append('"');
    }
}
