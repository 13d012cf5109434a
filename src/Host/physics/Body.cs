namespace Stormwing.Host;

/// <summary>
/// Gathers the colliders on its object and below into one body: their contacts are also sent to every enabled
/// component of the body's object, and colliders of one body never touch each other. A collider belongs to the
/// nearest body on its object or an ancestor, looked up once per physics step.
/// </summary>
public sealed class Body : Component
{
    private ContactWorld? counted;
    internal ContactHearers hearers;

    // The world skips every body lookup while no body exists, which is most of the cost of crowded steps.
    protected override void OnCreate() => (counted = ContactWorld.Of(Host)).BodyCreated();

    protected override void OnDispose()
    {
        counted?.BodyDisposed();
        counted = null;
    }

    internal override void ResetForCopy(SceneObject o)
    {
        base.ResetForCopy(o);
        counted = null;
        hearers.Forget();
    }
}
