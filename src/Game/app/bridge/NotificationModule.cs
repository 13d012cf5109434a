using Stormwing.Framework.Core;
using Stormwing.Game.App.Shell;

namespace Stormwing.Game.App.Bridge;

/// <summary>
/// Local notifications through the plug-in. All are cleared at start and whenever the game comes back;
/// <see cref="RepeatDayMessage"/> is scheduled as daily reminders each time it goes to the background.
/// </summary>
public sealed class NotificationModule : BaseModule
{
    /// <summary>The daily reminders scheduled at every pause, in list order; callers add theirs with <see cref="AddRepeat"/>.</summary>
    public List<NotificationInfo> RepeatDayMessage { get; } = [];

    public void Init(Action callback)
    {
        Clean();
        callback?.Invoke();
    }

    public void Ready() { }
    public void Destroy() { }

    public void Send(NotificationInfo info) => Schedule(info.Title, info.Message, info.Time, false);

    public void Schedule(string title, string message, NotificationTime time, bool isRepeatDay)
    {
        if (time is null)
        {
            FwLog.Warn($"notification \"{title}\" has no time; not scheduled");
            return;
        }
        long at;
        try { at = time.ToTimeMillis(); }
        catch (Exception e)
        {
            FwLog.Exception(e, $"notification \"{title}\" time");
            return;
        }
        Native?.LocalNotification(title, message, at, isRepeatDay);
    }

    public void AddRepeat(NotificationInfo info)
    {
        if (info is not null && !RepeatDayMessage.Contains(info)) RepeatDayMessage.Add(info);
    }

    /// <summary>Schedules every daily reminder; nothing when the list is empty.</summary>
    public void Register()
    {
        foreach (var info in RepeatDayMessage.ToArray()) Schedule(info.Title, info.Message, info.Time, true);
    }

    public void Clean() => Native?.CleanNotification();

    private static NativeModule? Native
    {
        get
        {
            var native = Client.Ins?.Native;
            if (native is null) FwLog.Info("notifications: no plug-in bridge; nothing sent");
            return native;
        }
    }
}
