using Stormwing.Forge.Sound.Wav;

namespace Stormwing.Forge.Sound;

/// <summary>Entry of the sound generator: every clip the game plays, as WAV files in memory.</summary>
public static class SoundForge
{
    /// <summary>
    /// Renders every clip (a few at a time; each owns its seeded noise, so the bytes do not depend on the
    /// scheduling) and returns them in catalogue order; paths like "resources/Audio/Win.wav". Throws naming
    /// the clip when one fails its own measures.
    /// </summary>
    public static IReadOnlyList<ForgeFile> Generate()
    {
        IReadOnlyList<SoundClip> clips = SoundClip.All;
        var files = new ForgeFile[clips.Count];
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 4, 1, 4) };
        Parallel.For(0, clips.Count, options, i =>
        {
            SoundClip clip = clips[i];
            WavFile wav;
            try
            {
                wav = clip.Render();
            }
            catch (Exception e)
            {
                throw new InvalidOperationException($"sound {clip.Name}: recipe failed: {e.Message}", e);
            }
            byte[] bytes = wav.Encode();
            var problems = SoundCheck.Measure(clip, WavFile.Decode(bytes));
            if (problems.Count > 0)
                throw new InvalidOperationException(string.Join(Environment.NewLine, problems));
            files[i] = new ForgeFile(clip.Path, bytes);
        });
        return files;
    }

    /// <summary>Measures committed clips; returns one line per problem, none when all pass.</summary>
    public static IReadOnlyList<string> Check(string contentRoot) => SoundCheck.CheckFolder(contentRoot);
}
