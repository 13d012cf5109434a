/*
 * Turns the clips on disk into lines of text that name what is wrong with them or list their
 * levels. CheckFolder reads and decodes each clip in SoundClip.All, hands it to Measure, and adds
 * its own lines for missing files, unreadable files and total size. Measure judges one decoded
 * clip and touches no disk, so it also works on a WavFile still in memory. Report walks the same
 * list but passes no judgement. No state is kept between calls, and an empty problem list means a
 * pass.
 */
using System.Globalization;
using Stormwing.Forge.Sound.Dsp;
using Stormwing.Forge.Sound.Wav;

namespace Stormwing.Forge.Sound;

/// <summary>
/// The measures every clip must pass: format, peak, loudness against its target (K-weighted, integrated for
/// loops, the loudest 3 s or 400 ms for effects; see <see cref="SoundClip"/>), offset, silent edges for effects
/// and a seam no rougher than the loop's inside for music. Lines read "resources/Audio/Win.wav: ...".
/// </summary>
public static class SoundCheck
{
    /// <summary>
    /// Sits 0.2 dB above Master.CeilingDb, so a clip mastered to its ceiling passes with a little
    /// room.
    /// </summary>
    public const double MaxPeakDb = -1.0;
    /// <summary>How far a clip's loudness may stray from its target, in LU.</summary>
    public const double MusicToleranceLu = 0.5, EffectToleranceLu = 1.0;
    /// <summary>The blast must carry its weight in the band small speakers play: at most this share under 120 Hz.</summary>
    public const double ExplosionMaxLowShare = 0.4;
    /// <summary>
    /// As a fraction of full scale, about -50 dBFS.
    /// </summary>
    public const double MaxOffset = 0.003;
    /// <summary>
    /// About -60 dBFS. Master.Effect multiplies the first and last samples by zero, so a mastered
    /// effect meets this.
    /// </summary>
    public const double SilentEdge = 0.001;
    public const long Budget = 14L * 1024 * 1024;

    /// <summary>
    /// Problems with a clip are collected rather than thrown, so one run lists them all. Only
    /// FormatException from decoding is caught; a failed read still reaches the caller.
    /// </summary>
    public static List<string> CheckFolder(string contentRoot)
    {
        var problems = new List<string>();
        long total = 0;
        foreach (SoundClip clip in SoundClip.All)
        {
            string file = System.IO.Path.Combine(contentRoot, clip.Path);
            if (!File.Exists(file))
            {
                problems.Add($"{clip.Path}: missing");
                continue;
            }
            byte[] bytes = File.ReadAllBytes(file);
            // Counted before decoding, so an unreadable file still weighs on the budget while a
            // missing one adds nothing.
            total += bytes.Length;
            WavFile wav;
            try
            {
                wav = WavFile.Decode(bytes);
            }
            catch (FormatException e)
            {
                problems.Add($"{clip.Path}: unreadable: {e.Message}");
                continue;
            }
            problems.AddRange(Measure(clip, wav));
        }
        if (total > Budget)
            problems.Add(F($"resources/Audio: {total / 1048576.0:0.00} MB of sound, over the {Budget / 1048576} MB budget"));
        return problems;
    }

