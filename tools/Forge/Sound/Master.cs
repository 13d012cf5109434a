/*
 * Brings finished audio to its delivery level and wraps it in a WavFile. Music levels and limits a
 * song, halves its rate, then levels and limits again, because resampling can move the mean,
 * loudness and peaks. Effect filters, fades and scales one mono buffer. Both change the buffers
 * they are given.
 */
using Stormwing.Forge.Sound.Dsp;
using Stormwing.Forge.Sound.Music;
using Stormwing.Forge.Sound.Wav;

namespace Stormwing.Forge.Sound;

/// <summary>Final levels: music to its loudness as a seamless 22.05 kHz loop, effects to their peak, clean edges.</summary>
public static class Master
{
    public const double MusicRmsDb = -19.0;
    public const double CeilingDb = -1.2;
    public const int MusicRate = 22050;
    public const int EffectRate = 44100;

    public static WavFile Music(Song song)
    {
        // Must come before the level is measured, so that what it adds to Main is counted.
        song.RenderSends();
        float[] l = song.Main.L, r = song.Main.R;
        RemoveMean(l);
        RemoveMean(r);
        // One gain for both channels keeps their balance; a mix measured at -25 dB is raised by 6
        // dB.
        Gain(MusicRmsDb - Level.ToDb(Level.Rms(l, r)), l, r);
        int look = (int)(0.003 * Song.Rate);
        // Limits 0.4 dB under the final ceiling, leaving room for peaks that halving raises.
        Limiter.Process([l, r], Level.FromDb(CeilingDb - 0.4), look, 0.08, Song.Rate, circular: true);
        float[] dl = Decimator.HalveLoop(l, 10000, Song.Rate);
        float[] dr = Decimator.HalveLoop(r, 10000, Song.Rate);
        RemoveMean(dl);
        RemoveMean(dr);
        Gain(MusicRmsDb - Level.ToDb(Level.Rms(dl, dr)), dl, dr);
        Limiter.Process([dl, dr], Level.FromDb(CeilingDb), look / 2, 0.08, MusicRate, circular: true);
        return new WavFile(MusicRate, [dl, dr]);
    }

    /// <summary>High-passes away any offset, fades 2 ms at both ends and sets the peak.</summary>
    public static WavFile Effect(float[] x, double peakDb)
    {
        var hp = new OnePole(EffectRate, 18.0);
        for (int i = 0; i < x.Length; i++)
            x[i] = (float)hp.High(x[i]);
        int fade = (int)(0.002 * EffectRate);
        // The first and last samples become exactly zero; 2 ms is 88 samples.
        for (int i = 0; i < fade && i < x.Length; i++)
        {
            double g = 0.5 - 0.5 * Math.Cos(Math.PI * i / fade);
            x[i] = (float)(x[i] * g);
            x[x.Length - 1 - i] = (float)(x[x.Length - 1 - i] * g);
        }
        double peak = Level.Peak(x);
        // Silence has no finite level in decibels, so it is left as it is.
        if (peak > 0)
            Gain(peakDb - Level.ToDb(peak), x);
        return new WavFile(EffectRate, [x]);
    }

    private static void RemoveMean(float[] x)
    {
        double sum = 0;
        foreach (float v in x)
            sum += v;
        // The divisor of at least 1 covers an empty buffer.
        float mean = (float)(sum / Math.Max(1, x.Length));
        for (int i = 0; i < x.Length; i++)
            x[i] -= mean;
    }

    private static void Gain(double db, params float[][] channels)
    {
        double g = Level.FromDb(db);
        foreach (float[] ch in channels)
            for (int i = 0; i < ch.Length; i++)
                ch[i] = (float)(ch[i] * g);
    }
}
