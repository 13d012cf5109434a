using Stormwing.Forge.Sound.Dsp;
using Stormwing.Forge.Sound.Music;

namespace Stormwing.Forge.Sound.Effects;

/// <summary>The battle's effects: the hit tick, the pick-up chime, the blast and the three loud cues.</summary>
public static class EffectClips
{
    /// <summary>Soft tick for every hit: a falling blip over a breath of band-passed noise, 45 ms.</summary>
    public static float[] BulletShoot()
    {
        var k = new Sketch("BulletShoot", 0.045);
        var blip = new Osc();
        var thump = new Osc();
        var bp = new Svf(Sketch.Rate, 2800, 1.1);
        k.Layer(0, 0.045, t =>
        {
            // A 1.2 ms ramp over all three parts keeps the noise from starting with a step.
            double atk = Math.Min(1.0, t / 0.0012);
            // Falls from 1900 Hz towards 1100 Hz; after 6 ms it is near 1394 Hz.
            double f = 1100 + 800 * Math.Exp(-t / 0.006);
            double s = blip.Sine(f / Sketch.Rate) * Math.Exp(-t / 0.007);
            s += 0.35 * thump.Sine(320 / (double)Sketch.Rate) * Math.Exp(-t / 0.01);
            s += 0.6 * bp.Band(k.Random.Bipolar()) * Math.Exp(-t / 0.004);
            return s * atk;
        });
        return k.Samples;
    }

    /// <summary>Two bright rising FM chimes, a fifth apart.</summary>
    public static float[] GetItem()
    {
        var k = new Sketch("GetItem", 0.5);
        var chime = new FmVoice(2.0, 1.4, 0.08, new Adsr(0.002, 0.45, 0.0, 0.05));
        k.Note(chime, 0.0, 0.06, Notation.Midi("E6"), 0.8);
        k.Note(chime, 0.065, 0.3, Notation.Midi("B6"), 1.0);
        var air = new Osc();
        // The extra sine is a B7, an octave above the second chime, and enters with it at 65 ms.
        k.Layer(0.065, 0.3, t => 0.08 * air.Sine(3951.0 / Sketch.Rate) * Math.Min(1, t / 0.003) * Math.Exp(-t / 0.08));
        k.Hall(0.25, 0.6);
        k.FadeOut(0.1);
        return k.Samples;
    }

    /// <summary>
    /// Blast, dense and in the band small speakers play: a cracking onset, a saturated noise body that sweeps
    /// from 1.8 kHz down to 300 Hz, a gritty crunch of debris, a short thump for weight and a brief rumble.
    /// </summary>
    public static float[] Explosion()
    {
        const double len = 1.3;
        var k = new Sketch("Explosion", len);
        var crack = new Svf(Sketch.Rate, 3200, 0.9);
        k.Layer(0, 0.06, t => 0.8 * crack.Band(k.Random.Bipolar()) * Math.Min(1, t / 0.001) * Math.Exp(-t / 0.012));
        var body = new Svf(Sketch.Rate, 1800, 0.7);
        var bodyLow = new Svf(Sketch.Rate, 2400, 0.7);
        k.Layer(0, len, t =>
        {
            body.Set(300 + 1500 * Math.Exp(-t / 0.16), 0.8);
            double s = body.Band(k.Random.Bipolar()) + 0.5 * bodyLow.Low(k.Random.Bipolar());
            double env = Math.Min(1, t / 0.004) * (0.75 * Math.Exp(-t / 0.3) + 0.25 * Math.Exp(-t / 0.6));
            return 1.6 * s * env;
        });
        // Debris crunch: noise chopped into grains that thin out as the blast settles.
        var grit = new Svf(Sketch.Rate, 1100, 1.2);
        double gate = 0;
        k.Layer(0.01, 0.9, t =>
        {
            if (k.Random.NextDouble() < 0.002) gate = k.Random.NextDouble();
            return 0.9 * grit.Band(k.Random.Bipolar()) * gate * Math.Exp(-t / 0.3);
        });
        var thump = new Osc();
        k.Layer(0, 0.35, t =>
        {
            double f = 55 + 70 * Math.Exp(-t / 0.04);
            return 0.45 * thump.Sine(f / Sketch.Rate) * Math.Min(1, t / 0.002) * Math.Exp(-t / 0.09);
        });
        var rumble = new Svf(Sketch.Rate, 320, 0.7);
        k.Layer(0, len, t => 0.5 * rumble.Low(k.Random.Bipolar()) * Math.Min(1, t / 0.02) * Math.Exp(-t / 0.35));
        // Saturation packs the blast dense; a gentle top cut keeps the hiss off it.
        var soften = new Svf(Sketch.Rate, 6500, 0.6);
        for (int i = 0; i < k.Length; i++)
            k.Samples[i] = (float)soften.Low(Math.Tanh(3.0 * k.Samples[i]));
        k.Hall(0.15, 0.6);
        k.FadeOut(0.45);
        return k.Samples;
    }

