using System.Numerics;

namespace Stormwing.Host;

/// <summary>
/// The host's trigger-contact world. The frame loop calls <see cref="Step"/> once per physics step (frame step
/// 5, after the PhysicsTick hooks and the routines waiting for the step). A step:
/// <list type="number">
/// <item>drops colliders no longer active and enabled, or marked for destruction;</item>
/// <item>places every collider from its object's current transform and finds the overlaps (grid, then exact
/// shapes), skipping layers the <see cref="Layers"/> matrix keeps apart and pairs on one object or body;</item>
/// <item>sends every exit, then every enter, pairs in creation order (older collider first, then the newer);
/// each side gets its hooks while it is still active, enabled and not marked for destruction.</item>
/// </list>
/// A collider joining counts from the next step, so an overlap present when it becomes active is an enter
/// then; one leaving (deactivated, disabled, destroyed) sends an exit at the next step to those it touched
/// and hears nothing itself. Steady stepping allocates nothing: every buffer is kept and only grows.
/// </summary>
public sealed class ContactWorld : IPhysicsWorld
{
    private readonly GridBroadPhase grid = new();
    private readonly ContactLedger ledger = new();
    private Collider?[] owners = new Collider?[64];
    private int[] stamps = new int[64];
    private int[] free = new int[64];
    private int freeCount;
    private int high;
    private int registered;
    private Proxy[] proxies = new Proxy[64];
    private bool stepping;
    private int bodies;

    /// <summary>Which layers meet; all do by default. Changes apply from the next step.</summary>
    public LayerMatrix Layers { get; } = new();

    /// <summary>Grid cell edge in world units; 0 (the default) sizes cells from the colliders each step.</summary>
    public float CellSize
    {
        get => grid.CellSize;
        set => grid.CellSize = value;
    }

    /// <summary>Colliders taking part in contacts.</summary>
    public int ColliderCount => registered;

    /// <summary>Contacts held after the last step.</summary>
    public int ContactCount => ledger.Count;

    /// <summary>Steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>
    /// The host's contact world: the one installed as its <see cref="GameHost.PhysicsWorld"/>, or a new one
    /// installed there on first use (the first collider to activate calls this).
    /// </summary>
    public static ContactWorld Of(GameHost host)
    {
        if (host.PhysicsWorld is ContactWorld world) return world;
        if (host.PhysicsWorld is not null)
            Log.Warn($"colliders need a {nameof(ContactWorld)}; the installed {host.PhysicsWorld.GetType().Name} is replaced");
        world = new ContactWorld();
        host.PhysicsWorld = world;
        return world;
    }

    /// <inheritdoc/>
    public void Step()
    {
        // A contact handler cannot start a nested step.
        if (stepping) return;
        stepping = true;
        StepCount++;
        try
        {
            FindContacts();
            Deliver();
        }
        finally { stepping = false; }
    }

    internal void BodyCreated() => bodies++;

    internal void BodyDisposed() => bodies--;

    private Body? BodyOf(Collider c) => bodies > 0 ? c.BodyAt(StepCount) : null;

    internal void Register(Collider c)
    {
        if (IsRegistered(c)) return;
        c.world?.Unregister(c);
        int s = freeCount > 0 ? free[--freeCount] : high++;
        if (s >= owners.Length)
        {
            Array.Resize(ref owners, owners.Length * 2);
            Array.Resize(ref stamps, stamps.Length * 2);
        }
        owners[s] = c;
        stamps[s]++;
        c.world = this;
        c.slot = s;
        registered++;
    }

    internal void Unregister(Collider c)
    {
        if (!IsRegistered(c)) return;
        int s = c.slot;
        owners[s] = null;
        // A new stamp ends the slot's contacts at the next step.
        stamps[s]++;
        if (freeCount == free.Length) Array.Resize(ref free, free.Length * 2);
        free[freeCount++] = s;
        c.world = null;
        c.slot = -1;
        registered--;
    }

    private bool IsRegistered(Collider c) =>
        ReferenceEquals(c.world, this) && (uint)c.slot < (uint)high && ReferenceEquals(owners[c.slot], c);

