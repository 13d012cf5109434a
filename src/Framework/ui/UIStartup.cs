using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>The user interface's two start-up steps, for whoever starts the game.</summary>
public static class UIStartup
{
    /// <summary>Adds <see cref="AtlasLoader.Init"/> to the host's start-up hook, which runs them after the first scene was built, before its first frame.</summary>
    public static void Install(GameHost host)
    {
        host.AddStartupStep(AtlasLoader.Init);
    }
}
