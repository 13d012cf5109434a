using System.Security.Cryptography;
using System.Text;

namespace Stormwing.Framework.Prefs;

/// <summary>Lower-case hexadecimal MD5, for hashed preference keys and patch file checks (not for security).</summary>
public static class MD5Util
{
    public static string GetMD5(string text) => GetMD5(Encoding.UTF8.GetBytes(text));

    public static string GetMD5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    public static string GetMD5ForFile(string path)
    {
        using var stream = File.OpenRead(path);
        return Convert.ToHexStringLower(MD5.HashData(stream));
    }

    public static bool EqualIgnoreCase(string? a, string? b) =>
        ReferenceEquals(a, b) || string.Equals(a, b, StringComparison.OrdinalIgnoreCase);
}
