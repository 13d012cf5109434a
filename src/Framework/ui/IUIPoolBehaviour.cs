namespace Stormwing.Framework.UI;

/// <summary>Hooks of a dialog pool: taken out (active already) and handed back (before it is parked or destroyed).</summary>
public interface IUIPoolBehaviour
{
    void OnUISpawned();

    void OnUIDespawn();
}
