/*
 * Checks WebRequest against a small HTTP server on the local machine. A request does its network
 * work off the main thread, and its result shows only when the host runs a frame, so tests first
 * wait for the worker and then step the scope; EndThenStep does both. Time-outs follow the host's
 * simulated clock, which lets tests cover minutes by running frames. Replies from /slow wait on
 * the release semaphore, so a test decides when they arrive.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Stormwing.Host.Tests.Services;

[Collection(ServiceCollection.Name)]
public sealed class WebRequestTests : IDisposable
{
    /// <summary>
    /// An upper bound in real time, so a worker that never ends fails a test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Cap = TimeSpan.FromSeconds(20);
    private readonly ServiceScope scope = new();
    /// <summary>
    /// Starts with no permits, so each /slow reply waits until a test or Dispose releases one.
    /// </summary>
    private readonly SemaphoreSlim release = new(0);

    public void Dispose()
    {
        // Far more permits than any test has slow requests, so no handler stays waiting after the
        // test.
        release.Release(100);
        scope.Dispose();
    }

    private TestHttpServer Server() => new(async (req, s) =>
    {
        switch (req.Path)
        {
            case "/api":
                await TestHttpServer.Respond(s, 200, "OK", "{\"P\":\"收到\"}");
                break;
            case "/bytes":
                // 300,000 bytes, each the low eight bits of i * 7, so a lost or shifted piece
                // changes the comparison.
                await TestHttpServer.Respond(s, 200, "OK", Enumerable.Range(0, 300_000).Select(i => (byte)(i * 7)).ToArray());
                break;
            case "/missing":
                await TestHttpServer.Respond(s, 404, "Not Found", "no such page");
                break;
            case "/broken":
                await TestHttpServer.Respond(s, 500, "Internal Server Error", "{\"E\":\"down\"}");
                break;
            case "/slow":
                await release.WaitAsync();
                await TestHttpServer.Respond(s, 200, "OK", "late");
                break;
            case "/loop" or "/hop1" or "/hop2" or "/resend" or "/see-other" or "/scheme":
                // /hop1 reaches /api in two steps, /loop points to itself forever, and /scheme
                // switches from http to https.
                string to = req.Path switch
                {
                    "/loop" => "/loop",
                    "/hop1" => "/hop2",
                    "/hop2" or "/resend" or "/see-other" => "/api",
                    _ => "https://127.0.0.1:1/api",
                };
                // The code matters to a POST: 307 asks for the same method and body again, while
                // 303 asks for a GET.
                int code = req.Path switch { "/resend" => 307, "/see-other" => 303, _ => 302 };
                await s.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {code} Moved\r\nLocation: {to}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"));
                break;
            case "/cut":
                // Promises 1000 bytes but sends 13, so the reply can never be complete.
                await s.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 1000\r\n\r\nonly a little"u8.ToArray());
                break;
        }
    });

    /// <summary>Lets the worker end, checks nothing showed yet, then runs the one frame that shows it.</summary>
    private void EndThenStep(WebRequest r)
    {
        Assert.True(r.WaitEnded(Cap));
        // The worker has ended, but the result must stay hidden until a frame publishes it.
        Assert.False(r.IsDone);
        scope.Step();
    }

    [Fact]
    public void AFormPostArrivesIntactAndCompletesOnTheMainThreadAFrameLater()
    {
        using var server = Server();
        int mainThread = Environment.CurrentManagedThreadId;
        // Records the thread and frame of each completion, so one comparison checks where, when
        // and how often it was raised.
        var completions = new List<(int Thread, int Frame)>();

        // The value of P contains an ampersand and an equals sign, which would split the form if
        // they were sent unescaped.
        var r = WebRequest.PostForm(server.Url("/api"), new WebForm().Add("A", "Client.Report").Add("P", "{\"名字\":\"飞行 & 云=1\"}").Add("n", -42));
        r.Completed += done => completions.Add((Environment.CurrentManagedThreadId, scope.Frame));
        Assert.False(r.IsDone);

        EndThenStep(r);

        // Frame is the host's frame count plus one, so a completion raised inside the first frame
        // records 1.
        Assert.Equal([(mainThread, 1)], completions);
        Assert.True(r.IsDone);
        Assert.Equal("", r.Error);
        Assert.Equal(200, r.ResponseCode);
        Assert.Equal("{\"P\":\"收到\"}", r.Text);
        Assert.Equal(1f, r.Progress);

        Assert.True(server.Received.TryDequeue(out var got));
        Assert.Equal("POST", got.Method);
        Assert.StartsWith("application/x-www-form-urlencoded", got.Headers["Content-Type"]);
        // Splitting comes before decoding; the other way round, the separators inside P would
        // break the fields apart.
        var fields = got.BodyText.Split('&').Select(p => p.Split('=')).ToDictionary(p => p[0], p => WebUtility.UrlDecode(p[1]));
        Assert.Equal("Client.Report", fields["A"]);
        Assert.Equal("{\"名字\":\"飞行 & 云=1\"}", fields["P"]);
        Assert.Equal("-42", fields["n"]);

        // Further frames must not raise the completion again.
        scope.Step(3);
        Assert.Single(completions);
    }

    [Fact]
    public void AGetKeepsEveryByteAndItsProgressEndsAtOne()
    {
        using var server = Server();
        var r = WebRequest.Get(server.Url("/bytes"));
        var seen = new List<float>();
        // A zero wait only asks whether the worker has ended, so progress is sampled for as long
        // as the transfer runs.
        while (!r.WaitEnded(TimeSpan.Zero)) { seen.Add(r.Progress); Thread.Yield(); }
        // Taken after the worker's end but before the frame; even then progress must stay below 1.
        seen.Add(r.Progress);
        EndThenStep(r);
        seen.Add(r.Progress);

        Assert.Equal(Enumerable.Range(0, 300_000).Select(i => (byte)(i * 7)), r.Bytes);
        // Not UTF-8: the text shows replacement characters, the bytes stay as sent.
        Assert.Contains('\uFFFD', r.Text);
        // Sorting changes nothing only if progress never went backwards.
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.All(seen.SkipLast(1), p => Assert.True(p < 1f));
        Assert.Equal(1f, seen[^1]);
    }

    [Theory]
    [InlineData("/missing", 404, "HTTP 404 Not Found", "no such page")]
    [InlineData("/broken", 500, "HTTP 500 Internal Server Error", "{\"E\":\"down\"}")]
    public void AnErrorStatusGivesTheCodeAndReasonAndKeepsTheBody(string path, long code, string error, string body)
    {
        using var server = Server();
        var r = WebRequest.Get(server.Url(path));
        EndThenStep(r);
        Assert.Equal(error, r.Error);
        Assert.Equal(code, r.ResponseCode);
        // An error status is still a full reply, so its body remains readable beside the error
        // text.
        Assert.Equal(body, r.Text);
    }

    [Fact]
    public void ATimeOutCountsHostTimeWhileNoTimeOutWaitsForTheServer()
    {
        using var server = Server();
        // HttpClient's own limit is off, since it would count real time rather than the host's.
        Assert.Equal(Timeout.InfiniteTimeSpan, HostHttp.ClientTimeout);
        var limited = WebRequest.Get(server.Url("/slow"), timeoutSeconds: 1);
        var patient = WebRequest.Get(server.Url("/slow"));
        string? limitedError = null;
        limited.Completed += r => limitedError = r.Error;

        // 59 frames of 1/60 s come to about 0.98 s, just short of the limit of one second.
        scope.Step(59);
        Assert.False(limited.IsDone);
        Assert.Null(limitedError);
        // The frame that reaches one second of real time shows the time-out and raises its completion.
        scope.Step();
        Assert.True(limited.IsDone);
        Assert.Equal("timeout", limited.Error);
        Assert.Equal("timeout", limitedError);

        // Three simulated minutes, well past HttpClient's usual 100 s, and the unlimited one still waits.
        scope.Step(180 * 60);
        Assert.False(patient.IsDone);
        // Two permits, because the timed-out request's handler may still be waiting and could take
        // the first.
        release.Release(2);
        EndThenStep(patient);
        Assert.Equal("", patient.Error);
        Assert.Equal("late", patient.Text);
        // The first request keeps its outcome, even though the server has now been allowed to
        // answer.
        Assert.Equal("timeout", limited.Error);
    }

    [Fact]
    public void AbortEndsAtOnceAndCompletesInALaterFrame()
    {
        using var server = Server();
        var r = WebRequest.Get(server.Url("/slow"));
        int completions = 0;
        r.Completed += _ => completions++;

        r.Abort();
        // IsDone turns true without a frame, unlike a normal end; only the Completed event waits
        // for one.
        Assert.True(r.IsDone);
        Assert.Equal("aborted", r.Error);
        Assert.Equal(0, completions);
        scope.Step(2);
        Assert.Equal(1, completions);
    }

    // Bound but never listening, and held for the whole run: connections are refused and no other socket can take the port.
    private static readonly Socket Refusing = BindRefusing();

    private static Socket BindRefusing()
    {
        var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // Port 0 lets the system pick a free port, which Failures then reads from the socket.
        s.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return s;
    }

    public static TheoryData<string> Failures() =>
        new() { $"http://127.0.0.1:{((IPEndPoint)Refusing.LocalEndPoint!).Port}/refused", "CUT", "http://", "not a url", "ftp://127.0.0.1/file", "" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void TransportFailuresAndBadAddressesEndWithAnErrorText(string url)
    {
        using var server = Server();
        // The server's address exists only once the test runs, so the data carries a marker that
        // is swapped here.
        if (url == "CUT") url = server.Url("/cut");
        WebRequest? r = null;
        // A bad address must not throw from Get; it is reported through Error like a network
        // failure.
        var ex = Record.Exception(() => r = WebRequest.Get(url));
        Assert.Null(ex);
        string? error = null;
        // Subscribing after Get is early enough, because completions are raised only while a frame
        // runs.
        r!.Completed += done => error = done.Error;
        EndThenStep(r);
        Assert.False(string.IsNullOrEmpty(error));
        Assert.Equal(error, r.Error);
    }

    [Fact]
    public void AReplyAboveTheSizeLimitEndsWithAnError()
    {
        using var server = Server();
        // The limit is static and shared, so the finally block must put it back or later tests
        // would run under it.
        long old = HostHttp.MaxResponseBytes;
        HostHttp.MaxResponseBytes = 100_000;
        try
        {
            var r = WebRequest.Get(server.Url("/bytes"));
            EndThenStep(r);
            Assert.Contains("limit of 100000 bytes", r.Error);
            // A reply over the limit leaves no partial bytes behind.
            Assert.Empty(r.Bytes);
        }
        finally { HostHttp.MaxResponseBytes = old; }
    }

    // Redirects were followed 50 times, and a 307 sent the form again. Now a few are followed within one scheme,
    // and a form is never sent twice.
    [Theory]
    [InlineData("/loop", "more than 3 redirects", 4)]
    [InlineData("/hop1", "", 3)]
    [InlineData("/resend", "redirect 307 would send the form again; refused", 1)]
    [InlineData("/see-other", "", 2)]
    [InlineData("/scheme", "redirect from http to https refused", 1)]
    public void RedirectsAreFollowedAFewTimesWithinOneSchemeAndNeverSendTheFormAgain(string path, string error, int requests)
    {
        using var server = Server();
        var r = WebRequest.PostForm(server.Url(path), new WebForm().Add("pwd", "secret99"));
        EndThenStep(r);

        Assert.Equal(error, r.Error);
        // /loop costs the POST plus three followed redirects, so 4 requests; /hop1 costs the POST,
        // /hop2 and /api, so 3. A refused redirect leaves just the first.
        Assert.Equal(requests, server.Received.Count);
        var sent = server.Received.ToArray();
        Assert.Equal("POST", sent[0].Method);
        // Each followed request is a GET with an empty body, so the password field is sent only
        // once.
        Assert.All(sent.Skip(1), q => Assert.Equal(("GET", ""), (q.Method, q.BodyText)));
        if (error.Length == 0) Assert.Equal("{\"P\":\"收到\"}", r.Text);
    }

    // Each service states its largest reply; the cap ends a reply that passes it while it still streams, and what
    // a decoder makes of a reply within it is worked out on the worker, ready when the request is done.
    [Fact]
    public void ARequestsOwnCapEndsALongerReplyAndItsDecoderRunsOffTheMainThread()
    {
        using var server = Server();
        int mainThread = Environment.CurrentManagedThreadId;
        // Starts as the main thread's id, so the last check also fails if the decoder never runs.
        int decodedOn = mainThread;
        var over = WebRequest.Get(server.Url("/bytes"), 0, 100_000, b => b.Length);
        var within = WebRequest.PostForm(server.Url("/api"), new WebForm(), 0, 1000, b =>
        {
            decodedOn = Environment.CurrentManagedThreadId;
            return Encoding.UTF8.GetString(b).Length;
        });
        Assert.True(over.WaitEnded(Cap) && within.WaitEnded(Cap));
        // The worker has ended, yet the decoded value stays hidden until the frame, like the rest
        // of the result.
        Assert.Null(within.Decoded);
        scope.Step();

        Assert.Contains("limit of 100000 bytes", over.Error);
        // The decoder's result would be a length, so null shows that a reply over the cap yields
        // nothing decoded.
        Assert.Null(over.Decoded);
        Assert.Equal(100_000, over.MaxBytes);
        Assert.Equal("", within.Error);
        // The reply is 10 characters but 14 bytes in UTF-8, since each of the two Chinese
        // characters takes three.
        Assert.Equal(10, within.Decoded);
        Assert.NotEqual(mainThread, decodedOn);
    }
}
