using Stormwing.Game.Battle;
using Stormwing.Host;

namespace Stormwing.Play;

/// <summary>The first touch of a windowed --play run with --touch: the fly-in starts once the plane is in, so a screenshot shows the fight.</summary>
public sealed class AutoTouch : Component
{
    private bool done;

    protected override void Tick()
    {
        if (done || Player.Ins is not { isGameInit: true } plane) return;
        done = true;
        plane.StartFly();
    }

    /// <summary>Adds the touch to every "Play" the run loads.</summary>
    public static void Install() => Scenes.Loaded += name =>
    {
        if (name == Stormwing.Game.GameSetup.PlayScene) new SceneObject("AutoTouch").AddComponent<AutoTouch>();
    };
}
