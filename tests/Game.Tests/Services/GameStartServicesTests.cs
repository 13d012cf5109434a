/*
 * Starts the whole game inside a ServiceHarness and follows its services through their public
 * results, log lines and the requests a loopback server receives. Start sets the language,
 * registers the game, loads the main scene and steps until Client.IsInited. One test serves a
 * patch and follows it from the update check through download and restart to the changed text,
 * then moves the clock to see when the check is repeated. The other uses the repository's own
 * Config.json, which leads to no server, and expects a normal start with no requests.
 */
using System.IO.Compression;
using System.Text;
using Stormwing.Framework.Json;
using Stormwing.Framework.Localization;
using Stormwing.Framework.Prefs;
using Stormwing.Game.App.Services;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Services;

/// <summary>The whole game starting against a server, and without one.</summary>
[Collection(LoopbackServers.Name)]
public sealed class GameStartServicesTests
{
    /// <summary>
    /// Differs from the id expected in the test without a server, so finding it in a request shows
    /// that it came from the configuration written here.
    /// </summary>
    private const string AppId = "00112233445566778899AABBCCDDEEFF";

    private static byte[] TextBundle(string entry, string json)
    {
        using var memory = new MemoryStream();
        // The archive writes its directory when disposed, so the inner block must end before
        // ToArray or the bytes would be no valid zip. The writer, declared inside it, is closed
        // first and flushes the entry. The encoding adds no byte order mark ahead of the JSON.
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            using var w = new StreamWriter(zip.CreateEntry(entry).Open(), new UTF8Encoding(false));
            w.Write(json);
        }
        return memory.ToArray();
    }

    private static void Start(ServiceHarness h)
    {
        // Set before the scene loads, because the patch in the first test changes the English
        // table.
        EncryptedPrefs.SetString(GameMaster.LangKey, "en");
        GameSetup.Register();
        Scenes.Load(GameSetup.MainScene);
        Assert.True(h.StepUntil(() => Client.IsInited, 300), "the client never finished starting");
    }

    [Fact]
    public void AStartFindsAPatchInstallsItAndRestartsIntoThePatchedTexts()
    {
        // A patched table replaces the shipped one whole: the English table with one text changed.
        var table = JObject.Parse(File.ReadAllText(Path.Combine(GameFixture.ContentResources, "en", "UIPrefabText.json")))!;
        table["Title_Stormwing"] = "Stormwing Patched";
        byte[] bundle = TextBundle("UIPrefabText.json", table.ToString());
        // Taken over the zip bytes as they are served, not over the JSON inside.
        string md5 = MD5Util.GetMD5(bundle);
        using var h = new ServiceHarness(r =>
        {
            if (r.Path == "/api") return PlayServer.Reply.Json("{\"P\":{\"hbTime\":0,\"config\":{\"SupportIAP\":true}}}");
            if (r.Path.StartsWith("/files/", StringComparison.Ordinal)) return PlayServer.Reply.Bytes(bundle);
            // Whatever is neither a report nor a file is taken as an update check, and
            // patchVersion is what the client says it has installed. 0 is offered patch 1; the
            // restarted game sends 1 and is told of nothing new, so it does not fetch the same
            // patch again.
            return JObject.Parse(r.Field("P"))!["patchVersion"].AsInt() == 0
                ? PlayServer.Reply.Json(new JObject { ["P"] = new JObject
                {
                    ["Type"] = 2, ["PatchVersion"] = 1, ["Info"] = "new texts", ["URL"] = "http://127.0.0.1:1/unused",
                    ["Patches"] = new JObject { ["en_!_UIPrefabText"] = new JObject { ["Version"] = 1, ["Size"] = 0.5f, ["MD5"] = md5 } },
                } }.ToString().Replace("http://127.0.0.1:1/unused", "{URL}", StringComparison.Ordinal))
                : PlayServer.Reply.Json("{\"P\":{\"Type\":0,\"PatchVersion\":1}}");
        }, (folder, server) => GameFixture.WriteConfig(folder,
            $"{{\"Version\":\"1.2.0\",\"VersionCode\":12,\"GameCenterURL\":\"{server}/\",\"GameCenterAppID\":\"{AppId}\"}}"));
        // The check's answer names the patch host: this same server.
        var inner = h.Server.Handler;
        // Wrapped after construction because h cannot be used inside its own initializer, where
        // the server's address is not yet known. The {URL} marker left in the offer is filled in
        // here, and {0} and {1} travel to the client as part of the address.
        h.Server.Handler = r =>
        {
            var reply = inner(r);
            if (r.Path != "/api/update/check") return reply;
            return reply with { Body = Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(reply.Body).Replace("{URL}", h.Server.Url("/files/{0}-{1}"), StringComparison.Ordinal)) };
        };

        Start(h);
        var first = Client.Ins;
        // IsInited already holds after Start, so the wait also needs a different Client instance,
        // which shows that the restart happened.
        Assert.True(h.StepUntil(() => Client.IsInited && !ReferenceEquals(Client.Ins, first), 2400), string.Join("\n", h.Lines.TakeLast(20)));

        Assert.Contains("Find patch: new texts, 0.5", h.Lines);
        // The download reports its progress every frame; the log hears of it at most once a second.
        Assert.Single(h.Lines, l => l.StartsWith("Updating...", StringComparison.Ordinal));
        Assert.Equal("Stormwing Patched", LocalizedDict.Ins.Localized("Title_Stormwing"));
        Assert.Equal(1, UpdateManager.Ins.PatchVersionCode);
        Assert.True(Client.Ins!.Config.SupportIAP);
        Assert.Equal(h.Server.Url("/api/update/check"), Client.Ins.Config.CheckUpdateURL);

        var asked = JObject.Parse(h.Server.Received.First(r => r.Path == "/api/update/check").Field("P"))!;
        Assert.Equal(["version", "patchVersion", "appId", "pkgType", "udid"], asked.Keys);
        Assert.Equal(AppId, asked["appId"].AsString());
        Assert.Equal(Device.DeviceId, asked["udid"].AsString());

        var opening = h.Server.Calls("Client.Report").Select(r => JObject.Parse(r.Field("P"))!).First(p => p.ContainsKey("appId"));
        Assert.Equal("12.0", opening["pkgVersion"].AsString());
        Assert.Equal(["open", "login"], opening["logs"].AsArray().Select(l => l["type"].AsString()));

        // One check per process once one has passed: the restarted menu does not ask again.
        h.Frames(120);
        // The two are the check that found the patch and the one made after the restart, which was
        // told nothing new.
        Assert.Equal(2, h.Server.Received.Count(r => r.Path == "/api/update/check"));
        Assert.DoesNotContain(h.Host.Logs.Entries, e => e.Level == LogLevel.Error);

        // Back from the background: a check again only once three hours have passed since the last one passed.
        int Checks() => h.Server.Received.Count(r => r.Path == "/api/update/check");
        // One hour is under the limit, so this resume must not add a check.
        h.Host.Pause();
        h.Host.ManualClock.AdvanceSeconds(3600);
        h.Host.Resume();
        h.Frames(60);
        Assert.Equal(2, Checks());
        h.Host.Pause();
        // Together with the hour before, about four hours have now passed since the last check, so
        // this resume asks again.
        h.Host.ManualClock.AdvanceSeconds(3 * 3600);
        h.Host.Resume();
        Assert.True(h.StepUntil(() => Checks() == 3 && !UpdateManager.Ins.Busy, 600));
        // Half a second more, to show that one resume leads to a single check.
        h.Frames(30);
        Assert.Equal(3, Checks());
    }

    [Fact]
    public void WithoutAServerTheGameStartsAsBeforeWithOneLinePerService()
    {
        // The server runs but the copied configuration does not point to it, so the empty Received
        // list below means that no service tried to reach it.
        using var h = new ServiceHarness(_ => PlayServer.Reply.Code(500), (folder, _) =>
            File.Copy(Path.Combine(GameFixture.RepoRoot, "content", "streaming", "Config.json"), Path.Combine(folder, "Config.json")));
        Start(h);
        h.Frames(120);
        Assert.Single(h.Lines, l => l.StartsWith("[ZephGameCenter] no game-center server configured", StringComparison.Ordinal));
        Assert.Single(h.Lines, l => l.StartsWith("[UPDATER_LOG] no update server configured", StringComparison.Ordinal));
        Assert.DoesNotContain(h.Host.Logs.Entries, e => e.Level == LogLevel.Error);
        Assert.Empty(h.Server.Received);
        Assert.Null(Client.Ins!.Config.CheckUpdateURL);
        Assert.Equal(0, UpdateManager.Ins.PatchVersionCode);
        Assert.Equal("5A3C9E17B2D84F60A1E7C3B9D0F2468A", Defines.ZEPH_GAME_CENTER_APPID);
        // Session logs are not stored either, since without a server they would pile up unsent.
        Assert.False(PlainPrefs.Shared.HasKey(ZephGameCenter.PREF_SE_LOG));
        // Nor is the paid-order query sent to no server, which logged a failure at every start.
        Assert.DoesNotContain(h.Lines, l => l.Contains("Order.GetPayResult", StringComparison.Ordinal));
    }
}
