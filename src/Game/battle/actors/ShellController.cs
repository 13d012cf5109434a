using System.Globalization;
using System.Numerics;
using Stormwing.Framework.Core;
using Stormwing.Game.App.Events;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>The armour's shell model around the plane and the event that tells the weapons and the damage cut.</summary>
public class ShellController : Singleton<ShellController>
{
    public const string ArmorPath = "Armor/";

    public SceneObject? shell;

    public bool IsOn { get; private set; }

    public void EnableShell()
    {
        var armour = ModPlayer.Current.Armor;
        if (armour is null) return;
        if (shell == null)
        {
            // A missing model leaves the plane bare; the event still goes out so the buffs apply.
            var template = BattleAssets.Report(Utils.GetTemplate(ModuleType.Armor, armour.Id), ArmorPath + armour.Id.ToString(CultureInfo.InvariantCulture));
            if (template is not null)
            {
                shell = Instantiate(template, Transform);
                shell.Transform.LocalPosition = Vector3.Zero;
                shell.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
            }
        }
        shell?.SetActive(true);
        IsOn = true;
        EventManager.PlayerShellEnabled.Trigger(true, armour);
    }

    public void DisableShell()
    {
        var armour = ModPlayer.Current.Armor;
        if (shell != null) shell.SetActive(false);
        IsOn = false;
        if (armour is null) return;
        EventManager.PlayerShellEnabled.Trigger(false, armour);
    }
}
