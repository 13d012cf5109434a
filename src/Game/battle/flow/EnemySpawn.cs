using System.Collections;
using Stormwing.Framework.Core;
using Stormwing.Game.App.Events;
using Stormwing.Game.Data;
using Stormwing.Game.Enemies;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// Turns the level's row into waves, stage by stage, adds the extra enemies and the stones of the later stages,
/// and keeps the board: the live enemies that the flow, the boss arrival, homing bullets and skills look at.
/// </summary>
public class EnemySpawn : Singleton<EnemySpawn>
{
    public const string MotionPath = "MotionTrail/MotionTrail_";
    public const string ExtraPath = "MotionTrail_Other/ETEnemy_";

    public float bloodArgs;
    public float stage3Args;
    public float levelArgs;
    public readonly List<BaseEnemy> allBoardEnemy = new();
    public int totalEnemySpawn;
    public bool stopSpawnEnemy;
    public int currentStage;
    public EnemyData[] datas = [];
    public int totalStage;
    public List<StageData> stageDatas = new();
    public readonly List<EnemyData> useETEnemies = new();
    public float bulletSpeedReduction = 1;
    public int currentWave;
    public int stageTotalWave;
    public bool hasSpawnETEnemy;
    public int lastMotion;

    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private Action<ClientEvent, object[]>? boardHandler;
    private int levelNumber;
    private bool toldRepeat;

    /// <summary>Formations created as waves, in order (tests and the autopilot read it).</summary>
    public readonly List<int> WaveMotions = new();

    protected override void OnFirstFrame()
    {
        boardHandler = RemoveEnemyFromDestory;
        EventManager.EnemyDestroyed.Register(boardHandler);
    }

    protected override void OnDispose()
    {
        base.OnDispose();
        if (boardHandler is not null) EventManager.EnemyDestroyed.Remove(boardHandler);
    }

    public void InitData(LevelEnemyData data)
    {
        levelNumber = data.Level;
        stage3Args = data.Stage3Args;
        bloodArgs = data.BloodArgs;
        levelArgs = data.LevelArgs;
        bulletSpeedReduction = data.BulletSpeedReduction;
        // Every enemy bullet's speed is a multiple of this unit: at 0 or below they hang or fly backwards.
        if (!(bulletSpeedReduction > 0))
            Log.Warn($"level {data.Level.ToString(System.Globalization.CultureInfo.InvariantCulture)}: BulletSpeedReduction {bulletSpeedReduction.ToString(System.Globalization.CultureInfo.InvariantCulture)} is not above 0; enemy bullets freeze", this);
        stageDatas = data.StageData;
        totalStage = stageDatas.Count;
        if (GameManager.Ins is { } gm) gm.targetWavies = GetTotalWaves();
        // The top bar only draws the checkpoints; a failure there must not keep the level from spawning.
        try { UITopScore.Ins?.InitLevelProgressPoint(stageDatas); }
        catch (Exception e) { Log.Exception(e, "stage checkpoints", this); }
        StartRoutine("SpawnEnemy", SpawnEnemy());
    }

    public int GetTotalWaves()
    {
        int total = 0;
        foreach (var s in stageDatas) total += s.Waves;
        return total;
    }

    private IEnumerator SpawnEnemy()
    {
        var second = Wait.Seconds(1);
        while (GameManager.Ins is not { gameState: GameState.Play }) yield return second;
        if (stageDatas.Count == 0) yield break;
        currentStage = 1;
        currentWave = 0;
        stageTotalWave = stageDatas[0].Waves;
        datas = FindUsingEnemys(0).ToArray();
        SpawnWaveEnemy();
    }

