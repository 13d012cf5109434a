using System.Collections;
using System.Numerics;
using Stormwing.Game.App.Events;
using Stormwing.Game.Battle;
using Stormwing.Host;

namespace Stormwing.Game.Enemies;

/// <summary>
/// Five laser gates slide down 2 s apart, each a pair (or a single member) joined by deadly beams; one member of a
/// pair is shielded until its partner falls, and either death switches the gate's beams off.
/// </summary>
public class MotionTrail_6 : MotionTrail
{
    public MotionTrail_6_laser[] laserTypes = [];
    public SceneObject? shellObj;

    private int lineCount = 5;
    private int currentlineCount;
    private readonly Dictionary<BaseEnemy, MotionTrail_6_laser> laserEnemyies = new();
    /// <summary>
    /// Keyed by the unshielded partner, whose death removes the shell, not by the member the shell
    /// covers.
    /// </summary>
    private readonly Dictionary<BaseEnemy, SceneObject> enemiesShell = new();
    private bool toldNoGates;

    /// <summary>Gates created so far (tests read it).</summary>
    public int CurrentLineCount => currentlineCount;

    public int LineCount => lineCount;

    public override void SpawnEnemy()
    {
        for (int i = 0; i < lineCount; i++) StartRoutine("SpawnLaserType", SpawnLaserType(2 * i));
        Invoke("FinishMotion", FinishMotion, 15);
    }

    public IEnumerator SpawnLaserType(float delayTime)
    {
        yield return Wait.Seconds(delayTime);
        currentlineCount++;
        if (laserTypes.Length == 0)
        {
            if (!toldNoGates) Log.Warn("formation 6 has no gate templates; its gates stay empty", this);
            toldNoGates = true;
            yield break;
        }
        var type = laserTypes[HostRandom.Range(0, laserTypes.Length)];
        if (type == null) yield break;
        var gate = Instantiate(type, new Vector3(0, 6, 0), Quaternion.Identity);
        var points = new List<SceneObject>(2);
        var members = new List<BaseEnemy>(2);
        foreach (var point in gate.enemyPoint)
        {
            if (point == null) continue;
            var member = PlaceMember(point.Transform.Position, 180, point.Transform);
            if (member is null) continue;
            points.Add(point);
            members.Add(member);
            laserEnemyies.TryAdd(member, gate);
        }
        if (members.Count > 1)
        {
            int e = HostRandom.Range(0, members.Count);
            // The partner is defined for pairs: with more points the first other member carries the shield's key.
            int partner = e == 0 ? 1 : 0;
            // Only a member whose shield exists is guarded: without one no partner's death could ever free it.
            if (shellObj != null)
            {
                var shell = Instantiate(shellObj, points[e].Transform.Position, Quaternion.Identity);
                shell.Transform.SetParent(points[e].Transform, true);
                shell.SetActive(true);
                enemiesShell[members[partner]] = shell;
                members[e].cantBeDamage = true;
            }
        }
        foreach (var beam in gate.laser)
            if (beam != null) beam.damage = 999;
        gate.Owner.SetActive(true);
        gate.Transform.TweenMoveY(-20, 12);
    }

    protected override void RemoveEnemyFromDestory(ClientEvent evt, object[] args)
    {
        if (args.Length > 0 && args[0] is BaseEnemy dead)
        {
            motionsEnemys.Remove(dead);
            // Both members of a pair map to the same gate, so the second death only switches off
            // beams that are already off.
            if (laserEnemyies.Remove(dead, out var gate) && gate != null)
                foreach (var beam in gate.laser)
                    if (beam != null) beam.Owner.SetActive(false);
            if (enemiesShell.Remove(dead, out var shell) && shell != null)
            {
                shell.SetActive(false);
                // The shell and the shielded member hang on the same point, so the member is found
                // among the shell's siblings.
                if (shell.Parent is { } point)
                    foreach (var child in point.Children)
                        if (child.GetComponent<BaseEnemy>() is { } guarded && guarded != dead) guarded.cantBeDamage = false;
            }
        }
        // The count keeps a quick kill from ending the wave between gates: with the first gate
        // cleared before 2 s the list is empty, but only 1 of 5 has come.
        if (currentlineCount >= lineCount && motionsEnemys.Count == 0) FinishMotion();
    }
}
