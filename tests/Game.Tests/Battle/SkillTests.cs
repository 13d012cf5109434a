/*
 * Runs the finishing skills in a simulated battle and checks their charges, cool-down, damage and
 * clean-up. A test starts the board with a plane id, which decides the skill, then either taps the
 * button, to go through charges and cool-down, or calls UsingSkill directly when only the effect
 * matters. The host then moves game time on, frame by frame. Results come from the object in
 * LastSkill, whose component counts its own strikes or shots, and from the life lost by targets
 * too tough to die. Targets are placed first and given a frame on the board before the skill is
 * used.
 */
using System.Numerics;
using Stormwing.Framework.Json;
using Stormwing.Framework.Prefs;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Battle;
using Stormwing.Game.Screens;
using Stormwing.Game.Data;
using Stormwing.Game.Enemies;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Battle;

/// <summary>
/// The finishing skills on a board of the test's own: no waves, and the plane waits for its first touch, so its
/// guns stay silent and every hit comes from the skill. Planes 1001 to 1006 carry skills 1, 2, 3, 4, 5006, 8007.
/// </summary>
public sealed class SkillTests : IDisposable
{
    /// <summary>
    /// The plane's damage, from which the expected numbers are built: a strike at ten times the
    /// power takes 100, and 93 of them take 9300.
    /// </summary>
    private const float Power = 10;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case and disposes it afterwards, so
    /// each case gets a board of its own.
    /// </summary>
    private readonly BattleFixture b = new();

    public void Dispose() => b.Dispose();

    /// <summary>
    /// Looked up at each use instead of being stored, so it follows the controller of the battle
    /// now running.
    /// </summary>
    private SkillController Skills => SkillController.Ins!;

    private void Start(int planeId)
    {
        b.Start(null, planeId: planeId);
        // Returning only after the entry means that a test's first tap or skill meets a plane
        // already in play.
        b.Host.Until("the plane's entry", () => b.Plane.isGameInit, 120);
    }

