/*
 * Gives OverDialog its own path and frame; both statics use new because static methods cannot be
 * overridden.
 */
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>The daily boss's result stand-in.</summary>
public class BossOverDialog : OverDialog
{
    public static new void Show(bool win) => BattleDialogs.Open(BattleDialogs.BossOverDialogPath, win);

    public static new SceneObject Build() => Frame<BossOverDialog>("BossOverDialog", ("Again", d => d.Again()), ("Quit", d => d.Quit()));
}
