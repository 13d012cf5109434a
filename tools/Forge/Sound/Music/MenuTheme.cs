/*
 * Writes a 16-bar loop into a new Song and returns it. Compose parses the chord text, builds the
 * instruments and tracks, then walks the bars adding drums, bass, ostinato, strings and bells from
 * each bar's chord, and lays the melody over the whole loop last. One generator, the song's own,
 * serves the kit, the subtractive voices and the playing jitter, so moving or adding a call alters
 * what follows it. The echo and hall sends are only filled here; Song.RenderSends still has to mix
 * them in.
 */
using Stormwing.Forge.Sound.Dsp;

namespace Stormwing.Forge.Sound.Music;

/// <summary>
/// The home screen's march: D major at 104, 16 bars. Brass over strings and a plucked ostinato, timpani on the
/// phrase heads; the second half climbs higher with bells answering and turns on A back to the top.
/// </summary>
public static class MenuTheme
{
    /// <summary>
    /// One chord per bar, indexed by bar number, so fewer than 16 symbols would throw in the loop.
    /// </summary>
    private const string ChordText = "D A Bm G D G A A  G A F#m Bm Em G A A";

    /// <summary>
    /// Notation.Melody checks a bar's 16 sixteenths only on reaching its bar line, so the closing
    /// one is needed to check the last bar.
    /// </summary>
    private const string Theme =
        "F#4:4 A4:4 D5:6 E5:2 | C#5:4 A4:4 E5:8 | D5:4 F#5:4 E5:2 D5:2 C#5:2 D5:2 | B4:8 G4:4 A4:4 |" +
        "F#4:4 A4:4 D5:6 F#5:2 | G5:6 F#5:2 E5:4 D5:4 | E5:4 C#5:4 A4:4 E5:4 | A5:12 r:4 |" +
        "B5:6 A5:2 G5:4 D5:4 | C#6:6 B5:2 A5:4 E5:4 | A5:4 F#5:4 C#5:4 F#5:4 | D6:8 C#6:4 B5:4 |" +
        "B5:6 A5:2 G5:4 E5:4 | D5:4 G5:4 B5:4 D6:4 | C#6:8 B5:4 A5:4 | E5:4 F#5:4 G5:4 C#5:4 |";

