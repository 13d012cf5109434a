/*
 * Exercises UrlFetch against files in the scratch folders and against a local TestHttpServer. The
 * tests separate two events: the outcome becoming readable through IsDone, Text and Error, which a
 * successful Wait or an Abort brings about without a frame, and Completed being raised, which
 * takes the host's frames. That is why several tests check the state first and call scope.Step
 * only afterwards.
 */
namespace Stormwing.Host.Tests.Services;

[Collection(ServiceCollection.Name)]
public sealed class UrlFetchTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData("file://{streaming}/Config.json", "config")]
    [InlineData("file:///{streaming}/Config.json", "config")]
    [InlineData("file:////{streaming}/Config.json", "config")]
    [InlineData("file://{persistent}/ADImages/123", "picture")]
    [InlineData("file://{root}/outside.txt", null)]
    [InlineData("file://{streaming}/../outside.txt", null)]
    [InlineData("file://{streaming}-evil/x.txt", null)]
    [InlineData("file:///etc/hostname", null)]
    [InlineData("file://{streaming}/missing.json", null)]
    public void FileUrlsReadOnlyInsideTheGamesFolders(string template, string? expected)
    {
        // Each case gets the same files: two that may be read, and two holding "secret" that lie
        // outside the game's folders.
        File.WriteAllText(Path.Combine(scope.Streaming, "Config.json"), "config");
        Directory.CreateDirectory(Path.Combine(scope.Persistent, "ADImages"));
        File.WriteAllText(Path.Combine(scope.Persistent, "ADImages", "123"), "picture");
        File.WriteAllText(Path.Combine(scope.Root, "outside.txt"), "secret");
        Directory.CreateDirectory(scope.Streaming + "-evil");
        // This sibling folder's path begins with the streaming folder's whole path, so a bare
        // prefix comparison would wrongly let it through.
        File.WriteAllText(Path.Combine(scope.Streaming + "-evil", "x.txt"), "secret");
        string url = template.Replace("{streaming}", scope.Streaming.TrimStart('/'))
            .Replace("{persistent}", scope.Persistent.TrimStart('/')).Replace("{root}", scope.Root.TrimStart('/'));

        var f = UrlFetch.Start(url).Wait();

        Assert.True(f.IsDone);
        if (expected != null)
        {
            Assert.Equal("", f.Error);
            Assert.Equal(expected, f.Text);
        }
        else
        {
            Assert.NotEqual("", f.Error);
            Assert.DoesNotContain("secret", f.Text);
        }
    }

    [Fact]
    public void ABlockingWaitNeedsNoFrameAndCompletedStillFollowsOnTheMainThread()
    {
        using var server = new TestHttpServer((_, s) => TestHttpServer.Respond(s, 200, "OK", "served"));
        int main = Environment.CurrentManagedThreadId;
        var threads = new List<int>();

        var web = UrlFetch.Start(server.Url("/pic"));
        web.Completed += _ => threads.Add(Environment.CurrentManagedThreadId);
        web.Wait();

        // Frame is still 0, so the wait ended without any frame being run.
        Assert.Equal(0, scope.Frame);
        Assert.True(web.IsDone);
        Assert.Equal("served", web.Text);
        Assert.Equal(1f, web.Progress);
        // Wait has shown the result but has not raised Completed; the handler runs only when the
        // frames below are stepped, and on this thread.
        Assert.Empty(threads);
        scope.Step(2);
        Assert.Equal([main], threads);
    }

    [Fact]
    public void ALimitedWaitGivesUpShowingNothingAndALaterOneShowsTheEnd()
    {
        // Starts with no permits, so the handler cannot answer before the test releases it and the
        // zero-length wait below must give up.
        using var answer = new SemaphoreSlim(0);
        using var server = new TestHttpServer(async (_, s) =>
        {
            await answer.WaitAsync();
            await TestHttpServer.Respond(s, 200, "OK", "late");
        });

        var web = UrlFetch.Start(server.Url("/late"));
        Assert.False(web.Wait(TimeSpan.Zero));
        Assert.False(web.IsDone);
        Assert.Equal("", web.Text);

        answer.Release();
        Assert.True(web.Wait(TimeSpan.FromSeconds(20)));
        Assert.True(web.IsDone);
        Assert.Equal("late", web.Text);
        Assert.Equal(0, scope.Frame);
    }

    [Fact]
    public void AnAbortEndsTheFetchAndClosesItsConnection()
    {
        using var closed = new ManualResetEventSlim();
        using var server = new TestHttpServer(async (_, s) =>
        {
            // Never answers; reading shows the client hang up, by an orderly close or a reset.
            try { await s.ReadExactlyAsync(new byte[1]); }
            catch (IOException) { }
            closed.Set();
        });
        var web = UrlFetch.Start(server.Url("/never"));
        int completions = 0;
        web.Completed += _ => completions++;
        // The request is queued just before the handler runs, so the connection is known to be
        // open when the abort comes. Aborting earlier might leave the handler without a connection
        // to see closed.
        Assert.True(SpinWait.SpinUntil(() => !server.Received.IsEmpty, TimeSpan.FromSeconds(20)));

        web.Abort();
        Assert.True(web.IsDone);
        Assert.True(web.Wait(TimeSpan.Zero));
        Assert.Equal(UrlFetch.AbortedError, web.Error);
        Assert.True(closed.Wait(TimeSpan.FromSeconds(20)), "the connection stayed open");
        // A second abort must change nothing: the count below stays at one and the error text
        // stays the same.
        web.Abort();
        scope.Step(2);
        Assert.Equal(1, completions);
        Assert.Equal(UrlFetch.AbortedError, web.Error);
    }

    [Fact]
    public void WithoutAHostTheReadingThreadPicksTheOutcomeUp()
    {
        File.WriteAllText(Path.Combine(scope.Streaming, "language.txt"), "en");
        string url = "file://" + Path.Combine(scope.Streaming, "language.txt");
        (bool Done, string Text, string Error) seen = default;

        // A thread with no host has no queue: nothing raises Completed, yet polling shows the end.
        var t = new Thread(() =>
        {
            var f = UrlFetch.Start(url);
            // Waits for the work itself to end; the reads on the next line then have to pick up
            // the outcome with no frame to deliver it.
            f.WaitEnded(TimeSpan.FromSeconds(20));
            seen = (f.IsDone, f.Text, f.Error);
        });
        t.Start();
        // Joining also guarantees that this thread sees the value the other one wrote to seen.
        t.Join();

        Assert.Equal((true, "en", ""), seen);
    }

    [Theory]
    [InlineData("gopher://x/y")]
    [InlineData("relative/path.txt")]
    [InlineData("")]
    public void UnknownSchemesEndWithAnErrorText(string url)
    {
        // A bad address is reported through Error, not by an exception from Start or Wait.
        var f = UrlFetch.Start(url).Wait();
        Assert.StartsWith("unsupported URL", f.Error);
    }
}
