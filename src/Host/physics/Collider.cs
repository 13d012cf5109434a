using System.Numerics;

namespace Stormwing.Host;

/// <summary>
/// A trigger shape on an object. While enabled on an active object it takes part in the contact world's
/// physics step (frame step 5, after PhysicsTick): the overlaps are found from the transforms as they are at
/// that step, and every enabled component of this collider's object, and of its <see cref="Body"/>'s object,
/// gets <c>OnContactEnter(other)</c> / <c>OnContactExit(other)</c>. Within a step all exits come before all
/// enters, pairs in the creation order of their older collider, then of the newer one; the older side hears
/// first. A collider deactivated, disabled or marked for destruction during a step gets nothing more in it,
/// and the colliders it touched get their exit at the next step. Colliders on the same object or under the
/// same body never touch each other.
/// </summary>
public abstract class Collider : Component
{
    // Contact-world bookkeeping; a clone forgets it (ResetForCopy) and the world still checks a slot is this collider's.
    internal ContactWorld? world;
    internal int slot = -1;
    internal bool isCircle;
    internal CircleShape circle;
    internal BoxShape box;
    internal Aabb bounds;
    private Body? stepBody;
    private long bodyStep = -1;
    internal ContactHearers hearers;

    /// <summary>Centre of the shape in the object's own axes (scaled and turned with it).</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The nearest <see cref="Body"/> on this object or an ancestor, or null.</summary>
    public Body? Body => Owner.GetComponentInParent<Body>();

    /// <summary>The body as it was first asked for in the given step, looked up once per step.</summary>
    internal Body? BodyAt(long step)
    {
        if (bodyStep != step)
        {
            stepBody = Owner.GetComponentInParent<Body>();
            bodyStep = step;
        }
        return stepBody;
    }

    /// <summary>World bounds as placed by the last physics step this collider took part in.</summary>
    public Aabb Bounds => bounds;

    /// <summary>Places the world shape from the object's current world matrix (projected onto the screen plane).</summary>
    internal abstract void Place(in Matrix3x2 world);

    /// <summary>Joins the host's contact world; its overlaps count from the next physics step.</summary>
    protected sealed override void OnActivate() => ContactWorld.Of(Host).Register(this);

    /// <summary>Leaves the contact world; what it touched gets an exit at the next physics step.</summary>
    protected sealed override void OnDeactivate() => world?.Unregister(this);

    protected sealed override void OnDispose() => world?.Unregister(this);

    internal override void ResetForCopy(SceneObject o)
    {
        base.ResetForCopy(o);
        world = null;
        slot = -1;
        stepBody = null;
        bodyStep = -1;
        hearers.Forget();
    }
}
