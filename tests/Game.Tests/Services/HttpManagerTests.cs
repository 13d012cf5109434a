/*
 * Tests HttpManager's requests against a local server whose path picks the behaviour: hang, 404,
 * cut-off body or a full 200,000-byte file. Each test starts a request, steps frames through the
 * harness and reads the collected answers, where null means success. Timing is counted in frames,
 * 60 to the second.
 */
using System.Text;
using Stormwing.Game.App.Services;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Services;

public sealed class HttpManagerTests : IDisposable
{
    private readonly ServiceHarness h = new(r => r.Path switch
    {
        "/hang" => PlayServer.Reply.Hung,
        "/missing" => PlayServer.Reply.Code(404),
        "/cut" => new PlayServer.Reply(200, Encoding.UTF8.GetBytes("only a little"), Truncate: true),
        _ => PlayServer.Reply.Bytes(Enumerable.Range(0, 200_000).Select(i => (byte)i).ToArray()),
    });

    public void Dispose() => h.Dispose();

    private readonly List<string?> answers = [];

    private void Hear(string? error, WebRequest www) => answers.Add(error);

    [Fact]
    public void SimplePostAnswersTimeOutAfterTwentySecondsOfRealTime()
    {
        HttpManager.SimplePost(h.Server.Url("/hang"), new WebForm().Add("A", "x"), Hear);
        // 1,199 frames stop one short of twenty seconds, so nothing may have been answered; the
        // next two cross the limit.
        h.Frames(20 * 60 - 1);
        Assert.Empty(answers);
        h.Frames(2);
        Assert.Equal(["TimeOut"], answers);
        // Another second shows that the timed-out request does not answer twice.
        h.Frames(60);
        Assert.Single(answers);
        Assert.Equal(0, HttpManager.Ins.Running);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void WithoutATimeOutARequestWaitsAsLongAsTheServerTakes(float timeOut)
    {
        // Zero and negative both switch the limit off. Twenty-five seconds is past SimplePost's
        // twenty, yet the request is still running.
        HttpManager.Post(h.Server.Url("/hang"), new WebForm(), Hear, null, timeOut);
        h.Frames(25 * 60);
        Assert.Empty(answers);
        Assert.Equal(1, HttpManager.Ins.Running);
    }

    [Fact]
    public void AGetAnswersOnceWithItsBytesAndReportsProgressEveryFrameUpToOne()
    {
        var progress = new List<float>();
        byte[]? got = null;
        HttpManager.SimpleGet(h.Server.Url("/file"), (e, www) => { answers.Add(e); got = www.Bytes; }, progress.Add);
        Assert.True(h.StepUntil(() => answers.Count > 0));
        h.Frames(10);
        Assert.Equal([null], answers);
        Assert.Equal(200_000, got!.Length);
        Assert.Equal(1f, progress[^1]);
        Assert.True(progress.Count >= 2);
        // Equal to its own sorted copy, so progress never goes backwards.
        Assert.Equal(progress.OrderBy(p => p), progress);
    }

    /// <summary>
    /// A null error means the wording for a cut-off body is not pinned down, only that there is
    /// one.
    /// </summary>
    [Theory]
    [InlineData("/missing", "HTTP 404 Not Found")]
    [InlineData("/cut", null)]
    public void AFailedRequestAnswersWithItsErrorText(string path, string? error)
    {
        HttpManager.SimpleGet(h.Server.Url(path), Hear);
        Assert.True(h.StepUntil(() => answers.Count > 0));
        Assert.False(string.IsNullOrEmpty(answers[0]));
        if (error is not null) Assert.Equal(error, answers[0]);
    }

    [Fact]
    public void AnAnswerThatStartsARequestOrRaisesDoesNotDisturbTheOthers()
    {
        // This answer throws on purpose; "/b" must still be answered, and the failure must end up
        // in the log.
        HttpManager.SimpleGet(h.Server.Url("/a"), (e, w) => throw new InvalidOperationException("listener bug"));
        HttpManager.SimpleGet(h.Server.Url("/b"), (e, w) =>
        {
            answers.Add("b");
            HttpManager.SimpleGet(h.Server.Url("/c"), (e2, w2) => answers.Add("c"));
        });
        Assert.True(h.StepUntil(() => answers.Count == 2));
        // The order is certain, as "/c" is only requested from inside the answer of "/b".
        Assert.Equal(["b", "c"], answers);
        Assert.Contains(h.Lines, l => l.Contains("HttpManager: answer of", StringComparison.Ordinal));
    }
}
