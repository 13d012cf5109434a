using Stormwing.Framework.Json;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Game.Tests.Screens;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Showcase;

/// <summary>
/// "Main" with the home page open, the armory's showcase built on the menu's canvas as the armory builds it,
/// every shot heard through the probe, and helpers to set balances and pieces.
/// </summary>
public sealed class ShowcaseFixture : IDisposable
{
    public readonly HomeFixture Home = new();
    public readonly List<ShotRecord> Shots = new();

    public ShowcaseFixture() => ShotProbe.Sink = Shots.Add;

    public HeadlessHost Host => Home.Host;
    public GameData Data => Home.Data;
    public PlaneController Inventory => PlaneController.Ins ?? throw new InvalidOperationException("no inventory");

    public SimpleDisplay OpenHome(int frames = 3) => Home.Open(frames).displayPlane ?? throw new InvalidOperationException("no home showcase");

    /// <summary>The armory's showcase over the home page, nothing shown yet.</summary>
    public DisplayPlane BuildDisplay()
    {
        // The home page's own showcase rests, so only this one fires.
        OpenHome(frames: 1).stage!.window!.Owner.SetActive(false);
        var holder = UiBuilder.Rect(Home.Stack.Owner, "Armory", UiPlace.Fill()).Owner;
        var display = ShowcaseTemplates.BuildDisplayPlane(holder, UiPlace.Center(1000, 1100, 0, 300), UiPlace.Center(560, 460, 0, -560));
        Host.Step();
        return display;
    }

    public void Set(ItemType type, int amount) => Data.ChangeItemAmount(type, amount - Data.GetItemCount(type));

    /// <summary>Replaces a piece's state with the saved form given.</summary>
    public void Piece(int id, int level, bool unlocked, params int[] advanced)
    {
        var loader = GameConfigLoader.Ins!;
        var info = new JObject { ["Level"] = level, ["UnlockStatus"] = unlocked, ["AdvanceArr"] = new JArray(advanced.Select(a => (JToken)a)) };
        var inv = Inventory;
        switch (id / 1000)
        {
            case 1: inv.PlaneInfos[id] = new BaseInfo<PlaneData>(loader.AllPlaneData[id], info); break;
            case 2: inv.ArmorInfos[id] = new BaseInfo<ArmorData>(loader.AllArmorData[id], info); break;
            case 4: inv.SecondWeaponInfos[id] = new BaseInfo<SecondWeaponData>(loader.AllSecondWeaponData[id], info); break;
            case 5: inv.WingmanInfos[id] = new BaseInfo<WingmanData>(loader.AllWingmanData[id], info); break;
        }
    }

    /// <summary>Shots since the last clear whose template is one of the weapon's own.</summary>
    public int ShotsOf(Weapon? weapon)
    {
        if (weapon == null) return 0;
        var names = weapon.baseBullets.Select(b => b.Owner.Name).ToHashSet();
        return Shots.Count(s => names.Contains(s.Template));
    }

    /// <summary>The bullets in flight, all of which are the pool's.</summary>
    public List<BaseBullet> Flying() =>
        [.. BulletPool.Ins!.Owner.GetComponentsInChildren<BaseBullet>().Where(b => b.Owner.ActiveInHierarchy)];

    public void Dispose()
    {
        ShotProbe.Sink = null;
        Home.Dispose();
    }
}
