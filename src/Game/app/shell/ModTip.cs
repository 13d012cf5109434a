using Stormwing.Framework.UI;

namespace Stormwing.Game.App.Shell;

/// <summary>The second dialog stack of a scene, for tips laid over everything else.</summary>
public sealed class ModTip : UIMod<ModTip>
{
}
