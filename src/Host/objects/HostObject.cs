namespace Stormwing.Host;

/// <summary>
/// Base of everything that lives in a host scene: scene objects and their components.
/// <para>
/// Liveness: <see cref="Destroy"/> takes effect at the end of the frame; until then the object reads as alive
/// but receives no more hooks, contacts, view events or routine steps. Once gone, <c>==</c> against null is true.
/// Note that only the overloaded operators see this: <c>is null</c>, <c>?.</c> and <c>??</c> test the reference
/// and treat a destroyed object as present.
/// </para>
/// </summary>
public abstract class HostObject
{
    private bool warnedDead;

    internal HostObject(GameHost host)
    {
        Host = host;
        InstanceId = host.NextInstanceId();
    }

    internal GameHost Host { get; }

    /// <summary>Unique per host, increasing in creation order.</summary>
    public int InstanceId { get; private set; }

    public abstract string Name { get; set; }

    /// <summary>False once the object is gone (after the end-of-frame destroy or <see cref="DestroyNow"/>).</summary>
    public bool IsAlive => !IsDisposed;

    internal bool IsDisposed { get; set; }

    /// <summary>True from <see cref="Destroy"/> until the object is gone.</summary>
    public abstract bool IsMarkedForDestruction { get; }

    /// <summary>Destroys an object (with its children and components) or a component at the end of this frame.</summary>
    public static void Destroy(HostObject? target)
    {
        if (target is null) return;
        target.Host.Destroyer.Destroy(target, immediate: false);
    }

    /// <summary>Destroys at once: OnDeactivate and OnDispose run inside this call.</summary>
    public static void DestroyNow(HostObject? target)
    {
        if (target is null) return;
        target.Host.Destroyer.Destroy(target, immediate: true);
    }

    /// <summary>Clones a template prototype or a live object (a component clones its object and returns the copy's component).</summary>
    public static T Instantiate<T>(T original) where T : HostObject =>
        Cloner.Instantiate(original, null, false, null, null);

    /// <summary>Clones under <paramref name="parent"/>; with <paramref name="keepWorld"/> the copy keeps the original's world placement.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool keepWorld = false) where T : HostObject =>
        Cloner.Instantiate(original, parent, keepWorld, null, null);

    /// <summary>Clones at a world position and rotation, optionally under <paramref name="parent"/>.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : HostObject =>
        Cloner.Instantiate(original, parent, false, position, rotation);

    /// <summary>A host call on a destroyed object: warns once and tells the caller to do nothing.</summary>
    internal bool Dead(string operation)
    {
        if (!IsDisposed) return false;
        if (!warnedDead)
        {
            warnedDead = true;
            Log.Warn($"{operation} on destroyed {GetType().Name} '{SafeName}' ignored");
        }
        return true;
    }

    internal abstract string SafeName { get; }

    /// <summary>A fresh identity for a member-wise copy.</summary>
    private protected void Renew()
    {
        InstanceId = Host.NextInstanceId();
        IsDisposed = false;
        warnedDead = false;
    }

    public static bool operator ==(HostObject? a, HostObject? b)
    {
        bool aNull = a is null || a.IsDisposed;
        bool bNull = b is null || b.IsDisposed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(HostObject? a, HostObject? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{GetType().Name}({SafeName})";
}