    private void FindContacts()
    {
        grid.Clear();
        ledger.BeginStep();
        for (int s = 0; s < high; s++)
        {
            var c = owners[s];
            if (c is null) continue;
            if (!c.IsActiveAndEnabled)
            {
                // Marked for destruction (or missed its deactivation): it leaves now.
                Unregister(c);
                continue;
            }
            c.Place(Planar(c.Transform));
            int index = grid.Add(c.bounds);
            if (index >= proxies.Length) Array.Resize(ref proxies, proxies.Length * 2);
            proxies[index] = new Proxy(c, s);
        }
        foreach (var p in grid.FindPairs())
        {
            ref readonly var a = ref proxies[p.A];
            ref readonly var b = ref proxies[p.B];
            if (ReferenceEquals(a.Owner, b.Owner) || !Layers.Meets(a.Layer, b.Layer)) continue;
            if (!a.Touches(b)) continue;
            var body = BodyOf(a.Collider);
            if (body is not null && ReferenceEquals(body, BodyOf(b.Collider))) continue;
            ledger.Found(ContactPair.Of(a.Collider, a.Seq, a.Slot, stamps[a.Slot], b.Collider, b.Seq, b.Slot, stamps[b.Slot]));
        }
        // Drop the step's references so a destroyed collider is not kept alive by the buffer.
        Array.Clear(proxies, 0, grid.Count);
        ledger.Resolve(stamps);
    }

    /// <summary>What the narrow phase reads of a collider, packed together for the pair loop.</summary>
    private readonly struct Proxy
    {
        public readonly Collider Collider;
        public readonly SceneObject Owner;
        public readonly long Seq;
        public readonly int Slot;
        public readonly int Layer;
        public readonly bool IsCircle;
        public readonly CircleShape Circle;
        public readonly BoxShape Box;

        public Proxy(Collider c, int slot)
        {
            Collider = c;
            Owner = c.Owner;
            Seq = c.CreationOrder;
            Slot = slot;
            Layer = Owner.Layer;
            IsCircle = c.isCircle;
            Circle = c.circle;
            Box = c.box;
        }

        public bool Touches(in Proxy b) =>
            IsCircle
                ? (b.IsCircle ? ShapeOverlap.Test(Circle, b.Circle) : ShapeOverlap.Test(Circle, b.Box))
                : (b.IsCircle ? ShapeOverlap.Test(b.Circle, Box) : ShapeOverlap.Test(Box, b.Box));
    }

    private void Deliver()
    {
        foreach (ref var e in ledger.Exits)
        {
            if (e.EnteredA) Send(e.A!, e.SlotA, e.StampA, e.B!, enter: false);
            if (e.EnteredB) Send(e.B!, e.SlotB, e.StampB, e.A!, enter: false);
        }
        var live = ledger.Live;
        foreach (int i in ledger.Enters)
        {
            ref var p = ref live[i];
            p.EnteredA = Send(p.A!, p.SlotA, p.StampA, p.B!, enter: true);
            p.EnteredB = Send(p.B!, p.SlotB, p.StampB, p.A!, enter: true);
        }
    }

    /// <summary>Sends one hook to the collider's object and its body's object; false when the collider may hear nothing.</summary>
    private bool Send(Collider to, int slot, int stamp, Collider other, bool enter)
    {
        if (!Hears(to, slot, stamp)) return false;
        var own = to.Owner;
        // Snapshots: components added or removed by a handler do not upset the walk.
        var first = to.hearers.For(own);
        var body = BodyOf(to);
        var second = body is not null && !ReferenceEquals(body.Owner, own) ? body.hearers.For(body.Owner) : [];
        foreach (var c in first)
        {
            // A handler that turned the collider off ends its share of this step.
            if (!Hears(to, slot, stamp)) return true;
            c.SendContact(other, enter);
        }
        foreach (var c in second)
        {
            if (!Hears(to, slot, stamp)) return true;
            c.SendContact(other, enter);
        }
        return true;
    }

    private bool Hears(Collider c, int slot, int stamp) =>
        (uint)slot < (uint)stamps.Length && stamps[slot] == stamp && c.IsActiveAndEnabled;

    /// <summary>The object's world matrix seen on the screen plane: x and y of the two axes and of the origin.</summary>
    private static Matrix3x2 Planar(Transform t)
    {
        var m = t.LocalToWorld;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }
}
