/*
 * Follows the plane's death along both roads: a revival bought with a video and then a second
 * death, or an offer turned down. Playing brings the level to a visible enemy,
 * OfferOpensOnceAfterARealSecond rams it and waits for the offer, and
 * LoseFollowsTwoSecondsAfterTheExplosion checks the ending both roads share. The helpers must run
 * in that order, because each relies on the state the one before it leaves.
 */
using Stormwing.Game.App.Shell;
using Stormwing.Game.Battle;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Battle;

public sealed class DeathRoadTests : IDisposable
{
    private readonly BattleFixture b = new();

    public void Dispose() => b.Dispose();

    /// <summary>
    /// Returns only once the state is Play and a camera shows an enemy, since the ram needs a
    /// visible target.
    /// </summary>
    private void Playing(float blood)
    {
        b.Start(BattleFixture.Level(1, 3, 3, 2), blood: blood);
        b.FirstTouch();
        b.Host.Until("the Play state", () => b.Gm.gameState == GameState.Play, 200);
        b.Host.Until("an enemy on the board", () => b.AnyVisible() is not null, 600);
    }

    private void OfferOpensOnceAfterARealSecond()
    {
        // Guns down, so the ram reaches its target instead of shooting it.
        b.Plane.StopShoot();
        Assert.True(b.Ram(b.AnyVisible, () => b.Gm.gameState == GameState.Over), "the ram never killed the plane");
        Assert.Equal(0, GameTime.Scale);
        Assert.Equal(0, b.Plane.curHp);
        Assert.False(b.Plane.weaponController!.IsShooting);
        // The offer waits one second of real time, which runs while the game is frozen.
        b.Host.RunFrames(55);
        // At 60 frames a second, 55 frames are about 0.92 s and the ten below bring it to 1.08 s,
        // so the two counts bracket the second.
        Assert.Equal(0, b.Count(BattleDialogs.RevivalDialogPath));
        b.Host.RunFrames(10);
        Assert.Equal(1, b.Count(BattleDialogs.RevivalDialogPath));
    }

    private Stormwing.Game.Battle.RevivalDialog Offer() => b.Offer();

    /// <summary>
    /// Must be called right after the final death, before more frames run: its checks at 1.9 s and
    /// 2.1 s measure the delay from that moment.
    /// </summary>
    private void LoseFollowsTwoSecondsAfterTheExplosion()
    {
        Assert.Equal(GameState.Over, b.Gm.gameState);
        Assert.False(b.Plane.Owner.ActiveSelf, "the plane is gone");
        Assert.False(b.Plane.lifePoint!.ActiveSelf);
        Assert.NotNull(SceneObject.Find("Explosion_2"));
        Assert.Equal(1, GameTime.Scale);
        b.Host.RunSeconds(1.9);
        Assert.Equal(0, b.Count(BattleDialogs.OverDialogPath));
        b.Host.RunSeconds(0.2);
        Assert.Equal(1, b.Count(BattleDialogs.OverDialogPath));
        Assert.False(ModMenu.Ins!.GetComponentInChildren<Stormwing.Game.Screens.OverDialog>()!.isWin);
        Assert.Contains("inter:lose", BattleDialogs.Journal);
        Assert.DoesNotContain("inter:win", BattleDialogs.Journal);
        // Still one after a second death, so a revived plane gets no further offer.
        Assert.Equal(1, b.Count(BattleDialogs.RevivalDialogPath));
    }

    [Fact]
    public void ARevivalHealsAndClearsTheBoardAndTheSecondFallEndsTheLevel()
    {
        Playing(blood: 5);
        OfferOpensOnceAfterARealSecond();
        int kills = b.Gm.destoryPlaneCount;
        int board = b.Spawn.allBoardEnemy.Count;
        // More than one enemy is needed, or clearing the board could not be told from removing a
        // single plane.
        Assert.True(board > 1);

        b.WatchRevivalVideo();
        Assert.Equal(GameState.Play, b.Gm.gameState);
        Assert.Equal(1, GameTime.Scale);
        Assert.Equal(b.Plane.Hp, b.Plane.curHp);
        Assert.True(b.Plane.weaponController!.IsShooting);
        Assert.Equal(1, PlayerBuffManager.Ins!.RevivalsGiven);
        // The board is read one frame after the revival, when the cleared enemies have left the
        // list.
        b.Host.Step();
        Assert.Empty(b.Spawn.allBoardEnemy);
        // Enemies cleared by the revival count as kills: with 2 kills and 3 on the board, the
        // total becomes 5.
        Assert.Equal(kills + board, b.Gm.destoryPlaneCount);

        b.Host.Until("an enemy after the revival", () => b.AnyVisible() is not null, 900);
        b.Plane.StopShoot();
        Assert.True(b.Ram(b.AnyVisible, () => b.Gm.gameState == GameState.Over), "the second ram never came");
        LoseFollowsTwoSecondsAfterTheExplosion();
    }

    [Fact]
    public void GivingUpTheOfferEndsTheLevelTheSameWay()
    {
        Playing(blood: 5);
        OfferOpensOnceAfterARealSecond();
        Offer().GiveUp();
        LoseFollowsTwoSecondsAfterTheExplosion();
        // A long wait after the result page shows that nothing opens it a second time.
        b.Host.RunSeconds(10);
        Assert.Equal(1, b.Count(BattleDialogs.OverDialogPath));
    }
}
