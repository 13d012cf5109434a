namespace Stormwing.Host;

/// <summary>A trigger shape on an object; the contact world finds its overlaps each physics step.</summary>
public abstract class Collider : Component
{
}
