/*
 * Covers the controllers that build weapons from templates and data, step their levels, pass
 * armour buffs on and start or stop fire, first for the main weapon and the facade over all three,
 * then for the wingmen. Tests make a controller on a scene object, call its init method with a
 * data row and a level step, and read the weapon it now holds. Armour buffs arrive through the
 * global PlayerShellEnabled event, so a weapon must stop listening when it is replaced. The bench
 * is created with data because the controllers start from row ids.
 */
using Stormwing.Game.App.Events;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Weapons;

public sealed class ControllerTests : IDisposable
{
    private readonly WeaponBench bench = new(withData: true);

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// Registers a weapon template under a test path once and loads it. The first registration of a
    /// name fixes both the weapon type and the bullet grades, which are captured outside the
    /// factory and so shared by each object it builds; use another name for another T.
    /// </summary>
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

    /// <summary>
    /// The order of the arguments is kept in the controller's list, and it matters: of two entries
    /// with the same type the first is used.
    /// </summary>
    private MainWeaponController Main(params (MainWeaponType Type, Weapon Template)[] list) =>
        new SceneObject("main", bench.Muzzle).AddComponent<MainWeaponController>(c =>
            c.allMainWeaponList = [.. list.Select(p => new MainWeaponList { weaponType = p.Type, thisTypeWeapons = p.Template })]);

    /// <summary>
    /// Id 9101 leads to main weapon type 2001. Harm and FireRate turn up in the weapon as damageNow
    /// and shootIntervalNow.
    /// </summary>
    private static PlaneData Plane(int id = 9101, float fireRate = 0.5f) => new() { Id = id, Harm = 25, FireRate = fireRate };

    [Fact]
    public void LevelStepsClampAndTheRageFlagFollowsLevelFive()
    {
        var main = Main((MainWeaponType.Line, Template<FireSingleLine>("L")));
        main.InitWeapon(Plane(fireRate: 0.5f), -1, run: false);
        var w = main._usingWeapon!;
        // A step of -1 on a new weapon still gives level 1, the lowest.
        Assert.Equal(1, w.Level);
        Assert.Equal(0.5f, w.shootIntervalNow);
        Assert.Equal(25, w.damageNow);

        main.ChangeWeaponLevel(2); // level 3, no animation controller yet: no flag
        Assert.False(main._isRage);
        var anim = new SceneObject("model").AddComponent<Animator>(a => a.AddFlag(MainWeaponController.RageFlag));
        // The model arrives at level 3, so the flag has to start off.
        main.SetPlaneAnim(anim);
        Assert.False(anim.GetBool(MainWeaponController.Rage));

        (int Step, int Level, bool Rage)[] table = [(999, 5, true), (-1, 4, false), (-1, 3, false), (-10, 1, false), (999, 5, true), (1, 5, true)];
        // The rows run on one weapon, each from the level the last one left: 3 + 999 stops at 5,
        // then 4, 3, 3 - 10 stops at 1, back to 5, and 5 + 1 stays at 5. The flag must go off as
        // soon as the level drops to 4.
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
        // The rows share one weapon, so the 0.8 in the second and third is what the first left:
        // armour of another kind changes nothing. The switch-off then resets the rate to 1, and
        // the last row shows that a wingman's armour does not raise it again.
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
        // Pairs each fire frame with the next; 0.4 s at 60 frames a second is 24 frames, against
        // 30 without the buff.
        Assert.All(frames.Zip(frames.Skip(1)), p => Assert.Equal(24, p.Second - p.First)); // 0.5 x 0.8 = 0.4 s
    }

    [Theory]
    // family, armour (9001-9004 give 6001-6004), shell on, factor after
    [InlineData(ArmorBuffType.MainWeaponShootRateUp, 9004, true, 0.7f)]
    [InlineData(ArmorBuffType.SecondWeaponShootRateUp, 9003, true, 0.7f)]
    [InlineData(ArmorBuffType.WingmanShootRateUp, 9002, true, 0.7f)]
    [InlineData(ArmorBuffType.WingmanShootRateUp, 9003, true, 1f)]
    [InlineData(ArmorBuffType.SecondWeaponShootRateUp, 9001, true, 1f)]
    [InlineData(ArmorBuffType.MainWeaponShootRateUp, 9001, false, 1f)]
    public void EachFamilyTakesOnlyItsOwnArmourKind(ArmorBuffType family, int armour, bool on, float factor)
    {
        var w = new SceneObject("w", bench.Muzzle).AddComponent<FireSingleShape>();
        // The array has the shape of the shell event's arguments: the on flag first, then the
        // armour row. Where the armour belongs to another family, the new weapon keeps its
        // starting rate of 1.
        ArmorBuff.Apply(w, [on, new ArmorData { Id = armour, BuffVal = 0.7f }], family);
        Assert.Equal(factor, w.BuffUpRate);
        // Switching off needs no matching armour: 9004 is the main family's kind, yet the other
        // families go back to 1 too.
        ArmorBuff.Apply(w, [false, new ArmorData { Id = 9004 }], family);
        Assert.Equal(1f, w.BuffUpRate);
    }

