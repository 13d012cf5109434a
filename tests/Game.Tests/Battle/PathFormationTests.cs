/*
 * Flies one formation at a time without the spawner's wave logic and checks its course, its shots
 * and the moment it reports its end. The constructor starts a battle without a level, seeds the
 * random source and parks the plane; Fly then creates the motion and notes the start time. RunTo
 * and RunPast count from that start, so Fly must come before them, and a second Fly in one test
 * would mix both the clock and the finish count. Tests copy Members early, because the list drops
 * members that die.
 */
using System.Numerics;
using Stormwing.Framework.UI;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Enemies;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Battle;

/// <summary>Formations 5, 8, 11 and 12 on their own, on an empty board, with the plane parked off the board.</summary>
public sealed class PathFormationTests : IDisposable
{
    /// <summary>
    /// The level test of these formations starts with this same list, so it must stay unchanged.
    /// Fly builds a row of its own, which keeps its template override out of here.
    /// </summary>
    public static readonly List<EnemyData> Rows = [BattleFixture.Row(5, 5), BattleFixture.Row(8, 8), BattleFixture.Row(11, 11), BattleFixture.Row(12, 12)];

    private readonly BattleFixture b = new();
    /// <summary>
    /// A count rather than a flag, so that a wave reporting its end twice is noticed.
    /// </summary>
    private int finished;
    private double startedAt;
    /// <summary>
    /// NaN until a wave ends, so an unfinished wave cannot pass for one that ended at 0 s.
    /// </summary>
    private double finishedAt = double.NaN;

    public PathFormationTests()
    {
        b.Start(null, Rows);
        // A fixed seed makes the formations' random picks the same in each run.
        HostRandom.InitState(7);
        // Out of every course, so no member rams it.
        b.Plane.Transform.KillTweens(complete: true);
        // The tweens are finished before this line, since one still running could pull the plane
        // back onto the board.
        b.Plane.Transform.Position = new Vector3(20, -20, 0);
    }

    public void Dispose() => b.Dispose();

    /// <summary>
    /// Creates the formation from its template and starts it with Init. The callback and the start
    /// time must be set before Init, because a wave that can place no member reports its end inside
    /// that call. The level argument 12.5 comes back in the weapon texts as "1001,12.5".
    /// </summary>
    private MotionTrail Fly(int formation, string? templatePath = null)
    {
        b.Spawn.bloodArgs = 100;
        b.Spawn.levelArgs = 12.5f;
        var motion = ObjectTemplates.Instantiate(EnemySpawn.MotionPath + formation)!.GetComponent<MotionTrail>()!;
        motion.WaveFinished = () =>
        {
            finished++;
            finishedAt = GameTime.Time - startedAt;
        };
        startedAt = GameTime.Time;
        var row = BattleFixture.Row(formation, formation);
        if (templatePath is not null) row.TemplatePath = templatePath;
        motion.Init(row);
        return motion;
    }

    /// <summary>
    /// The cast throws if the template carries another motion class, so a wrong template fails here
    /// and not later in the test.
    /// </summary>
    private T Fly<T>(int formation) where T : MotionTrail => (T)Fly(formation);

    /// <summary>Runs until <paramref name="seconds"/> after the formation started (plus a frame).</summary>
    private void RunTo(double seconds) => b.Host.Until($"{seconds} s into the formation", () => GameTime.Time >= startedAt + seconds + 1e-6, 60 * 30);

    // Waits resume at the first frame at or past their time; sums of waits may land a frame or two later.
    private void RunPast(double seconds) => RunTo(seconds + 2.5 * HeadlessHost.FrameStep);

    /// <summary>
    /// Copies the sequence before hitting, because Members can shrink as its members die. Members
    /// already destroyed compare equal to null and are skipped.
    /// </summary>
    private static void KillAll(IEnumerable<BaseEnemy> members)
    {
        foreach (var m in members.ToList())
            if (m != null) ((Enemy)m).Hit(1e7f);
    }

