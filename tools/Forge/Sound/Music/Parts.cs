using Stormwing.Forge.Sound.Dsp;

namespace Stormwing.Forge.Sound.Music;

/// <summary>The figures the songs are built from: melodies, drum bars, bass lines, arpeggios and held chords.</summary>
public static class Parts
{
    /// <summary>Plays a melody from the start of a bar, slightly loose in time and touch like a player.</summary>
    public static void Melody(Song song, Track track, Instrument inst, int bar, string text, double velocity,
        int transpose = 0, double legato = 0.92, double pan = 0)
    {
        foreach (Notation.Note n in Notation.Melody(text))
        {
            double t = song.Time(bar, n.Step) + song.Random.Range(-0.002, 0.002);
            double v = velocity * song.Random.Range(0.92, 1.0) * (n.Step % 4 == 0 ? 1.0 : 0.9);
            song.Play(track, inst, t, n.Length * song.StepSeconds * legato, n.Midi + transpose, v, pan);
        }
    }

    public static void Beat(Song song, Track track, int bar, string pattern, Func<double, Stereo> hit, bool duck = false, double pan = 0)
    {
        foreach ((int step, double vel) in Notation.Hits(pattern))
        {
            double t = song.Time(bar, step);
            if (duck)
                song.Duck(t, vel);
            // A drummer never hits twice alike: a few percent of touch either way.
            song.Add(track, t, hit(vel * song.Random.Range(0.92, 1.0)), pan);
        }
    }

    /// <summary>Eighth-note bass: offsets[i] in semitones above the root for each eighth, or null for a rest.</summary>
    public static void Bass(Song song, Track track, Instrument inst, int bar, Chord chord, int low, int?[] offsets,
        double gate = 0.5, double velocity = 1.0)
    {
        int root = chord.RootAbove(low);
        double stepsPer = (double)Song.StepsPerBar / offsets.Length;
        for (int i = 0; i < offsets.Length; i++)
        {
            if (offsets[i] is not int off)
                continue;
            double v = velocity * (i % 2 == 0 ? 1.0 : 0.85);
            song.Play(track, inst, song.Time(bar, i * stepsPer), stepsPer * song.StepSeconds * gate, root + off, v);
        }
    }

    /// <summary>Arpeggio over a close voicing: order indexes the chord tones, one per step of the given size.</summary>
    public static void Arp(Song song, Track track, Instrument inst, int bar, Chord chord, int low, int[] order,
        double stepSize = 1, double gate = 0.8, double velocity = 1.0, double spread = 0.35)
    {
        int[] tones = chord.Voicing(low, order.Max() + 1);
        for (int i = 0; i < order.Length; i++)
        {
            double step = i * stepSize;
            if (step >= Song.StepsPerBar)
                break;
            double v = velocity * (i % 4 == 0 ? 1.0 : 0.78) * song.Random.Range(0.93, 1.0);
            double pan = spread * (i % 2 == 0 ? -1 : 1);
            song.Play(track, inst, song.Time(bar, step), stepSize * song.StepSeconds * gate, tones[order[i]], v, pan);
        }
    }

    /// <summary>Holds a chord for the given number of sixteenths.</summary>
    public static void Hold(Song song, Track track, Instrument inst, int bar, Chord chord, int low, int count,
        double steps = 16, double startStep = 0, double velocity = 1.0)
    {
        foreach (int m in chord.Voicing(low, count))
            song.Play(track, inst, song.Time(bar, startStep), steps * song.StepSeconds * 0.97, m, velocity);
    }

    public static Chord[] Chords(string symbols) =>
        symbols.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Chord.Parse).ToArray();
}
