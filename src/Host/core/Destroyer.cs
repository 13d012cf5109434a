/*
 * Ends the life of objects and components, either at once or through a queue that Flush drains at
 * the end of the frame. Destroy checks the target and picks the path; both paths meet in the
 * Complete overloads, which end components, then dispose them, and only then take the target out
 * of its container. The marked flag keeps a waiting target from being queued again, and IsDisposed
 * turns a repeated completion into a no-op. Hooks run in the middle of this and may call back in.
 */
namespace Stormwing.Host;

/// <summary>
/// Destruction: <see cref="HostObject.Destroy"/> marks now and completes in the end-of-frame step;
/// completing runs OnDeactivate over the whole tree, then OnDispose, objects before their children.
/// </summary>
internal sealed class Destroyer(GameHost host)
{
    private readonly List<HostObject> queue = new(64);
    private readonly List<SceneObject> tree = new(64);
    /// <summary>
    /// Goes up by one per completed tree, so nodes of one snapshot can be told from later arrivals.
    /// </summary>
    private int collectStamp;

    public int PendingCount => queue.Count;

    public void Destroy(HostObject target, bool immediate)
    {
        if (target.IsDisposed) return; // a second destroy is harmless
        if (target is Transform)
        {
            Log.Warn($"a transform cannot be destroyed on its own; destroy '{target.Name}' instead", target);
            return;
        }
        if (target is SceneObject o)
        {
            if (o.IsPrototype) { Log.Warn($"template prototype '{o.Name}' cannot be destroyed", o); return; }
            if (immediate) { Complete(o); return; }
            // Mark also covers descendants, so destroying a child of a queued object adds no
            // second entry.
            if (o.marked) return;
            Mark(o);
            queue.Add(o);
        }
        else if (target is Component c)
        {
            if (c.Owner.IsPrototype) { Log.Warn($"component of template prototype '{c.Name}' cannot be destroyed", c); return; }
            if (immediate) { Complete(c); return; }
            if (c.marked) return;
            c.marked = true;
            queue.Add(c);
        }
    }

    private static void Mark(SceneObject o)
    {
        o.marked = true;
        foreach (var child in o.children) Mark(child);
    }

    /// <summary>Frame step 12: completes every pending destroy, including those made while completing.</summary>
    public void Flush()
    {
        // Count is read again on each pass because hooks may append; a foreach would throw then.
        for (int i = 0; i < queue.Count; i++)
        {
            var t = queue[i];
            // An entry can be finished early, for example when a queued object is later destroyed
            // with immediate set.
            if (t.IsDisposed) continue;
            if (t is SceneObject o) Complete(o);
            else Complete((Component)t);
        }
        queue.Clear();
    }

    public void Complete(Component c)
    {
        if (c.IsDisposed) return;
        c.marked = true;
        EndComponent(c);
        DisposeComponent(c);
        c.Owner.components.Remove(c);
    }

    public void Complete(SceneObject root)
    {
        if (root.IsDisposed) return;
        Mark(root);
        tree.Clear();
        Collect(root, tree);
        var nodes = tree.ToArray(); // hooks below may destroy or create other objects and reuse the buffer
        int stamp = ++collectStamp;
        foreach (var o in nodes) o.collectStamp = stamp;
        foreach (var o in nodes)
            for (int i = 0; i < o.components.Count; i++) EndComponent(o.components[i]);
        foreach (var o in nodes)
            for (int i = 0; i < o.components.Count; i++) DisposeComponent(o.components[i]);
        // Objects put under the dying tree by its own hooks go with it.
        foreach (var o in nodes)
            for (int i = o.children.Count - 1; i >= 0; i--)
            {
                var child = o.children[i];
                // If the snapshot has stamp 5 and a hook parents a new object here, its stamp
                // differs from 5 and it is completed now.
                if (!child.IsDisposed && child.collectStamp != stamp) Complete(child);
            }
        host.SceneManager.Detach(root);
        // Flagged last, so the hooks above still see these objects as not disposed.
        foreach (var o in nodes)
        {
            o.IsDisposed = true;
            o.activeInHierarchy = false;
        }
    }

    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var c in o.children) Collect(c, into);
    }

    private void EndComponent(Component c)
    {
        if (c.IsDisposed) return;
        host.Routines.StopAll(c);
        host.Invokes.Cancel(c, null);
        if (c.activated)
        {
            // Cleared before the hook, so a destroy made inside OnDeactivate cannot run it twice.
            c.activated = false;
            host.Activation.Unregister(c);
            host.Guard(c, Hook.OnDeactivate);
        }
    }

    private void DisposeComponent(Component c)
    {
        if (c.IsDisposed) return;
        host.Activation.Unregister(c);
        if (c.created) host.Guard(c, Hook.OnDispose);
        // Repeated because OnDispose may have started new routines or calls.
        host.Routines.StopAll(c);
        host.Invokes.Cancel(c, null);
        c.IsDisposed = true;
    }
}
