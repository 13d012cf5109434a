using System.Numerics;
using Stormwing.Framework.UI;
using Stormwing.Game.Battle;
using Stormwing.Game.Enemies;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Battle;

/// <summary>Formations 1 and 3 on their own, on an empty board, with the plane waiting at its start.</summary>
public sealed class FormationTests : IDisposable
{
    private readonly BattleFixture b = new();
    private int finished;
    private double startedAt;

    public FormationTests()
    {
        b.Start(null);
        // The plane waits in a corner, out of the falls' way.
        b.Plane.Transform.KillTweens(complete: true);
        b.Plane.Transform.Position = new Vector3(2.6f, -4.8f, 0);
    }

    public void Dispose() => b.Dispose();

    private T Fly<T>(int formation, int weapon = 1001) where T : MotionTrail
    {
        b.Spawn.bloodArgs = 100;
        b.Spawn.levelArgs = 12.5f;
        var motion = ObjectTemplates.Instantiate(EnemySpawn.MotionPath + formation)!.GetComponent<T>()!;
        motion.WaveFinished = () => finished++;
        startedAt = GameTime.Time;
        motion.Init(BattleFixture.Row(formation, formation, weapon: weapon));
        return motion;
    }

    /// <summary>Runs until <paramref name="seconds"/> after the formation started (plus a frame).</summary>
    private void RunTo(double seconds) => b.Host.Until($"{seconds} s into the formation", () => GameTime.Time >= startedAt + seconds + 1e-6, 60 * 30);

    // Waits resume at the first frame at or past their time; sums of tenths may land one frame later.
    private void RunPast(double seconds) => RunTo(seconds + 2.5 * HeadlessHost.FrameStep);

    /// <summary>Members let go by the queue: no longer hovering, or already gone through the wall.</summary>
    private static int Released(IEnumerable<BaseEnemy> members) =>
        members.Count(m => m == null || m.GetComponent<UIRandomMove>() is { Enabled: false });

    [Fact]
    public void FormationOneHoversInTwelveColumnsOfTwoAndDivesColumnByColumnAtThePlane()
    {
        var f = Fly<MotionTrail_1>(1);
        RunTo(1.0);
        var members = f.Members.ToList();
        Assert.Equal(24, members.Count);
        var hover = members.ToDictionary(m => m, m => m.Transform.Position);
        var expected = new List<Vector2>();
        foreach (var x in new[] { -2.1f, -1.3f, -0.5f, 0.3f, 1.1f, 1.9f }) { expected.Add(new(x, 1)); expected.Add(new(x, 3)); }
        foreach (var x in new[] { 2.1f, 1.3f, 0.5f, -0.3f, -1.1f, -1.9f }) { expected.Add(new(x, 2)); expected.Add(new(x, 4)); }
        // Hovering drifts a member by at most 0.12 about its place.
        foreach (var p in expected)
            Assert.Single(members, m => Vector2.Distance(new Vector2(m.Transform.Position.X, m.Transform.Position.Y), p) < 0.15f);
        Assert.Equal(12, f.Keys.Count);

        // Columns from left to right, the lower member first, 0.5 s apart, 2 s after each column.
        RunPast(10.0);
        Assert.Equal(23, f.Members.Count);
        var first = members.Single(m => !f.Members.Contains(m));
        Assert.True(Vector2.Distance(new Vector2(hover[first].X, hover[first].Y), new Vector2(-2.1f, 1)) < 0.15f, "the left column's lower member dives first");
        // It faces the plane but flies toward the point 10 × (plane − member) taken as a position.
        var plane = b.Plane.Transform.Position;
        var m0 = hover[first];
        Assert.True(Vector3.Dot(Vector3.Normalize(plane - m0), first.Transform.Up) > 0.99f, "the diver faces the plane");
        var flown = Vector3.Normalize(first.Transform.Position - m0);
        Assert.True(Vector3.Dot(Vector3.Normalize(10 * (plane - m0) - m0), flown) > 0.98f, "the diver heads for 10 × (plane − member)");
        RunPast(10.5);
        Assert.Equal(22, f.Members.Count);
        RunTo(12.9);
        Assert.Equal(22, f.Members.Count);
        RunPast(13.0);
        Assert.Equal(21, f.Members.Count);
        var gone = members.Where(m => !f.Members.Contains(m)).Select(m => MathF.Round(hover[m].X, 1)).ToList();
        Assert.Equal([-2.1f, -2.1f, -1.9f], gone.OrderBy(x => x).ToList());
        Assert.Equal(0, finished);
    }

