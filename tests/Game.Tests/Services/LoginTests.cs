/*
 * Tests both ways of logging in: through the plug-in, and through the account service, played here
 * by a local server. The constructor prepares the server and the fixture but does not start the
 * client; each test calls Start, which scripts the plug-in's "init" reply, writes the config and
 * runs the client until it is ready. Calls then go through Await, which steps frames until the
 * callback fires. Results are checked against the server's received requests, the plug-in's
 * recorded calls and the log lines.
 */
using Stormwing.Framework.Json;
using Stormwing.Framework.Prefs;
using Stormwing.Game.App.Services;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Services;

/// <summary>The account: the plug-in's login, and the account service played by a local server.</summary>
[Collection(LoopbackServers.Name)]
public sealed class LoginTests : IDisposable
{
    private readonly PlayServer server;
    private readonly BridgeFixture fx;
    /// <summary>
    /// The default reply is a success with open id "o-1", which the login at start picks up unless
    /// a test sets another.
    /// </summary>
    private Func<PlayServer.Request, PlayServer.Reply> answer = _ => PlayServer.Reply.Json("{\"code\":0,\"data\":{\"open_id\":\"o-1\",\"token\":\"t-1\"}}");

    public LoginTests()
    {
        // The lambda reads the field at each request, so a test can swap the reply after the
        // server is running.
        server = new PlayServer(r => answer(r));
        // Left unstarted, because Start must first script the "init" reply that decides which
        // login is used.
        fx = new BridgeFixture(initReply: null, start: false);
    }

    public void Dispose()
    {
        fx.Dispose();
        server.Dispose();
        // These are static and would otherwise carry a login over into the next test.
        VKPassLogin.OpenID = VKPassLogin.Token = VKPassLogin.AppID = "";
    }

    /// <summary>Starts the client; with <paramref name="vesk"/> the plug-in asks for the account service.</summary>
    private void Start(bool vesk, string? service = null)
    {
        string config = vesk ? "{\"UseVesk\":true,\"VeskAppID\":\"app-9\"}" : "{}";
        fx.Plugin.AnswerCallback("init", 0, "{\"Config\":" + config + ",\"LoginData\":{\"uid\":\"plug\"}}");
        // Written before Init so that the client starts with this service address. "Log" is on so
        // that the checks for secrets in the log run with request logging enabled.
        GameFixture.WriteConfig(fx.Game.Streaming, "{\"Log\":true,\"VKPassURL\":\"" + (service ?? server.Url()) + "\"}");
        // The tests compare toasts with English text, so the language is fixed and the script text
        // loaded before the client starts.
        Stormwing.Framework.Localization.Localization.Init(Stormwing.Framework.Localization.LanguageEnum.en);
        Stormwing.Game.App.Util.LString.Load_ClientScriptText();
        Client.Create().Init();
        Assert.True(StepUntil(() => Client.IsInited), "the client never started");
    }

