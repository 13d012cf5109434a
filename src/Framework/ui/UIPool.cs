using Stormwing.Framework.Core;
using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>
/// Instances of dialog templates, handed out by <see cref="Spawn"/> and parked or destroyed by
/// <see cref="Despawn"/>; new instances are made as children of this object.
/// </summary>
public class UIPool : Component
{
    protected Dictionary<SceneObject, UIPoolObjList> _templateToList = new();
    protected Dictionary<SceneObject, UIPoolObjList> _insToList = new();
    private readonly List<IUIPoolBehaviour> _hooks = new();

    protected override void OnCreate()
    {
        // Fresh maps: a copied pool must not share its template's.
        _templateToList = new();
        _insToList = new();
    }

    /// <summary>Whether the pool handed out this instance and has not had it back.</summary>
    public bool Knows(SceneObject instance) => _insToList.ContainsKey(instance);

    /// <summary>An active instance of <paramref name="template"/>: a parked one, else a new child of this object; its pool hooks get OnUISpawned.</summary>
    public SceneObject? Spawn(SceneObject? template)
    {
        if (template is null || !template.IsAlive)
        {
            FwLog.Error("UIPool: no template to spawn");
            return null;
        }
        if (!_templateToList.TryGetValue(template, out var list))
        {
            list = new UIPoolObjList(template);
            _templateToList[template] = list;
        }
        SceneObject? instance = null;
        while (list._despawned.Count > 0)
        {
            var parked = list._despawned[0];
            list._despawned.RemoveAt(0);
            if (UIAlive.Exists(parked)) { instance = parked; break; }
            FwLog.Error(string.Format("生成物体:{0}时出错，回收池中的一个实例为空，你是否手动的销毁了该物体", template.Name));
        }
        instance ??= HostObject.Instantiate(template, Transform);
        if (instance is null) return null;
        list._spawned.Add(instance);
        _insToList[instance] = list;
        instance.SetActive(true);
        _hooks.Clear();
        instance.GetComponents(_hooks);
        foreach (var h in _hooks.ToArray())
        {
            try { h.OnUISpawned(); }
            catch (Exception e) { FwLog.Exception(e, "OnUISpawned of " + instance.Name); }
        }
        return instance;
    }

    /// <summary>
    /// Hands an instance back: its pool hooks get OnUIDespawn (a failing one is logged, the rest still run), then it
    /// is destroyed, or deactivated and parked under this object. Unknown or destroyed instances are left alone.
    /// </summary>
    public void Despawn(SceneObject? instance, bool destroy)
    {
        if (!UIAlive.Exists(instance) || !_insToList.TryGetValue(instance!, out var list)) return;
        list._spawned.Remove(instance!);
        if (!destroy) list._despawned.Add(instance!);
        _insToList.Remove(instance!);
        var hooks = new List<IUIPoolBehaviour>();
        instance!.GetComponents(hooks);
        foreach (var h in hooks)
        {
            try { h.OnUIDespawn(); }
            catch (Exception e) { FwLog.Exception(e, "OnUIDespawn of " + instance.Name); }
        }
        if (destroy) Destroy(instance);
        else
        {
            instance.SetActive(false);
            if (IsAlive) instance.Transform.SetParent(Transform, false);
        }
    }

    /// <summary>Forgets every instance; with <paramref name="destroy"/> destroys them all, out and parked.</summary>
    public virtual void Clean(bool destroy)
    {
        foreach (var list in _templateToList.Values)
        {
            if (destroy)
            {
                foreach (var o in list._spawned) if (UIAlive.Exists(o)) Destroy(o);
                foreach (var o in list._despawned) if (UIAlive.Exists(o)) Destroy(o);
            }
            list._spawned.Clear();
            list._despawned.Clear();
        }
        _templateToList.Clear();
        _insToList.Clear();
    }
}
