using System.Globalization;
using Stormwing.Framework.Core;
using Stormwing.Host;

namespace Stormwing.Game.App.Bridge;

/// <summary>
/// The plug-in of a desktop, which has nothing behind it: "init" answers with an empty configuration and no
/// login, no video is ever ready and a video or interstitial finishes unwatched at once, orders and logins
/// answer null, notifications are accepted and logged (and kept, for a look), "openWebView" opens the address
/// in the browser (http and https only), "quit" closes the game; everything else is a logged no-op.
/// </summary>
public sealed class DesktopNativePlugin : INativePlugin
{
    private const string Tag = "[Native] desktop: ";

    private INativeDelegate? callbacks;
    private readonly List<(string Title, string Message, long TimeMillis, bool RepeatDay)> notifications = [];

    /// <summary>The notifications scheduled since the last "cleanNotification".</summary>
    public IReadOnlyList<(string Title, string Message, long TimeMillis, bool RepeatDay)> Notifications => notifications;

    public void SetDelegate(INativeDelegate callbacks) => this.callbacks = callbacks;

    public void Call(string method, params object?[] args)
    {
        switch (method)
        {
            case "init":
                Answer(args, 0, "{\"Config\":{},\"LoginData\":null}");
                break;
            case "showVideoAds":
            case "showInterAds":
                Answer(args, 2, "{\"Status\":false}");
                break;
            case "login":
            case "order":
            case "restore":
                Answer(args, 1, "null");
                break;
            case "localNotification":
                var note = (Text(args, 0), Text(args, 1), args.Length > 2 && args[2] is long t ? t : 0L, args.Length > 3 && args[3] is true);
                notifications.Add(note);
                FwLog.Info($"{Tag}notification \"{note.Item1}\" at {DateTimeOffset.FromUnixTimeMilliseconds(Math.Clamp(note.Item3, -62135596800000L, 253402300799999L)).ToString("u", CultureInfo.InvariantCulture)}{(note.Item4 ? ", every day" : "")}: accepted, not shown");
                break;
            case "cleanNotification":
                if (notifications.Count > 0) FwLog.Info($"{Tag}{notifications.Count} notifications cleared");
                notifications.Clear();
                break;
            case "openWebView":
                Device.OpenUrl(Text(args, 0));
                break;
            case "quit":
                Device.Quit();
                break;
            default:
                Log.Debug($"{Tag}{method}: nothing on this platform");
                break;
        }
    }

    public string? CallString(string method, params object?[] args) => method switch
    {
        "getDeviceInfo" => "{}",
        _ => "",
    };

    public bool CallBool(string method, params object?[] args) => false;

    private void Answer(object?[] args, int index, string json)
    {
        if (callbacks is null || args.Length <= index || args[index] is not int id || id < 0) return;
        callbacks.OnCallback(id, json);
    }

    private static string Text(object?[] args, int index) => args.Length > index ? args[index] as string ?? "" : "";
}
