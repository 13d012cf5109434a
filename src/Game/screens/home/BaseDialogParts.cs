using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>The home page's companions, reachable from its buttons and from the screen tests.</summary>
public sealed class BaseDialogParts : Component
{
    public TopArea? topArea;
    public PackButton? pack;
    public GuideManager? guide;
}
