using Stormwing.Framework.Core;

namespace Stormwing.Game.Battle;

/// <summary>Drops of enemies and the boss; none are made yet, so the board never holds a pick-up.</summary>
public class DropManager : Singleton<DropManager>
{
    /// <summary>Pick-ups on the board.</summary>
    public int dropItemsCount;

    public virtual void DropItem(Enemy enemy) { }

    public virtual void JustDropFromBoss(Boss boss) { }
}
