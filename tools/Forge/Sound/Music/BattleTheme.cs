/*
 * Composes the 24-bar battle loop and returns it as a Song. Compose sets up the chords, drum kit,
 * voices and tracks, then walks the bars adding drums, bass, arpeggio and pad, and lays the
 * melodies over them last. Counting bars from 0, the break is 12 to 15 and the climax 16 to 23.
 * Within a bar the kick goes in before the parts that duck under it. The kit and the subtractive
 * voices share the song's random source, so reordering calls can change how later notes sound.
 */
using Stormwing.Forge.Sound.Dsp;

namespace Stormwing.Forge.Sound.Music;

/// <summary>
/// The battle loop: A minor at 140, 24 bars. Groove, then the lead's theme, a four-bar lift that rebuilds with a
/// snare roll, and the theme an octave up over the full kit; the final E bar turns back to the top.
/// </summary>
public static class BattleTheme
{
    /// <summary>
    /// One chord per bar, read by bar index, so the count must match the song's 24 bars.
    /// </summary>
    private const string ChordText =
        "Am F C G  Am F C G Am F G E  Dm Am F E  F G Em Am F G E E";

    /// <summary>
    /// Each entry is a note and its length in sixteenths, and each bar adds up to 16: the first is
    /// 4+2+2+4+2+2. The eight bars fill 4 to 11, up to the break.
    /// </summary>
    private const string ThemeA =
        "A4:4 C5:2 E5:2 A5:4 G5:2 E5:2 | F5:6 E5:2 C5:4 A4:4 | G4:2 C5:2 E5:4 G5:4 E5:2 C5:2 | D5:8 B4:4 G4:4 |" +
        "A4:4 C5:2 E5:2 A5:4 B5:2 C6:2 | C6:6 B5:2 A5:4 F5:4 | G5:4 F5:2 E5:2 D5:4 B4:4 | G#4:4 B4:4 E5:8 |";

    /// <summary>
    /// Eight bars for the climax, 16 to 23. The 3+3+2 openings push against the straight kick.
    /// </summary>
    private const string ThemeB =
        "A5:3 A5:3 G5:2 A5:4 C6:4 | B5:3 B5:3 A5:2 G5:4 D5:4 | E5:3 G5:3 B5:2 E6:4 D6:2 B5:2 | C6:6 B5:2 A5:8 |" +
        "A5:3 A5:3 G5:2 A5:4 C6:4 | D6:3 D6:3 C6:2 B5:4 G5:4 | G#5:4 B5:4 E6:8 | D6:4 C6:4 B5:4 G#5:4 |";

    /// <summary>
    /// Four bars of two half notes each, exactly as long as the break it is played over.
    /// </summary>
    private const string Counter =
        "F5:8 A5:8 | E5:8 C5:8 | A5:8 C6:8 | B5:8 G#5:8 |";

