/*
 * Converts between linear gain and decibels and measures buffers, treating all channels passed in
 * as one pool.
 */
namespace Stormwing.Forge.Sound.Dsp;

/// <summary>Decibel conversions and whole-buffer measures relative to full scale.</summary>
public static class Level
{
    /// <summary>
    /// The floor avoids negative infinity for silence and meets the curve exactly, as 1e-12 is -240
    /// dB.
    /// </summary>
    public static double ToDb(double linear) => linear <= 1e-12 ? -240.0 : 20.0 * Math.Log10(linear);

    public static double FromDb(double db) => Math.Pow(10.0, db / 20.0);

    public static double Peak(params float[][] channels)
    {
        double peak = 0;
        foreach (float[] ch in channels)
            foreach (float v in ch)
                peak = Math.Max(peak, Math.Abs(v));
        return peak;
    }

    /// <summary>
    /// Channels are weighted by their length; no samples at all gives 0.
    /// </summary>
    public static double Rms(params float[][] channels)
    {
        double sum = 0;
        long count = 0;
        foreach (float[] ch in channels)
        {
            foreach (float v in ch)
                sum += (double)v * v;
            count += ch.Length;
        }
        return count == 0 ? 0 : Math.Sqrt(sum / count);
    }
}
