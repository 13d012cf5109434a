using Stormwing.Game.App.Services;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Services;

/// <summary>
/// The client services against a server on 127.0.0.1 that misbehaves: replies that never end, drip, loop, lie.
/// Each case runs a bounded number of frames and a few seconds of real time at most.
/// </summary>
[Collection(ShellCollection.Name)]
public sealed class HostileServerTests : IDisposable
{
    private ServiceHarness? harness;

    public void Dispose() => harness?.Dispose();

    private ServiceHarness Serve(Func<PlayServer.Request, PlayServer.Reply> handler) => harness = new ServiceHarness(handler);

    /// <summary>Waits a little real time for the server to notice the client closed its connections.</summary>
    private static bool Settles(Func<bool> condition)
    {
        for (int i = 0; i < 100 && !condition(); i++) Thread.Sleep(20);
        return condition();
    }

    // A server that asks for a beat every second and never finishes a reply held 88 connections after 90 s:
    // every beat stayed open and the time-out let the transfer run on. Now the interval has a floor, one beat is
    // out at a time, and the time-out closes it.
    [Fact]
    public void AServerThatNeverEndsItsRepliesHoldsAtMostOneHeartbeatConnection()
    {
        var h = Serve(r => r.Field("A") == "Client.Report"
            ? PlayServer.Reply.Json("{\"P\":{\"hbTime\":1}}")
            : PlayServer.Reply.NeverEnding());
        ZephGameCenter.BASE_URL = h.Server.Url();
        ZephGameCenter.Init(new TestIdentity());
        Assert.True(h.StepUntil(() => !ZephGameCenter.IsSending && ZephGameCenter.PendingLogs.Count == 0));
        Assert.Equal(ZephGameCenter.MinHeartbeatInterval, ZephGameCenter.HeartbeatInterval);

        int most = 0;
        for (int second = 0; second < 90; second++)
        {
            h.Frames(60);
            most = Math.Max(most, h.Server.OpenReplies);
        }

        // Beats at 10 s and 50 s were cut at their 30 s time-out; the one of 90 s has just gone out.
        Assert.InRange(h.Server.Calls("Client.Alive").Count(), 2, 3);
        Assert.InRange(most, 1, 2);
        Assert.True(Settles(() => h.Server.OpenReplies <= 1), $"{h.Server.OpenReplies} replies still open");
        Assert.Equal(1, HttpManager.Ins.Running);
    }
}
