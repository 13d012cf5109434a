/*
 * Tests the small visual components by running a set number of frames and then reading the state
 * they leave on their scene objects. The expected values rest on a frame lasting 1/60 s, so 60
 * frames make one second. The first class checks timing, blinking and random movement; the second
 * puts the decorations together and measures what they allocate once they are running.
 */
using System.Numerics;
using Stormwing.Framework.UI;
using Stormwing.Host;

namespace Stormwing.Framework.Tests.UI;

public class DecorationTests : UIFixture
{
    /// <summary>
    /// Gives four one-pixel sprites named f0 to f3, so the name on the renderer tells which
    /// animation frame is showing.
    /// </summary>
    private static List<Sprite> Frames4()
    {
        var tex = new Texture("t", 4, 1);
        return Enumerable.Range(0, 4).Select(i => new Sprite("f" + i, tex, new RectInt(i, 0, 1, 1), new Vector2(0.5f))).ToList();
    }

    private SpriteFrameAnim Anim(bool loop, float coldTime, float duration = 0.1f, int frames = 4)
    {
        var o = new SceneObject("anim");
        o.AddComponent<SpriteRenderer>();
        return o.AddComponent<SpriteFrameAnim>(a =>
        {
            a.sprite_frames = Frames4().Take(frames).ToList();
            a.duration = duration;
            a.is_loop = loop;
            a.ColdTime = coldTime;
            a.play_onload = true;
        });
    }

    [Theory]
    // Four frames of 0.1 s looping with a 1 s pause: 0-3 over 0.4 s, a second on frame 0, then on again.
    [InlineData(true, 1f, "3:0 9:1 15:2 21:3 30:0 80:0 93:1 99:2")]
    // Looping without a pause wraps straight round.
    [InlineData(true, 0f, "21:3 27:0 33:1")]
    // Once: stops after the last frame and keeps showing it.
    [InlineData(false, 1f, "3:0 21:3 30:3- 60:3-")]
    public void FramesFollowGameTime(bool loop, float coldTime, string samples)
    {
        var anim = Anim(loop, coldTime);
        var renderer = anim.GetComponent<SpriteRenderer>()!;
        int at = 0;
        Frames(1); // the first frame starts it
        // A sample reads "frame:sprite", with a trailing "-" when playing must have ended. Frame
        // numbers are totals, so only the difference is run: "3:0 9:1" runs 3 frames, then 6 more.
        // With the 1 s pause a round takes 1.4 s, or 84 frames, so frame 80 still shows f0 and
        // frame 93, 0.15 s into the second round, shows f1.
        foreach (var sample in samples.Split(' '))
        {
            var parts = sample.Split(':');
            int frame = int.Parse(parts[0]);
            Frames(frame - at);
            at = frame;
            bool stopped = parts[1].EndsWith('-');
            int index = int.Parse(parts[1].TrimEnd('-'));
            Assert.Equal("f" + index, renderer.Sprite?.Name);
            Assert.Equal(!stopped, anim.is_playing);
        }
    }

    [Theory]
    [InlineData(0f, 4)]
    [InlineData(0.1f, 1)]
    public void ZeroDurationOrASingleFrameNeverPlays(float duration, int frames)
    {
        var anim = Anim(true, 0, duration, frames);
        Frames(2);
        anim.play_loop();
        anim.play_once();
        Frames(30);
        Assert.False(anim.is_playing);
        Assert.Null(anim.GetComponent<SpriteRenderer>()!.Sprite);
        // Zero duration is reported once in total, although play_loop and play_once are called as
        // well; a single frame is refused without this message.
        Assert.Equal(duration == 0 ? 1 : 0, Log.Lines.Count(l => l.Text.Contains("not above 0")));
    }

