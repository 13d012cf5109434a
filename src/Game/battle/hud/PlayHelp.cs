using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// Places the first-play hint above the plane's waiting place on tall screens (height at least twice the width);
/// on others it stays where the scene put it.
/// </summary>
public class PlayHelp : Component
{
    public const float Lift = 4.25f;

    /// <summary>The hint (hidden until slow motion shows it, so this sits on an object that is active); none: this object.</summary>
    public Transform? hint;

    protected override void OnFirstFrame()
    {
        int r = Screen.Width > 0 ? Screen.Height / Screen.Width : 0;
        if (r < 2 || Player.Ins is not { } plane) return;
        (hint ?? Transform).Position = plane.entryTo + new Vector3(0, Lift - r, 0);
    }
}
