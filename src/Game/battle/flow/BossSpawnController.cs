/*
 * Brings in the boss by one of two entries: NeedSpawnBoss, asked by GameManager when the wave
 * target is reached, and GenerateBossForDailyCombat, which builds the row from a BossInfo. Both
 * store bossData first and then start StartSpawnBoss, which waits for an empty board, runs
 * TweenWaring beside itself and places the boss. hasSpawnBoss is tested after the waits, so a
 * second run ends there without another boss.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Stormwing.Framework.Core;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>Brings the boss once the waves are over (or at once in a daily fight): an empty board, the warning, the boss.</summary>
public class BossSpawnController : Singleton<BossSpawnController>
{
    public const string WaringPath = "Boss/Waring";

    public BossData? bossData;
    public bool hasSpawnBoss;
    public Boss? boss;

    /// <summary>Times the warning was shown in this level's blinks (tests count them).</summary>
    public int WaringBlinks { get; private set; }

    /// <summary>
    /// True means a boss is on its way; on false, GameManager.UpdateGameState goes straight to
    /// PrepareFinishGame.
    /// </summary>
    public bool NeedSpawnBoss()
    {
        int level = GameManager.Ins?.challengeLevel ?? -1;
        var row = BattleTables.BossOf(level);
        if (row is null) return false;
        if (!ObjectTemplates.Has(row.TemplatePath))
        {
            // Finishing as if there were no boss beats waiting for one that can never come.
            Log.Error($"no boss template at '{row.TemplatePath}' for level {level.ToString(CultureInfo.InvariantCulture)}; the level finishes without its boss", this);
            return false;
        }
        bossData = row;
        StartRoutine("StartSpawnBoss", StartSpawnBoss(0.1f));
        return true;
    }

    public void GenerateBossForDailyCombat(BossInfo info)
    {
        bossData = new BossData
        {
            id = info.BossId,
            TemplatePath = BaseEnemyData.BossPath + info.BossId.ToString(CultureInfo.InvariantCulture),
            movespeed = 5,
            shootrate = info.ShootRate,
            life = info.BossLife,
            BossUseWeapons = info.UsingWeapons,
            isHard = info.IsHard,
        };
        StartRoutine("StartSpawnBoss", StartSpawnBoss(3));
    }

    public IEnumerator StartSpawnBoss(float waitTime)
    {
        var tenth = Wait.Seconds(0.1);
        while (EnemySpawn.Ins is { } spawn && spawn.allBoardEnemy.Count > 0) yield return tenth;
        yield return Wait.Seconds(waitTime);
        if (hasSpawnBoss) yield break;
        hasSpawnBoss = true;
        var warning = ObjectTemplates.Instantiate(WaringPath);
        if (warning is not null)
        {
            warning.Transform.Position = Vector3.Zero;
            warning.SetActive(false);
            StartRoutine("TweenWaring", TweenWaring(warning));
        }
        yield return Wait.Seconds(2.5);
        if (bossData is null) yield break;
        var template = Resources.Load<SceneObject>(bossData.TemplatePath);
        // The daily entry does not check its template beforehand, so a missing one shows up here;
        // finishing keeps the level from waiting for a boss.
        if (template is null)
        {
            GameManager.Ins?.PrepareFinishGame();
            yield break;
        }
        // Half a turn about Z, so the template's up side points down the screen from its start at
        // y = 5.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var copy = Instantiate(template, new Vector3(0, 5, 0), turned);
        boss = copy.GetComponent<Boss>();
        boss?.Init(bossData);
    }

    public IEnumerator TweenWaring(SceneObject warning)
    {
        GamingSoundController.Ins?.PlayWaringClip();
        var quarter = Wait.Seconds(0.25);
        // count runs from 0 to 2.5 in steps of 0.5: six blinks of 0.5 s, 3 s in all.
        // StartSpawnBoss waits 2.5 s, so the last blink overlaps the boss's arrival.
        for (float count = 0; count <= 2.5f; count += 0.5f)
        {
            yield return quarter;
            if (warning != null) warning.SetActive(true);
            WaringBlinks++;
            yield return quarter;
            if (warning != null) warning.SetActive(false);
        }
        if (warning != null) Destroy(warning);
    }
}