    [Fact]
    public void AReplacedWeaponIsGoneAndHearsNoMoreShellEvents()
    {
        var main = Main((MainWeaponType.Line, Template<FireSingleLine>("L")), (MainWeaponType.Line, Template<FireSingleShape>("S")));
        main.InitWeapon(Plane(), -1, run: false);
        var old = main._usingWeapon!;
        Assert.IsType<FireSingleLine>(old); // the first template of a type wins
        main.InitWeapon(Plane(), -1, run: true);
        // The replaced weapon's destruction has gone through once the host has stepped, so IsAlive
        // is read only after that.
        bench.Host.Step();
        Assert.False(old.IsAlive);
        // Sent after the replacement, so the new weapon must take the 0.5 while the destroyed one
        // stays out of it without an error.
        EventManager.PlayerShellEnabled.Trigger(true, new ArmorData { Id = 9004, BuffVal = 0.5f });
        Assert.Equal(0.5f, main._usingWeapon!.BuffUpRate);
        Assert.Equal(0, bench.Errors);
    }

    [Fact]
    public void AWeaponBuiltRunningFiresItsFirstVolleyTwice()
    {
        var main = Main((MainWeaponType.Line, Template<FireSingleLine>("L")));
        var facade = new SceneObject("weapons", bench.Muzzle).AddComponent<WeaponController>(c => c.mainWeaponController = main);
        facade.InitAllWeapon(Plane(), null, null, -1, run: true);
        // Four shots within one fire frame are two volleys of two. Second weapon and wingman data
        // are null, so the shots are the main weapon's alone.
        Assert.Equal(4, bench.Shots.Count);
        Assert.Single(bench.FireFrames);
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
        // Built twice on purpose: the second round must add no warning, which is why each count
        // below is 1 and not 2.
        for (int i = 0; i < 2; i++)
            facade.InitAllWeapon(Plane(), new SecondWeaponData { Id = 9201 }, new WingmanData { Id = 9301 }, -1, run: true);
        // Level and fire calls must get through the facade even though none of its three
        // controllers holds a weapon.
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
        // IsShooting follows the last start or stop call, not whether there is anything to fire.
        Assert.True(facade.IsShooting);
    }
}

public sealed class WingControllerTests : IDisposable
{
    private readonly WeaponBench bench = new(withData: true);

    /// <summary>
    /// Wingman row 9301 leads to type 4001, so the template is registered under that number before
    /// any test calls InitWing.
    /// </summary>
    public WingControllerTests() =>
        ObjectTemplates.Register(WingController.TemplatePath + "4001", () =>
        {
            var o = new SceneObject("Wing_4001");
            o.AddComponent<QuietWing>(w => w.baseBullets = WeaponBench.Grades("W"));
            return o;
        });

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// A wingman that counts calls to Shoot and fires nothing, so a test can tell how often the
    /// controller started it.
    /// </summary>
    public sealed class QuietWing : Wing
    {
        public int Shots;
        public override void Shoot() => Shots++;
        public override void StopShoot() { }
    }

    private WingController Wings(bool display) =>
        new SceneObject("wings").AddComponent<WingController>(c =>
        {
            c.justForDisPlay = display;
            c.displayPos = [new System.Numerics.Vector3(-1, 1, 0), new System.Numerics.Vector3(1, 1, 0)];
        });

    [Theory]
    [InlineData(-1, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(999, 5)]
    public void ThePairFliesAtTwiceTheLevelStep(int step, int level)
    {
        // The step is doubled and then held within 1 to 5: -1 gives -2 and so 1, 1 gives 2, 2
        // gives 4, and 999 ends at 5.
        var c = Wings(false);
        c.InitWing(new WingmanData { Id = 9301 }, step, run: true);
        Assert.Equal(2, c.UsingWings.Count);
        // One call each: building with run set must start a wingman once, not twice.
        Assert.All(c.UsingWings, w => { Assert.Equal(level, w.Level); Assert.Equal(1, ((QuietWing)w).Shots); });
        Assert.Equal([WingDirection.Left, WingDirection.Right], c.UsingWings.Select(w => w.wingDir));
        // The controller's object stands at the origin, so the offsets can be compared directly
        // with world positions.
        Assert.Equal(c.wingOffset, c.UsingWings.Select(w => w.Transform.Position));
        Assert.All(c.UsingWings, w => Assert.False(w.dontMove));
    }

    [Fact]
    public void ShowcaseWingmenSlideInToTheirPlacesAndThePairFliesAwayAtTheEnd()
    {
        var c = Wings(true);
        c.InitWing(new WingmanData { Id = 9301 }, 1, run: false);
        Assert.All(c.UsingWings, w => { Assert.True(w.dontMove); Assert.Same(c.Owner, w.Owner.Parent); });
        // The left wingman starts two units outside its place at x -1; the slide is over within
        // the 0.6 s run below.
        Assert.Equal(-3, c.UsingWings[0].Transform.Position.X, 3);
        bench.Host.RunSeconds(0.6);
        Assert.Equal(c.displayPos, c.UsingWings.Select(w => w.Transform.Position));
        Assert.Equal(0.6f, c.UsingWings[0].Transform.LossyScale.X, 3);

        // A copy, so that the first pair can still be checked once InitWing has put another in
        // UsingWings.
        var old = c.UsingWings.ToList();
        c.InitWing(new WingmanData { Id = 9301 }, 1, run: false);
        bench.Host.Step();
        Assert.All(old, w => Assert.False(w.IsAlive));

        c.FlyAway();
        bench.Host.RunSeconds(4.1);
        // Compared exactly, so the flight has to end on x -8 and 8 and not run past them.
        Assert.Equal([-8f, 8f], c.UsingWings.Select(w => w.Transform.Position.X));
    }
}