    private void TapSkill()
    {
        // Corners 0 and 2 lie diagonally opposite, so their average is the button's centre: (1, 2)
        // and (3, 4) would give (2, 3).
        var c = Skills.Owner.GetComponent<RectTransform>()!.GetWorldCorners();
        b.Host.Tap(b.Host.ToScreen(new Vector2((c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2)));
        // A frame runs here so that callers can check the tap's effect at once.
        b.Host.Step();
    }

    /// <summary>An enemy standing at a point with a life no skill ends.</summary>
    private Enemy Tough(Vector2 at)
    {
        var e = b.PlaceEnemy(at);
        // Life and curLife must start equal, because Taken reads damage as their difference. Whole
        // numbers of this size are still exact in a float, so small hits are not lost to rounding.
        e.Life = 10_000_000;
        e.curLife = e.Life;
        return e;
    }

    /// <summary>The boss standing on the board with a life no skill ends.</summary>
    private Boss StandingBoss(bool hard = false)
    {
        var template = Resources.Load<SceneObject>(BaseEnemyData.BossPath + "1")!;
        var boss = HostObject.Instantiate(template, new Vector3(0, 2.5f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI)).GetComponent<Boss>()!;
        // The empty weapon list leaves the boss nothing to fire. No wave brings it here, so it is
        // handed to the boss manager by hand on the next line.
        boss.Init(new BossData { id = 1, life = 10_000_000, movespeed = 5, shootrate = 2, BossUseWeapons = [], isHard = hard });
        b.Bosses.boss = boss;
        return boss;
    }

    private static float Taken(Enemy e) => e.Life - e.curLife;

    private static float Taken(Boss boss) => boss.Life - boss.curLife;

    /// <summary>
    /// Reads the stored save, not the controller's memory. A missing key gives -1, which keeps
    /// "never saved" apart from "saved as zero".
    /// </summary>
    private int SavedCharges(int skillId) =>
        JObject.Parse(EncryptedPrefs.GetString(Defines.DataJson, "{}")!)!["Skill_" + skillId].OptInt(-1);

    /// <summary>
    /// Three taps are made but only two are accepted: the charges go from 3 to 2, stay at 2 during
    /// the cool-down, then fall to 1.
    /// </summary>
    [Fact]
    public void ATapSpendsAChargeSavesItAtOnceAndTheCoolDownRefusesTapsForThreeSeconds()
    {
        Start(1006);
        Assert.Equal((8007, 3, "x3"), (Skills.usingSkillId, Skills.skillCount, Skills.countText!.Text));
        Assert.False(Skills.mask!.Owner.ActiveSelf);

        TapSkill();
        double used = GameTime.Time;
        Assert.Equal((2, "x2", true), (Skills.skillCount, Skills.countText.Text, Skills.inCold));
        Assert.Equal(2, GameData.Ins!.GetSkillCount(8007));
        Assert.Equal(2, SavedCharges(8007));
        Assert.True(Skills.mask.Owner.ActiveSelf);
        var first = Skills.LastSkill;
        Assert.NotNull(first?.GetComponent<Skill_8007>());

        // Halfway through the three seconds the mask should be about half filled, 1.5 / 3 = 0.5.
        b.Host.RunSeconds(1.5);
        Assert.InRange(Skills.mask.FillAmount, 0.45f, 0.55f);
        TapSkill();
        Assert.Equal(2, Skills.skillCount);
        // The same object in LastSkill shows that the refused tap launched no second skill.
        Assert.Same(first, Skills.LastSkill);

        b.Host.Until("the skill's cool-down end", () => !Skills.inCold, 120);
        // The upper bound leaves room for about two frames of 1/60 second, since the end is only
        // noticed on a frame.
        Assert.InRange(GameTime.Time - used, 2.999, 3.04);
        Assert.False(Skills.mask.Owner.ActiveSelf);
        TapSkill();
        Assert.Equal((1, "x1", 1), (Skills.skillCount, Skills.countText.Text, SavedCharges(8007)));
        // One event is logged for each accepted use, so the refused tap must leave none.
        var uses = b.Fx.Sdk.Events.Where(e => e.Id == "终结技").ToList();
        Assert.Equal(2, uses.Count);
        Assert.All(uses, e => Assert.Equal("8007", e.Map!["使用"]));
    }

    /// <summary>
    /// With no charge left, a tap must open the dialog for this plane's skill and stop game time,
    /// without launching a skill or starting a cool-down.
    /// </summary>
    [Fact]
    public void WithoutAChargeTheButtonOpensTheShopAndWhatTheShopSetsIsShownAndSaved()
    {
        Start(1001);
        Skills.SetSkillCount(0);
        Assert.Equal("x0", Skills.countText!.Text);
        TapSkill();
        Assert.Equal(1, b.Count(BuySkillDialog.Path));
        Assert.Equal(0, GameTime.Scale);
        Assert.Equal((0, false), (Skills.skillCount, Skills.inCold));
        Assert.Null(Skills.LastSkill);
        Assert.Equal(1, ModMenu.Ins!.GetComponentInChildren<BuySkillDialog>()!.SkillId);

        // What the shop does once charges are bought.
        Skills.SetSkillCount(5);
        Assert.Equal(("x5", 5), (Skills.countText.Text, SavedCharges(1)));
        ModMenu.Ins!.GetComponentInChildren<BuySkillDialog>()!.OnCloseClick();
        // Closing the dialog has to restore the time scale, or the battle would stay frozen behind
        // it.
        Assert.Equal(1, GameTime.Scale);
        b.Host.Step();
        TapSkill();
        Assert.Equal(4, Skills.skillCount);
        Assert.NotNull(Skills.LastSkill?.GetComponent<Skill_1>());
    }

    /// <summary>
    /// PrepareWin still lets the skill fire; of the states tried, only Over refuses it. The plane
    /// starts with three charges, so 2 are left after a use and 3 after a refusal, and the shop
    /// must stay shut in either case.
    /// </summary>
    [Theory]
    [InlineData(GameState.Over, false)]
    [InlineData(GameState.PrepareWin, true)]
    [InlineData(GameState.Play, true)]
    public void TheButtonIsRefusedOnlyOnceTheLevelIsOver(GameState state, bool fires)
    {
        Start(1003);
        b.Gm.gameState = state;
        TapSkill();
        Assert.Equal(fires ? 2 : 3, Skills.skillCount);
        Assert.Equal(fires, Skills.LastSkill is not null);
        Assert.Equal(0, b.Count(BuySkillDialog.Path));
    }

    [Fact]
    public void APlaneWhoseSkillHasNoTemplateHidesTheButtonAndSpendsNothing()
    {
        // Not 1999: another test waits for the one-off "missing" report of that plane's model.
        b.Start(null, planeId: 1998);
        b.Host.Step();
        Assert.Equal(0, Skills.usingSkillId);
        Assert.False(Skills.Owner.ActiveSelf);
        // A hidden button can't be tapped, so the click handler is called directly to show that it
        // refuses as well.
        Skills.ClickUseSkill();
        Assert.Equal(3, Skills.skillCount);
        Assert.Contains(b.Lines, l => l.Contains("has no template", StringComparison.Ordinal));
    }

    [Fact]
    public void AFrozenGameFreezesTheCoolDownAndTheStrikes()
    {
        Start(1006);
        TapSkill();
        var thunder = Skills.LastSkill!.GetComponent<Skill_8007>()!;
        b.Host.RunSeconds(1);
        int shown = thunder.strikes;
        GameTime.Scale = 0;
        // Five seconds are longer than the whole cool-down, so a timer that ignored the time scale
        // would have run out here.
        b.Host.RunSeconds(5);
        Assert.True(Skills.inCold);
        Assert.Equal(shown, thunder.strikes);
        GameTime.Scale = 1;
        // About two of the three seconds remain, some 120 frames, which the limit of 150 covers.
        b.Host.Until("the skill's cool-down end", () => !Skills.inCold, 150);
    }

    [Fact]
    public void ThunderOnAnEmptyBoardStrikes93RandomPointsAndHurtsNothing()
    {
        Start(1006);
        Skills.UsingSkill();
        var thunder = Skills.LastSkill!.GetComponent<Skill_8007>()!;
        int shown = 0;
        for (int i = 0; i < 60 * 7; i++)
        {
            b.Host.Step();
            // Find gives a single object, so this counts frames with a flash inside the random
            // area, not strikes. Over 420 frames, more than 60 such frames are enough to show that
            // the flashes appear on the board.
            if (SceneObject.Find("Thunder") is { } flash && Math.Abs(flash.Transform.Position.X) <= Skill_8007.RandomX && Math.Abs(flash.Transform.Position.Y) <= Skill_8007.RandomY) shown++;
        }
        Assert.Equal((93, 0, 0), (thunder.strikes, thunder.enemyHits, thunder.bossHits));
        Assert.True(shown > 60, "the strikes were not shown on the board");
    }

    /// <summary>
    /// The boss factor differs by plane: 1003 deals the boss 93 * 10 * 10 = 9300, 1005 deals 124 *
    /// 10 * 5 = 6200 and 1006 deals 93 * 10 * 5 = 4650. The enemy takes ten times the power from
    /// all three.
    /// </summary>
    [Theory]
    [InlineData(1003, 93, 10f)]
    [InlineData(1005, 124, 5f)]
    [InlineData(1006, 93, 5f)]
    public void StrikesHitTheDrawnEnemyAtTenTimesThePowerAndTheBossOnlyWhenNoEnemyIsDrawn(int plane, int strikes, float bossFactor)
    {
        Start(plane);
        var enemy = Tough(new Vector2(1, 1));
        // A hard boss: skills hit it in full, without the bullets' reduction.
        var boss = StandingBoss(hard: true);
        b.Host.Step();
        Skills.UsingSkill();
        b.Host.RunSeconds(9);
        Assert.Equal(strikes * Power * 10, Taken(enemy), 1);
        Assert.Equal(0, Taken(boss));

        // The enemy has to be gone before the second use, so that each draw comes up empty and
        // falls to the boss.
        HostObject.Destroy(enemy.Owner);
        b.Host.Step();
        Skills.UsingSkill();
        b.Host.RunSeconds(9);
        Assert.Equal(strikes * Power * bossFactor, Taken(boss), 1);
    }

    /// <summary>
    /// A strike makes one draw among the enemies. Drawing the one at y = 9, out of view, passes the
    /// strike to the boss instead of trying the visible enemy.
    /// </summary>
    [Fact]
    public void ADrawnEnemyOutOfViewSendsThatStrikeToTheBossEvenWithAnotherInView()
    {
        Start(1006);
        var seen = Tough(new Vector2(-1, 0));
        var unseen = Tough(new Vector2(0, 9));
        var boss = StandingBoss();
        b.Host.Step();
        Assert.False(unseen.isInSceneView);
        Skills.UsingSkill();
        var thunder = Skills.LastSkill!.GetComponent<Skill_8007>()!;
        b.Host.RunSeconds(8);
        Assert.Equal(93, thunder.enemyHits + thunder.bossHits);
        // An even draw would give each about 46 of the 93 strikes, so a floor of 20 tolerates
        // chance while still proving that both are hit.
        Assert.True(thunder.enemyHits > 20 && thunder.bossHits > 20, $"{thunder.enemyHits} to the enemy, {thunder.bossHits} to the boss");
        Assert.Equal(thunder.enemyHits * Power * 10, Taken(seen), 1);
        Assert.Equal(thunder.bossHits * Power * 5, Taken(boss), 1);
        Assert.Equal(0, Taken(unseen));
    }

    [Fact]
    public void AStrikeWhoseEnemyWentMeanwhileHitsNothing()
    {
        Start(1006);
        var enemy = Tough(new Vector2(0, 1));
        StandingBoss();
        b.Host.Step();
        Skills.UsingSkill();
        b.Host.Step();
        var thunder = Skills.LastSkill!.GetComponent<Skill_8007>()!;
        // The target is chosen when a strike appears, but the damage lands later. Destroying the
        // enemy in between is what makes these three miss.
        Assert.Equal(3, thunder.strikes);
        HostObject.Destroy(enemy.Owner);
        b.Host.RunSeconds(0.25);
        // The three strikes drawn at the enemy miss; the next ones go to the boss.
        Assert.Equal((0, 0), (thunder.enemyHits, thunder.bossHits));
        b.Host.RunSeconds(0.2);
        Assert.Equal(3, thunder.bossHits);
    }

    /// <summary>
    /// In leftAt, index 0 is the centre escort, 1 and 2 the inner pair, 3 and 4 the outer pair.
    /// Each pair leaves half a second after the one before.
    /// </summary>
    [Fact]
    public void EscortGunsFire51BulletsEachAndLeaveCentreFirstOuterPairLast()
    {
        Start(1001);
        var target = Tough(new Vector2(0, 3));
        b.Host.Step();
        Skills.UsingSkill();
        var guns = Skills.LastSkill!.GetComponent<Skill_1>()!;
        double used = GameTime.Time;
        b.Host.RunSeconds(7);
        Assert.Equal([51, 51, 51, 51, 51], guns.shots);
        // Firing time is measured from the end of the rise, not from the moment the skill was
        // used.
        float arrive = (float)used + EscortSkill.RiseTime;
        Assert.InRange(guns.leftAt[0] - arrive, 5.05f, 5.15f);
        Assert.Equal(0.5f, guns.leftAt[1] - guns.leftAt[0], 1);
        Assert.Equal(0.5f, guns.leftAt[2] - guns.leftAt[0], 1);
        Assert.Equal(1f, guns.leftAt[3] - guns.leftAt[0], 1);
        Assert.Equal(1f, guns.leftAt[4] - guns.leftAt[0], 1);
        // The centre escort's stream, at five times the plane's damage, every bullet landing.
        Assert.Equal(51 * Power * 5, Taken(target), 1);
        b.Host.RunSeconds(2);
        // The variable still holds its reference, so this comparison is true only because a
        // destroyed host object counts as equal to null.
        Assert.True(guns == null, "the skill's object stayed on the board");
    }

    [Theory]
    [InlineData(1001)]
    [InlineData(1006)]
    public void EscortBulletsAndThunderStrikesComeFromCopiesMadeAheadSoThePoolNeverGrows(int plane)
    {
        Start(plane);
        Skills.UsingSkill();
        b.Host.Step();
        var skill = Skills.LastSkill!;
        var template = skill.GetComponent<Skill_1>()?.usingBullet ?? skill.GetComponent<Skill_8007>()!.thundObj!;
        int reserved = plane == 1001 ? Skill_1.Reserved : Skill_8007.Reserved;
        // Counts copies in use and copies at rest together; a template without a pool list counts
        // as 0.
        int Made() => BulletPool.Ins!.ListOf(template) is { } list ? list.Spawned.Count + list.Despawned.Count : 0;
        int most = 0;
        for (int i = 0; i < 60 * 8; i++)
        {
            b.Host.Step();
            // The peak is taken on every frame, so growth that lasts only a moment is caught too.
            most = Math.Max(most, Made());
        }
        Assert.Equal(reserved, most);
    }

    [Fact]
    public void EscortLasersHitWhatIsInsideEveryHalfSecondForFiveSecondsAndGo()
    {
        Start(1004);
        var target = Tough(new Vector2(0, 2));
        b.Host.Step();
        Skills.UsingSkill();
        var lasers = Skills.LastSkill!.GetComponent<Skill_4>()!;
        b.Host.RunSeconds(1);
        Assert.Equal(5, lasers.beams.Count);
        // A tick each 0.5 seconds over five seconds makes ten ticks of one Power each; the check
        // on the target allows one to be lost at the edges.
        Assert.All(lasers.beams, l => Assert.Equal((Power, 0.5f), (l.Power, l.damageRate)));
        b.Host.RunSeconds(6);
        Assert.Empty(lasers.beams);
        // Passing true includes inactive children, so a beam that was merely switched off would
        // fail here.
        Assert.Empty(lasers.Owner.GetComponentsInChildren<Laser>(true));
        // Ten half-second ticks of the centre beam (the inner pair's beams pass either side).
        Assert.InRange(Taken(target) / Power, 9, 10);
    }

    [Fact]
    public void TheVolleysShellsCarryTenTimesThePowerAndGoOutWhereTheyHit()
    {
        Start(1002);
        var target = Tough(new Vector2(0, 1));
        b.Host.Step();
        Skills.UsingSkill();
        var volley = Skills.LastSkill!.GetComponent<Skill_2>()!;
        Assert.Equal(20, volley.bullets.Length);
        Assert.All(volley.bullets, s => Assert.Equal(Power * 10, s.Power));
        b.Host.RunSeconds(2.5);
        Assert.True(Taken(target) >= Power * 10 * 2, $"the target took {Taken(target)}");
        // A remainder of zero means that only whole shells of 100 landed, with no partial or
        // repeated smaller damage.
        Assert.Equal(0, Taken(target) % (Power * 10), 1);
        Assert.All(volley.bullets, s => Assert.False(s.Owner.ActiveSelf));
        // The shells belong to the volley itself: they are switched off on hitting, and no pool
        // list exists for them.
        Assert.Null(BulletPool.Ins!.ListOf(volley.bullets[0].Owner));
    }

    [Theory]
    [InlineData(1001)]
    [InlineData(1002)]
    [InlineData(1003)]
    [InlineData(1004)]
    [InlineData(1005)]
    [InlineData(1006)]
    public void NoSkillRemovesEnemyBullets(int plane)
    {
        Start(plane);
        Tough(new Vector2(1, 2));
        var shot = ObjectTemplates.Instantiate(EnemyWeaponTemplates.EnemyBulletPath + "enemyBullet2_Piece")!;
        shot.Transform.Position = new Vector3(0.2f, 1.5f, 0);
        // With no speed the bullet stays among the skill's fire for the whole run instead of
        // flying off the board by itself.
        shot.GetComponent<EnemyBaseBullet>()!.speed = 0;
        b.Host.Step();
        Skills.UsingSkill();
        b.Host.RunSeconds(8);
        Assert.True(shot != null && shot.ActiveSelf, "a skill took an enemy bullet off the board");
    }

    [Fact]
    public void TheLightningLineRuns17PointsFromItsStartToItsTargetAndStopsUnderAFrozenGame()
    {
        Start(1003);
        var from = new SceneObject("From");
        from.Transform.Position = new Vector3(-1, -1, 0);
        var to = new SceneObject("To");
        to.Transform.Position = new Vector3(1, 2, 0);
        var holder = new SceneObject("Line");
        var line = holder.AddComponent<LineRenderer>();
        var bolt = holder.AddComponent<UVChainLightning>(u =>
        {
            u.start = from;
            u.target = to;
            u.yOffset = 0.5f;
        });
        b.Host.Step();
        // Seventeen points make sixteen segments, so index 8 is the middle one. Each end is raised
        // by yOffset: y = -1 becomes -0.5 and y = 2 becomes 2.5.
        Assert.Equal(17, bolt.Points.Count);
        Assert.Equal(17, line.PositionCount);
        Assert.Equal(new Vector3(-1, -0.5f, 0), line.GetPosition(0));
        Assert.Equal(new Vector3(1, 2.5f, 0), line.GetPosition(16));
        var mid = line.GetPosition(8);
        // (0, 1, 0) is the middle of the straight line between the raised ends, so a different
        // point shows that the bolt is bent.
        Assert.NotEqual(new Vector3(0, 1, 0), mid);

        GameTime.Scale = 0;
        b.Host.Step();
        Assert.Equal(mid, line.GetPosition(8));
        GameTime.Scale = 1;

        // Without a target the line is drawn from its start to where the component stands.
        HostObject.Destroy(to);
        b.Host.Step();
        b.Host.Step();
        // The holder stands at the origin, so the raised end is (0, 0.5, 0). The point count may
        // differ from 17 now, hence the checks by last index.
        Assert.Equal(new Vector3(0, 0.5f, 0), bolt.Points[^1]);
        Assert.Equal(bolt.Points.Count, line.PositionCount);
        Assert.Equal(new Vector3(-1, -0.5f, 0), line.GetPosition(0));
        Assert.Equal(new Vector3(0, 0.5f, 0), line.GetPosition(line.PositionCount - 1));
    }
}
