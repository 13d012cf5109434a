/*
 * Filters a loop with a kernel from Kernel and keeps every second position, wrapping reads around
 * the ends.
 */
namespace Stormwing.Forge.Sound.Dsp;

/// <summary>
/// Halves the sample rate of a loop: Blackman-windowed sinc low-pass, convolved circularly so the loop's seam
/// stays as smooth as its inside.
/// </summary>
public static class Decimator
{
    /// <summary>
    /// An odd count gives a centre tap with 47 on each side, so the output is not shifted in time.
    /// </summary>
    private const int Taps = 95;

    public static float[] HalveLoop(float[] x, double cutoffHz, int rate)
    {
        int n = x.Length;
        if (n % 2 != 0)
            throw new ArgumentException("A loop to halve needs an even length.", nameof(x));
        double[] h = Kernel(cutoffHz / rate);
        int half = Taps / 2;
        var y = new float[n / 2];
        for (int m = 0; m < y.Length; m++)
        {
            int c = 2 * m;
            double acc = 0;
            for (int k = 0; k < Taps; k++)
            {
                // A single wrap is enough only if the loop has at least 47 samples.
                int idx = c + k - half;
                if (idx < 0)
                    idx += n;
                else if (idx >= n)
                    idx -= n;
                acc += h[k] * x[idx];
            }
            y[m] = (float)acc;
        }
        return y;
    }

    private static double[] Kernel(double fc)
    {
        var h = new double[Taps];
        int mid = Taps / 2;
        double sum = 0;
        for (int k = 0; k < Taps; k++)
        {
            int t = k - mid;
            // At t = 0 the quotient would be 0 / 0, so its limit is used.
            double sinc = t == 0 ? 2.0 * fc : Math.Sin(2.0 * Math.PI * fc * t) / (Math.PI * t);
            double win = 0.42 - 0.5 * Math.Cos(2.0 * Math.PI * k / (Taps - 1)) + 0.08 * Math.Cos(4.0 * Math.PI * k / (Taps - 1));
            h[k] = sinc * win;
            sum += h[k];
        }
        // Scaling the taps to a sum of 1 keeps a constant signal at its level.
        for (int k = 0; k < Taps; k++)
            h[k] /= sum;
        return h;
    }
}
