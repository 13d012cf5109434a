using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// The full-board touch area under every button: a press starts the fly-in and ends slow motion, a lift starts
/// it. The plane does not count it as a button.
/// </summary>
public sealed class BoardTouchArea : Component, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEvent e)
    {
        Player.Ins?.CheckTouchStart();
        PauseMask.Ins?.HideMask();
    }

    public void OnPointerUp(PointerEvent e) => PauseMask.Ins?.ShowMask();
}
