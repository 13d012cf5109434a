using System.Globalization;
using Stormwing.Framework.Localization;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// The home page's showcase: the loadout in use, plane and armour models with every weapon firing, and the level
/// demonstration. Rebuilt on its first frame and whenever the home page returns from under a covering page; the
/// demonstration's count is not reset then, so it goes on from where the covered page stopped it.
/// </summary>
public sealed class SimpleDisplay : Showcase
{
    /// <summary>Model scales on the stage (world units): the battle's plane, the shell a size larger around it.</summary>
    public const float PlaneScale = 1f, ArmorScale = 0.75f;

    /// <summary>Where the plane stands on the stage, units from the window's centre.</summary>
    public Transform? planeNode;

    /// <summary>The combat power of the loadout in use, under the pad.</summary>
    public TextLabel? combat;

    public SceneObject? _planeObj;
    public SceneObject? _armorObj;

    /// <summary>How many times the showcase was rebuilt (the screen tests read it).</summary>
    public int Builds { get; private set; }

    protected override void OnFirstFrame() => SetPlane();

    /// <summary>Rebuilds the models and the weapons from the loadout in use, firing, and runs the demonstration.</summary>
    public void SetPlane()
    {
        var inventory = PlaneController.Ins;
        if (combat != null)
            combat.Text = LocalizedUtil.t("NowCombat", (inventory?.TotalCombat ?? 0).ToString("N0", CultureInfo.CurrentCulture));
        if (inventory is null || planeNode == null) return;
        int planeId = inventory.UsingId(ModuleType.Player);
        int armorId = inventory.UsingId(ModuleType.Armor);
        // Gone at once, so the new models never stand beside the old ones for a frame.
        if (_planeObj != null) DestroyNow(_planeObj);
        if (_armorObj != null) DestroyNow(_armorObj);
        _planeObj = CloneModel(ModuleType.Player, planeId, planeNode, PlaneScale);
        _armorObj = CloneModel(ModuleType.Armor, armorId, planeNode, ArmorScale);
        if (weaponController != null && inventory.UsingPlane is { } plane)
        {
            stage?.PlaceWings();
            weaponController.SetPlaneAnim(_planeObj?.GetComponent<Animator>());
            weaponController.InitAllWeapon(plane.Data, inventory.UsingSecondWeapon?.Data, inventory.UsingWingman?.Data, 1, true);
        }
        stage?.ApplyLayer();
        Builds++;
        RunGradually();
    }
}