    /// <summary>Steps frames, yielding real time while a request is out, as a reply travels on a worker thread.</summary>
    private bool StepUntil(Func<bool> condition, int maxFrames = 1200)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            // Tested before stepping, so a condition that already holds costs no frame; the check
            // after the loop covers the last step.
            if (condition()) return true;
            fx.Host.Step();
            // Sleeps only while a request is running. Otherwise the frames go by at full speed.
            if (HttpManager.Ins.Running > 0) Thread.Sleep(1);
        }
        return condition();
    }

    private LoginModule Login => fx.Client.Login!;

    /// <summary>
    /// Turns a callback into a return value. A separate flag marks the answer, because null is
    /// itself a valid answer: it is how a failed login reports.
    /// </summary>
    private JObject? Await(Action<Action<JObject?>> call)
    {
        JObject? result = null;
        bool answered = false;
        call(r => { result = r; answered = true; });
        Assert.True(StepUntil(() => answered), "no answer");
        return result;
    }

    private bool Toasted(string text) => fx.Lines.Contains("toast: " + text);

    /// <summary>
    /// Each row gives the reply, whether it logs in, the name, password and open id expected
    /// afterwards, and the toast, if any. A failure shows the reply's "msg" when it has one and the
    /// general text when it does not.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":0,\"data\":{\"username\":\"pilot_01\",\"password\":\"secret99\",\"open_id\":\"o\",\"token\":\"t\"}}", true, "pilot_01", "secret99", "o", null)]
    // A success without an account (no data, or no open id or token) is a failure, and stores nothing.
    [InlineData("{\"code\":0}", false, "kept_01", "keptpass", "", "Sign-in failed. Please try again.")]
    [InlineData("{\"code\":0,\"data\":{\"username\":\"pilot_01\",\"password\":\"secret99\",\"token\":\"t\"}}", false, "kept_01", "keptpass", "", "Sign-in failed. Please try again.")]
    [InlineData("{\"code\":0,\"data\":{\"open_id\":\"o\",\"token\":\"\"}}", false, "kept_01", "keptpass", "", "Sign-in failed. Please try again.")]
    [InlineData("{\"code\":7,\"msg\":\"banned\"}", false, "kept_01", "keptpass", "", "banned")]
    [InlineData("{\"msg\":\"no code\"}", false, "kept_01", "keptpass", "", "no code")]
    [InlineData("{}", false, "kept_01", "keptpass", "", "Sign-in failed. Please try again.")]
    [InlineData("<html>", false, "kept_01", "keptpass", "", "Sign-in failed. Please try again.")]
    public void TheServiceReplyDecidesTheLoginAndTheStoredCredentials(string body, bool ok, string name, string password, string openId, string? toast)
    {
        Start(vesk: false);
        // Seeds known credentials, so a failed login can be seen to leave them alone and a
        // successful one to replace them with the name and password in the reply.
        VKPassLogin.Username = "kept_01";
        VKPassLogin.Password = "keptpass";
        answer = _ => PlayServer.Reply.Json(body);
        var result = Await(cb => VKPassLogin.Login("kept_01", "keptpass", cb));
        Assert.Equal(ok, result is not null);
        // The answer is not the raw reply: it is marked with type "vesk" and carries the open id
        // as "openid".
        if (ok) Assert.Equal(("vesk", openId), (result!["type"].OptString(), result["openid"].OptString()));
        Assert.Equal((name, password, openId), (VKPassLogin.Username, VKPassLogin.Password, VKPassLogin.OpenID));
        if (toast is not null) Assert.True(Toasted(toast), toast);
        // The password and the reply never reach the log.
        Assert.DoesNotContain(fx.Lines, l => l.Contains("keptpass", StringComparison.Ordinal) || l.Contains("secret99", StringComparison.Ordinal) || l.Contains("\"code\"", StringComparison.Ordinal));
    }

    [Fact]
    public void ATransportFailureTellsThePlayerAndAnswersNull()
    {
        Start(vesk: false);
        answer = _ => PlayServer.Reply.Code(500);
        Assert.Null(Await(cb => VKPassLogin.Register("pilot_01", "secret99", cb)));
        Assert.True(Toasted("Network error. Check your connection."));
    }

    [Fact]
    public void TheFormsCarryTheirFieldsInOrder()
    {
        Start(vesk: true);
        // Drops whatever the start sent, so the two calls below sit at positions 0 and 1.
        server.Received.Clear();
        Await(cb => VKPassLogin.Register("pilot_01", "secret99", cb));
        Await(cb => VKPassLogin.QuickLogin(cb));
        var calls = server.Received.ToArray();
        Assert.Equal(["/ucenter/user/register_with_username", "/ucenter/user/login_with_visitor"], calls.Select(c => c.Path));
        // The order of the fields is checked as well as their names. The visitor form is the same
        // without the name and password.
        Assert.Equal(["username", "pwd", "appid", "device", "version"], calls[0].Form.Keys);
        Assert.Equal(("pilot_01", "secret99", "app-9", "1000000"), (calls[0].Field("username"), calls[0].Field("pwd"), calls[0].Field("appid"), calls[0].Field("version")));
        Assert.Equal(["appid", "device", "version"], calls[1].Form.Keys);
        string device = calls[1].Field("device");
        // Checked first, because the search of the log below proves nothing without a real id to
        // look for.
        Assert.False(string.IsNullOrEmpty(device));
        // The visitor's device id is its credential: with "Log" on the requests are logged, the id never.
        Assert.Contains(fx.Lines, l => l.Contains("[VKPass] QuickLogin", StringComparison.Ordinal));
        Assert.DoesNotContain(fx.Lines, l => l.Contains(device, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("pilot_01", "pilot_01", true)]
    [InlineData("", "pilot_01", false)]
    public void AnAccountServiceBuildLogsInAtStartWithTheStoredCredentials(string storedName, string expectedName, bool asked)
    {
        // Stored before Start, since the login at start runs while the client is initialising.
        EncryptedPrefs.SetString(VKPassLogin.VKPASS_USERNAME, storedName);
        EncryptedPrefs.SetString(VKPassLogin.VKPASS_PASSWORD, "secret99");
        Start(vesk: true);
        Assert.Equal(asked, server.Received.Any(r => r.Path == VKPassLogin.LoginPath));
        if (asked)
        {
            // Single also shows that the start made just one request to the service.
            Assert.Equal((expectedName, "app-9"), (server.Received.Single().Field("username"), server.Received.Single().Field("appid")));
            Assert.Equal("o-1", fx.Client.Login!.LoginData!["openid"].OptString());
        }
        else Assert.Null(Login.LoginData);
    }

    [Fact]
    public void WithoutTheServiceThePlugInLogsInAndItsStartUpLoginIsKept()
    {
        Start(vesk: false);
        // The "uid" came in the LoginData of the "init" reply, so no login call was needed for it.
        Assert.Equal("plug", Login.LoginData!["uid"].OptString());
        fx.Plugin.AnswerCallback("login", 1, "{\"uid\":\"p2\"}");
        var result = Await(cb => Login.Login(true, cb));
        Assert.Equal("p2", result!["uid"].OptString());
        // The true passed to Login reaches the plug-in as "autoVisitor".
        Assert.Equal("{\"autoVisitor\":true}", fx.Plugin.CallsOf("login").Last().Args[0]);
        Login.Logout();
        Login.OpenUserCenter();
        Assert.Single(fx.Plugin.CallsOf("logout"));
        Assert.Single(fx.Plugin.CallsOf("openUserCenter"));
        // The whole path through the plug-in leaves the account service untouched.
        Assert.Empty(server.Received);
    }

    [Fact]
    public void NoConfiguredServiceFailsLikeTheNetworkAndSendsNothing()
    {
        // The address is not the local server's. The player must see the same toast as for a
        // failed connection, and the caller must get null instead of waiting for ever.
        Start(vesk: false, service: "http://example.com");
        Assert.Null(Await(cb => VKPassLogin.Login("pilot_01", "secret99", cb)));
        Assert.True(Toasted("Network error. Check your connection."));
        Assert.Empty(server.Received);
    }
}
