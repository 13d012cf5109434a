using Stormwing.Game.Battle;
using Stormwing.Host;

namespace Stormwing.Play;

/// <summary>
/// The development switch --weapon-level: once the level plays, every weapon steps straight to that level, past the
/// power-up driver, so a look at a top-level pattern needs no pick-ups and does not fall back after the overload.
/// </summary>
public sealed class WeaponLevelSwitch : Component
{
    public int level = 1;
    private bool done;

    protected override void Tick()
    {
        if (done || GameManager.Ins is not { gameState: GameState.Play } || Player.Ins?.weaponController is not { } weapons) return;
        done = true;
        weapons.ChangeWeaponLevel(level - 1);
    }

    /// <summary>Adds the switch to every "Play" the run loads.</summary>
    public static void Install(int level) => Scenes.Loaded += name =>
    {
        if (name == Stormwing.Game.GameSetup.PlayScene) new SceneObject("WeaponLevelSwitch").AddComponent<WeaponLevelSwitch>(s => s.level = level);
    };
}
