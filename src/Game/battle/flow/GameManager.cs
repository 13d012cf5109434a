/*
 * Drives one battle through the shared gameState field. The first frame calls InitGame, which
 * starts either the daily boss or the spawner, and the spawner calls UpdateGameState before it
 * creates a wave. The last of those calls, or StartBouns with its optional bonus shower, leads to
 * PrepareFinishGame, whose routine waits for an empty board and then flies the plane off. Death
 * takes another branch: ShowRevivalDialog freezes time in Over, from where RevivalPlayer resumes
 * play and ExplorePlayer ends the level. The exploded flag blocks a later finish or revival.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Stormwing.Framework.Core;
using Stormwing.Framework.Localization;
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Util;
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// Runs one level of "Play" from its first frame to the hand-off: the plane, the waves or the daily boss, the
/// level's state and totals, the finish, the revival offer and the final death, and the pop-ups.
/// </summary>
public class GameManager : Singleton<GameManager>
{
    public const string ExplosionPath = "Explosion/Explosion_2";
    public const string BonusPath = "Bonus/Bonus{0}";

    public int Score;
    public int targetWavies = 5;
    /// <summary>
    /// A float, so that dividing it by the integer targetWavies gives a fraction for the slider.
    /// </summary>
    public float currentWavies;
    public GameState gameState = GameState.Wait;
    public bool hasRevivalOnce;
    // The level's coins, one count per host.
    private sealed class Coins
    {
        public int Total;
    }

    public static int coinTotalGet { get => HostState<Coins>.Current.Total; set => HostState<Coins>.Current.Total = value; }
    public bool startCollectAllCoin;
    public int diamond;
    public bool Invincible;
    public int challengeLevel = -1;
    public SceneObject? upWeaponOnPause;
    public bool hasUpedWeapon;
    public int destoryPlaneCount;
    /// <summary>This level's kills as <see cref="BattleTasks"/> counts them.</summary>
    internal int enemyKills, bossKills;
    public LevelEnemyData? levelData;
    public bool hasKillBoss;
    public int levelCostTime;
    public float bonusTime = 20;
    public bool hasGenerateBonus;
    public bool isShow;
    public int upWeaponCost = 3;

    /// <summary>
    /// Kept in a field so that OnDispose removes the very delegate that OnCreate registered.
    /// </summary>
    private Action<ClientEvent, object[]>? shellListener;
    /// <summary>
    /// The first remembers a StartBouns call that arrived in Over; the other two are one-way
    /// latches for the winning finish and the final death.
    /// </summary>
    private bool bounsWaitsForRevival, finishing, exploded;

    /// <summary>Game time of the level's first frame.</summary>
    public double StartTime { get; private set; }

    /// <summary>Every state the level entered, in order (the autopilot prints it).</summary>
    public readonly List<GameState> StatesReached = new() { GameState.Wait };

    /// <summary>The hits the plane took in this battle (the autopilot prints them).</summary>
    public readonly PlayerHits Hits = new();

    protected override void OnCreate()
    {
        base.OnCreate();
        BattleDialogs.Journal.Clear();
        shellListener = ShellEnabled;
        EventManager.PlayerShellEnabled.Register(shellListener);
    }

    protected override void OnFirstFrame()
    {
        StartTime = GameTime.Time;
        InitGame(GameData.PlayLevel);
        // The first tick comes after 3 seconds, so levelCostTime lags the level's age: at 10
        // seconds it has had about 8 ticks. Both endings stop it through CancelInvoke.
        InvokeRepeating("AddTime", AddTime, 3, 1);
    }

    protected override void OnDispose()
    {
        base.OnDispose();
        if (shellListener is not null) EventManager.PlayerShellEnabled.Remove(shellListener);
    }

    protected override void LateTick()
    {
        // Sampled once a frame, so a state that is entered and left between two samples is not
        // listed.
        if (StatesReached[^1] != gameState) StatesReached.Add(gameState);
    }

    public void InitGame(int level)
    {
        // The count lives in the host's state rather than in this object, so a new level has to
        // zero it.
        coinTotalGet = 0;
        challengeLevel = level;
        BattleTemplates.RegisterTableTemplates(BattleTables.EnemyRows, BattleTables.BossRows);
        ModPlayer.SetPlayer();
        if (GameData.NowBossInfo is { } boss)
        {
            BossSpawnController.Ins?.GenerateBossForDailyCombat(boss);
            // A daily boss fight has no level row: levelData stays null, the spawner gets no
            // InitData, and targetWavies keeps its default.
            return;
        }
        levelData = BattleTables.LevelOf(challengeLevel);
        if (levelData is not null) EnemySpawn.Ins?.InitData(levelData);
        else Log.Warn($"level {challengeLevel.ToString(CultureInfo.InvariantCulture)} has no row; nothing spawns", this);
    }

    public void AddTime() => levelCostTime++;

    public void AddScore(int enemyScore)
    {
        Score += enemyScore;
        EventManager.playScoreChanged.Trigger(Score);
    }

    public void AddCoin(int coin)
    {
        coinTotalGet += coin;
        UITopScore.Ins?.FreshCoin(coinTotalGet);
    }

    public void AddDiamond(int value)
    {
        diamond += value;
        UITopScore.Ins?.FreshDiamond(diamond);
    }

    public void EnemyBeDestory(Enemy enemy)
    {
        AddScore(enemy.Score);
        DropManager.Ins?.DropItem(enemy);
        destoryPlaneCount++;
    }

    public void UpdateGameState()
    {
        // Counts the wave about to spawn. With targetWavies 5, calls one to four move the slider
        // from 0.2 to 0.8; the fifth stops the spawner, whose SpawnWaveEnemy sees stopSpawnEnemy
        // and returns without creating a formation.
        currentWavies += 1;
        if (currentWavies >= targetWavies)
        {
            EnemySpawn.Ins?.StopSpawning();
            // Without a controller, or when it needs no boss, the finish starts here; otherwise
            // the level stays open for the boss.
            if (BossSpawnController.Ins is not { } boss || !boss.NeedSpawnBoss()) PrepareFinishGame();
        }
        else UITopScore.Ins?.SetSliderProgress(currentWavies / targetWavies, (int)currentWavies);
    }

    public void StartBouns()
    {
        // Under the revival offer the finish waits for the answer: "Revive" brings it, "Give up" never does.
        if (gameState == GameState.Over)
        {
            bounsWaitsForRevival = !exploded;
            return;
        }
        // The bonus shower is only for a level at or above the unlocked one, outside the daily
        // boss fight; a replayed lower level goes straight to the finish.
        if (challengeLevel < (GameData.Ins?.UnlockLevel ?? 1) || GameData.NowBossInfo is not null)
        {
            PrepareFinishGame();
            return;
        }
        Player.Ins?.StopShoot();
        StartRoutine("GenerateBonus", GenerateBonus());
    }

    private IEnumerator GenerateBonus()
    {
        hasGenerateBonus = true;
        // Scales the field in place. From 20, levels 10 to 14 keep 20 and the others get 14; as
        // the loop includes its upper bound, that is 21 or 15 passes, 0.6 seconds apart.
        bonusTime *= challengeLevel is >= 10 and <= 14 ? 1f : 0.7f;
        yield return Wait.EndOfFrame;
        yield return null;
        yield return Wait.Seconds(1);
        var gap = Wait.Seconds(0.6);
        for (int counter = 0; counter <= bonusTime; counter++)
        {
            string path = string.Format(CultureInfo.InvariantCulture, BonusPath, HostRandom.Range(1, 6));
            if (Resources.Load<SceneObject>(path) is { } bonus) Instantiate(bonus, new Vector3(0, 6, 0), Quaternion.Identity);
            yield return gap;
        }
        PrepareFinishGame();
    }

    public void PrepareFinishGame()
    {
        // Several paths can end the level, so the latch lets only the first start the routine, and
        // none after the final death.
        if (finishing || exploded) return;
        finishing = true;
        StartRoutine("GoToEnd", GoToEnd());
    }

    private IEnumerator GoToEnd()
    {
        yield return null;
        var tenth = Wait.Seconds(0.1);
        while (true)
        {
            // Without a spawner the board counts as empty.
            bool busy = EnemySpawn.Ins is { } spawn && spawn.allBoardEnemy.Count > 0;
            // A level decided while the revival offer is open waits for the answer.
            if (!busy && gameState is GameState.Play or GameState.PrepareWin) break;
            // The extra 1 in the divisor keeps the bar short of full while enemies remain: 5 of 5
            // waves shows 5/6, and the call after the loop fills it.
            if (busy) UITopScore.Ins?.SetSliderProgress(currentWavies / (targetWavies + 1), (int)currentWavies);
            yield return tenth;
        }
        UITopScore.Ins?.SetSliderProgress(currentWavies / targetWavies, (int)currentWavies);
        gameState = GameState.Over;
        var player = Player.Ins;
        player?.StopShoot();
        player?.weaponController?.wingController?.FlyAway();
        ShellController.Ins?.DisableShell();
        MagnetController.Ins?.DisableManget();
        // Coins are collected in one go only if no bonus shower ran.
        startCollectAllCoin = !hasGenerateBonus;
        CancelInvoke();
        player?.FlyAcrossTheBoard();
    }

    public void RevivalPlayer()
    {
        if (exploded) return;
        hasRevivalOnce = true;
        GameTime.Scale = 1;
        // Play must be set before StartBouns below, which in Over would only set the waiting flag
        // again. It also lets a waiting GoToEnd proceed once the board is empty.
        gameState = GameState.Play;
        var player = Player.Ins;
        player?.StartShoot();
        PlayerBuffManager.Ins?.RevivalGiven();
        if (player is not null) player.ChangePlayerHp(player.Hp);
        EnemySpawn.Ins?.ExplosionAllEnemyByRevival();
        if (bounsWaitsForRevival)
        {
            bounsWaitsForRevival = false;
            StartBouns();
        }
    }

    public void ExplorePlayer()
    {
        if (exploded) return;
        exploded = true;
        // The revival offer leaves the scale at 0, so time has to run again for the blast and the
        // delayed lose page.
        GameTime.Scale = 1;
        gameState = GameState.Over;
        // A death while the finish waits for an empty board must not turn into a win.
        EnemySpawn.Ins?.StopSpawning();
        StopRoutine("GoToEnd");
        StopRoutine("GenerateBonus");
        bounsWaitsForRevival = false;
        // Has to come before the Invoke at the end, or it would cancel the lose page too.
        CancelInvoke();
        var player = Player.Ins;
        if (player is not null)
        {
            player.StopShoot();
            player.weaponController?.wingController?.FlyAway();
            MagnetController.Ins?.DisableManget();
            ShellController.Ins?.DisableShell();
            player.lifePoint?.SetActive(false);
            if (Resources.Load<SceneObject>(ExplosionPath) is { } blast)
                Instantiate(blast, player.Transform.Position + new Vector3(0, 1, 0), Quaternion.Identity);
            player.Owner.SetActive(false);
        }
        Invoke("ShowLoseDialog", ShowLoseDialog, 2);
    }

    public void ShowWinDialog()
    {
        gameState = GameState.Over;
        if (GameData.NowBossInfo is not null) BossOverDialog.Show(true);
        else
        {
            OverDialog.Show(true);
            StatEvent.关卡剩余血量.Trigger(new Dictionary<string, object?>
            {
                [GameData.PlayLevel.ToString(CultureInfo.InvariantCulture) + "关"] = GetPlayerHpPrecent() >= 0.5f ? "大于等于50%" : "小于50%",
            });
        }
        BattleDialogs.ShowInter("win");
    }

    public void ShowRevivalDialog()
    {
        if (isShow) return;
        // Not cleared here, so the offer opens once and later calls return at once.
        isShow = true;
        GameTime.Scale = 0;
        // Over makes GoToEnd keep waiting, StartBouns defer itself and the pause click do nothing
        // while the offer is open.
        gameState = GameState.Over;
        Player.Ins?.StopShoot();
        App.Util.Timer.Schedule(this, 1, RevivalDialog.Show);
    }

    public void ShowLoseDialog()
    {
        gameState = GameState.Over;
        if (GameData.NowBossInfo is not null) BossOverDialog.Show(false);
        else OverDialog.Show(false);
        BattleDialogs.ShowInter("lose");
    }

    /// <summary>
    /// The pattern covers a missing player and an Hp of 0, so the division never has a zero
    /// divisor; both give 0.
    /// </summary>
    public float GetPlayerHpPrecent() => Player.Ins is { Hp: > 0 } p ? p.curHp / p.Hp : 0;

    /// <summary>Kills over enemies that entered the board; 0 when none did.</summary>
    public float GetLevelEnemyDestroyPrecent() =>
        EnemySpawn.Ins is { totalEnemySpawn: > 0 } spawn ? (float)destoryPlaneCount / spawn.totalEnemySpawn : 0;

    public void OnPauseGameClick()
    {
        // The revival offer, the death and the result pages run in Over; a pause there would unfreeze them wrongly.
        if (gameState == GameState.Over) return;
        PauseDialog.Show();
    }

    public void ShowUpWeaponBtn()
    {
        if (upWeaponOnPause is null) return;
        upWeaponOnPause.SetActive(gameState == GameState.Play && !hasUpedWeapon);
    }

    public void ClickOnUpWeapon()
    {
        if (gameState != GameState.Play || hasUpedWeapon) return;
        StatEvent.探索.Trigger(new Dictionary<string, object?> { ["操作"] = "升级武器" });
        var data = GameData.Ins;
        // Missing data is treated like too few rubies, and the upgrade stays available. Exactly
        // upWeaponCost is enough.
        if (data is null || data.TotalRuby < upWeaponCost)
        {
            BattleDialogs.Toast(LocalizedUtil.t("NoEnoughDiamonds"));
            return;
        }
        hasUpedWeapon = true;
        data.ChangeRuby(-upWeaponCost);
        PlayerBuffManager.Ins?.RevivalGiven();
        HideUpWeaponBtn();
    }

    public void HideUpWeaponBtn() => upWeaponOnPause?.SetActive(false);

    public void ShellEnabled(ClientEvent evt, object[] args)
    {
        // Event arguments are untyped, so a call with too few or other types is ignored.
        if (args.Length < 2 || args[0] is not bool on || args[1] is not ArmorData armour) return;
        if (armour.BuffType != ArmorBuffType.LowHarm || Player.Ins is not { } player) return;
        // Switching off restores the neutral rate of 1 rather than an earlier value.
        player.downDamageRate = on ? armour.BuffVal : 1;
    }
}
