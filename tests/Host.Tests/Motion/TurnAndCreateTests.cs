/*
 * Steps the host and watches the angle a rotation has built up, the value a component recorded in
 * its OnCreate, and how often a routine's body ran. Marks and Looper are small probe components
 * that expose the last two as fields.
 */
using System.Collections;
using System.Numerics;

namespace Stormwing.Host.Tests.Motion;

/// <summary>Host rules a long death show and spawned waves lean on: whole turns past 360, creation order, stopping from inside.</summary>
public sealed class TurnAndCreateTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ARotateBeyond360From180To720TurnsFiveHundredFortyDegrees()
    {
        var o = new SceneObject("ship");
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        o.Transform.TweenRotate(new Vector3(0, 0, 720), 2, RotateMode.Beyond360).SetEase(Ease.Linear);
        float last = o.Transform.EulerAngles.Z, turned = 0;
        for (int i = 0; i < 150; i++)
        {
            host.Step();
            float now = o.Transform.EulerAngles.Z;
            // Euler angles wrap, so the total has to be summed from the signed difference of each
            // frame. 540 degrees in 2 s is 4.5 per frame, far below the half turn where the
            // direction would become ambiguous. The 150 frames last 2.5 s, enough to finish.
            float step = Tweens.DeltaAngle(last, now);
            Assert.True(step >= -1e-3f, $"frame {i} turned back by {step}");
            turned += step;
            last = now;
        }
        Assert.Equal(540f, turned, 1);
        Assert.Equal(0f, o.Transform.EulerAngles.Z % 360f, 1);
    }

    private sealed class Marks : Component
    {
        public int Seen = -1;
        /// <summary>
        /// The count is static and is not reset, so the test compares with seen + 1 instead of a
        /// fixed number. Seen stays -1 until OnCreate has run.
        /// </summary>
        public static int Count;

        protected override void OnCreate() => Seen = ++Count;
    }

    [Fact]
    public void OnCreateHasRunWhenInstantiateReturns()
    {
        ObjectTemplates.Register("Mark", () =>
        {
            var o = new SceneObject("Mark");
            o.AddComponent<Marks>();
            return o;
        });
        var copy = ObjectTemplates.Instantiate("Mark")!;
        int seen = copy.GetComponent<Marks>()!.Seen;
        Assert.True(seen > 0, "the copy's OnCreate ran inside Instantiate");
        // Copying a live object has to run OnCreate on the new component inside the call, just as
        // the template does.
        var again = HostObject.Instantiate(copy);
        Assert.Equal(seen + 1, again.GetComponent<Marks>()!.Seen);
    }

    private sealed class Looper : Component
    {
        public int Runs;

        public IEnumerator Loop(bool stopAll)
        {
            for (int own = 1; ; own++)
            {
                Runs++;
                // The counter own belongs to one enumerator, whereas Runs is shared by both. The
                // third pass stops its own routine too, so the yield below is reached but not
                // resumed.
                if (stopAll && own == 3) StopAllRoutines();
                yield return null;
            }
        }
    }

    [Fact]
    public void StoppingEveryRoutineFromInsideOneEndsThemAllAtOnce()
    {
        var looper = new SceneObject("looper").AddComponent<Looper>();
        // This routine is started first and so gets its third run before "self" stops everything;
        // in the other order Runs would be 5.
        var other = looper.StartRoutine("other", looper.Loop(false));
        var self = looper.StartRoutine("self", looper.Loop(true));
        host.RunFrames(10);
        Assert.False(self.IsRunning);
        Assert.False(other.IsRunning);
        // Both ran at their start and in the next two frames; the stopping one's third run ended both.
        Assert.Equal(6, looper.Runs);
        Assert.DoesNotContain(host.Logs.Entries, e => e.Level >= LogLevel.Error);
    }
}
