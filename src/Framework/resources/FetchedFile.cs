using System.Text;
using Stormwing.Host;

namespace Stormwing.Framework.Resources;

/// <summary>The outcome of reading a streaming file or a URL: done flag, error text (empty when none), bytes and text.</summary>
public sealed class FetchedFile
{
    private string? _text;

    private FetchedFile(string url, bool isDone, string error, byte[] bytes)
    {
        Url = url;
        IsDone = isDone;
        Error = error;
        Bytes = bytes;
    }

    public string Url { get; }

    public bool IsDone { get; }

    public string Error { get; }

    public byte[] Bytes { get; }

    /// <summary>The bytes as UTF-8; malformed sequences become replacement characters.</summary>
    public string Text => _text ??= Encoding.UTF8.GetString(Bytes);

    public bool Ok => IsDone && Error.Length == 0;

    /// <summary>The outcome of a fetch that has ended.</summary>
    public static FetchedFile From(UrlFetch fetch) => new(fetch.Url, true, fetch.Error, fetch.Bytes);

    public static FetchedFile Failed(string url, string error) => new(url, true, error, []);
}
