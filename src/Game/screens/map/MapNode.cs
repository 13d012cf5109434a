using System.Globalization;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// One level on a chapter page: its face (passed, current, current boss, locked), its number, its stars, the
/// ring shown while it is the selected level, and the arrows that lead on from it. One ring shows at a time
/// across every page: the node that shows it is <see cref="_lastNode"/>.
/// </summary>
public sealed class MapNode : Component
{
    private static readonly Color BossOutline = new(0.75f, 0.08f, 0.1f);

    public const float ArrowAlpha = 0.6f, ArrowStep = 0.1f, ArrowFade = 0.3f;

    private static readonly HostValue<MapNode?> lastNodePerHost = new();
    /// <summary>The node whose ring is shown; it outlives a page.</summary>
    public static MapNode? _lastNode { get => lastNodePerHost.Value; set => lastNodePerHost.Value = value; }

    public SceneObject? arrows;
    public SceneObject? normalObj;
    public SceneObject? currentObj;
    public SceneObject? lockObj;
    public SceneObject? bossObj;
    public SceneObject? bossNormalBg;
    public SceneObject? normalCircle;
    public SceneObject? bossCircle;
    public SceneObject? currentCircle;
    public SceneObject? normalBossCircle;
    public TextLabel? normalText;
    public TextLabel? currentText;
    public TextLabel? bossText;
    public List<SceneObject> stars = new();

    public int Level;
    public bool IsLock;
    public bool _isCurrent;
    public SceneObject? _circle;

    public bool IsCurrent => _isCurrent;

    public static bool IsBossLevel(int level) => level % 5 == 0;

    public void SetNode(int level, int unlockLevel)
    {
        Level = level;
        _isCurrent = level == unlockLevel;
        IsLock = level > unlockLevel;
        bool boss = IsBossLevel(level);
        bool passed = level < unlockLevel;
        normalObj?.SetActive(passed);
        currentObj?.SetActive(_isCurrent && !boss);
        bossObj?.SetActive(_isCurrent && boss);
        lockObj?.SetActive(IsLock);
        arrows?.SetActive(!IsLock);
        bossNormalBg?.SetActive(passed && boss);
        foreach (var ring in new[] { normalCircle, bossCircle, currentCircle, normalBossCircle }) ring?.SetActive(false);
        // A locked level takes no presses.
        if (GetComponent<Button>() is { } button) button.Interactable = !IsLock;
        string number = level.ToString(CultureInfo.CurrentCulture);
        _circle = null;
        if (_isCurrent)
        {
            _lastNode = this;
            if (boss && bossText != null) bossText.Text = number;
            if (!boss && currentText != null) currentText.Text = number;
            _circle = boss ? bossCircle : currentCircle;
            _circle?.SetActive(true);
            PulseArrows();
        }
        else if (passed)
        {
            if (normalText != null)
            {
                normalText.Text = number;
                // A passed boss level reads apart by its red outline.
                normalText.SetOutline(boss ? BossOutline : MenuArt.Palette.Outline, new System.Numerics.Vector2(3, -3));
            }
            _circle = boss ? normalBossCircle : normalCircle;
            int won = Data.GameData.Ins?.GetLevelStar(level) ?? 0;
            SetStars(won);
        }
    }

    /// <summary>Shows the first <paramref name="num"/> stars and hides the others.</summary>
    public void SetStars(int num)
    {
        for (int i = 0; i < stars.Count; i++) stars[i]?.SetActive(i < num);
    }

    /// <summary>Each arrow fades up and back in turn, forever, so they seem to run on from the current level.</summary>
    private void PulseArrows()
    {
        if (arrows == null) return;
        int m = arrows.ChildCount;
        for (int k = 0; k < m; k++)
        {
            if (arrows.GetChild(k).GetComponent<Image>() is not { } image) continue;
            Tweens.Kill(image);
            image.Color = image.Color.WithAlpha(ArrowAlpha);
            var loop = Tweens.Sequence();
            loop.AppendInterval(k * ArrowStep);
            loop.Append(image.TweenFade(1, ArrowFade));
            loop.Append(image.TweenFade(ArrowAlpha, ArrowFade));
            loop.AppendInterval((m - k) * ArrowStep);
            loop.SetLoops(-1).SetTarget(image);
        }
    }

    public void OnClick()
    {
        ExploreDialog.Ins?.SetTaskData(Level);
        SelectNode();
    }

    public void SelectNode()
    {
        if (_lastNode == this) return;
        if (_lastNode != null) _lastNode.UnSelectNode();
        _circle?.SetActive(true);
        _lastNode = this;
    }

    public void UnSelectNode() => _circle?.SetActive(false);

    /// <summary>The last level of a fully passed chapter: selected with its passed-boss ring.</summary>
    public void NormalBossSelect()
    {
        if (_lastNode != null && _lastNode != this) _lastNode.UnSelectNode();
        _circle = normalBossCircle;
        _circle?.SetActive(true);
        _lastNode = this;
    }
}
