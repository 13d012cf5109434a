using System.Collections;
using System.Numerics;
using Stormwing.Game.Battle;
using Stormwing.Host;

namespace Stormwing.Game.Enemies;

/// <summary>
/// Twelve members fly in as a plus-shaped cross about (0, 1) and turn with it, clockwise once every 4 s; they never
/// fire themselves: the cross's core does, rings from 2 s on, every 4 s, until the last member dies.
/// </summary>
public class MotionTrail_2 : MotionTrail
{
    /// <summary>The body the members hang on; it turns.</summary>
    public SceneObject? enemyParent;

    /// <summary>The core's look, shown while its weapon is armed.</summary>
    public SceneObject? bulletCenter;

    /// <summary>The core's own weapon.</summary>
    public EnemyWeapons? enemyWeapons;

    /// <summary>The core's pattern: rings of bullets.</summary>
    public const int CenterPattern = 1002;

    public override void SpawnEnemy()
    {
        SpawnToTop(new Vector3(-4, 1.8f, 0), 3);
        SpawnToBottom(new Vector3(4, 0.2f, 0), 3);
        StartRoutine("SpawnToLeft", SpawnToLeft(new Vector3(-4, 1, 0), 3));
        StartRoutine("SpawnToRight", SpawnToRight(new Vector3(4, 1, 0), 3));
        Invoke("StartRotate", StartRotate, 1);
    }

    /// <summary>The upper arm, all at once: member k enters at (x0, y0 + k) facing right.</summary>
    public void SpawnToTop(Vector3 startPos, int count)
    {
        for (int k = 0; k < count; k++) Arrive(startPos + new Vector3(0, k, 0), 270, 0, 1);
    }

    /// <summary>The lower arm, all at once: member k enters at (x0, y0 - k) facing left.</summary>
    public void SpawnToBottom(Vector3 startPos, int count)
    {
        for (int k = 0; k < count; k++) Arrive(startPos - new Vector3(0, k, 0), 90, 0, 1);
    }

    public IEnumerator SpawnToLeft(Vector3 startPos, int count) => SpawnArm(startPos, count, 0, 1);

    public IEnumerator SpawnToRight(Vector3 startPos, int count) => SpawnArm(startPos, count, 180, -1);

    // The inner member leaves first and has the longest way: the arm closes up as it arrives.
    private IEnumerator SpawnArm(Vector3 startPos, int count, float angle, float toward)
    {
        var gap = Wait.Seconds(0.1);
        for (int j = 0; j < count; j++)
        {
            if (j > 0) yield return gap;
            Arrive(startPos, angle, startPos.X + toward * (count - j), 1 - 0.1f * j);
        }
    }

    private void Arrive(Vector3 at, float angle, float x, float duration)
    {
        var member = PlaceMember(at, angle, enemyParent?.Transform);
        member?.Transform.TweenMoveX(x, duration);
    }

    public void StartRotate()
    {
        bulletCenter?.SetActive(true);
        if (enemyWeapons != null)
        {
            float power = enemyData.controlArgs * (EnemySpawn.Ins is { } spawn ? spawn.levelArgs : 1);
            var text = WeaponText(CenterPattern, power);
            // An overflowing power is logged; the cross still turns, and its core stays silent.
            try { enemyWeapons.AnalyzingWeapon(text); }
            catch (FormatException fault) { Log.Error($"core weapon text \"{text}\" of enemy {enemyData.id}: {fault.Message}", this); }
        }
        enemyParent?.Transform.TweenRotate(new Vector3(0, 0, -360), 4, RotateMode.Beyond360)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        InvokeRepeating("EnemyShoot", EnemyShoot, 1, 4);
    }

    public void EnemyShoot()
    {
        if (enemyWeapons != null) enemyWeapons.StartShoot();
    }

    /// <summary>The wave's end also hides the core; the turn goes on with whatever still hangs on it.</summary>
    public override void FinishMotion()
    {
        base.FinishMotion();
        bulletCenter?.SetActive(false);
    }
}
