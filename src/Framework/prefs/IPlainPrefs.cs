namespace Stormwing.Framework.Prefs;

/// <summary>The plain key-value store under the encrypted one: the host's store in the game, memory in tests.</summary>
public interface IPlainPrefs
{
    string GetString(string key, string defaultValue);
    void SetString(string key, string value);
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue);
    void SetFloat(string key, float value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes the store to disk; false when the write failed and the values stay in memory only.</summary>
    bool Flush();
}
