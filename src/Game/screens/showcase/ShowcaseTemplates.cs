using System.Numerics;
using Stormwing.Game.App.Util;
using Stormwing.Game.Battle;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// Builds the two showcases into a page template: the window with its stage and weapon rig, and for the armory's
/// showcase the stat panel. The stage is laid out in world units from the window's centre.
/// </summary>
public static class ShowcaseTemplates
{
    /// <summary>The parts of a stage rig that the showcases hold.</summary>
    public sealed record Rig(ShowcaseStage Stage, Transform Plane, Transform Armor, WeaponController Weapons,
        MainWeaponController Main, SecondWeaponController Second, WingController Wings);

    /// <summary>
    /// A window at <paramref name="place"/> onto a stage whose plane stands at <paramref name="planeAt"/> and whose
    /// wingmen stand at ±<paramref name="wingAt"/> (world units from the window's centre).
    /// </summary>
    public static Rig BuildRig(SceneObject parent, string name, UiPlace place, Vector2 planeAt, Vector2 wingAt)
    {
        var windowObj = UiBuilder.Rect(parent, name, place).Owner;
        var window = windowObj.AddComponent<WorldView>();
        var stageObj = new SceneObject("Stage", windowObj);
        stageObj.AddComponent<BulletLayer>();
        var plane = new SceneObject("Plane", stageObj);
        plane.Transform.LocalPosition = new Vector3(planeAt, 0);
        var armor = new SceneObject("Armor", plane);
        var weaponsObj = new SceneObject("Weapon", stageObj);
        // The main and second weapons ride with the plane's node, so they fire from the plane as it flies in.
        var main = new SceneObject("Main", plane).AddComponent<MainWeaponController>(m => m.allMainWeaponList = WeaponTemplates.MainWeaponLists());
        var second = new SceneObject("Second", plane).AddComponent<SecondWeaponController>();
        var wingsObj = new SceneObject("Wings", weaponsObj);
        var wings = wingsObj.AddComponent<WingController>(w => w.justForDisPlay = true);
        var weapons = weaponsObj.AddComponent<WeaponController>(w =>
        {
            w.mainWeaponController = main;
            w.secondWeaponController = second;
            w.wingController = wings;
        });
        var stage = windowObj.AddComponent<ShowcaseStage>(s =>
        {
            s.window = window;
            s.stage = stageObj;
            s.wingPlaces = [new Vector2(-wingAt.X, wingAt.Y), wingAt];
            s.wings = wings;
        });
        return new Rig(stage, plane.Transform, armor.Transform, weapons, main, second, wings);
    }

    /// <summary>The home page's showcase: the loadout in use over the pad, the combat power on a plate under it.</summary>
    public static SimpleDisplay BuildSimpleDisplay(SceneObject parent, UiPlace place, Vector2 planeAt, Vector2 wingAt, TextLabel? combat)
    {
        var rig = BuildRig(parent, "Showcase", place, planeAt, wingAt);
        return rig.Stage.Owner.AddComponent<SimpleDisplay>(d =>
        {
            d.weaponController = rig.Weapons;
            d.stage = rig.Stage;
            d.planeNode = rig.Plane;
            d.combat = combat;
        });
    }

    /// <summary>
    /// The armory's showcase: the window at <paramref name="stagePlace"/> with the faded icon of the displayed plane
    /// behind the stage, and the stat panel at <paramref name="panelPlace"/> (both under <paramref name="parent"/>).
    /// </summary>
    public static DisplayPlane BuildDisplayPlane(SceneObject parent, UiPlace stagePlace, UiPlace panelPlace, (UiPlace Place, UiPlace Window)? cut = null)
    {
        var ghost = MenuArt.Deco(parent, "HuiPlane", stagePlace, null);
        ghost.PreserveAspect = true;
        // A cut, when given, clips the window (and what it fires) to its own rectangle.
        var holder = parent;
        var windowPlace = stagePlace;
        if (cut is { } c)
        {
            holder = UiBuilder.Rect(parent, "Cut", c.Place).Owner;
            holder.AddComponent<RectMask>();
            windowPlace = c.Window;
        }
        var rig = BuildRig(holder, "DisplayPlane", windowPlace, new Vector2(0, -0.6f), new Vector2(1.15f, -0.95f));
        var ghostIcon = MenuArt.Deco(ghost.Owner, "Icon", UiPlace.Center(520, 520, 0, 40), null);
        ghostIcon.PreserveAspect = true;
        var panel = StatPanel.Build(parent, panelPlace, rig.Stage);
        return rig.Stage.Owner.AddComponent<DisplayPlane>(d =>
        {
            d.weaponController = rig.Weapons;
            d.stage = rig.Stage;
            d.huiPlane = ghostIcon;
            d.plane = rig.Plane;
            d.armor = rig.Armor;
            d.mainWeaponController = rig.Main;
            d.secondWeaponController = rig.Second;
            d.wingController = rig.Wings;
            panel.Fill(d);
        });
    }
}
