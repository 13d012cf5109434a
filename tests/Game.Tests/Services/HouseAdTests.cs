/*
 * Tests fetching a house ad, loading its picture and claiming its reward, with a real local HTTP
 * server on the other end. The constructor scripts the pictures, boots the client while the
 * service address is blank, and only then points the static VeskAds.ServiceUrl at the server. Each
 * test scripts replies by path, calls the client and steps frames through WaitFor until the
 * callback has fired. The app id "app-9", the device id "dev-1" and the ad id 7 set up here are
 * the values the tests later look for in the forms sent.
 */
using System.Diagnostics;
using Stormwing.Framework.Json;
using Stormwing.Framework.Resources;
using Stormwing.Game.App.Bridge;
using Stormwing.Game.App.Services;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Services;

/// <summary>
/// Sharing a collection with the other loopback tests keeps xUnit from running them in parallel,
/// which matters because every constructor here rewrites the static VeskAds.ServiceUrl.
/// </summary>
[Collection(LoopbackServers.Name)]
public sealed class HouseAdTests : IDisposable
{
    /// <summary>
    /// A real PNG from the game's content, so that it decodes; the five bytes under
    /// "/img/broken.png" download just as well but do not.
    /// </summary>
    private static readonly byte[] Picture = File.ReadAllBytes(Path.Combine(GameFixture.ContentResources, "UI", "AlphaBG.png"));

    private readonly HouseAdServer server = new();
    private readonly BridgeFixture fx;

    public HouseAdTests()
    {
        server.Pictures["/img/7.png"] = Picture;
        server.Pictures["/img/broken.png"] = [1, 2, 3, 4, 5];
        // The clients' own fetches at start (the fixture's, then the main scene's) find no service, so no request
        // of theirs can reach the server in the middle of a test.
        VeskAds.ServiceUrl = "";
        // The app id comes from the plug-in's start-up reply and the device id from the scripted
        // "getDeviceID"; together they give the form "app_id=app-9&udid=dev-1".
        fx = new BridgeFixture("{\"Config\":{\"VeskAppID\":\"app-9\"},\"LoginData\":null}", script: p => p.Returns("getDeviceID", "dev-1"));
        GameSetup.Register();
        Scenes.Load(GameSetup.MainScene);
        fx.Host.Step();
        // Set only after the scene has loaded and a frame has run; from here on a fetch reaches
        // the server.
        VeskAds.ServiceUrl = server.Root;
    }

