/*
 * Plays the daily boss page from the home page's button: what the cards show, what a fight or a
 * redraw costs, and how the page comes back after a battle. The tests compare three things that
 * must stay in step, namely the bosses held by DailyCombat, the saved player data and the cards on
 * screen. Tries are stored as the number used, while the page shows the number left out of five.
 */
using Stormwing.Game.App.Shell;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Screens.Daily;

public sealed class DailyCombatDialogTests : IDisposable
{
    private readonly HomeFixture f = new();

    public void Dispose() => f.Dispose();

    private static DailyCombat Combat => DailyCombat.Ins!;

    /// <summary>
    /// Waits out the cards' slide, because a redraw asked for while they move is ignored.
    /// </summary>
    private DailyCombatDialog OpenBosses()
    {
        f.Tap("CenterBtn/DailyBoss");
        f.Host.RunSeconds(1.2);
        return f.Top<DailyCombatDialog>();
    }

    [Fact]
    public void TheCardsShowTodaysBossesWithTheirRankAndRewards()
    {
        f.Open(frames: 60);
        var dialog = OpenBosses();
        Assert.False(dialog.Sliding);
        Assert.Equal("Tries left today: 5/5", dialog.surplusNumText!.Text);
        // The player's highest combat power picks the colour of the suggested one: green when it
        // is reached or passed, red when it falls short.
        int best = PlaneController.Ins!.GetHighestCombat();
        for (int i = 0; i < 3; i++)
        {
            var card = dialog.bossItems[i];
            var info = Combat.BossInfos[i];
            Assert.Same(info, card.Info);
            int stars = info.Type switch { BossType.Purple => 3, BossType.Red => 2, _ => 1 };
            Assert.Equal(stars, card.stars.Count(s => s.ActiveSelf));
            Assert.Equal(Stormwing.Framework.Localization.LocalizedUtil.t(info.BossName), card.bossName!.Text);
            string colour = best >= info.RecCombat ? "#04B926" : "#E2242E";
            Assert.Equal($"Suggested: <color={colour}>{info.RecCombat:N0}</color>", card.recCombat!.Text);
            // Each icon's object is named after its item id, so comparing names checks both the
            // rewards and their order.
            Assert.Equal(info.Rewards.Select(r => r.ItemId.ToString(System.Globalization.CultureInfo.InvariantCulture)), card.items.Select(c => c.itemIcon!.Owner.Name));
            Assert.NotNull(card.bossImg!.Sprite);
            Assert.NotNull(card.bg!.Sprite);
            // Home after the slide.
            Assert.Equal(0, card.Owner.GetComponent<RectTransform>()!.AnchoredPosition.X, 1);
        }
    }

    [Fact]
    public void AFightSpendsATryReplacesTheBossAndStartsTheBattleWithIt()
    {
        f.Open(frames: 60);
        var dialog = OpenBosses();
        var chosen = Combat.BossInfos[1];
        // Kept before the tap, since the fight changes the list at once.
        var others = new[] { Combat.BossInfos[0], Combat.BossInfos[2] };
        f.TapTop("Panel/Boss1/Fight");
        Assert.Equal(1, f.Data.DailyCombatNum);
        Assert.Equal(4, DailyCombat.SurplusNum);
        Assert.Same(chosen, GameData.NowBossInfo);
        Assert.Equal(3, Combat.BossInfos.Count);
        Assert.DoesNotContain(chosen, Combat.BossInfos);
        // The two bosses not fought close up and the new one goes last: A, B, C with B chosen
        // becomes A, C and a new boss.
        Assert.Equal(others, Combat.BossInfos.Take(2));
        // Saved at once: the three bosses now standing.
        Assert.Equal(Combat.BossInfos.Select(b => b.BossLife), f.Data.BossList.Select(b => b["BossLife"].OptInt(0)));
        var counted = f.Events("每日挑战").ToList();
        // A fight records two entries under one id, first the number of tries used, then the
        // boss's difficulty.
        Assert.Equal(2, counted.Count);
        Assert.Equal(1, counted[0]!["次数"]);
        Assert.Equal(chosen.Type.ToString(), counted[1]!["Boss难度"]);
        // Another tap before the scene changes spends nothing.
        dialog.bossItems[0].CombatClick();
        // Still one: the second fight was called on a card directly, without the screen in
        // between, and the dialog itself turned it down.
        Assert.Equal(1, f.Data.DailyCombatNum);

        f.Host.RunFrames(3);
        Assert.Equal(GameSetup.PlayScene, Scenes.ActiveName);
        // The play scene is active before the boss is set up in it, so the data is waited for
        // separately.
        f.Host.Until("the daily boss's data", () => BossSpawnController.Ins?.bossData is not null, 120);
        var boss = BossSpawnController.Ins!.bossData!;
        Assert.Equal(chosen.BossId, boss.id);
        Assert.Equal(chosen.BossLife, boss.life);
        Assert.Equal(chosen.IsHard, boss.isHard);
    }

