/*
 * Runs battles on three screen shapes and compares world-space boxes to see whether the HUD hides
 * the boss bar, the buff rings, the wave bar or hovering enemies. Start brings a weak-boss level
 * to the Play state for the first two tests, while the formation test starts a level of its own.
 * Boxes come from WorldBox and are read after the host has stepped, because the things they
 * surround move or have just been switched on. The screen size is set before the battle starts on
 * both paths. xUnit builds a new instance for each case, so no battle is shared between shapes.
 */
using Stormwing.Game.Battle;
using Stormwing.Game.Tests.App;
using Stormwing.Game.Tests.Battle;
using Stormwing.Game.Tests.Screens;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Hud;

/// <summary>What the HUD covers on the narrowest, the reference and the widest screen the window allows.</summary>
public sealed class HudCoverTests : IDisposable
{
    private readonly BattleFixture b = new();

    public void Dispose() => b.Dispose();

    /// <summary>
    /// Width over height runs from about 0.46 through 0.5625 to 0.75.
    /// </summary>
    public static TheoryData<int, int> Shapes => new() { { 1080, 2340 }, { 1080, 1920 }, { 1440, 1920 } };

    /// <summary>
    /// The first touch has to come after the battle has started, and the wait then fails the test
    /// by itself if the Play state is not reached within its limit of 200.
    /// </summary>
    private void Start(int width, int height)
    {
        b.Host.SetScreenSize(width, height);
        b.Start(BattleFixture.Level(1, 1), boss: BattleFixture.WeakBoss(1));
        b.FirstTouch();
        Assert.True(b.Host.RunUntil(() => b.Gm.gameState == GameState.Play, 200));
    }

    /// <summary>Every visible widget of the battle's canvases that is not a full-screen layer.</summary>
    private static List<(string Name, RectF Box)> Widgets(RectF view)
    {
        var found = new List<(string, RectF)>();
        foreach (var root in Scenes.Active.RootObjects)
            foreach (var g in root.GetComponentsInChildren<Graphic>())
            {
                // Graphics with an alpha below 0.05 hide nothing worth counting, and the WorldView
                // is not a HUD widget.
                if (!g.IsActiveAndEnabled || g.Color.A < 0.05f || g is WorldView) continue;
                var box = WorldBox.Of(g.Owner);
                // Reaching 90% of the view in one direction is enough to count as a layer: in a
                // view 10 units high, a box 9 units high is left out however narrow it is.
                if (box.Width >= view.Width * 0.9f || box.Height >= view.Height * 0.9f) continue;
                found.Add((g.Owner.Name, box));
            }
        return found;
    }

    /// <summary>
    /// Throws when the object draws nothing, so that a missing picture fails the test instead of
    /// passing as a box that overlaps nothing.
    /// </summary>
    private static RectF Bounds(SceneObject o) => WorldBox.Drawn(o) ?? throw new InvalidOperationException(o.Name + " draws nothing");

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheBossBarShowsOnEveryHitWhereNothingOfTheHudCoversIt(int width, int height)
    {
        Start(width, height);
        Assert.True(b.RunShooting(() => b.Bosses.boss is { IsFighting: true }, 60 * 60), "the boss never came");
        var boss = b.Bosses.boss!;
        var view = Camera.Main!.ViewRect;
        // Three hits with frames between them test the bar at several places on the boss's path,
        // and the widgets are collected again each time.
        for (int hit = 0; hit < 3; hit++)
        {
            boss.Hit(1);
            b.Host.RunFrames(20); // it drifts between hits
            var bar = boss.hpSlider!.Owner.Transform.Parent!.Owner;
            Assert.True(bar.ActiveInHierarchy, "the bar is hidden after a hit");
            var box = Bounds(bar);
            Assert.True(WorldBox.Inside(box, view), $"the bar {box} is not on the screen {view}");
            var covering = Widgets(view).Where(w => WorldBox.Overlap(w.Box, box)).Select(w => w.Name).ToList();
            Assert.True(covering.Count == 0, $"the bar {box} lies under {string.Join(", ", covering)}");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheBuffRingsStandClearOfTheWaveBarAndItsPercent(int width, int height)
    {
        Start(width, height);
        var buffs = PlayerBuffManager.Ins!;
        // The ring objects are switched on directly, so no pick-up is needed, and one step runs
        // before their boxes are measured.
        buffs.bulletBuffObj!.SetActive(true);
        buffs.shellBuffObj!.SetActive(true);
        b.Host.Step();
        var rings = new[] { buffs.bulletBuffObj, buffs.shellBuffObj }.Select(WorldBox.Of).ToList();
        foreach (var part in new[] { "levelProgress", "progressDes" })
        {
            var box = WorldBox.Of(SceneObject.Find(part)!);
            Assert.All(rings, r => Assert.False(WorldBox.Overlap(r, box), $"a ring {r} covers {part} {box}"));
        }
        Assert.False(WorldBox.Overlap(rings[0], rings[1]));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void FormationEightsColumnsHoverWhereTheWaveBarHidesNoMember(int width, int height)
    {
        b.Host.SetScreenSize(width, height);
        // The last stage flies one wave fewer than it counts.
        var level = BattleFixture.Level(1, 2);
        // One stage with formation 8 alone, so every enemy on the board belongs to the formation
        // under test.
        level.EnemiesStr = "[[8]]";
        b.Start(level, PathFormationTests.Rows);
        b.FirstTouch();
        // The columns are down and hovering 2 s after the last member set off.
        Assert.True(b.Host.RunUntil(() => b.Spawn.WaveMotions.Count > 0, 60 * 10), "formation 8 never came");
        b.Host.RunSeconds(6);
        var members = b.Spawn.allBoardEnemy.Where(e => e != null).ToList();
        // The exact count keeps the loops below from passing over an empty or partly destroyed
        // formation.
        Assert.Equal(12, members.Count);
        var hud = new[] { "levelProgress", "progressDes" }.Select(n => (n, WorldBox.Of(SceneObject.Find(n)!))).ToList();
        var view = Camera.Main!.ViewRect;
        // Checks 300 consecutive frames, because members keep moving while they hover and could
        // slip under the bar for a moment only.
        for (int f = 0; f < 5 * 60; f++)
        {
            b.Host.Step();
            foreach (var m in members)
            {
                var box = Bounds(m.Owner);
                Assert.True(WorldBox.Inside(box, view), $"a member {box} hovers off the screen {view}");
                foreach (var (name, part) in hud)
                    Assert.False(WorldBox.Overlap(box, part), $"a member {box} hovers under {name} {part}");
            }
        }
    }
}
