using Stormwing.Framework.Core;
using Stormwing.Framework.Json;
using Stormwing.Host;

namespace Stormwing.Game.App.Services;

/// <summary>
/// The hide window of house ads from the server's "AdHideTime", [[startDay, endDay], [startHour, endHour]]
/// (days 0 Sunday to 6 Saturday, the range read Monday first and wrapping over the week's end): on those days
/// house ads are hidden from the start hour up to, not including, the end hour. Unreadable parts read as 0;
/// a day outside 0-6 hides nothing.
/// </summary>
public sealed class AdShowTime
{
    private static readonly int[] allWeekDays = [1, 2, 3, 4, 5, 6, 0];

    private readonly List<int> weekDays = [];

    public int StartDay, EndDay, StartHour, EndHour;

    public AdShowTime(JArray? hideTime)
    {
        var days = Item(hideTime, 0) as JArray;
        var hours = Item(hideTime, 1) as JArray;
        StartDay = Number(days, 0);
        EndDay = Number(days, 1);
        StartHour = Number(hours, 0);
        EndHour = Number(hours, 1);
    }

    /// <summary>The days the window applies to, as worked out at the last query.</summary>
    public IReadOnlyList<int> WeekDays => weekDays;

    /// <summary>Whether house ads show now, by the host's local clock.</summary>
    public bool IsShow
    {
        get
        {
            GetWeekDays(StartDay, EndDay);
            var clock = HostClock.Current;
            var local = TimeZoneInfo.ConvertTime(clock.UtcNow, clock.LocalZone);
            if (!weekDays.Contains((int)local.DayOfWeek)) return true;
            return local.Hour < StartHour || local.Hour >= EndHour;
        }
    }

    public void GetWeekDays(int startDay, int endDay)
    {
        weekDays.Clear();
        int s = Array.IndexOf(allWeekDays, startDay), e = Array.IndexOf(allWeekDays, endDay);
        if (s < 0 || e < 0)
        {
            FwLog.Warn($"[AdModule]:AdHideTime names a day outside 0-6 ({startDay}, {endDay}); nothing is hidden");
            return;
        }
        if (e >= s)
        {
            for (int i = s; i <= e; i++) weekDays.Add(allWeekDays[i]);
            return;
        }
        for (int i = 0; i <= e; i++) weekDays.Add(allWeekDays[i]);
        for (int i = s; i < allWeekDays.Length; i++) weekDays.Add(allWeekDays[i]);
    }

    private static JToken? Item(JArray? array, int index) => array is not null && index < array.Count ? array[index] : null;

    private static int Number(JArray? array, int index) => Item(array, index)?.OptInt(0) ?? 0;
}
