/*
 * Builds each menu effect as a mono float array at Sketch.Rate, from a new Sketch and new voices
 * on every call. Layers and notes are placed by start time in seconds and summed into the sketch's
 * buffer, which the method returns. Where there is a hall it comes after all the notes and before
 * the fade, so the reverb covers the whole clip and its tail still ends in silence. Overlaps
 * between parts are set by hand-picked times, so moving one part usually means moving its
 * neighbours.
 */
using Stormwing.Forge.Sound.Dsp;
using Stormwing.Forge.Sound.Music;

namespace Stormwing.Forge.Sound.Effects;

/// <summary>The menu's effects: button, task goal, merges, un-equip, purchase and level up.</summary>
public static class UiClips
{
    /// <summary>Soft round pop with a hint of click, 90 ms.</summary>
    public static float[] Button()
    {
        var k = new Sketch("Button", 0.09);
        var pop = new Osc();
        var click = new Svf(Sketch.Rate, 4200, 1.0);
        k.Layer(0, 0.09, t =>
        {
            // Falls from 1350 Hz towards 650 Hz, near 908 Hz after 8 ms.
            double f = 650 + 700 * Math.Exp(-t / 0.008);
            // The decay is down to 0.7% of its start by 90 ms, so this clip can do without a
            // FadeOut.
            double s = pop.Sine(f / Sketch.Rate) * Math.Min(1, t / 0.0015) * Math.Exp(-t / 0.018);
            return s + 0.25 * click.Band(k.Random.Bipolar()) * Math.Exp(-t / 0.002);
        });
        return k.Samples;
    }

    /// <summary>Achievement chime: G, C, E rising on bell tines, ringing together.</summary>
    public static float[] Goal()
    {
        var k = new Sketch("Goal", 0.9);
        var tine = new FmVoice(1.0, 1.8, 0.12, new Adsr(0.002, 0.7, 0.0, 0.1), 1.0);
        string[] notes = ["G5", "C6", "E6"];
        // Notes start at 0, 85 and 170 ms with velocities 0.8, 0.9 and 1.0; the bell below enters
        // exactly with the third.
        for (int i = 0; i < notes.Length; i++)
            k.Note(tine, i * 0.085, 0.4, Notation.Midi(notes[i]), 0.8 + 0.1 * i);
        var bell = new FmVoice(3.5, 1.2, 0.2, new Adsr(0.002, 0.6, 0.0, 0.1), 0.3);
        k.Note(bell, 0.17, 0.3, Notation.Midi("G7"), 0.6);
        k.Hall(0.3, 0.7);
        k.FadeOut(0.2);
        return k.Samples;
    }

    /// <summary>Two pieces joining: an upward swoop that lands on a bright pop.</summary>
    public static float[] Merge()
    {
        var k = new Sketch("Merge", 0.42);
        var sweep = new Osc();
        k.Layer(0, 0.13, t =>
        {
            double u = t / 0.13;
            // Equal time gives equal musical distance: 380 Hz at the start, about 658 Hz halfway
            // and 1140 Hz at the end.
            double f = 380 * Math.Pow(3.0, u);
            // The half sine is zero at both ends, so the swoop needs no separate attack or
            // release.
            return 0.6 * sweep.Blend(f / Sketch.Rate, 0, 0, 0.5, 1.0) * Math.Sin(Math.PI * u);
        });
        var pop = new FmVoice(2.0, 1.5, 0.05, new Adsr(0.002, 0.28, 0.0, 0.05));
        // The pop starts 10 ms before the swoop ends, leaving no gap between them.
        k.Note(pop, 0.12, 0.08, Notation.Midi("A6"), 1.0);
        k.Note(pop, 0.12, 0.08, Notation.Midi("E6"), 0.6, 0.6);
        k.FadeOut(0.08);
        return k.Samples;
    }

    /// <summary>Taking a piece off: a soft falling triangle glide.</summary>
    public static float[] Unswap()
    {
        var k = new Sketch("Unswap", 0.3);
        var osc = new Osc();
        var lp = new Svf(Sketch.Rate, 1800, 0.7);
        k.Layer(0, 0.3, t =>
        {
            // Each 0.22 s multiplies the pitch by 0.4: 880 Hz at the start, 352 Hz at 0.22 s and
            // about 252 Hz at the end.
            double f = 880 * Math.Pow(0.4, t / 0.22);
            double env = Math.Min(1, t / 0.006) * Math.Exp(-t / 0.07);
            return lp.Low(osc.Triangle(f / Sketch.Rate)) * env;
        });
        k.FadeOut(0.05);
        return k.Samples;
    }

