using System.Numerics;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Game.Enemies;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Battle;

/// <summary>Formations 2, 4 and 7 on their own, on an empty board, with the plane waiting in a corner.</summary>
public sealed class RotatingFormationTests : IDisposable
{
    private const float LevelArgs = 12.5f;
    private readonly BattleFixture b = new();
    private readonly HashSet<BaseEnemy> everPlaced = new();
    private readonly List<ShotRecord> shots = new();
    private int finished;
    private double startedAt;
    private MotionTrail motion = null!;

    public RotatingFormationTests()
    {
        b.Start(null);
        b.Plane.Transform.KillTweens(complete: true);
        b.Plane.Transform.Position = new Vector3(2.6f, -4.8f, 0);
        ShotProbe.Sink = shots.Add;
    }

    public void Dispose()
    {
        ShotProbe.Sink = null;
        b.Dispose();
    }

    private MotionTrail Fly(int formation, float control = 2)
    {
        b.Spawn.bloodArgs = 100;
        b.Spawn.levelArgs = LevelArgs;
        motion = ObjectTemplates.Instantiate(EnemySpawn.MotionPath + formation)!.GetComponent<MotionTrail>()!;
        motion.WaveFinished = () => finished++;
        startedAt = GameTime.Time;
        motion.Init(BattleFixture.Row(1, formation, control, weapon: 1007));
        Note();
        return motion;
    }

    private bool Note()
    {
        foreach (var m in motion.Members) everPlaced.Add(m);
        return false;
    }

    private double Now => GameTime.Time - startedAt;

    /// <summary>Runs to <paramref name="seconds"/> after the start (waits end at the first frame at or past their time).</summary>
    private void RunTo(double seconds) => b.Host.Until($"{seconds} s into the formation", () => Note() || Now >= seconds - 1e-6, 60 * 30);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static float AngleAbout(Vector3 p, Vector3 pivot) => MathF.Atan2(p.Y - pivot.Y, p.X - pivot.X) * 180 / MathF.PI;

    private static float Turned(float from, float to)
    {
        float d = (to - from) % 360;
        return d > 180 ? d - 360 : d < -180 ? d + 360 : d;
    }

    private static void KillAll(IEnumerable<BaseEnemy> members)
    {
        foreach (var m in members.ToList()) if (m != null) ((Enemy)m).Hit(1e9f);
    }

    private MotionTrail_2 Cross => (MotionTrail_2)motion;

    /// <summary>Shots of the wave so far: the cross's core and every member's own weapon.</summary>
    private int Requests => (motion is MotionTrail_2 c ? c.enemyWeapons!.Shots : 0)
        + everPlaced.Sum(m => m.weapon is { } w ? w.Shots : 0);

