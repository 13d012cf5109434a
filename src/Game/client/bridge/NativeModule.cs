using Stormwing.Framework.Json;
using Stormwing.Game.App.Shell;
using Stormwing.Game.App.Util;

namespace Stormwing.Game.App.Bridge;

using Timer = Stormwing.Game.App.Util.Timer;

/// <summary>
/// The road to the platform plug-in. On the desktop nothing is behind it yet: <see cref="Init"/> answers on
/// the next frame with no reply, so the plug-in layer of the configuration stays at its defaults.
/// </summary>
public sealed class NativeModule : BaseModule
{
    private readonly Dictionary<string, Action<JObject>?> events = new(StringComparer.Ordinal);

    public void Init(Action callback)
    {
        var host = Client.Ins;
        if (host is null) { callback?.Invoke(); return; }
        Timer.NextFrame(host, () => callback?.Invoke());
    }

    public void Ready() { }
    public void Destroy() { }

    public static string GetDeviceID() => Host.Device.DeviceId;
    public string GetChannelName() => "";
    public string GetPkgType() => "";
    public string GetQvAppID() => "";
    public JObject GetDeviceInfo() => new();

    public void RegisterEvent(string evt, Action<JObject> cb)
    {
        events.TryGetValue(evt, out var list);
        events[evt] = list + cb;
    }

    public void RemoveEvent(string evt, Action<JObject> cb)
    {
        if (events.TryGetValue(evt, out var list)) events[evt] = list - cb;
    }

    /// <summary>Raises a named plug-in event as if the plug-in had sent it.</summary>
    public void OnEvent(string evt, JObject content)
    {
        if (events.TryGetValue(evt, out var list)) list?.Invoke(content);
    }
}
