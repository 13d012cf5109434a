/*
 * Tests the VKPassUI account dialog and the WaitTip busy indicator in a headless game, with a
 * PlayServer answering the login requests. Open shows the dialog with a callback that collects
 * each result in answers, where null means it was closed without a login. Tests then fill the
 * inputs, call the dialog's methods or tap its button, and step frames with StepUntil until the
 * reply has arrived.
 */
using Stormwing.Framework.Json;
using Stormwing.Framework.UI;
using Stormwing.Framework.Localization;
using Stormwing.Game.App.Services;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Tests.App;
using Stormwing.Game.Tests.Screens;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Services;

[Collection(LoopbackServers.Name)]
public sealed class VKPassDialogTests : IDisposable
{
    /// <summary>
    /// Code 0 is a login; another code with a msg is a refusal. The reply's open_id reaches the
    /// callback as openid.
    /// </summary>
    private readonly PlayServer server = new(_ => PlayServer.Reply.Json("{\"code\":0,\"data\":{\"open_id\":\"o-7\",\"token\":\"t-7\"}}"));
    private readonly HomeFixture f = new();
    private readonly List<JObject?> answers = [];

    public VKPassDialogTests()
    {
        // The fixture has to be open first, because Client.Ins, which holds the address to be
        // changed, is used right after.
        f.Open(frames: 10);
        Client.Ins!.Config.VKPassURL = server.Url();
    }

    public void Dispose()
    {
        f.Dispose();
        server.Dispose();
        // These are static and would carry the login of one test into the next.
        VKPassLogin.OpenID = VKPassLogin.Token = VKPassLogin.AppID = "";
    }

    private VKPassUI Open()
    {
        VKPassUI.Show("app-3", r => answers.Add(r));
        f.Host.Step();
        return f.Stack.TopGroup!.Items[0].Instance.GetComponent<VKPassUI>()!;
    }

    private bool StepUntil(Func<bool> condition)
    {
        for (int i = 0; i < 1200; i++)
        {
            if (condition()) return true;
            f.Host.Step();
            // The reply comes in real time, so each frame sleeps briefly while a request is
            // running; otherwise the 1200 frames could be used up before the server answers.
            if (HttpManager.Ins.Running > 0) Thread.Sleep(1);
        }
        return condition();
    }

    /// <summary>
    /// Each row breaks one rule and the last breaks none. The row with an empty password also
    /// differs from its repetition, yet expects the message for the missing password, so blanks are
    /// checked before the comparison.
    /// </summary>
    [Theory]
    [InlineData("", "secret99", "secret99", "UI_VKPASSUI_DOLOGIN")]
    [InlineData("player_01", "", "secret99", "UI_VKPASSUI_DOLOGIN_1")]
    [InlineData("player_01", "secret99", "", "UI_VKPASSUI_DOREGISTER")]
    [InlineData("pilot", "secret99", "secret99", "UI_VKPASSUI_DOREGISTER_1")]
    [InlineData("pilot-01", "secret99", "secret99", "UI_VKPASSUI_DOREGISTER_1")]
    [InlineData("player_01", "short", "short", "UI_VKPASSUI_DOREGISTER_2")]
    [InlineData("player_01", "secret99", "secret98", "UI_VKPASSUI_DOREGISTER_3")]
    [InlineData("player_01", "secret99", "secret99", null)]
    public void RegistrationIsCheckedHereBeforeAnythingIsSent(string name, string password, string check, string? refusal)
    {
        var dialog = Open();
        dialog.ShowRegister();
        Assert.True(dialog.goRegister!.ActiveSelf);
        Assert.False(dialog.goLogin!.ActiveSelf);
        dialog.inpRegisterUserName!.Text = name;
        dialog.inpRegisterPassword!.Text = password;
        dialog.inpRegisterCheck!.Text = check;
        dialog.DoRegister();
        if (refusal is not null)
        {
            // The toast needs some frames to appear, and a request sent by mistake would have time
            // to start.
            f.Host.RunFrames(3);
            Assert.Equal(LocalizedUtil.T(refusal), f.Toast);
            Assert.Empty(server.Received);
            return;
        }
        Assert.True(StepUntil(() => answers.Count > 0), "no answer");
        Assert.Equal("o-7", answers.Single()!["openid"].OptString());
        Assert.Equal(name, server.Received.Single().Field("username"));
        Assert.False(dialog.IsAlive && dialog.Owner.ActiveInHierarchy, "the dialog closes after a login");
    }

