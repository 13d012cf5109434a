using Stormwing.Host;

namespace Stormwing.Game.App.Services;

/// <summary>The answer of a request: null (or empty) error and the finished download, else the error text.</summary>
public delegate void OnHttpResponse(string? error, WebRequest www);

/// <summary>Progress of a request, 0 to 1.</summary>
public delegate void OnProgress(float progress);

/// <summary>One request that <see cref="HttpManager"/> polls every frame.</summary>
public sealed class HttpRequest
{
    public HttpRequest(WebRequest www, OnHttpResponse? onDone, OnProgress? onProgress, double addTime, float timeOut)
    {
        this.www = www;
        this.onDone = onDone;
        this.onProgress = onProgress;
        AddTime = addTime;
        TimeOut = timeOut;
    }

#pragma warning disable CA1051 // the helper's own field names
    public readonly WebRequest www;
    public readonly OnHttpResponse? onDone;
    public readonly OnProgress? onProgress;
#pragma warning restore CA1051

    /// <summary>Real time in seconds since start when the request began.</summary>
    public double AddTime { get; }

    /// <summary>Seconds until "TimeOut"; 0 or less means none.</summary>
    public float TimeOut { get; }
}
