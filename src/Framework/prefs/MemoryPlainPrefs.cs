/*
 * Keeps entries in one dictionary, boxed as string, int or float, and the getters check the stored
 * type before using a value. Nothing reaches disk, so the entries last only as long as the
 * instance.
 */
namespace Stormwing.Framework.Prefs;

/// <summary>A plain store that lives in memory only; every kind is kept apart, as the host store keeps them.</summary>
public sealed class MemoryPlainPrefs : IPlainPrefs
{
    private readonly Dictionary<string, object> _entries = new(StringComparer.Ordinal);

    /// <summary>
    /// A live view, not a snapshot: later writes and deletes show through it.
    /// </summary>
    public IReadOnlyDictionary<string, object> Entries => _entries;

    /// <summary>
    /// After SetInt("a", 1) this gives defaultValue for "a", since a key holds one value of one
    /// kind.
    /// </summary>
    public string GetString(string key, string defaultValue) => _entries.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetString(string key, string value) => _entries[key] = value ?? string.Empty;
    public int GetInt(string key, int defaultValue) => _entries.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public void SetInt(string key, int value) => _entries[key] = value;
    public float GetFloat(string key, float defaultValue) => _entries.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public void SetFloat(string key, float value) => _entries[key] = value;
    public bool HasKey(string key) => _entries.ContainsKey(key);
    public void DeleteKey(string key) => _entries.Remove(key);
    public void DeleteAll() => _entries.Clear();
    public bool Flush() => true;
}
