using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>Fills its bar with the battery's charge every 30 s while active, at once on activation; an unknown charge shows full.</summary>
public class BatteryIcon : Component
{
    public const float Period = 30;

    public Image? slider;

    protected override void OnActivate() => InvokeRepeating("Battery", Refresh, 0, Period);

    protected override void OnDeactivate() => CancelInvoke("Battery");

    private void Refresh()
    {
        float level = Device.BatteryLevel;
        if (!(level >= 0) || !float.IsFinite(level)) level = 1;
        if (slider is not null) slider.FillAmount = level;
    }
}
