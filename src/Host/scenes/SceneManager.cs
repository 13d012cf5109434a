/*
 * Keeps track of which objects belong to which scene and switches scenes in two stages. Load only
 * notes a registered name; RunPendingLoad later empties the active scene, puts a new one in its
 * place, runs the builder and tells the listeners. An object is linked either in its parent's
 * children or in its scene's roots, and AddRoot, MoveToPersistent, Detach and Reparent maintain
 * those links. The searches walk the same lists, the active scene before the persistent one.
 */
namespace Stormwing.Host;

/// <summary>Scenes of one host: the registered builders, the active scene, the persistent scene and a pending load.</summary>
internal sealed class SceneManager(GameHost host)
{
    private readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    /// <summary>
    /// Names already reported as missing, so repeated loads of one log a single error.
    /// </summary>
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    public Scene Active = new("", false);
    public readonly Scene Persistent = new("KeepAcrossScenes", true);
    public string? PendingLoad;
    public bool HasLoadedOnce;
    public event Action<string>? Loaded;

    public void Register(string name, Action build)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(build);
        // Registering a name again replaces its builder, even for a load already pending, since
        // the builder is looked up when the load runs.
        builders[name] = build;
    }

    public bool CanLoad(string name) => name is not null && builders.ContainsKey(name);

    public void Load(string name)
    {
        if (!CanLoad(name))
        {
            if (reported.Add(name ?? "")) Log.Error($"Scenes.Load: no scene registered as '{name}'");
            return;
        }
        // A later request overwrites an earlier one that has not run yet.
        PendingLoad = name;
    }

    /// <summary>
    /// Carries out a pending load: every object of the active scene is destroyed (objects made meanwhile too)
    /// and pending destroys complete; then the new scene is built and Loaded raised.
    /// </summary>
    public bool RunPendingLoad()
    {
        var name = PendingLoad;
        if (name is null) return false;
        // Cleared first, so a Load made during teardown, by the builder or by a handler stays
        // pending for the next call.
        PendingLoad = null;
        var old = Active;
        // Code run by the destroys can add roots to the old scene, which is still active, so it is
        // swept again until nothing is left. The limit of 32 rounds ends a scene that keeps
        // refilling itself.
        for (int round = 0; round < 32 && (old.roots.Count > 0 || host.Destroyer.PendingCount > 0); round++)
        {
            // Iterates over a copy, so the root list may change during the loop.
            foreach (var root in old.roots.ToArray()) HostObject.Destroy(root);
            host.Destroyer.Flush();
        }
        if (old.roots.Count > 0) Log.Error($"scene '{old.Name}' kept making objects while unloading; {old.roots.Count} left behind");
        // Must come before the builder, because AddRoot places new objects in whichever scene is
        // active.
        Active = new Scene(name, false);
        // If the builder throws, the objects made so far stay and the handlers are still called.
        try { builders[name](); }
        catch (Exception e) { Log.Exception(e, $"building scene '{name}'"); }
        HasLoadedOnce = true;
        var handlers = Loaded;
        // Called one by one so that a throwing handler does not keep the rest from running.
        if (handlers is not null)
            foreach (Action<string> h in handlers.GetInvocationList())
            {
                try { h(name); }
                catch (Exception e) { Log.Exception(e, $"Loaded handler of scene '{name}'"); }
            }
        return true;
    }

    /// <summary>
    /// Does not unlink first, so the object must not yet be in a parent's or scene's list.
    /// </summary>
    public void AddRoot(SceneObject o)
    {
        o.scene = Active;
        Active.roots.Add(o);
    }

    public void MoveToPersistent(SceneObject o)
    {
        // Only a root can move; a child is left where it is. Its own children come along through
        // their parent links, and RunPendingLoad sweeps only the active scene's roots.
        if (o.parent is not null || o.scene == Persistent) return;
        o.scene?.roots.Remove(o);
        o.scene = Persistent;
        Persistent.roots.Add(o);
    }

    /// <summary>Unlinks an object from its parent or scene (a destroyed object).</summary>
    public void Detach(SceneObject o)
    {
        if (o.parent is not null) { o.parent.children.Remove(o); o.parent = null; }
        else if (o.scene is not null) { o.scene.roots.Remove(o); o.scene = null; }
    }

    public void Reparent(SceneObject o, SceneObject? newParent)
    {
        // Read before Detach clears the links, so an object losing its parent stays in its scene.
        // It goes to the end of the root list, while a template without a parent joins none.
        var scene = o.Scene;
        Detach(o);
        if (newParent is not null)
        {
            o.parent = newParent;
            newParent.children.Add(o);
        }
        else if (!o.IsPrototype)
        {
            o.scene = scene ?? Active;
            o.scene.roots.Add(o);
        }
    }

    /// <summary>
    /// Depth first, in list order: an object is tested before its children, and those before its
    /// next sibling. An inactive object hides its whole subtree.
    /// </summary>
    public SceneObject? FindActive(string name)
    {
        return Find(Active.roots, name) ?? Find(Persistent.roots, name);

        static SceneObject? Find(List<SceneObject> list, string name)
        {
            foreach (var o in list)
            {
                if (!o.activeInHierarchy || o.IsDisposed) continue;
                if (o.Name == name) return o;
                var hit = Find(o.children, name);
                if (hit is not null) return hit;
            }
            return null;
        }
    }

    /// <summary>
    /// Walks in the same order as FindActive and returns the first match, passing over components
    /// that are disposed or marked for destruction.
    /// </summary>
    public T? FindComponent<T>() where T : Component
    {
        return Find(Active.roots) ?? Find(Persistent.roots);

        static T? Find(List<SceneObject> list)
        {
            foreach (var o in list)
            {
                if (!o.activeInHierarchy || o.IsDisposed) continue;
                foreach (var c in o.components)
                    if (c is T t && !c.IsDisposed && !c.IsMarkedForDestruction) return t;
                var hit = Find(o.children);
                if (hit is not null) return hit;
            }
            return null;
        }
    }

    /// <summary>Every root of the active and persistent scenes, for host-wide broadcasts.</summary>
    public void CollectRoots(List<SceneObject> into)
    {
        // Appends without clearing the list, so a caller that reuses one must empty it first.
        into.AddRange(Active.roots);
        into.AddRange(Persistent.roots);
    }
}