    public static Song Compose()
    {
        var song = new Song("GameBgm", 140, 24) { DelaySteps = 3, DelayFeedback = 0.32, ReverbWet = 1.9 };
        SoundRandom rnd = song.Random;
        Chord[] chords = Parts.Chords(ChordText);
        var kit = new Drums(rnd);

        var bass = new Subtractive(new Patch
        {
            Saw = 1, Sub = 0.6, Unison = 2, Detune = 6, Cutoff = 160, EnvCutoff = 1400, FilterDecay = 0.07, Q = 1.1,
            Amp = new Adsr(0.003, 0.2, 0.75, 0.03), Drive = 1.4,
        }, rnd);
        var arp = new Subtractive(new Patch
        {
            Saw = 0.4, Square = 0.6, PulseWidth = 0.3, Cutoff = 500, EnvCutoff = 3800, FilterDecay = 0.06, Q = 1.3,
            KeyTrack = 0.3, Amp = new Adsr(0.002, 0.15, 0.0, 0.04),
        }, rnd);
        var pad = new Subtractive(new Patch
        {
            Saw = 1, Unison = 5, Detune = 14, Width = 0.9, Cutoff = 1400, Q = 0.6, Amp = new Adsr(0.08, 0.6, 0.8, 0.35),
        }, rnd);
        var lead = new Subtractive(new Patch
        {
            Saw = 1, Unison = 3, Detune = 9, Width = 0.35, Sub = 0.25, Cutoff = 1800, EnvCutoff = 2500, FilterDecay = 0.25,
            Q = 1.0, KeyTrack = 0.4, Amp = new Adsr(0.006, 0.3, 0.78, 0.12), VibratoDepth = 0.22, VibratoDelay = 0.22,
        }, rnd);
        var bell = new FmVoice(3.5, 2.2, 0.35, new Adsr(0.002, 1.6, 0.0, 0.3), 0.9, 6);

        var kickT = new Track("kick", 0.55);
        var snareT = new Track("snare", 0.85, Reverb: 0.18);
        var clapT = new Track("clap", 0.5, Pan: 0.05, Reverb: 0.25);
        var hatT = new Track("hats", 0.55);
        var crashT = new Track("crash", 0.45, Reverb: 0.2);
        var tomT = new Track("toms", 0.6, Reverb: 0.15);
        var bassT = new Track("bass", 0.6, Duck: 0.45);
        var arpT = new Track("arp", 0.32, Delay: 0.3, Reverb: 0.15, Duck: 0.3);
        var padT = new Track("pad", 0.13, Reverb: 0.35, Duck: 0.65);
        var leadT = new Track("lead", 0.36, Delay: 0.22, Reverb: 0.25);
        var lead2T = new Track("lead2", 0.16, Pan: -0.2, Reverb: 0.2);
        var bellT = new Track("bell", 0.35, Pan: 0.25, Delay: 0.35, Reverb: 0.4);
        var fxT = new Track("riser", 0.45, Reverb: 0.3);

        int[] arpOrder = [0, 2, 1, 3, 2, 4, 3, 1, 0, 2, 1, 3, 2, 4, 3, 2];
        // Eight entries divide the bar into eighths, sixteen into sixteenths; held has only three
        // notes, which suits its long gate.
        int?[] drive = [0, 0, 12, 0, 0, 12, 0, 12];
        int?[] held = [0, null, null, null, 0, null, 7, null];
        // The climax drives the bass in sixteenths.
        int?[] gallop = [0, 0, 12, 0, 0, 0, 12, 0, 0, 0, 12, 0, 0, 12, 0, 12];

        for (int bar = 0; bar < song.Bars; bar++)
        {
            Chord c = chords[bar];
            bool brk = bar is >= 12 and < 16;
            bool climax = bar >= 16;
            // True for bars 3, 7, 11 and so on, where the kick and snare play fills outside the
            // break.
            bool lastOfPhrase = bar % 4 == 3;

            // Kicks first: they set the ducking the bass and pads follow.
            string kick = brk && bar < 14 ? "X..............." : lastOfPhrase && !brk ? "X...x...X...x.x." : "X...x...X...x...";
            // The kick pattern has three cases: one hit in bars 12 and 13, a busier ending on
            // phrase-closing bars outside the break, and four on the floor elsewhere, including
            // bars 14 and 15.
            Parts.Beat(song, kickT, bar, kick, v => kit.Kick(v, 50, 0.22), duck: true);

            // The usual hats return at bar 14, two bars ahead of the climax, as part of the
            // rebuild.
            if (!brk || bar >= 14)
            {
                string hats = climax ? "xgXgxgXgxgXgxgXg" : "..X...X...X...X.";
                // Each hit draws a random factor from 0.85 to 1.0 so that repeats differ. Before
                // the climax the pattern has hits on steps 2, 6, 10 and 14 alone, so all of them
                // are open; in the climax all are closed.
                foreach ((int step, double vel) in Notation.Hits(hats))
                    song.Add(hatT, song.Time(bar, step), kit.Hat(vel * rnd.Range(0.85, 1.0), open: !climax && step % 4 == 2, pan: step % 4 == 2 ? 0.25 : -0.2));
            }
            else
            {
                Parts.Beat(song, hatT, bar, "x.g.x.g.x.g.x.g.", v => kit.Hat(v * 0.8, open: false, pan: 0.3));
            }

            // Bars 14 and 15 lie in the break but carry the build-up and the roll, so they are
            // tested before the general case; bars 12 and 13 get no snare.
            if (bar == 15)
                Parts.Beat(song, snareT, bar, "x...x...x.x.xxxx", v => kit.Snare(v * 0.9));
            else if (bar == 14)
                Parts.Beat(song, snareT, bar, "g.......g...x...", v => kit.Snare(v * 0.8));
            else if (!brk)
            {
                string snare = lastOfPhrase ? "....X.......X.xX" : "....X.......X...";
                Parts.Beat(song, snareT, bar, snare, v => kit.Snare(v));
                if (climax)
                    Parts.Beat(song, clapT, bar, "....X.......X...", v => kit.Clap(v));
            }
            // Three toms fall in pitch and move across the stereo field on the last beat, leading
            // into the break at bar 12 and back to the top of the loop after bar 23.
            if (bar == 11 || bar == 23)
            {
                song.Add(tomT, song.Time(bar, 12), kit.Tom(0.8, 196, 0.18, pan: -0.3));
                song.Add(tomT, song.Time(bar, 13), kit.Tom(0.8, 147, 0.2, pan: 0.0));
                song.Add(tomT, song.Time(bar, 14), kit.Tom(0.9, 110, 0.25, pan: 0.3));
            }
            if (bar is 0 or 4 or 16 or 20)
                song.Add(crashT, song.Time(bar, 0), kit.Crash(bar == 16 ? 1.0 : 0.8));
            // Two bars of 16 steps, about 3.43 s at 140, so the riser peaks as the crash opens bar
            // 16.
            if (bar == 14)
                song.Add(fxT, song.Time(bar, 0), kit.Riser(2 * 16 * song.StepSeconds, 1.0));

            // The bass has three shapes: held notes in bars 12 and 13, eighths in bars 14 and 15
            // as in the opening, and sixteenths in the climax.
            if (climax)
                Parts.Bass(song, bassT, bass, bar, c, 28, gallop, gate: 0.6, velocity: 0.9);
            else
                Parts.Bass(song, bassT, bass, bar, c, 28, brk && bar < 14 ? held : drive, gate: brk && bar < 14 ? 1.6 : 0.55);
            Parts.Arp(song, arpT, arp, bar, c, 57, arpOrder, velocity: brk ? 0.85 : 1.0);
            // The pad plays at velocity 1.5 in the break, coming forward while the drums are thin.
            Parts.Hold(song, padT, pad, bar, c, 52, 4, velocity: brk ? 1.5 : 1.0);
        }

        // The lead starts at bar 4, leaving the first four bars to the groove.
        Parts.Melody(song, leadT, lead, 4, ThemeA, 1.0);
        Parts.Melody(song, bellT, bell, 12, Counter, 0.9);
        Parts.Melody(song, leadT, lead, 16, ThemeB, 1.0);
        // Doubles the climax theme an octave lower with the same voice, on a quieter track panned
        // to the left.
        Parts.Melody(song, lead2T, lead, 16, ThemeB, 0.9, transpose: -12);
        return song;
    }
}
