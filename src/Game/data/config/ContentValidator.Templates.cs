/*
 * Matches the paths named by the read tables against the registered object templates and reports
 * each one that is absent or lacks the expected component. CheckTemplates registers the templates
 * first, then collects formation numbers by looking up the stages' enemy ids in _enemies. Holds
 * answers each lookup. It relies on _enemies, _bosses and _levels having been filled by
 * ReadTables.
 */
using Stormwing.Game.Battle;
using Stormwing.Game.Enemies;
using Stormwing.Host;

namespace Stormwing.Game.Data;

public sealed partial class ContentValidator
{
    /// <summary>
    /// Every enemy, boss, wave formation and extra-enemy formation the tables name, and the two special waves of
    /// the later stages, has an object template with its component.
    /// Templates live in a host, so without a running one the check is left out.
    /// </summary>
    private void CheckTemplates()
    {
        if (GameHost.Current is null) return;
        BattleTemplates.Register();
        BattleTemplates.RegisterTableTemplates(_enemies, _bosses);
        foreach (var e in _enemies)
            if (!Holds<Enemy>(e.TemplatePath)) Add("Enemies", Inv(e.id), "TemplatePath", $"no enemy template at '{e.TemplatePath}'");
        foreach (var b in _bosses)
            if (!Holds<Boss>(b.TemplatePath)) Add("Boss", Inv(b.id), "TemplatePath", $"no boss template at '{b.TemplatePath}'");
        // Several enemies can share a formation, so a set keeps it to one finding per number, in
        // ascending order. An id without an enemy row adds nothing here.
        var waves = new SortedSet<int>();
        foreach (var level in _levels)
            foreach (var stage in level.StageData)
                foreach (var id in stage.EnemyIds)
                    foreach (var row in _enemies)
                        if (row.id == id) waves.Add(row.morionTrail);
        foreach (var n in waves)
        {
            string path = EnemySpawn.MotionPath + Inv(n);
            if (!Holds<MotionTrail>(path)) Add("Enemies", "formation " + Inv(n), "morionTrail", $"no formation template at '{path}'");
        }
        // The special waves are required only once some level has a second stage.
        if (_levels.Exists(l => l.StageData.Count > 1))
            foreach (var special in new[] { HazardTemplates.StoneWave, HazardTemplates.BonusWave })
                if (!Holds<MotionTrail>(EnemySpawn.MotionPath + special))
                    Add("LevelEnemyData", "stages 2 and 3", "WavesStr", $"no formation template at '{EnemySpawn.MotionPath + special}'");
        var extra = new HashSet<int>();
        foreach (var level in _levels)
            foreach (var stage in level.StageData)
                foreach (var id in stage.ETEnemyIds)
                    foreach (var row in _enemies)
                        if (row.id == id) extra.Add(row.morionTrail);
        foreach (var n in extra)
        {
            string path = EnemySpawn.ExtraPath + Inv(n);
            if (!Holds<ETEnemyGenerate>(path)) Add("Enemies", "formation " + Inv(n), "morionTrail", $"no extra-enemy template at '{path}'");
        }
    }

    /// <summary>
    /// Has is asked first, so Load runs only for a registered path; a missing object or component
    /// both answer false.
    /// </summary>
    private static bool Holds<T>(string path) where T : Component =>
        ObjectTemplates.Has(path) && Resources.Load<SceneObject>(path)?.GetComponent<T>() is not null;
}
