namespace Stormwing.Forge.Sound.Music;

/// <summary>
/// The text the songs are written in. Melodies: "A4:4 C5:2 r:2 | ..." (pitch or rest, length in sixteenths,
/// "|" closes a bar of 16). Drums: one character per sixteenth, 'X' accent, 'x' normal, 'g' ghost, '.' rest.
/// </summary>
public static class Notation
{
    private static readonly int[] Letters = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static int Midi(string name)
    {
        if (name.Length < 2 || char.ToUpperInvariant(name[0]) is < 'A' or > 'G')
            throw new FormatException($"bad note '{name}'");
        int pc = Letters[char.ToUpperInvariant(name[0]) - 'A'];
        int i = 1;
        if (name[i] == '#') { pc++; i++; }
        else if (name[i] == 'b') { pc--; i++; }
        int octave = int.Parse(name.AsSpan(i), System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + pc;
    }

    public readonly record struct Note(double Step, double Length, int Midi);

    /// <summary>Parses a melody; steps count from the text's first note. Throws when a bar does not add to 16.</summary>
    public static List<Note> Melody(string text)
    {
        var notes = new List<Note>();
        double step = 0, barStart = 0;
        foreach (string token in text.Replace("|", " | ", StringComparison.Ordinal).Split([' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                if (step - barStart != Song.StepsPerBar)
                    throw new FormatException($"bar ending at step {step} holds {step - barStart} sixteenths");
                barStart = step;
                continue;
            }
            int colon = token.IndexOf(':');
            if (colon < 0)
                throw new FormatException($"bad token '{token}'");
            double length = double.Parse(token.AsSpan(colon + 1), System.Globalization.CultureInfo.InvariantCulture);
            string pitch = token[..colon];
            if (pitch != "r")
                notes.Add(new Note(step, length, Midi(pitch)));
            step += length;
        }
        return notes;
    }

    public static IEnumerable<(int Step, double Velocity)> Hits(string pattern)
    {
        for (int i = 0; i < pattern.Length; i++)
        {
            double v = pattern[i] switch { 'X' => 1.0, 'x' => 0.72, 'g' => 0.35, _ => 0.0 };
            if (v > 0)
                yield return (i, v);
        }
    }
}
