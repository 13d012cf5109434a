/*
 * Composes the 16-bar menu loop and returns it as a Song. Compose builds the voices and tracks,
 * then adds drums, bass, arpeggio and pad bar by bar, and finally lays the melody over the whole
 * loop. The second half, from bar 8, adds claps, open hats and a bell doubling. Within each bar
 * the kick is added first, ahead of the bass, arpeggio and pad that duck under it.
 */
using Stormwing.Forge.Sound.Dsp;

namespace Stormwing.Forge.Sound.Music;

/// <summary>
/// The brisker menu loop: E major at 112, 16 bars, four on the floor with running sixteenths, a bright lead
/// doubled by bells in its second half; the closing B7 bar leads back to the top.
/// </summary>
public static class BriskTheme
{
    /// <summary>
    /// One chord per bar, 16 in all, looked up by bar index; keep the count equal to the song's
    /// bars.
    /// </summary>
    private const string ChordText = "E B C#m A E B A B  A B G#m C#m A B E B7";

    /// <summary>
    /// Sixteen bars, each adding up to 16 sixteenths; r is a rest, so B5:12 r:4 leaves a beat of
    /// air before the second half.
    /// </summary>
    private const string Theme =
        "B4:4 E5:4 G#5:4 F#5:2 E5:2 | D#5:6 F#5:2 B5:8 | C#5:4 E5:4 G#5:4 E5:4 | A5:6 G#5:2 F#5:4 E5:4 |" +
        "B4:4 E5:4 G#5:4 B5:4 | A5:4 G#5:4 F#5:4 D#5:4 | E5:4 F#5:4 A5:4 C#6:4 | B5:12 r:4 |" +
        "C#6:4 B5:2 A5:2 B5:4 A5:4 | D#6:4 C#6:2 B5:2 F#5:8 | G#5:4 B5:4 D#6:4 B5:4 | E6:8 D#6:4 C#6:4 |" +
        "C#6:4 B5:2 A5:2 C#6:4 E6:4 | D#6:6 C#6:2 B5:8 | G#5:4 B5:4 E6:8 | F#5:4 G#5:4 A5:4 B5:4 |";

    public static Song Compose()
    {
        var song = new Song("SpeedX2", 112, 16) { DelaySteps = 3, DelayFeedback = 0.3, ReverbWet = 1.9 };
        SoundRandom rnd = song.Random;
        Chord[] chords = Parts.Chords(ChordText);
        var kit = new Drums(rnd);

        var lead = new Subtractive(new Patch
        {
            Saw = 0.55, Square = 0.45, PulseWidth = 0.35, Unison = 2, Detune = 7, Width = 0.3, Cutoff = 1500,
            EnvCutoff = 3000, FilterDecay = 0.2, KeyTrack = 0.4, Q = 0.9, Amp = new Adsr(0.005, 0.25, 0.75, 0.12),
            VibratoDepth = 0.18, VibratoDelay = 0.2, VibratoRate = 5.8,
        }, rnd);
        var pad = new Subtractive(new Patch
        {
            Saw = 1, Unison = 5, Detune = 13, Width = 0.9, Cutoff = 1800, Q = 0.6, Amp = new Adsr(0.06, 0.5, 0.8, 0.3),
        }, rnd);
        var pluck = new Subtractive(new Patch
        {
            Saw = 0.3, Square = 0.7, PulseWidth = 0.25, Cutoff = 700, EnvCutoff = 3500, FilterDecay = 0.05, Q = 1.2,
            KeyTrack = 0.3, Amp = new Adsr(0.002, 0.14, 0.0, 0.04),
        }, rnd);
        var bass = new Subtractive(new Patch
        {
            Saw = 1, Sub = 0.5, Unison = 2, Detune = 5, Cutoff = 200, EnvCutoff = 1200, FilterDecay = 0.08, Q = 1.0,
            Amp = new Adsr(0.003, 0.2, 0.7, 0.04), Drive = 1.2,
        }, rnd);
        var bell = new FmVoice(3.5, 1.8, 0.3, new Adsr(0.002, 1.0, 0.0, 0.3), 0.8, 5);

        var leadT = new Track("lead", 0.5, Delay: 0.22, Reverb: 0.25);
        var bellT = new Track("bell", 0.22, Pan: 0.25, Delay: 0.2, Reverb: 0.35);
        var padT = new Track("pad", 0.11, Reverb: 0.35, Duck: 0.6);
        var pluckT = new Track("arp", 0.3, Delay: 0.28, Reverb: 0.15, Duck: 0.25);
        var bassT = new Track("bass", 0.55, Duck: 0.45);
        var kickT = new Track("kick", 0.5);
        var snareT = new Track("snare", 0.65, Reverb: 0.2);
        var clapT = new Track("clap", 0.45, Reverb: 0.25);
        var hatT = new Track("hats", 0.5);
        var crashT = new Track("crash", 0.26, Reverb: 0.2);

        // One entry for each sixteenth of the bar, while pump below has eight and moves in
        // eighths.
        int[] order = [0, 1, 2, 3, 1, 2, 3, 4, 2, 3, 4, 3, 2, 1, 2, 3];
        int?[] pump = [0, 0, 12, 0, 0, 0, 12, 7];
        for (int bar = 0; bar < song.Bars; bar++)
        {
            Chord c = chords[bar];
            // Bars count from 0, so this is true for bars 8 to 15.
            bool second = bar >= 8;
            bool turn = bar % 4 == 3;
            Parts.Beat(song, kickT, bar, "X...x...X...x...", v => kit.Kick(v, 50, 0.22), duck: true);
            // The fill comes only in bars 7 and 15, the last of each half; the other phrase
            // endings keep the plain backbeat.
            Parts.Beat(song, snareT, bar, turn && bar % 8 == 7 ? "....X.......XxXX" : "....X.......X...", v => kit.Snare(v));
            if (second)
                Parts.Beat(song, clapT, bar, "....X.......X...", v => kit.Clap(v));
            // The pattern has a hit on all 16 steps, each with its own random factor. Only steps 6
            // and 14 open, and only in the second half.
            foreach ((int step, double vel) in Notation.Hits("xgXgxgXgxgXgxgXg"))
                song.Add(hatT, song.Time(bar, step), kit.Hat(vel * rnd.Range(0.85, 1.0), open: step % 8 == 6 && second, pan: step % 4 == 2 ? 0.25 : -0.2));
            // Crashes mark bars 0 and 8, the starts of the two halves.
            if (bar % 8 == 0)
                song.Add(crashT, song.Time(bar, 0), kit.Crash(0.85));

            Parts.Bass(song, bassT, bass, bar, c, Notation.Midi("E1"), pump, gate: 0.55);
            Parts.Arp(song, pluckT, pluck, bar, c, 59, order, gate: 0.75);
            Parts.Hold(song, padT, pad, bar, c, 56, 4);
        }

        // Runs the full theme from bar 0, so the lead never drops out for a section.
        Parts.Melody(song, leadT, lead, 0, Theme, 1.0);
        // Finds the second half by its text: the first match is the start of the theme's bar 8,
        // and the bells play from there an octave up. Bar 12 opens with the same notes, so the
        // search relies on taking the first match. Keep the search text in step with the theme,
        // since a failed search returns -1 and the slice would throw.
        Parts.Melody(song, bellT, bell, 8, Theme[Theme.IndexOf("C#6:4 B5:2", StringComparison.Ordinal)..], 0.8, transpose: 12);
        return song;
    }
}
