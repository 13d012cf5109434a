/*
 * Exercises the picture cache against a local web server that counts its requests. LoadAsset
 * answers from the cache file if there is one and otherwise fetches the URL; saving is a separate
 * call, so nothing is cached until SaveAsset is made with the fetched result. Cache files are
 * named by a hash of the URL inside the given folder. Blocking calls return a finished result,
 * while the asynchronous form delivers it through the host's main-thread queue, so those tests
 * must step frames.
 */
using Stormwing.Framework.Resources;
using Stormwing.Host;

namespace Stormwing.Framework.Tests.Resources;

public class PictureCacheTests : LoaderFixture
{
    private static readonly byte[] Png = { 0x89, 0x50, 0x4E, 0x47, 1, 2, 3 };
    private readonly PictureServer _server = new(Png);

    /// <summary>
    /// The closing slash matters, because the cache path is this text with the hash put straight
    /// after it.
    /// </summary>
    private string CacheDir => Paths.PersistentData + "/ADImages/";

    [Fact]
    public void APictureIsFetchedSavedAndThenServedFromItsCacheFile()
    {
        var url = _server.Url("/pic.png");
        var first = ResLoader.LoadAsset(CacheDir, url);
        Assert.True(first.Ok, first.Error);
        Assert.Equal(Png, first.Bytes);
        Assert.True(ResLoader.SaveAsset(CacheDir, url, first));
        var file = ResManager.CacheFile(CacheDir, url);
        Assert.Equal(Png, File.ReadAllBytes(file));
        Assert.Equal(1, _server.Hits);

        var again = ResLoader.LoadAsset(CacheDir, url);
        Assert.Equal(Png, again.Bytes);
        Assert.StartsWith("file:///", again.Url);
        // The count is still 1, so the second load did not reach the server.
        Assert.Equal(1, _server.Hits);

        // An existing cache file is kept as it is.
        File.WriteAllBytes(file, [9]);
        Assert.True(ResLoader.SaveAsset(CacheDir, url, first));
        Assert.Equal(new byte[] { 9 }, File.ReadAllBytes(file));
        Assert.True(ResLoader.RemoveAsset(CacheDir, url));
        Assert.False(File.Exists(file));
        // Removing a file that is already gone also counts as success.
        Assert.True(ResLoader.RemoveAsset(CacheDir, url));
    }

    [Fact]
    public void TheCacheNameIsAStableHashOfTheUrl()
    {
        // FNV-1a of "a": 0xE40C292C, a negative 32-bit number.
        Assert.Equal(unchecked((int)0xE40C292C), ResManager.UrlHash("a"));
        // 0xE40C292C is 3826002220; less 4294967296 it becomes -468965076, so the minus sign is
        // part of the file name.
        Assert.Equal("/x/-468965076", ResManager.CacheFile("/x/", "a"));
        Assert.Equal(ResManager.UrlHash("http://h/p.png"), ResManager.UrlHash("http://h/p.png"));
        Assert.NotEqual(ResManager.UrlHash("http://h/p.png"), ResManager.UrlHash("http://h/q.png"));
    }

    [Theory]
    [InlineData("file:///etc/passwd", true)]
    [InlineData("ftp://127.0.0.1/x", true)]
    [InlineData("not a url", true)]
    [InlineData("http://127.0.0.1/x", false)]
    public void OnlyWebPicturesAreFetchedAndOnlyIntoTheGamesFolder(string url, bool refusedScheme)
    {
        // The plain http row skips this block and its URL is not requested; it just runs the
        // folder checks below.
        if (refusedScheme)
        {
            var f = ResLoader.LoadAsset(CacheDir, url);
            Assert.True(f.IsDone);
            Assert.Contains("refused URL", f.Error);
            Assert.Empty(f.Bytes);
        }
        // This folder lies beside the persistent folder and not under it, so both loading and
        // saving refuse it.
        var outside = Path.Combine(Root, "elsewhere") + "/";
        var g = ResLoader.LoadAsset(outside, _server.Url("/pic.png"));
        Assert.Contains("refused", g.Error);
        // The inner load uses the permitted folder and succeeds, so the false answer comes from
        // the target folder and not from a failed fetch.
        Assert.False(ResLoader.SaveAsset(outside, _server.Url("/pic.png"), ResLoader.LoadAsset(CacheDir, _server.Url("/pic.png"))));
        Assert.False(Directory.Exists(outside));
    }

    [Fact]
    public void AFailedWriteIsLoggedAndAnsweredFalse()
    {
        // A file already holds the folder's name, so the folder cannot be created. Fetching does
        // not need it and still succeeds.
        File.WriteAllText(Path.Combine(Paths.PersistentData, "ADImages"), "a file where the folder should be");
        var url = _server.Url("/pic.png");
        var fetched = ResLoader.LoadAsset(CacheDir, url);
        Assert.True(fetched.Ok, fetched.Error);
        Assert.False(ResLoader.SaveAsset(CacheDir, url, fetched));
        Assert.Contains("SaveAsset failed", Log.All);
    }

    [Fact]
    public void ASilentServerEndsTheFetchWithATimeOut()
    {
        // A short limit keeps the test quick, as the server leaves /silent unanswered.
        Loader.FetchTimeout = TimeSpan.FromMilliseconds(200);
        var f = ResLoader.LoadAsset(CacheDir, _server.Url("/silent"));
        Assert.True(f.IsDone);
        Assert.Equal("TimeOut", f.Error);
        // A failed fetch is not saved, or a later load would take the empty file for a picture.
        Assert.False(ResLoader.SaveAsset(CacheDir, _server.Url("/silent"), f));
        Assert.False(File.Exists(ResManager.CacheFile(CacheDir, _server.Url("/silent"))));

        FetchedFile? late = null;
        ResLoader.LoadAssetAsync(CacheDir, _server.Url("/silent"), x => late = x);
        Assert.Null(late);
        FramesUntil(() => late is not null);
        Assert.Equal("TimeOut", late!.Error);
    }

    [Fact]
    public void TheAsyncFormAnswersInALaterFrame()
    {
        FetchedFile? got = null;
        ResLoader.LoadAssetAsync(CacheDir, _server.Url("/pic.png"), f => got = f);
        Assert.Null(got);
        FramesUntil(() => got is not null);
        Assert.Equal(Png, got!.Bytes);

        FetchedFile? refused = null;
        ResLoader.LoadAssetAsync(CacheDir, "file:///etc/passwd", f => refused = f);
        Assert.Null(refused);
        // A refusal involves no fetch on a worker, so one frame is enough, yet it too stays out of
        // the starting call.
        Frame();
        Assert.Contains("refused URL", refused!.Error);
    }

    public override void Dispose()
    {
        // Stopping the server first ends requests still hanging on /silent before the host goes
        // away.
        _server.Dispose();
        base.Dispose();
    }
}
