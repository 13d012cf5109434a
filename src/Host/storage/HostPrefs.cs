using System.Globalization;
using System.Text.Json;

namespace Stormwing.Host;

/// <summary>
/// The host's plain key-value store: strings, integers and floats, kept in memory and written to
/// prefs.json in its folder by <see cref="Flush"/> (and by the host after the OnAppQuit hooks on an orderly quit).
/// The file is replaced atomically, so a crash leaves the old or the new store whole. A file that is not JSON
/// (or is over <see cref="MaxFileBytes"/>) found at start is moved aside under a timestamped name, logged, and the
/// store starts empty; a readable file with some bad entries (an unexpected shape, or text over
/// <see cref="MaxEntryLength"/>) keeps every good entry, and the file as it was is copied aside first.
/// Main thread only; the lock merely keeps a flush from another thread (a closing window) consistent.
/// </summary>
public sealed class HostPrefs
{
    public const string FileName = "prefs.json";

    /// <summary>The longest text an entry may hold (1 Mi characters): longer sets are refused, longer stored entries set aside.</summary>
    public const int MaxEntryLength = 1 << 20;

    /// <summary>
    /// A store file over this size (512 MiB) is not read but moved aside whole; below it a file is read, so one huge
    /// entry costs a slow start once, not the other entries.
    /// </summary>
    public const long MaxFileBytes = 512L << 20;

    // The escaped form of a character takes at most six bytes ("\uXXXX"), so a longer raw value cannot fit.
    private const int MaxEntryRawBytes = 6 * MaxEntryLength;

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private readonly Func<DateTime> utcNow;
    private bool dirty;
    private bool mayWrite = true;
    private bool failureLogged;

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

    /// <summary>The name the unreadable file was moved (or, with bad entries only, copied) to at start, when that happened.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>The keys whose stored entries were set aside at start.</summary>
    public IReadOnlyList<string> SetAsideKeys { get; private set; } = [];

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, Kind.String, out Entry e) ? e.Text : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, Kind.Int, out Entry e) ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, Kind.Float, out Entry e) ? e.Float : defaultValue;

    /// <summary>Text over <see cref="MaxEntryLength"/> is refused with a log line; the entry keeps its old value.</summary>
    public void SetString(string key, string value)
    {
        value ??= "";
        if (value.Length > MaxEntryLength)
        {
            HostServices.Log($"prefs: \"{key}\" not set: {value.Length} characters is over the limit of {MaxEntryLength}; the old value stays");
            return;
        }
        Put(key, new Entry(Kind.String, value, 0, 0));
    }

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
    /// Writes the store to disk when it changed since the last write; false when the write failed, in which case
    /// the values stay in memory and the old file stays whole. It never throws: it runs at quit, where an escaping
    /// error would end the process. A failure is logged once until a write succeeds again.
    /// </summary>
    public bool Flush()
    {
        lock (gate)
        {
            if (!dirty) return true;
            if (!mayWrite) return Failed("the unreadable file there could not be moved aside");
            try
            {
                AtomicFile.Write(FilePath, Serialize());
                dirty = false;
                failureLogged = false;
                return true;
            }
            catch (Exception e)
            {
                return Failed(e.Message);
            }
        }
    }

    private bool Failed(string reason)
    {
        if (!failureLogged) HostServices.Log($"prefs: cannot write {FilePath} ({reason}); the old file stays and the values stay in memory");
        failureLogged = true;
        return false;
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
            // Setting the value already held changes nothing, so the next flush need not rewrite the file for it.
            if (entries.TryGetValue(key, out Entry held) && held.Kind == entry.Kind && held.Text == entry.Text
                && held.Int == entry.Int && held.Float.Equals(entry.Float)) return;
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
        var setAside = new List<string>();
        try
        {
            // Only a regular file is read: a FIFO there would block the start for ever.
            if (!HostFiles.IsRegularFile(FilePath)) throw new InvalidDataException("not a regular file");
            var info = new FileInfo(FilePath);
            if (info.Length > MaxFileBytes) throw new InvalidDataException($"{info.Length} bytes is over the limit of {MaxFileBytes}");
            using var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the top level is not an object");
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (TryReadEntry(member.Value, out Entry entry)) entries[member.Name] = entry;
                else setAside.Add(member.Name);
            }
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            entries.Clear();
            MoveAside(e.Message);
            return;
        }
        if (setAside.Count > 0) CopyAside(setAside);
    }

    /// <summary>One stored entry: {"string": text}, {"int": 32-bit integer} or {"float": number or its text}; false for anything else.</summary>
    private static bool TryReadEntry(JsonElement value, out Entry entry)
    {
        entry = default;
        if (value.ValueKind != JsonValueKind.Object) return false;
        using var members = value.EnumerateObject();
        if (!members.MoveNext()) return false;
        var m = members.Current;
        var v = m.Value;
        switch (m.Name, v.ValueKind)
        {
            case ("string", JsonValueKind.String):
                if (System.Runtime.InteropServices.JsonMarshal.GetRawUtf8Value(v).Length > MaxEntryRawBytes) return false;
                string text = v.GetString()!;
                if (text.Length > MaxEntryLength) return false;
                entry = new Entry(Kind.String, text, 0, 0);
                return true;
            case ("int", JsonValueKind.Number) when v.TryGetInt32(out int i):
                entry = new Entry(Kind.Int, "", i, 0);
                return true;
            case ("float", JsonValueKind.Number) when v.TryGetSingle(out float f):
                entry = new Entry(Kind.Float, "", 0, f);
                return true;
            case ("float", JsonValueKind.String)
                when v.GetString() is { Length: <= 64 } t && float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out float g):
                entry = new Entry(Kind.Float, "", 0, g);
                return true;
            default:
                return false;
        }
    }

    private string AsideTarget()
    {
        string stamp = utcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = Path.Combine(Folder, $"{FileName}.unreadable-{stamp}");
        for (int n = 2; File.Exists(target); n++) target = Path.Combine(Folder, $"{FileName}.unreadable-{stamp}-{n}");
        return target;
    }

    private void MoveAside(string reason) =>
        SetFileAside(copy: false, $"is unreadable ({reason})", "starting empty", "starting empty without writing");

    /// <summary>The next flush drops the bad entries, so the file as it was is kept whole beside it first.</summary>
    private void CopyAside(List<string> keys)
    {
        SetAsideKeys = keys;
        string names = string.Join(", ", keys.Take(5).Select(k => "\"" + k + "\"")) + (keys.Count > 5 ? $" and {keys.Count - 5} more" : "");
        SetFileAside(copy: true, $"has {keys.Count} unreadable entries set aside ({names})", "every other entry is kept", "the rest is read, nothing is written");
    }

    // A file that cannot be set aside is kept for whoever can rescue it rather than overwritten at the next flush.
    private void SetFileAside(bool copy, string what, string whenKept, string whenNot)
    {
        string target = AsideTarget();
        string verb = copy ? "copied" : "moved";
        try
        {
            if (copy) File.Copy(FilePath, target);
            else File.Move(FilePath, target);
            MovedAsidePath = target;
            HostServices.Log($"prefs: {FilePath} {what}; {verb} aside to {target}, {whenKept}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            mayWrite = false;
            HostServices.Log($"prefs: {FilePath} {what} and cannot be {verb} aside ({e.Message}); {whenNot}");
        }
    }
}
