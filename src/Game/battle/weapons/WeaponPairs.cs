using Stormwing.Game.Data;

namespace Stormwing.Game.Battle;

/// <summary>A main weapon type and the template of its pattern, as the scene lists them.</summary>
public sealed class MainWeaponList
{
    public MainWeaponType weaponType;
    public Weapon? thisTypeWeapons;
}

/// <summary>Same shape for second weapons; the templates load by path, so nothing uses it.</summary>
public sealed class SecondWeaponList
{
    public SecondWeaponType weaponType;
    public Weapon? thisTypeWeapons;
}

/// <summary>Same shape for wingmen; unused likewise.</summary>
public sealed class WingInfo
{
    public WingType wingType;
    public Wing? wing;
}
