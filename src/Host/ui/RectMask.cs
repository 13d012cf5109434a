namespace Stormwing.Host;

/// <summary>Clips the children of its rectangle, for drawing and hits, to the rectangle's screen-aligned bounds; nested masks intersect.</summary>
public sealed class RectMask : Component
{
    protected override void OnCreate() => UiComponents.RequireRect(Owner);
}
