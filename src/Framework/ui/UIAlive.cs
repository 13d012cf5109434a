using Stormwing.Host;

namespace Stormwing.Framework.UI;

internal static class UIAlive
{
    /// <summary>Exists and is not on its way out (a destroy takes effect at the frame's end).</summary>
    public static bool Exists(SceneObject? o) => o is not null && o.IsAlive && !o.IsMarkedForDestruction;

    public static bool Exists(Component? c) => c is not null && c.IsAlive && !c.IsMarkedForDestruction;
}
