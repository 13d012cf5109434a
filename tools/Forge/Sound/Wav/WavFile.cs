/*
 * Converts between per-channel float samples, indexed as Channels[channel][frame], and the bytes
 * of a WAV file. Encode interleaves the channels behind a fixed header, and Decode walks the
 * chunks until it has the format and then the samples. Encoding scales by 32767 but decoding
 * divides by 32768, so 1.0 comes back as about 0.99997. SoundForge measures the decoded result,
 * hence the values really stored.
 */
using System.Buffers.Binary;

namespace Stormwing.Forge.Sound.Wav;

/// <summary>16-bit PCM WAV: the one format the game's loader reads. Samples are floats in [-1, 1].</summary>
public sealed record WavFile(int SampleRate, float[][] Channels)
{
    /// <summary>
    /// Read from the first channel alone, so there must be at least one, and Encode needs the
    /// others to be no shorter.
    /// </summary>
    public int Frames => Channels[0].Length;
    public double Seconds => (double)Frames / SampleRate;

    /// <summary>Encodes with a plain 44-byte header; rounding is fixed, no dither, so bytes repeat run to run.</summary>
    public byte[] Encode()
    {
        int ch = Channels.Length;
        int dataBytes = Frames * ch * 2;
        var bytes = new byte[44 + dataBytes];
        Span<byte> s = bytes;
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the samples.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)ch);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], SampleRate);
        // Bytes per second, then bytes per frame: stereo at 44100 Hz gives 176400 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], SampleRate * ch * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(ch * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        int o = 44;
        for (int i = 0; i < Frames; i++)
        {
            for (int c = 0; c < ch; c++)
            {
                // Clamping comes first because a larger value would not fit a short: 1.5 is stored
                // as 32767, and 0.5 becomes 16383.5, rounded to 16384.
                double v = Math.Clamp(Channels[c][i], -1.0f, 1.0f) * 32767.0;
                BinaryPrimitives.WriteInt16LittleEndian(s[o..], (short)Math.Round(v, MidpointRounding.AwayFromZero));
                o += 2;
            }
        }
        return bytes;
    }

    /// <summary>Reads a 16-bit PCM WAV; any other layout is refused with the reason.</summary>
    public static WavFile Decode(ReadOnlySpan<byte> b)
    {
        if (b.Length < 12 || !b[..4].SequenceEqual("RIFF"u8) || !b[8..12].SequenceEqual("WAVE"u8))
            throw new FormatException("not a RIFF/WAVE file");
        int pos = 12;
        int format = 0, channels = 0, rate = 0, bits = 0;
        bool haveFmt = false;
        while (pos + 8 <= b.Length)
        {
            ReadOnlySpan<byte> id = b.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b[(pos + 4)..]);
            int body = pos + 8;
            // Sizes are read as signed, so one of 2 GB or more shows up negative and is refused
            // here.
            if (size < 0 || body + size > b.Length)
                throw new FormatException("chunk runs past the end of the file");
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16)
                    throw new FormatException("fmt chunk too short");
                format = BinaryPrimitives.ReadInt16LittleEndian(b[body..]);
                channels = BinaryPrimitives.ReadInt16LittleEndian(b[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(b[(body + 4)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(b[(body + 14)..]);
                haveFmt = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The sample layout comes from the fmt chunk, so it must precede the data. The
                // first data chunk ends the walk.
                if (!haveFmt)
                    throw new FormatException("data before fmt");
                if (format != 1 || bits != 16)
                    throw new FormatException($"format {format} with {bits} bits, expected PCM 16-bit");
                if (channels < 1 || channels > 2 || rate <= 0)
                    throw new FormatException($"{channels} channels at {rate} Hz");
                // Whole division drops a partial last frame: 10 bytes of stereo make 2 frames.
                int frames = size / (2 * channels);
                var data = new float[channels][];
                for (int c = 0; c < channels; c++)
                    data[c] = new float[frames];
                for (int i = 0; i < frames; i++)
                    for (int c = 0; c < channels; c++)
                        data[c][i] = BinaryPrimitives.ReadInt16LittleEndian(b[(body + (i * channels + c) * 2)..]) / 32768f;
                return new WavFile(rate, data);
            }
            // Chunks are padded to even length: a 5-byte body at 20 puts the next chunk at 26.
            // Unknown chunks are skipped this way too.
            pos = body + size + (size & 1);
        }
        throw new FormatException("no data chunk");
    }
}
