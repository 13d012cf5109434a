/*
 * Holds clips to fixed limits and returns one text line for each problem, so an empty list means a
 * pass. CheckFolder walks SoundClip.All, decodes each file under the content root and hands it to
 * Measure, carrying on after a missing or unreadable one. SoundForge.Generate calls Measure
 * directly on its freshly encoded bytes, so rendered and committed clips face the same limits. The
 * class keeps no state between calls.
 */
using System.Globalization;
using Stormwing.Forge.Sound.Dsp;
using Stormwing.Forge.Sound.Wav;

namespace Stormwing.Forge.Sound;

/// <summary>
/// The measures every clip must pass: format, peak, loudness, offset, silent edges for effects and a seam no
/// rougher than the loop's inside for music. Lines read "resources/Audio/Win.wav: ...".
/// </summary>
public static class SoundCheck
{
    /// <summary>
    /// Decibel limits are relative to full scale at 0, so -1 dB is an amplitude of about 0.891.
    /// </summary>
    public const double MaxPeakDb = -1.0;
    public const double MusicRmsMinDb = -20.0, MusicRmsMaxDb = -18.0;
    public const double EffectPeakMinDb = -12.0, EffectPeakMaxDb = -6.0;
    public const double LoudPeakMinDb = -3.0;
    public const double MaxOffset = 0.003;
    /// <summary>
    /// In sample units: a 16-bit value of 32 decodes to 0.00098 and passes, 33 gives 0.00101 and
    /// fails.
    /// </summary>
    public const double SilentEdge = 0.001;
    public const long Budget = 14L * 1024 * 1024;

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
            // Counted before decoding, so an unreadable file still weighs on the budget; a missing
            // one adds nothing.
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

    public static List<string> Measure(SoundClip clip, WavFile wav)
    {
        var p = new List<string>();
        string at = clip.Path + ": ";
        bool music = clip.Kind == ClipKind.Music;
        if (music && (wav.Channels.Length != 2 || wav.SampleRate < 22050))
            p.Add(F($"{at}music must be stereo at 22050 Hz or more, is {wav.Channels.Length} ch at {wav.SampleRate} Hz"));
        if (!music && (wav.Channels.Length != 1 || wav.SampleRate != 44100))
            p.Add(F($"{at}effects must be mono at 44100 Hz, is {wav.Channels.Length} ch at {wav.SampleRate} Hz"));
        // The edge, seam and average steps below index or average the samples and would throw on
        // an empty channel, so measuring stops here with any format problems kept.
        if (wav.Frames < 2)
        {
            p.Add(at + "empty");
            return p;
        }

        double peakDb = Level.ToDb(Level.Peak(wav.Channels));
        // The tiny slack keeps rounding in the decibel conversion from failing a clip mastered
        // exactly to the ceiling.
        if (peakDb > MaxPeakDb + 1e-9)
            p.Add(F($"{at}peak {peakDb:0.00} dBFS above {MaxPeakDb} dBFS"));
        if (music)
        {
            double rms = Level.ToDb(Level.Rms(wav.Channels));
            if (rms < MusicRmsMinDb || rms > MusicRmsMaxDb)
                p.Add(F($"{at}loudness {rms:0.00} dBFS RMS outside {MusicRmsMinDb} to {MusicRmsMaxDb}"));
            if (wav.Seconds < 32 || wav.Seconds > 60)
                p.Add(F($"{at}loop of {wav.Seconds:0.00} s outside 32 to 60 s"));
            for (int c = 0; c < wav.Channels.Length; c++)
            {
                float[] x = wav.Channels[c];
                // The jump from last sample back to first may not exceed the largest jump between
                // neighbours in the same channel. With an inner step of 0.04, ending on 0.10 and
                // restarting at 0.13 passes; restarting at 0.15 fails.
                double inner = 0;
                for (int i = 1; i < x.Length; i++)
                    inner = Math.Max(inner, Math.Abs(x[i] - x[i - 1]));
                double seam = Math.Abs(x[0] - x[^1]);
                if (seam > inner)
                    p.Add(F($"{at}seam step {seam:0.0000} on channel {c} above the largest inner step {inner:0.0000}"));
            }
        }
        else
        {
            double min = clip.Kind == ClipKind.LoudEffect ? LoudPeakMinDb : EffectPeakMinDb;
            double max = clip.Kind == ClipKind.LoudEffect ? MaxPeakDb : EffectPeakMaxDb;
            if (peakDb < min || peakDb > max + 1e-9)
                p.Add(F($"{at}peak {peakDb:0.00} dBFS outside {min} to {max}"));
            float[] x = wav.Channels[0];
            if (Math.Abs(x[0]) > SilentEdge || Math.Abs(x[^1]) > SilentEdge)
                p.Add(F($"{at}does not start and end silent ({x[0]:0.0000}, {x[^1]:0.0000})"));
            // This limit and the next hang on the clip's name, so renaming a clip drops its check.
            // At 44100 Hz, 2645 frames pass and 2646, exactly 60 ms, fail.
            if (clip.Name == "BulletShoot" && wav.Seconds >= 0.06)
                p.Add(F($"{at}{wav.Seconds * 1000:0} ms, a hit tick must stay under 60 ms"));
            if (clip.Name == "Waring" && (wav.Seconds < 1.5 || wav.Seconds > 2.5))
                p.Add(F($"{at}{wav.Seconds:0.00} s, the alarm should last about 2 s"));
        }
        for (int c = 0; c < wav.Channels.Length; c++)
        {
            double mean = wav.Channels[c].Average(v => (double)v);
            if (Math.Abs(mean) > MaxOffset)
                p.Add(F($"{at}DC offset {mean:0.0000} on channel {c}"));
        }
        return p;
    }

    /// <summary>
    /// Taking FormattableString delays formatting until the culture is fixed, so decimals print
    /// with a point on any machine.
    /// </summary>
    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
