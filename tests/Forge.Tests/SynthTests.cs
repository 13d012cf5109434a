/*
 * Tests the sound synthesis parts by their measurable properties: alias energy of the oscillators,
 * continuity of envelopes, the limiter's ceiling, and the parsing of notes, melodies and chords.
 * The oscillator tests fill a window of N samples and pass it to AliasDb, which uses the local Fft
 * to split the energy into harmonics and the rest. A deliberately crude saw goes through the same
 * path to show that the measure can fail.
 */
using System.Numerics;
using Stormwing.Forge.Sound.Dsp;
using Stormwing.Forge.Sound.Music;

namespace Stormwing.Forge.Tests;

public class SynthTests
{
    /// <summary>
    /// Must be a power of two, because Fft halves its way through the window. It also ties bins to
    /// frequency: b bins means b whole cycles in the window.
    /// </summary>
    private const int N = 65536;

    public static TheoryData<string, double, double> Oscillators => new()
    {
        // shape, frequency in bins of a 65536-sample window (5003 is 3.4 kHz at 44.1 kHz), highest ratio in dB
        // of the aliases to the harmonics below a quarter of the rate, the band the music keeps
        { "saw", 5003, -38 },
        { "saw", 1201, -45 },
        { "square", 5003, -45 },
        { "square", 1201, -45 },
        { "triangle", 5003, -50 },
    };

    [Theory]
    [MemberData(nameof(Oscillators))]
    public void Oscillators_keep_aliases_far_below_the_harmonics(string shape, double bins, double maxAliasDb)
    {
        var osc = new Osc();
        // Phase advance per sample, in cycles: 5003 / 65536 is about 0.076.
        double dt = bins / N;
        var x = new double[N];
        for (int i = 0; i < N; i++)
            x[i] = shape switch { "saw" => osc.Saw(dt), "square" => osc.Square(dt), _ => osc.Triangle(dt) };
        Assert.True(AliasDb(x, (int)bins) < maxAliasDb, $"{shape} at {bins}: aliases {AliasDb(x, (int)bins):0.0} dB");
    }

    /// <summary>
    /// This saw jumps from 1 to -1 with no smoothing and must measure above -20 dB, where the real
    /// saw at the same pitch has to stay below -38. If this fails, the limits above prove nothing.
    /// </summary>
    [Fact]
    public void The_alias_measure_catches_a_naive_saw()
    {
        double dt = 5003.0 / N, phase = 0;
        var x = new double[N];
        for (int i = 0; i < N; i++)
        {
            x[i] = 2 * phase - 1;
            phase = (phase + dt) % 1.0;
        }
        Assert.True(AliasDb(x, 5003) > -20);
    }

    /// <summary>
    /// Columns are attack, decay, sustain level, release and gate, the time at which the note is
    /// let go.
    /// </summary>
    public static TheoryData<double, double, double, double, double> Envelopes => new()
    {
        { 0.01, 0.2, 0.7, 0.1, 0.5 },
        { 0.3, 0.5, 0.8, 0.6, 0.1 },   // released during the attack
        { 0.0, 0.0, 1.0, 0.0, 0.05 },  // no ramps asked: the minimum ramps still apply
        { 0.002, 1.5, 0.0, 0.4, 0.02 },
    };

    [Theory]
    [MemberData(nameof(Envelopes))]
    public void Envelopes_start_and_end_at_zero_without_jumps(double a, double d, double s, double r, double gate)
    {
        var env = new Adsr(a, d, s, r);
        const int rate = 44100;
        // Rounded up, so the last sample lies at or after the end of the release and the final
        // drop to zero is stepped through too.
        int n = (int)Math.Ceiling(env.Length(gate) * rate);
        double prev = env.Level(0, gate), maxStep = 0, max = 0;
        Assert.Equal(0.0, prev);
        for (int i = 1; i <= n; i++)
        {
            double v = env.Level((double)i / rate, gate);
            maxStep = Math.Max(maxStep, Math.Abs(v - prev));
            max = Math.Max(max, v);
            prev = v;
        }
        Assert.Equal(0.0, env.Level(env.Length(gate), gate));
        Assert.InRange(max, 0.0, 1.0);
        // Fastest legal ramp: full scale over the shortest ramp, whose cubic release starts three times as steep.
        Assert.True(maxStep <= 3.0 / (Adsr.MinRamp * rate) + 1e-9, $"step {maxStep}");
    }

    /// <summary>
    /// The flag is the limiter's circular mode. The seam burst has only a circular row, since it
    /// lies across the wrap from end to start.
    /// </summary>
    public static TheoryData<string, bool> Signals => new()
    {
        { "spikes", false }, { "spikes", true }, { "noise", false }, { "noise", true }, { "burst-at-seam", true },
    };

