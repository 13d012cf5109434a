using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// A pick-up on the board: it flies to the plane while everything is being collected, leaves below y -5, and
/// gives its buff on its first touch of the plane only (two overlapping plane colliders must not give it twice).
/// </summary>
public class ItemBuff : Component
{
    public const float PullSpeed = 8f, LeaveBelow = -5f;

    public BuffType type;

    /// <summary>The weapon level step of a weapon pick-up.</summary>
    public int updataLevel;

    private bool taken;

    protected override void Tick()
    {
        if (GameManager.Ins is { startCollectAllCoin: true } && Player.Ins is { } player)
            Transform.Position = ItemRandomMove.MoveTowards(Transform.Position, player.Transform.Position, PullSpeed * GameTime.DeltaTime);
        if (Transform.Position.Y <= LeaveBelow) Destroy(Owner);
    }

    protected override void OnContactEnter(Collider other)
    {
        if (taken || other.Tag != Enemy.PlayerTag) return;
        taken = true;
        PlayerBuffManager.Ins?.AddBuffToPlayer(this);
        GamingSoundController.Ins?.PlayItemClip();
        Destroy(Owner);
    }

    protected override void OnDispose()
    {
        if (DropManager.Ins is { } drops) drops.dropItemsCount--;
    }
}
