using System.Globalization;
using System.Text;

namespace Stormwing.Host.Desktop;

/// <summary>
/// One command-line switch: its name, the value it takes as the help shows it ("&lt;n&gt;"; null: a flag), how that value is read into the options
/// (false: refused), the range it may take, what it needs of the rest of the line, and its help line.
/// </summary>
public sealed record Switch<T>(string Name, string? Value, string Help, Func<T, string, bool> Read)
{
    /// <summary>What a bad or missing value is told, after the switch's name ("needs a whole number").</summary>
    public string Refusal { get; init; } = "needs a value";

    /// <summary>The values it takes, for the help ("1 to 5"); null when the value line says it all.</summary>
    public string? Range { get; init; }

    /// <summary>Whether the rest of the line allows it, checked once every switch is read.</summary>
    public Func<T, bool>? Requires { get; init; }

    /// <summary>What <see cref="Requires"/> asks for, after the switch's name ("goes with --play &lt;level&gt;").</summary>
    public string? RequiresText { get; init; }

    public Switch<T> Needs(Func<T, bool> requires, string text) => this with { Requires = requires, RequiresText = text };

    /// <summary>A switch without a value.</summary>
    public static Switch<T> Flag(string name, string help, Action<T> set) =>
        new(name, null, help, (o, _) => { set(o); return true; });

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/> (invariant digits, an optional sign).</summary>
    public static Switch<T> Int(string name, string value, int min, int max, string help, Action<T, int> set, string refusal) =>
        new(name, value, help, (o, text) =>
        {
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n < min || n > max) return false;
            set(o, n);
            return true;
        })
        {
            Refusal = refusal,
            Range = (min, max) switch
            {
                (int.MinValue, int.MaxValue) => "any whole number",
                (_, int.MaxValue) => "at least " + min.ToString(CultureInfo.InvariantCulture),
                _ => min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture),
            },
        };

    /// <summary>One of <paramref name="values"/>, exactly.</summary>
    public static Switch<T> OneOf(string name, IReadOnlyList<string> values, string help, Action<T, string> set, string? refusal = null) =>
        new(name, string.Join('|', values), help, (o, text) =>
        {
            if (!values.Contains(text)) return false;
            set(o, text);
            return true;
        })
        { Refusal = refusal ?? "needs " + Either(values) };

    /// <summary>A text that <paramref name="valid"/> accepts (by default: not blank).</summary>
    public static Switch<T> Text(string name, string value, string help, Action<T, string> set, string refusal, Func<string, bool>? valid = null) =>
        new(name, value, help, (o, text) =>
        {
            if (!(valid ?? (t => !string.IsNullOrWhiteSpace(t)))(text)) return false;
            set(o, text);
            return true;
        })
        { Refusal = refusal };

    /// <summary>A size written "540x960", each side 64 to 8192.</summary>
    public static Switch<T> Size(string name, string help, Action<T, int, int> set, string refusal) =>
        new(name, "<width>x<height>", help, (o, text) =>
        {
            if (!DesktopArgs.TryParseSize(text, out int w, out int h)) return false;
            set(o, w, h);
            return true;
        })
        { Refusal = refusal };

    private static string Either(IReadOnlyList<string> values) =>
        values.Count == 2 ? values[0] + " or " + values[1] : "one of " + string.Join(", ", values);
}

/// <summary>
/// A command line read against one table of switches. Each switch may come once; a value is the next argument
/// and never starts with "--" (that is the next switch, so the value is missing). "--help" anywhere asks for
/// the table instead of a run.
/// </summary>
public sealed class SwitchTable<T>(string usage, IEnumerable<Switch<T>> rows)
{
    public const string HelpSwitch = "--help";

    public IReadOnlyList<Switch<T>> Rows { get; } = Validated(rows);

    public string Usage { get; } = usage;

    /// <summary>Reads <paramref name="args"/> into <paramref name="into"/>; the error names the first thing wrong, else null.</summary>
    public string? Parse(IReadOnlyList<string> args, T into)
    {
        var seen = new List<Switch<T>>();
        for (int i = 0; i < args.Count; i++)
        {
            var row = Rows.FirstOrDefault(r => r.Name == args[i]);
            if (row is null) return $"unknown switch '{args[i]}' ({HelpSwitch} lists them)";
            if (seen.Contains(row)) return $"{row.Name} is given twice";
            seen.Add(row);
            string? value = null;
            if (row.Value is not null)
            {
                value = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
                if (value is null) return $"{row.Name} {row.Refusal}";
            }
            if (!row.Read(into, value ?? "")) return $"{row.Name} {row.Refusal}";
        }
        foreach (var row in seen)
            if (row.Requires is { } ok && !ok(into)) return $"{row.Name} {row.RequiresText}";
        return null;
    }

