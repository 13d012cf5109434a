using Stormwing.Framework.Core;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>The magnet that pulls every pick-up on the board to the plane.</summary>
public class MagnetController : Singleton<MagnetController>
{
    public SceneObject? magnet;

    public void EnableManget()
    {
        if (GameManager.Ins is { } gm) gm.startCollectAllCoin = true;
        magnet?.SetActive(true);
    }

    public void DisableManget()
    {
        if (GameManager.Ins is { } gm) gm.startCollectAllCoin = false;
        magnet?.SetActive(false);
    }
}