    /// <summary>Coins: the short low note and the long high one, with a ring of metal.</summary>
    public static float[] Buy()
    {
        var k = new Sketch("Buy", 0.55);
        var coin = new Subtractive(new Patch
        {
            Saw = 0, Square = 1, PulseWidth = 0.5, Cutoff = 2800, Q = 0.6, KeyTrack = 0.3, Amp = new Adsr(0.002, 0.35, 0.0, 0.04),
        }, k.Random);
        // The gate closes at 60 ms, 10 ms before the high note, so the two coins stay distinct.
        k.Note(coin, 0.0, 0.06, Notation.Midi("B5"), 0.7);
        k.Note(coin, 0.07, 0.4, Notation.Midi("E6"), 0.8);
        var ring = new FmVoice(3.5, 1.2, 0.1, new Adsr(0.002, 0.4, 0.0, 0.05), 0.35);
        k.Note(ring, 0.07, 0.2, Notation.Midi("E7"), 0.8);
        k.FadeOut(0.1);
        return k.Samples;
    }

    /// <summary>A new piece made: a rising whoosh blooming into a shimmering major chord.</summary>
    public static float[] MergeNew()
    {
        var k = new Sketch("MergeNew", 1.2);
        var kit = new Drums(k.Random);
        // The riser lasts as long as the sine sweep below; both give way to the bells, the first
        // of which enters at 0.27 s.
        k.Mix(kit.Riser(0.28, 1.0), 0.0, 0.45);
        var sweep = new Osc();
        // Climbs two octaves, from 300 Hz through 600 Hz at the midpoint to 1200 Hz, under a
        // half-sine swell.
        k.Layer(0, 0.28, t => 0.35 * sweep.Sine(300 * Math.Pow(4.0, t / 0.28) / Sketch.Rate) * Math.Sin(Math.PI * t / 0.28));
        var bell = new FmVoice(2.0, 1.6, 0.15, new Adsr(0.002, 0.8, 0.0, 0.1), 0.8);
        string[] chord = ["C6", "E6", "G6", "C7"];
        // The chord is strummed from 0.27 to 0.36 s, so the sparkle run, starting at 0.35 s,
        // overlaps its last note.
        for (int i = 0; i < chord.Length; i++)
            k.Note(bell, 0.27 + i * 0.03, 0.5, Notation.Midi(chord[i]), 0.75);
        var sparkle = new FmVoice(3.5, 1.0, 0.1, new Adsr(0.002, 0.3, 0.0, 0.05), 0.3);
        string[] run = ["G6", "C7", "E7", "G7", "C8"];
        for (int i = 0; i < run.Length; i++)
            k.Note(sparkle, 0.35 + i * 0.05, 0.1, Notation.Midi(run[i]), 0.7);
        k.Hall(0.35, 0.75);
        k.FadeOut(0.3);
        return k.Samples;
    }

    /// <summary>Level up: a quick climbing arpeggio onto a held, vibrating octave.</summary>
    public static float[] LevelUp()
    {
        var k = new Sketch("LevelUp", 1.1);
        var lead = new Subtractive(new Patch
        {
            Saw = 0.4, Square = 0.6, PulseWidth = 0.4, Unison = 2, Detune = 6, Cutoff = 1200, EnvCutoff = 3500,
            FilterDecay = 0.1, KeyTrack = 0.3, Amp = new Adsr(0.003, 0.2, 0.6, 0.1),
            VibratoDepth = 0.2, VibratoDelay = 0.12, VibratoRate = 6.5,
        }, k.Random);
        string[] run = ["C5", "E5", "G5", "C6", "E6"];
        // Velocity climbs from 0.75 to 0.95, leaving the held top note at 1.0 as the loudest of
        // the lead.
        for (int i = 0; i < run.Length; i++)
            k.Note(lead, i * 0.055, 0.05, Notation.Midi(run[i]), 0.75 + 0.05 * i);
        // One step after the last run note, 0.275 s; adding a note to the run moves the held notes
        // and the bell along with it.
        double top = run.Length * 0.055;
        k.Note(lead, top, 0.45, Notation.Midi("G6"), 1.0);
        k.Note(lead, top, 0.45, Notation.Midi("C6"), 0.7, 0.6);
        var bell = new FmVoice(3.5, 1.0, 0.15, new Adsr(0.002, 0.5, 0.0, 0.1), 0.35);
        k.Note(bell, top, 0.3, Notation.Midi("C8"), 0.7);
        k.Hall(0.3, 0.72);
        k.FadeOut(0.25);
        return k.Samples;
    }
}
