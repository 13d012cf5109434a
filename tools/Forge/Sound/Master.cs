using Stormwing.Forge.Sound.Dsp;
using Stormwing.Forge.Sound.Music;
using Stormwing.Forge.Sound.Wav;

namespace Stormwing.Forge.Sound;

/// <summary>Final levels: every clip to its loudness target (music as a seamless 22.05 kHz loop), peaks under the ceiling, clean edges.</summary>
public static class Master
{
    /// <summary>How loud the music is heard, menu and battle alike; every effect's target is set against it.</summary>
    public const double MusicHeardLufs = -26.0;
    public const double CeilingDb = -1.2;
    public const int MusicRate = 22050;
    public const int EffectRate = 44100;

    public static double Measure(float[][] channels, int rate, LoudnessWindow window) => window switch
    {
        LoudnessWindow.Integrated => Loudness.Integrated(channels, rate, loop: true),
        LoudnessWindow.ShortTerm => Loudness.MaxWindow(channels, rate, Loudness.ShortTermSeconds, loop: false),
        _ => Loudness.MaxWindow(channels, rate, Loudness.MomentarySeconds, loop: false),
    };

    public static WavFile Music(Song song, double targetLufs)
    {
        song.RenderSends();
        float[] l = song.Main.L, r = song.Main.R;
        RemoveMean(l);
        RemoveMean(r);
        int look = (int)(0.003 * Song.Rate);
        ToTarget([l, r], Song.Rate, LoudnessWindow.Integrated, targetLufs, look, circular: true);
        float[] dl = Decimator.HalveLoop(l, 10000, Song.Rate);
        float[] dr = Decimator.HalveLoop(r, 10000, Song.Rate);
        RemoveMean(dl);
        RemoveMean(dr);
        ToTarget([dl, dr], MusicRate, LoudnessWindow.Integrated, targetLufs, look / 2, circular: true);
        return new WavFile(MusicRate, [dl, dr]);
    }

    /// <summary>High-passes away any offset, fades 2 ms at both ends and brings the clip to its loudness under the ceiling.</summary>
    public static WavFile Effect(float[] x, LoudnessWindow window, double targetLufs)
    {
        var hp = new OnePole(EffectRate, 18.0);
        for (int i = 0; i < x.Length; i++)
            x[i] = (float)hp.High(x[i]);
        int fade = (int)(0.002 * EffectRate);
        for (int i = 0; i < fade && i < x.Length; i++)
        {
            double g = 0.5 - 0.5 * Math.Cos(Math.PI * i / fade);
            x[i] = (float)(x[i] * g);
            x[x.Length - 1 - i] = (float)(x[x.Length - 1 - i] * g);
        }
        ToTarget([x], EffectRate, window, targetLufs, (int)(0.002 * EffectRate), circular: false);
        return new WavFile(EffectRate, [x]);
    }

    /// <summary>
    /// Gain to the target, then the limiter wherever that pushed a peak over the ceiling, and again, until the
    /// loudness holds within a tenth of a LU with every peak under the ceiling (a clip too sparse to get there
    /// ends at the ceiling, under its target, and the check says so).
    /// </summary>
    private static void ToTarget(float[][] channels, int rate, LoudnessWindow window, double targetLufs, int look, bool circular)
    {
        double ceiling = Level.FromDb(CeilingDb);
        for (int pass = 0; pass < 8; pass++)
        {
            double now = Measure(channels, rate, window);
            if (now < -150) return;
            if (Math.Abs(now - targetLufs) < 0.1 && Level.Peak(channels) <= ceiling) return;
            Gain(targetLufs - now, channels);
            if (Level.Peak(channels) > ceiling)
                Limiter.Process(channels, ceiling, look, 0.08, rate, circular);
        }
        double peak = Level.Peak(channels);
        if (peak > ceiling) Gain(Level.ToDb(ceiling / peak), channels);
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
