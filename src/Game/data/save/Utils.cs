using System.Collections;
using System.Globalization;
using Stormwing.Framework.Core;
using Stormwing.Framework.Json;
using Stormwing.Framework.Localization;
using Stormwing.Framework.Resources;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Shell;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.Data;

using Timer = Stormwing.Game.App.Util.Timer;

/// <summary>What the screens share: rewarded videos, paced interstitials, large-number texts and a few small helpers.</summary>
public static class Utils
{
    private static readonly (double Threshold, string Suffix)[] Steps =
    [
        (1e27, "ae"), (1e24, "ad"), (1e21, "ac"), (1e18, "ab"), (1e15, "aa"), (1e12, "T"), (1e9, "B"), (1e6, "M"), (1e3, "K"),
    ];

    /// <summary>The game-wide toast; the text is logged too.</summary>
    public static void ShowTip(string text)
    {
        Log.Debug("toast: " + text);
        CommonTip.Show(text);
    }

    /// <summary>
    /// Shows a rewarded video. The reward runs one frame after a video watched to the end, on the persistent
    /// data object (at once without one), and the watch-video task and achievement count it.
    /// </summary>
    public static void ShowVideo(Action? finishCb, string placement = "", Action? startCb = null)
    {
        var ads = Client.Ins?.Ads;
        if (ads is null || !ads.IsVideoReady(placement))
        {
            ShowTip(LocalizedUtil.t("WatchAd_NoVideo"));
            return;
        }
        ads.ShowVideo(placement, _ =>
        {
            Music.Ins?.ADStart();
            startCb?.Invoke();
        }, result =>
        {
            Music.Ins?.ADFinish();
            if (result is null || !result["Status"].OptBool(false))
            {
                ShowTip(LocalizedUtil.t("Watch_Ad_Not_Complete"));
                return;
            }
            if (finishCb != null)
            {
                // On the persistent data object: a page covering the screen that asked deactivates that screen,
                // and a routine on an inactive host never runs.
                if (GameData.Ins is { } host) Timer.NextFrame(host, finishCb);
                else finishCb();
            }
            DailyTask.Ins?.AddTask(TaskType.WatchAd, 1);
            DailyTask.Ins?.AddAchievement(TaskType.WatchAd, 0, 1);
        });
    }

    /// <summary>Asks for an interstitial behind the pacing gate; refused, neither callback runs.</summary>
    public static void ShowInter(string placement, Action? finishCb = null, Action? startCb = null)
    {
        if (GameData.Ins is { } data && !data.CanShowInter(placement)) return;
        Log.Debug("[" + placement + "]=>ShowInter");
        Client.Ins?.Ads?.ShowInter(placement, _ =>
        {
            Music.Ins?.ADStart();
            startCb?.Invoke();
        }, _ =>
        {
            finishCb?.Invoke();
            Music.Ins?.ADFinish();
        });
    }

    /// <summary>Writes <see cref="FormatCoin(double, int, string?, bool)"/> into the label.</summary>
    public static void FormatCoin(TextLabel? label, double amount, int fixNum = 2, string? connectStr = null, bool forward = false)
    {
        if (label != null) label.Text = FormatCoin(amount, fixNum, connectStr, forward);
    }

    /// <summary>
    /// The amount with the suffix of the largest step it reaches (K up to M, and so on to ae), <paramref name="fixNum"/>
    /// decimals in the player's separator; below 1000 a whole number.
    /// </summary>
    public static string FormatCoin(double amount, int fixNum = 2, string? connectStr = null, bool forward = false)
    {
        var culture = CultureInfo.CurrentCulture;
        string pattern = "0." + new string('0', Math.Max(0, fixNum));
        string text = Math.Round(amount, MidpointRounding.AwayFromZero).ToString("0", culture);
        foreach (var (threshold, suffix) in Steps)
        {
            if (amount < threshold) continue;
            text = Math.Round(amount / threshold, Math.Clamp(fixNum, 0, 15), MidpointRounding.AwayFromZero).ToString(pattern, culture) + suffix;
            break;
        }
        if (string.IsNullOrEmpty(connectStr)) return text;
        return forward ? text + connectStr : connectStr + text;
    }

    /// <summary>True with a chance of <paramref name="percent"/> in 100, from the host's seeded source.</summary>
    public static bool GetRandom(int percent) => HostRandom.Range(0, 100) < percent;

    /// <summary>Fades the image's alpha to <paramref name="end"/>.</summary>
    public static ValueTween<float> DoAlpha(Image image, float end, float duration) =>
        Tweens.To(() => image.Color.A, a => image.Color = image.Color.WithAlpha(a), end, duration);

    /// <summary>A routine counting the label from <paramref name="start"/> to <paramref name="target"/> over game time.</summary>
    public static IEnumerator UpdateText(int start, int target, TextLabel label, float time)
    {
        float elapsed = 0;
        while (elapsed < time)
        {
            label.Text = ((long)Math.Floor(start + (double)(target - start) * elapsed / time)).ToString("N0", CultureInfo.CurrentCulture);
            elapsed += GameTime.DeltaTime;
            yield return null;
        }
        label.Text = target.ToString("N0", CultureInfo.CurrentCulture);
    }

    /// <summary>The object template of an equipment piece: "Player/1001" and the like.</summary>
    public static SceneObject? GetTemplate(ModuleType kind, int id) =>
        ResLoader.Load<SceneObject>(kind + "/" + id.ToString(CultureInfo.InvariantCulture));
}
