using Stormwing.Host;
using System.Globalization;
using Stormwing.Framework.Core;
using Stormwing.Game.App.Bridge;
using Stormwing.Game.App.Shell;

namespace Stormwing.Game.App.Services;

/// <summary>
/// The analytics module: starts the game-center client and the SDK, and forwards named events to the SDK. Numbers and texts pass as they are, anything
/// else (booleans, enumerations, objects) as its text; a null value is sent as "" with a warning.
/// </summary>
public sealed class AnalytcsModule : BaseModule
{
    private static readonly HostValue<IAnalyticsSdk> sdkPerHost = new(() => new LoggingAnalyticsSdk());
    /// <summary>The SDK events go to; the desktop logs them, tests record them.</summary>
    public static IAnalyticsSdk Sdk { get => sdkPerHost.Value; set => sdkPerHost.Value = value; }

    private string appId = "";
    private string channel = "";

    /// <summary>
    /// Points the game center at the configured server, starts it and the SDK (application id and channel from
    /// the plug-in), takes the device as the account, then lets start-up go on.
    /// </summary>
    public void Init(Action callback)
    {
        var client = Client.Ins;
        try
        {
            ZephGameCenter.BASE_URL = ServerAddress.Normalize(client?.Config.GameCenterURL, ZephGameCenter.Tag);
            ZephGameCenter.Init(new GameCenterIdentity(client));
        }
        catch (Exception e) { FwLog.Exception(e, ZephGameCenter.Tag + "start"); }
        appId = client?.Native?.GetQvAppID() ?? "";
        channel = client?.Native?.GetChannelName() ?? "";
        Sdk.Start(appId, channel);
        SetAccount(NativeModule.GetDeviceID(), "none");
        callback?.Invoke();
    }

    public void Ready() { }
    public void Destroy() { }

    public void SetAccount(string id, string name)
    {
        ZephGameCenter.SetAccount(id, name);
        Sdk.SetAccount(id);
        Sdk.SetAccountName(name);
    }

    /// <summary>Marks today as a valid day at the game center (nothing in the game calls it).</summary>
    public void SetValid() => ZephGameCenter.SetTodayValid();

    /// <summary>The application came back: a new SDK session.</summary>
    public void OnStart() => Sdk.Start(appId, channel);

    /// <summary>The application went to the background: the session ends.</summary>
    public void OnEnd() => Sdk.End();

    public void Event(string id, string? label, IDictionary<string, object?>? param)
    {
        if (param is null)
        {
            Sdk.Event(id, null);
            return;
        }
        var map = new Dictionary<string, object>(param.Count, StringComparer.Ordinal);
        foreach (var (key, value) in param)
        {
            switch (value)
            {
                case null:
                    FwLog.Warn($"analytics {id}: parameter {key} has no value; sent as empty text");
                    map[key] = "";
                    break;
                case string or sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal:
                    map[key] = value;
                    break;
                default:
                    map[key] = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
                    break;
            }
        }
        Sdk.Event(id, map);
    }
}
