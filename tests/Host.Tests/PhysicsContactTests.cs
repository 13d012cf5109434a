/*
 * Checks which colliders the physics step reports as touching, who is told and in what order. A
 * test builds objects from short shape texts, hangs probes on them that write to a shared journal,
 * runs a step and compares the journal. An entry "a+b" means that a heard b enter, and "a-b" that
 * it heard b leave. The order of entries is part of what is checked, so the order in which a test
 * creates its colliders matters. Changes made between steps show up only once another step has
 * run, which is why RunStep comes before each look at the journal.
 */
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Host.Tests;

public sealed class PhysicsContactTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so host, world and journal start
    /// fresh and no contact carries over from one case to the next.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly ContactWorld world;
    private readonly List<string> journal = new();

    public PhysicsContactTests()
    {
        world = ContactWorld.Of(host);
        // The world found through the host must be the very one the host steps; settings made on
        // another would have no effect on these tests.
        Assert.Same(world, host.PhysicsWorld);
    }

    public void Dispose() => host.Dispose();

    /// <summary>Runs frames until one more contact step has run.</summary>
    private void RunStep()
    {
        // Waits on the step count instead of running one frame, because a frame need not contain a
        // physics step.
        long n = world.StepCount;
        host.Until("the next physics step", () => world.StepCount > n, 5);
    }

    /// <summary>
    /// Makes an object from its shape text and gives it a probe that writes under the object's
    /// name. With a parent, the position in the text is local to that parent.
    /// </summary>
    private SceneObject Probed(string name, string spec, SceneObject? parent = null)
    {
        var o = ShapeSpec.Make(name, spec, parent);
        ContactProbe.On(o, journal);
        return o;
    }

    /// <summary>
    /// Most pairs lie close to the limit, so a small error in the geometry flips them. A 1x1 box
    /// turned by 45 degrees reaches 0.707 sideways, and 0.707 + 0.5 = 1.207 just passes 1.2. Near
    /// the box's corner a circle at 0.9, 0.9 is 0.566 away, more than its radius of 0.5, while at
    /// 0.8, 0.8 it is 0.424 away and touches.
    /// </summary>
    [Theory]
    [InlineData("circle 0.5 @0,0", "circle 0.5 @0.9,0", true)]
    [InlineData("circle 0.5 @0,0", "circle 0.5 @1.1,0", false)]
    [InlineData("circle 0.5 @0,0 scale2", "circle 0.5 @1.4,0", true)]
    [InlineData("circle 0.5 @0,0 off1,0", "circle 0.2 @1.6,0", true)]
    [InlineData("circle 0.5 @0,0 off1,0 rot90", "circle 0.2 @1.6,0", false)] // the offset turned up to (0, 1)
    [InlineData("box 1x1 @0,0", "box 1x1 @1.2,0", false)]
    [InlineData("box 1x1 @0,0", "box 1x1 @1.2,0 rot45", true)]
    [InlineData("box 1x1 @0,0 rot45", "box 1x1 @1.2,1.2 rot45", false)] // bounds overlap, the diamonds do not
    [InlineData("box 1x1 @0,0 scale3,1", "box 1x1 @1.9,0", true)]
    [InlineData("box 1x1 @0,0 scale3,1 rot90", "box 1x1 @1.9,0", false)] // now tall and narrow
    [InlineData("box 1x1 @0,0", "circle 0.5 @0.9,0.9", false)] // near the corner
    [InlineData("box 1x1 @0,0", "circle 0.5 @0.8,0.8", true)]
    [InlineData("box 1x1 @0,0 rot45", "circle 0.2 @0.9,0", true)]
    [InlineData("box 2x0.2 @0,0 rot90", "circle 0.2 @0.35,0.9", false)]
    public void ShapesTouchByTheirTransformsAtEachStep(string a, string b, bool touch)
    {
        // The first object made has the older collider, so its entry comes first in the journal.
        var oa = Probed("a", a);
        var ob = Probed("b", b);
        RunStep();
        Assert.Equal(touch ? ["a+b", "b+a"] : [], journal);

        // Moving them apart, then back, is seen at the next step each time.
        journal.Clear();
        // Only the transform is changed and nothing tells the physics world, so the step has to
        // read positions afresh.
        ob.Transform.Position += new Vector3(10, 0, 0);
        RunStep();
        Assert.Equal(touch ? ["a-b", "b-a"] : [], journal);
        journal.Clear();
        ob.Transform.Position -= new Vector3(10, 0, 0);
        RunStep();
        Assert.Equal(touch ? ["a+b", "b+a"] : [], journal);
        // A pair counts as one contact although both sides are told of it.
        Assert.Equal(touch ? 1 : 0, world.ContactCount);
        Assert.True(oa.IsAlive);
    }

    [Fact]
    public void CollidersFollowTheirParentsTransform()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        // The arm covers y from 1 to 3 and x from -0.2 to 0.2. The near circle at y = 2.9 is
        // therefore inside it, while the far one begins at x = 0.9. Leaving out the parent's turn
        // or scale would lose the contact with the near one.
        Probed("arm", "box 1x0.2 @1,0", parent); // world: centre (0, 2), 2 wide along y, 0.4 thick
        Probed("near", "circle 0.1 @0,2.9");
        Probed("far", "circle 0.1 @1,2");
        RunStep();
        Assert.Equal(["arm+near", "near+arm"], journal);
    }

    [Theory]
    [InlineData("created")]
    [InlineData("object activated")]
    [InlineData("parent activated")]
    [InlineData("collider enabled")]
    [InlineData("cloned")]
    public void AnOverlapPresentWhenAColliderBecomesActiveIsAnEnterAtTheNextStep(string how)
    {
        // Both hold step counts, with -1 for "not yet"; the last check compares them to pin down
        // the exact step of the enter.
        long enteredAt = -1, switchedAt = -1;
        var a = ShapeSpec.Make("a", "circle 0.5 @0,0");
        ContactProbe.On(a, journal, "a", (_, _, enter) => { if (enter) enteredAt = world.StepCount; });
        var holder = new SceneObject("holder");
        SceneObject? b = null;
        // These cases build b overlapping a from the start and switch off just one thing: the
        // object, its parent or the collider.
        if (how != "created" && how != "cloned")
        {
            b = Probed("b", "circle 0.5 @0.5,0", holder);
            if (how == "object activated") b.SetActive(false);
            if (how == "parent activated") holder.SetActive(false);
            if (how == "collider enabled") b.GetComponent<Collider>()!.Enabled = false;
        }
        // The original waits at y = 50, far from a, so that only its clone can cause a contact.
        var original = how == "cloned" ? Probed("b", "circle 0.5 @0.5,50") : null;
        RunStep();
        RunStep();
        // Two steps with b absent, switched off or far away must leave no trace; otherwise the
        // later enter would prove nothing.
        Assert.Empty(journal);

        // Turned on from inside a frame's Tick, well before the next physics step.
        Recorder.On(new SceneObject("switch"), new List<string>(), "s", (r, hook) =>
        {
            // Acts on the first Tick only. Without the second condition a new b would be made or
            // cloned in each later frame as well.
            if (hook != "Tick" || switchedAt >= 0) return;
            switchedAt = world.StepCount;
            switch (how)
            {
                case "created": Probed("b", "circle 0.5 @0.5,0"); break;
                case "object activated": b!.SetActive(true); break;
                case "parent activated": holder.SetActive(true); break;
                case "collider enabled": b!.GetComponent<Collider>()!.Enabled = true; break;
                case "cloned":
                    // A clone's lists are its own copies; point its probe back at the shared journal.
                    HostObject.Instantiate(original!, new Vector3(0.5f, 0, 0), Quaternion.Identity).GetComponent<ContactProbe>()!.Journal = journal;
                    break;
            }
        });
        RunStep(); // the switch's frame may already hold a step before its Tick
        RunStep();
        Assert.Equal(["a+b", "b+a"], journal);
        Assert.True(switchedAt >= 0);
        // The enter belongs to the first step after the switch, neither the same count nor a later
        // one. It also shows that StepCount, read inside a handler, already includes the step that
        // is running.
        Assert.Equal(switchedAt + 1, enteredAt);
    }

    [Theory]
    [InlineData("object deactivated")]
    [InlineData("parent deactivated")]
    [InlineData("collider disabled")]
    [InlineData("object destroyed")]
    [InlineData("collider destroyed")]
    [InlineData("object destroyed now")]
    [InlineData("layer moved apart")]
    [InlineData("moved to no place")]
    public void LeavingAContactSendsTheOtherSideAnExit(string how)
    {
        // Matters only to the "layer moved apart" case, which puts the two objects on layers 3 and
        // 4 after they have touched.
        world.Layers.SetMeets(3, 4, false);
        Probed("a", "circle 0.5 @0,0");
        var holder = new SceneObject("holder");
        var b = Probed("b", "box 1x1 @0.5,0", holder);
        var collider = b.GetComponent<Collider>()!;
        RunStep();
        Assert.Equal(["a+b", "b+a"], journal);
        journal.Clear();

        switch (how)
        {
            case "object deactivated": b.SetActive(false); break;
            case "parent deactivated": holder.SetActive(false); break;
            case "collider disabled": collider.Enabled = false; break;
            // The plain and the immediate destroy must look the same from outside by the time of
            // the next step.
            case "object destroyed": HostObject.Destroy(b); break;
            case "collider destroyed": HostObject.Destroy(collider); break;
            case "object destroyed now": HostObject.DestroyNow(b); break;
            case "layer moved apart": b.Layer = 4; SceneObject.Find("a")!.Layer = 3; break;
            case "moved to no place": b.Transform.Position = new Vector3(float.NaN, 0, 0); break; // a broken position touches nothing
        }
        // In these two cases b is still active and can hear its own exit. In the others it has
        // been switched off or destroyed, so only a is told.
        bool bothLive = how is "layer moved apart" or "moved to no place";
        RunStep();
        Assert.Equal(bothLive ? ["a-b", "b-a"] : ["a-b"], journal);
        Assert.Equal(0, world.ContactCount);
        RunStep();
        // The journal is not cleared before the second step, so an exit sent twice would show up
        // here.
        Assert.Equal(bothLive ? ["a-b", "b-a"] : ["a-b"], journal);
    }

    [Fact]
    public void ExitsComeBeforeEntersAndPairsFollowCreationOrder()
    {
        // Objects made in one order, their colliders in another: the colliders' order counts.
        var names = new[] { "p", "q", "r", "s" };
        var objects = names.Select(n => new SceneObject(n)).ToArray();
        foreach (var o in objects) ContactProbe.On(o, journal);
        // Colliders are added in the order s, q, p, r, against the objects' order p, q, r, s, so
        // that the two possible orderings give different journals.
        foreach (var (name, x) in new[] { ("s", 0.5f), ("q", 5f), ("p", 0f), ("r", 10f) })
        {
            var o = objects[Array.IndexOf(names, name)];
            o.Transform.Position = new Vector3(x, 0, 0);
            ShapeSpec.Apply(o, "circle 0.5");
        }
        RunStep();
        Assert.Equal(["s+p", "p+s"], journal); // s's collider is the older
        journal.Clear();

        objects[3].Transform.Position = new Vector3(5.5f, 0, 0); // s leaves p, meets q
        objects[2].Transform.Position = new Vector3(5.9f, 0, 0); // r meets q and s
        RunStep();
        // The exit comes first although it concerns the youngest link. The enters then go by the
        // older collider of each pair and next by the younger: s with q, s with r, q with r.
        Assert.Equal(["s-p", "p-s", "s+q", "q+s", "s+r", "r+s", "q+r", "r+q"], journal);
    }

    [Theory]
    [InlineData("deactivates")]
    [InlineData("disables its collider")]
    [InlineData("destroys itself")]
    [InlineData("destroys itself now")]
    public void AColliderTurnedOffDuringAStepHearsNothingMoreInIt(string how)
    {
        var shot = ShapeSpec.Make("shot", "box 2x0.2 @0,0");
        // The probe writes its entry before it calls back, so "shot+e1" is in the journal although
        // the shot is turned off in that very call.
        ContactProbe.On(shot, journal, "shot", (probe, other, enter) =>
        {
            if (!enter) return;
            switch (how)
            {
                case "deactivates": shot.SetActive(false); break;
                case "disables its collider": shot.GetComponent<Collider>()!.Enabled = false; break;
                case "destroys itself": HostObject.Destroy(shot); break;
                case "destroys itself now": HostObject.DestroyNow(shot); break;
            }
        });
        // A second probe on the same object, added after the first, shows whether the remaining
        // components are still called once the first has turned the shot off.
        ContactProbe.On(shot, journal, "shot2");
        Probed("e1", "circle 0.3 @-0.8,0");
        Probed("e2", "circle 0.3 @0.8,0");
        RunStep();
        // The shot's second component and its pair with e2 are cut off; the enemies still hear it.
        Assert.Equal(["shot+e1", "e1+shot", "e2+shot"], journal);
        journal.Clear();
        RunStep();
        // Both enemies were told of an enter, so both get an exit at the next step, even e2, whose
        // contact the shot itself never heard of.
        Assert.Equal(["e1-shot", "e2-shot"], journal);
        journal.Clear();
        RunStep();
        Assert.Empty(journal);
    }

    [Fact]
    public void ABodyHearsItsCollidersAndKeepsThemFromTouchingEachOther()
    {
        var enemy = new SceneObject("enemy") { Tag = "Enemy" };
        // The body makes this object hear the contacts of the colliders below it, up to any child
        // that has a body of its own.
        enemy.AddComponent<Body>();
        ContactProbe.On(enemy, journal);
        Probed("wing", "box 1x1 @0,0", enemy);
        Probed("tail", "circle 0.5 @0,-0.6", enemy); // overlaps the wing: same body, no contact
        var turret = Probed("turret", "circle 0.2 @3,0", enemy);
        turret.AddComponent<Body>(); // the nearest body: the turret's own
        var hull = ShapeSpec.Make("hull", "circle 0.2 @0,0", turret); // no probe of its own: its body's object hears for it

        Collider? seen = null;
        // Placed 0.05 to the right of the wing's edge with a radius of 0.1, so it touches the wing
        // but stays clear of the tail.
        var bullet = ShapeSpec.Make("bullet", "circle 0.1 @0.55,0.3");
        ContactProbe.On(bullet, journal, "bullet", (_, other, enter) => { if (enter) seen = other; });
        Probed("rock", "circle 0.2 @3.3,0"); // touches the turret and its hull
        RunStep();
        // The collider's own object hears before its body's object, and the other side is told the
        // collider, not the body. The second "turret+rock" comes from the hull's pair, passed on
        // to the turret. For its own collider the turret hears just once, although it holds the
        // body too.
        Assert.Equal([
            "wing+bullet", "enemy+bullet", "bullet+wing",
            "turret+rock", "rock+turret",
            "turret+rock", "rock+hull",
        ], journal);
        Assert.NotNull(seen);
        Assert.Equal("Enemy", seen!.Body!.Owner.Tag);
        Assert.Same(turret.GetComponent<Body>(), hull.GetComponent<Collider>()!.Body);
        Assert.Null(bullet.GetComponent<Collider>()!.Body);

        // Without their bodies the parts are separate colliders: wing and tail meet, the enemy hears no more.
        journal.Clear();
        HostObject.DestroyNow(enemy.GetComponent<Body>());
        HostObject.DestroyNow(turret.GetComponent<Body>());
        RunStep();
        // Pairs that touched before, such as wing and bullet, go on without a new entry. The hull
        // has no probe and no body to speak for it now, so only the turret's side of their contact
        // is written.
        Assert.Equal(["wing+tail", "tail+wing", "turret+hull"], journal);
        Assert.Null(seen.Body);
    }

    /// <summary>
    /// The rule is set once for 8 and 9 but tried both ways round, since it must not depend on
    /// which collider is older. A layer can also be kept apart from itself, as 31 is here.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(8, 9, false)]
    [InlineData(9, 8, false)]
    [InlineData(8, 8, true)]
    [InlineData(8, 10, true)]
    [InlineData(31, 31, false)]
    public void LayersKeptApartNeverTouch(int layerA, int layerB, bool touch)
    {
        world.Layers.SetMeets(8, 9, false);
        world.Layers.SetMeets(31, 31, false);
        Probed("a", "circle 0.5 @0,0").Layer = layerA;
        Probed("b", "circle 0.5 @0.5,0").Layer = layerB;
        RunStep();
        Assert.Equal(touch ? ["a+b", "b+a"] : [], journal);
        Assert.True(new LayerMatrix().Meets(8, 9)); // a fresh matrix lets every layer meet
    }

    [Fact]
    public void ComponentsAddedOrRemovedBetweenStepsHearWhatFollows()
    {
        var a = Probed("a", "circle 0.5 @0,0");
        var b = Probed("b", "circle 0.5 @0.5,0");
        RunStep();
        Assert.Equal(["a+b", "b+a"], journal);
        journal.Clear();
        // The probe that heard the enter is gone before the exit is due. Its replacement hears an
        // exit without ever having heard the enter, so handlers can't count on the two coming in
        // pairs.
        HostObject.DestroyNow(a.GetComponent<ContactProbe>());
        ContactProbe.On(a, journal, "late");
        b.Transform.Position = new Vector3(5, 0, 0);
        RunStep();
        Assert.Equal(["late-b", "b-a"], journal);
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheStepGoesOn()
    {
        var a = Probed("a", "circle 0.5 @0,0");
        // Added between the two probes, so "a2" is heard only if the step carries on with the same
        // object's next component after the exception.
        a.AddComponent<Thrower>();
        ContactProbe.On(a, journal, "a2");
        Probed("b", "circle 0.5 @0.5,0");
        // b and c are 1.1 apart, more than their two radii together, so both contacts involve a.
        Probed("c", "circle 0.5 @-0.6,0");
        RunStep();
        Assert.Equal(["a+b", "a2+b", "b+a", "a+c", "a2+c", "c+a"], journal);
        // One error for each of a's two contacts: a handler that has thrown is still called for
        // the next pair.
        Assert.Equal(2, host.Logs.Count(LogLevel.Error, "OnContactEnter of Thrower on 'a' threw"));
    }

    private sealed class Thrower : Component
    {
        protected override void OnContactEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