    public static Song Compose()
    {
        // 16 bars at 104 last about 36.9 s, and an echo of 6 sixteenths comes after about 0.87 s.
        var song = new Song("MainMusic", 104, 16) { DelaySteps = 6, DelayFeedback = 0.28, ReverbWet = 2.6, ReverbSize = 0.86 };
        SoundRandom rnd = song.Random;
        Chord[] chords = Parts.Chords(ChordText);
        var kit = new Drums(rnd);

        var brass = new Subtractive(new Patch
        {
            Saw = 1, Unison = 3, Detune = 7, Width = 0.3, Sub = 0.15, Cutoff = 800, EnvCutoff = 3200, FilterAttack = 0.05,
            FilterDecay = 0.5, KeyTrack = 0.5, Q = 0.8, Amp = new Adsr(0.035, 0.35, 0.82, 0.18),
            VibratoRate = 5.0, VibratoDepth = 0.14, VibratoDelay = 0.3,
        }, rnd);
        var strings = new Subtractive(new Patch
        {
            Saw = 1, Unison = 5, Detune = 12, Width = 0.85, Cutoff = 2800, Q = 0.6, KeyTrack = 0.2,
            Amp = new Adsr(0.3, 0.6, 0.85, 0.6), VibratoRate = 4.6, VibratoDepth = 0.06, VibratoDelay = 0.1,
        }, rnd);
        var pluck = new Subtractive(new Patch
        {
            Saw = 0.5, Square = 0.5, PulseWidth = 0.4, Cutoff = 600, EnvCutoff = 3000, FilterDecay = 0.09, Q = 1.0,
            KeyTrack = 0.3, Amp = new Adsr(0.002, 0.3, 0.0, 0.08),
        }, rnd);
        // Triangle has to stay 0: any other value makes Subtractive play the triangle in place of
        // the saw.
        var bass = new Subtractive(new Patch
        {
            Saw = 0.8, Triangle = 0, Sub = 0.7, Cutoff = 260, EnvCutoff = 900, FilterDecay = 0.12, Q = 0.9,
            Amp = new Adsr(0.004, 0.4, 0.7, 0.08),
        }, rnd);
        var bell = new FmVoice(3.5, 2.0, 0.4, new Adsr(0.002, 1.5, 0.0, 0.4), 0.8, 5);

        var brassT = new Track("brass", 0.42, Delay: 0.12, Reverb: 0.35);
        var stringsT = new Track("strings", 0.14, Reverb: 0.45);
        var pluckT = new Track("pluck", 0.5, Delay: 0.25, Reverb: 0.2);
        var bassT = new Track("bass", 0.36, Duck: 0.0);
        var bellT = new Track("bell", 0.3, Pan: 0.3, Delay: 0.3, Reverb: 0.45);
        var kickT = new Track("kick", 0.45);
        var snareT = new Track("snare", 0.6, Reverb: 0.3);
        var shakerT = new Track("shaker", 0.6);
        var timpT = new Track("timpani", 0.45, Reverb: 0.35);
        var crashT = new Track("crash", 0.25, Reverb: 0.3);

        int[] arp8 = [0, 1, 2, 3, 2, 1, 2, 3];
        int[] arp16 = [0, 1, 2, 3, 4, 3, 2, 1, 0, 2, 1, 3, 2, 4, 3, 1];
        int?[] march = [0, null, 0, 7, 0, null, 7, 12];
        // Gives 36, so RootAbove puts bass roots in 36 to 47: D at 38, A at 45.
        int tonicLow = Notation.Midi("D2") - 2;

        for (int bar = 0; bar < song.Bars; bar++)
        {
            Chord c = chords[bar];
            bool second = bar >= 8;
            bool turn = bar % 8 == 7;

            // The kick goes in before the bar's pitched parts because Song.Add reads the ducking
            // as it mixes; a dip cannot reach notes already added.
            string kick = turn ? "X.......X...x.x." : "X.......X.....x.";
            Parts.Beat(song, kickT, bar, kick, v => kit.Kick(v, 52, 0.28), duck: true);
            string snare = second ? "....X..g....X.gg" : "....X.......X...";
            Parts.Beat(song, snareT, bar, snare, v => kit.Snare(v, 200, 0.14));
            string shake = "x.X.x.X.x.X.x.X.";
            // Parts.Beat takes one pan for a whole bar, so the hits are added by hand: accents on
            // steps 2, 6, 10 and 14 go right, the others left.
            foreach ((int step, double vel) in Notation.Hits(shake))
                song.Add(shakerT, song.Time(bar, step), kit.Shaker(vel * rnd.Range(0.85, 1.0), step % 4 == 2 ? 0.35 : -0.25));
            if (bar % 4 == 0)
                song.Add(timpT, song.Time(bar, 0), kit.Tom(1.0, Instrument.Hz(c.RootAbove(38)), 0.7, kettle: 1.0));
            if (turn)
            {
                // Pitch 45 is the A at 110 Hz, the root of both turn bars (7 and 15); it does not
                // follow the chord text.
                song.Add(timpT, song.Time(bar, 12), kit.Tom(0.7, Instrument.Hz(45), 0.35, kettle: 1.0, pan: -0.2));
                song.Add(timpT, song.Time(bar, 14), kit.Tom(0.85, Instrument.Hz(45), 0.35, kettle: 1.0, pan: 0.2));
                song.Add(timpT, song.Time(bar, 15), kit.Tom(0.95, Instrument.Hz(45), 0.45, kettle: 1.0));
            }
            if (bar % 8 == 0)
                song.Add(crashT, song.Time(bar, 0), kit.Crash(0.8, 1.2));

            Parts.Bass(song, bassT, bass, bar, c, tonicLow, march, gate: 0.8);
            // The second half lifts the ostinato from eighths to sixteenths.
            if (second)
                Parts.Arp(song, pluckT, pluck, bar, c, 62, arp16, gate: 0.7, velocity: 0.8);
            else
                Parts.Arp(song, pluckT, pluck, bar, c, 62, arp8, stepSize: 2, gate: 0.6);
            Parts.Hold(song, stringsT, strings, bar, c, 54, 4);
            // Quarter notes an octave above the ostinato's floor: over G the tones 74, 79, 83, 86
            // sound as 74, 83, 79, 86.
            if (second)
                Parts.Arp(song, bellT, bell, bar, c, 74, [0, 2, 1, 3], stepSize: 4, gate: 0.5, velocity: 0.7, spread: 0.2);
        }

        Parts.Melody(song, brassT, brass, 0, Theme, 1.0);
        return song;
    }
}