    [Fact]
    public void TheLastTryIsSpentAndTheNextTapOnlySaysSo()
    {
        f.Open(frames: 60);
        // Set before the page opens, so that its caption already counts four of the five tries as
        // used.
        f.Data.DailyCombatNum = 4;
        var dialog = OpenBosses();
        Assert.Equal("Tries left today: 1/5", dialog.surplusNumText!.Text);
        f.TapTop("Panel/Boss0/Fight");
        Assert.Equal(0, DailyCombat.SurplusNum);
        f.Host.RunFrames(3);
        Assert.Equal(GameSetup.PlayScene, Scenes.ActiveName);

        // Back on the page after the fight: no tries are left.
        GameData.LoadDialog = LoadDialog.DailyCombat;
        // With LoadDialog set, the home page opens the boss page by itself, and no button is
        // tapped.
        f.Open(frames: 90);
        Assert.Equal("Tries left today: 0/5", f.Top<DailyCombatDialog>().surplusNumText!.Text);
        var before = Combat.BossInfos.ToList();
        f.TapTop("Panel/Boss0/Fight");
        Assert.Equal("No tries left today.", f.Toast);
        Assert.Equal(0, DailyCombat.SurplusNum);
        Assert.Equal(before, Combat.BossInfos);
        // The boss of the earlier fight is no longer held, and the refused tap has not set
        // another.
        Assert.Null(GameData.NowBossInfo);
        Assert.Equal(GameSetup.MainScene, Scenes.ActiveName);
        // Both entries come from the one fight that took place. The refused tap records nothing.
        Assert.Equal(2, f.Events("每日挑战").Count());
    }

    /// <summary>
    /// Five diamonds are exactly the price, so the pair tests both sides of the limit: 5 buys and
    /// leaves 0, 4 buys nothing and stays 4.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void NewBossesCostFiveDiamondsAndKeepTheTriesUsed(int rubies, bool drawn)
    {
        f.Open(frames: 60);
        f.Data.DailyCombatNum = 2;
        var dialog = OpenBosses();
        f.Data.TotalRuby = rubies;
        var before = Combat.BossInfos.ToList();
        f.TapTop("Panel/Refresh");
        f.Host.Step();
        Assert.Equal(drawn ? 0 : rubies, f.Data.TotalRuby);
        Assert.Equal(drawn ? "New bosses have arrived." : "Not enough diamonds.", f.Toast);
        Assert.Equal(3, Combat.BossInfos.Count);
        // A paid redraw replaces all three bosses: none of the earlier ones may still be listed.
        Assert.Equal(drawn, before.All(b => !Combat.BossInfos.Contains(b)));
        // Two of five tries were used before, and a redraw neither gives one back nor takes one.
        Assert.Equal(3, DailyCombat.SurplusNum);
        Assert.Equal(drawn ? 1 : 0, f.Events("钻石", "消耗途径", "重置每日挑战"));
        if (drawn)
        {
            Assert.Equal(Combat.BossInfos, dialog.bossItems.Select(b => b.Info));
            Assert.True(dialog.Sliding);
        }
    }

    [Fact]
    public void WhileTheCardsSlideInNewBossesAreIgnored()
    {
        f.Open(frames: 60);
        f.Tap("CenterBtn/DailyBoss");
        // Five frames in, the cards are still on their way.
        f.Host.RunFrames(5);
        var dialog = f.Top<DailyCombatDialog>();
        Assert.True(dialog.Sliding);
        f.Data.TotalRuby = 50;
        // Called directly, so it is the dialog's own check on the slide that refuses. The same
        // call after the slide takes the five diamonds, which shows that nothing else was in the
        // way.
        dialog.RetSetNum();
        Assert.Equal(50, f.Data.TotalRuby);
        f.Host.RunSeconds(1.1);
        dialog.RetSetNum();
        Assert.Equal(45, f.Data.TotalRuby);
    }

    [Fact]
    public void ADailyBossFightReturnsToThisPage()
    {
        f.Open(frames: 60);
        OpenBosses();
        f.TapTop("Panel/Boss0/Fight");
        f.Host.RunFrames(3);
        Assert.Equal(GameSetup.PlayScene, Scenes.ActiveName);
        // The result page's way back.
        GameData.LoadDialog = LoadDialog.DailyCombat;
        f.Open(frames: 60);
        Assert.Equal("AlphaBG+DailyCombatDialog", f.TopPage[^1]);
        var page = f.Top<DailyCombatDialog>();
        Assert.Equal("Tries left today: 4/5", page.surplusNumText!.Text);
        // The cards show the list as the fight left it, with the replacement boss in it, and not a
        // fresh draw.
        Assert.Equal(Combat.BossInfos, page.bossItems.Select(b => b.Info));
    }
}
