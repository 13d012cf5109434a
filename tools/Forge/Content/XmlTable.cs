using System.Globalization;
using System.Security;
using System.Text;

namespace Stormwing.Forge.Content;

/// <summary>
/// One configuration table: root "Table", one "Row" per record, attributes named like the record's fields,
/// written in a fixed order with invariant numbers so two runs give the same bytes.
/// </summary>
public sealed class XmlTable(string name)
{
    public string Name { get; } = name;
    public List<List<(string Column, string Value)>> Rows { get; } = [];

    public RowBuilder Add()
    {
        var row = new List<(string, string)>();
        Rows.Add(row);
        return new RowBuilder(row);
    }

    public string Text()
    {
        var sb = new StringBuilder();
        sb.Append("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<Table>\n");
        foreach (var row in Rows)
        {
            sb.Append("  <Row");
            foreach (var (column, value) in row)
                sb.Append(' ').Append(column).Append("=\"").Append(SecurityElement.Escape(value)).Append('"');
            sb.Append(" />\n");
        }
        sb.Append("</Table>\n");
        return sb.ToString();
    }

    public readonly struct RowBuilder(List<(string, string)> row)
    {
        public RowBuilder Int(string column, long value) { row.Add((column, value.ToString(CultureInfo.InvariantCulture))); return this; }
        public RowBuilder Num(string column, double value) { row.Add((column, Format.Num(value))); return this; }
        public RowBuilder Bool(string column, bool value) { row.Add((column, value ? "True" : "False")); return this; }
        public RowBuilder Str(string column, string value) { row.Add((column, value)); return this; }
    }
}

/// <summary>Invariant number text for tables, JSON columns and the balance page.</summary>
public static class Format
{
    public static string Num(double v) => Math.Round(v, 4).ToString("0.####", CultureInfo.InvariantCulture);
    public static string Ints(IEnumerable<int> values) => "[" + string.Join(",", values.Select(v => v.ToString(CultureInfo.InvariantCulture))) + "]";
    public static string Int(long v) => v.ToString(CultureInfo.InvariantCulture);
}
