/*
 * Checks the object pool through a pool component on its own scene object, spawning from one
 * registered template. Each test starts with a new host, template and pool, then moves instances
 * between the pool's Spawned and Despawned lists and checks those lists, the parent and the active
 * flag. Tests of misuse capture the log, and Host.Step carries out the deferred destruction that
 * later assertions depend on.
 */
using System.Numerics;
using Stormwing.Framework.Core;
using Stormwing.Framework.Tests.Support;
using Stormwing.Host;

namespace Stormwing.Framework.Tests.Core;

/// <summary>
/// Closes the generic pool over itself, so that ShotPool.Ins is typed as this pool.
/// </summary>
public sealed class ShotPool : Pool<ShotPool>
{
}

public class PoolTests : HostScope
{
    private readonly SceneObject _template;
    private readonly ShotPool _pool;

    /// <summary>
    /// The base constructor has already built the host when this body runs. Register precedes Load
    /// so that the same path leads to the factory.
    /// </summary>
    public PoolTests()
    {
        ObjectTemplates.Register("Bullets/Shot", () => new SceneObject("Shot"));
        _template = Stormwing.Host.Resources.Load<SceneObject>("Bullets/Shot")!;
        _pool = new SceneObject("BulletPool").AddComponent<ShotPool>();
    }

    [Fact]
    public void ADespawnedInstanceIsReusedActiveAtTheNewPlace()
    {
        var a = _pool.Spawn(_template, new Vector3(1, 2, 0));
        // Spawned while the first instance is still out, so the pool has nothing parked to reuse.
        var b = _pool.Spawn(_template);
        Assert.NotSame(a, b);
        Assert.True(a.ActiveInHierarchy);
        Assert.Same(_pool.Transform, a.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 0), a.Transform.Position);

        _pool.Despawn(a);
        Assert.False(a.ActiveSelf);
        Assert.Same(_pool.Transform, a.Transform.Parent);
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var c = _pool.Spawn(_template, new Vector3(-3, 4, 0), rot);
        Assert.Same(a, c);
        Assert.True(c.ActiveSelf);
        Assert.Equal(new Vector3(-3, 4, 0), c.Transform.Position);
        // The quarter turn of PI/2 radians reads back as 90 degrees, compared to three decimals
        // because of float rounding.
        Assert.Equal(90f, c.Transform.EulerAngles.Z, 3);
        var list = _pool.ListOf(_template)!;
        Assert.Equal(2, list.Spawned.Count);
        Assert.Empty(list.Despawned);
        // Peak stays 2 because the third spawn reused a parked instance.
        Assert.Equal(2, list.Peak);
    }

    [Fact]
    public void AReserveParksInstancesUpToItsCountInStepsAndSpawnsHandThemOut()
    {
        var first = _pool.Spawn(_template);
        // The count covers spawned instances too: one is out, so five of six are missing. The cap
        // allows three, the next call adds two, and the last finds nothing to add.
        Assert.Equal(3, _pool.Reserve(_template, 6, most: 3));
        Assert.Equal(2, _pool.Reserve(_template, 6));
        Assert.Equal(0, _pool.Reserve(_template, 6));
        var list = _pool.ListOf(_template)!;
        Assert.Single(list.Spawned);
        Assert.Equal(5, list.Despawned.Count);
        Assert.All(list.Despawned, o => { Assert.False(o.ActiveSelf); Assert.Same(_pool.Transform, o.Transform.Parent); });

        var parked = list.Despawned.ToHashSet();
        for (int i = 0; i < 5; i++) Assert.Contains(_pool.Spawn(_template, new Vector3(i, 0, 0)), parked);
        Assert.DoesNotContain(_pool.Spawn(_template), parked); // the reserve is used up: a new one
        // One from the start, five from the reserve and one newly built make seven, so reserving
        // seven below adds none.
        Assert.Equal(7, list.Spawned.Count);
        Assert.Equal(0, _pool.Reserve(_template, 7));
    }

    [Fact]
    public void ForeignAndDestroyedInstancesAreLoggedNotCrashing()
    {
        using var log = new LogCapture();
        var stranger = new SceneObject("stranger");
        _pool.Despawn(stranger);
        Assert.Contains("没有找到回收实例对应的列表,将会直接销毁该物体" + stranger.InstanceId, log.All);
        Host.Step();
        Assert.False(stranger.IsAlive);

        var a = _pool.Spawn(_template);
        _pool.Despawn(a);
        // Destroyed without telling the pool, whose parked entry is now dead. The next spawn has
        // to log it, pass over it and build another.
        HostObject.DestroyNow(a);
        var b = _pool.Spawn(_template);
        Assert.NotSame(a, b);
        Assert.True(b.IsAlive);
        Assert.Contains("生成物体:Shot时出错，回收池中的一个实例为空，你是否手动的销毁了该物体", log.All);
    }

    [Fact]
    public void ASecondDespawnLogsAndDestroysAndTheNextSpawnSkipsTheRemains()
    {
        using var log = new LogCapture();
        var a = _pool.Spawn(_template);
        _pool.Despawn(a);
        // The instance has left the spawned list, so this call treats it like a foreign one and
        // destroys it. Its parked entry remains, which is why the following spawn logs an empty
        // instance.
        _pool.Despawn(a);
        Assert.Contains("没有找到回收实例对应的列表", log.All);
        Host.Step();
        Assert.False(a.IsAlive);
        var b = _pool.Spawn(_template);
        Assert.True(b.IsAlive && b.ActiveSelf);
        Assert.Contains("回收池中的一个实例为空", log.All);
    }

    [Fact]
    public void DespawningNothingOrAnUnknownTemplateRaises()
    {
        var none = Assert.Throws<ArgumentException>(() => _pool.Despawn(null));
        // Only the start is compared, since ArgumentException can append the parameter name to its
        // message.
        Assert.StartsWith("ins回收实例不能为空", none.Message);
        var gone = _pool.Spawn(_template);
        HostObject.DestroyNow(gone);
        Assert.Throws<ArgumentException>(() => _pool.Despawn(gone));
        var other = new SceneObject("OtherTemplate");
        var unknown = Assert.Throws<ArgumentException>(() => _pool.DespawnAll(other));
        Assert.StartsWith("没有找到prefab对应的实例池", unknown.Message);
    }

    [Fact]
    public void DespawnAllParksEveryInstanceAndDisposalDestroysThemAll()
    {
        // ToList runs the spawns once; a lazy query would spawn five more on each later
        // enumeration.
        var spawned = Enumerable.Range(0, 5).Select(_ => _pool.Spawn(_template)).ToList();
        _pool.DespawnAll(_template);
        Assert.All(spawned, s => Assert.False(s.ActiveSelf));
        Assert.Equal(5, _pool.ListOf(_template)!.Despawned.Count);
        var live = _pool.Spawn(_template);
        live.Transform.SetParent(null, true); // handed-out instances need not stay under the pool
        Assert.Same(_pool, ShotPool.Ins);
        // The detached instance is no longer a child of the pool, so destroying the hierarchy
        // alone would miss it.
        HostObject.Destroy(_pool.Owner);
        Host.Step();
        Assert.Null(ShotPool.Ins);
        Assert.All(spawned, s => Assert.False(s.IsAlive));
        Assert.False(live.IsAlive);
    }
}
