namespace Stormwing.Forge.Sound.Dsp;

/// <summary>
/// Loudness as listeners weigh it: K-weighted mean square (a shelf lifting the presence band and a high-pass
/// under 40 Hz, the two-stage filter of the broadcast loudness standard), in LUFS. Integrated loudness gates
/// 400 ms blocks (overlapping by 75 %) at -70 LUFS and then 10 LU under their mean; momentary and short-term
/// are the loudest 400 ms and 3 s windows. A loop's windows wrap round its seam; an effect's run on into silence.
/// </summary>
public static class Loudness
{
    public const double MomentarySeconds = 0.4, ShortTermSeconds = 3.0;
    private const double Hop = 0.1;

    /// <summary>The sum over channels of the K-weighted squares, sample by sample.</summary>
    public static double[] WeightedPower(float[][] channels, int rate, bool loop)
    {
        int n = channels[0].Length;
        var power = new double[n];
        var (s1b, s1a) = Shelf(rate);
        var (s2b, s2a) = HighPass(rate);
        foreach (float[] x in channels)
        {
            var f1 = new Biquad(s1b, s1a);
            var f2 = new Biquad(s2b, s2a);
            // A loop's filters start as if its end had just played.
            if (loop)
                for (int i = Math.Max(0, n - rate); i < n; i++)
                    f2.Step(f1.Step(x[i]));
            for (int i = 0; i < n; i++)
            {
                double y = f2.Step(f1.Step(x[i]));
                power[i] += y * y;
            }
        }
        return power;
    }

    public static double Integrated(float[][] channels, int rate, bool loop)
    {
        var blocks = Windows(WeightedPower(channels, rate, loop), rate, MomentarySeconds, loop);
        var loud = blocks.Where(p => ToLufs(p) > -70).ToList();
        if (loud.Count == 0) return -70;
        double gate = ToLufs(loud.Average()) - 10;
        var kept = loud.Where(p => ToLufs(p) > gate).ToList();
        return ToLufs(kept.Average());
    }

    /// <summary>The loudest window of <paramref name="seconds"/>: 0.4 s is momentary loudness, 3 s short-term.</summary>
    public static double MaxWindow(float[][] channels, int rate, double seconds, bool loop) =>
        ToLufs(Windows(WeightedPower(channels, rate, loop), rate, seconds, loop).Max());

    private static double ToLufs(double meanSquare) => meanSquare <= 1e-20 ? -200 : -0.691 + 10 * Math.Log10(meanSquare);

    /// <summary>Mean power of each window, one every 100 ms.</summary>
    private static List<double> Windows(double[] power, int rate, double seconds, bool loop)
    {
        int n = power.Length, w = (int)Math.Round(seconds * rate), hop = Math.Max(1, (int)Math.Round(Hop * rate));
        var prefix = new double[n + 1];
        for (int i = 0; i < n; i++)
            prefix[i + 1] = prefix[i] + power[i];
        double total = prefix[n];
        // A loop's window wraps round the seam (as many times as it is longer than the loop); an effect's runs on into silence.
        double Sum(int start)
        {
            if (!loop) return prefix[Math.Min(start + w, n)] - prefix[start];
            double e = (w / n) * total;
            int end = start + w % n;
            return e + (end <= n ? prefix[end] - prefix[start] : total - prefix[start] + prefix[end - n]);
        }
        var means = new List<double>();
        int last = loop ? n - 1 : Math.Max(0, n - w);
        for (int s = 0; s <= last; s += hop)
            means.Add(Sum(s) / w);
        return means;
    }

    private static (double[] B, double[] A) Shelf(int rate)
    {
        const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f0 / rate);
        double vh = Math.Pow(10, gainDb / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        return ([(vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0],
                [2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0]);
    }

    private static (double[] B, double[] A) HighPass(int rate)
    {
        const double f0 = 38.13547087602444, q = 0.5003270373238773;
        double k = Math.Tan(Math.PI * f0 / rate);
        double a0 = 1 + k / q + k * k;
        return ([1, -2, 1], [2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0]);
    }

    private sealed class Biquad(double[] b, double[] a)
    {
        private double x1, x2, y1, y2;

        public double Step(double x)
        {
            double y = b[0] * x + b[1] * x1 + b[2] * x2 - a[0] * y1 - a[1] * y2;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            return y;
        }
    }
}
