using System.Collections;
using System.Numerics;
using Stormwing.Framework.Core;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// Applies collected pick-ups: the weapon level with its overload at the top level, the heal, the shell and the
/// magnet with their timers, and the coins and diamonds that fly into the top bar. Buff timers add the game time
/// that really passed at each step, so they last their seconds at any frame rate.
/// </summary>
public class PlayerBuffManager : Singleton<PlayerBuffManager>
{
    public const string ItemEffectPath = "ItemEffect", CoinPrefabPath = "CoinPrefab", DiamondPrefabPath = "DiamondPrefab";
    public const float HealShare = 0.1f;

    public float bulletBuffTime = 3f;
    public float shellBuffTime = 10f;
    public float magnetBuffTime = 8f;
    public float bulletPassTime, shellPassTime, magnetPassTime;
    public SceneObject? bulletBuffObj, shellBuffObj;
    public Image? bulletRemainTimer, shellRemainTimer;
    public bool isBulletActived, isShellActived, isMagnetActived;
    public int currentLevel = 1;
    public int maxLevel = 5;

    private static readonly Wait Step = Wait.Seconds(0.02);

    public int RevivalsGiven { get; private set; }

    private static bool Over => GameManager.Ins is { gameState: GameState.Over };

    public void AddBuffToPlayer(ItemBuff buff)
    {
        var player = Player.Ins;
        if (player != null) Spawn(ItemEffectPath, player.Transform.Position);
        switch (buff.type)
        {
            case BuffType.Up_Weapon: UpdateWeapon(buff.updataLevel); break;
            case BuffType.Up_HP: player?.SetPlayerHP(HealShare); break;
            case BuffType.Shell: EnableShell(); break;
            case BuffType.Add_Coin: CollectCoin(buff); break;
            case BuffType.Magnet: EnableMagnet(); break;
            case BuffType.Diamond: CollectDiamond(buff); break;
        }
    }

    /// <summary>Every weapon to the top level with the overload (a revival, the bought upgrade).</summary>
    public virtual void RevivalGiven()
    {
        RevivalsGiven++;
        UpdateWeapon(999);
    }

    public void UpdateWeapon(int step)
    {
        if (Over) return;
        ChangeWeapons(step);
        bulletPassTime = 0;
        currentLevel = Math.Clamp(currentLevel + step, 1, maxLevel);
        if (currentLevel == maxLevel && !isBulletActived)
        {
            isBulletActived = true;
            bulletBuffObj?.SetActive(true);
            StartRoutine("UpdateBuffTime", UpdateBuffTime());
        }
    }

    private IEnumerator UpdateBuffTime()
    {
        double last = GameTime.Time;
        while (true)
        {
            yield return Step;
            bulletPassTime += Passed(ref last);
            if (bulletPassTime >= bulletBuffTime)
            {
                ChangeWeapons(-1);
                isBulletActived = false;
                currentLevel = Math.Max(1, currentLevel - 1);
                bulletBuffObj?.SetActive(false);
                yield break;
            }
            if (bulletRemainTimer != null) bulletRemainTimer.FillAmount = (bulletBuffTime - bulletPassTime) / bulletBuffTime;
        }
    }

    public void EnableShell()
    {
        if (Over) return;
        ShellController.Ins?.EnableShell();
        shellPassTime = 0;
        if (isShellActived) return;
        isShellActived = true;
        shellBuffObj?.SetActive(true);
        StartRoutine("UpdateShellTime", UpdateShellTime());
    }

    private IEnumerator UpdateShellTime()
    {
        double last = GameTime.Time;
        while (true)
        {
            yield return Step;
            shellPassTime += Passed(ref last);
            if (shellPassTime >= shellBuffTime)
            {
                // The armour's own shell goes too: it stays off for the rest of the level.
                ShellController.Ins?.DisableShell();
                isShellActived = false;
                shellBuffObj?.SetActive(false);
                yield break;
            }
            if (shellRemainTimer != null) shellRemainTimer.FillAmount = (shellBuffTime - shellPassTime) / shellBuffTime;
        }
    }

