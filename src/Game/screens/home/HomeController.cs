using System.Collections;
using Stormwing.Framework.Localization;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Services;
using Stormwing.Game.App.Shell;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// The home page of "Main": buttons to every feature, their red points, the banner, the reopening of the screen
/// a battle asked for, and <see cref="PlayGame"/>, the only road into a battle. While it exists, rewards and
/// task notices are delivered through it.
/// </summary>
public sealed class HomeController : SingleUIDialog<HomeController>
{
    public const float EntryTime = 0.5f;
    public const float LeftFrom = -750;
    public const float RightFrom = 750;
    public const float CenterFrom = -300;
    public const string WaitRoutine = "WaitShowDialog";

    public RectTransform? leftBtn;
    public RectTransform? centerBtn;
    public RectTransform? rightBtn;
    public SceneObject? taskRedPoint;
    public SceneObject? signRedPoint;
    public SceneObject? luckyRedPoint;
    public SceneObject? feedbackRedPoint;
    public SceneObject? signGiftBtn;
    public SceneObject? giftEffect;
    public SimpleDisplay? displayPlane;

    /// <summary>How many times the entry animation started (the screen tests read it).</summary>
    public int EntryAnimations { get; private set; }

    public static UIGroup? Show() => ModMenu.Ins?.Cover([ScreenPaths.BaseDialog], false, []);

    /// <summary>
    /// Into the battle the caller chose: counts the play-game achievement, stops the menu music, saves and loads
    /// "Play". Stamina and the selection in <see cref="GameData"/> are the caller's business.
    /// </summary>
    public static void PlayGame()
    {
        DailyTask.Ins?.AddAchievement(TaskType.PlayGame, 0, 1);
        Music.Ins?.Stop();
        GameData.Ins?.SaveGame();
        Scenes.Load(GameSetup.PlayScene);
    }

    /// <summary>True when a pop-up lies over the top page (it holds more than one group).</summary>
    public static bool IsDialogShowed()
    {
        var stack = ModMenu.Ins;
        return stack is not null && stack.Pages.Count > 0 && stack.Pages.Peek().Groups.Count > 1;
    }

    protected override void OnFirstFrame()
    {
        Client.Ins?.Ads?.ShowBanner("");
        InitGame();
        EventManager.TaskComplete.Register(OnTaskComplete);
        switch (GameData.LoadDialog)
        {
            case LoadDialog.DailyCombat: ShowDailyCombatDialog(); break;
            case LoadDialog.Magazine: ShowMagazineDialog(); break;
            case LoadDialog.Explore: ShowExploreDialog(); break;
            default: MoveTween(); break;
        }
    }

    private void InitGame()
    {
        Music.Ins?.UpdateSetting();
        taskRedPoint?.SetActive(DailyTask.Ins?.ShowRedPoint ?? false);
        signRedPoint?.SetActive(DailySign.StoredCanSign);
        luckyRedPoint?.SetActive(LuckySpinDialog.IsFree);
        // The answer may come late, or after the page is gone.
        ZephGameCenter.CheckFeedbackRedPoint(show =>
        {
            if (this != null && !IsMarkedForDestruction) feedbackRedPoint?.SetActive(show);
        });
        CheckSignGift();
    }

    public void CheckSignGift() => signGiftBtn?.SetActive(!SignGiftDialog.IsAllGet);

    private void OnTaskComplete(ClientEvent e, object[] args) => taskRedPoint?.SetActive(DailyTask.Ins?.ShowRedPoint ?? false);

    public override void OnUIPause(bool cover)
    {
        giftEffect?.SetActive(false);
        if (cover) Client.Ins?.Ads?.HideBanner();
    }

    public override void OnUIResume(bool fromCover)
    {
        giftEffect?.SetActive(!IsDialogShowed());
        if (!fromCover) return;
        Client.Ins?.Ads?.ShowBanner("");
        MoveTween();
        displayPlane?.SetPlane();
    }

    protected override void OnDispose()
    {
        EventManager.TaskComplete.Remove(OnTaskComplete);
        if (Client.Ins != null) Client.Ins.Ads?.HideBanner();
        base.OnDispose();
    }

    /// <summary>The three button groups slide back to their places.</summary>
    public void MoveTween()
    {
        EntryAnimations++;
        Slide(leftBtn, new System.Numerics.Vector2(LeftFrom, 0));
        Slide(rightBtn, new System.Numerics.Vector2(RightFrom, 0));
        Slide(centerBtn, new System.Numerics.Vector2(0, CenterFrom));
    }

    private static void Slide(RectTransform? node, System.Numerics.Vector2 from)
    {
        if (node == null) return;
        Tweens.Kill(node);
        node.TweenAnchorPos(System.Numerics.Vector2.Zero, EntryTime).From(from).SetEase(Ease.OutCubic);
    }

    /// <summary>Runs <paramref name="cb"/> once no pop-up lies over the home page; covering the page ends the wait without it.</summary>
    public void WaitShowDialog(Action cb, float wait)
    {
        StartRoutine(WaitRoutine, WaitClear(cb, wait));
    }

    private static IEnumerator WaitClear(Action cb, float wait)
    {
        yield return Wait.Seconds(wait);
        while (IsDialogShowed()) yield return Wait.Seconds(0.5);
        cb();
    }

    public void ShowSettingDialog() => SettingDialog.Show();

    public void ShowSignDialog() => DailySignDialog.Show();

    public void ShowTaskDialog() => DailyTaskDialog.Show();

    public void ShowLuckySpinDialog() => LuckySpinDialog.Show();

    public void ShowMagazineDialog() => MagazineDialog.Show();

    public void ShowExploreDialog() => ExploreDialog.Show(-1);

    public void ShowTreasureDialog() => TreasureDialog.Show();

    public void ShowDailyCombatDialog() => DailyCombatDialog.Show();

    public void ShowSignGiftDialog() => SignGiftDialog.Show();

    /// <summary>
    /// The feedback page in the native web view: a QR code in TV mode, the system browser through the desktop's
    /// plug-in. Without an address the player is told so.
    /// </summary>
    public void FeedbackClick()
    {
        feedbackRedPoint?.SetActive(false);
        var url = Client.Ins?.Config?.FeedbackURL;
        if (string.IsNullOrEmpty(url) || Client.Ins?.Native is not { } native)
        {
            Log.Warn("FeedbackClick: no feedback address is configured");
            Utils.ShowTip(LocalizedUtil.T(TextNotOpenFeedback));
            return;
        }
        native.OpenNativeView(url);
    }

    public const string TextNotOpen = "Toast_NotOpen", TextNotOpenFeedback = "Toast_NoFeedback";

    /// <summary>A feature not offered yet ("暂未开放" in Chinese).</summary>
    public void ZanWeiKaiF() => Utils.ShowTip(LocalizedUtil.T(TextNotOpen));
}
