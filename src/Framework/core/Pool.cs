using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Framework.Core;

/// <summary>
/// Recycles instances of object templates. Parked instances are inactive children of the pool's object and die
/// with it. Spawning and despawning allocate nothing once a template's instances exist.
/// </summary>
public class Pool : Component
{
    /// <summary>A spawned instance is placed under the pool's object.</summary>
    public bool _asParentWhenSpawn = true;

    /// <summary>A despawned instance is placed under the pool's object.</summary>
    public bool _asParentAfterDespawn = true;

    protected readonly Dictionary<SceneObject, PoolObjList> _templateToList = new();
    protected readonly Dictionary<SceneObject, PoolObjList> _insToList = new();

    public SceneObject Spawn(SceneObject template) => Spawn(template, Vector3.Zero, Quaternion.Identity);

    public SceneObject Spawn(SceneObject template, Vector3 position) => Spawn(template, position, Quaternion.Identity);

    /// <summary>An active instance of the template at the world position and rotation: a parked one when there is one.</summary>
    public SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation)
    {
        if (!_templateToList.TryGetValue(template, out var list))
        {
            list = new PoolObjList();
            _templateToList[template] = list;
        }
        SceneObject? ins = null;
        while (list.Despawned.Count > 0)
        {
            var parked = list.Despawned.Pop();
            if (parked == null)
            {
                FwLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "生成物体:{0}时出错，回收池中的一个实例为空，你是否手动的销毁了该物体", template.Name));
                continue;
            }
            parked.Transform.SetPositionAndRotation(position, rotation);
            ins = parked;
            break;
        }
        ins ??= Instantiate(template, position, rotation);
        list.Spawned.Add(ins);
        if (list.Spawned.Count > list.Peak) list.Peak = list.Spawned.Count;
        _insToList[ins] = list;
        if (_asParentWhenSpawn) ins.Transform.SetParent(Transform, keepWorld: true);
        ins.SetActive(true);
        return ins;
    }

    /// <summary>
    /// Parks new instances of the template until it has <paramref name="count"/> in all, handed out or parked, making
    /// at most <paramref name="most"/> now; returns how many it made. Reserving ahead of a burst keeps the pool from
    /// growing (and allocating) in the middle of it.
    /// </summary>
    public int Reserve(SceneObject template, int count, int most = int.MaxValue)
    {
        if (!_templateToList.TryGetValue(template, out var list))
        {
            list = new PoolObjList();
            _templateToList[template] = list;
        }
        int made = 0;
        list.Despawned.EnsureCapacity(count);
        list.Spawned.EnsureCapacity(count);
        _insToList.EnsureCapacity(_insToList.Count + count);
        while (list.Spawned.Count + list.Despawned.Count < count && made < most)
        {
            var ins = Instantiate(template, Transform.Position, Quaternion.Identity);
            ins.SetActive(false);
            if (_asParentAfterDespawn) ins.Transform.SetParent(Transform, keepWorld: true);
            list.Despawned.Push(ins);
            made++;
        }
        return made;
    }

    /// <summary>The component of a spawned instance of the template's object.</summary>
    public TC Spawn<TC>(TC template, Vector3 position, Quaternion rotation) where TC : Component =>
        Spawn(template.Owner, position, rotation).GetComponent<TC>()!;

    /// <summary>Parks an instance. One the pool did not hand out is logged and destroyed.</summary>
    /// <exception cref="ArgumentException">the instance is none or destroyed.</exception>
    public void Despawn(SceneObject? ins)
    {
        if (ins == null) throw new ArgumentException("ins回收实例不能为空", nameof(ins));
        if (!_insToList.TryGetValue(ins, out var list))
        {
            FwLog.Error(ins + " 没有找到回收实例对应的列表,将会直接销毁该物体" + ins.InstanceId);
            Destroy(ins);
            return;
        }
        list.Spawned.Remove(ins);
        list.Despawned.Push(ins);
        ins.SetActive(false);
        _insToList.Remove(ins);
        if (_asParentAfterDespawn) ins.Transform.SetParent(Transform, keepWorld: true);
    }

    /// <summary>Parks every handed-out instance of the template.</summary>
    /// <exception cref="ArgumentException">the pool has never spawned the template.</exception>
    public void DespawnAll(SceneObject template)
    {
        if (!_templateToList.TryGetValue(template, out var list))
            throw new ArgumentException("没有找到prefab对应的实例池" + template, nameof(template));
        foreach (var ins in list.Spawned.ToArray()) Despawn(ins);
    }

    /// <summary>Forgets every list; with <paramref name="destroy"/> also destroys every instance, handed out or parked.</summary>
    public void Clean(bool destroy)
    {
        if (destroy)
        {
            foreach (var list in _templateToList.Values)
            {
                foreach (var ins in list.Spawned) Destroy(ins);
                foreach (var ins in list.Despawned) Destroy(ins);
            }
        }
        _templateToList.Clear();
        _insToList.Clear();
    }

    /// <summary>The template's list, or none when the pool has never spawned it.</summary>
    public PoolObjList? ListOf(SceneObject template) => _templateToList.GetValueOrDefault(template);
}

/// <summary>A pool with one reachable instance per concrete type, like <see cref="Singleton{T}"/>; it destroys its instances when disposed.</summary>
public abstract class Pool<T> : Pool where T : Pool<T>
{
    // Kept by the host on this thread, like a singleton's.
    private static T? _instance
    {
        get => HostSlot<Pool<T>>.Value as T;
        set => HostSlot<Pool<T>>.Value = value;
    }

    public static T? Ins => _instance is not { } i || i.IsMarkedForDestruction ? null : i;

    protected override void OnCreate() => _instance = (T)this;

    protected override void OnDispose()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
        Clean(true);
    }
}
