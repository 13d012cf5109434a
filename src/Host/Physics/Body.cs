namespace Stormwing.Host;

/// <summary>
/// Gathers the colliders on its object and below into one body: their contacts are also sent to every enabled
/// component of the body's object, and colliders of one body never touch each other. A collider belongs to the
/// nearest body on its object or an ancestor.
/// </summary>
public class Body : Component
{
}
