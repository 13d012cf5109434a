using Stormwing.Game.App.Events;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Weapons;

[Collection(ShellCollection.Name)]
public sealed class ControllerTests : IDisposable
{
    private readonly WeaponBench bench = new(withData: true);

    public void Dispose() => bench.Dispose();

    private static T Template<T>(string name) where T : Weapon, new()
    {
        var path = "Test/Weapon/" + name;
        if (!ObjectTemplates.Has(path))
        {
            var bullets = WeaponBench.Grades(name);
            ObjectTemplates.Register(path, () =>
            {
                var o = new SceneObject(name);
                o.AddComponent<T>(w => w.baseBullets = bullets);
                return o;
            });
        }
        return Resources.Load<T>(path)!;
    }

    private MainWeaponController Main(params (MainWeaponType Type, Weapon Template)[] list) =>
        new SceneObject("main", bench.Muzzle).AddComponent<MainWeaponController>(c =>
            c.allMainWeaponList = [.. list.Select(p => new MainWeaponList { weaponType = p.Type, thisTypeWeapons = p.Template })]);

    private static PlaneData Plane(int id = 9101, float fireRate = 0.5f) => new() { Id = id, Harm = 25, FireRate = fireRate };

    [Fact]
    public void LevelStepsClampAndTheRageFlagFollowsLevelFive()
    {
        var main = Main((MainWeaponType.Line, Template<FireSingleLine>("L")));
        main.InitWeapon(Plane(fireRate: 0.5f), -1, run: false);
        var w = main._usingWeapon!;
        Assert.Equal(1, w.Level);
        Assert.Equal(0.5f, w.shootIntervalNow);
        Assert.Equal(25, w.damageNow);

        main.ChangeWeaponLevel(2); // level 3, no animation controller yet: no flag
        Assert.False(main._isRage);
        var anim = new SceneObject("model").AddComponent<Animator>(a => a.AddFlag(MainWeaponController.RageFlag));
        main.SetPlaneAnim(anim);
        Assert.False(anim.GetBool(MainWeaponController.Rage));

        (int Step, int Level, bool Rage)[] table = [(999, 5, true), (-1, 4, false), (-1, 3, false), (-10, 1, false), (999, 5, true), (1, 5, true)];
        foreach (var (step, level, rage) in table)
        {
            main.ChangeWeaponLevel(step);
            Assert.Equal(level, w.Level);
            Assert.Equal(rage, anim.GetBool(MainWeaponController.Rage));
            Assert.Equal(rage, main._isRage);
        }
    }

    [Fact]
    public void TheArmourBuffShortensTheLoopOfItsOwnFamily()
    {
        var main = Main((MainWeaponType.Line, Template<FireSingleLine>("L")));
        main.InitWeapon(Plane(fireRate: 0.5f), -1, run: false);
        var w = main._usingWeapon!;
        (bool On, int Armor, float Expected)[] table =
        [
            (true, 9004, 0.8f), // main family: 6004
            (true, 9001, 0.8f), // 6001 changes no weapon's rate
            (true, 9003, 0.8f), // a second weapon's kind
            (false, 9002, 1f),  // off gives 1 whatever the armour
            (true, 9002, 1f),   // a wingman's kind
        ];
        foreach (var (on, armor, expected) in table)
        {
            EventManager.PlayerShellEnabled.Trigger(on, new ArmorData { Id = armor, BuffVal = 0.8f });
            Assert.Equal(expected, w.BuffUpRate);
        }

        EventManager.PlayerShellEnabled.Trigger(true, new ArmorData { Id = 9004, BuffVal = 0.8f });
        bench.Host.Step();
        main.StartShoot();
        bench.Host.RunFrames(100);
        var frames = bench.FireFrames;
        Assert.All(frames.Zip(frames.Skip(1)), p => Assert.Equal(24, p.Second - p.First)); // 0.5 x 0.8 = 0.4 s
    }

    [Fact]
    public void AReplacedWeaponIsGoneAndHearsNoMoreShellEvents()
    {
        var main = Main((MainWeaponType.Line, Template<FireSingleLine>("L")), (MainWeaponType.Line, Template<FireSingleShape>("S")));
        main.InitWeapon(Plane(), -1, run: false);
        var old = main._usingWeapon!;
        Assert.IsType<FireSingleLine>(old); // the first template of a type wins
        main.InitWeapon(Plane(), -1, run: true);
        bench.Host.Step();
        Assert.False(old.IsAlive);
        EventManager.PlayerShellEnabled.Trigger(true, new ArmorData { Id = 9004, BuffVal = 0.5f });
        Assert.Equal(0.5f, main._usingWeapon!.BuffUpRate);
        Assert.Equal(0, bench.Errors);
    }

    [Fact]
    public void ATypeWithoutATemplateIsToldOnceAndTheControllersCarryOn()
    {
        var main = Main();
        var second = new SceneObject("second", bench.Muzzle).AddComponent<SecondWeaponController>();
        var wings = new SceneObject("wings", bench.Muzzle).AddComponent<WingController>();
        var facade = new SceneObject("weapons", bench.Muzzle).AddComponent<WeaponController>(c =>
        {
            c.mainWeaponController = main;
            c.secondWeaponController = second;
            c.wingController = wings;
        });
        for (int i = 0; i < 2; i++)
            facade.InitAllWeapon(Plane(), new SecondWeaponData { Id = 9201 }, new WingmanData { Id = 9301 }, -1, run: true);
        facade.ChangeWeaponLevel(999);
        facade.StopShoot();
        facade.StartShoot();
        bench.Host.RunFrames(10);
        Assert.Null(main._usingWeapon);
        Assert.Null(second._secondWeapon);
        Assert.Empty(wings.UsingWings);
        Assert.Equal(1, bench.Host.Logs.Count(LogLevel.Warning, "no main weapon template for type 2001"));
        Assert.Equal(1, bench.Host.Logs.Count(LogLevel.Warning, "no second weapon template for type 3008"));
        Assert.Equal(1, bench.Host.Logs.Count(LogLevel.Warning, "no wingman template for type 4001"));
        Assert.Equal(0, bench.Errors);
        Assert.True(facade.IsShooting);
    }
}