    [Fact]
    public void ClosingWithoutALoginAnswersNullOnceAndAFailedLoginKeepsTheDialogOpen()
    {
        // Set before Open, since the dialog fills its login fields from these values when it is
        // shown.
        VKPassLogin.Username = "player_01";
        VKPassLogin.Password = "secret99";
        var dialog = Open();
        Assert.Equal(("player_01", "secret99"), (dialog.inpLoginUserName!.Text, dialog.inpLoginPassword!.Text));
        Assert.True(dialog.goLogin!.ActiveSelf);

        server.Handler = _ => PlayServer.Reply.Json("{\"code\":1,\"msg\":\"wrong password\"}");
        dialog.DoLogin();
        Assert.True(StepUntil(() => f.Toast == "wrong password"));
        Assert.Empty(answers);
        Assert.True(dialog.Owner.ActiveInHierarchy);

        f.Stack.Back(true);
        f.Host.Step();
        // One null in all: the failed login before it gave no answer, and closing gives exactly
        // one.
        Assert.Equal([null], answers);
    }

    [Fact]
    public void ALoginWaitingOnTheServerShowsTheBusyIndicatorAfterASecondAndTakesNoSecondTap()
    {
        using var gate = new ManualResetEventSlim();
        server.Handler = _ =>
        {
            // Holds the reply back until the test sets the gate. The limit of 20 seconds lets the
            // handler end even if an assertion fails first.
            gate.Wait(TimeSpan.FromSeconds(20));
            return PlayServer.Reply.Json("{\"code\":0,\"data\":{\"open_id\":\"o-8\",\"token\":\"t-8\"}}");
        };
        var dialog = Open();
        dialog.inpLoginUserName!.Text = "player_01";
        dialog.inpLoginPassword!.Text = "secret99";
        f.Host.RunFrames(2);
        var tip = WaitTip.Ins;
        Assert.NotNull(tip);
        Assert.Equal("UpCanvas", tip.Owner.Parent?.Name);
        Assert.False(tip.Owner.ActiveSelf);
        var button = dialog.Owner.FindChild("Panel/Login/DoLogin")!;
        f.Tap(button);
        Assert.True(tip.Owner.ActiveSelf);
        f.Host.RunSeconds(0.5);
        // The indicator is active from the tap on but still invisible at 0.5 seconds; after 0.7
        // more, at 1.2, it is fully shown.
        Assert.Equal(0, tip.FadeGroup!.Alpha);
        // Taps while the request waits reach nothing: one request only.
        f.Tap(button);
        f.Tap(button);
        f.Host.RunSeconds(0.7);
        Assert.Equal(1, tip.FadeGroup.Alpha);
        Assert.True(StepUntil(() => !server.Received.IsEmpty));
        f.Tap(button);
        // Real time for a second request, had the taps caused one, to reach the server before the
        // count.
        Thread.Sleep(100);
        f.Host.RunFrames(3);
        Assert.Single(server.Received);
        Assert.Empty(answers);

        gate.Set();
        Assert.True(StepUntil(() => answers.Count > 0), "no answer");
        Assert.Equal("o-8", answers.Single()!["openid"].OptString());
        Assert.False(tip.Owner.ActiveSelf);
        Assert.Single(server.Received);
    }

    [Theory]
    [InlineData("Main")]
    [InlineData("Play")]
    public void EverySceneHasTheBusyIndicatorUnderItsToastLayer(string scene)
    {
        Scenes.Load(scene);
        f.Host.RunFrames(3);
        Assert.Equal(scene, Scenes.ActiveName);
        var tip = WaitTip.Ins;
        Assert.NotNull(tip);
        Assert.Equal("UpCanvas", tip.Owner.Parent?.Name);
        Assert.False(tip.Owner.ActiveSelf);
        WaitTip.Show();
        // Show is called without any request here, and 1.2 seconds again outlast the delay before
        // the indicator becomes visible.
        f.Host.RunSeconds(1.2);
        Assert.Equal(1, tip.FadeGroup!.Alpha);
        WaitTip.Hide();
        Assert.DoesNotContain(f.Fx.Lines, l => l.Contains("no busy indicator", StringComparison.Ordinal));
    }
}