    public void SpawnWaveEnemy()
    {
        if (stopSpawnEnemy) return;
        GameManager.Ins?.UpdateGameState();
        if (stopSpawnEnemy) return;
        if (currentWave >= stageTotalWave)
        {
            if (currentStage < totalStage)
            {
                currentStage++;
                int index = currentStage - 1;
                GetETEnemyData(index);
                if (currentStage == 2)
                {
                    StartRoutine("SpawnETEnemy", SpawnETEnemy());
                    GenerateSpecialStone();
                }
                else if (currentStage == 3) GenerateSpecialStone();
                currentWave = 0;
                stageTotalWave = stageDatas[index].Waves;
                datas = FindUsingEnemys(index).ToArray();
            }
            else stopSpawnEnemy = true;
        }
        var record = DrawRecord();
        if (record is null)
        {
            Report($"stage {currentStage} of level {levelNumber} has no enemy the table knows");
            WaveEndedAtOnce();
            return;
        }
        lastMotion = record.morionTrail;
        var motion = CreateMotion(MotionPath + record.morionTrail.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (motion is null)
        {
            WaveEndedAtOnce();
            return;
        }
        WaveMotions.Add(record.morionTrail);
        motion.WaveFinished = OnWaveFinish;
        motion.Init(record);
        currentWave++;
    }

    /// <summary>A wave that cannot fly counts as one that ended at once, so the level goes on.</summary>
    private void WaveEndedAtOnce()
    {
        currentWave++;
        OnWaveFinish();
    }

    /// <summary>
    /// Uniformly among the records whose formation differs from the last wave's (the same odds as redrawing
    /// until one differs); when every record shares one formation, any record.
    /// </summary>
    private EnemyData? DrawRecord()
    {
        if (datas.Length == 0) return null;
        int differing = 0;
        foreach (var d in datas) if (d.morionTrail != lastMotion) differing++;
        if (differing == 0)
        {
            if (!toldRepeat) Log.Warn($"every enemy of stage {currentStage} of level {levelNumber} flies formation {lastMotion}; it repeats", this);
            toldRepeat = true;
            return datas[HostRandom.Range(0, datas.Length)];
        }
        int pick = HostRandom.Range(0, differing);
        foreach (var d in datas)
        {
            if (d.morionTrail == lastMotion) continue;
            if (pick-- == 0) return d;
        }
        return null;
    }

    private MotionTrail? CreateMotion(string path)
    {
        if (!ObjectTemplates.Has(path))
        {
            Report($"no formation template at '{path}'");
            return null;
        }
        var copy = ObjectTemplates.Instantiate(path);
        var motion = copy?.GetComponent<MotionTrail>();
        if (motion is null)
        {
            Report($"the template at '{path}' has no formation");
            if (copy is not null) Destroy(copy);
        }
        return motion;
    }

    public void OnWaveFinish()
    {
        Invoke("SpawnWaveEnemy", SpawnWaveEnemy, 2);
    }

    private void GenerateSpecialStone()
    {
        string path = MotionPath + (currentStage == 2 ? "1000" : "2000");
        if (datas.Length == 0) return;
        var motion = CreateMotion(path);
        motion?.Init(datas[HostRandom.Range(0, datas.Length)]);
    }

    private IEnumerator SpawnETEnemy()
    {
        if (hasSpawnETEnemy) yield break;
        hasSpawnETEnemy = true;
        while (true)
        {
            if (GameManager.Ins is { gameState: GameState.Play } && useETEnemies.Count > 0)
            {
                var record = useETEnemies[HostRandom.Range(0, useETEnemies.Count)];
                var motion = CreateMotion(ExtraPath + record.morionTrail.ToString(System.Globalization.CultureInfo.InvariantCulture));
                motion?.Init(record);
            }
            yield return Wait.Seconds(HostRandom.Range(8, 10));
        }
    }

    public List<EnemyData> FindUsingEnemys(int stageIndex)
    {
        var list = new List<EnemyData>();
        if (stageIndex < 0 || stageIndex >= stageDatas.Count) return list;
        Collect(stageDatas[stageIndex].EnemyIds, list);
        return list;
    }

    public void GetETEnemyData(int stageIndex)
    {
        useETEnemies.Clear();
        if (stageIndex < 0 || stageIndex >= stageDatas.Count) return;
        Collect(stageDatas[stageIndex].ETEnemyIds, useETEnemies);
    }

    private static void Collect(int[] ids, List<EnemyData> into)
    {
        var table = BattleTables.EnemyRows;
        foreach (var id in ids)
            foreach (var row in table)
                if (row.id == id) into.Add(row);
    }

    public void AddEnemyToBoardEnemy(BaseEnemy enemy)
    {
        if (allBoardEnemy.Contains(enemy)) return;
        allBoardEnemy.Add(enemy);
        totalEnemySpawn++;
    }

    private void RemoveEnemyFromDestory(ClientEvent evt, object[] args)
    {
        if (args.Length > 0 && args[0] is BaseEnemy dead) allBoardEnemy.Remove(dead);
    }

    /// <summary>One board entry drawn uniformly, when it still exists, is in view and can be damaged; else none.</summary>
    public Enemy? GetRandomEnemy()
    {
        if (allBoardEnemy.Count == 0) return null;
        var pick = allBoardEnemy[HostRandom.Range(0, allBoardEnemy.Count)];
        return pick is Enemy e && e != null && e.isInSceneView && !e.cantBeDamage ? e : null;
    }

    /// <summary>Every enemy on the board is destroyed as if shot; each kill counts when it is disposed.</summary>
    public void ExplosionAllEnemyByRevival()
    {
        // The board changes as the enemies die: walk a copy.
        foreach (var enemy in allBoardEnemy.ToArray())
            if (enemy is Enemy e && e != null) e.DestroyByPlayer();
    }

    /// <summary>Ends every wave and the extra stream: nothing more spawns this level.</summary>
    public void StopSpawning()
    {
        StopAllRoutines();
        CancelInvoke("SpawnWaveEnemy");
        stopSpawnEnemy = true;
    }

    internal void WarnZeroLife(EnemyData data) =>
        Report($"level {levelNumber} gives enemy {data.id} no life (its multipliers are missing); it takes one hit");

    private void Report(string line)
    {
        if (reported.Add(line)) Log.Warn(line, this);
    }
}
