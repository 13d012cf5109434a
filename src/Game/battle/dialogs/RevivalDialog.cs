using System.Collections;
using System.Globalization;
using Stormwing.Framework.Localization;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// The revival offer at the first fall to zero health, opened with the game frozen: a real-time countdown from
/// 3, a video that revives when watched to the end, and a way to decline. It ends in exactly one of revive or
/// death, whichever comes first.
/// </summary>
public class RevivalDialog : UIDialog
{
    public const string Path = BattleDialogs.RevivalDialogPath;
    public const string TimerRoutine = "StartTimer";
    public const float StartTime = 3;

    // Set by the template.
    public TextLabel? timerLabel;

    /// <summary>The ring around the count, emptied in real time as the seconds run out.</summary>
    public Image? ring;

    public float Timer = StartTime;

    /// <summary>Revive or death has been decided; everything after is ignored.</summary>
    public bool Decided { get; private set; }

    /// <summary>A video is playing: its end decides, not the countdown.</summary>
    public bool Watching { get; private set; }

    private Routine? _countdown;
    private double _secondStart;

    public static void Show()
    {
        BattleDialogs.Journal.Add(Path);
        if (ModMenu.Ins is not { } stack)
        {
            // Nobody could answer the offer, and the game would stay frozen.
            Log.Warn($"no dialog stack for '{Path}'; the plane is lost");
            GameManager.Ins?.ExplorePlayer();
            return;
        }
        stack.Overlay([ScreenPaths.AlphaBG, Path]);
    }

    public override void OnUIShow(object?[] args)
    {
        PauseMask.Ins?.HideMask();
        StartCountdown();
    }

    private void StartCountdown()
    {
        if (_countdown is { IsRunning: true }) return;
        _countdown = StartRoutine(TimerRoutine, StartTimer());
    }

    private IEnumerator StartTimer()
    {
        while (Timer > 0)
        {
            if (timerLabel != null) timerLabel.Text = ((int)MathF.Ceiling(Timer)).ToString(CultureInfo.CurrentCulture);
            _secondStart = GameTime.UnscaledTime;
            yield return Wait.RealSeconds(1);
            Timer -= 1;
        }
        if (timerLabel != null) timerLabel.Text = "0";
        Decline();
    }

    protected override void Tick()
    {
        if (ring == null || Decided) return;
        float left = _countdown is { IsRunning: true } ? Timer - (float)(GameTime.UnscaledTime - _secondStart) : Timer;
        ring.FillAmount = Math.Clamp(left / StartTime, 0, 1);
    }

    /// <summary>The video button.</summary>
    public void OnVideoClick()
    {
        if (Decided || Watching) return;
        StatEvent.点击复活.Trigger(new Dictionary<string, object?> { ["是否复活"] = "是" });
        if (RewardVideo.IsReady)
        {
            StopCountdown();
            Watching = true;
            RewardVideo.Show(null, () => OnVideoResult(true), () => OnVideoResult(false));
        }
        else BattleDialogs.Toast(LocalizedUtil.t("WatchAd_NoVideo"));
        if (GameData.NowBossInfo is null) ReportPlane();
    }

    private static void ReportPlane()
    {
        var ci = CultureInfo.InvariantCulture;
        int quality = ModPlayer.Current.Plane.Quality;
        StatEvent.点击复活.Trigger(new Dictionary<string, object?> { ["复活关卡"] = GameData.PlayLevel.ToString(ci) });
        StatEvent.点击复活.Trigger(new Dictionary<string, object?> { ["飞机品质"] = quality });
        StatEvent.点击复活.Trigger(new Dictionary<string, object?> { ["品质" + quality.ToString(ci)] = 1 });
    }

    /// <summary>The end of the revival video: watched to the end revives, anything else is the final death.</summary>
    public void OnVideoResult(bool watched)
    {
        Watching = false;
        if (Decided) return;
        if (watched) Revive();
        else Die();
    }

    /// <summary>"No thanks": the plane is lost at once, as when the countdown runs out.</summary>
    public void GiveUp()
    {
        if (Decided || Watching) return;
        Decline();
    }

    private void Decline()
    {
        if (Decided) return;
        Die();
        StatEvent.点击复活.Trigger(new Dictionary<string, object?> { ["是否复活"] = "否" });
    }

    private void Revive()
    {
        Decided = true;
        StopCountdown();
        BattleDialogs.Back();
        GameManager.Ins?.RevivalPlayer();
    }

    private void Die()
    {
        Decided = true;
        StopCountdown();
        BattleDialogs.Back();
        GameManager.Ins?.ExplorePlayer();
    }

    private void StopCountdown()
    {
        StopRoutine(TimerRoutine);
        _countdown = null;
    }

    protected override void OnAppPause(bool paused)
    {
        // Coming back from the background goes on counting; never a second countdown, and never under a video,
        // whose own end decides (a video ad itself sends the game to the background).
        if (paused || Decided || Watching) return;
        StartCountdown();
        GamingSoundController.Ins?.ContinuePlayGameBGM();
    }
}
