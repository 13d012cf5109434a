using Stormwing.Framework.Core;
using Stormwing.Game.App.Shell;

namespace Stormwing.Game.App.Bridge;

/// <summary>A time of day (-1 = not set) or an offset in seconds from now (0 = not used).</summary>
public sealed class NotificationTime
{
    public int Hour = -1, Minute = -1, Second = -1;
    public int AddSecond;
}

public sealed class NotificationInfo
{
    public string Title = "";
    public string Message = "";
    public NotificationTime Time = new();
}

/// <summary>Local notifications. The desktop shows none: scheduling and cleaning are logged no-ops.</summary>
public sealed class NotificationModule : BaseModule
{
    public List<NotificationInfo> RepeatDayMessage { get; } = [];

    public void Init(Action callback)
    {
        Clean();
        callback?.Invoke();
    }

    public void Ready() { }
    public void Destroy() { }

    public void Send(NotificationInfo info) => FwLog.Info($"notification not shown on this platform: {info.Title}");

    public void AddRepeat(NotificationInfo info)
    {
        if (!RepeatDayMessage.Contains(info)) RepeatDayMessage.Add(info);
    }

    public void Register() => FwLog.Info($"notifications: {RepeatDayMessage.Count} daily reminders not scheduled on this platform");

    public void Clean() => FwLog.Info("notifications: nothing to clean on this platform");
}
