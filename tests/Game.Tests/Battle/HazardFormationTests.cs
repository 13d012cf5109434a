/*
 * Flies one formation at a time on an otherwise empty board and checks, against the game clock,
 * when its members appear, how they behave and when the wave reports its end. A test builds a
 * formation with Make, may change its fields, then passes it to Go, which hooks the end counter
 * and calls Init; Fly does both steps at once. RunTo and RunPast measure from the moment Go
 * stored, so they have a meaning only after it, and their times are counted from the start, not
 * from the last call. xUnit builds a new instance for each test, so the fixture and counter are
 * fresh.
 */
using System.Numerics;
using Stormwing.Game.Battle;
using Stormwing.Game.Enemies;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Battle;

/// <summary>Formations 6, 9, 10 and 13 and the two special waves, on an empty board, the plane waiting in a corner.</summary>
public sealed class HazardFormationTests : IDisposable
{
    private readonly BattleFixture b = new();
    /// <summary>
    /// Raised by the WaveFinished callback that Go installs. It is a count and not a flag, so a
    /// wave that reports its end twice shows up as 2.
    /// </summary>
    private int finished;
    private double startedAt;

    public HazardFormationTests()
    {
        b.Start(null, rows: [BattleFixture.Row(1, 1), .. new[] { 6, 9, 10, 13 }.Select(n => BattleFixture.Row(n, n))]);
        // Running tweens are ended before the position is set, since one left alive would go on
        // moving the plane out of its corner.
        b.Plane.Transform.KillTweens(complete: true);
        b.Plane.Transform.Position = new Vector3(2.6f, -4.8f, 0);
    }

    public void Dispose() => b.Dispose();

    private T Make<T>(string formation) where T : MotionTrail
    {
        // The spawner's values are set before the template is instantiated. The motion comes back
        // unstarted, so a test can still replace laserTypes, shellObj, Count or waitTimes before
        // Go calls Init.
        b.Spawn.bloodArgs = 100;
        b.Spawn.levelArgs = 12.5f;
        return ObjectTemplates.Instantiate(EnemySpawn.MotionPath + formation)!.GetComponent<T>()!;
    }

    private void Go(MotionTrail motion, int formation, bool counted = true)
    {
        // The callback has to be in place before Init, because a wave can end inside it: with a
        // Count of 0, formation 13 has already raised the counter when Go returns. With counted
        // false, WaveFinished is left as the template has it.
        if (counted) motion.WaveFinished = () => finished++;
        startedAt = GameTime.Time;
        motion.Init(BattleFixture.Row(formation, formation));
    }

