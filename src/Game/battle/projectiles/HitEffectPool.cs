using System.Numerics;
using Stormwing.Framework.Core;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>The hit sparks. The spark template "BulletHit" is loaded on the pool's first frame.</summary>
public sealed class HitEffectPool : Pool<HitEffectPool>
{
    public const string HitEffectPath = "BulletHit";

    private static readonly HostValue<Stormwing.Host.SceneObject?> hitEffectPerHost = new();
    /// <summary>The spark template, or none until a pool's first frame (or when the template is missing).</summary>
    public static Stormwing.Host.SceneObject? HitEffect { get => hitEffectPerHost.Value; set => hitEffectPerHost.Value = value; }

    protected override void OnFirstFrame()
    {
        HitEffect = Resources.Load<Stormwing.Host.SceneObject>(HitEffectPath);
    }

    /// <summary>Sparks asked for so far (also those a missing template could not show).</summary>
    public int Spawned { get; private set; }

    /// <summary>A spark at <paramref name="position"/>; nothing shows while the template is missing.</summary>
    public void Spawn(Vector3 position)
    {
        Spawned++;
        var t = HitEffect;
        if (t is null) return;
        Spawn(t, position, Quaternion.Identity);
    }

    protected override void OnDispose()
    {
        base.OnDispose();
        if (Ins == null) HitEffect = null;
    }
}