    [Theory]
    [MemberData(nameof(Signals))]
    public void Limiter_never_passes_the_ceiling_and_leaves_quiet_audio_alone(string kind, bool circular)
    {
        const int n = 20000;
        var rnd = new SoundRandom(kind);
        var l = new float[n];
        var r = new float[n];
        for (int i = 0; i < n; i++)
        {
            // A sine with peak 0.3 stays well under the ceiling of 0.89, so only the added spikes
            // or burst give the limiter a reason to act on it.
            double quiet = 0.3 * Math.Sin(i * 0.05);
            l[i] = (float)(kind == "noise" ? rnd.Bipolar() * 1.8 : quiet);
            r[i] = (float)(kind == "noise" ? rnd.Bipolar() * 1.8 : quiet);
        }
        if (kind == "spikes")
            foreach (int at in new[] { 8000, 8005, 12000 })
                l[at] = 3.0f;
        // The index wraps, so the burst covers the last three frames and the first three.
        if (kind == "burst-at-seam")
            for (int i = n - 3; i < n + 3; i++)
                r[i % n] = 2.5f;
        // Process works in place, so the input has to be copied first.
        float[] before = (float[])l.Clone();
        const double ceiling = 0.89;

        Limiter.Process([l, r], ceiling, 132, 0.005, 44100, circular);

        Assert.True(Level.Peak(l, r) <= ceiling + 1e-6);
        if (kind == "spikes")
            Assert.Equal(before[2000], l[2000]); // well away from every spike, even around the seam: untouched
    }

    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C#5", 73)]
    [InlineData("Bb3", 58)]
    [InlineData("E1", 28)]
    public void Note_names_map_to_midi(string name, int midi) => Assert.Equal(midi, Notation.Midi(name));

    /// <summary>
    /// The first two melodies have lengths that add up to 12 and 20. The third adds up to 16 but
    /// uses H, which is no note name here.
    /// </summary>
    [Theory]
    [InlineData("A4:4 C5:4 E5:4 | ")]
    [InlineData("A4:8 r:8 C5:4 |")]
    [InlineData("H4:16 |")]
    public void Malformed_melodies_are_refused(string text) => Assert.Throws<FormatException>(() => Notation.Melody(text));

    [Fact]
    public void Chords_voice_their_own_tones()
    {
        // Four voices from a three-note chord wrap round: after A, C and E comes A again an octave
        // up, 69. RootAbove(28) gives 35, the first B from 28 upwards.
        Assert.Equal([57, 60, 64, 69], Chord.Parse("Am").Voicing(57, 4));
        Assert.Equal([54, 57, 61], Chord.Parse("F#m").Voicing(54, 3));
        Assert.Equal(35, Chord.Parse("B7").RootAbove(28));
    }

    /// <summary>
    /// Energy outside the harmonics of the fundamental bin, relative to the harmonics', in dB, below a quarter
    /// of the rate: what lands there stays audible after the music is halved to 22.05 kHz.
    /// </summary>
    private static double AliasDb(double[] x, int f)
    {
        var spec = new Complex[N];
        for (int i = 0; i < N; i++)
        {
            // A Hann window keeps each harmonic's energy within two bins of its peak, which is why
            // two bins either side count as harmonic below.
            double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / N);
            spec[i] = x[i] * w;
        }
        Fft(spec);
        double harm = 0, alias = 0;
        for (int k = 1; k < N / 4; k++)
        {
            double e = spec[k].Magnitude * spec[k].Magnitude;
            // With f = 5003, bin 10004 gives m = 5001 and counts as the second harmonic. The tenth
            // harmonic, 50030, lies past half the rate and folds to 65536 - 50030 = 15506, where m
            // = 497 marks it as an alias. A pitch that divides N, such as 4096 bins, would fold
            // its aliases onto harmonics and hide them.
            int m = k % f;
            bool nearHarmonic = m <= 2 || m >= f - 2;
            if (nearHarmonic)
                harm += e;
            else
                alias += e;
        }
        return 10 * Math.Log10(alias / harm);
    }

    /// <summary>
    /// In-place radix-2 transform without scaling, which cancels out in the ratio AliasDb takes.
    /// The length must be a power of two.
    /// </summary>
    private static void Fft(Complex[] a)
    {
        int n = a.Length;
        // Reorders by reversed index bits: j counts up from the top bit, so for n = 8 it runs 0,
        // 4, 2, 6, 1, 5, 3, 7. Swapping only when i < j keeps a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
                j ^= bit;
            j ^= bit;
            if (i < j)
                (a[i], a[j]) = (a[j], a[i]);
        }
        // Joins neighbouring transforms of len / 2 into one of len, so the short lengths must be
        // finished before the longer ones.
        for (int len = 2; len <= n; len <<= 1)
        {
            var wl = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                Complex w = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    Complex u = a[i + k], v = a[i + k + len / 2] * w;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    w *= wl;
                }
            }
        }
    }
}