    private T Fly<T>(int formation) where T : MotionTrail
    {
        var motion = Make<T>(formation.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Go(motion, formation);
        return motion;
    }

    /// <summary>
    /// Stops at the first frame at or past the given time. The times are absolute, so RunTo(2)
    /// after RunTo(1.5) runs about half a second more.
    /// </summary>
    private void RunTo(double seconds) => b.Host.Until($"{seconds} s into the formation", () => GameTime.Time >= startedAt + seconds + 1e-6, 60 * 40);

    // Waits resume at the first frame at or past their time; sums of steps may land a frame or two later.
    private void RunPast(double seconds) => RunTo(seconds + 2.5 * HeadlessHost.FrameStep);

    /// <summary>
    /// Reads the spawner's board list rather than the formation's Members, so it also finds enemies
    /// the wave does not count, such as formation 9's stones. OfType already drops null references;
    /// the null test that follows is for enemies that have been destroyed.
    /// </summary>
    private static List<Enemy> Board(Func<Enemy, bool> which) =>
        [.. EnemySpawn.Ins!.allBoardEnemy.OfType<Enemy>().Where(e => e != null && !e.IsMarkedForDestruction && which(e))];

    private static bool Named(Enemy e, string name) => e.Owner.Name.StartsWith(name, StringComparison.Ordinal);

    // ---- the end of each wave ----

    public static TheoryData<int, double> Ends => new()
    {
        { 9, 7.0 },
        { 10, 8.0 },
        { 13, 3.0 },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void EachWaveEndsByItsOwnClockWhateverIsShot(int formation, double end)
    {
        // Traced for formation 13, which ends at 3.0 s: the loop shoots at 0.5, 1.0, 1.5, 2.0 and
        // 2.5 s, the wave must still be open at 2.9 s, and just after 3.0 s it must have ended
        // once.
        var f = Fly<MotionTrail>(formation);
        // Shooting everything in sight never shortens these waves (formation 6 waits for its fifth gate).
        for (double t = 0.5; t < end - 0.2; t += 0.5)
        {
            RunTo(t);
            b.ShootAll();
        }
        RunTo(end - 0.1);
        Assert.Equal(0, finished);
        RunPast(end);
        Assert.Equal(1, finished);
        Assert.True(f.IsFinished);
    }

    // ---- formation 6 ----

    private MotionTrail_6 Gates(params int[] gates)
    {
        var f = Make<MotionTrail_6>("6");
        // The list replaces the template's own before Init runs. With a single number there is one
        // kind to draw from, so a test knows which gate it will meet: kind 1 carries a pair, kind
        // 4 a lone member.
        f.laserTypes = [.. gates.Select(n => Resources.Load<MotionTrail_6_laser>(HazardTemplates.GatePath + n)!)];
        Go(f, 6);
        return f;
    }

    private static MotionTrail_6_laser GateOf(BaseEnemy member) => member.GetComponentInParent<MotionTrail_6_laser>()!;

    private static bool Shown(SceneObject o) => o.ActiveInHierarchy;

    /// <summary>
    /// The shield hangs beside the member, under the same parent, so the search goes through the
    /// member's siblings. It returns a hidden shield too, which is why callers check Shown
    /// separately, and null where there is none.
    /// </summary>
    private static SceneObject? ShieldOn(BaseEnemy member) =>
        member.Transform.Parent!.Owner.Children.FirstOrDefault(c => c.Name.StartsWith("Shell", StringComparison.Ordinal));

    [Fact]
    public void FormationSixLowersFiveGatesTwoSecondsApartEachAPairWithOneShieldedMember()
    {
        var f = Gates(1, 2, 3);
        RunPast(0);
        Assert.Equal(1, f.CurrentLineCount);
        Assert.Equal(2, f.Members.Count);
        var gate = GateOf(f.Members[0]);
        Assert.True(Shown(gate.Owner));
        Assert.All(gate.laser, beam => Assert.Equal(999, beam.damage));
        Assert.All(gate.laser, beam => Assert.True(Shown(beam.Owner)));
        // The gate enters at y = 6 and slides 26 units down over 12 s; its members ride it, turned down the board.
        Assert.InRange(gate.Transform.Position.Y, 5.5f, 6f);
        // A dot product of two unit vectors above 0.999 allows a tilt of about 2.5 degrees.
        Assert.All(f.Members, m => Assert.True(Vector3.Dot(m.Transform.Up, -Vector3.UnitY) > 0.999f));
        Assert.Single(f.Members, m => m.cantBeDamage);
        var guarded = f.Members.Single(m => m.cantBeDamage);
        Assert.True(ShieldOn(guarded) is { } s && Shown(s));
        Assert.Null(ShieldOn(f.Members.Single(m => !m.cantBeDamage)));

        int[] gatesAt = [1, 2, 3, 4, 5];
        for (int i = 1; i < gatesAt.Length; i++)
        {
            // With i = 1 the count must still be 1 at 1.9 s and be 2 just after 2 s; with i = 4 it
            // goes from 4 at 7.9 s to 5 just after 8 s.
            RunTo(2 * i - 0.1);
            Assert.Equal(gatesAt[i - 1], f.CurrentLineCount);
            RunPast(2 * i);
            Assert.Equal(gatesAt[i], f.CurrentLineCount);
        }
        RunTo(12);
        Assert.InRange(gate.Transform.Position.Y, -20.01f, -19.99f);
    }

    [Fact]
    public void FormationSixEndsWhenTheLastGatesMembersPassTheWallOrAt15s()
    {
        // Left alone, the fifth gate's pair leaves through the bottom wall about 3.3 s after it entered.
        var f = Gates(1);
        // The fifth gate enters at 8 s, so its pair is gone at about 8 + 3.3 = 11.3 s, between the
        // checks at 11 and 11.6 s.
        RunTo(11);
        Assert.Equal(0, finished);
        RunTo(11.6);
        Assert.Equal(1, finished);
        Assert.Empty(f.Members);
    }

    [Fact]
    public void AGateHeldOnTheBoardLetsTheWaveRunToItsFifteenSeconds()
    {
        var f = Gates(4);
        RunPast(0.5);
        // Without its tween the first gate stops where it is, and its lone member never reaches
        // the wall. The later gates' members leave as usual, so at 14.9 s only this one remains
        // and the time limit has to end the wave.
        GateOf(f.Members[0]).Transform.KillTweens();
        RunTo(14.9);
        Assert.Equal(0, finished);
        Assert.Single(f.Members);
        RunPast(15);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void AGateWithoutItsShieldTemplateGuardsNoMember()
    {
        var f = Make<MotionTrail_6>("6");
        f.laserTypes = [Resources.Load<MotionTrail_6_laser>(HazardTemplates.GatePath + 1)!];
        // Cleared between Make and Go so that the gates are built without it. Neither member of
        // the pair may then be marked as immune, since no shield would show it.
        f.shellObj = null;
        Go(f, 6);
        RunPast(0.3);
        Assert.Equal(2, f.Members.Count);
        Assert.All(f.Members, m => Assert.False(m.cantBeDamage));
    }

    [Fact]
    public void KillingTheBareMemberSwitchesTheBeamsOffAndFreesItsPartner()
    {
        var f = Gates(1);
        RunPast(0.3);
        var guarded = f.Members.Single(m => m.cantBeDamage);
        var bare = (Enemy)f.Members.Single(m => !m.cantBeDamage);
        var gate = GateOf(bare);
        // Gate and shield are looked up before the kill, because both are found through the
        // parents of members that are still in place.
        var shield = ShieldOn(guarded)!;
        bare.Hit(1e7f);
        b.Host.Step();
        Assert.All(gate.laser, beam => Assert.False(Shown(beam.Owner)));
        Assert.False(Shown(shield));
        Assert.False(guarded.cantBeDamage);
        Assert.Single(f.Members);
    }

    [Fact]
    public void AShieldedMemberDownedFirstSwitchesTheBeamsOffButTheShieldStaysUntilThePartnerDies()
    {
        var f = Gates(1);
        RunPast(0.3);
        var guarded = (Enemy)f.Members.Single(m => m.cantBeDamage);
        var bare = (Enemy)f.Members.Single(m => !m.cantBeDamage);
        var gate = GateOf(bare);
        var shield = ShieldOn(guarded)!;
        // A ram or the revival blast ignores the shield.
        guarded.DestroyByPlayer();
        b.Host.Step();
        Assert.All(gate.laser, beam => Assert.False(Shown(beam.Owner)));
        // The shield is a sibling of the member it guards, so that member's death does not take it
        // away. The beams go off with the first death of the pair, whichever member it is, but
        // here the shield goes only with the second.
        Assert.True(Shown(shield));
        bare.Hit(1e7f);
        b.Host.Step();
        Assert.False(Shown(shield));
    }

    [Fact]
    public void ASingleMemberGateHasNoShieldAndDeathsElsewhereChangeNothing()
    {
        var f = Gates(4);
        RunPast(0.3);
        var single = Assert.Single(f.Members);
        Assert.False(single.cantBeDamage);
        Assert.Null(ShieldOn(single));
        var gate = GateOf(single);
        // This enemy belongs to no gate, so its death must leave the beams on and the member count
        // at 1.
        var stranger = b.PlaceEnemy(new Vector2(-2, 2));
        stranger.Hit(1e7f);
        b.Host.Step();
        Assert.All(gate.laser, beam => Assert.True(Shown(beam.Owner)));
        Assert.Single(f.Members);
        ((Enemy)single).Hit(1e7f);
        b.Host.Step();
        Assert.All(gate.laser, beam => Assert.False(Shown(beam.Owner)));
    }

    [Fact]
    public void FormationSixClearedEndsOnlyOnceTheFifthGateIsOut()
    {
        var f = Gates(1, 4);
        for (int gate = 0; gate < 4; gate++)
        {
            // Clears the gates at 0.2, 2.2, 4.2 and 6.2 s. After each one Members is empty, yet
            // the wave must stay open because gates are still to come; only when the fifth is
            // cleared, just after 8.2 s, does an empty list end it.
            RunPast(2 * gate + 0.2);
            foreach (var m in f.Members.ToList()) ((Enemy)m).DestroyByPlayer();
            b.Host.Step();
            Assert.Empty(f.Members);
            Assert.Equal(0, finished);
        }
        RunPast(8.2);
        Assert.Equal(5, f.CurrentLineCount);
        Assert.Equal(0, finished);
        foreach (var m in f.Members.ToList()) ((Enemy)m).DestroyByPlayer();
        b.Host.Step();
        Assert.Equal(1, finished);
    }

    [Fact]
    public void ABeamThatTouchesThePlaneHandsIt999()
    {
        // The middle pair's beam crosses x = 0.
        Gates(1);
        b.Plane.Transform.Position = new Vector3(0, -2, 0);
        float before = b.Plane.curHp;
        // Waiting stops as soon as the health drops, so the difference below is that of the first
        // contact and not a sum over later frames.
        b.Host.Until("a beam on the plane", () => b.Plane.curHp < before, 60 * 4);
        Assert.Equal(999, before - b.Plane.curHp, 3);
    }

    // ---- formation 9 ----

    [Fact]
    public void FormationNineBlinksFiveTimesThenDropsFifteenUncountedStones()
    {
        var f = Fly<MotionTrail_9>(9);
        var marker = f.larserWaring!;
        Assert.True(Shown(marker), "the first blink comes with the start");
        // Shown for the first quarter of each half second, five times.
        for (int blink = 0; blink < 5; blink++)
        {
            RunTo(0.5 * blink + 0.1);
            Assert.True(Shown(marker), $"blink {blink}");
            RunTo(0.5 * blink + 0.4);
            Assert.False(Shown(marker), $"blink {blink} at {GameTime.Time - startedAt:0.000}");
        }
        // The last blink goes dark before 2.4 s, and at 2.45 s there must still be no stone; the
        // first may come from 2.5 s on.
        RunTo(2.45);
        Assert.Empty(Board(e => Named(e, "Enemy_Stone")));
        Assert.Empty(f.Members);

        var seen = new HashSet<Enemy>();
        var heights = new List<float>();
        var rocks = new HashSet<Sprite?>();
        // The board is sampled at sixtieths of a second so that a stone is caught close to where
        // it appeared. Add returns false for a stone already seen, so its height, rock and
        // direction are read once, before it has fallen far.
        for (double t = 2.5; t < 7.0; t += 1.0 / 60)
        {
            RunTo(t);
            foreach (var s in Board(e => Named(e, "Enemy_Stone")))
                if (seen.Add(s))
                {
                    heights.Add(s.Transform.Position.Y);
                    rocks.Add(s.GetComponent<SpriteRenderer>()!.Sprite);
                    Assert.InRange(s.Transform.Position.X, -2.5f, 2.5f);
                    Assert.True(Vector3.Dot(s.Transform.Up, -Vector3.UnitY) > 0.999f);
                    Assert.Null(s.Transform.Parent);
                }
        }
        Assert.Equal(15, seen.Count);
        Assert.All(heights, y => Assert.InRange(y, 5f, 7f));
        Assert.Empty(f.Members);
        // Stones come in three rock sizes, and they fall through the bottom wall.
        Assert.True(rocks.Count > 1, "every stone has the same rock");
        RunTo(9);
        Assert.All(seen, s => Assert.True(s == null || s.IsMarkedForDestruction));
    }

    // ---- formation 10 ----

    [Fact]
    public void FormationTenSendsFortyBonusDronesDownToTheLeftInSizesFromEightTenthsToWhole()
    {
        var f = Fly<MotionTrail_10>(10);
        // The drones' sizes are judged relative to the template's own scale, so the 0.8 to 1 range
        // holds whatever that scale is.
        var template = Resources.Load<SceneObject>(MotionTrail_10.BonusPath)!.Transform.LocalScale.X;
        var drones = new List<(Enemy E, Vector3 At)>();
        for (double t = 0; t < 8.0; t += 1.0 / 60)
        {
            RunTo(t);
            foreach (var d in Board(e => Named(e, "Enemy_Bonus")))
                if (drones.All(x => x.E != d)) drones.Add((d, d.Transform.Position));
        }
        Assert.Equal(40, drones.Count);
        Assert.Equal(0, f.StoneCount);
        Assert.All(drones, d =>
        {
            Assert.InRange(d.E.Transform.LocalScale.X / template, 0.8f, 1f);
            Assert.True(Vector3.Dot(d.E.Transform.Up, Vector3.Normalize(new Vector3(-1, -1, 0))) > 0.999f);
        });
        Assert.True(drones.Select(d => d.E.Transform.LocalScale.X).Distinct().Count() > 10, "the sizes vary");
        // Counted while they fly: the first ones have been flying for up to 8 s, and some still are.
        Assert.NotEmpty(f.Members);
        Assert.All(f.Members, m => Assert.Contains(drones, d => d.E == m));
    }

    [Fact]
    public void BonusDronesFlyThirtyUnitsAlongTheirNoseAndLeaveThroughTheWall()
    {
        Fly<MotionTrail_10>(10);
        // No frame has run since Init, so the first drone is sent from within it and still stands
        // at its starting point, at x = 4 and a height from 0 to 9.
        var d = Assert.Single(Board(e => Named(e, "Enemy_Bonus")));
        var from = d.Transform.Position;
        Assert.Equal(4, from.X, 3);
        Assert.InRange(from.Y, 0, 9);
        RunTo(1);
        var heading = Vector3.Normalize(d.Transform.Position - from);
        Assert.True(Vector3.Dot(heading, Vector3.Normalize(new Vector3(-1, -1, 0))) > 0.999f);
        RunTo(5.5);
        Assert.True(d == null || d.IsMarkedForDestruction, "the drone never left the board");
    }

    // ---- formation 13 ----

    public static TheoryData<int, float> Trails => new()
    {
        { 10, 0.3f },
        { 4, 0.5f },
        { 1, 0.2f },
    };

    [Theory]
    [MemberData(nameof(Trails))]
    public void FormationThirteenReleasesCountMembersWaitTimesApartEachOnItsOwnCarrier(int count, float wait)
    {
        var f = Make<MotionTrail_13>("13");
        f.Count = count;
        f.waitTimes = wait;
        Go(f, 13);
        var members = new List<BaseEnemy>();
        for (int i = 0; i < count; i++)
        {
            // Member i comes out at i × wait, and the wave ends at count × wait, one wait after
            // the last release: 10 × 0.3 = 3 s, 4 × 0.5 = 2 s, 1 × 0.2 = 0.2 s.
            RunTo(i * wait + 0.02);
            Assert.Equal(i + 1, members.Union(f.Members).Count());
            // Members seen earlier are kept even if they have left the formation's list meanwhile.
            // Union keeps the order of first sight, so the last entry is the newest member.
            members = [.. members.Union(f.Members)];
            var newest = members[^1];
            Assert.NotNull(newest.GetComponentInParent<TrailCarrier>());
            Assert.NotSame(members.Count > 1 ? members[^2].GetComponentInParent<TrailCarrier>() : null, newest.GetComponentInParent<TrailCarrier>());
        }
        RunTo(count * wait - 0.05);
        Assert.Equal(0, finished);
        RunPast(count * wait);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void FormationThirteenWithNoMembersEndsTheWaveAtOnce()
    {
        var f = Make<MotionTrail_13>("13");
        f.Count = 0;
        Go(f, 13);
        // Checked before any frame has run: the end is reported from inside Init. The later run
        // makes sure it is not reported a second time.
        Assert.Equal(1, finished);
        Assert.True(f.IsFinished);
        RunTo(2);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void ACarrierSnakesItsRiderDownTheBoardNoseFirstAndOutThroughTheWall()
    {
        var f = Fly<MotionTrail_13>(13);
        RunPast(0);
        var rider = f.Members[0];
        var xs = new List<float>();
        var previous = rider.Transform.Position;
        for (double t = 0.1; t < 6; t += 0.1)
        {
            RunTo(t);
            if (rider == null || rider.IsMarkedForDestruction) break;
            var now = rider.Transform.Position;
            var travel = now - previous;
            // Very short moves are skipped because their direction says little. The limit of 0.9,
            // about 26 degrees, is wider than elsewhere because the rider turns while it covers
            // the tenth of a second being compared.
            if (travel.Length() > 0.05f) Assert.True(Vector3.Dot(Vector3.Normalize(travel), rider.Transform.Up) > 0.9f, $"nose off the heading at {t:0.0} s");
            xs.Add(now.X);
            previous = now;
            // Its health bar stays level over it.
            var bar = ((Enemy)rider).hpSlider!.Transform.Parent!;
            Assert.True(Vector3.Dot(bar.Right, Vector3.UnitX) > 0.999f, $"the bar tilts at {t:0.0} s");
            Assert.True(bar.Position.Y > now.Y + 0.2f && MathF.Abs(bar.Position.X - now.X) < 0.01f, $"the bar left its place at {t:0.0} s");
        }
        // It crosses the board from side to side more than once.
        Assert.True(xs.Max() > 1.5f && xs.Min() < -1.5f);
        RunTo(7.5);
        Assert.True(rider == null || rider.IsMarkedForDestruction, "the rider never left the board");
        RunTo(10.5);
        Assert.DoesNotContain(b.Spawn.allBoardEnemy, e => e != null && !e.IsMarkedForDestruction);
        // The carriers are objects of their own, so they must be gone as well as their riders.
        Assert.Null(SceneObject.FindComponent<TrailCarrier>());
    }

    // ---- the special waves of stages 2 and 3 ----

    [Theory]
    [InlineData(HazardTemplates.StoneWave, typeof(MotionTrail_9), "Enemy_Stone", 15, 7.0)]
    [InlineData(HazardTemplates.BonusWave, typeof(MotionTrail_10), "Enemy_Bonus", 40, 8.0)]
    public void TheSpecialWavesRunTheirFormationAndEndSilently(string path, Type kind, string member, int expected, double end)
    {
        var f = Make<MotionTrail>(path);
        Assert.IsType(kind, f);
        // Nobody listens for the end here, so it is read from IsFinished, which must be false
        // until the end time and true just after it, while the counter stays at 0.
        Go(f, 9, counted: false);
        var seen = new HashSet<Enemy>();
        for (double t = 0; t < end - 0.1; t += 1.0 / 60)
        {
            RunTo(t);
            foreach (var e in Board(e => Named(e, member))) seen.Add(e);
        }
        Assert.Equal(expected, seen.Count);
        Assert.False(f.IsFinished);
        RunPast(end);
        Assert.True(f.IsFinished);
        Assert.Equal(0, finished);
    }
}
