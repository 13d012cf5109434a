using Stormwing.Game.Data;

namespace Stormwing.Game.Battle;

/// <summary>The armour's shell on a weapon family's interval: its factor while on for the family's kind, 1 when off.</summary>
public static class ArmorBuff
{
    /// <summary>args[0]: the shell is on; args[1]: the armour's record. Other kinds leave the factor as it was.</summary>
    public static void Apply(Weapon weapon, object[] args, ArmorBuffType family)
    {
        if (args is null || args.Length == 0 || args[0] is not bool on) return;
        if (!on)
        {
            weapon.BuffUpRate = 1f;
            return;
        }
        if (args.Length > 1 && args[1] is ArmorData armor && armor.BuffType == family) weapon.BuffUpRate = armor.BuffVal;
    }
}