    public static TheoryData<int, double, float[]> Shapes => new()
    {
        // formation, when it stands in place, then x, y of every member
        // the cross just before it starts to turn at 1 s
        { 2, 0.98, [0, 1.8f, 0, 2.8f, 0, 3.8f, 0, 0.2f, 0, -0.8f, 0, -1.8f, -1, 1, -2, 1, -3, 1, 1, 1, 2, 1, 3, 1] },
        // the first group, swung into its row level with the pivot (-2.5, 1)
        { 4, 1.3, [-2, 1, -1.1f, 1, -0.2f, 1, 0.7f, 1, 1.6f, 1] },
        { 7, 1.3, [2, 2, 0.72f, 2, -0.56f, 2, -1.84f, 2, 2, 2.9f, 0.72f, 2.9f, -0.56f, 2.9f, -1.84f, 2.9f,
                   -2, 0, -0.72f, 0, 0.56f, 0, 1.84f, 0, -2, 0.9f, -0.72f, 0.9f, 0.56f, 0.9f, 1.84f, 0.9f] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EachFormationFliesItsMembersIntoItsShape(int formation, double at, float[] xy)
    {
        Fly(formation);
        RunTo(at);
        var members = motion.Members.ToList();
        Assert.Equal(xy.Length / 2, members.Count);
        for (int i = 0; i < xy.Length; i += 2)
        {
            var p = new Vector2(xy[i], xy[i + 1]);
            Assert.Single(members, m => Vector2.Distance(Flat(m.Transform.Position), p) < 0.06f);
        }
        // Formation 4's row and formation 7's circle face down the board; the cross keeps each arm's own facing.
        if (formation != 2) Assert.All(members, m => Assert.True(m.Transform.Up.Y < -0.99f, $"{m.Transform.Up} is not nose down"));
        else
        {
            Assert.All(members, m => Assert.Same(Cross.enemyParent!.Transform, m.Transform.Parent));
            Assert.Equal(6, members.Count(m => MathF.Abs(m.Transform.Up.Y) > 0.99f));
            Assert.Equal(3, members.Count(m => m.Transform.Up.X > 0.99f && m.Transform.Position.Y > 1.5f));
        }
        Assert.Equal(0, finished);
    }

    public static TheoryData<int, double, double, float, float, float> Turns => new()
    {
        // formation, from, to, pivot x, pivot y, degrees turned (clockwise is negative)
        { 2, 1.5, 2.5, 0, 1, -90 },
        { 2, 1.5, 5.5, 0, 1, -360 },
        { 7, 2.0, 3.0, 0, 1.6f, -90 },
        { 7, 2.0, 6.0, 0, 1.6f, -360 },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void TheCrossAndTheCircleTurnClockwiseAtAQuarterTurnASecond(int formation, double from, double to, float px, float py, float degrees)
    {
        Fly(formation);
        RunTo(from);
        var pivot = new Vector3(px, py, 0);
        var members = motion.Members.ToList();
        // A hit shows the bar, which must stay level over its ship while the ship turns.
        var hit = (Enemy)members[^1];
        hit.Hit(1);
        var before = members.ToDictionary(m => m, m => m.Transform.Position);
        float travelled = 0;
        var last = members.ToDictionary(m => m, m => AngleAbout(m.Transform.Position, pivot));
        // Sum the frame-to-frame turns, so that whole turns count.
        b.Host.Until("the turn's end", () =>
        {
            foreach (var m in members)
            {
                float a = AngleAbout(m.Transform.Position, pivot);
                if (m == members[0]) travelled += Turned(last[m], a);
                last[m] = a;
            }
            return Now >= to - 1e-6;
        }, 60 * 10);
        Assert.InRange(travelled, degrees - 2, degrees + 2);
        var bar = hit.hpSlider!.Transform.Parent!;
        Assert.True(bar.Up.Y > 0.999f, $"the bar turned to {bar.Up}");
        Assert.Equal(hit.Transform.Position.X, bar.Position.X, 3);
        Assert.True(bar.Position.Y > hit.Transform.Position.Y + 0.3f, "the bar stays above its ship");
        foreach (var m in members)
        {
            Assert.InRange(Turned(AngleAbout(before[m], pivot), AngleAbout(m.Transform.Position, pivot)), Turned(0, degrees) - 2, Turned(0, degrees) + 2);
            Assert.Equal(Vector3.Distance(before[m], pivot), Vector3.Distance(m.Transform.Position, pivot), 2);
            if (formation == 7) Assert.True(m.Transform.Up.Y < -0.99f, "a circling member keeps its nose down");
        }
    }

    [Fact]
    public void FormationFourSwingsEachMemberAQuarterTurnAboutItsPivotAndDropsTheGroup()
    {
        Fly(4);
        RunTo(0.3);
        var first = motion.Members[0];
        Assert.True(first.Transform.Up.X > 0.99f, "the first group enters facing right");
        // The swing starts 0.5 s after the member appeared: before that it slides in line above its pivot.
        RunTo(0.5);
        Assert.Equal(-2.5f, first.Transform.Position.X, 0.05f);
        Assert.Equal(1.5f, first.Transform.Position.Y, 0.01f);
        var pivot = new Vector3(-2.5f, 1, 0);
        float angle0 = AngleAbout(first.Transform.Position, pivot);
        RunTo(1.2);
        float swept = Turned(angle0, AngleAbout(first.Transform.Position, pivot));
        // 180 degrees a second for a little over 0.5 s: the overrun is at most one frame's turn.
        Assert.InRange(swept, -90 - 180 * HeadlessHost.FrameStep - 0.01, -90 + 0.01);
        Assert.Equal(0.5f, Vector3.Distance(first.Transform.Position, pivot), 0.01f);

        // The group drops together 2.25 s after its start; the second group comes from the right at 1.8 s.
        var group = motion.Members.ToList();
        Assert.Equal(5, group.Count);
        RunTo(2.2);
        Assert.All(group, m => Assert.Equal(1, m.Transform.Position.Y, 0.1f));
        RunTo(2.5);
        Assert.All(group, m => Assert.True(m.Transform.Position.Y < 0.5f, "the group drops"));
        var second = motion.Members.Except(group).ToList();
        Assert.Equal(5, second.Count);
        Assert.All(second, m => Assert.True(m.Transform.Up.X < -0.9f || m.Transform.Position.X > 0, "the second group comes from the right"));
        RunTo(3.4);
        float[] row = [2, 1.1f, 0.2f, -0.7f, -1.6f];
        foreach (var x in row)
            Assert.Single(second, m => Vector2.Distance(Flat(m.Transform.Position), new Vector2(x, 1)) < 0.12f);
        Assert.All(second, m => Assert.True(m.Transform.Up.Y < -0.99f));
        RunTo(5.7);
        Assert.Equal(20, everPlaced.Count);
        Assert.Equal(0, finished);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.5)]
    public void AFrozenOrSlowedGameHoldsTheSwingToItsQuarterTurn(double scale)
    {
        Fly(4);
        RunTo(0.7);
        var first = motion.Members[0];
        var pivot = new Vector3(-2.5f, 1, 0);
        float halfway = AngleAbout(first.Transform.Position, pivot);
        Assert.InRange(halfway, 40, 80);
        // The revival offer freezes the board; slow motion halves the pace, not the turn.
        GameTime.Scale = scale;
        b.Host.RunFrames(60);
        if (scale == 0) Assert.Equal(halfway, AngleAbout(first.Transform.Position, pivot), 3);
        else Assert.InRange(AngleAbout(first.Transform.Position, pivot), -1 - 180 * HeadlessHost.FrameStep, halfway - 20);
        GameTime.Scale = 1;
        b.Host.RunFrames(60);
        Assert.InRange(AngleAbout(first.Transform.Position, pivot), -180 * HeadlessHost.FrameStep - 0.01, 0.01);
        Assert.True(first.Transform.Up.Y < -0.99f);
    }

    public static TheoryData<int, double[], int[]> Volleys => new()
    {
        // formation, when, fire requests so far: the cross's core at 2, 6, 10 s; formation 7 five a volley
        // at 1.2, 3.2, 5.2 s; formation 4 never fires
        { 2, [1.95, 2.05, 5.95, 6.05, 10.05], [0, 1, 1, 2, 3] },
        { 7, [1.15, 1.25, 3.15, 3.25, 5.25], [0, 5, 5, 10, 15] },
        { 4, [3, 9.9], [0, 0] },
    };

    [Theory]
    [MemberData(nameof(Volleys))]
    public void EachFormationFiresAtItsRhythm(int formation, double[] when, int[] requests)
    {
        Fly(formation);
        for (int i = 0; i < when.Length; i++)
        {
            RunTo(when[i]);
            Assert.True(requests[i] == Requests, $"at {when[i]} s: {Requests} fire requests, not {requests[i]}");
        }
        if (formation == 2)
        {
            // Members never fire; the core's rings leave from the centre with the record's power.
            Assert.All(everPlaced, m => Assert.Null(m.weapon));
            Assert.Equal(["1002,25"], Cross.enemyWeapons!.Texts);
            var rings = shots.Where(s => s.Template == "enemyBullet_2").ToList();
            Assert.NotEmpty(rings);
            Assert.All(rings, s => Assert.True(Vector2.Distance(Flat(s.Position), new Vector2(0, 1)) < 0.01f && s.Damage == 25));
            Assert.Equal(0, rings.Count % 36);
        }
        if (formation == 7)
            Assert.All(everPlaced.Where(m => m.weapon is not null), m => Assert.Equal(["1007,12.5"], m.weapon!.Texts));
        if (formation == 4) Assert.Empty(shots);
    }

    [Fact]
    public void TheCoreKeepsItsRhythmWithOneMemberLeft()
    {
        Fly(2);
        RunTo(3);
        KillAll(motion.Members.Skip(1));
        b.Host.Step();
        Assert.Single(motion.Members);
        RunTo(6.05);
        Assert.Equal(2, Cross.enemyWeapons!.Shots);
        RunTo(10.05);
        Assert.Equal(3, Cross.enemyWeapons.Shots);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void AVolleyOfFormationSevenOverTwoMembersPicksOneOfThemMoreThanOnce()
    {
        Fly(7);
        RunTo(2);
        var two = motion.Members.Take(2).ToList();
        KillAll(motion.Members.Skip(2));
        b.Host.Step();
        var before = two.Select(m => m.weapon?.Shots ?? 0).ToArray();
        RunTo(3.25);
        var after = two.Select(m => m.weapon!.Shots).ToArray();
        Assert.Equal(5, after.Sum() - before.Sum());
        Assert.Contains(two, m => m.weapon!.Shots - before[two.IndexOf(m)] >= 3);
        // Each is armed once, however often it is picked.
        Assert.All(two, m => Assert.Single(m.weapon!.Texts));
        Assert.Single(two[0].GetComponentsInChildren<EnemyWeapons>(true));
    }

    public static TheoryData<int, double, double> ShotDown => new()
    {
        // formation, when every member is shot, when the wave has ended
        { 2, 0.5, 0.5 },
        { 2, 3, 3 },
        { 7, 3, 3 },
        { 4, 1.5, 10 },
    };

    [Theory]
    [MemberData(nameof(ShotDown))]
    public void TheWaveEndsOnceWhenItsLastMemberDiesOrFormationFourAtTenSeconds(int formation, double killAt, double endsAt)
    {
        Fly(formation);
        RunTo(killAt);
        KillAll(motion.Members);
        b.Host.Step();
        Assert.Empty(motion.Members);
        if (endsAt > killAt)
        {
            Assert.Equal(0, finished);
            RunTo(endsAt - 0.1);
            // The later groups still come, and leave through the wall at the bottom.
            Assert.Equal(20, everPlaced.Count);
            Assert.Equal(0, finished);
            RunTo(endsAt + HeadlessHost.FrameStep);
        }
        Assert.Equal(1, finished);
        Assert.True(motion.IsFinished);
        int requests = Requests;
        RunTo(Math.Max(endsAt, killAt) + 5);
        Assert.Equal(requests, Requests);
        Assert.Equal(1, finished);
        if (formation == 2)
        {
            Assert.False(Cross.bulletCenter!.ActiveSelf, "the core is hidden at the end");
            // Shot down before the turn began: the core was never armed.
            if (killAt < 1) Assert.Empty(Cross.enemyWeapons!.Texts);
            else Assert.Single(Cross.enemyWeapons!.Texts);
        }
    }

    [Fact]
    public void FormationFourLeavingThroughTheWallStillWaitsForItsTenSeconds()
    {
        Fly(4);
        RunTo(9.9);
        Assert.Equal(20, everPlaced.Count);
        Assert.Empty(motion.Members);
        Assert.All(everPlaced, m => Assert.True(m == null, "every member left through the wall"));
        Assert.Equal(0, finished);
        RunTo(10 + HeadlessHost.FrameStep);
        Assert.Equal(1, finished);
    }
}

/// <summary>The spawner flies the three formations as the waves of a level.</summary>
public sealed class RotatingFormationLevelTests
{
    [Fact]
    public void ALevelOfTheThreeFormationsPlaysToItsWin()
    {
        using var level = new BattleFixture();
        var rows = new List<EnemyData> { BattleFixture.Row(2, 2), BattleFixture.Row(4, 4), BattleFixture.Row(7, 7, weapon: 1001) };
        // The last stage flies one wave fewer than it counts: four give three.
        var data = BattleFixture.Level(1, 4);
        data.EnemiesStr = "[[2,4,7]]";
        level.Start(data, rows);
        level.FirstTouch();
        Assert.True(level.RunShooting(() => level.Count(BattleDialogs.OverDialogPath) == 1, 60 * 120), "the level never finished");
        Assert.Equal(3, level.Spawn.WaveMotions.Count);
        var waves = level.Spawn.WaveMotions;
        Assert.All(waves, w => Assert.Contains(w, new[] { 2, 4, 7 }));
        Assert.NotEqual(waves[0], waves[1]);
        Assert.NotEqual(waves[1], waves[2]);
        Assert.DoesNotContain(level.Lines, l => l.Contains("no formation template", StringComparison.Ordinal));
    }
}
