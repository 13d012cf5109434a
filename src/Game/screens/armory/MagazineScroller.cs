using Stormwing.Framework.UI;
using Stormwing.Game.App.Events;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

using Timer = Stormwing.Game.App.Util.Timer;

/// <summary>
/// One kind's list of pieces, snapping to the piece in the middle. When a drag settles on another piece the
/// armory shows it and the buttons slide in again (<see cref="EventManager.MagazineItemChange"/>).
/// </summary>
public sealed class MagazineScroller : SimpleScroller
{
    private SnapControl? _snapper8;
    private int _lastIndex = -1;

    public int LastIndex => _lastIndex;

    public SnapControl? Snapper => _snapper8 ??= GetComponent<SnapControl>();

    protected override void OnFirstFrame() => _snapper8 = GetComponent<SnapControl>();

    public override void OnEndDrag(PointerEvent e)
    {
        base.OnEndDrag(e);
        // The snap control picks its item in the drag's end; read it once that has run.
        Timer.NextFrame(this, () =>
        {
            int index = Snapper?.SnappedIndex ?? -1;
            if (index == _lastIndex || Data is null || index < 0 || index >= Data.Count) return;
            _lastIndex = index;
            MagazineDialog.Ins?.SwitchItem(Data[index]);
            EventManager.MagazineItemChange.Trigger();
        });
    }

    /// <summary>Remembers the item the snap control reports, so settling back on it changes nothing.</summary>
    public void SetLastIndex() => _lastIndex = Snapper?.SnappedIndex ?? _lastIndex;

    /// <summary>Glides to the item in <paramref name="time"/> seconds, centred.</summary>
    public void ScrollTo(int index, float time) => Snapper?.SmoothScrollTo(index, time);
}
