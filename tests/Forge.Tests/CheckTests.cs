/*
 * Feeds made-up sounds to the sound checks and expects each fault to be named and clean sounds to
 * pass. Tone and Loop make the samples, AtTarget scales them to a clip's loudness target, and Fx
 * joins the two for short effects. The sounds in the case table are encoded and decoded again
 * before SoundCheck.Measure sees them. Further tests cover a folder with missing and damaged
 * files, the loudness meter, the WAV codec and the rendering of the effects.
 */
using Stormwing.Forge.Sound.Dsp;
using Stormwing.Forge.Sound;
using Stormwing.Forge.Sound.Wav;

namespace Stormwing.Forge.Tests;

/// <summary>
/// Amplitudes are fractions of full scale, and lengths are frames per channel: 13230 frames at
/// 44100 Hz are 0.3 s.
/// </summary>
public class CheckTests
{
    /// <summary>
    /// Single throws if the name is unknown or listed twice, so a misspelt clip fails its case at
    /// once.
    /// </summary>
    private static SoundClip Clip(string name) => SoundClip.All.Single(c => c.Name == name);

    /// <summary>A clean 0.3 s mono tone with 2 ms fades.</summary>
    private static float[] Tone(double peak, int frames = 13230, double hz = 660)
    {
        var x = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            // 88 frames are 2 ms at 44100 Hz. The factor is 0 on the first and last frame, 0.5 at
            // frame 44 and 1 from frame 88 on, so the tone starts and ends silent.
            double fade = Math.Min(1.0, Math.Min(i, frames - 1 - i) / 88.0);
            x[i] = (float)(peak * fade * Math.Sin(2 * Math.PI * hz * i / 44100.0));
        }
        return x;
    }

    /// <summary>A stereo 34 s loop of a tone; its seam is as smooth as its inside.</summary>
    private static WavFile Loop(double amplitude)
    {
        // 441 Hz at this rate is exactly 50 frames a cycle, so the 749700 frames hold 14994 whole
        // cycles and the end runs into the start without a step. Another frequency or length must
        // keep the cycle count whole.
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

    /// <summary>The sound brought to <paramref name="clip"/>'s loudness target, off it by <paramref name="offLu"/>.</summary>
    private static WavFile AtTarget(string clip, WavFile wav, double offLu = 0)
    {
        SoundClip c = Clip(clip);
        // Turns a distance in loudness units into a factor on the samples: a sound 6 LU under its
        // mark gets 10^(6/20), about 2. The measuring window is the clip's own, so the result
        // agrees with its target.
        double g = Math.Pow(10, (c.TargetLufs + offLu - Master.Measure(wav.Channels, wav.SampleRate, c.Window)) / 20);
        // The samples are scaled in place and the same WavFile is returned; nothing here holds
        // them to full scale.
        foreach (float[] ch in wav.Channels)
            for (int i = 0; i < ch.Length; i++)
                ch[i] = (float)(ch[i] * g);
        return wav;
    }

    /// <summary>
    /// The peak of 0.1 is only a start, since the scaling sets the final level.
    /// </summary>
    private static WavFile Fx(string clip, double offLu = 0, int frames = 13230, double hz = 660) => AtTarget(clip, new WavFile(44100, [Tone(0.1, frames, hz)]), offLu);

    /// <summary>
    /// Null expects no problem; other text must occur in one. The long tick has 3528 frames, 80 ms
    /// against the limit of 60. The menu row is scaled for GameBgm but checked as MainMusic, so it
    /// needs the two targets to differ. The seam row adds a slope from 0 to nearly 0.05, which
    /// drops back at the wrap. Sounds are built by functions, so each is made only when its case
    /// runs.
    /// </summary>
    public static TheoryData<string, string, Func<WavFile>, string?> Cases => new()
    {
        { "good effect", "Button", () => Fx("Button"), null },
        { "effect too loud", "GetItem", () => Fx("GetItem", 2), "off its target" },
        { "effect too quiet", "GetItem", () => Fx("GetItem", -2), "off its target" },
        { "cue too soft", "Win", () => Fx("Win", -3), "off its target" },
        { "peak over the ceiling", "Waring", () => new WavFile(44100, [Tone(0.99)]), "peak" },
        { "click at the start", "Button", () => { var w = Fx("Button"); w.Channels[0][0] = 0.3f; return w; }, "start and end silent" },
        { "offset", "Button", () => { var w = Fx("Button"); for (int i = 0; i < w.Frames; i++) w.Channels[0][i] += 0.05f; return w; }, "DC offset" },
        { "stereo effect", "Button", () => new WavFile(44100, [Tone(0.4), Tone(0.4)]), "mono at 44100" },
        { "slow effect", "Button", () => new WavFile(22050, [Tone(0.4)]), "mono at 44100" },
        { "long hit tick", "BulletShoot", () => Fx("BulletShoot", 0, 3528), "under 60 ms" },
        { "boomy blast", "Explosion", () => Fx("Explosion", 0, 30000, 60), "under 120 Hz" },
        { "good loop", "GameBgm", () => AtTarget("GameBgm", Loop(0.1)), null },
        { "quiet loop", "GameBgm", () => AtTarget("GameBgm", Loop(0.1), -1), "off its target" },
        { "menu loop as loud as the battle's clip", "MainMusic", () => AtTarget("GameBgm", Loop(0.1)), "off its target" },
        { "mono music", "MainMusic", () => new WavFile(22050, [AtTarget("MainMusic", Loop(0.1)).Channels[0]]), "stereo" },
        { "seam jump", "MainMusic", () => { var w = AtTarget("MainMusic", Loop(0.1)); float[] x = w.Channels[0]; for (int i = 0; i < x.Length; i++) x[i] += 0.05f * i / x.Length; return w; }, "seam step" },
    };

    /// <summary>
    /// A faulty sound may break other rules as well: it is enough that one problem holds the
    /// expected text and starts with the clip's path. A good sound must give none.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Measures_flag_each_fault(string label, string clip, Func<WavFile> make, string? expected)
    {
        // Round trip through the bytes the game would load, as the committed files are checked.
        WavFile wav = WavFile.Decode(make().Encode());
        List<string> problems = SoundCheck.Measure(Clip(clip), wav);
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
            // The RIFF size field claims 16 bytes but only 8 follow, and there is no format or
            // sample data.
            File.WriteAllBytes(Path.Combine(root, "resources", "Audio", "Win.wav"), "RIFF\x10\0\0\0WAVEjunk"u8.ToArray());
            // The first 60 bytes of a valid 0.3 s sound, so most of its samples are cut off.
            File.WriteAllBytes(Path.Combine(root, "resources", "Audio", "Button.wav"), new WavFile(44100, [Tone(0.4)]).Encode()[..60]);
            List<string> problems = SoundCheck.CheckFolder(root);
            Assert.Contains("resources/Audio/GameBgm.wav: missing", problems);
            Assert.Contains(problems, p => p.StartsWith("resources/Audio/Win.wav: unreadable", StringComparison.Ordinal));
            Assert.Contains(problems, p => p.StartsWith("resources/Audio/Button.wav: unreadable", StringComparison.Ordinal));
            // One problem for each clip: two files are unreadable and the rest missing. A check
            // that stopped at the first bad file, or reported one twice, would miss this count.
            Assert.Equal(SoundClip.All.Count, problems.Count);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Theory]
    [InlineData(48000)]
    [InlineData(44100)]
    [InlineData(22050)]
    public void Loudness_reads_the_reference_tone_and_its_gates_drop_silence(int rate)
    {
        // A full-scale 997 Hz sine in one channel reads -3.01 LUFS, and two channels add. Followed by 10 s of
        // silence, the gates keep the silence out of the integrated loudness (only the blocks over the tone's end
        // pull it down a little), and the loudest windows are the tone's.
        float[] Hum(double hz) => Enumerable.Range(0, 5 * rate).Select(i => (float)Math.Sin(2 * Math.PI * hz * i / rate)).ToArray();
        // Five seconds hold 4985 whole cycles, so the tone also wraps without a step when measured
        // as a loop.
        float[] tone = Hum(997);
        Assert.InRange(Loudness.Integrated([tone], rate, loop: true), -3.06, -2.96);
        Assert.InRange(Loudness.Integrated([tone, tone], rate, loop: true), -0.05, 0.05);
        float[] x = [.. tone, .. new float[10 * rate]];
        // Measured without wrapping, so no block joins the silent end to the start of the tone.
        Assert.InRange(Loudness.Integrated([x], rate, loop: false), -3.3, -3.0);
        // Both window lengths have to fit inside the 5 s tone, or the maximum would take in
        // silence and read lower.
        Assert.InRange(Loudness.MaxWindow([x], rate, Loudness.MomentarySeconds, loop: false), -3.06, -2.96);
        Assert.InRange(Loudness.MaxWindow([x], rate, Loudness.ShortTermSeconds, loop: false), -3.06, -2.96);
        // A 40 Hz hum is weighed down, a 20 Hz one nearly away.
        Assert.InRange(Loudness.Integrated([Hum(40)], rate, loop: true), -10, -8);
        // The flat reading is about -3, so the meter's weighting must take more than 11 LU off the
        // 20 Hz hum, against 5 to 7 off the 40 Hz one.
        Assert.True(Loudness.Integrated([Hum(20)], rate, loop: true) < -14);
    }

    [Fact]
    public void Wav_round_trip_keeps_samples_to_one_step()
    {
        float[] x = Tone(0.7);
        WavFile back = WavFile.Decode(new WavFile(44100, [x]).Encode());
        Assert.Equal(44100, back.SampleRate);
        Assert.Equal(x.Length, back.Frames);
        // One step of a 16-bit sample is 1/32768; the bound is one and a half steps, about
        // 0.00005.
        for (int i = 0; i < x.Length; i++)
            Assert.InRange(back.Channels[0][i] - x[i], -1.5f / 32768, 1.5f / 32768);
    }

    [Fact]
    public void Effects_render_the_same_bytes_every_time_and_pass_their_measures()
    {
        foreach (SoundClip clip in SoundClip.All.Where(c => c.Kind == ClipKind.Effect))
        {
            byte[] first = clip.Render().Encode();
            // The second render comes from the same clip object, so a render must not leave behind
            // anything that changes the next.
            Assert.Equal(first, clip.Render().Encode());
            Assert.Empty(SoundCheck.Measure(clip, WavFile.Decode(first)));
        }
    }
}
