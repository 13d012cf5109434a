/*
 * Checks the file layer: the default folders, the joining of untrusted names to a folder,
 * whole-file reads and writes, and asset bundles read from zip bytes. Files are real ones under
 * the scope's temporary root, while bundles are built in memory by Zip with pictures and sounds
 * made on the spot. Failures are expected as false, null or an empty list with a log line where
 * one is due; only SafeJoin throws.
 */
using System.IO.Compression;
using System.Text;

namespace Stormwing.Host.Tests.Services;

[Collection(ServiceCollection.Name)]
public sealed class FilesTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void FoldersDefaultToTheUserAndExecutableFoldersAndDropTrailingSeparators()
    {
        Paths.PersistentData = scope.Root + Path.DirectorySeparatorChar + "data" + Path.DirectorySeparatorChar + Path.DirectorySeparatorChar;
        Assert.Equal(Path.Combine(scope.Root, "data"), Paths.PersistentData);

        // DoNotVerify returns the path even if the folder does not exist yet; the default option
        // would give an empty string there.
        string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        Paths.ResetToDefaults();
        Assert.Equal(Path.GetFullPath(Path.Combine(local, "Stormwing")), Paths.PersistentData);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content", "streaming"), Paths.StreamingAssets);
    }

    /// <summary>
    /// A name must be a single plain file name. A leading dot is fine, but ".." is refused even
    /// inside a name, as in "a..b". Backslash and colon are refused on all systems, although Unix
    /// allows them in names, so the answer does not depend on the platform.
    /// </summary>
    [Theory]
    [InlineData("ad_12345.png", true)]
    [InlineData(".patchIndex", true)]
    [InlineData("UI_!_CommonTip", true)]
    [InlineData("", false)]
    [InlineData("..", false)]
    [InlineData("a..b", false)]
    [InlineData("../prefs.json", false)]
    [InlineData("sub/file", false)]
    [InlineData("sub\\file", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:evil", false)]
    [InlineData("bad\u0000name", false)]
    public void SafeJoinRefusesNamesThatCouldLeaveTheFolder(string name, bool accepted)
    {
        Assert.Equal(accepted, HostFiles.TrySafeJoin(scope.Persistent, name, out string path));
        if (accepted)
        {
            Assert.Equal(Path.Combine(scope.Persistent, name), path);
            // Confirms that the joined path sits directly in the folder and not deeper or outside.
            Assert.Equal(scope.Persistent, Path.GetDirectoryName(path));
        }
        else
        {
            Assert.Throws<ArgumentException>(() => HostFiles.SafeJoin(scope.Persistent, name));
        }
    }

    [Fact]
    public void FilesAreWrittenWholeListedFlatAndDeleted()
    {
        string folder = Path.Combine(scope.Persistent, "Update");
        string index = HostFiles.SafeJoin(folder, ".patchIndex");
        // Nothing has made the Update folder yet, so the write has to create it.
        HostFiles.WriteAllBytes(index, [1, 2, 3]);
        // Shorter than the first write on purpose: a leftover third byte would show that the file
        // had been overwritten in place and not replaced.
        HostFiles.WriteAllBytes(index, [4, 5]);
        HostFiles.WriteAllBytes(HostFiles.SafeJoin(folder, "Config"), "x"u8);
        HostFiles.CreateFolder(Path.Combine(folder, "nested"));
        File.WriteAllText(Path.Combine(folder, "nested", "deep.txt"), "hidden");

        Assert.Equal([4, 5], HostFiles.ReadAllBytes(index));
        // The order counts here, with ".patchIndex" before "Config". The file in the nested folder
        // must be absent, and so must any temporary left by the writes.
        Assert.Equal([Path.Combine(folder, ".patchIndex"), Path.Combine(folder, "Config")], HostFiles.ListFiles(folder));
        Assert.Equal("GameBgm", HostFiles.NameWithoutExtension("/x/Audio/GameBgm.wav"));

        HostFiles.Delete(index);
        // Deleting a file that is already gone is allowed and does nothing.
        HostFiles.Delete(index);
        Assert.False(HostFiles.Exists(index));
        Assert.False(HostFiles.TryReadAllBytes(index, out _));
        Assert.Empty(HostFiles.ListFiles(Path.Combine(scope.Root, "missing")));
    }

    private static byte[] Zip(params (string Name, byte[] Data)[] entries)
    {
        using var buffer = new MemoryStream();
        // The archive has to be disposed before ToArray, because the zip directory is written only
        // then; leaveOpen keeps the buffer usable afterwards. In the same way an entry's stream is
        // closed before the next entry is opened, which create mode requires.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (name, data) in entries)
            {
                using var s = zip.CreateEntry(name).Open();
                s.Write(data);
            }
        return buffer.ToArray();
    }

    [Fact]
    public void ABundleGivesItsAssetsByNameAndTypeUntilReleased()
    {
        // Two entries are called Logo once folder and extension are dropped, a picture and a text,
        // so the requested type has to choose between them. Icons.json cuts the 4 by 2 picture
        // Icons.png into two sprites of 2 by 2.
        byte[] bytes = Zip(
            ("CommonTip.json", Encoding.UTF8.GetBytes("{\"tip\":\"你好\"}")),
            ("art/Logo.png", Images.Png(3, 2)),
            ("Logo.txt", "not the picture"u8.ToArray()),
            ("Icons.png", Images.Png(4, 2)),
            ("Icons.json", "{\"sprites\":[{\"name\":\"1001\",\"x\":0,\"y\":0,\"width\":2,\"height\":2},{\"name\":\"1002\",\"x\":2,\"y\":0,\"width\":2,\"height\":2}]}"u8.ToArray()),
            ("Audio/GameBgm.wav", Wavs.Clip("GameBgm", 0.1).ToWav()),
            ("Font.ttf", new byte[] { 0, 1, 0, 0, 9 }));
        var bundle = AssetBundle.FromBytes(bytes, "UI_!_CommonTip");
        Assert.NotNull(bundle);

        Assert.Equal("{\"tip\":\"你好\"}", bundle.Load<string>("CommonTip"));
        var logo = bundle.Load<Texture>("Logo");
        Assert.NotNull(logo);
        Assert.Equal((3, 2), (logo.Width, logo.Height));
        Assert.Equal("not the picture", bundle.Load<string>("Logo"));
        Assert.Null(bundle.Load<string>("Missing"));
        // The entry exists, but a type that the bundle cannot make gives null and not an
        // exception.
        Assert.Null(bundle.Load<HostPrefs>("CommonTip"));

        Assert.Equal("not the picture", bundle.Load<TextAsset>("Logo")!.Text);
        var sheet = bundle.Load<SpriteSheet>("Icons");
        Assert.NotNull(sheet);
        Assert.Equal(["1001", "1002"], sheet.Sprites.Select(s => s.Name));
        Assert.Equal(new RectInt(2, 0, 2, 2), sheet.Get("1002")!.Rect);
        Assert.Equal(logo.Width, bundle.Load<Sprite>("Logo")!.Rect.Width);
        Assert.Equal(8000, bundle.Load<AudioClip>("GameBgm")!.SampleRate);
        Assert.Equal([0, 1, 0, 0], bundle.Load<byte[]>("Font")![..4]);

        bundle.Unload();
        Assert.False(bundle.IsLoaded);
        Assert.Null(bundle.Load<string>("CommonTip"));
        // An asset already handed out outlives its bundle; only new loads stop working.
        Assert.Equal(3, logo.Width);
    }

    /// <summary>
    /// The cases are no bytes at all, a zip signature with nothing useful after it, and bytes
    /// without a signature. All end in null, never in an exception from the zip reader.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x50, 0x4B, 0x03, 0x04, 1, 2, 3 })]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22 })]
    public void BytesThatAreNotAZipGiveNoBundleAndALogLine(byte[] bytes)
    {
        Assert.Null(AssetBundle.FromBytes(bytes, "Broken"));
        Assert.True(scope.Logged("bundle Broken is not a zip archive"));
    }
}