    public void EnableMagnet()
    {
        MagnetController.Ins?.EnableManget();
        magnetPassTime = 0;
        if (isMagnetActived) return;
        isMagnetActived = true;
        shellBuffObj?.SetActive(true);
        StartRoutine("UpdateMagnetTime", UpdateMagnetTime());
    }

    private IEnumerator UpdateMagnetTime()
    {
        double last = GameTime.Time;
        while (true)
        {
            yield return Step;
            magnetPassTime += Passed(ref last);
            if (magnetPassTime >= magnetBuffTime)
            {
                MagnetController.Ins?.DisableManget();
                // Once the plane is flying off, the end-of-level pull holds whatever the magnet does.
                if (GameManager.Ins is { } gm && Player.Ins is { isWin: true }) gm.startCollectAllCoin = !gm.hasGenerateBonus;
                isMagnetActived = false;
                shellBuffObj?.SetActive(false);
                yield break;
            }
            if (shellRemainTimer != null) shellRemainTimer.FillAmount = (magnetBuffTime - magnetPassTime) / magnetBuffTime;
        }
    }

    /// <summary>
    /// The coin pick-up's value at a level: ceiling of (L x L) x 0.032 + L x 13.836 + 106, the products in single
    /// precision and the sum in double.
    /// </summary>
    public static int CoinValue(int level)
    {
        float square = level * level;
        float a = square * 0.032f, b = level * 13.836f;
        return (int)Math.Ceiling((double)a + b + 106);
    }

    /// <summary>What each of <paramref name="coins"/> coins is worth (whole-number divisions; 0 at low levels).</summary>
    public static int CoinWorth(int value, int coins) => value / 30 / coins;

    public void CollectCoin(ItemBuff buff)
    {
        int value = CoinValue(GameManager.Ins?.challengeLevel ?? 1);
        int coins = HostRandom.Range(4, 7);
        int worth = CoinWorth(value, coins);
        var at = buff.Transform.Position;
        for (int i = 0; i < coins; i++) Fly(CoinPrefabPath, at, worth, diamond: false);
    }

    public void CollectDiamond(ItemBuff buff)
    {
        _ = HostRandom.Range(4, 7); // drawn as for coins, so the random sequence matches
        Fly(DiamondPrefabPath, buff.Transform.Position, 1, diamond: true);
    }

    private void Fly(string template, Vector3 at, int worth, bool diamond)
    {
        var icon = UITopScore.Ins?.CoinIcon;
        if (BattleAssets.Report(icon, "UITopScore.CoinIcon") == null)
        {
            Credit(worth, diamond);
            return;
        }
        var item = Spawn(template, at);
        var swing = new Vector2(HostRandom.Range(-2f, 2f), HostRandom.Range(-1f, 0f));
        StartRoutine(Flying(item, new Flight(at, swing, icon!.Position), worth, diamond));
    }

    // Placed every physics step, so a flight freezes with the game and ends after 1 s of game time.
    private static IEnumerator Flying(SceneObject? item, Flight path, int worth, bool diamond)
    {
        double start = GameTime.Time;
        while (true)
        {
            yield return Wait.PhysicsStep;
            float t = (float)((GameTime.Time - start) / Flight.Pace);
            if (item != null) item.Transform.Position = path.At(t);
            if (t >= Flight.End) break;
        }
        if (item != null) Destroy(item);
        Credit(worth, diamond);
    }

    private static void Credit(int worth, bool diamond)
    {
        if (GameManager.Ins is not { } gm) return;
        if (diamond) gm.AddDiamond(worth);
        else gm.AddCoin(worth);
    }

    private static SceneObject? Spawn(string path, Vector3 at)
    {
        var template = BattleAssets.Report(ObjectTemplates.Has(path) ? Resources.Load<SceneObject>(path) : null, path);
        return template == null ? null : Instantiate(template, at, Quaternion.Identity);
    }

    /// <summary>The level change of every weapon; the weapons clamp to 1-5 themselves.</summary>
    protected virtual void ChangeWeapons(int step) => Player.Ins?.weaponController?.ChangeWeaponLevel(step);

    private static float Passed(ref double last)
    {
        double now = GameTime.Time;
        float dt = (float)(now - last);
        last = now;
        return dt;
    }
}
