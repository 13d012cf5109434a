/*
 * Exercises scene loading and object templates on a HeadlessHost that the tests step by hand.
 * Scene builders and templates are registered first, then loaded or instantiated, and the outcome
 * is read back through the static Scenes, Resources and ObjectTemplates classes. Hook calls land
 * in a shared journal as "name.Hook" strings, so the order of a whole frame can be compared as one
 * list. BuildPlane and Weapon supply the object tree that the prototype and cloning tests work on.
 */
using System.Collections;
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Host.Tests;

public sealed class SceneAndTemplateTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees the host or journal
    /// of another.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = new();

    public void Dispose() => host.Dispose();

    private sealed class Survivor : Component
    {
        /// <summary>
        /// Routine rises once per frame through the coroutine, Calls at each firing of the
        /// 0.1-second repeat. Both must go on rising after a scene change.
        /// </summary>
        public int Routine, Calls;
        protected override void OnCreate()
        {
            StartRoutine("count", Count());
            InvokeRepeating("tick", () => Calls++, 0, 0.1);
        }
        private IEnumerator Count()
        {
            // Yielding null hands control back until the next frame; without it the loop would
            // never return.
            while (true) { Routine++; yield return null; }
        }
    }

    [Fact]
    public void LoadTearsDownAtFrameEndBuildsTheNextAndKeepsPersistentObjects()
    {
        Survivor? survivor = null;
        Scenes.Register("Main", () =>
        {
            var keep = new SceneObject("Client");
            survivor = keep.AddComponent<Survivor>();
            keep.KeepAcrossScenes();
            Recorder.On(new SceneObject("menu"), journal, "menu", (r, hook) =>
            {
                // An object made while the scene unloads goes with it.
                if (hook == "OnDispose") Recorder.On(new SceneObject("late"), journal, "late");
            });
        });
        Scenes.Register("Play", () => Recorder.On(new SceneObject("battle"), journal, "battle"));
        Scenes.Loaded += name => journal.Add($"Loaded {name}");
        host.AddStartupStep(() => journal.Add("startup"));
        Scenes.Load("Main");
        host.Step();
        // The first load is carried out before the frame's own hooks, so one step covers building,
        // the Loaded event, the start-up step and menu's first frame. PhysicsTick entries are
        // filtered out so the list does not depend on how many fall into the step.
        Assert.Equal(["menu.OnCreate", "menu.OnActivate", "Loaded Main", "startup", "menu.OnFirstFrame", "menu.Tick", "menu.LateTick"],
            journal.Where(s => !s.EndsWith("PhysicsTick")));
        host.RunFrames(20);
        int routineBefore = survivor!.Routine, callsBefore = survivor.Calls;
        journal.Clear();

        Scenes.Load("Play");
        // Load only asks for the change: the old scene stays active and still gets its Tick and
        // LateTick in the coming step.
        Assert.Equal("Main", Scenes.ActiveName);
        host.Step();
        Assert.Equal("Play", Scenes.ActiveName);
        // The old scene is disposed completely, "late" included, before battle is created.
        // Battle's OnFirstFrame is absent here because it waits for the next step.
        Assert.Equal(["menu.Tick", "menu.LateTick", "menu.OnDeactivate", "menu.OnDispose", "late.OnCreate", "late.OnActivate",
            "late.OnDeactivate", "late.OnDispose", "battle.OnCreate", "battle.OnActivate", "Loaded Play"], journal.Where(s => !s.EndsWith("PhysicsTick")));
        Assert.Single(Scenes.Active.RootObjects);
        Assert.Equal("Client", Assert.Single(Scenes.Persistent.RootObjects).Name);
        journal.Clear();
        host.RunFrames(12);
        Assert.Contains("battle.OnFirstFrame", journal);
        Assert.DoesNotContain("startup", journal); // start-up steps run once only
        Assert.True(survivor.IsAlive);
        // One step for the scene change plus 12 frames make 13, so the coroutine missed no frame
        // during the load.
        Assert.Equal(routineBefore + 13, survivor.Routine);
        Assert.True(survivor.Calls >= callsBefore + 2);
    }

    [Fact]
    public void UnknownScenesAndTemplatesLogOnceAndGiveNothing()
    {
        Scenes.Load("Nowhere");
        Scenes.Load("Nowhere");
        Assert.False(Scenes.CanLoad("Nowhere"));
        Assert.Null(Resources.Load<SceneObject>("Enemies/Enemy_404"));
        Assert.Null(Resources.Load<SceneObject>("Enemies/Enemy_404"));
        ObjectTemplates.Register("Broken", () => throw new InvalidOperationException("bad builder"));
        Assert.Null(ObjectTemplates.Instantiate("Broken"));
        Assert.Null(ObjectTemplates.Instantiate("Broken"));
        // Each failure was provoked at least twice above, so a count of 1 shows that repeats fail
        // without logging again.
        Assert.Equal(1, host.Logs.Count(LogLevel.Error, "Nowhere"));
        Assert.Equal(1, host.Logs.Count(LogLevel.Error, "Enemy_404"));
        Assert.Equal(1, host.Logs.Count(LogLevel.Error, "Broken"));
    }

    public sealed class Weapon : Component
    {
        public int Damage;
        public Transform? Muzzle;            // inside the tree: redirected
        public SceneObject? Target;          // outside: shared
        /// <summary>
        /// A clone gets its own list, array and dictionary, and entries that point into the cloned
        /// tree are redirected one by one.
        /// </summary>
        public List<Transform> Points = new();
        public Transform[] Barrels = [];
        public Dictionary<string, SceneObject> Named = new();
        public int[] Levels = [];
        public object Shared = new();
        /// <summary>
        /// Stays 0 on a prototype, whose hooks do not run, so a clone made from one reads 1 after
        /// its own OnCreate.
        /// </summary>
        public int Created;
        protected override void OnCreate() => Created++;
    }

    private static SceneObject BuildPlane()
    {
        var root = new SceneObject("Plane") { Tag = "Player", Layer = 8 };
        var muzzle = new SceneObject("Muzzle", root);
        muzzle.Transform.LocalPosition = new Vector3(0, 1, 0);
        var wing = new SceneObject("Wing", root);
        wing.SetActive(false);
        // The children are referred to through a plain field, a list, an array and dictionary
        // values, so one clone tests redirection in each of these.
        root.AddComponent<Weapon>(w =>
        {
            w.Damage = 5;
            w.Muzzle = muzzle.Transform;
            w.Points.Add(muzzle.Transform);
            w.Points.Add(wing.Transform);
            w.Barrels = [muzzle.Transform];
            w.Named["wing"] = wing;
            w.Levels = [1, 2, 3];
        });
        return root;
    }

    [Fact]
    public void PrototypesAreBuiltOnceOutsideScenesAndNeverHooked()
    {
        int builds = 0;
        ObjectTemplates.Register("Plane", () => { builds++; return BuildPlane(); });
        var proto = Resources.Load<SceneObject>("Plane")!;
        var weapon = Resources.Load<Weapon>("Plane")!;
        // Both earlier loads and this one share a single build; asking for Weapon gives the
        // component on that same prototype.
        Assert.Same(proto, Resources.Load<SceneObject>("Plane"));
        Assert.Equal(1, builds);
        Assert.True(proto.IsPrototype);
        Assert.Null(proto.Scene);
        Assert.Equal(0, weapon.Created);
        Assert.Equal(5, weapon.Damage); // templates can be read
        Assert.Empty(Scenes.Active.RootObjects);
        // Destroy leaves a prototype alive, so the template stays usable.
        HostObject.Destroy(proto);
        Assert.True(proto.IsAlive);
    }

    [Fact]
    public void CloningCopiesFieldsRedirectsInternalReferencesAndSharesTheRest()
    {
        var outside = new SceneObject("Enemy");
        ObjectTemplates.Register("Plane", BuildPlane);
        var protoWeapon = Resources.Load<Weapon>("Plane")!;
        protoWeapon.Target = outside;

        // Instantiating a component clones its whole object tree and returns the matching
        // component. The muzzle's local (0, 1, 0) turned 90 degrees about Z becomes (-1, 0, 0);
        // added to (2, 3, 0) that gives the (1, 3, 0) checked below.
        var copy = HostObject.Instantiate(protoWeapon, new Vector3(2, 3, 0), Euler.AboutZ(90));
        var root = copy.Owner;
        Assert.NotSame(protoWeapon, copy);
        Assert.Equal(1, copy.Created);
        Assert.Equal(("Player", 8, 5), (root.Tag, root.Layer, copy.Damage));
        Assert.Same(root.FindChild("Muzzle")!.Transform, copy.Muzzle);
        Assert.Same(outside, copy.Target);
        Assert.Same(protoWeapon.Shared, copy.Shared);
        Assert.NotSame(protoWeapon.Points, copy.Points);
        Assert.Equal([root.FindChild("Muzzle")!.Transform, root.FindChild("Wing")!.Transform], copy.Points);
        Assert.Same(root.FindChild("Muzzle")!.Transform, Assert.Single(copy.Barrels));
        Assert.Same(root.FindChild("Wing"), copy.Named["wing"]);
        Assert.NotSame(protoWeapon.Levels, copy.Levels);
        Assert.Equal([1, 2, 3], copy.Levels);
        Assert.False(root.FindChild("Wing")!.ActiveSelf);
        AssertNear(new Vector3(1, 3, 0), copy.Muzzle!.Position); // the muzzle one unit up, turned a quarter left

        // Clone a live object under a parent, keeping its world placement.
        var holder = new SceneObject("Holder");
        holder.Transform.Position = new Vector3(10, 0, 0);
        // Keeping the world position means solving for the local one: (2, 3, 0) less the holder's
        // (10, 0, 0) is (-8, 3, 0).
        var second = HostObject.Instantiate(root, holder.Transform, keepWorld: true);
        AssertNear(new Vector3(2, 3, 0), second.Transform.Position);
        AssertNear(new Vector3(-8, 3, 0), second.Transform.LocalPosition);
        Assert.Same(second.FindChild("Muzzle")!.Transform, second.GetComponent<Weapon>()!.Muzzle);
        // Here the source's (2, 3, 0) is taken as the local position instead, so the holder moves
        // the clone to (12, 3, 0).
        var third = HostObject.Instantiate(root, holder.Transform, keepWorld: false);
        AssertNear(new Vector3(12, 3, 0), third.Transform.Position);
    }

    /// <summary>
    /// Compares by distance because rotation in floats leaves small rounding errors that exact
    /// equality would reject.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
