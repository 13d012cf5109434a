using System.Globalization;
using Stormwing.Framework.Core;
using Stormwing.Game.App.Shell;

namespace Stormwing.Game.App.Services;

/// <summary>
/// The analytics module: forwards named events to the SDK. Numbers and texts pass as they are, anything
/// else (booleans, enumerations, objects) as its text; a null value is sent as "" with a warning.
/// </summary>
public sealed class AnalytcsModule : BaseModule
{
    /// <summary>The SDK events go to; the desktop logs them, tests record them.</summary>
    public static IAnalyticsSdk Sdk { get; set; } = new LoggingAnalyticsSdk();

    public void Init(Action callback) => callback?.Invoke();
    public void Ready() { }
    public void Destroy() { }

    /// <summary>The application came back: a new SDK session.</summary>
    public void OnStart() => Sdk.Start("", "");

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
