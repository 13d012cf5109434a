/*
 * Checks that stepping the contact world allocates no managed memory on the calling thread once
 * its buffers have grown. The test moves 3000 colliders along a periodic path for two periods: the
 * first runs unmeasured, and the second repeats the same positions with the allocation counter
 * read around each step. The final assertions also require many exits, so a zero can't come from a
 * scene where nothing happens.
 */
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Host.Tests;

public sealed class PhysicsAllocationTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Counter : Component
    {
        public int Enters, Exits;
        protected override void OnContactEnter(Collider other) => Enters++;
        protected override void OnContactExit(Collider other) => Exits++;
    }

    [Fact]
    public void SteadySteppingAllocatesNothing()
    {
        var world = ContactWorld.Of(host);
        var rng = new Random(7);
        const int count = 3000, period = 120;
        var objects = new SceneObject[count];
        var home = new Vector2[count];
        var swing = new Vector2[count];
        var counters = new List<Counter>();
        for (int i = 0; i < count; i++)
        {
            // Every tenth object is a body with a turned box child; the rest are bare circles and boxes.
            var o = objects[i] = new SceneObject("o");
            home[i] = new Vector2((float)(rng.NextDouble() * 12 - 6), (float)(rng.NextDouble() * 20 - 10));
            swing[i] = new Vector2((float)(rng.NextDouble() * 2 - 1), (float)(rng.NextDouble() * 2 - 1));
            if (i % 10 == 0)
            {
                o.AddComponent<Body>();
                // The only collider of such an object sits on this child, so each object still
                // adds exactly one and the total stays equal to count.
                var child = new SceneObject("part", o);
                child.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
                child.AddComponent<BoxCollider>(b => b.Size = new Vector2(0.4f, 0.2f));
            }
            else if (i % 2 == 0) o.AddComponent<CircleCollider>(c => c.Radius = 0.05f + (float)rng.NextDouble() * 0.2f);
            else o.AddComponent<BoxCollider>(b => b.Size = new Vector2(0.1f + (float)rng.NextDouble() * 0.3f, 0.2f));
            counters.Add(o.AddComponent<Counter>());
        }

        long allocated = 0;
        // The motion repeats every period, so the first period brings every buffer to its peak size.
        for (int step = 0; step < 2 * period; step++)
        {
            // Taking the step modulo the period gives bit-identical phases in both rounds: steps
            // 30 and 150 both yield sin(pi/2) = 1.
            float phase = MathF.Sin(2 * MathF.PI * (step % period) / period);
            for (int i = 0; i < count; i++) objects[i].Transform.Position = new Vector3(home[i] + swing[i] * phase, 0);
            if (step < period)
            {
                world.Step();
                continue;
            }
            // Read after the objects have moved, so whatever the position setters allocate isn't
            // charged to the step.
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Step();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(count, world.ColliderCount);
        Assert.True(counters.Sum(c => c.Exits) > 1000, "the scene should keep changing contacts");
        Assert.Equal(0, allocated);
    }
}
