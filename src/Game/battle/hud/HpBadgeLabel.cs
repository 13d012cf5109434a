using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// Draws the health badge's percent on the HUD canvas, over the badge's plate: it follows the badge after the
/// badge has moved each frame, shows while the badge shows and takes the controller's latest label.
/// </summary>
public class HpBadgeLabel : Component
{
    /// <summary>The label's place from the badge's centre, in world units: the plate's right of the heart.</summary>
    public static readonly Vector3 Offset = new(0.13f, -0.02f, 0);

    public TextLabel? label;

    protected override void LateTick()
    {
        if (label is null) return;
        var badge = PlayerHpController.Ins is { } hp ? hp.hpObj : null;
        bool show = badge is not null && badge.ActiveInHierarchy;
        if (label.Owner.ActiveSelf != show) label.Owner.SetActive(show);
        if (!show || badge is null) return;
        label.Transform.Position = badge.Transform.Position + Offset;
        string text = PlayerHpController.Ins!.hpLabel;
        if (!ReferenceEquals(label.Text, text)) label.Text = text;
    }
}
