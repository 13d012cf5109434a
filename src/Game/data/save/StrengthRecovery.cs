using System.Collections;
using System.Globalization;
using Stormwing.Framework.Prefs;
using Stormwing.Game.App.Shell;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.Data;

/// <summary>
/// Stamina regeneration: one point per 180 s of wall-clock time up to 30, counted from "LastRecoverTime".
/// One countdown serves every stamina label, so two labels on screen never credit a point twice; it runs on
/// the persistent data object while at least one label is active.
/// </summary>
public static class StrengthRecovery
{
    public const int MaxStrength = 30;
    public const int Period = 180;
    private const string RoutineName = "StrengthCountdown";

    private static readonly HostValue<List<CurrencyStrength>> labelsPerHost = new(() => []);
    private static List<CurrencyStrength> Labels => labelsPerHost.Value;
    private static readonly HostValue<(long At, int Strength, long Last)?> lastCheckPerHost = new();
    private static (long At, int Strength, long Last)? _lastCheck { get => lastCheckPerHost.Value; set => lastCheckPerHost.Value = value; }

    private static readonly HostValue<int> restSecondsPerHost = new();
    /// <summary>Seconds left to the next point while the countdown runs.</summary>
    public static int RestSeconds { get => restSecondsPerHost.Value; private set => restSecondsPerHost.Value = value; }

    private static readonly HostValue<bool> countingPerHost = new();
    public static bool Counting { get => countingPerHost.Value; private set => countingPerHost.Value = value; }

    internal static void Join(CurrencyStrength label)
    {
        if (!Labels.Contains(label)) Labels.Add(label);
    }

    internal static void Leave(CurrencyStrength label)
    {
        Labels.Remove(label);
        if (Labels.Count == 0) Stop();
    }

    /// <summary>
    /// Credits the time since the last point. A clock set back credits nothing, removes nothing and restarts the
    /// period from now. A second check at the same moment only refreshes the labels.
    /// </summary>
    public static void Check()
    {
        if (GameData.Ins is not { } data) return;
        long now = TimeUtil.Timestamp;
        long last = EncryptedPrefs.GetLong(Defines.LastRecoverTime, 0);
        bool settled = Counting || data.RestStrength >= MaxStrength;
        if (settled && _lastCheck is { } seen && seen.At == now && seen.Strength == data.RestStrength && seen.Last == last)
        {
            Show();
            return;
        }
        long elapsed = now - last;
        if (elapsed < 0)
        {
            elapsed = 0;
            EncryptedPrefs.SetLong(Defines.LastRecoverTime, now);
        }
        else if (elapsed >= Period)
        {
            EncryptedPrefs.SetLong(Defines.LastRecoverTime, now);
        }
        if (data.RestStrength < MaxStrength)
            data.RestStrength = (int)Math.Clamp(data.RestStrength + elapsed / Period, 0, MaxStrength);
        _lastCheck = (now, data.RestStrength, EncryptedPrefs.GetLong(Defines.LastRecoverTime, 0));
        if (data.RestStrength >= MaxStrength)
        {
            Stop();
            Show();
            return;
        }
        RestSeconds = Period - (int)(elapsed % Period);
        var host = (Component)data;
        host.StopRoutine(RoutineName);
        Counting = true;
        host.StartRoutine(RoutineName, Countdown());
    }

    /// <summary>Stamina reached the top elsewhere (bought, rewarded): the countdown ends.</summary>
    internal static void StrengthChanged()
    {
        if (GameData.Ins is { } data && data.RestStrength >= MaxStrength) Stop();
    }

    internal static void Stop()
    {
        Counting = false;
        (GameData.Ins as Component)?.StopRoutine(RoutineName);
        Show();
    }

    private static IEnumerator Countdown()
    {
        var wait = Wait.RealSeconds(1);
        bool first = true;
        while (true)
        {
            if (!first) RestSeconds--;
            first = false;
            if (RestSeconds <= 0)
            {
                var data = GameData.Ins;
                if (data is null) yield break;
                EncryptedPrefs.SetLong(Defines.LastRecoverTime, TimeUtil.Timestamp);
                data.RestStrength = (int)Math.Min((long)data.RestStrength + 1, int.MaxValue);
                if (data.RestStrength >= MaxStrength)
                {
                    Counting = false;
                    Show();
                    yield break;
                }
                RestSeconds = Period;
            }
            Show();
            yield return wait;
        }
    }

    private static void Show()
    {
        string countdown = Counting ? FormatCountdown(RestSeconds) : string.Empty;
        foreach (var label in Labels.ToArray()) label.ShowCountdown(countdown, Counting);
    }

    /// <summary>"mm:ss"; ten minutes or more show the minutes as they are.</summary>
    public static string FormatCountdown(int seconds)
    {
        var inv = CultureInfo.InvariantCulture;
        int minutes = seconds / 60, rest = seconds % 60;
        return (seconds < 600 ? "0" : "") + minutes.ToString(inv) + ":" + (rest < 10 ? "0" : "") + rest.ToString(inv);
    }
}
