using Stormwing.Framework.Core;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

using Timer = Stormwing.Game.App.Util.Timer;

/// <summary>
/// The collapsible button column: a toggle that unfolds its buttons one under another (each a little later)
/// while the backdrop fills in, and folds them up again. A click during either animation is ignored.
/// </summary>
public sealed class PackButton : Singleton<PackButton>
{
    public const float Top = 470;
    public const float PackedY = 380;

    public List<RectTransform> buttons = new();
    public float distance = 150;
    public SceneObject? redPoint;
    public Image? bg;
    public SceneObject? arrow;
    private bool _open;
    private bool _isRun;

    public bool IsOpen => _open;
    public bool IsRunning => _isRun;

    protected override void OnFirstFrame()
    {
        foreach (var b in buttons) b.Owner.SetActive(false);
    }

    public void Click()
    {
        if (_isRun) return;
        if (_open) PackUp();
        else Unpack();
    }

    private static float Duration(int i) => 0.1f + 0.08f * i;

    private float Longest => buttons.Count == 0 ? 0 : Duration(buttons.Count - 1);

    private void Unpack()
    {
        _isRun = true;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            b.Owner.SetActive(true);
            b.TweenAnchorPosY(Top - distance * (i + 1), Duration(i));
        }
        float d = Longest;
        bg?.TweenFillAmount(1, d);
        Finish(d, () => arrow?.SetActive(true));
        _open = true;
    }

    private void PackUp()
    {
        _isRun = true;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            b.TweenAnchorPosY(PackedY, Duration(i)).OnComplete(() => b.Owner.SetActive(false));
        }
        float d = Longest;
        bg?.TweenFillAmount(0, d);
        Finish(d, null);
        _open = false;
        arrow?.SetActive(false);
    }

    private void Finish(float d, Action? then)
    {
        void Done()
        {
            _isRun = false;
            then?.Invoke();
        }
        // With nothing to move the column turns at once.
        if (d <= 0) Done();
        else Timer.Schedule(this, d, Done);
    }
}
