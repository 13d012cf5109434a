using Stormwing.Framework.Json;

namespace Stormwing.Game.App.Services;

/// <summary>
/// The game-center client as far as start-up needs it: the configuration event and the two addresses it
/// learns from the server. Sessions, reports and orders come with the game-center service.
/// </summary>
public static class ZephGameCenter
{
    /// <summary>Raised with each server configuration (a cached one at start, fresh ones after reports).</summary>
    public static event Action<JObject?>? OnConfigInited;

    public static string? CheckUpdateURL { get; private set; }
    public static string? FeedBackURL { get; private set; }

    /// <summary>Whether feedback has an unread reply; nothing is behind it here, so never.</summary>
    public static void CheckFeedbackRedPoint(Action<bool> cb) => cb?.Invoke(false);

    /// <summary>Hands a configuration to every listener (the server reply path, and tests).</summary>
    public static void RaiseConfigInited(JObject? config) => OnConfigInited?.Invoke(config);

    /// <summary>How many listeners are subscribed (a dead client must not be among them).</summary>
    public static int ListenerCount => OnConfigInited?.GetInvocationList().Length ?? 0;
}
