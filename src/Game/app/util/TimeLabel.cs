/*
 * Refreshes a text label through a repeating call that runs only while the component is active.
 * Activation finds the label and starts the repeat; deactivation cancels it by the same name, so
 * the two strings must match.
 */
using System.Globalization;
using Stormwing.Framework.Core;
using Stormwing.Host;

namespace Stormwing.Game.App.Util;

/// <summary>Shows the local time as hours and minutes ("09:05") on the label of its object, updated every second.</summary>
public sealed class TimeLabel : Component
{
    public TextLabel? timeLabel;

    protected override void OnActivate()
    {
        timeLabel = GetComponent<TextLabel>();
        if (timeLabel == null)
        {
            // Without a label the whole object is switched off and no repeat starts.
            FwLog.Error("TimeLabel组件必须挂在在Text上");
            Owner.SetActive(false);
            return;
        }
        InvokeRepeating("UpdateTime", UpdateTime, 0, 1);
    }

    protected override void OnDeactivate() => CancelInvoke("UpdateTime");

    private void UpdateTime()
    {
        var local = TimeZoneInfo.ConvertTime(HostClock.UtcNow, HostClock.Current.LocalZone);
        if (timeLabel != null) timeLabel.Text = local.ToString("HH:mm", CultureInfo.InvariantCulture);
    }
}
