using System.Text;

namespace Stormwing.Host.Tests.Services;

/// <summary>WAV files built byte by byte, good and bad.</summary>
internal static class Wavs
{
    /// <summary>A 16-bit PCM clip of <paramref name="seconds"/> at 8000 Hz: a ramp, so every sample differs.</summary>
    public static AudioClip Clip(string name, double seconds, int channels = 1)
    {
        int frames = (int)(seconds * 8000);
        var pcm = new byte[frames * channels * 2];
        for (int i = 0; i < pcm.Length / 2; i++) BitConverter.TryWriteBytes(pcm.AsSpan(i * 2), (short)(i * 3));
        return AudioClip.FromPcm(name, pcm, 8000, channels);
    }

    /// <summary>A WAV with a hand-made format chunk and optional chunks before the samples.</summary>
    public static byte[] Make(int tag, int channels, int bits, byte[] data, int rate = 8000, byte[]? extra = null, int? dataSize = null, bool extensible = false)
    {
        var s = new MemoryStream();
        var w = new BinaryWriter(s, Encoding.ASCII);
        w.Write("RIFF"u8);
        w.Write(0);
        w.Write("WAVE"u8);
        if (extra != null) w.Write(extra);
        w.Write("fmt "u8);
        w.Write(extensible ? 40 : 16);
        w.Write((short)(extensible ? 0xFFFE : tag));
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        if (extensible)
        {
            w.Write((short)22);
            w.Write((short)bits);
            w.Write(0);
            w.Write((short)tag);
            w.Write(new byte[14]);
        }
        w.Write("data"u8);
        w.Write(dataSize ?? data.Length);
        w.Write(data);
        w.Flush();
        return s.ToArray();
    }
}