    /// <summary>Whether the line asks for the help.</summary>
    public static bool AsksForHelp(IReadOnlyList<string> args) => args.Contains(HelpSwitch);

    /// <summary>The usage line, then one line per switch: name and value, its help, range and what it needs.</summary>
    public string Help()
    {
        var sb = new StringBuilder().AppendLine(Usage);
        var lines = Rows.Select(r => (Left: r.Value is null ? r.Name : r.Name + " " + r.Value, Right: Describe(r))).Prepend((Left: HelpSwitch, Right: "prints this table and exits")).ToList();
        int width = lines.Max(l => l.Left.Length) + 2;
        foreach (var (left, right) in lines) sb.Append("  ").Append(left.PadRight(width)).AppendLine(right);
        return sb.ToString();
    }

    private static string Describe(Switch<T> r)
    {
        string text = r.Help;
        if (r.Range is not null) text += " (" + r.Range + ")";
        if (r.RequiresText is not null) text += "; " + r.RequiresText;
        return text;
    }

    /// <summary>
    /// Reads the line for an executable: false when it should exit at once with <paramref name="exitCode"/>, after
    /// printing the help (0) or "<paramref name="who"/>: error" (2).
    /// </summary>
    public bool Read(IReadOnlyList<string> args, T into, string who, out int exitCode)
    {
        exitCode = 0;
        if (AsksForHelp(args))
        {
            Console.Out.Write(Help());
            return false;
        }
        if (Parse(args, into) is not { } error) return true;
        Console.Error.WriteLine(who + ": " + error);
        exitCode = 2;
        return false;
    }

    private static List<Switch<T>> Validated(IEnumerable<Switch<T>> rows)
    {
        var list = rows.ToList();
        foreach (var r in list)
        {
            if (!r.Name.StartsWith("--", StringComparison.Ordinal) || r.Name == HelpSwitch) throw new ArgumentException($"bad switch name '{r.Name}'");
            if (list.Count(o => o.Name == r.Name) > 1) throw new ArgumentException($"the switch {r.Name} is in the table twice");
            if ((r.Requires is null) != (r.RequiresText is null)) throw new ArgumentException($"the switch {r.Name} needs both a requirement and its text");
        }
        return list;
    }
}

/// <summary>
/// What the window switches ask of a windowed executable: --screenshot &lt;file&gt;, --frames &lt;n&gt;,
/// --window &lt;width&gt;x&lt;height&gt;, --keep-running and --full-pictures.
/// </summary>
public sealed class WindowOptions
{
    public string? Screenshot { get; set; }
    public int? Frames { get; set; }
    public (int Width, int Height)? Size { get; set; }
    public bool KeepRunning { get; set; }
    public bool FullPictures { get; set; }

    public void ApplyTo(DesktopSettings settings)
    {
        if (Screenshot is not null) settings.ScreenshotPath = Screenshot;
        if (Frames is int frames) settings.ScreenshotFrames = frames;
        if (Size is var (w, h)) (settings.WindowWidth, settings.WindowHeight) = (w, h);
        if (KeepRunning) settings.RunInBackground = true;
        if (FullPictures) settings.PictureReference = null;
    }

    /// <summary>
    /// Reads a windowed tool's line (the window switches, then <paramref name="own"/>) into <paramref name="settings"/>;
    /// false when it should exit at once with <paramref name="exitCode"/> (help: 0, a bad line: 2).
    /// </summary>
    public static bool Read(string who, IReadOnlyList<string> args, DesktopSettings settings, out int exitCode, params Switch<WindowOptions>[] own)
    {
        var options = new WindowOptions();
        var table = new SwitchTable<WindowOptions>($"usage: {who} [switches]", Rows<WindowOptions>(o => o).Concat(own));
        if (!table.Read(args, options, who, out exitCode)) return false;
        options.ApplyTo(settings);
        return true;
    }

    /// <summary>The window switches, writing into the options <paramref name="of"/> gives.</summary>
    public static IEnumerable<Switch<T>> Rows<T>(Func<T, WindowOptions> of) =>
    [
        Switch<T>.Text("--screenshot", "<file>", "saves what the window shows after --frames frames as PNG, then exits", (o, v) => of(o).Screenshot = v, "needs a file name"),
        Switch<T>.Int("--frames", "<n>", 1, int.MaxValue, "runs that many frames, then exits (with --screenshot, saving the picture)", (o, v) => of(o).Frames = v, "needs a whole number of at least 1"),
        Switch<T>.Size("--window", "the window's size, each side 64 to 8192", (o, w, h) => of(o).Size = (w, h), "needs a size such as 540x960"),
        Switch<T>.Flag("--keep-running", "frames go on while the window is unfocused", o => of(o).KeepRunning = true),
        Switch<T>.Flag("--full-pictures", "holds every picture at the size it was made, however small the window (a small window otherwise holds them at half size where that shows the same)", o => of(o).FullPictures = true),
    ];
}
