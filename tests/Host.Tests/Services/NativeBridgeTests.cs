/*
 * Checks NativeBridge, which carries calls from the game to a native plug-in and brings answers
 * and events back. Calls go straight through to a scripted FakeNativePlugin and return on the
 * spot. Answers and events take the other way: they are queued from whatever thread raises them
 * and handed to the game's delegate on the main thread during a later scope.Step. Recorder keeps
 * what arrived, in which frame and on which thread.
 */
namespace Stormwing.Host.Tests.Services;

[Collection(ServiceCollection.Name)]
public sealed class NativeBridgeTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>The game's delegate: notes every delivery with its frame and thread.</summary>
    private sealed class Recorder(ServiceScope scope) : INativeDelegate
    {
        public List<(string What, int Frame, int Thread)> Got { get; } = [];

        public void OnCallback(int id, string json) => Got.Add(($"cb {id} {json}", scope.Frame, Environment.CurrentManagedThreadId));

        public void OnEvent(string evt, string json) => Got.Add(($"ev {evt} {json}", scope.Frame, Environment.CurrentManagedThreadId));
    }

    [Fact]
    public void CallsAreSynchronousRecordedAndTheirExceptionsReachTheCaller()
    {
        var fake = new FakeNativePlugin()
            .Returns("getDeviceID", " 1234-abcd ")
            .Returns("isVideoAdsReady", args => (string?)args[0] == "")
            .Returns("order", _ => throw new InvalidOperationException("plug-in failed"));
        var bridge = new NativeBridge(fake);

        // The spaces around the scripted answer must survive, since the bridge passes strings on
        // untouched.
        Assert.Equal(" 1234-abcd ", bridge.CallString("getDeviceID"));
        Assert.True(bridge.CallBool("isVideoAdsReady", ""));
        Assert.False(bridge.CallBool("isVideoAdsReady", "win"));
        bridge.Call("localNotification", "title", "message", 1_767_000_000_000L, true);
        bridge.Call("vibrator", 100, 255);
        // The failing call still appears in the list below, so the fake records a call before it
        // runs the rule for it.
        var ex = Assert.Throws<InvalidOperationException>(() => bridge.Call("order", "{}", 3));
        Assert.Equal("plug-in failed", ex.Message);

        // Unscripted methods are still recorded and answer null or false.
        Assert.Null(bridge.CallString("getPkgType"));
        Assert.False(bridge.CallBool("supportsNothing"));

        // A double is not an argument type the bridge takes. The call is refused before it reaches
        // the plug-in, which is why "share" is missing from the recorded calls.
        Assert.Throws<ArgumentException>(() => bridge.Call("share", 1.5));
        Assert.Equal(
            ["getDeviceID", "isVideoAdsReady", "isVideoAdsReady", "localNotification", "vibrator", "order", "getPkgType", "supportsNothing"],
            fake.Calls.Select(c => c.Method));
        Assert.Equal(["title", "message", 1_767_000_000_000L, true], fake.CallsOf("localNotification").Single().Args);
    }

    [Fact]
    public void AnswersFromAWorkerThreadArriveOnTheMainThreadNextFrameInOrder()
    {
        var fake = new FakeNativePlugin();
        var bridge = new NativeBridge(fake);
        var game = new Recorder(scope);
        bridge.SetDelegate(game);
        Assert.True(fake.HasDelegate);

        var worker = new Thread(() =>
        {
            for (int i = 1; i <= 50; i++)
            {
                fake.Answer(i, $"{{\"n\":{i}}}");
                if (i % 10 == 0) fake.RaiseEvent("User.Logout", "{}");
            }
        });
        worker.Start();
        // After Join all 55 deliveries, 50 answers and 5 events, have been raised, so an empty
        // list proves that they wait for a frame and are not merely late.
        worker.Join();
        Assert.Empty(game.Got);

        scope.Step();
        var expected = new List<string>();
        for (int i = 1; i <= 50; i++)
        {
            expected.Add($"cb {i} {{\"n\":{i}}}");
            // Answers and events share one order: the logout raised after answer 10 must come
            // before answer 11.
            if (i % 10 == 0) expected.Add("ev User.Logout {}");
        }
        Assert.Equal(expected, game.Got.Select(g => g.What));
        Assert.All(game.Got, g => Assert.Equal((1, Environment.CurrentManagedThreadId), (g.Frame, g.Thread)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void AnAnswerSentFromInsideACallWaitsForItsFrame(int frames)
    {
        // The 0 is the position of the argument that holds the callback id, so Call("init", 7) is
        // answered as callback 7.
        var fake = new FakeNativePlugin().AnswerCallback("init", 0, "{\"Config\":{\"SupportPay\":true},\"LoginData\":null}", frames);
        var bridge = new NativeBridge(fake);
        var game = new Recorder(scope);
        bridge.SetDelegate(game);

        bridge.Call("init", 7);
        Assert.Empty(game.Got);
        // Stops one frame short. With frames = 3 this runs two and the next Step delivers in frame
        // 3; with frames = 1 it runs none.
        scope.Step(frames - 1);
        Assert.Empty(game.Got);
        scope.Step();
        Assert.Equal([("cb 7 {\"Config\":{\"SupportPay\":true},\"LoginData\":null}", frames)], game.Got.Select(g => (g.What, g.Frame)));
        // Further frames must not deliver the same answer again.
        scope.Step(3);
        Assert.Single(game.Got);
    }

    [Fact]
    public void ARuleCanAnswerEveryCallWithItsOwnId()
    {
        var fake = new FakeNativePlugin();
        // The rule reads two callback ids from the call's own arguments and answers both while the
        // call is still running on the main thread. They still wait for the next Step and arrive
        // in the order given, 4 before 5.
        fake.When("showVideoAds", args =>
        {
            fake.Answer((int)args[1]!, "{}");
            fake.Answer((int)args[2]!, "{\"Status\":true}");
        });
        var bridge = new NativeBridge(fake);
        var game = new Recorder(scope);
        bridge.SetDelegate(game);

        bridge.Call("showVideoAds", "", 4, 5);
        scope.Step();
        Assert.Equal(["cb 4 {}", "cb 5 {\"Status\":true}"], game.Got.Select(g => g.What));
    }
}
