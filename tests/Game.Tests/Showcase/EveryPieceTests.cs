using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Showcase;

/// <summary>Every piece of the tables, shown in the armory's showcase, looks and fires as in battle, on the window's layer.</summary>
public sealed class EveryPieceTests : IDisposable
{
    private readonly ShowcaseFixture f = new();

    public void Dispose() => f.Dispose();

    public static TheoryData<int> Pieces()
    {
        var data = new TheoryData<int>();
        foreach (int kind in new[] { 1000, 2000, 4000, 5000 })
            for (int n = 1; n <= 7; n++) data.Add(kind + n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void ThePieceShowsAndFiresOnTheWindowLayer(int id)
    {
        var d = f.BuildDisplay();
        d.SetAll();
        f.Host.RunSeconds(0.6);
        f.Shots.Clear();
        var kind = (ModuleType)(id / 1000);
        Weapon? firing = null;
        switch (kind)
        {
            case ModuleType.Player:
                d.SetPlane(id, true);
                f.Host.RunSeconds(0.6);
                firing = d.mainWeaponController!._usingWeapon;
                break;
            case ModuleType.Armor:
                d.SetArmor(id, true);
                break;
            case ModuleType.SecondWeapon:
                d.SetSecondWeapon(id, true);
                firing = d.secondWeaponController!._secondWeapon;
                break;
            case ModuleType.Wingman:
                d.SetWingman(id, true);
                firing = d.wingController!.UsingWings[0];
                break;
        }
        f.Host.RunSeconds(1.2);
        Assert.Equal(id, d.DisplayId(kind));
        int layer = d.stage!.Layer;
        if (kind == ModuleType.Armor)
        {
            var model = Assert.Single(d.armor!.Owner.Children);
            Assert.Equal("Armor_" + id, model.Name);
            Assert.All(model.GetComponentsInChildren<Renderer>(), r => Assert.Equal(layer, r.DrawLayer));
            return;
        }
        Assert.NotNull(firing);
        if (firing is FireSingleLaser laser)
        {
            // The beam burns instead of firing bullets.
            var beam = Assert.Single(laser.baseBullets, b => b.Owner.ActiveSelf);
            Assert.All(beam.Owner.GetComponentsInChildren<Renderer>(), r => Assert.Equal(layer, r.DrawLayer));
            return;
        }
        Assert.True(f.ShotsOf(firing) > 0, $"{id} fired nothing");
        // Copies of its templates were handed out by the pool and given the window's layer.
        var copies = firing.baseBullets.Select(t => BulletPool.Ins!.ListOf(t.Owner)).Where(l => l != null)
            .SelectMany(l => l!.Spawned.Concat(l.Despawned)).Select(o => o.GetComponent<BaseBullet>()!).ToList();
        Assert.Contains(copies, b => b.DrawLayer == layer);
        // The others are reserved copies not fired yet, or the home page's before it rested: never on the board's layer once fired.
        Assert.All(copies.Where(b => b.Owner.ActiveSelf), b => Assert.True(b.DrawLayer >= WorldView.FirstLayer, "a flying copy on the board's layer"));
    }
}
