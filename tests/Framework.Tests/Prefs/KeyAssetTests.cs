/*
 * Checks how the AES and DES key assets are read, validated, cached and overridden.
 * KeyAssets.BuiltInText is the hook that supplies an asset's text, and AESKey and DESKey expose
 * the parsed key and IV. Parsed material is kept until KeyAssets.Reset, which PrefsScope calls
 * around a test, so a hook must be set before the first access.
 */
using Stormwing.Framework.Prefs;

namespace Stormwing.Framework.Tests.Prefs;

public class KeyAssetTests : PrefsScope
{
    [Fact]
    public void TheShippedAssetsHaveTheirForm()
    {
        Assert.Equal(16, AESKey.DefaultKey.Length);
        Assert.Equal(16, AESKey.DefaultIV.Length);
        Assert.Equal(8, DESKey.DefaultKey.Length);
        Assert.Equal(8, DESKey.DefaultIV.Length);
        // Computed with: printf '%s' '{"Version":3}' | openssl enc -des-cbc -provider legacy -provider default
        //   -K $(printf ar1uf5p8 | xxd -p) -iv $(printf EX0hrFUL | xxd -p) | base64   (PKCS#7 padding)
        Assert.Equal("mIOn6I2zdUOb6/HsTJkY0Q==", DESUtil.DefaultEncrypt("{\"Version\":3}"));
        Assert.Equal("{\"Version\":3}", DESUtil.DefaultDecrypt("mIOn6I2zdUOb6/HsTJkY0Q=="));
    }

    /// <summary>
    /// A null text stands for a missing asset. In the last row the IV has eight characters but nine
    /// UTF-8 bytes, since the accented letter takes two, so the length that counts is in bytes.
    /// </summary>
    public static IEnumerable<object?[]> BadAssets() => new[]
    {
        new object?[] { "AESKey", null, "is missing" },
        new object?[] { "AESKey", "{\"key\":\"0123456789abcdef\"", "is not a JSON object" },
        new object?[] { "AESKey", "{\"key\":\"0123456789abcdef\"}", "lacks" },
        new object?[] { "AESKey", "{\"key\":\"0123456789abcde\",\"iv\":\"0123456789abcdef\"}", "key that is not 16, 24 or 32 bytes" },
        new object?[] { "AESKey", "{\"key\":\"0123456789abcdef\",\"iv\":\"0123456789\"}", "IV that is not 16 bytes" },
        new object?[] { "DESKey", "{\"key\":\"1234567\",\"iv\":\"abcdefgh\"}", "key that is not 8" },
        new object?[] { "DESKey", "{\"key\":\"12345678\",\"iv\":\"abcdefg\u00e9\"}", "IV that is not 8" },
    };

    [Theory]
    [MemberData(nameof(BadAssets))]
    public void ABadAssetRaisesAnErrorNamingItAndNothingElse(string name, string? text, string problem)
    {
        KeyAssets.BuiltInText = n => n == name ? text : null;
        var e = Assert.Throws<KeyAssetException>(() => name == "AESKey" ? AESKey.DefaultKey : DESKey.DefaultKey);
        Assert.Equal(name, e.AssetName);
        Assert.Contains("\"" + name + "\"", e.Message);
        Assert.Contains(problem, e.Message);
        // The error may name the asset and the problem, but must not carry key text into a log.
        Assert.DoesNotContain("0123456789", e.Message);
        Assert.DoesNotContain("1234567", e.Message);
        // Saving needs the AES key in the DESKey rows too, where the hook gives null for "AESKey",
        // so it fails there as well.
        Assert.Throws<KeyAssetException>(() => EncryptedPrefs.SetString("k", "v"));
    }

    [Fact]
    public void ASettingOverridesTheAssetAndTheAssetIsReadOnce()
    {
        var reads = 0;
        KeyAssets.BuiltInText = n => { reads++; return "{\"key\":\"aaaaaaaaaaaaaaaa\",\"iv\":\"bbbbbbbbbbbbbbbb\"}"; };
        Assert.Equal("aaaaaaaaaaaaaaaa", AESKey.DefaultKey);
        Assert.Equal("bbbbbbbbbbbbbbbb", AESKey.DefaultIV);
        EncryptedPrefs.SetString("k", "v");
        // Key, IV and one save together cost a single read.
        Assert.Equal(1, reads);
        // A 24-character key selects AES-192, so the override also changes the key size and not
        // just its text.
        KeyAssets.Override("AESKey", new KeyMaterial("cccccccccccccccccccccccc", "dddddddddddddddd"));
        Assert.Equal(24, AESKey.DefaultKey.Length);
        Assert.Null(EncryptedPrefs.GetString("k", null)); // written under the other key
        // A null override brings the asset back. The failed read above left the entry in place, so
        // it decodes again.
        KeyAssets.Override("AESKey", null);
        Assert.Equal("v", EncryptedPrefs.GetString("k", null));
    }
}
