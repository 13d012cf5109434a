namespace Stormwing.Game.App.Services;

/// <summary>The outside game-analytics SDK, as the analytics module drives it.</summary>
public interface IAnalyticsSdk
{
    void Start(string appId, string channel);
    void End();
    void SetAccount(string id);
    void SetAccountName(string name);
    void Event(string id, IReadOnlyDictionary<string, object>? map);
}

/// <summary>The desktop's SDK: nothing is sent anywhere; each event is one debug line.</summary>
public sealed class LoggingAnalyticsSdk : IAnalyticsSdk
{
    public void Start(string appId, string channel) => Host.Log.Debug("analytics session start");
    public void End() => Host.Log.Debug("analytics session end");
    public void SetAccount(string id) { }
    public void SetAccountName(string name) { }

    public void Event(string id, IReadOnlyDictionary<string, object>? map) =>
        Host.Log.Debug(map is null ? $"analytics {id}" : $"analytics {id} {string.Join(", ", map.Select(kv => $"{kv.Key}={kv.Value}"))}");
}