    /// <summary>
    /// A wrong format is reported without stopping, so one clip can yield several lines.
    /// </summary>
    public static List<string> Measure(SoundClip clip, WavFile wav)
    {
        var p = new List<string>();
        string at = clip.Path + ": ";
        bool music = clip.Kind == ClipKind.Music;
        if (music && (wav.Channels.Length != 2 || wav.SampleRate < 22050))
            p.Add(F($"{at}music must be stereo at 22050 Hz or more, is {wav.Channels.Length} ch at {wav.SampleRate} Hz"));
        if (!music && (wav.Channels.Length != 1 || wav.SampleRate != 44100))
            p.Add(F($"{at}effects must be mono at 44100 Hz, is {wav.Channels.Length} ch at {wav.SampleRate} Hz"));
        // Must come before the measures below, which index the first and last samples and compare
        // neighbours.
        if (wav.Frames < 2)
        {
            p.Add(at + "empty");
            return p;
        }

        double peakDb = Level.ToDb(Level.Peak(wav.Channels));
        // The tiny slack keeps rounding in the decibel conversion from failing a peak exactly at
        // the limit.
        if (peakDb > MaxPeakDb + 1e-9)
            p.Add(F($"{at}peak {peakDb:0.00} dBFS above {MaxPeakDb} dBFS"));
        // The same measure Master steers by. Its loop stops within 0.1 LU of the target, well
        // inside both tolerances, unless the ceiling holds the clip back.
        double loudness = Master.Measure(wav.Channels, wav.SampleRate, clip.Window);
        double tolerance = music ? MusicToleranceLu : EffectToleranceLu;
        if (Math.Abs(loudness - clip.TargetLufs) > tolerance)
            p.Add(F($"{at}loudness {loudness:0.0} LUFS ({Window(clip.Window)}) off its target {clip.TargetLufs:0.0} LUFS by more than {tolerance} LU (heard at volume {clip.Volume:0.###}, {clip.OverMusicLu:+0;-0;0} LU against the music at {Master.MusicHeardLufs} LUFS)"));
        if (music)
        {
            if (wav.Seconds < 32 || wav.Seconds > 60)
                p.Add(F($"{at}loop of {wav.Seconds:0.00} s outside 32 to 60 s"));
            for (int c = 0; c < wav.Channels.Length; c++)
            {
                float[] x = wav.Channels[c];
                double inner = 0;
                // The largest jump between neighbouring samples shows how rough the channel
                // already is, which sets the limit for the seam.
                for (int i = 1; i < x.Length; i++)
                    inner = Math.Max(inner, Math.Abs(x[i] - x[i - 1]));
                // On repeat the last sample is followed by the first, so this is the jump heard
                // there. With a largest inner step of 0.05, a seam of 0.04 passes and 0.06 is
                // reported.
                double seam = Math.Abs(x[0] - x[^1]);
                if (seam > inner)
                    p.Add(F($"{at}seam step {seam:0.0000} on channel {c} above the largest inner step {inner:0.0000}"));
            }
        }
        else
        {
            float[] x = wav.Channels[0];
            if (Math.Abs(x[0]) > SilentEdge || Math.Abs(x[^1]) > SilentEdge)
                p.Add(F($"{at}does not start and end silent ({x[0]:0.0000}, {x[^1]:0.0000})"));
            // This and the next two checks match a clip by its literal name, so renaming a clip
            // means changing the string here too.
            if (clip.Name == "BulletShoot" && wav.Seconds >= 0.06)
                p.Add(F($"{at}{wav.Seconds * 1000:0} ms, a hit tick must stay under 60 ms"));
            if (clip.Name == "Waring" && (wav.Seconds < 1.5 || wav.Seconds > 2.5))
                p.Add(F($"{at}{wav.Seconds:0.00} s, the alarm should last about 2 s"));
            if (clip.Name == "Explosion" && LowShare(wav) > ExplosionMaxLowShare)
                p.Add(F($"{at}{100 * LowShare(wav):0} % of its energy under 120 Hz, over {100 * ExplosionMaxLowShare:0} %: small speakers lose it"));
        }
        for (int c = 0; c < wav.Channels.Length; c++)
        {
            // The mean over the whole channel is its constant offset; positive and negative swings
            // cancel out.
            double mean = wav.Channels[c].Average(v => (double)v);
            if (Math.Abs(mean) > MaxOffset)
                p.Add(F($"{at}DC offset {mean:0.0000} on channel {c}"));
        }
        return p;
    }

    /// <summary>One line per committed clip: its loudness measures, peak and share of energy under 120 Hz.</summary>
    public static List<string> Report(string contentRoot)
    {
        var lines = new List<string>();
        foreach (SoundClip clip in SoundClip.All)
        {
            string file = System.IO.Path.Combine(contentRoot, clip.Path);
            // Missing clips are left out without a line, but a file that fails to decode throws to
            // the caller.
            if (!File.Exists(file)) continue;
            WavFile wav = WavFile.Decode(File.ReadAllBytes(file));
            bool loop = clip.Kind == ClipKind.Music;
            lines.Add(F($"{clip.Name,-12} {wav.Seconds,6:0.00} s  target {clip.TargetLufs,6:0.0} ({Window(clip.Window)}, heard {clip.OverMusicLu:+0;-0;0} LU against the music at volume {clip.Volume:0.###})  integrated {Loudness.Integrated(wav.Channels, wav.SampleRate, loop),6:0.0}  momentary {Loudness.MaxWindow(wav.Channels, wav.SampleRate, Loudness.MomentarySeconds, loop),6:0.0}  short-term {Loudness.MaxWindow(wav.Channels, wav.SampleRate, Loudness.ShortTermSeconds, loop),6:0.0} LUFS  peak {Level.ToDb(Level.Peak(wav.Channels)),6:0.0} dBFS  under 120 Hz {100 * LowShare(wav),3:0} %"));
        }
        return lines;
    }

    /// <summary>The share of a clip's energy under 120 Hz (a fourth-order low-pass), which small speakers barely play.</summary>
    public static double LowShare(WavFile wav)
    {
        // Energy is summed over all channels before dividing, so a louder channel counts for more.
        double low = 0, all = 0;
        foreach (float[] x in wav.Channels)
        {
            // Two second-order filters in series with these Q values form a fourth-order
            // Butterworth low-pass; changing one Q alone spoils the flat passband. Both are
            // created anew for each channel because they carry state from sample to sample.
            var a = new Svf(wav.SampleRate, 120, 0.5412);
            var b = new Svf(wav.SampleRate, 120, 1.3066);
            foreach (float v in x)
            {
                double l = b.Low(a.Low(v));
                low += l * l;
                all += (double)v * v;
            }
        }
        // Silence would divide zero by zero, so it counts as no low energy. With low at 2 and all
        // at 5 the share is 0.4, which just passes the explosion limit.
        return all <= 0 ? 0 : low / all;
    }

    private static string Window(LoudnessWindow w) => w switch
    {
        LoudnessWindow.Integrated => "integrated",
        LoudnessWindow.ShortTerm => "loudest 3 s",
        _ => "loudest 400 ms",
    };

    /// <summary>
    /// Taking a FormattableString delays formatting until the invariant culture is applied, so
    /// decimals print with a point on every machine. A string already built would have used the
    /// current culture.
    /// </summary>
    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
