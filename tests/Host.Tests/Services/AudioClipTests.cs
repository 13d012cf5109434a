/*
 * Checks which WAV bytes AudioClip.FromWav accepts and what it reports for the others. Wavs.Make
 * builds the files in memory, the two data tables pair them with expected results, and one theory
 * runs over each table. Refusals are checked through the log that ServiceScope captures.
 */
namespace Stormwing.Host.Tests.Services;

[Collection(ServiceCollection.Name)]
public sealed class AudioClipTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Sixteen bytes holding the 16-bit little-endian values 1 to 8: eight frames in mono, four in
    /// stereo.
    /// </summary>
    private static readonly byte[] Samples = [1, 0, 2, 0, 3, 0, 4, 0, 5, 0, 6, 0, 7, 0, 8, 0];

    /// <summary>
    /// The columns after the bytes are channels, sample frames and PCM byte length; 16 bytes over 2
    /// channels of 2 bytes give 4 frames.
    /// </summary>
    public static TheoryData<string, byte[], int, int, int> Good() => new()
    {
        { "mono", Wavs.Make(1, 1, 16, Samples), 1, 8, 16 },
        { "stereo", Wavs.Make(1, 2, 16, Samples), 2, 4, 16 },
        { "extensible", Wavs.Make(1, 2, 16, Samples, extensible: true), 2, 4, 16 },
        // An odd-sized chunk before the format is skipped with its pad byte.
        { "list chunk", Wavs.Make(1, 1, 16, Samples, extra: [.. "LIST"u8, 3, 0, 0, 0, 9, 9, 9, 0]), 1, 8, 16 },
        // A data chunk that claims more than the file holds keeps what is there.
        { "cut short", Wavs.Make(1, 1, 16, Samples, dataSize: 1000), 1, 8, 16 },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void PcmWavesAreRead(string name, byte[] wav, int channels, int frames, int bytes)
    {
        var clip = AudioClip.FromWav(name, wav);
        Assert.NotNull(clip);
        Assert.Equal((channels, frames, bytes, 8000), (clip.Channels, clip.SampleFrames, clip.Pcm.Length, clip.SampleRate));
        Assert.Equal(Samples, clip.Pcm);
        // Writing the clip out and reading it again must give the same samples.
        Assert.Equal(Samples, AudioClip.FromWav(name, clip.ToWav())!.Pcm);
    }

    /// <summary>
    /// The 32-bit float rows expect the format message, not one about sample size, so the format
    /// has to be judged first.
    /// </summary>
    public static TheoryData<string, byte[], string> Bad() => new()
    {
        { "float", Wavs.Make(3, 1, 32, Samples), "format 3 is not PCM" },
        { "float extensible", Wavs.Make(3, 1, 32, Samples, extensible: true), "format 3 is not PCM" },
        { "mp3 in wav", Wavs.Make(0x55, 2, 16, Samples), "format 85 is not PCM" },
        { "8-bit", Wavs.Make(1, 1, 8, Samples), "8-bit samples" },
        { "24-bit", Wavs.Make(1, 1, 24, Samples), "24-bit samples" },
        { "surround", Wavs.Make(1, 6, 16, new byte[24]), "6 channels" },
        { "no rate", Wavs.Make(1, 1, 16, Samples, rate: 0), "sample rate 0" },
        { "empty data", Wavs.Make(1, 1, 16, []), "no samples" },
        { "ogg", "OggS\0\u0002"u8.ToArray(), "not a WAV file" },
        { "header only", Wavs.Make(1, 1, 16, Samples)[..12], "no format chunk" },
    };

    [Theory]
    [MemberData(nameof(Bad))]
    public void OtherWavesAreLoggedAndGiveNone(string name, byte[] wav, string reason)
    {
        // A refused file gives null instead of throwing, and the log must name both clip and
        // reason. The joined log is only the failure message.
        Assert.Null(AudioClip.FromWav(name, wav));
        Assert.True(scope.Logged($"audio clip {name}: {reason}"), string.Join("\n", scope.Log));
    }
}
