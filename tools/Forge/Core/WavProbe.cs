/*
 * Walks the chunks of a WAV buffer, remembers the format fields, and builds its result on reaching
 * the sample data. The format chunk must come before the data, because the initial zeros fail the
 * format test; unsupported or truncated input gives null.
 */
using System.Buffers.Binary;

namespace Stormwing.Forge.Core;

/// <summary>Reads the header of a 16-bit PCM WAV and tells whether any sample sits at full scale.</summary>
public static class WavProbe
{
    public sealed record Info(int Channels, int SampleRate, int Bits, int Frames, bool Clips);

    public static Info? Read(byte[] b)
    {
        if (b.Length < 12 || b[0] != 'R' || b[1] != 'I' || b[2] != 'F' || b[3] != 'F' || b[8] != 'W' || b[9] != 'A' || b[10] != 'V' || b[11] != 'E') return null;
        int pos = 12, channels = 0, rate = 0, bits = 0, format = 0;
        while (pos + 8 <= b.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            int len = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 4));
            // The sum is widened to long so that a huge length cannot overflow and slip past the
            // check.
            if (len < 0 || pos + 8 + (long)len > b.Length) return null;
            if (id == "fmt " && len >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(pos + 8));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(pos + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 12));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(pos + 22));
            }
            else if (id == "data")
            {
                if (format != 1 || bits != 16 || channels < 1) return null;
                bool clips = false;
                for (int i = pos + 8; i + 1 < pos + 8 + len; i += 2)
                {
                    short s = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(i));
                    // -32767 counts as well as -32768, so both polarities have the same limit.
                    if (s >= 32767 || s <= -32767) { clips = true; break; }
                }
                // 4000 bytes of stereo give 2000 samples, or 1000 frames.
                return new Info(channels, rate, bits, len / 2 / channels, clips);
            }
            // Chunks are padded to an even length: 5 data bytes advance the position by 14.
            pos += 8 + len + (len & 1);
        }
        return null;
    }
}
