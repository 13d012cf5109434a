using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>The user interface's two start-up steps, for whoever starts the game.</summary>
public static class UIStartup
{
    /// <summary>Registers the framework's templates and adds <see cref="AtlasLoader.Init"/> and <see cref="GreyOut.Init"/> to the host's start-up hook, which runs them after the first scene was built, before its first frame.</summary>
    public static void Install(GameHost host)
    {
        UITemplates.Register();
        host.AddStartupStep(AtlasLoader.Init);
        host.AddStartupStep(GreyOut.Init);
    }
}
