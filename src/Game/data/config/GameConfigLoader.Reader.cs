/*
 * Turns the rows of an XML table into records by reflection. ReadConfig passes on to ReadPlainXml,
 * which loads the text, and ReadPlainXmlText parses it, so a caller that already holds the text
 * can start there. For each row a new record is filled by SetField from the map that FieldsOf
 * caches per type, then given to the handler. Bad cells become default values and a failing
 * handler loses only its own row.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using System.Xml;
using System.Xml.Linq;
using Stormwing.Framework.Core;
using Stormwing.Framework.Resources;

namespace Stormwing.Game.Data;

public sealed partial class GameConfigLoader
{
    /// <summary>
    /// Tells the trimmer to keep the fields and constructor of row types, which are reached only by
    /// reflection or new T(). Generic methods that pass T along need the same annotation.
    /// </summary>
    private const DynamicallyAccessedMemberTypes RowMembers =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicParameterlessConstructor;

    /// <summary>
    /// Also serves as its own lock object; FieldsOf is the only place that touches it.
    /// </summary>
    private static readonly Dictionary<Type, Dictionary<string, FieldInfo>> FieldsByType = [];

    /// <summary>Reads one table; a failing table is logged and reads as empty.</summary>
    public static bool ReadConfig<[DynamicallyAccessedMembers(RowMembers)] T>(string name, Action<T> handler) where T : new() =>
        ReadPlainXml(name, handler);

    /// <summary>
    /// Loads the text resource <paramref name="name"/> and hands each row's record to <paramref name="handler"/>.
    /// False when the table is missing or not XML; no exception leaves it.
    /// </summary>
    public static bool ReadPlainXml<[DynamicallyAccessedMembers(RowMembers)] T>(string name, Action<T> handler) where T : new()
    {
        string? text;
        // A loader exception is logged and then treated like a missing resource, so both end in
        // the same false.
        try { text = ResLoader.Load(name, typeof(string)) as string; }
        catch (Exception e)
        {
            FwLog.Exception(e, "loading the table " + name);
            text = null;
        }
        if (text is null)
        {
            FwLog.Error("Failed to load config from " + name);
            return false;
        }
        return ReadPlainXmlText(name, text, handler);
    }

    /// <summary>
    /// The rows of table text: every <c>Row</c> directly under the root <c>Table</c>, its attributes set on the
    /// record's public fields of the same name (inherited ones too), numbers in the invariant culture.
    /// </summary>
    public static bool ReadPlainXmlText<[DynamicallyAccessedMembers(RowMembers)] T>(string name, string text, Action<T> handler) where T : new()
    {
        XDocument doc;
        try { doc = XDocument.Parse(text); }
        catch (XmlException e)
        {
            FwLog.Error($"Failed to read xml from {name}. ({e.Message})");
            return false;
        }
        var root = doc.Root;
        // A wrong root gives false without a log entry, unlike malformed XML.
        if (root is null || root.Name.LocalName != "Table") return false;
        var fields = FieldsOf(typeof(T));
        int index = 0;
        foreach (var row in root.Elements("Row"))
        {
            index++;
            // A column the row leaves out keeps the value of the field's initialiser, and an
            // attribute without a matching field is skipped.
            var record = new T();
            foreach (var attribute in row.Attributes())
            {
                if (fields.TryGetValue(attribute.Name.LocalName, out var field)) SetField(record, field, attribute.Value);
            }
            // Caught per row, so one throwing handler does not keep the following rows from being
            // read.
            try { handler(record); }
            catch (Exception e) { FwLog.Exception(e, $"the table {name}, row {index.ToString(CultureInfo.InvariantCulture)}"); }
        }
        // True means the text had the right form, not that there were rows or that each handler
        // succeeded.
        return true;
    }

    private static Dictionary<string, FieldInfo> FieldsOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] Type type)
    {
        lock (FieldsByType)
        {
            if (FieldsByType.TryGetValue(type, out var known)) return known;
            var fields = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // Readonly fields are left out and so cannot be set from a table. TryAdd keeps the
                // first of two fields with the same name, where Add would throw.
                if (!field.IsInitOnly) fields.TryAdd(field.Name, field);
            }
            FieldsByType[type] = fields;
            return fields;
        }
    }

    private static void SetField(object record, FieldInfo field, string text)
    {
        var type = field.FieldType;
        var inv = CultureInfo.InvariantCulture;
        var s = text.Trim();
        // Strings keep their spaces, the other types use the trimmed text. An integer that does
        // not parse or overflows becomes 0: "1.5" or "3000000000" in an int field both give 0. Any
        // boolean text but "true", in whatever case, is false.
        object? value = Type.GetTypeCode(type) switch
        {
            TypeCode.String => text,
            TypeCode.Int32 => int.TryParse(s, NumberStyles.Integer, inv, out var i) ? i : 0,
            TypeCode.Int64 => long.TryParse(s, NumberStyles.Integer, inv, out var l) ? l : 0L,
            TypeCode.UInt32 => uint.TryParse(s, NumberStyles.Integer, inv, out var u) ? u : 0u,
            TypeCode.UInt64 => ulong.TryParse(s, NumberStyles.Integer, inv, out var ul) ? ul : 0ul,
            TypeCode.Single => float.TryParse(s, NumberStyles.Float, inv, out var f) ? f : 0f,
            TypeCode.Double => double.TryParse(s, NumberStyles.Float, inv, out var d) ? d : 0d,
            TypeCode.Decimal => decimal.TryParse(s, NumberStyles.Float, inv, out var m) ? m : 0m,
            TypeCode.Boolean => string.Equals(s, "true", StringComparison.OrdinalIgnoreCase),
            _ => null,
        };
        // GetTypeCode answers an enum with the code of its underlying number, so the switch does
        // yield a value; the explicit test is what rejects enums. The field keeps its default.
        if (value is null || type.IsEnum)
        {
            FwLog.Error("Unsupported config type " + type.Name);
            return;
        }
        field.SetValue(record, value);
    }
}
