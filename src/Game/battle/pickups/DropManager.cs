using System.Numerics;
using Stormwing.Framework.Core;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// Decides what destroyed enemies leave behind and drops from the living boss; counts the pick-ups on the board,
/// so the fly-off can wait for them.
/// </summary>
public class DropManager : Singleton<DropManager>
{
    public const float BossDropSpread = 0.5f;

    /// <summary>Pick-up templates; the first of a kind is dropped.</summary>
    public List<ItemBuff> buffItemList = [];

    /// <summary>Pick-ups dropped and not gone yet (the bonus rain lowers it too, so it can go below 0).</summary>
    public int dropItemsCount;

    /// <summary>Weapon drops are cooling down.</summary>
    public bool justDropWeapons;

    public float weapomDropColdTime = 4f;

    /// <summary>A whole number from 1 to 100, each equally likely; tests script it.</summary>
    public Func<int> Draw = static () => HostRandom.Range(1, 101);

    /// <summary>The kind a second draw gives an enemy's drop.</summary>
    public static BuffType EnemyDropKind(int draw) => draw switch
    {
        100 => BuffType.Up_HP,
        >= 98 => BuffType.Magnet,
        >= 63 => BuffType.Up_Weapon,
        _ => BuffType.Add_Coin,
    };

    /// <summary>The kind a draw gives the boss's drop.</summary>
    public static BuffType BossDropKind(int draw) => draw switch
    {
        > 75 => BuffType.Up_HP,
        >= 71 => BuffType.Magnet,
        _ => BuffType.Up_Weapon,
    };

    public virtual void DropItem(Enemy enemy)
    {
        if (Draw() < 66) return;
        var kind = EnemyDropKind(Draw());
        if (kind == BuffType.Up_Weapon)
        {
            // During the cool-down a weapon drop is no drop at all.
            if (justDropWeapons) return;
            justDropWeapons = true;
            Invoke("ResetWeaponDrop", ResetWeaponDrop, weapomDropColdTime);
        }
        Drop(kind, enemy.Transform.Position);
    }

    public virtual void JustDropFromBoss(Boss boss)
    {
        var at = boss.Transform.Position + new Vector3(HostRandom.Range(-BossDropSpread, BossDropSpread), 0, 0);
        Drop(BossDropKind(Draw()), at);
    }

    public void ResetWeaponDrop() => justDropWeapons = false;

    /// <summary>Places the first template of <paramref name="kind"/>; without one nothing drops and nothing is counted.</summary>
    public ItemBuff? Drop(BuffType kind, Vector3 at)
    {
        ItemBuff? template = null;
        foreach (var b in buffItemList)
        {
            if (b != null && b.type == kind) { template = b; break; }
        }
        if (BattleAssets.Report(template, "pick-up " + kind) is null) return null;
        var o = Instantiate(template!.Owner, at, Quaternion.Identity);
        dropItemsCount++;
        return o.GetComponent<ItemBuff>();
    }
}
