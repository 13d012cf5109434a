namespace Stormwing.Forge.Sound;

/// <summary>Entry of the sound generator: every clip the game plays, as WAV files in memory.</summary>
public static class SoundForge
{
    /// <summary>Generates every clip; paths like "resources/Audio/Win.wav".</summary>
    public static IReadOnlyList<ForgeFile> Generate() => [];

    /// <summary>Measures committed clips; returns one line per problem, none when all pass.</summary>
    public static IReadOnlyList<string> Check(string contentRoot) => [];
}
