using System.Globalization;
using Stormwing.Framework.Core;

namespace Stormwing.Framework.Prefs;

/// <summary>
/// The saved state's store: each key is kept under its MD5 and each value as AES text with the "AESKey"
/// asset, in the shared plain store. Writes reach the plain store at once; it reaches disk when flushed.
/// </summary>
public static class EncryptedPrefs
{
    /// <summary>Appended to the hashed key of an entry that did not decode, where its old text is kept.</summary>
    public const string BackupSuffix = ".undecodable";

    private static IPlainPrefs? _store;

    /// <summary>The plain store underneath; <see cref="PlainPrefs.Shared"/> unless set (none puts that back).</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static IPlainPrefs Store
    {
        get => _store ?? PlainPrefs.Shared;
        set => _store = value;
    }

    public static void SetString(string key, string value) =>
        Store.SetString(MD5Util.GetMD5(key), AESUtil.Encrypt(value ?? string.Empty, AESKey.DefaultKey, AESKey.DefaultIV));

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetLong(string key, long value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetBool(string key, bool value) => SetString(key, value ? "True" : "False");

    /// <summary>
    /// The stored text; <paramref name="opt"/> when there is none or it is empty. An entry that does not decode
    /// also gives <paramref name="opt"/>, but its text is first copied to the backup entry, since the next save replaces it.
    /// </summary>
    public static string? GetString(string key, string? opt)
    {
        var hashed = MD5Util.GetMD5(key);
        var text = Store.GetString(hashed, string.Empty);
        if (string.IsNullOrEmpty(text)) return opt;
        if (AESUtil.TryDecrypt(text, AESKey.DefaultKey, AESKey.DefaultIV, out var plain))
            return plain.Length == 0 ? opt : plain;
        var backup = hashed + BackupSuffix;
        if (Store.GetString(backup, string.Empty) != text) Store.SetString(backup, text);
        FwLog.Error("EncryptedPrefs: the entry \"" + key + "\" does not decode; its text was kept under the backup entry and the default was used");
        return opt;
    }

    public static int GetInt(string key, int opt) =>
        int.TryParse(GetString(key, null), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : opt;

    public static long GetLong(string key, long opt) =>
        long.TryParse(GetString(key, null), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : opt;

    public static bool GetBool(string key, bool opt) => bool.TryParse(GetString(key, null), out var v) ? v : opt;

    public static bool HasKey(string key) => Store.HasKey(MD5Util.GetMD5(key));

    public static void DeleteKey(string key) => Store.DeleteKey(MD5Util.GetMD5(key));
}
