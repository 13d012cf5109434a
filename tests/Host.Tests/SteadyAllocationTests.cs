/*
 * Guards the frame loop against per-frame garbage. It fills a scene with 300 sprites, each with a
 * component that uses routines, a repeating call and both tick hooks, warms the host up, and then
 * requires a further 120 frames to allocate no bytes.
 */
using System.Collections;
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Host.Tests;

public sealed class SteadyAllocationTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Busy : Component
    {
        /// <summary>
        /// Shared and created once, so the loop does not allocate a new wait on each pass.
        /// </summary>
        private static readonly Wait Pause = Wait.Seconds(0.05);
        public int Calls;

        protected override void OnCreate()
        {
            StartRoutine("loop", Loop());
            InvokeRepeating("count", Count, 0, 0.1);
        }

        private void Count() => Calls++;

        protected override void Tick() => Transform.Translate(new Vector3(0.01f, 0, 0));
        protected override void PhysicsTick() => Transform.Rotate(1);

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return Pause;
                yield return null;
                yield return Wait.EndOfFrame;
            }
        }
    }

    [Fact]
    public void TheFrameLoopAllocatesNothingOnceWarm()
    {
        new SceneObject("cam").AddComponent<Camera>();
        var sprite = Sprite.Whole(new Texture("t", 8, 8));
        for (int i = 0; i < 300; i++)
        {
            var o = new SceneObject("o");
            // Spreads the objects over a grid from (-10, -7) to (9, 7), 20 to a row.
            o.Transform.Position = new Vector3(i % 20 - 10, i / 20 - 7, 0); // some in view, some out
            o.AddComponent<SpriteRenderer>(r => r.Sprite = sprite);
            o.AddComponent<Busy>();
        }
        host.RunFrames(120);
        // Counts this thread's allocations only, so work done on other threads would not show up
        // here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Rules out a zero that comes from drawing nothing.
        Assert.Equal(300, host.DrawList.QuadCount);
    }
}
