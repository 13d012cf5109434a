using Stormwing.Framework.Core;
using Stormwing.Framework.Json;
using Stormwing.Framework.Prefs;
using Stormwing.Game.App.Shell;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.Data;

/// <summary>
/// The seven-day sign-in cycle: one sign-in per local day takes the reward of the next day; after the
/// seventh, or after a missed day, a new cycle with a new draw of rewards begins. Signing itself is the
/// dialog's: it sets <see cref="LastSignTime"/> to now and grants the reward at the day it had before.
/// </summary>
public sealed class DailySign : Singleton<DailySign>
{
    public const long OneDay = 86400;
    public const int CycleDays = 7;

    private long _lastSignTime;
    private int _dayNum;

    /// <summary>The seven rewards of the current cycle.</summary>
    public List<GeneralItem> SignList { get; private set; } = [];

    private static readonly HostValue<Action?> promptSignInPerHost = new();
    /// <summary>
    /// Runs on this component's first frame when signing is possible and the guide is done: the screens set it to
    /// open the sign-in pop-up once the home page is free (nothing opens without it, or without a home page).
    /// </summary>
    public static Action? PromptSignIn { get => promptSignInPerHost.Value; set => promptSignInPerHost.Value = value; }

    protected override void OnFirstFrame()
    {
        _lastSignTime = EncryptedPrefs.GetLong(Defines.LastSignTime, 0);
        _dayNum = EncryptedPrefs.GetInt(Defines.SignDayNum, 0);
        SetSignList(GameData.Ins?.SignList);
        CheckSign();
        if (CanSign && GameData.Ins is { IsGuideDone: true }) PromptSignIn?.Invoke();
    }

    /// <summary>Unix seconds of the last sign-in (0: never). A write saves it and counts one more day of the cycle.</summary>
    public long LastSignTime
    {
        get => _lastSignTime;
        set
        {
            _lastSignTime = value;
            EncryptedPrefs.SetLong(Defines.LastSignTime, value);
            DayNum = DayNum + 1;
        }
    }

    /// <summary>Sign-ins made in this cycle (0 to 7): the index of the reward the next sign-in takes.</summary>
    public int DayNum
    {
        get => _dayNum;
        set
        {
            _dayNum = value;
            EncryptedPrefs.SetInt(Defines.SignDayNum, value);
        }
    }

    public bool CanSign => _lastSignTime == 0 || _lastSignTime < TimeUtil.TodayStamp;

    /// <summary>The same rule read from the store, for readers whose first frame may come before this one's.</summary>
    public static bool StoredCanSign
    {
        get
        {
            long last = EncryptedPrefs.GetLong(Defines.LastSignTime, 0);
            return last == 0 || last < TimeUtil.TodayStamp;
        }
    }

    /// <summary>1: may sign; 2: signed today; 3: may sign, but a whole day was missed.</summary>
    public int DailyStatus
    {
        get
        {
            if (_lastSignTime == 0) return 1;
            long midnight = TimeUtil.TodayStamp;
            if (_lastSignTime >= midnight) return 2;
            return midnight - _lastSignTime > OneDay ? 3 : 1;
        }
    }

    public void CheckSign()
    {
        if (DayNum > CycleDays - 1 && CanSign) ResetSignList();
    }

    public void ResetSignList()
    {
        DayNum = 0;
        SetSignList(GetSignList());
    }

    /// <summary>Draws one row of "SignReward" and keeps it as the saved cycle; an empty list when there is none.</summary>
    public static JArray GetSignList()
    {
        var rows = GameData.GetConfig("SignReward") as JArray;
        if (rows is null || rows.Count == 0)
        {
            FwLog.Error("DailySign: the configuration has no \"SignReward\" rows; the cycle has no rewards");
            return new JArray();
        }
        var row = rows[HostRandom.Range(0, rows.Count)] as JArray;
        if (row is null)
        {
            FwLog.Error("DailySign: a \"SignReward\" row is not a list; the cycle has no rewards");
            return new JArray();
        }
        if (row.Count != CycleDays) FwLog.Error($"DailySign: a \"SignReward\" row holds {row.Count} rewards, not {CycleDays}");
        if (GameData.Ins is { } data) data.SignList = row;
        return row;
    }

    /// <summary>Rebuilds the rewards from <paramref name="signList"/>, or from a new draw when there is none.</summary>
    public void SetSignList(JArray? signList)
    {
        signList ??= GetSignList();
        var list = new List<GeneralItem>(signList.Count);
        foreach (var entry in signList) list.Add(new GeneralItem(entry));
        SignList = list;
    }
}