    /// <summary>
    /// The ?. operator looks at the reference itself, not at the overloaded null comparison, so
    /// shots of members that have since been destroyed still count. A member that was never picked
    /// has no weapon and adds 0.
    /// </summary>
    private static int Shots(IEnumerable<BaseEnemy> members) => members.Sum(m => m?.weapon?.Shots ?? 0);

    private static Vector2 Xy(BaseEnemy m) => new(m.Transform.Position.X, m.Transform.Position.Y);

    /// <summary>
    /// True for a destroyed member although the reference is still held, which Assert.Null would
    /// not see.
    /// </summary>
    private static bool Gone(BaseEnemy m) => m == null;

    // formation, when every member is shot (a negative time: never), when the wave ends
    public static TheoryData<int, double, double> WaveEnds => new()
    {
        { 5, -1, 12 },
        { 5, 9, 12 },
        { 8, 5, 5 },
        { 11, -1, 12 },
        { 11, 3, 3 },
        { 12, -1, 5.5 },
        { 12, 2, 2 },
    };

    /// <summary>
    /// Formation 5 keeps to its clock: shot down at 9 s, it still ends at 12 s. The others end with
    /// their last member, so formation 11 ends at 3 s when shot then and at 12 s when left alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaveEnds))]
    public void TheWaveEndsOnItsClockOrWhenItsMembersAreGone(int formation, double killAt, double endsAt)
    {
        var f = Fly(formation);
        // Members loses the dead and gains later arrivals, so it is collected at several moments
        // to know who flew in the wave.
        var seen = new HashSet<BaseEnemy>(f.Members);
        if (killAt >= 0)
        {
            RunTo(killAt);
            seen.UnionWith(f.Members);
            KillAll(f.Members);
        }
        // Where the kill time equals the end time this moment has already passed, and the next
        // check reads the count right after the kill.
        RunTo(endsAt - 0.1);
        seen.UnionWith(f.Members);
        Assert.Equal(0, finished);
        RunPast(endsAt);
        Assert.Equal(1, finished);
        // A move's end may fall a frame before its nominal time, a wait's a frame or two after.
        Assert.InRange(finishedAt, endsAt - 1.5 * HeadlessHost.FrameStep, endsAt + 3 * HeadlessHost.FrameStep);
        Assert.True(f.IsFinished);
        // Formation 5 is left out because its members fly for 15 s and the second line starts at 6
        // s, so some can still be flying when the wave ends at 12 s.
        if (formation is 11 or 12)
            Assert.All(seen, m => Assert.True(Gone(m), "no member of the wave is left on the board"));
        // Three more seconds would expose a second report of the same end.
        RunTo(endsAt + 3);
        Assert.Equal(1, finished);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(11)]
    [InlineData(12)]
    public void AWaveThatCanPlaceNoMemberEndsAtOnce(int formation)
    {
        // No frame is stepped after this call, so the end must already have been reported when Fly
        // returns.
        var f = Fly(formation, "Enemies/Enemy_missing");
        Assert.Empty(f.Members);
        Assert.Equal(1, finished);
        Assert.Contains(b.Lines, l => l.Contains("Enemies/Enemy_missing", StringComparison.Ordinal));
    }

