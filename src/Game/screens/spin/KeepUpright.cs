using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>Keeps an element level on screen while what carries it turns (the lucky wheel's reward cells).</summary>
public sealed class KeepUpright : Component
{
    protected override void OnFirstFrame() => Transform.Rotation = Quaternion.Identity;

    protected override void LateTick() => Transform.Rotation = Quaternion.Identity;
}