    /// <summary>
    /// The client is torn down before the server, so it is never left running against a closed
    /// port.
    /// </summary>
    public void Dispose()
    {
        fx.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// Builds a successful reply holding ad 7. An img that starts with "/" gets the server's root
    /// put in front, so "/img/7.png" becomes a full URL; anything else, such as a "file:" address,
    /// goes in unchanged.
    /// </summary>
    private string Ad(string img = "/img/7.png", int type = 1, bool rewarded = false) =>
        $"{{\"code\":1,\"msg\":\"\",\"data\":{{\"id\":7,\"type\":{type},\"url\":\"https://example.com/get\",\"img\":\"{(img.StartsWith('/') ? server.Root + img : img)}\",\"rewarded\":{(rewarded ? "true" : "false")}}}}}";

    /// <summary>Steps frames while the loopback server answers, up to a few real seconds.</summary>
    private void WaitFor(Func<bool> done)
    {
        // The limit is measured in real time, since the reply crosses a socket and does not follow
        // the game's frames. The short sleep gives the server's threads time to run.
        var watch = Stopwatch.StartNew();
        while (!done() && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            fx.Host.Step();
            Thread.Sleep(2);
        }
        // Checks the condition once more, so an answer that came with the last frame still counts.
        Assert.True(done(), "the house-ad service never answered");
    }

    /// <summary>
    /// Each row is a reply body and the start of the error it must give. A null body removes the
    /// script, so the server answers 404. An empty body, an array, broken JSON and a "data" that is
    /// no object all give the same text, while a "code" that is no number still passes on its
    /// "msg".
    /// </summary>
    public static TheoryData<string?, string> Failures => new()
    {
        { "{\"code\":0,\"msg\":\"no ad today\"}", "no ad today" },
        { "", "返回值为空" },
        { "[1]", "返回值为空" },
        { "not json", "返回值为空" },
        { "{\"code\":1,\"data\":5}", "返回值为空" },
        { "{\"code\":\"x\",\"msg\":\"bad code\"}", "bad code" },
        { null, "HTTP 404" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailedFetchPassesItsErrorAndKeepsTheAdHeld(string? reply, string error)
    {
        // A first fetch must succeed, or there would be no held ad for the failure to leave alone.
        server.Replies[VeskAds.AdPath] = Ad();
        (bool, VeskAdInfo?, string)? got = null;
        fx.Ads.VeskAds.GetAd((ok, info, e) => got = (ok, info, e));
        WaitFor(() => got is not null);
        var held = fx.Ads.VeskAdInfo;
        Assert.Equal(7, held!.ID);

        if (reply is null) server.Replies.Remove(VeskAds.AdPath);
        else server.Replies[VeskAds.AdPath] = reply;
        // Cleared so that the next wait is for the second answer; the first would end it at once.
        got = null;
        fx.Ads.VeskAds.GetAd((ok, info, e) => got = (ok, info, e));
        WaitFor(() => got is not null);
        Assert.False(got!.Value.Item1);
        Assert.Null(got.Value.Item2);
        Assert.StartsWith(error, got.Value.Item3, StringComparison.Ordinal);
        // The very same object must still be held, not an equal one built again.
        Assert.Same(held, fx.Ads.VeskAdInfo);
    }

    [Fact]
    public void AFetchSendsTheAppAndDeviceAndKeepsTheAd()
    {
        server.Replies[VeskAds.AdPath] = Ad(type: 2, rewarded: true);
        VeskAdInfo? got = null;
        fx.Ads.VeskAds.GetAd((ok, info, _) => got = info);
        WaitFor(() => got is not null);
        // Type 2 in the reply reads as VeskAdType.View.
        Assert.Equal((7, VeskAdType.View, "https://example.com/get", true), (got!.ID, got.ADType, got.ADUrl, got.IsRewarded));
        Assert.Equal("app_id=app-9&udid=dev-1", server.Requests.Last(r => r.Path == VeskAds.AdPath).Form);
        // ToJson gives back the fields of "data" in the order they were sent, without the "code"
        // and "msg" around them.
        Assert.Equal("{\"id\":7,\"type\":2,\"url\":\"https://example.com/get\",\"img\":\"" + server.Root + "/img/7.png\",\"rewarded\":true}", got.ToJson().ToString());
    }

    /// <summary>
    /// The four cases are a good picture, bytes that do not decode, a path answered with 404, and
    /// an address that is not HTTP.
    /// </summary>
    [Theory]
    [InlineData("/img/7.png", true)]
    [InlineData("/img/broken.png", false)]
    [InlineData("/img/missing.png", false)]
    [InlineData("file:///etc/passwd", false)]
    public void ThePictureComesThroughTheCacheWithTheQrCodeOfTheLink(string img, bool loads)
    {
        server.Replies[VeskAds.AdPath] = Ad(img);
        VeskAdInfo? ad = null;
        fx.Ads.VeskAds.GetAd((_, info, _) => ad = info);
        WaitFor(() => ad is not null);
        bool done = false;
        // The callback carries no result and fires on failure too, so the outcome is read from the
        // textures afterwards.
        ad!.LoadADTextureAysnc(() => done = true);
        WaitFor(() => done);
        Assert.Equal(loads, ad.ADTexture is not null);
        Assert.Equal(loads, ad.QRCodeTexture is not null);
        // The cache file is there only after a picture that decoded; the broken bytes must not
        // stay behind as a cached picture.
        Assert.Equal(loads, File.Exists(ResManager.CacheFile(ad.texturePath, ad.ImageUrl)));
        if (!loads) Assert.Contains(fx.Lines, l => l.StartsWith("Download Texture Fail! Error:", StringComparison.Ordinal));
        Assert.Equal(Paths.PersistentData + "/ADImages/7", ad.texturePath);

        // Held: no second download.
        int hits = server.Requests.Count;
        done = false;
        ad.LoadADTextureAysnc(() => done = true);
        // A held picture calls back before the method returns, so no frame is stepped. After a
        // failure nothing is held, and the second call has to be waited for like the first.
        if (loads) Assert.True(done);
        else WaitFor(() => done);
        if (loads) Assert.Equal(hits, server.Requests.Count);
    }

    /// <summary>
    /// Finds the open dialog in the active scene, or null when none is active. SingleOrDefault
    /// throws on two, so a dialog opened twice fails the test.
    /// </summary>
    private VeskAdDialog? Dialog => Scenes.Active.RootObjects.SelectMany(r => r.GetComponentsInChildren<VeskAdDialog>()).SingleOrDefault(d => d.Owner.ActiveInHierarchy);

    [Fact]
    public void OutsideTvModeTheOfferDoesNothing()
    {
        server.Replies[VeskAds.AdPath] = Ad();
        bool? rewarded = null;
        fx.Ads.ShowVeskAd(r => rewarded = r);
        // With no callback to wait for, a fixed run of frames gives a wrong dialog or answer the
        // chance to appear.
        for (int i = 0; i < 20; i++) fx.Host.Step();
        Assert.Null(Dialog);
        Assert.Null(rewarded);
    }

    [Fact]
    public void InTvModeTheOfferShowsTheAdAndAClaimedRewardClosesIt()
    {
        fx.Client.Config.TVMode = true;
        server.Replies[VeskAds.AdPath] = Ad();
        server.Replies[VeskAds.RewardPath] = "{\"code\":1,\"data\":{\"reward\":true}}";
        var answers = new List<bool>();
        fx.Ads.ShowVeskAd(answers.Add);
        // Waits for the picture and not just the dialog, so the texture checks below do not race
        // the download.
        WaitFor(() => Dialog?.img?.Texture is not null);
        var dialog = Dialog!;
        Assert.NotNull(dialog.QRCode!.Texture);
        // The ad is type 1, which shows the install object and hides the view one.
        Assert.True(dialog.goInstall!.ActiveSelf);
        Assert.False(dialog.goView!.ActiveSelf);
        Assert.False(dialog.btnBack!.Owner.ActiveSelf);
        // The back button appears after three seconds: still hidden at 2.9, shown by 3.1.
        fx.Host.RunSeconds(2.9);
        Assert.False(dialog.btnBack.Owner.ActiveSelf);
        fx.Host.RunSeconds(0.2);
        Assert.True(dialog.btnBack.Owner.ActiveSelf);

        // Counted before the claim, so the fetch made on closing can be told from the earlier
        // ones.
        int fetches = server.Requests.Count(r => r.Path == VeskAds.AdPath);
        dialog.GetReward();
        dialog.GetReward(); // a second press while the claim is out sends nothing more
        WaitFor(() => answers.Count > 0);
        Assert.Equal([true], answers);
        Assert.Single(server.Requests, r => r.Path == VeskAds.RewardPath);
        Assert.Equal("app_id=app-9&udid=dev-1&adv_id=7", server.Requests.Single(r => r.Path == VeskAds.RewardPath).Form);
        Assert.Null(Dialog);
        // Closing fetched the next house ad.
        WaitFor(() => server.Requests.Count(r => r.Path == VeskAds.AdPath) > fetches);
        Assert.True(fx.Ads.VeskAdInfo!.ID == 7);
    }

    [Fact]
    public void AClaimedAdSaysSoAndAFailedClaimKeepsTheDialog()
    {
        fx.Client.Config.TVMode = true;
        server.Replies[VeskAds.AdPath] = Ad(rewarded: true);
        server.Replies[VeskAds.RewardPath] = "{\"code\":0,\"msg\":\"try later\"}";
        var answers = new List<bool>();
        fx.Ads.ShowVeskAd(answers.Add);
        WaitFor(() => Dialog is not null);
        Dialog!.GetReward();
        // An ad already marked as rewarded is refused on the spot: the tip shows and no claim is
        // sent.
        Assert.Equal(VeskAdDialog.AlreadyClaimed, Stormwing.Framework.UI.CommonTip.Ins?.Content?.Text);
        Assert.DoesNotContain(server.Requests, r => r.Path == VeskAds.RewardPath);

        // Clearing the mark lets the same dialog send a real claim, which the server is scripted
        // to refuse.
        fx.Ads.VeskAdInfo!.IsRewarded = false;
        Dialog!.GetReward();
        WaitFor(() => answers.Count > 0);
        Assert.Equal([false], answers);
        Assert.Equal("try later", Stormwing.Framework.UI.CommonTip.Ins?.Content?.Text);
        Assert.NotNull(Dialog);
        Assert.False(fx.Ads.VeskAdInfo.IsRewarded);
        Dialog!.OnCloseClick();
        fx.Host.Step();
        Assert.Null(Dialog);
        // Closing by hand gives no further answer; the single false came from the refused claim.
        Assert.Single(answers);
    }

    [Fact]
    public void AFailedOfferShowsItsErrorAndAnswersFalse()
    {
        fx.Client.Config.TVMode = true;
        server.Replies[VeskAds.AdPath] = "{\"code\":3,\"msg\":\"no ads here\"}";
        var answers = new List<bool>();
        fx.Ads.ShowVeskAd(answers.Add);
        WaitFor(() => answers.Count > 0);
        Assert.Equal([false], answers);
        Assert.Equal("no ads here", Stormwing.Framework.UI.CommonTip.Ins?.Content?.Text);
        Assert.Null(Dialog);
    }

    [Fact]
    public void WithoutAServiceNoRequestIsMade()
    {
        VeskAds.ServiceUrl = "";
        string? error = null;
        // Compared with a count taken beforehand, so the check does not depend on what the server
        // received earlier.
        int before = server.Requests.Count;
        fx.Ads.VeskAds.GetAd((_, _, e) => error = e);
        fx.Host.Step();
        Assert.Equal("house-ad service not configured", error);
        Assert.Equal(before, server.Requests.Count);
    }
}