    /// <summary>
    /// The counterpart of the case above: formation 5 does not end early for want of members, but
    /// waits out its 12 s.
    /// </summary>
    [Fact]
    public void FormationFiveWithoutMembersStillEndsOnItsClock()
    {
        var f = Fly(5, "Enemies/Enemy_missing");
        Assert.Empty(f.Members);
        RunTo(11.9);
        Assert.Equal(0, finished);
        RunPast(12);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void FormationFiveSendsTwoDiagonalLinesSixSecondsApartAndEachFiresOneVolleyOfFive()
    {
        var f = Fly<MotionTrail_5>(5);
        // Even a wait of 0 s resumes on a later frame: the left line comes with the next one.
        Assert.Empty(f.Members);
        b.Host.Step();
        var left = f.Members.ToList();
        // Seven groups of three make 21. Group a is shifted by (-a, a), so for a = 2 the member
        // based at (-4, 5) starts at (-6, 7).
        Assert.Equal(21, left.Count);
        var expected = new List<Vector2>();
        for (int a = 0; a < 7; a++)
            foreach (var o in new[] { new Vector2(-4, 5), new Vector2(-4.5f, 6.5f), new Vector2(-5, 8) })
                expected.Add(o + new Vector2(-a, a));
        // At most one frame of flight so far.
        for (int i = 0; i < left.Count; i++) Assert.True(Vector2.Distance(expected[i], Xy(left[i])) < 0.08f, $"member {i} at {Xy(left[i])}");
        Assert.All(left, m => Assert.True(Vector3.Distance(m.Transform.Up, new Vector3(0.7071f, -0.7071f, 0)) < 1e-3f, "the left line heads down to the right"));

        // Each member flies its up direction, 30 units over 15 s with the default ease-out.
        RunTo(1);
        double t = GameTime.Time - startedAt;
        // The default ease-out covers p(2 - p) of the way. At 1 s p is 1/15, so a member has flown
        // 30 × 0.0667 × 1.933, about 3.87 units.
        float p = (float)(t / 15);
        float flown = 30 * p * (2 - p);
        for (int i = 0; i < left.Count; i++)
        {
            var moved = Xy(left[i]) - expected[i];
            Assert.True(Vector2.Dot(Vector2.Normalize(moved), new Vector2(0.7071f, -0.7071f)) > 0.9999f);
            Assert.InRange(moved.Length(), flown - 0.05f, flown + 0.05f);
        }

        RunTo(1.95);
        Assert.Equal(0, Shots(left));
        RunPast(2);
        // Five shots in all, shared among the 21 members, not five from each.
        Assert.Equal(5, Shots(left));
        Assert.All(left.Where(m => m.weapon is not null), m => Assert.Equal("1001,12.5", m.weapon!.Texts.Single()));

        RunTo(5.95);
        Assert.DoesNotContain(f.Members, m => !left.Contains(m));
        RunPast(6);
        var right = f.Members.Where(m => !left.Contains(m)).ToList();
        Assert.Equal(21, right.Count);
        var start = new Vector2(4, 5);
        Assert.All(right, m => Assert.True(Vector3.Distance(m.Transform.Up, new Vector3(-0.7071f, -0.7071f, 0)) < 1e-3f, "the right line heads down to the left"));
        // The right line's lowest group starts at x = 4 and each later one a unit up and outwards.
        Assert.Contains(right, m => Vector2.Distance(Xy(m), start) < 0.5f);
        // The outermost group starts at 4 + 6 = 10; the half unit of slack covers what it has
        // flown inwards by now.
        Assert.True(right.Max(m => m.Transform.Position.X) > 9.5f, "the outermost group starts six units out");

        RunTo(7.95);
        Assert.Equal(0, Shots(right));
        RunPast(8);
        Assert.Equal(5, Shots(right));
        RunTo(11.9);
        // One volley per line, whoever is left.
        Assert.Equal(5, Shots(left));
        Assert.Equal(5, Shots(right));
    }

    /// <summary>
    /// The volley at 8 s makes its five picks from the line as it was placed, so picks that fall on
    /// dead members are lost and not handed to the survivor.
    /// </summary>
    [Fact]
    public void FormationFivesRightLineFiresEvenWhenTheLeftIsGoneAndSpendsPicksOnTheDead()
    {
        var f = Fly<MotionTrail_5>(5);
        RunTo(3);
        KillAll(f.Members);
        b.Host.Step();
        Assert.Empty(f.Members);
        Assert.Equal(0, finished);

        RunPast(6);
        // Copied while all 21 are alive; the checks below still need the ones that are about to
        // die.
        var right = f.Members.ToList();
        Assert.Equal(21, right.Count);
        // Twenty of the line die before its volley: the survivor gets only the picks that fall on it.
        var survivor = right[10];
        KillAll(right.Where(m => m != survivor));
        b.Host.Step();
        Assert.Single(f.Members);
        RunPast(8);
        int shots = survivor.weapon?.Shots ?? 0;
        // With the other twenty dead, at least one of the five picks must have been wasted, hence
        // no more than 4.
        Assert.InRange(shots, 0, 4);
        // A pick that falls on a dead member must not give it a weapon either.
        Assert.All(right.Where(m => m != survivor), m => Assert.Null(m.weapon));
        RunPast(12);
        Assert.Equal(1, finished);
        // The count is unchanged at the end of the wave, so the line has not fired a second
        // volley.
        Assert.Equal(shots, Shots([survivor]));
    }

    [Fact]
    public void AHitMembersBarStaysLevelAboveItWhileItFliesDiagonallyOrTurns()
    {
        var f = Fly<MotionTrail_12>(12);
        RunTo(1);
        var member = (Enemy)f.Members[0];
        // One point of damage brings up the bar but leaves the member alive to fly on.
        member.Hit(1f);
        // All three moments lie before 5.5 s, when formation 12 takes its members off the board.
        // The ship turns between them, so a bar that turned with it would fail the check of its up
        // direction.
        foreach (var at in new[] { 1.1, 2.5, 4 })
        {
            RunTo(at);
            var bar = member.hpSlider!.Owner.Parent!.Transform;
            Assert.True(HealthBar.IsShown(member.hpSlider));
            Assert.True(Vector3.Distance(bar.Up, Vector3.UnitY) < 1e-4f, "the bar is level");
            var offset = bar.Position - member.Transform.Position;
            Assert.True(MathF.Abs(offset.X) < 1e-4f && offset.Y > 0.3f && offset.Y < 0.7f, $"the bar sits above the ship: {offset}");
        }
    }

    [Fact]
    public void FormationEightLowersTwoColumnsOfSixAndFiresTwoPicksEveryThreeSeconds()
    {
        var f = Fly<MotionTrail_8>(8);
        Assert.Equal(2, f.Members.Count);
        var first = f.Members.ToList();
        Assert.All(first, m => Assert.Equal(6, m.Transform.Position.Y));
        // One more member per column every 0.4 s, while the first pair lowers at an even 3.5 units a second.
        for (int k = 1; k < 6; k++)
        {
            RunTo(0.4 * k - 0.05);
            Assert.Equal(2 * k, f.Members.Count);
            RunPast(0.4 * k);
            Assert.Equal(2 * (k + 1), f.Members.Count);
            // The first pair lowers from 6 to -1, 7 units at 3.5 a second, and so stops after 2 s.
            // At 0.8 s it is at 6 - 2.8 = 3.2.
            float y = Math.Max(-1, 6 - 3.5f * (float)(GameTime.Time - startedAt));
            Assert.All(first, m => Assert.InRange(m.Transform.Position.Y, y - 0.06f, y + 0.06f));
        }
        var members = f.Members.ToList();

        RunTo(2.95);
        Assert.Equal(0, Shots(members));
        // The last pair enters at 2 s, so by now both columns have settled into their twelve
        // places at x = -2 and 2, y from -1 to 4. The tolerance allows for the hovering.
        RunTo(4.1);
        foreach (var x in new[] { -2f, 2f })
            for (int y = -1; y <= 4; y++)
                Assert.Single(members, m => Vector2.Distance(Xy(m), new Vector2(x, y)) < 0.15f);
        Assert.All(members, m => Assert.True(m.GetComponent<UIRandomMove>() is { Enabled: true }, "a column member hovers once in place"));

        Assert.Equal(2, Shots(members));
        int[] volleys = [6, 9, 12];
        for (int v = 0; v < volleys.Length; v++)
        {
            RunTo(volleys[v] - 0.05);
            // Two shots come with each volley, the first at 3 s: 2 before 6 s, 4 after it, and 8
            // after 12 s.
            Assert.Equal(2 * (v + 1), Shots(members));
            RunPast(volleys[v]);
            Assert.Equal(2 * (v + 2), Shots(members));
        }
        // Past 12 s the wave is still open, because formation 8 has no clock and waits for its
        // members to go.
        Assert.Equal(0, finished);
    }

    [Fact]
    public void FormationEightsLastMemberIsPickedTwicePerVolley()
    {
        var f = Fly<MotionTrail_8>(8);
        RunTo(4.5);
        var last = f.Members[^1];
        KillAll(f.Members.Where(m => m != last));
        b.Host.Step();
        Assert.Single(f.Members);
        RunPast(6);
        Assert.NotNull(last.weapon);
        // Both picks fall on the only member left. The total of 2 also needs the volley at 3 s to
        // have passed this member by, which the fixed seed keeps the same in each run.
        Assert.Equal(2, last.weapon!.Shots);
        // The second pick must reuse the weapon of the first, not add another one.
        Assert.Single(last.GetComponentsInChildren<EnemyWeapons>());
        RunPast(9);
        Assert.Equal(4, last.weapon.Shots);
        last.Hit(1e7f);
        b.Host.Step();
        Assert.Equal(1, finished);
    }

    [Fact]
    public void FormationElevenDescendsRisesSlowlyFiresAndClimbsOffTheTop()
    {
        var f = Fly<MotionTrail_11>(11);
        var members = f.Members.ToList();
        Assert.Equal([new Vector2(2, 6), new Vector2(-2, 6)], members.Select(Xy));

        // (time, y, shots of both so far): down to 1 in 1 s, up to 3 from 2 s to 7 s, off the top from 10 s,
        // all linear; a shot each at 1, 5 and 9 s.
        (double At, float Y, int Shots)[] course =
            [(0.5, 3.5f, 0), (0.95, 1.25f, 0), (1.05, 1, 2), (1.5, 1, 2), (4.5, 2, 2), (4.95, 2.18f, 2), (5.05, 2.22f, 4), (8, 3, 4), (8.95, 3, 4), (9.05, 3, 6), (11, 6.5f, 6)];
        foreach (var (at, y, shots) in course)
        {
            RunTo(at);
            // A frame can land slightly after the wanted time. The margin grows by 7 units per
            // second of that delay, more than the fastest leg, which drops 5 units in 1 s.
            float late = (float)(GameTime.Time - startedAt - at);
            Assert.All(members, m => Assert.InRange(m.Transform.Position.Y, y - 0.02f - 7 * late, y + 0.02f + 7 * late));
            Assert.Equal(shots, Shots(members));
        }
        Assert.All(members, m => Assert.True(Vector3.Distance(m.Transform.Up, Vector3.UnitY) < 1e-3f, "a leaving member turns its nose up"));
        RunTo(11.9);
        // Two members with three shots each, and no more while they climb away.
        Assert.Equal(6, Shots(members));
        Assert.Equal(0, finished);
        RunPast(12);
        Assert.All(members, m => Assert.True(Gone(m)));
        Assert.Equal(1, finished);
    }

    [Fact]
    public void FormationElevensSurvivorKeepsFiringUntilTenSecondsAndLeaves()
    {
        // Losing one of the two must neither end the wave nor change the other's timetable: it
        // shoots at 1, 5 and 9 s, climbs away from 10 s and is removed at 12 s.
        var f = Fly<MotionTrail_11>(11);
        var members = f.Members.ToList();
        RunTo(3);
        members[0].Hit(1e7f);
        b.Host.Step();
        var survivor = members[1];
        Assert.Single(f.Members);
        RunPast(9);
        Assert.Equal(3, survivor.weapon?.Shots);
        RunTo(11.9);
        Assert.Equal(3, survivor.weapon?.Shots);
        Assert.True(survivor.Transform.Position.Y > 8);
        Assert.Equal(0, finished);
        RunPast(12);
        Assert.True(Gone(survivor));
        Assert.Equal(1, finished);
    }

    [Fact]
    public void FormationTwelveSweepsMirroredCurvesFacingTheCentreAndFiresEveryThreeTenths()
    {
        var f = Fly<MotionTrail_12>(12);
        var members = f.Members.ToList();
        Assert.Equal(2, members.Count);
        Assert.All(members, m => Assert.Equal(new Vector2(0, 6.5f), Xy(m)));
        Assert.All(members, m => Assert.True(Vector3.Distance(m.Transform.Up, -Vector3.UnitY) < 1e-3f));

        var path = f.Path1;
        int next = 0;
        float nearest = float.MaxValue;
        // Stops short of 5.5 s, when the members are removed and their positions could no longer
        // be followed.
        while (GameTime.Time < startedAt + 5.45)
        {
            b.Host.Step();
            var a = Xy(members[0]);
            var m = Xy(members[1]);
            Assert.True(Vector2.Distance(a, new Vector2(-m.X, m.Y)) < 1e-4f, "the second curve mirrors the first");
            // The curve runs through its points in order; a frame covers at most a few tenths of a unit.
            if (next < path.Count)
            {
                var p = new Vector2(path[next].X, path[next].Y);
                float d = Vector2.Distance(a, p);
                nearest = Math.Min(nearest, d);
                // A point counts as passed when the member comes within 0.02 of it, or has moved
                // 0.05 further away than its closest approach. That closest distance must then be
                // under 0.25, and the search moves to the next point.
                if (d > nearest + 0.05f || d < 0.02f)
                {
                    Assert.True(nearest < 0.25f, $"point {next + 1} passed at {nearest} off the curve");
                    next++;
                    nearest = float.MaxValue;
                }
            }
            double t = GameTime.Time - startedAt;
            // The members start facing straight down and turn to the centre for firing, which
            // begins at 0.5 s, so the direction is checked only after that.
            if (t > 0.55)
                foreach (var member in members)
                {
                    var toCentre = Vector3.Normalize(-member.Transform.Position);
                    // A dot product above 0.99 allows about 8 degrees between the nose and the
                    // line to the origin.
                    Assert.True(Vector3.Dot(toCentre, member.Transform.Up) > 0.99f, "a firing member faces the centre");
                }
        }
        // Cubic ease-out over 10 s: by 5.5 s the members are nine tenths along, past point 10.
        Assert.True(next >= 10, $"only {next} points passed");

        var shots = members.Select(m => m.weapon?.Shots ?? 0).ToArray();
        // From 0.5 s every 0.3 s: 17 shots by 5.45 s, one or two later if the waits land a frame late.
        Assert.All(shots, s => Assert.InRange(s, 16, 17));
        RunPast(5.5);
        Assert.All(members, m => Assert.True(Gone(m)));
        Assert.Equal(1, finished);
    }

    [Fact]
    public void FormationTwelvesFirstShotComesAtHalfASecond()
    {
        var f = Fly<MotionTrail_12>(12);
        var members = f.Members.ToList();
        RunTo(0.45);
        Assert.Equal(0, Shots(members));
        RunPast(0.5);
        // One shot from each of the two members, then one more from each 0.3 s later.
        Assert.Equal(2, Shots(members));
        RunPast(0.8);
        Assert.Equal(4, Shots(members));
        // One shot down: the other flies, fires and is taken off at 5.5 s, which ends the wave.
        members[0].Hit(1e7f);
        b.Host.Step();
        Assert.Single(f.Members);
        RunTo(5.4);
        // The survivor must keep its rhythm after the loss; had its firing stopped with the
        // other's death, it would stay at 2 shots.
        Assert.True(members[1].weapon!.Shots >= 16);
        Assert.Equal(0, finished);
        RunPast(5.5);
        Assert.True(Gone(members[1]));
        Assert.Equal(1, finished);
    }
}