    [Fact]
    public void VisibleLoopBlinksInRealTimeWhileTheGameIsFrozen()
    {
        var target = new SceneObject("blinker");
        new SceneObject("driver").AddComponent<VisibleLoop>(v => v.targetObj = target);
        GameTime.Scale = 0;
        var seen = new List<bool>();
        // These are increments, not totals: they add up to 170, 190, 470, 490, 650 and 670 frames.
        // Each pair brackets one switch, at about 3, 8 and 11 seconds.
        foreach (var frames in new[] { 170, 20, 280, 20, 160, 20 })
        {
            Frames(frames);
            seen.Add(target.ActiveSelf);
        }
        // 2.8 s shown, 3.2 s hidden, 7.9 s hidden, 8.2 s shown, 10.9 s shown, 11.2 s hidden.
        Assert.Equal([true, false, false, true, true, false], seen);
    }

    [Fact]
    public void RandomDriftIsRepeatableFromTheSeedAndStaysOnItsCircle()
    {
        List<Vector3> Run()
        {
            // Seeding again at the start of each run is what lets the two paths be compared for
            // equality.
            HostRandom.InitState(7);
            var o = new SceneObject("drifter");
            o.Transform.LocalPosition = new Vector3(2, 3, 0);
            var move = o.AddComponent<UIRandomMove>(m => { m.Radius = 1; m.Speed = 3; m.offset = 0.1f; });
            var path = new List<Vector3>();
            var targets = new HashSet<Vector3>();
            for (int i = 0; i < 300; i++)
            {
                Frames(1);
                path.Add(o.Transform.LocalPosition);
                targets.Add(move.destination);
                // The destination must lie on the circle of radius 1 around the starting point, to
                // three decimals. The object itself may be anywhere inside, since a straight line
                // between two points of a circle never leaves it.
                Assert.Equal(1f, Vector3.Distance(move.destination, new Vector3(2, 3, 0)), 3);
                Assert.True(Vector3.Distance(o.Transform.LocalPosition, new Vector3(2, 3, 0)) <= 1.0001f);
            }
            Assert.True(targets.Count > 3, "it keeps picking new destinations");
            // Destroyed at once, so that this drifter can't draw from the shared random sequence
            // during the next run.
            HostObject.DestroyNow(o);
            return path;
        }
        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
        // Each step covers at most speed × frame time.
        for (int i = 1; i < first.Count; i++)
            Assert.True(Vector3.Distance(first[i], first[i - 1]) <= 3f / 60 + 1e-4f);
    }
}

public class DecorationAllocationTests : UIFixture
{
    [Fact]
    public void BattleDecorationsAllocateNothingOnceWarm()
    {
        new SceneObject("cam").AddComponent<Camera>();
        var tex = new Texture("t", 4, 1);
        var frames = Enumerable.Range(0, 4).Select(i => new Sprite("f" + i, tex, new RectInt(i, 0, 1, 1), new Vector2(0.5f))).ToList();
        // Fifty objects fill a grid of ten columns and five rows. The row uses integer division,
        // so i = 27 lands at (2, -1).
        for (int i = 0; i < 50; i++)
        {
            var o = new SceneObject("deco");
            o.Transform.Position = new Vector3(i % 10 - 5, i / 10 - 3, 0);
            o.AddComponent<SpriteRenderer>(r => r.Sprite = frames[0]);
            o.AddComponent<SpriteFrameAnim>(a => { a.sprite_frames = frames; a.is_loop = true; a.play_onload = true; a.ColdTime = 0.2f; });
            o.AddComponent<UIRandomMove>(m => { m.Radius = 0.5f; m.Speed = 2; });
            o.AddComponent<AlphaLoop>(a => { a.end = 0.3f; a.duration = 0.4f; });
            o.AddComponent<VisibleLoop>(v => { v.targetObj = new SceneObject("blink"); v.visibleTime = 0.3f; v.hideTime = 0.2f; });
            o.AddComponent<MenuBackBtn>();
        }
        // Two seconds of warm-up take the blinkers through four full 0.5 s cycles, so first-time
        // allocations fall before the baseline is read.
        Host.RunFrames(120);
        // The counter is cumulative and covers the current thread alone, so the test compares two
        // readings and sees just the work done on this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.RunFrames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
