namespace Stormwing.Forge.Sound.Music;

/// <summary>A chord symbol ("F#m", "Bb", "E7", "Asus4", "Cmaj7") as a root pitch class and intervals.</summary>
public sealed record Chord(int Root, int[] Intervals)
{
    public static Chord Parse(string symbol)
    {
        int root = Notation.Midi(symbol[0] + (symbol.Length > 1 && (symbol[1] == '#' || symbol[1] == 'b') ? symbol[1].ToString() : "") + "4") % 12;
        string q = symbol[(symbol.Length > 1 && (symbol[1] == '#' || symbol[1] == 'b') ? 2 : 1)..];
        int[] iv = q switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "sus4" => [0, 5, 7],
            "sus2" => [0, 2, 7],
            "add9" => [0, 4, 7, 14],
            _ => throw new FormatException($"unknown chord '{symbol}'"),
        };
        return new Chord(root, iv);
    }

    /// <summary>The root at or just above the given pitch.</summary>
    public int RootAbove(int low) => low + ((Root - low) % 12 + 12) % 12;

    /// <summary>Chord tones ascending from the first one at or above low: a close voicing of count notes.</summary>
    public int[] Voicing(int low, int count)
    {
        var tones = new List<int>();
        for (int m = low; tones.Count < count; m++)
        {
            int rel = ((m - Root) % 12 + 12) % 12;
            if (Intervals.Any(iv => iv % 12 == rel))
                tones.Add(m);
        }
        return tones.ToArray();
    }
}
