using System.Globalization;
using System.Text.Json;

namespace Stormwing.Host;

/// <summary>
/// The host's plain key-value store: strings, integers and floats, kept in memory and written to
/// prefs.json in its folder by <see cref="Flush"/> (and by the host after the OnAppQuit hooks on an orderly quit).
/// The file is replaced atomically, so a crash leaves the old or the new store whole; an unreadable file
/// found at start is moved aside under a timestamped name, logged, and the store starts empty.
/// Main thread only; the lock merely keeps a flush from another thread (a closing window) consistent.
/// </summary>
public sealed class HostPrefs
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private readonly Func<DateTime> utcNow;
    private bool dirty;
    private bool mayWrite = true;

    private enum Kind { String, Int, Float }

    private readonly record struct Entry(Kind Kind, string Text, int Int, float Float);

    /// <summary>Loads <paramref name="folder"/>/prefs.json when present. <paramref name="clock"/> stamps the name of a file moved aside.</summary>
    public HostPrefs(string folder, Func<DateTime>? clock = null)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        utcNow = clock ?? (() => DateTime.UtcNow);
        Load();
    }

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>The name the unreadable file was moved to at start, when that happened.</summary>
    public string? MovedAsidePath { get; private set; }

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, Kind.String, out Entry e) ? e.Text : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, Kind.Int, out Entry e) ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, Kind.Float, out Entry e) ? e.Float : defaultValue;

    public void SetString(string key, string value) => Put(key, new Entry(Kind.String, value ?? "", 0, 0));

    public void SetInt(string key, int value) => Put(key, new Entry(Kind.Int, "", value, 0));

    public void SetFloat(string key, float value) => Put(key, new Entry(Kind.Float, "", 0, value));

    public bool HasKey(string key)
    {
        lock (gate) return entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (gate) dirty |= entries.Remove(key);
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            dirty |= entries.Count > 0;
            entries.Clear();
        }
    }

    /// <summary>
    /// Writes the store to disk when it changed since the last write; false (logged) when the write failed,
    /// in which case the values stay in memory and the old file stays whole.
    /// </summary>
    public bool Flush()
    {
        byte[] json;
        lock (gate)
        {
            if (!dirty) return true;
            if (!mayWrite)
            {
                HostServices.Log($"prefs: not writing {FilePath}: the unreadable file there could not be moved aside");
                return false;
            }
            json = Serialize();
            try
            {
                AtomicFile.Write(FilePath, json);
                dirty = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                HostServices.Log($"prefs: cannot write {FilePath}: {e.Message}");
                return false;
            }
        }
    }

    private bool TryGet(string key, Kind kind, out Entry entry)
    {
        lock (gate)
            return entries.TryGetValue(key, out entry) && entry.Kind == kind;
    }

    private void Put(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            entries[key] = entry;
            dirty = true;
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, e) in entries.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (e.Kind)
                {
                    case Kind.String: w.WriteString("string", e.Text); break;
                    case Kind.Int: w.WriteNumber("int", e.Int); break;
                    case Kind.Float when float.IsFinite(e.Float): w.WriteNumber("float", e.Float); break;
                    // JSON numbers have no NaN or infinity; keep them as their invariant text.
                    case Kind.Float: w.WriteString("float", e.Float.ToString(CultureInfo.InvariantCulture)); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void Load()
    {
        AtomicFile.SweepLeftovers(FilePath);
        if (!File.Exists(FilePath)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the top level is not an object");
            foreach (var member in doc.RootElement.EnumerateObject())
                entries[member.Name] = ReadEntry(member.Value);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException or FormatException or InvalidOperationException)
        {
            entries.Clear();
            MoveAside(e.Message);
        }
    }

    private static Entry ReadEntry(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Object) throw new InvalidDataException("an entry is not an object");
        using var members = value.EnumerateObject();
        if (!members.MoveNext()) throw new InvalidDataException("an entry is empty");
        var m = members.Current;
        return m.Name switch
        {
            "string" => new Entry(Kind.String, m.Value.GetString() ?? "", 0, 0),
            "int" => new Entry(Kind.Int, "", m.Value.GetInt32(), 0),
            "float" when m.Value.ValueKind == JsonValueKind.String =>
                new Entry(Kind.Float, "", 0, float.Parse(m.Value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)),
            "float" => new Entry(Kind.Float, "", 0, m.Value.GetSingle()),
            _ => throw new InvalidDataException($"unknown entry type \"{m.Name}\""),
        };
    }

    private void MoveAside(string reason)
    {
        string stamp = utcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = Path.Combine(Folder, $"{FileName}.unreadable-{stamp}");
        for (int n = 2; File.Exists(target); n++) target = Path.Combine(Folder, $"{FileName}.unreadable-{stamp}-{n}");
        try
        {
            File.Move(FilePath, target);
            MovedAsidePath = target;
            HostServices.Log($"prefs: {FilePath} is unreadable ({reason}); moved aside to {target}, starting empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the damaged file for whoever can rescue it rather than overwrite it at the next flush.
            mayWrite = false;
            HostServices.Log($"prefs: {FilePath} is unreadable ({reason}) and cannot be moved aside ({e.Message}); starting empty without writing");
        }
    }
}
