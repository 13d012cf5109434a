using System.Collections;
using System.Globalization;
using System.Numerics;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// What the level and the daily-boss result pages share: the stars earned by the task rows fly up into the
/// title, the rewards show one by one and are granted as they show, and the two buttons leave the battle
/// for "Main" once the page has finished counting.
/// </summary>
public abstract class ResultPage : UIDialog
{
    public const string SetDropItemRoutine = "SetDropItem";

    // Set by the template.
    public TextLabel? diamondLabel;
    public TextLabel? coinLabel;
    public int diamondCount = 5;
    public TextLabel? ScoreText;
    public List<SceneObject> taskStar = [];
    public List<SceneObject> titleStar = [];
    public List<TextLabel> taskDes = [];
    public List<ItemIcon> itemIcons = [];
    public SceneObject? win;
    public SceneObject? lose;
    public SceneObject? noDropObj;

    public int topCurrentIndex = -1;
    public bool isTween = true;
    public int getStarCount;
    public List<Item> dropItems = [];
    public bool isWin;

    protected override UIShowArgs? ShowArgs => UIShowArgs.Of<bool>(OnUIShowArgs);

    public abstract void OnUIShowArgs(bool isWin);

    /// <summary>Whether the task of row <paramref name="i"/> earned its star.</summary>
    public abstract bool CheckTaskComplete(int i);

    /// <summary>Where the home page goes on after the back button.</summary>
    protected abstract LoadDialog BackTo { get; }

    /// <summary>The level page adds a completed task's reward; the daily-boss page drew its rewards already.</summary>
    protected virtual void AddTaskReward(int i) { }

    protected void ShowHeading(bool won)
    {
        isWin = won;
        win?.SetActive(won);
        lose?.SetActive(!won);
    }

    /// <summary>Stops the battle music and marks the battle help as seen.</summary>
    protected static void LeaveBattleMood()
    {
        if (GameData.Ins is { } data) data.GameHelp = true;
        GamingSoundController.Ins?.StopGameBGM();
    }

    /// <summary>Called by each task row when its appearance ends; the row's name is its index.</summary>
    public void OnTaskItemFinish(SceneObject row)
    {
        if (!int.TryParse(row.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int i)) return;
        if (!CheckTaskComplete(i)) return;
        AddTaskReward(i);
        getStarCount++;
        if (i >= taskStar.Count || taskStar[i] == null) return;
        var star = taskStar[i];
        star.SetActive(true);
        star.Transform.LocalScale = Vector3.Zero;
        var pop = Tweens.Sequence()
            .Append(star.Transform.TweenScale(1.35f, 0.18f).SetEase(Ease.OutQuad))
            .Append(star.Transform.TweenScale(1f, 0.12f).SetEase(Ease.InQuad));
        pop.SetTarget(star).OnComplete(() => CollectStar(star));
    }

    public void CollectStar(SceneObject star)
    {
        topCurrentIndex++;
        if (Stormwing.Host.Resources.Load<SceneObject>(ResultTemplates.StarPrefabPath) is not { } template) return;
        // Made inside the page, so it takes the page's scale: a clone at the scene root is its 110 units wide in the world.
        var clone = Instantiate(template, Transform);
        clone.Transform.Position = star.Transform.Position;
        if (clone.Transform is RectTransform rt && TitleStarSize(topCurrentIndex) is { } size) rt.SizeDelta = size;
        StartRoutine(MoveToStar(clone, topCurrentIndex));
    }

    /// <summary>The size of title star <paramref name="k"/>'s slot, so the flying star is that star from the start.</summary>
    private Vector2? TitleStarSize(int k) =>
        k >= 0 && k < titleStar.Count && titleStar[k]?.Transform is RectTransform full ? full.Size : null;

    /// <summary>The star flies to title star <paramref name="k"/> on the coin flight's curves, then the title star shows.</summary>
    public IEnumerator MoveToStar(SceneObject item, int k)
    {
        var from = item.Transform.Position;
        var to = k >= 0 && k < titleStar.Count && titleStar[k] != null ? titleStar[k].Transform.Position : from;
        var flight = new Flight(from, new Vector2(HostRandom.Range(-2f, 2f), HostRandom.Range(-1f, 0f)), to);
        double start = GameTime.Time;
        while (true)
        {
            yield return Wait.PhysicsStep;
            if (item == null) yield break;
            float t = (float)(GameTime.Time - start) / Flight.Pace;
            item.Transform.Position = flight.At(t);
            if (t >= Flight.End) break;
        }
        Destroy(item);
        if (k >= 0 && k < titleStar.Count && titleStar[k] != null) titleStar[k].SetActive(true);
    }

    /// <summary>Fills reward cell <paramref name="i"/>, shows it and grants the item at once.</summary>
    protected void ShowAndGrant(int i, Item item)
    {
        if (i < itemIcons.Count && itemIcons[i] != null)
        {
            itemIcons[i].SetItem(item);
            itemIcons[i].Owner.SetActive(true);
        }
        GameData.Ins?.ChangeItemAmount(item.Type, item.Amount);
    }

    public void OnBackClick()
    {
        if (isTween) return;
        Leave(BackTo);
    }

    public void UpCombatClick()
    {
        if (isTween) return;
        StatEvent.探索.Trigger(new Dictionary<string, object?> { ["操作"] = "提升战力" });
        Leave(LoadDialog.Magazine);
    }

    private static void Leave(LoadDialog then)
    {
        BattleDialogs.Back();
        GameData.LoadDialog = then;
        GameTime.Scale = 1;
        Scenes.Load(GameSetup.MainScene);
    }
}
