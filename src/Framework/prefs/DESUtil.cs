using System.Security.Cryptography;
using System.Text;

namespace Stormwing.Framework.Prefs;

/// <summary>The configuration cipher: DES-CBC with PKCS#7 padding over UTF-8, written as Base64; key and IV are ASCII.</summary>
public static class DESUtil
{
    public static string Encrypt(string text, string key, string iv) =>
        Convert.ToBase64String(EncryptBlocks(Encoding.UTF8.GetBytes(text), Encoding.ASCII.GetBytes(key), Encoding.ASCII.GetBytes(iv)));

    /// <exception cref="FormatException">the text is not Base64.</exception>
    /// <exception cref="CryptographicException">the text is not a cipher text of this key.</exception>
    public static string Decrypt(string text, string key, string iv) =>
        Encoding.UTF8.GetString(DecryptBlocks(Convert.FromBase64String(text), Encoding.ASCII.GetBytes(key), Encoding.ASCII.GetBytes(iv)));

    /// <summary>DES-CBC with PKCS#7 padding at byte level.</summary>
    public static byte[] EncryptBlocks(byte[] plain, byte[] key, byte[] iv)
    {
        using var des = DES.Create();
        des.Key = key;
        return des.EncryptCbc(plain, iv, PaddingMode.PKCS7);
    }

    public static byte[] DecryptBlocks(byte[] cipher, byte[] key, byte[] iv)
    {
        using var des = DES.Create();
        des.Key = key;
        return des.DecryptCbc(cipher, iv, PaddingMode.PKCS7);
    }

    public static string DefaultEncrypt(string text) => Encrypt(text, DESKey.DefaultKey, DESKey.DefaultIV);

    public static string DefaultDecrypt(string text) => Decrypt(text, DESKey.DefaultKey, DESKey.DefaultIV);
}