    [Fact]
    public void FormationOneSkipsAGoneColumnWithoutAPauseAndNeverLetsADiverFire()
    {
        var f = Fly<MotionTrail_1>(1);
        RunTo(5);
        // Keep only the first two columns (x -2.1 and -1.9); the first loses its lower member.
        foreach (var m in f.Members.ToList())
            if (m.Transform.Position.X > -1.7f || (m.Transform.Position.X < -2f && m.Transform.Position.Y < 2)) ((Enemy)m).Hit(1e7f);
        b.Host.Step();
        Assert.Equal(3, f.Members.Count);
        var divers = f.Members.ToList();
        RunPast(10.0);
        Assert.Equal(2, f.Members.Count);
        RunPast(10.5);
        // The one-member column gets its pause: the second column waits for 2 s.
        Assert.Equal(2, f.Members.Count);
        RunPast(12.5);
        Assert.Single(f.Members);
        int shotsOfFirstDiver = divers[0].weapon?.Shots ?? 0;
        RunPast(13.0);
        Assert.Empty(f.Members);
        // The volley at 12 s and later ones only pick hovering members.
        RunTo(17.5);
        Assert.Equal(shotsOfFirstDiver, divers[0].weapon?.Shots ?? 0);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void FormationOneShotDownBeforeTheDiveEndsOnTheEmptyListOnce()
    {
        var f = Fly<MotionTrail_1>(1);
        RunTo(2.5);
        Assert.Contains(f.Members, m => m.weapon is not null && m.weapon.Texts.Single() == "1001,12.5");
        foreach (var m in f.Members.ToList()) ((Enemy)m).Hit(1e7f);
        b.Host.Step();
        Assert.Equal(1, finished);
        Assert.True(f.IsFinished);
        RunTo(12);
        Assert.Equal(1, finished);
        f.FinishMotion();
        Assert.Equal(1, finished);
    }

    [Fact]
    public void FormationOneHeldInSteadyFireAllocatesNothingAFrame()
    {
        // Circles of 36, eight rings in 2.4 s, from two members every 5 s.
        var f = Fly<MotionTrail_1>(1, weapon: 1002);
        // As in the bench, hits on the plane are counted but leave its health (and its health's news) alone.
        GameManager.Ins!.Invincible = true;
        RunTo(1.0);
        // Held as the battle bench's storm holds it: the columns never dive, and every member is armed.
        f.StopRoutine(nameof(MotionTrail_1.QueqeMove));
        foreach (var m in f.Members) f.Arm(m);
        // The pool and the physics buffers grow to the storm's peak over its first volleys.
        b.Host.RunSeconds(60);
        var fired = f.Members.Sum(m => m.weapon!.Shots);
        SteadyAllocation.AssertWithin(() => b.Host.RunFrames(600), 0, "10 s of formation fire");
        Assert.Equal(24, f.Members.Count);
        Assert.True(f.Members.Sum(m => m.weapon!.Shots) >= fired + 4, "volleys started in the window");
    }

    [Fact]
    public void FormationThreeBuildsItsCrossAndLineAndDropsRowsFromTheBottomUp()
    {
        var f = Fly<MotionTrail_3>(3);
        RunTo(1.05);
        var members = f.Members.ToList();
        Assert.Equal(19, members.Count);
        Assert.Equal(13, f.Keys.Count);
        float[] rows = [-1.25f, -1f, -0.5f, -0.3f, 0.25f, 0.4f, 1f, 1.6f, 1.75f, 2.3f, 2.5f, 3f, 3.25f];
        Assert.Equal(rows, f.Keys.OrderBy(k => k).Select(k => MathF.Round(k, 2)).ToArray());
        var xs = members.Select(m => MathF.Round(m.Transform.Position.X, 1)).ToHashSet();
        Assert.Equal(new HashSet<float> { -2.2f, -1.6f, -1f, 0f, 1f, 1.6f, 2.2f }, xs);

        // Cumulative members released at 2 s + 0.3 s per row: lines alone, diagonal pairs together.
        int[] released = [1, 3, 4, 6, 7, 9, 10, 12, 13, 15, 16, 18, 19];
        for (int row = 0; row < rows.Length; row++)
        {
            RunPast(2 + 0.3 * row);
            Assert.Equal(released[row], Released(members));
        }
        RunPast(7.6);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void FormationThreeWaitsAfterARowWhoseMembersAreGone()
    {
        var f = Fly<MotionTrail_3>(3);
        RunTo(1.5);
        var pair = f.Members.Where(m => MathF.Abs(m.Transform.Position.Y + 1) < 0.2f && MathF.Abs(m.Transform.Position.X) > 0.5f).ToList();
        Assert.Equal(2, pair.Count);
        foreach (var m in pair) ((Enemy)m).Hit(1e7f);
        b.Host.Step();
        var members = f.Members.ToList();
        Assert.Equal(17, members.Count);
        RunPast(2.3);
        Assert.Equal(1, Released(members));
        RunPast(2.6);
        Assert.Equal(2, Released(members));
    }

    [Fact]
    public void AWaveEndThatEndsTheWaveAgainCallsItsListenerOnce()
    {
        var f = Fly<MotionTrail_3>(3);
        f.WaveFinished = () =>
        {
            finished++;
            f.FinishMotion();
        };
        RunTo(1.1);
        Assert.Equal(19, f.Members.Distinct().Count());
        foreach (var m in f.Members.ToList()) ((Enemy)m).Hit(1e7f);
        b.Host.Step();
        Assert.Equal(1, finished);
        Assert.Null(f.WaveFinished);
    }
}
