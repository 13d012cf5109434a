using System.Globalization;
using System.Numerics;
using Stormwing.Framework.Core;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Events;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// The battle's top bar: score, coins and diamonds with a pop on every change, the wave progress bar with its two
/// stage checkpoints, and the parts that appear when the fly-in ends. Flying coins and diamonds aim at
/// <see cref="CoinIcon"/>, so it sits where the player sees it.
/// </summary>
public class UITopScore : Singleton<UITopScore>
{
    public const float BarLength = 510f, BarBottom = -250f, PopScale = 1.3f, PopTime = 0.2f, SlideTime = 0.2f;

    public TextLabel? scoreText;
    public TextLabel? coinText;
    public RectTransform? CoinIcon;
    public TextLabel? diamondText;
    public RectTransform? diamondIcon;
    public Slider? levelProgress;
    public Image? sliderFg;
    public TextLabel? progressDes;
    public List<SceneObject> hideByFlyObjInNormal = [];
    public List<SceneObject> hideByFlyObjInBoss = [];
    public Image?[] progressPoints = new Image?[2];
    public SceneObject?[] bgTween = new SceneObject?[2];
    public int totalWaves, point1Waves, point2Waves;

    private ValueTween<Vector3>? iconPop, scorePop;
    private Transform? iconPopped;
    private ValueTween<float>? slide;
    private Action<ClientEvent, object[]>? scoreListener;

    /// <summary>What the bar shows, readable without the widgets.</summary>
    public decimal Coin { get; private set; }
    public int Diamond { get; private set; }
    public float Progress { get; private set; }
    public int Wave { get; private set; }
    public int StageCount { get; private set; }
    public bool FlyPartsShown { get; private set; }

    protected override void OnFirstFrame()
    {
        scoreListener = ReflashScoreUI;
        EventManager.playScoreChanged.Register(scoreListener);
    }

    protected override void OnDispose()
    {
        base.OnDispose();
        if (scoreListener != null) EventManager.playScoreChanged.Remove(scoreListener);
        // The daily boss selection ends with the battle scene.
        GameData.NowBossInfo = null;
    }

    public void ReflashScoreUI(ClientEvent e, object[] args)
    {
        if (args.Length == 0 || args[0] is not int score) return;
        KillPop(ref scorePop, scoreText?.Transform);
        if (scoreText == null) return;
        scoreText.Text = score.ToString("D8", CultureInfo.InvariantCulture);
        scorePop = Pop(scoreText.Transform);
    }

    public virtual void FreshCoin(decimal total)
    {
        Coin = total;
        PopIcon(CoinIcon);
        if (coinText != null) coinText.Text = FormatCoin(total);
    }

    public virtual void FreshDiamond(int total)
    {
        Diamond = total;
        PopIcon(diamondIcon);
        if (diamondText != null) diamondText.Text = total.ToString(CultureInfo.InvariantCulture);
    }

    public virtual void ShowHideObj()
    {
        FlyPartsShown = true;
        foreach (var o in GameData.NowBossInfo != null ? hideByFlyObjInBoss : hideByFlyObjInNormal)
            if (o != null) o.SetActive(true);
    }

    /// <summary>
    /// Places the two checkpoints along the bar at the ends of stages 1 and 2. A level of fewer than two stages
    /// (or without waves) shows neither, since its second checkpoint would have nothing to mark.
    /// </summary>
    public virtual void InitLevelProgressPoint(List<StageData> stages)
    {
        StageCount = stages.Count;
        totalWaves = stages.Sum(s => s.Waves);
        point1Waves = stages.Count > 0 ? stages[0].Waves : 0;
        point2Waves = stages.Count > 1 ? point1Waves + stages[1].Waves : 0;
        bool shown = stages.Count >= 2 && totalWaves > 0;
        for (int k = 0; k < 2; k++)
        {
            var point = progressPoints.ElementAtOrDefault(k);
            if (point == null) continue;
            point.Owner.SetActive(shown);
            if (!shown) continue;
            float at = (k == 0 ? point1Waves : point2Waves) / (float)totalWaves * BarLength + BarBottom;
            point.Transform.LocalPosition = new Vector3(0, at, 0);
        }
        if (!shown)
        {
            foreach (var h in bgTween) h?.SetActive(false);
            return;
        }
        GreyOut.SetGreyMaterail(progressPoints.ElementAtOrDefault(1), true);
        bgTween.ElementAtOrDefault(1)?.SetActive(false);
    }

    public virtual void SetSliderProgress(float progress, int currentWave)
    {
        Progress = progress;
        Wave = currentWave;
        if (currentWave == point1Waves)
        {
            bgTween.ElementAtOrDefault(0)?.SetActive(false);
            bgTween.ElementAtOrDefault(1)?.SetActive(true);
            GreyOut.SetGreyMaterail(progressPoints.ElementAtOrDefault(1), false);
        }
        else if (currentWave == point2Waves)
        {
            bgTween.ElementAtOrDefault(1)?.SetActive(false);
        }
        slide?.Kill();
        float from = levelProgress?.Value ?? 0;
        slide = Tweens.Float(from, progress, SlideTime, v =>
        {
            levelProgress?.SetValueWithoutNotify(v);
            if (sliderFg != null) sliderFg.FillAmount = v;
        });
        slide.SetTarget(this);
        slide.OnComplete(() =>
        {
            if (progressDes != null)
                progressDes.Text = ((int)((levelProgress?.Value ?? progress) * 100)).ToString(CultureInfo.InvariantCulture) + "%";
        });
    }

    /// <summary>The coin total as the counters show it: two decimals with the large-number suffixes.</summary>
    public static string FormatCoin(decimal total) => Utils.FormatCoin((double)total, 2);

    // Coin and diamond pops share one running pop: a new one stops the other and puts its icon back to size.
    private void PopIcon(RectTransform? icon)
    {
        KillPop(ref iconPop, iconPopped);
        iconPopped = icon;
        if (icon != null) iconPop = Pop(icon);
    }

    private ValueTween<Vector3> Pop(Transform t)
    {
        var tw = t.TweenScale(Vector3.One, PopTime).From(new Vector3(PopScale, PopScale, 1));
        tw.SetRealTime();
        return tw;
    }

    private static void KillPop(ref ValueTween<Vector3>? pop, Transform? t)
    {
        if (pop is { IsActive: true })
        {
            pop.Kill();
            if (t != null) t.LocalScale = Vector3.One;
        }
        pop = null;
    }
}
