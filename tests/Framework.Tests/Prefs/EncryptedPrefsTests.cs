/*
 * Pins the stored form of encrypted preferences and what reading gives back when an entry is odd
 * or damaged. EncryptedPrefsTests writes through EncryptedPrefs and looks at the raw entries in
 * the in-memory store that PrefsScope sets, or in a folder when a value must outlive its host.
 * SharedStoreTests leaves the store unset, so entries go to the running host's own preferences.
 */
using Stormwing.Framework.Prefs;
using Stormwing.Framework.Tests.Support;
using Stormwing.Host;

namespace Stormwing.Framework.Tests.Prefs;

public class EncryptedPrefsTests : PrefsScope
{
    // Stored entries under the shipped "AESKey" (key "KBDgBXdunzf4Tqer", IV "ZVyE4PJvl13ey81I"), computed with:
    //   K=$(printf KBDgBXdunzf4Tqer | xxd -p); IV=$(printf ZVsG0PNai72ta79Y | xxd -p)
    //   (printf '%s' "$TEXT"; head -c $PAD /dev/zero) | openssl enc -aes-128-cbc -nopad -K $K -iv $IV | base64 -w0
    //   printf DataJson | md5sum
    // These pin the shipped key: saves written by earlier builds must stay readable.
    [Theory]
    [InlineData("DataJson", "{\"coin\":100}", "a8965bda7ceb91880873e0cb35a9c173", "hkJGjgyJEcx7QIfQFj+arQ==")]
    [InlineData("lang", "0123456789abcdef", "7572559ca86e781ba8fe8073a0b725c6", "6BWt5KjRarV75CQSvfnzWg==")]
    [InlineData("lang", "0123456789abcdefg", "7572559ca86e781ba8fe8073a0b725c6", "6BWt5KjRarV75CQSvfnzWtKlOfVn09j1lF2du5fCAi4=")]
    [InlineData("lang", "飞机", "7572559ca86e781ba8fe8073a0b725c6", "Mz3sKTwW/eUPODdl3g3PsA==")]
    [InlineData("lang", "", "7572559ca86e781ba8fe8073a0b725c6", "")]
    public void EntriesAreStoredInTheFixedTextFormat(string key, string value, string hostKey, string stored)
    {
        EncryptedPrefs.SetString(key, value);
        // Text is filled with zero bytes to whole 16-byte blocks: 16 characters stay one block (24
        // base64 characters), 17 become two blocks (44 characters), and the two Chinese characters
        // are 6 UTF-8 bytes filled to 16. The entry's name is the MD5 of the key.
        Assert.Equal(stored, Plain.GetString(hostKey, "absent"));
        Assert.Single(Plain.Entries);
        // An empty value is stored, yet reads as the default, just like a missing one.
        Assert.Equal(value.Length == 0 ? "dflt" : value, EncryptedPrefs.GetString(key, "dflt"));
    }

    [Fact]
    public void TypedValuesAreStoredAsInvariantText()
    {
        // French writes a decimal comma and has its own number rules; the stored text must not
        // depend on them, or a save would change meaning with the language.
        using var _ = new CultureScope("fr-FR");
        EncryptedPrefs.SetBool("Music", true);
        Assert.Equal("i3o3Lp+CSl4/gGB36Cg37g==", Plain.GetString(MD5Util.GetMD5("Music"), "")); // "True", as above
        Assert.Equal("True", EncryptedPrefs.GetString("Music", null));
        Assert.True(EncryptedPrefs.GetBool("Music", false));
        EncryptedPrefs.SetInt("n", -42);
        Assert.Equal("-42", EncryptedPrefs.GetString("n", null));
        EncryptedPrefs.SetLong("t", 1767225600123);
        Assert.Equal(1767225600123, EncryptedPrefs.GetLong("t", 0));
        // Both integer getters read the same stored text, so a value saved as int can be read as
        // long.
        Assert.Equal(-42L, EncryptedPrefs.GetLong("n", 0));
    }

    /// <summary>
    /// The defaults are 5 and true. "99999999999" is above int.MaxValue (2147483647), so GetInt
    /// gives 5 while GetLong reads it. " false " is the row whose bool differs from the default,
    /// which shows that surrounding spaces are accepted.
    /// </summary>
    [Theory]
    [InlineData("12a", 5, 5L, true)]
    [InlineData("12", 12, 12L, true)]
    [InlineData("99999999999", 5, 99999999999L, true)]
    [InlineData(" false ", 5, 5L, false)]
    [InlineData("TRUE", 5, 5L, true)]
    [InlineData("1.5", 5, 5L, true)]
    public void TypedGettersGiveTheDefaultForTextOfAnotherKind(string text, int asInt, long asLong, bool asBool)
    {
        EncryptedPrefs.SetString("k", text);
        Assert.Equal(asInt, EncryptedPrefs.GetInt("k", 5));
        Assert.Equal(asLong, EncryptedPrefs.GetLong("k", 5));
        Assert.Equal(asBool, EncryptedPrefs.GetBool("k", true));
        Assert.Equal(7, EncryptedPrefs.GetInt("missing", 7));
        Assert.False(EncryptedPrefs.GetBool("missing", false));
    }

