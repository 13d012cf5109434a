/*
 * Pins the AES, DES and MD5 helpers to known answers, so that a change of mode, padding or text
 * encoding shows up as a failed comparison. The block methods take raw bytes with an explicit key
 * and IV, and encryption and decryption are checked separately against the expected bytes. The two
 * ciphers pad differently: AES fills with zeros and adds nothing to aligned input, while DES uses
 * PKCS#7.
 */
using System.Security.Cryptography;
using Stormwing.Framework.Prefs;

namespace Stormwing.Framework.Tests.Prefs;

/// <summary>Byte-level vectors from the published standards.</summary>
public class CipherVectorTests
{
    private static byte[] Hex(string hex) => Convert.FromHexString(hex);

    [Theory]
    // SP 800-38A F.2.1, CBC-AES128, all four blocks
    [InlineData("2b7e151628aed2a6abf7158809cf4f3c", "000102030405060708090a0b0c0d0e0f",
        "6bc1bee22e409f96e93d7e117393172aae2d8a571e03ac9c9eb76fac45af8e5130c81c46a35ce411e5fbc1191a0a52eff69f2445df4f9b17ad2b417be66c3710",
        "7649abac8119b246cee98e9b12e9197d5086cb9b507219ee95db113a917678b273bed6b8e3c1743b7116e69e222295163ff1caa1681fac09120eca307586e1a7")]
    // FIPS-197 C.1, AES-128 on one block (CBC with a zero IV is the bare cipher)
    [InlineData("000102030405060708090a0b0c0d0e0f", "00000000000000000000000000000000",
        "00112233445566778899aabbccddeeff", "69c4e0d86a7b0430d8cdb78070b4c55a")]
    public void AesCbcMatchesTheStandardVectors(string key, string iv, string plain, string cipher)
    {
        // Both directions are compared with the published bytes, since a round trip alone would
        // also pass with a matching mistake on both sides.
        Assert.Equal(Hex(cipher), AESUtil.EncryptBlocks(Hex(plain), Hex(key), Hex(iv)));
        Assert.Equal(Hex(plain), AESUtil.DecryptBlocks(Hex(cipher), Hex(key), Hex(iv)));
    }

    /// <summary>
    /// Zero bytes stay zero, 16 stay 16, and 3 are filled up with 13 zeros to make 16. Decryption
    /// strips the trailing zeros, so the three bytes come back without a stored length.
    /// </summary>
    [Fact]
    public void AesZeroPaddingAddsNoBlockWhenAligned()
    {
        var key = Hex("2b7e151628aed2a6abf7158809cf4f3c");
        var iv = Hex("000102030405060708090a0b0c0d0e0f");
        Assert.Empty(AESUtil.EncryptBlocks([], key, iv));
        Assert.Equal(16, AESUtil.EncryptBlocks(new byte[16] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 }, key, iv).Length);
        var three = AESUtil.EncryptBlocks([7, 8, 9], key, iv);
        Assert.Equal(16, three.Length);
        Assert.Equal(new byte[] { 7, 8, 9 }, AESUtil.DecryptBlocks(three, key, iv));
    }

    [Fact]
    public void DesCbcMatchesFips81()
    {
        // FIPS 81 CBC example: "Now is the time for all " under key 0123456789abcdef, IV 1234567890abcdef.
        var key = Hex("0123456789abcdef");
        var iv = Hex("1234567890abcdef");
        var plain = "Now is the time for all "u8.ToArray();
        var cipher = DESUtil.EncryptBlocks(plain, key, iv);
        // PKCS#7 adds a whole block to aligned input; CBC leaves the first three blocks as published.
        Assert.Equal(32, cipher.Length);
        // The 24 plain bytes make three 8-byte blocks; the last 8 of the 32 cipher bytes are the
        // padding block and are left out of the comparison.
        Assert.Equal(Hex("e5c7cdde872bf27c43e934008c389c0f683788499a7c05f6"), cipher[..24]);
        Assert.Equal(plain, DESUtil.DecryptBlocks(cipher, key, iv));
    }

    [Theory]
    // RFC 1321 A.5 test suite
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("a", "0cc175b9c0f1b6a831c399e269772661")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("message digest", "f96b697d7cb7938d525a2f31aaf161d0")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "c3fcd3d76192e4007dfb496cca67e13b")]
    public void Md5MatchesRfc1321(string text, string digest)
    {
        // The digest is given as lower-case hex.
        Assert.Equal(digest, MD5Util.GetMD5(text));
        var file = Path.GetTempFileName();
        try
        {
            // WriteAllText writes UTF-8 without a byte order mark, so the file holds the same
            // bytes as the string and must give the same digest.
            File.WriteAllText(file, text);
            Assert.Equal(digest, MD5Util.GetMD5ForFile(file));
            File.Delete(file); // the digest closed the file again
        }
        finally
        {
            if (File.Exists(file)) File.Delete(file);
        }
        Assert.True(MD5Util.EqualIgnoreCase(digest.ToUpperInvariant(), digest));
        // A null argument compares as unequal instead of raising.
        Assert.False(MD5Util.EqualIgnoreCase(digest, null));
    }

    [Fact]
    public void DesDecryptOfForeignTextRaises()
    {
        // The two failures arise at different steps. The first text is not base64 at all; the
        // second decodes to 8 bytes, one whole DES block, and fails when its padding is checked
        // after decryption.
        Assert.ThrowsAny<FormatException>(() => DESUtil.Decrypt("not base64 ***", "12345678", "abcdefgh"));
        Assert.ThrowsAny<CryptographicException>(() => DESUtil.Decrypt("AAAAAAAAAAA=", "12345678", "abcdefgh"));
    }
}
