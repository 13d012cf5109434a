using Stormwing.Framework.Core;
using Stormwing.Framework.Json;
using Stormwing.Host;

namespace Stormwing.Game.App.Services;

/// <summary>
/// Form POSTs and GETs, polled once a frame on the main thread. Each answer comes exactly once: no error
/// and the download on success, the download's error text on failure, "TimeOut" once a request with a time-out
/// has waited that long in real time; a timed-out transfer is aborted, so its connection closes.
/// </summary>
public sealed class HttpManager : Component
{
    public const string TIMEOUT_ERROR = "TimeOut";
    public const float DEFAUT_TIMEOUT = 20f;

    // The host on this thread keeps it, so each host has its own.
    private static HttpManager? ins
    {
        get => HostSlot<HttpManager>.Value;
        set => HostSlot<HttpManager>.Value = value;
    }

    private readonly List<HttpRequest> _reqests = [];

    /// <summary>The one instance, made on first use on the persistent object "HttpManager(Auto)".</summary>
    public static HttpManager Ins
    {
        get
        {
            if (ins == null || ins.IsMarkedForDestruction)
            {
                var holder = new SceneObject("HttpManager(Auto)");
                holder.KeepAcrossScenes();
                ins = holder.AddComponent<HttpManager>();
            }
            return ins;
        }
    }

    /// <summary>Requests still waiting for their answer.</summary>
    public int Running => _reqests.Count;

    public static HttpRequest SimplePost(string url, WebForm form, OnHttpResponse? onResponse, OnProgress? onProgress = null) =>
        Post(url, form, onResponse, onProgress, DEFAUT_TIMEOUT);

    /// <summary><see cref="SimplePost(string, WebForm, OnHttpResponse?, OnProgress?)"/> with a reply cap and a decoder run off the main thread.</summary>
    public static HttpRequest SimplePost(string url, WebForm form, OnHttpResponse? onResponse, long maxBytes, Func<byte[], object?>? decode) =>
        Post(url, form, onResponse, null, DEFAUT_TIMEOUT, maxBytes, decode);

    /// <param name="timeOut">Seconds of real time; 0 or less waits as long as the server takes.</param>
    public static HttpRequest Post(string url, WebForm form, OnHttpResponse? onResponse, OnProgress? onProgress, float timeOut) =>
        Post(url, form, onResponse, onProgress, timeOut, 0, null);

    /// <param name="maxBytes">The largest reply taken; a longer one ends with an error while it streams. 0 or less: the shared cap.</param>
    /// <param name="decode">Runs on the worker over the reply's bytes; the answer reads its result from <see cref="WebRequest.Decoded"/>.</param>
    public static HttpRequest Post(string url, WebForm form, OnHttpResponse? onResponse, OnProgress? onProgress, float timeOut,
        long maxBytes, Func<byte[], object?>? decode) =>
        Ins.Add(WebRequest.PostForm(url, form, 0, maxBytes, decode), onResponse, onProgress, timeOut);

    public static HttpRequest SimpleGet(string url, OnHttpResponse? onResponse, OnProgress? onProgress = null) =>
        Get(url, onResponse, onProgress, DEFAUT_TIMEOUT);

    /// <param name="timeOut">Seconds of real time; 0 or less waits as long as the server takes.</param>
    public static HttpRequest Get(string url, OnHttpResponse? onResponse, OnProgress? onProgress, float timeOut) =>
        Get(url, onResponse, onProgress, timeOut, 0, null);

    /// <inheritdoc cref="Post(string, WebForm, OnHttpResponse?, OnProgress?, float, long, Func{byte[], object?}?)"/>
    public static HttpRequest Get(string url, OnHttpResponse? onResponse, OnProgress? onProgress, float timeOut,
        long maxBytes, Func<byte[], object?>? decode) =>
        Ins.Add(WebRequest.Get(url, 0, maxBytes, decode), onResponse, onProgress, timeOut);

    /// <summary>A decoder for <see cref="Post(string, WebForm, OnHttpResponse?, OnProgress?, float, long, Func{byte[], object?}?)"/>: the reply as a JSON object, or null.</summary>
    public static object? JsonObject(byte[] body) => JObject.OptParse(System.Text.Encoding.UTF8.GetString(body), null);

    private HttpRequest Add(WebRequest www, OnHttpResponse? onDone, OnProgress? onProgress, float timeOut)
    {
        var request = new HttpRequest(www, onDone, onProgress, GameTime.RealTimeSinceStartup, timeOut);
        _reqests.Add(request);
        return request;
    }

    protected override void OnCreate() => ins ??= this;

    protected override void OnDispose()
    {
        if (ReferenceEquals(ins, this)) ins = null;
    }

    protected override void Tick()
    {
        double now = GameTime.RealTimeSinceStartup;
        // Answers may start new requests: those join the end of the list and are looked at in this same pass.
        for (int i = 0; i < _reqests.Count;)
        {
            var r = _reqests[i];
            bool finished = true;
            string? error;
            if (r.www.IsDone) error = string.IsNullOrEmpty(r.www.Error) ? null : r.www.Error;
            else if (r.TimeOut > 0 && now - r.AddTime >= r.TimeOut)
            {
                error = TIMEOUT_ERROR;
                r.www.Abort();
            }
            else
            {
                error = null;
                finished = false;
            }
            // Out of the list before its answer runs, so an answer can never be given twice.
            if (finished) _reqests.RemoveAt(i);
            else i++;
            if (finished)
            {
                try { r.onDone?.Invoke(error, r.www); }
                catch (Exception e) { FwLog.Exception(e, "HttpManager: answer of " + r.www.Url); }
            }
            if (r.onProgress is { } progress)
            {
                try { progress(r.www.Progress); }
                catch (Exception e) { FwLog.Exception(e, "HttpManager: progress of " + r.www.Url); }
            }
        }
    }
}
