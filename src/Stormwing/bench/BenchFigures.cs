/*
 * Collects per-frame measurements into arrays sized up front and turns them into summary figures,
 * a text table or a JSON object. The caller constructs it right before the measured stretch, calls
 * Frame and then Bullets with the same index for each frame, and calls End once afterwards. Means,
 * percentiles and peaks are computed from the arrays on each read, so they are meant for after the
 * run. Object counts, the note and the warm-up length are set by the caller and only reported
 * here.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Stormwing.Bench;

/// <summary>
/// What one stretch of frames measured, for the benches' scenarios and the autopilot's run alike: per-frame update
/// times, allocation, collections, bullets and live objects.
/// </summary>
public sealed class BenchFigures(string name, int frames)
{
    /// <summary>
    /// Filled by index, so recording a frame allocates nothing here. The frame count must be at
    /// least 1, since Average and Max throw on an empty array.
    /// </summary>
    private readonly double[] times = new double[frames];
    private readonly long[] bytes = new long[frames];
    private readonly int[] bullets = new int[frames];
    /// <summary>
    /// Read at construction, so collections during an earlier warm-up stay out of the difference.
    /// </summary>
    private readonly int[] gcBefore = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
    /// <summary>
    /// Stays zero until End, so Collections means nothing before that call.
    /// </summary>
    private int[] gcAfter = [0, 0, 0];

    public string Name { get; } = name;
    public int Frames { get; } = frames;
    public int LiveAtStart { get; set; }
    public int LiveAtEnd { get; set; }

    /// <summary>Of those, the ones active in the hierarchy (not parked in a pool, not switched off).</summary>
    public int ActiveAtStart { get; set; }
    public int ActiveAtEnd { get; set; }
    public string Note { get; set; } = "";
    public int WarmUpFrames { get; set; }

    /// <summary>Times one frame; the allocation is counted on this thread around the frame only.</summary>
    public void Frame(int i, Action step)
    {
        // Read outside the timed span. The caller's delegate already exists by now, so its
        // allocation is not charged to the frame.
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        step();
        times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        bytes[i] = GC.GetAllocatedBytesForCurrentThread() - b0;
    }

    /// <summary>
    /// Separate from Frame so that counting the bullets adds neither time nor bytes to the
    /// measurement.
    /// </summary>
    public void Bullets(int i, int live) => bullets[i] = live;

    public void End() => gcAfter = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];

    /// <summary>
    /// Sorts a copy, because times is indexed by frame.
    /// </summary>
    private double[] Sorted() { var s = (double[])times.Clone(); Array.Sort(s); return s; }

    public double Mean => times.Average();
    /// <summary>
    /// With 600 frames the rank is 594, index 593; with 10 it is the last index, so P99 equals Max.
    /// </summary>
    public double P99 => Percentile(0.99);
    public double P95 => Percentile(0.95);

    /// <summary>The nearest-rank percentile of the frame times.</summary>
    public double Percentile(double share) { var s = Sorted(); return s[Math.Clamp((int)Math.Ceiling(s.Length * share) - 1, 0, s.Length - 1)]; }
    public double Max => times.Max();
    public double BytesPerFrame => bytes.Average();
    public double BulletsMean => bullets.Average();
    public int BulletsPeak => bullets.Max();
    /// <summary>
    /// The runtime's count for a generation includes collections of older ones, so these three
    /// overlap and must not be summed.
    /// </summary>
    public int[] Collections => [gcAfter[0] - gcBefore[0], gcAfter[1] - gcBefore[1], gcAfter[2] - gcBefore[2]];

    private static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    /// <summary>The autopilot's one line: frames measured, mean and 95th-percentile time, whole bytes a frame.</summary>
    public string FramesLine() => string.Format(Ci, "frames: {0} measured, mean {1:0.000} ms, p95 {2:0.000} ms, allocated {3} B/frame", Frames, Mean, P95, (long)Math.Floor(BytesPerFrame));

    public string Table()
    {
        var sb = new StringBuilder();
        sb.AppendLine(string.Format(Ci, "battle bench \"{0}\": {1} frames of 1/60 s after a warm-up of {3} frames (at least 300, then until the JIT settles){2}", Name, Frames, Note.Length > 0 ? "; " + Note : "", WarmUpFrames));
        sb.AppendLine(string.Format(Ci, "  update mean         {0:F3} ms", Mean));
        sb.AppendLine(string.Format(Ci, "  update p99          {0:F3} ms", P99));
        sb.AppendLine(string.Format(Ci, "  update max          {0:F3} ms", Max));
        sb.AppendLine(string.Format(Ci, "  live bullets        {0:F0} mean, {1} peak", BulletsMean, BulletsPeak));
        sb.AppendLine(string.Format(Ci, "  bytes per frame     {0:F1} (collections gen0 {1}, gen1 {2}, gen2 {3})", BytesPerFrame, Collections[0], Collections[1], Collections[2]));
        // Append, not AppendLine: the caller's WriteLine ends the last line.
        sb.Append(string.Format(Ci, "  live objects        {0} at start, {1} at end ({2} and {3} active; the rest parked in pools or switched off)", LiveAtStart, LiveAtEnd, ActiveAtStart, ActiveAtEnd));
        return sb.ToString();
    }

    /// <summary>
    /// Name is inserted unescaped, so it must hold no quotes or backslashes. The invariant culture
    /// keeps the decimal point that JSON requires.
    /// </summary>
    public string Json() => string.Format(Ci,
        "{{\"scenario\":\"{0}\",\"frames\":{1},\"warmUpFrames\":{15},\"meanMs\":{2:F4},\"p99Ms\":{3:F4},\"maxMs\":{4:F4},\"bulletsMean\":{5:F1},\"bulletsPeak\":{6},\"bytesPerFrame\":{7:F1},\"gen0\":{8},\"gen1\":{9},\"gen2\":{10},\"liveStart\":{11},\"liveEnd\":{12},\"activeStart\":{13},\"activeEnd\":{14}}}",
        Name, Frames, Mean, P99, Max, BulletsMean, BulletsPeak, BytesPerFrame, Collections[0], Collections[1], Collections[2], LiveAtStart, LiveAtEnd, ActiveAtStart, ActiveAtEnd, WarmUpFrames);
}
