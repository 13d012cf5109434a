/*
 * Measures how fast the headless host steps a crowd of moving sprites and how fast it clones a
 * template, then prints the figures. Run reads its switches into locals, registers a template
 * whose objects carry a Mover, scatters copies over the camera's view and steps the host untimed
 * before timing each frame. The clone timing comes last in the same host, with the moving objects
 * still alive. The order matters: the host comes before any scene object, and the template is
 * registered before it is loaded.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Stormwing.Host;
using Stormwing.Host.Desktop;

namespace Stormwing.HostDemo;

/// <summary>
/// The headless host benchmark: thousands of moving sprite objects with trigger colliders, a timed routine
/// and a repeating call each, stepped at the fixed headless frame, timed per frame; then template clones per second.
/// Prints figures only; it is not a test.
/// </summary>
public static class Bench
{
    /// <summary>
    /// Flies straight at a set velocity and bounces off the edges of the view; like the game's shooters it also
    /// runs a timed routine and a repeating call.
    /// </summary>
    private sealed class Mover : Component
    {
        /// <summary>
        /// One wait shared by all movers, so the routine builds no new one at each yield inside the
        /// timed frames.
        /// </summary>
        private static readonly Wait Salvo = Wait.Seconds(0.25);
        /// <summary>
        /// Units per second, set by Run on each scattered object after cloning.
        /// </summary>
        public Vector2 Velocity;
        public RectF Bounds;
        public int Shots, Blinks;

        protected override void OnCreate()
        {
            // The scattered movers start together, so their quarter-second waits end in about the
            // same frames: at 1/60 s, roughly one frame in 15 carries the whole crowd's resumes.
            StartRoutine("Shoot", Shoot());
            InvokeRepeating("Blink", Blink, 0.5, 0.5);
        }

        private void Blink() => Blinks++;

        private System.Collections.IEnumerator Shoot()
        {
            while (true)
            {
                yield return Salvo;
                Shots++;
            }
        }

        protected override void Tick()
        {
            var t = Transform;
            var p = t.Position;
            float dt = GameTime.DeltaTime;
            p.X += Velocity.X * dt;
            p.Y += Velocity.Y * dt;
            // The object may pass the edge by one step before it turns. With equal frame lengths
            // the next step brings it back inside; a much shorter one could leave it outside,
            // where the test would flip it again.
            if (p.X < Bounds.X || p.X > Bounds.XMax) Velocity.X = -Velocity.X;
            if (p.Y < Bounds.Y || p.Y > Bounds.YMax) Velocity.Y = -Velocity.Y;
            t.Position = p;
            t.Rotate(90 * dt);
        }
    }

    public static int Run(string[] args)
    {
        int objects = 5000, frames = 2000, clones = 20000, radiusMm = 20;
        bool colliders = true;
        var table = new SwitchTable<Options>("usage: HostDemo bench [switches]",
        [
            Switch<Options>.Int("--objects", "<n>", 1, int.MaxValue, "moving objects", (_, v) => objects = v, "needs a whole number of at least 1"),
            Switch<Options>.Int("--frames", "<n>", 1, int.MaxValue, "frames timed", (_, v) => frames = v, "needs a whole number of at least 1"),
            Switch<Options>.Int("--clones", "<n>", 1, int.MaxValue, "template clones timed", (_, v) => clones = v, "needs a whole number of at least 1"),
            Switch<Options>.Int("--radius-mm", "<n>", 1, int.MaxValue, "collider radius in thousandths of a unit", (_, v) => radiusMm = v, "needs a whole number of at least 1"),
            Switch<Options>.Flag("--no-colliders", "the objects carry no colliders", _ => colliders = false),
        ]);
        // On false the run ends with the table's exit code, before any host exists.
        if (!table.Read(args, new Options(), "HostDemo bench", out int exitCode)) return exitCode;
        // The switch takes whole thousandths, so the default 20 gives 0.02 units.
        float radius = radiusMm / 1000f;

        using var host = new HeadlessHost(new HeadlessOptions { Seed = 1, LogLevel = LogLevel.Warning, ConsoleLog = true });
        new SceneObject("Main Camera").AddComponent<Camera>();
        // Two by two pixels at four bytes each need 16 bytes; at 32 pixels per unit the sprite is
        // 0.0625 units wide.
        var sprite = Sprite.Whole(Texture.FromPixels("bench", 2, 2, new byte[16]), 32);
        var view = Camera.Main!.ViewRect;
        ObjectTemplates.Register("Bench/Mover", () =>
        {
            var o = new SceneObject("Mover") { Tag = "Enemy" };
            o.AddComponent<SpriteRenderer>(r => r.Sprite = sprite);
            o.AddComponent<Mover>(m => m.Bounds = view);
            if (colliders) o.AddComponent<CircleCollider>(c => c.Radius = radius);
            return o;
        });
        var template = Resources.Load<SceneObject>("Bench/Mover")!;
        for (int i = 0; i < objects; i++)
        {
            // Starting inside the view is what the bounce test in Mover.Tick relies on.
            var pos = new Vector3(HostRandom.Range(view.X, view.XMax), HostRandom.Range(view.Y, view.YMax), 0);
            var o = HostObject.Instantiate(template, pos, Quaternion.Identity);
            o.GetComponent<Mover>()!.Velocity = new Vector2(HostRandom.Range(-2f, 2f), HostRandom.Range(-2f, 2f));
        }

        var world = ContactWorld.Of(host); // the colliders installed it; without them it stays empty
        host.RunFrames(120); // warm-up: first frames, JIT, list growth
        var times = new double[frames];
        GC.Collect();
        // Read after the times array is allocated and the collection has run, so neither counts.
        // It covers this thread's allocations only.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        int gen0Before = GC.CollectionCount(0);
        long contacts = 0;
        var total = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            contacts += world.ContactCount;
        }
        total.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int gcs = GC.CollectionCount(0) - gen0Before;
        Array.Sort(times);
        double mean = times.Average();
        // Nearest rank in the sorted times: 2000 frames give index 1899, and a single frame gives
        // index 0.
        double p95 = times[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.95) - 1)];
        // Uses the whole loop's time, bookkeeping included, so it can be slightly lower than 1000
        // / mean.
        double fps = frames / total.Elapsed.TotalSeconds;

        // Template clones per second (each clone gets OnCreate and OnActivate), then their teardown.
        var made = new SceneObject[clones];
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < clones; i++) made[i] = HostObject.Instantiate(template);
        sw.Stop();
        double clonesPerSecond = clones / sw.Elapsed.TotalSeconds;
        // Teardown starts after the watch has stopped, so it stays out of the clone figure.
        foreach (var o in made) HostObject.Destroy(o);
        host.Step();

        var ci = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(ci, "host bench: {0} moving objects with sprites{1}, {2} frames of 1/60 s", objects,
            colliders ? string.Format(ci, " and circle colliders (radius {0})", radius) : ", no colliders", frames));
        Console.WriteLine(string.Format(ci, "  frames per second   {0:F0}", fps));
        Console.WriteLine(string.Format(ci, "  frame time mean     {0:F3} ms", mean));
        Console.WriteLine(string.Format(ci, "  frame time p95      {0:F3} ms", p95));
        // The cast keeps the fraction: 1000 bytes over 2000 frames prints 0.5, not 0.
        Console.WriteLine(string.Format(ci, "  bytes per frame     {0:F1} ({1} gen-0 collections)", (double)bytes / frames, gcs));
        Console.WriteLine(string.Format(ci, "  contacts held       {0:F1} per frame on average ({1} colliders)", (double)contacts / frames, world.ColliderCount));
        Console.WriteLine(string.Format(ci, "  template clones/s   {0:F0}", clonesPerSecond));
        return 0;
    }

    /// <summary>The switches write the run's locals; the table needs a type to read into.</summary>
    private sealed class Options;
}
