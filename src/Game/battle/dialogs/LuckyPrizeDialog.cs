using System.Globalization;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

using Timer = Stormwing.Game.App.Util.Timer;

/// <summary>
/// The coin-multiplier reel, a page of its own: a rewarded video spins it, the multiplier drawn (2 to 10)
/// multiplies the battle's pending coins, and the game goes back to the menus, where the home page credits them.
/// </summary>
public class LuckyPrizeDialog : UIDialog
{
    public const string Path = "UI/LuckyPrizeDialog";
    public const int MinRate = 2, MaxRate = 10;
    public const float CellHeight = 160, StripBase = 2560, SpinTime = 3, LeaveDelay = 1.5f;

    // Set by the template.
    public RectTransform? content;
    public Button? watchADBtn;
    public TextLabel? coinText;

    public bool isTween;

    /// <summary>The multiplier of the last spin; 0 before one.</summary>
    public int Rate { get; private set; }

    public static void Show()
    {
        BattleDialogs.Journal.Add(Path);
        if (ModMenu.Ins?.Cover([ScreenPaths.AlphaBG, Path]) is null) Log.Warn($"the prize reel did not open at '{Path}'");
    }

    /// <summary>The strip's local height that shows multiplier <paramref name="rate"/> in the window.</summary>
    public static float HeightOf(int rate) => StripBase + CellHeight * rate;

    /// <summary>The multiplier written on strip cell <paramref name="k"/>, so that <see cref="HeightOf"/> lands on its own.</summary>
    public static int RateOfCell(int k) => MinRate + (((k - (int)(StripBase / CellHeight) - MinRate) % 9) + 9) % 9;

    public override void OnUIShow(object?[] args)
    {
        isTween = false;
        Rate = 0;
        if (content != null) content.AnchoredPosition = new System.Numerics.Vector2(0, CellHeight * 3);
        if (watchADBtn != null) GreyOut.SetBtnDisableGrey(watchADBtn, true);
        ShowCoins(GameManager.coinTotalGet);
    }

    public void OnWatchClick()
    {
        if (isTween) return;
        RewardVideo.Show(null, Spin, () => { });
    }

    /// <summary>Turns the reel to a random multiplier; the coins are multiplied when it stops.</summary>
    public void Spin()
    {
        if (isTween) return;
        isTween = true;
        int rate = HostRandom.Range(MinRate, MaxRate + 1);
        Rate = rate;
        if (watchADBtn != null) GreyOut.SetBtnDisableGrey(watchADBtn, false);
        if (content == null)
        {
            Stopped(rate);
            return;
        }
        content.TweenAnchorPosY(HeightOf(rate), SpinTime).SetEase(Ease.OutCubic).SetRealTime().OnComplete(() => Stopped(rate));
    }

    private void Stopped(int rate)
    {
        GameManager.coinTotalGet = (int)Math.Clamp((long)GameManager.coinTotalGet * rate, 0, int.MaxValue);
        ShowCoins(GameManager.coinTotalGet);
        Timer.Schedule(this, LeaveDelay, () =>
        {
            isTween = false;
            Leave();
        });
    }

    public void OnCloseClick()
    {
        if (isTween) return;
        Leave();
    }

    private static void Leave()
    {
        Scenes.Load(Game.GameSetup.MainScene);
        ModMenu.Ins?.Back();
    }

    // Coins still dropping in behind the page count too, until the spin.
    protected override void Tick()
    {
        if (!isTween && Rate == 0 && GameManager.coinTotalGet != _shown) ShowCoins(GameManager.coinTotalGet);
    }

    private int _shown = -1;

    private void ShowCoins(int coins)
    {
        _shown = coins;
        if (coinText != null) coinText.Text = coins.ToString("N0", CultureInfo.CurrentCulture);
    }
}
