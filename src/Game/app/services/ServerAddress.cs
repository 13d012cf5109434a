using Stormwing.Framework.Core;

namespace Stormwing.Game.App.Services;

/// <summary>Checks a configured server address before anything is sent to it.</summary>
public static class ServerAddress
{
    /// <summary>
    /// The address without a trailing "/", or null when none is set or it is refused (logged with
    /// <paramref name="tag"/>). Only https is taken, and plain http for this machine alone (local test servers),
    /// so session logs and patch lists never travel in clear.
    /// </summary>
    public static string? Normalize(string? address, string tag)
    {
        if (string.IsNullOrWhiteSpace(address)) return null;
        string text = address.Trim().TrimEnd('/');
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || uri.Host.Length == 0 || !string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment))
        {
            FwLog.Warn($"{tag}server address \"{text}\" is not a web address; no server used");
            return null;
        }
        bool secure = uri.Scheme == Uri.UriSchemeHttps;
        bool local = uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback;
        if (!secure && !local)
        {
            FwLog.Warn($"{tag}server address \"{text}\" refused: only https (or http on this machine); no server used");
            return null;
        }
        return text;
    }
}
