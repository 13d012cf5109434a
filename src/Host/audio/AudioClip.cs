using System.Buffers.Binary;
using System.Text;

namespace Stormwing.Host;

/// <summary>A sound held in memory as 16-bit little-endian PCM, mono or stereo, read from a WAV file.</summary>
public sealed class AudioClip
{
    private AudioClip(string name, byte[] pcm, int sampleRate, int channels)
    {
        Name = name;
        Pcm = pcm;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>Interleaved 16-bit little-endian samples.</summary>
    public byte[] Pcm { get; }

    public int SampleRate { get; }
    public int Channels { get; }

    public int SampleFrames => Pcm.Length / (2 * Channels);

    /// <summary>Duration in seconds.</summary>
    public double Length => (double)SampleFrames / SampleRate;

    /// <summary>Opaque per-backend cache slot (for example a decoded sound effect); the host never reads it.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>The clip at a resource path of the current host ("Audio/GameBgm" is content/resources/Audio/GameBgm.wav); none when missing or unreadable.</summary>
    public static AudioClip? Load(string resourcePath) => Resources.Load<AudioClip>(resourcePath);

    public static AudioClip FromPcm(string name, byte[] pcm, int sampleRate, int channels)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        return new AudioClip(name, pcm[..(pcm.Length - pcm.Length % (2 * channels))], sampleRate, channels);
    }

    /// <summary>
    /// Reads a RIFF WAV file of 16-bit PCM, mono or stereo. Anything else (compressed or float samples,
    /// other widths, a damaged header) is logged and gives none. A data chunk cut short keeps what is there.
    /// </summary>
    public static AudioClip? FromWav(string name, byte[] wav)
    {
        string? problem = Parse(wav, out int rate, out int channels, out int dataStart, out int dataLength);
        if (problem != null)
        {
            HostServices.Log($"audio clip {name}: {problem}");
            return null;
        }
        return FromPcm(name, wav.AsSpan(dataStart, dataLength).ToArray(), rate, channels);
    }

    private static string? Parse(ReadOnlySpan<byte> wav, out int rate, out int channels, out int dataStart, out int dataLength)
    {
        rate = channels = dataStart = dataLength = 0;
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav[8..12].SequenceEqual("WAVE"u8)) return "not a WAV file";
        bool haveFormat = false;
        int pos = 12;
        while (pos + 8 <= wav.Length)
        {
            ReadOnlySpan<byte> id = wav.Slice(pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(pos + 4, 4));
            int body = pos + 8;
            int available = (int)Math.Min(size, (uint)(wav.Length - body));
            if (id.SequenceEqual("fmt "u8))
            {
                if (available < 16) return "format chunk too short";
                var fmt = wav.Slice(body, available);
                int tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]), int.MaxValue);
                int bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // The extensible form names its real format in the first two bytes of its sub-format GUID.
                if (tag == 0xFFFE && available >= 26) tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                if (tag != 1) return $"format {tag} is not PCM";
                if (bits != 16) return $"{bits}-bit samples; only 16-bit PCM is read";
                if (channels is not (1 or 2)) return $"{channels} channels; only mono and stereo are read";
                if (rate is < 1000 or > 384_000) return $"sample rate {rate} is out of range";
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) return "data before the format chunk";
                dataStart = body;
                dataLength = available - available % (2 * channels);
                return dataLength > 0 ? null : "no samples";
            }
            // Chunks are padded to an even length.
            long next = (long)body + size + (size & 1);
            if (next > wav.Length) break;
            pos = (int)next;
        }
        return haveFormat ? "no data chunk" : "no format chunk";
    }

    /// <summary>Writes this clip as a 16-bit PCM WAV file (used to ship and test sounds).</summary>
    public byte[] ToWav()
    {
        var w = new MemoryStream();
        var b = new BinaryWriter(w, Encoding.ASCII);
        b.Write("RIFF"u8);
        b.Write(36 + Pcm.Length);
        b.Write("WAVEfmt "u8);
        b.Write(16);
        b.Write((short)1);
        b.Write((short)Channels);
        b.Write(SampleRate);
        b.Write(SampleRate * Channels * 2);
        b.Write((short)(Channels * 2));
        b.Write((short)16);
        b.Write("data"u8);
        b.Write(Pcm.Length);
        b.Write(Pcm);
        b.Flush();
        return w.ToArray();
    }

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
