/*
 * Checks how ClientConfig is read from the streaming folder and how later layers change it. Load
 * builds a fixture whose streaming folder is filled first and then reads the configuration, so a
 * test decides what is on disk through the callback it passes. The other tests cover bad files,
 * the native and server layers, and the committed encrypted file against its plain source.
 */
using Stormwing.Framework.Json;
using Stormwing.Framework.Prefs;
using Stormwing.Game.App.Services;
using Stormwing.Game.App.Shell;

namespace Stormwing.Game.Tests.App;

public sealed class ConfigTests : IDisposable
{
    private GameFixture? fx;

    public void Dispose() => fx?.Dispose();

    /// <summary>
    /// The fixture runs the callback after pointing Paths at its temporary folders, so the file is
    /// in place before the read. Call it once per test: fx holds one fixture, and Dispose ends only
    /// that one.
    /// </summary>
    private ClientConfig Load(Action<string> writeStreaming)
    {
        fx = new GameFixture(prepareStreaming: writeStreaming);
        return ClientConfig.Load();
    }

    [Fact]
    public void OnlyLogGivesLogAndDefaultsElsewhere()
    {
        var c = Load(s => GameFixture.WriteConfig(s, "{\"Log\": true}"));
        Assert.True(c.Log);
        Assert.Equal(0, c.VersionCode);
        Assert.Equal("", c.Version);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ShowFpsPutsTheFrameCounterOnTheClient(bool show)
    {
        Load(s => GameFixture.WriteConfig(s, show ? "{\"ShowFPS\": true}" : "{}"));
        var client = Client.Create();
        Assert.Equal(show, client.GetComponent<Stormwing.Framework.UI.ShowFPS>() is not null);
    }

    /// <summary>
    /// "array" and "kinds" are markers that the test swaps for properly encrypted JSON. In the
    /// "other key" row four zero bytes pad the 12 bytes of JSON to 16, two whole DES blocks.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "missing", "" },
        { "not base64", "%%%not base64%%%" },
        { "other key", Convert.ToBase64String(DESUtil.EncryptBlocks(System.Text.Encoding.UTF8.GetBytes("{\"Log\":true}\0\0\0\0"), "12345678"u8.ToArray(), "87654321"u8.ToArray())) },
        { "not an object", "array" },
        { "wrong kinds", "kinds" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileGivesTheDefaults(string why, string content)
    {
        var c = Load(s =>
        {
            if (why == "missing") return;
            string text = content switch
            {
                "array" => DESUtil.DefaultEncrypt("[1,2,3]"),
                "kinds" => DESUtil.DefaultEncrypt("{\"VersionCode\": \"many\", \"Log\": [1], \"Version\": {}}"),
                _ => content,
            };
            File.WriteAllText(Path.Combine(s, ClientConfig.FileName), text);
        });
        Assert.False(c.Log);
        Assert.Equal(0, c.VersionCode);
        Assert.Equal("test", c.TypeName);
    }

    [Fact]
    public void LayersKeepWhatTheyLackAndTheServerLayerAlwaysRaisesOnChange()
    {
        var c = Load(_ => { });
        int changes = 0;
        c.OnChange += () => changes++;

        c.SetNativeConfig(null);
        Assert.Equal("test", c.TypeName);
        c.SetNativeConfig(JObject.Parse("{\"CanAutoLogin\": true}"));
        Assert.Equal("test", c.TypeName);
        Assert.True(c.CanAutoLogin);

        // A null server layer changes no value but still raises OnChange.
        ZephGameCenter.RaiseConfigInited(null);
        Assert.Equal(1, changes);
        Assert.True(c.SupportFeedback);

        ZephGameCenter.RaiseConfigInited(JObject.Parse("{\"SupportFeedback\": false, \"SupportIAP\": true, \"AdHideTime\": 5}"));
        Assert.Equal(2, changes);
        Assert.False(c.SupportFeedback);
        Assert.True(c.SupportIAP);
        // The server object has no SupportShare, so the value from below shows through.
        Assert.True(c.SupportShare);
        Assert.Null(c.AdHideTime);

        // Disposing ends the subscription to ZephGameCenter, so the raise that follows leaves the
        // count at 2.
        c.Dispose();
        ZephGameCenter.RaiseConfigInited(null);
        Assert.Equal(2, changes);
    }

    /// <summary>
    /// The comparison is by text, trimmed only at the ends: after any edit to the source, even to
    /// its spacing, the committed file must be encrypted again.
    /// </summary>
    [Fact]
    public void TheCommittedConfigDecryptsToItsPlainSource()
    {
        fx = new GameFixture();
        string committed = File.ReadAllText(Path.Combine(GameFixture.RepoRoot, "content", "streaming", ClientConfig.FileName)).Trim();
        string source = File.ReadAllText(Path.Combine(GameFixture.RepoRoot, "tools", "Forge", "config", "Config.source.json")).Trim();
        Assert.Equal(source, DESUtil.DefaultDecrypt(committed));
    }
}
