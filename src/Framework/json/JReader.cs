using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Stormwing.Framework.Json;

/// <summary>
/// Builds a tree from text over <see cref="Utf8JsonReader"/>, which skips comments here. A small pass
/// first turns single-quoted strings into double-quoted ones. Nesting is limited, since the tree is
/// built recursively and outside text must not be able to overflow the stack.
/// </summary>
internal static class JReader
{
    public const int MaxDepth = 128;

    public static JToken? Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (string.IsNullOrWhiteSpace(text)) return null;
        var bytes = Encoding.UTF8.GetBytes(SingleQuotes.ToDoubleQuotes(text));
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            MaxDepth = MaxDepth,
        });
        if (!reader.Read()) return null;
        return Build(ref reader);
    }

    private static JToken? Build(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Null: return new JNull();
            case JsonTokenType.True: return new JBool(true);
            case JsonTokenType.False: return new JBool(false);
            case JsonTokenType.String: return new JString(ReadText(ref reader));
            case JsonTokenType.Number: return Number(Encoding.UTF8.GetString(reader.ValueSpan));
            case JsonTokenType.StartArray:
                var array = new JArray();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    var element = Build(ref reader);
                    if (element is null) break;
                    array.Add(element);
                }
                return array;
            case JsonTokenType.StartObject:
                var obj = new JObject();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    if (reader.TokenType != JsonTokenType.PropertyName) continue;
                    var name = ReadText(ref reader);
                    if (!reader.Read()) break;
                    var value = Build(ref reader);
                    if (value is null) break;
                    obj[name] = value;
                }
                return obj;
            default: return null;
        }
    }

    /// <summary>
    /// Reals become 32-bit when finite there, else 64-bit when finite; integers 32-bit, else 64-bit;
    /// an integer in the unsigned-only range raises; anything larger is 0. Always invariant.
    /// </summary>
    internal static JToken Number(string text)
    {
        var inv = CultureInfo.InvariantCulture;
        if (text.AsSpan().IndexOfAny(".eE") >= 0)
        {
            if (float.TryParse(text, NumberStyles.Float, inv, out var f) && float.IsFinite(f)) return new JFloat(f);
            if (double.TryParse(text, NumberStyles.Float, inv, out var d) && double.IsFinite(d)) return new JDouble(d);
        }
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, inv, out var i)) return new JInt(i);
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, inv, out var l)) return new JLong(l);
        if (ulong.TryParse(text, NumberStyles.None, inv, out _)) throw new JsonException($"The number {text} does not fit a signed 64-bit integer.");
        return new JInt(0);
    }

    // Our own unescaping keeps lone surrogates, which the writer can emit and the platform refuses.
    private static string ReadText(ref Utf8JsonReader reader)
    {
        var raw = reader.ValueSpan;
        if (!reader.ValueIsEscaped) return Encoding.UTF8.GetString(raw);
        var plain = Encoding.UTF8.GetString(raw);
        var sb = new StringBuilder(plain.Length);
        for (var k = 0; k < plain.Length; k++)
        {
            var c = plain[k];
            if (c != '\\' || k + 1 >= plain.Length)
            {
                sb.Append(c);
                continue;
            }
            var e = plain[++k];
            switch (e)
            {
                case 'b': sb.Append('\b'); break;
                case 't': sb.Append('\t'); break;
                case 'n': sb.Append('\n'); break;
                case 'f': sb.Append('\f'); break;
                case 'r': sb.Append('\r'); break;
                case 'u' when k + 4 < plain.Length:
                    sb.Append((char)int.Parse(plain.AsSpan(k + 1, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture));
                    k += 4;
                    break;
                default: sb.Append(e); break;
            }
        }
        return sb.ToString();
    }
}
