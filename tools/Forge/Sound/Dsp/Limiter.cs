namespace Stormwing.Forge.Sound.Dsp;

/// <summary>
/// Look-ahead peak limiter over whole buffers. The gain is the windowed minimum of the gain each sample needs,
/// box-smoothed over the look-ahead so it never falls short at a peak, then released slowly: the output never
/// exceeds the ceiling. Circular mode treats the buffer as a loop, so the seam is limited like any other spot.
/// </summary>
public static class Limiter
{
    public static void Process(float[][] channels, double ceiling, int lookahead, double releaseSeconds, int rate, bool circular)
    {
        int n = channels[0].Length;
        if (n == 0)
            return;
        lookahead = Math.Clamp(lookahead, 1, n);
        var need = new double[n];
        for (int i = 0; i < n; i++)
        {
            double peak = 0;
            foreach (float[] ch in channels)
                peak = Math.Max(peak, Math.Abs(ch[i]));
            need[i] = peak > ceiling ? ceiling / peak : 1.0;
        }

        double At(int k) => circular ? need[((k % n) + n) % n] : (k >= 0 && k < n ? need[k] : 1.0);

        // held[j] = min(need[j .. j + lookahead]), by a monotonic deque from the right.
        var held = new double[n];
        var dq = new int[n + lookahead + 2];
        int head = 0, tail = 0;
        for (int k = n + lookahead - 1; k >= 0; k--)
        {
            double v = At(k);
            while (tail > head && At(dq[tail - 1]) >= v)
                tail--;
            dq[tail++] = k;
            while (dq[head] > k + lookahead)
                head++;
            if (k < n)
                held[k] = At(dq[head]);
        }

        double HeldAt(int k) => circular ? held[((k % n) + n) % n] : (k >= 0 ? held[k] : 1.0);

        // Box average of the last lookahead + 1 held values: at a peak every term is at most its need.
        int w = lookahead + 1;
        double sum = 0;
        for (int k = -w + 1; k <= 0; k++)
            sum += HeldAt(k);
        var smooth = new double[n];
        for (int i = 0; i < n; i++)
        {
            if (i > 0)
                sum += HeldAt(i) - HeldAt(i - w);
            smooth[i] = Math.Min(sum / w, held[i]);
        }

        double rc = 1.0 - Math.Exp(-1.0 / (releaseSeconds * rate));
        double g = 1.0;
        int passes = circular ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            bool apply = pass == passes - 1;
            for (int i = 0; i < n; i++)
            {
                double s = Math.Min(smooth[i], need[i]);
                g = s < g ? s : g + (s - g) * rc;
                if (!apply)
                    continue;
                foreach (float[] ch in channels)
                {
                    double y = ch[i] * g;
                    ch[i] = (float)Math.Clamp(y, -ceiling, ceiling);
                }
            }
        }
    }
}
