namespace Stormwing.Host;

/// <summary>
/// The trigger-contact world the frame loop steps in its physics slot, once per fixed step of game time,
/// after the PhysicsTick hooks and the routines waiting for the physics step.
/// </summary>
public interface IPhysicsWorld
{
    /// <summary>Finds overlaps from the current transforms and sends the contact hooks (exits before enters).</summary>
    void Step();
}
