using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// Beside the board's touch area: a press bursts the wait circle away; a lift brings it back under the plane
/// when slow motion really started (not during the fly-in, nor after the level ended).
/// </summary>
public sealed class WaitCircleHooks : Component, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEvent e) => PlayerWaitCircle.Ins?.HideWaitCircle();

    public void OnPointerUp(PointerEvent e)
    {
        if (PauseMask.Ins is { Shown: true }) PlayerWaitCircle.Ins?.ShowWaitCircleByPause();
    }
}
