/*
 * Adapts a HostPrefs to IPlainPrefs by passing each call straight through, keeping no copy of the
 * values. PlainPrefs builds it around the running host's store, or around one of its own when no
 * host runs.
 */
using Stormwing.Host;

namespace Stormwing.Framework.Prefs;

/// <summary>The host's preference store seen through <see cref="IPlainPrefs"/>.</summary>
public sealed class HostPlainPrefs : IPlainPrefs
{
    public HostPlainPrefs(HostPrefs store)
    {
        Store = store;
    }

    /// <summary>
    /// PlainPrefs.Shared compares this by reference with the current host's store and builds a new
    /// wrapper when they differ.
    /// </summary>
    public HostPrefs Store { get; }

    public string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);
    public void SetString(string key, string value) => Store.SetString(key, value);
    public int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => Store.SetInt(key, value);
    public float GetFloat(string key, float defaultValue) => Store.GetFloat(key, defaultValue);
    public void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public bool HasKey(string key) => Store.HasKey(key);
    public void DeleteKey(string key) => Store.DeleteKey(key);
    public void DeleteAll() => Store.DeleteAll();
    public bool Flush() => Store.Flush();
}