    [Fact]
    public void TrailingZeroCharactersAreLostAndWritesReplaceEachOther()
    {
        // Zero characters at the end look the same as the block filling and are stripped with it,
        // so "\0" below leaves nothing and reads as the default.
        EncryptedPrefs.SetString("k", "ab\0\0");
        Assert.Equal("ab", EncryptedPrefs.GetString("k", null));
        EncryptedPrefs.SetString("k", "\0");
        Assert.Equal("dflt", EncryptedPrefs.GetString("k", "dflt"));
        EncryptedPrefs.SetString("k", "second");
        Assert.Single(Plain.Entries);
        Assert.Equal("second", EncryptedPrefs.GetString("k", null));
    }

    [Theory]
    [InlineData("not base64 !!")]
    [InlineData("AAAA")]                                  // three bytes: not a whole block
    [InlineData("6BWt5KjRarV75CQSvfnzWg==x")]
    public void AnUndecodableEntryIsBackedUpBeforeTheDefaultIsGiven(string stored)
    {
        var hashed = MD5Util.GetMD5("DataJson");
        // Written past EncryptedPrefs, straight under the hashed name, to plant text it would not
        // produce itself.
        Plain.SetString(hashed, stored);
        using var log = new LogCapture();
        Assert.Equal("dflt", EncryptedPrefs.GetString("DataJson", "dflt"));
        Assert.Equal(stored, Plain.GetString(hashed + EncryptedPrefs.BackupSuffix, ""));
        // One line is logged, naming the key but not the stored text, so a player's save does not
        // end up in the log.
        var line = Assert.Single(log.Lines);
        Assert.Contains("DataJson", line.Text);
        Assert.DoesNotContain(stored, line.Text);
        // The next save replaces the entry; the backup keeps the old text.
        EncryptedPrefs.SetString("DataJson", "{}");
        Assert.Equal("{}", EncryptedPrefs.GetString("DataJson", null));
        Assert.Equal(stored, Plain.GetString(hashed + EncryptedPrefs.BackupSuffix, ""));
    }

    [Fact]
    public void TextWrittenUnderAnotherKeyIsUndecodableNotGarbage()
    {
        var hashed = MD5Util.GetMD5("DataJson");
        // Properly encrypted, only under another key, so the mismatch has to be noticed in the
        // decrypted result; the reader must get the default and the entry a backup.
        Plain.SetString(hashed, AESUtil.Encrypt("{\"coin\":100,\"ruby\":5,\"name\":\"pilot\"}", "0000000000000000", "1111111111111111"));
        using var log = new LogCapture();
        Assert.Null(EncryptedPrefs.GetString("DataJson", null));
        Assert.True(Plain.HasKey(hashed + EncryptedPrefs.BackupSuffix));
    }

    [Fact]
    public void ValuesSurviveANewHost()
    {
        var folder = Directory.CreateTempSubdirectory("prefs-").FullName;
        try
        {
            var first = new HostPlainPrefs(new HostPrefs(folder));
            EncryptedPrefs.Store = first;
            EncryptedPrefs.SetString("DataJson", "{\"coin\":100}");
            EncryptedPrefs.SetInt("SignDayNum", 3);
            // The second store is built from the folder alone, so the values must be on disk
            // before the restart.
            Assert.True(first.Flush());

            Restart();
            // Set again because a restart keeps nothing that was set in the old host.
            EncryptedPrefs.Store = new HostPlainPrefs(new HostPrefs(folder));
            Assert.Equal("{\"coin\":100}", EncryptedPrefs.GetString("DataJson", null));
            Assert.Equal(3, EncryptedPrefs.GetInt("SignDayNum", 0));
            var onDisk = File.ReadAllText(Path.Combine(folder, HostPrefs.FileName));
            // Neither the key's name nor its value may be readable in the file.
            Assert.DoesNotContain("coin", onDisk);
            Assert.DoesNotContain("DataJson", onDisk);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}

public class SharedStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shared-prefs-").FullName;

    public SharedStoreTests()
    {
        // Set before a host is made, so that both hosts in the test keep their preferences in this
        // one folder.
        Paths.PersistentData = _folder;
        EncryptedPrefs.Store = null;
    }

    [Fact]
    public void EncryptedEntriesGoToTheRunningHostsOwnStore()
    {
        using (var host = new HeadlessHost())
        {
            EncryptedPrefs.SetString("DataJson", "{\"coin\":7}");
            Assert.True(host.Prefs.HasKey(MD5Util.GetMD5("DataJson")));
            host.AppQuit(); // an orderly quit flushes the host's store
        }
        // A second host over the same folder: the value can reach it only through the file.
        using (new HeadlessHost())
        {
            Assert.Equal("{\"coin\":7}", EncryptedPrefs.GetString("DataJson", null));
        }
    }

    public void Dispose()
    {
        Paths.ResetToDefaults();
        Directory.Delete(_folder, true);
    }
}
