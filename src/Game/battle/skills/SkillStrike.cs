using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>What the finishing skills share: the plane's damage, the board's targets and a struck target's spark.</summary>
public static class SkillStrike
{
    /// <summary>The plane's damage, the base of every skill's.</summary>
    public static float Power => Player.Ins is { } p ? p.Power : 10f;

    /// <summary>The live boss, or none.</summary>
    public static Boss? LiveBoss => BossSpawnController.Ins is { } b && b.boss != null && !b.boss.IsMarkedForDestruction ? b.boss : null;

    public static bool Exists(BaseEnemy? e) => e != null && !e.IsMarkedForDestruction;

    /// <summary>Hits <paramref name="target"/> directly (no boss reduction) and sparks at it; a target gone by now is missed.</summary>
    public static bool Hit(BaseEnemy? target, float damage)
    {
        if (!Exists(target)) return false;
        var at = target!.Transform.Position;
        target.Hit(damage);
        HitEffectPool.Ins?.Spawn(at);
        return true;
    }

    /// <summary>The long camera shake of the lightning and thunder skills, fading out over 8 s.</summary>
    public static void ShakeCamera() => Camera.Main?.Transform.TweenShakePosition(8, 0.3f, 30, 90, true);

    public static readonly Quaternion FaceDown = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
}
