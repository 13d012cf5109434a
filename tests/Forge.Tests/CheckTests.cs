/*
 * Feeds synthetic tones and loops to SoundCheck and WavFile to pin which faults the audio checks
 * report and which signals they let through. Tone builds short effects and Loop builds long stereo
 * music; each entry in Cases spoils one property of such a signal or leaves it good. The signals
 * pass through Encode and Decode before Measure sees them, so 16-bit rounding is part of what is
 * judged. The other tests cover a folder with absent and damaged files, the error of a round trip,
 * and the rendered effects themselves.
 */
using Stormwing.Forge.Sound;
using Stormwing.Forge.Sound.Wav;

namespace Stormwing.Forge.Tests;

public class CheckTests
{
    /// <summary>
    /// Single throws when no clip or more than one has the name, so a renamed clip breaks its cases
    /// here, before any measuring.
    /// </summary>
    private static SoundClip Clip(string name) => SoundClip.All.Single(c => c.Name == name);

    /// <summary>A clean 0.3 s mono tone with 2 ms fades at the given peak.</summary>
    private static float[] Tone(double peak, int frames = 13230)
    {
        var x = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            // The fade is 0 at i = 0 and at the last frame, so the tone starts and ends on exact
            // silence. It reaches 1 after 88 frames, about 2 ms at 44.1 kHz.
            double fade = Math.Min(1.0, Math.Min(i, frames - 1 - i) / 88.0);
            x[i] = (float)(peak * fade * Math.Sin(2 * Math.PI * 660 * i / 44100.0));
        }
        return x;
    }

    /// <summary>A stereo 34 s loop of a tone whose level is set by amplitude; its seam is as smooth as its inside.</summary>
    private static WavFile Loop(double amplitude)
    {
        // 441 Hz at 22050 Hz takes exactly 50 frames a cycle, and the 749700 frames hold 14994
        // whole cycles. The last frame therefore runs into the first with an ordinary step;
        // another length or pitch could put a jump at the seam.
        const int rate = 22050, frames = rate * 34;
        var l = new float[frames];
        var r = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            l[i] = (float)(amplitude * Math.Sin(2 * Math.PI * 441 * i / rate));
            r[i] = (float)(amplitude * Math.Cos(2 * Math.PI * 441 * i / rate));
        }
        return new WavFile(rate, [l, r]);
    }

    /// <summary>
    /// Columns are label, clip name, signal factory and a piece of the expected problem, with null
    /// for a signal that must pass. Levels follow 20·log10(peak): 0.4 is about -8 dB, inside -12 to
    /// -6, while 0.1 is -20 dB. The long tick has 3528 frames, which is 80 ms against the limit of
    /// 60. The seam jump adds a ramp from 0 to almost 0.25, so only the wrap from end to start is
    /// abrupt.
    /// </summary>
    public static TheoryData<string, string, Func<WavFile>, string?> Cases => new()
    {
        { "good effect", "Merge", () => new WavFile(44100, [Tone(0.4)]), null },
        { "effect too loud", "Merge", () => new WavFile(44100, [Tone(0.95)]), "peak" },
        { "effect too quiet", "Merge", () => new WavFile(44100, [Tone(0.1)]), "outside -12 to -6" },
        { "loud cue too soft", "Win", () => new WavFile(44100, [Tone(0.4)]), "outside -3 to -1" },
        { "click at the start", "Merge", () => { var x = Tone(0.4); x[0] = 0.3f; return new WavFile(44100, [x]); }, "start and end silent" },
        { "offset", "Merge", () => new WavFile(44100, [Tone(0.3).Select(v => v + 0.05f).ToArray()]), "DC offset" },
        { "stereo effect", "Merge", () => new WavFile(44100, [Tone(0.4), Tone(0.4)]), "mono at 44100" },
        { "slow effect", "Merge", () => new WavFile(22050, [Tone(0.4)]), "mono at 44100" },
        { "long hit tick", "BulletShoot", () => new WavFile(44100, [Tone(0.3, 3528)]), "under 60 ms" },
        { "good loop", "GameBgm", () => Loop(0.158), null },
        { "quiet loop", "GameBgm", () => Loop(0.05), "loudness" },
        { "mono music", "MainMusic", () => new WavFile(22050, [Loop(0.158).Channels[0]]), "stereo" },
        { "seam jump", "SpeedX2", () => { var w = Loop(0.158); float[] x = w.Channels[0]; for (int i = 0; i < x.Length; i++) x[i] += 0.25f * i / x.Length; return w; }, "seam step" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Measures_flag_each_fault(string label, string clip, Func<WavFile> make, string? expected)
    {
        // Round trip through the bytes the game would load, as the committed files are checked.
        WavFile wav = WavFile.Decode(make().Encode());
        List<string> problems = SoundCheck.Measure(Clip(clip), wav);
        // A good signal must give no problem at all. A faulty one needs a single message with both
        // the clip's path and the expected text, and may raise others besides.
        if (expected is null)
            Assert.True(problems.Count == 0, $"{label}: {string.Join("; ", problems)}");
        else
            Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal) && p.StartsWith($"resources/Audio/{clip}.wav: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Folder_check_reports_missing_and_damaged_files_and_goes_on()
    {
        string root = Path.Combine(Path.GetTempPath(), "forge-sound-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "resources", "Audio"));
            // The header announces 16 bytes but only 8 follow, and they hold no format or sample
            // data.
            File.WriteAllBytes(Path.Combine(root, "resources", "Audio", "Win.wav"), "RIFF\x10\0\0\0WAVEjunk"u8.ToArray());
            // Cutting a valid file to 60 bytes leaves a good beginning whose samples are almost
            // all gone.
            File.WriteAllBytes(Path.Combine(root, "resources", "Audio", "Merge.wav"), new WavFile(44100, [Tone(0.4)]).Encode()[..60]);
            List<string> problems = SoundCheck.CheckFolder(root);
            Assert.Contains("resources/Audio/GameBgm.wav: missing", problems);
            Assert.Contains(problems, p => p.StartsWith("resources/Audio/Win.wav: unreadable", StringComparison.Ordinal));
            Assert.Contains(problems, p => p.StartsWith("resources/Audio/Merge.wav: unreadable", StringComparison.Ordinal));
            // One problem per clip: two unreadable, the rest missing. A check that stopped at the
            // first damaged file would return fewer.
            Assert.Equal(SoundClip.All.Count, problems.Count);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void Wav_round_trip_keeps_samples_to_one_step()
    {
        float[] x = Tone(0.7);
        WavFile back = WavFile.Decode(new WavFile(44100, [x]).Encode());
        Assert.Equal(44100, back.SampleRate);
        Assert.Equal(x.Length, back.Frames);
        // 1/32768 is one step of 16-bit audio, so a sample may be off by one and a half steps.
        for (int i = 0; i < x.Length; i++)
            Assert.InRange(back.Channels[0][i] - x[i], -1.5f / 32768, 1.5f / 32768);
    }

    [Fact]
    public void Effects_render_the_same_bytes_every_time_and_pass_their_measures()
    {
        // Two renders must encode to equal bytes, so a render may not depend on the clock,
        // unseeded randomness or state left by the previous one. The measures run on the decoded
        // bytes, not on the raw render.
        foreach (SoundClip clip in SoundClip.All.Where(c => c.Kind != ClipKind.Music))
        {
            byte[] first = clip.Render().Encode();
            Assert.Equal(first, clip.Render().Encode());
            Assert.Empty(SoundCheck.Measure(clip, WavFile.Decode(first)));
        }
    }
}
