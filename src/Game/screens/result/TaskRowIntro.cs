using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// A result page's task row sliding in from the right after its delay; when it has arrived it reports to
/// its page, which then decides the row's star. Every row must report within the page's first second.
/// </summary>
public sealed class TaskRowIntro : Component
{
    public const float Slide = 0.3f, Stagger = 0.15f, Offset = 420;

    public ResultPage? page;
    public float delay;

    protected override void OnFirstFrame()
    {
        var rt = GetComponent<RectTransform>();
        var group = GetComponent<CanvasGroup>();
        if (rt is null)
        {
            page?.OnTaskItemFinish(Owner);
            return;
        }
        var home = rt.AnchoredPosition;
        rt.AnchoredPosition = home + new Vector2(Offset, 0);
        if (group is not null)
        {
            group.Alpha = 0;
            group.TweenFade(1, Slide).SetDelay(delay).SetTarget(Owner);
        }
        rt.TweenAnchorPos(home, Slide).SetEase(Ease.OutBack).SetDelay(delay).SetTarget(Owner)
            .OnComplete(() => page?.OnTaskItemFinish(Owner));
    }
}
