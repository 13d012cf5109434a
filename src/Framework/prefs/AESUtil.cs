using System.Security.Cryptography;
using System.Text;

namespace Stormwing.Framework.Prefs;

/// <summary>
/// The value cipher: AES-CBC over UTF-8 with zero padding to a whole block (none when already whole),
/// written as Base64. Decryption drops every trailing zero byte, so a text's own trailing zero characters are lost.
/// </summary>
public static class AESUtil
{
    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    public static string Encrypt(string text, string key, string iv) =>
        Convert.ToBase64String(EncryptRaw(Encoding.UTF8.GetBytes(text), key, iv));

    /// <exception cref="FormatException">the text is not Base64.</exception>
    /// <exception cref="CryptographicException">the cipher text is not a whole number of blocks.</exception>
    public static string Decrypt(string text, string key, string iv) =>
        Encoding.UTF8.GetString(DecryptRaw(Convert.FromBase64String(text), key, iv));

    /// <summary>The UTF-8 bytes of the Base64 text of the cipher.</summary>
    public static byte[] Encrypt(byte[] bytes, string key, string iv) =>
        Encoding.UTF8.GetBytes(Convert.ToBase64String(EncryptRaw(bytes, key, iv)));

    /// <summary>Takes the UTF-8 bytes of Base64 text and gives the plain bytes, trailing zeros dropped.</summary>
    public static byte[] Decrypt(byte[] bytes, string key, string iv) =>
        DecryptRaw(Convert.FromBase64String(Encoding.UTF8.GetString(bytes)), key, iv);

    /// <summary>
    /// Decrypts without raising. False when the text is not Base64, not whole blocks, or its plain bytes are
    /// not UTF-8 (which is what another key gives); true with empty text for a plaintext of zero bytes only.
    /// </summary>
    public static bool TryDecrypt(string text, string key, string iv, out string plain)
    {
        plain = string.Empty;
        var cipher = new byte[text.Length];
        if (!Convert.TryFromBase64String(text, cipher, out var length)) return false;
        if (length % 16 != 0) return false;
        try
        {
            plain = StrictUtf8.GetString(DecryptRaw(cipher.AsSpan(0, length).ToArray(), key, iv));
            return true;
        }
        catch (Exception e) when (e is CryptographicException or DecoderFallbackException)
        {
            return false;
        }
    }

    private static byte[] EncryptRaw(byte[] plain, string key, string iv) =>
        EncryptBlocks(plain, Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(iv));

    private static byte[] DecryptRaw(byte[] cipher, string key, string iv) =>
        DecryptBlocks(cipher, Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(iv));

    /// <summary>AES-CBC with zero padding at byte level; empty input gives empty output.</summary>
    public static byte[] EncryptBlocks(byte[] plain, byte[] key, byte[] iv)
    {
        if (plain.Length == 0) return [];
        using var aes = Aes.Create();
        aes.Key = key;
        return aes.EncryptCbc(plain, iv, PaddingMode.Zeros);
    }

    /// <summary>The inverse of <see cref="EncryptBlocks"/>, every trailing zero byte dropped.</summary>
    public static byte[] DecryptBlocks(byte[] cipher, byte[] key, byte[] iv)
    {
        if (cipher.Length == 0) return [];
        using var aes = Aes.Create();
        aes.Key = key;
        var plain = aes.DecryptCbc(cipher, iv, PaddingMode.None);
        var end = plain.Length;
        while (end > 0 && plain[end - 1] == 0) end--;
        return end == plain.Length ? plain : plain[..end];
    }
}
