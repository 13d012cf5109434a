namespace Stormwing.Game.Client.Util;

/// <summary>
/// Every frame, image and clip name the game loads, in one place, so templates and screens never spell
/// a resource path twice. Split over partial files by area (battle, menus, audio).
/// </summary>
public static partial class AssetNames
{
}
