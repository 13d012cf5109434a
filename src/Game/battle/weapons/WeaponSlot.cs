using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>The shared first steps of the controllers' set-up: the old weapon goes, a copy of the template comes.</summary>
internal static class WeaponSlot
{
    public static Weapon? Replace(Component controller, Weapon? live, Weapon? template, BaseData data)
    {
        if (live != null) HostObject.Destroy(live.Owner);
        if (template == null) return null;
        var w = HostObject.Instantiate(template, controller.Transform);
        w.Transform.LocalPosition = template.Transform.LocalPosition;
        w.InitWeapon(data);
        return w;
    }
}