    /// <summary>Victory fanfare in C: brass pickup triplet into a held major chord, timpani, bell sparkle.</summary>
    public static float[] Win()
    {
        var k = new Sketch("Win", 2.9);
        var brass = Brass(k.Random);
        double t0 = 0.0;
        k.Note(brass, t0, 0.1, Notation.Midi("G4"), 0.75);
        k.Note(brass, t0 + 0.12, 0.1, Notation.Midi("C5"), 0.8);
        k.Note(brass, t0 + 0.24, 0.1, Notation.Midi("E5"), 0.85);
        double hit = 0.38;
        k.Note(brass, hit, 1.3, Notation.Midi("G5"), 1.0);
        // The chord lies under the G5 melody note through both a lower velocity and a gain of 0.55
        // applied after rendering.
        foreach (string n in new[] { "C4", "E4", "G4", "C5" })
            k.Note(brass, hit, 1.3, Notation.Midi(n), 0.6, 0.55);
        var kit = new Drums(k.Random);
        k.Mix(kit.Tom(1.0, Instrument.Hz(Notation.Midi("C2")), 0.7, kettle: 1.0), hit, 0.8);
        k.Mix(kit.Crash(0.5, 1.0), hit, 0.25);
        var bell = new FmVoice(3.5, 1.6, 0.3, new Adsr(0.002, 1.0, 0.0, 0.2), 0.5);
        string[] sparkle = ["C6", "E6", "G6", "C7", "E7", "G7"];
        // The first bell sounds 0.1 s after the hit and the sixth at 0.78 s, all while the chord
        // is held.
        for (int i = 0; i < sparkle.Length; i++)
            k.Note(bell, hit + 0.1 + i * 0.06, 0.15, Notation.Midi(sparkle[i]), 0.7);
        k.Hall(0.45, 0.82);
        k.FadeOut(0.6);
        return k.Samples;
    }

    /// <summary>Defeat: a soft brass line sinking by semitones to a held note that sags, over a low thud.</summary>
    public static float[] Lose()
    {
        var k = new Sketch("Lose", 2.7);
        var horn = new Subtractive(new Patch
        {
            Saw = 0.7, Square = 0.3, PulseWidth = 0.5, Unison = 2, Detune = 6, Cutoff = 450, EnvCutoff = 1300,
            FilterAttack = 0.06, FilterDecay = 0.4, Q = 0.8, Amp = new Adsr(0.04, 0.3, 0.8, 0.2),
            VibratoRate = 5.0, VibratoDepth = 0.25, VibratoDelay = 0.25,
        }, k.Random);
        string[] line = ["G4", "F#4", "F4"];
        for (int i = 0; i < line.Length; i++)
            k.Note(horn, i * 0.34, 0.28, Notation.Midi(line[i]), 0.85);
        // The three line notes start at 0, 0.34 and 0.68 s, so the held chord lands in time at
        // 1.02 s. Its gate ends at 2.07 s, just before the fade begins at 2.1 s.
        double last = 3 * 0.34;
        k.Note(horn, last, 1.05, Notation.Midi("E4"), 1.0);
        k.Note(horn, last, 1.05, Notation.Midi("C4"), 0.6, 0.5);
        k.Note(horn, last, 1.05, Notation.Midi("A3"), 0.6, 0.5);
        var kit = new Drums(k.Random);
        k.Mix(kit.Tom(0.9, Instrument.Hz(Notation.Midi("A1")), 0.6, kettle: 0.8), last, 0.7);
        k.Hall(0.4, 0.8);
        k.FadeOut(0.6);
        return k.Samples;
    }

    /// <summary>Boss alarm: a hi-lo two-tone siren that swells in, eight tones over two seconds.</summary>
    public static float[] Waring()
    {
        const double len = 2.0;
        var k = new Sketch("Waring", len);
        var osc = new Osc();
        var lp = new Svf(Sketch.Rate, 2600, 0.9);
        double hi = Instrument.Hz(Notation.Midi("B5")), lo = Instrument.Hz(Notation.Midi("F#5"));
        double f = hi;
        // Per-sample share of the remaining distance for a 12 ms time constant, about 0.0019 at
        // 44.1 kHz.
        double glide = 1.0 - Math.Exp(-1.0 / (0.012 * Sketch.Rate));
        k.Layer(0, len, t =>
        {
            // Even tones are high and odd ones low: t = 0.6 gives tone 2, high, with 0.1 s elapsed
            // inside it.
            int tone = (int)(t / 0.25);
            double within = t - tone * 0.25;
            // The frequency lives outside the lambda and moves a little each sample, so the siren
            // glides between tones.
            f += ((tone % 2 == 0 ? hi : lo) - f) * glide;
            double dt = f / Sketch.Rate;
            double s = lp.Low(0.6 * osc.Blend(dt, 0.0, 0.6, 0.5, 0.7));
            double swell = Math.Min(1.0, t / 0.35);
            // Squaring makes the entry gentler: halfway through the 0.35 s ramp the level is 0.25,
            // not 0.5.
            swell *= swell;
            // Dips to 0.75 at each tone's edges and reaches 1 after 30 ms, which separates the
            // tones without silencing them.
            double art = 0.75 + 0.25 * Math.Min(1.0, within / 0.03) * Math.Min(1.0, (0.25 - within) / 0.03);
            return s * swell * art;
        });
        k.FadeOut(0.12);
        return k.Samples;
    }

    /// <summary>
    /// Takes the caller's random source, so the voice shares one sequence with the rest of the
    /// clip.
    /// </summary>
    internal static Subtractive Brass(SoundRandom random) => new(new Patch
    {
        Saw = 1, Unison = 3, Detune = 7, Width = 0.3, Cutoff = 600, EnvCutoff = 2800, FilterAttack = 0.04,
        FilterDecay = 0.5, KeyTrack = 0.5, Q = 0.8, Amp = new Adsr(0.02, 0.35, 0.8, 0.25),
        VibratoRate = 5.2, VibratoDepth = 0.12, VibratoDelay = 0.3,
    }, random);
}
