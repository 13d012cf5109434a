using Stormwing.Forge.Sound.Dsp;
using Stormwing.Forge.Sound.Music;

namespace Stormwing.Forge.Sound.Effects;

/// <summary>A mono effect being drawn at 44.1 kHz: notes and layers are mixed in, then a hall and a closing fade.</summary>
public sealed class Sketch
{
    public const int Rate = Song.Rate;

    public Sketch(string name, double seconds)
    {
        Random = new SoundRandom(name);
        Samples = new float[(int)Math.Round(seconds * Rate)];
    }

    public SoundRandom Random { get; }
    public float[] Samples { get; }
    public int Length => Samples.Length;

    /// <summary>Adds a layer computed sample by sample from its time in seconds; its last 2 ms fade out.</summary>
    public void Layer(double start, double seconds, Func<double, double> f)
    {
        int s = (int)Math.Round(start * Rate);
        int n = Math.Min((int)Math.Round(seconds * Rate), Length - s);
        int ramp = (int)(0.002 * Rate);
        for (int i = 0; i < n; i++)
        {
            double tail = Math.Min(1.0, (double)(n - 1 - i) / ramp);
            Samples[s + i] += (float)(f((double)i / Rate) * tail);
        }
    }

    public void Note(Instrument inst, double start, double gate, double midi, double velocity, double gain = 1.0)
        => Mix(inst.Render(Instrument.Hz(midi), gate, velocity), start, gain);

    /// <summary>Folds a stereo note to mono; effects use voices without stereo detune, so the fold never cancels.</summary>
    public void Mix(Stereo s, double start, double gain = 1.0)
    {
        int o = (int)Math.Round(start * Rate);
        for (int i = 0; i < s.Length && o + i < Length; i++)
            Samples[o + i] += (float)(0.5 * (s.L[i] + s.R[i]) * gain);
    }

    /// <summary>Blends in a hall of the dry sound; the closing fade must leave time for the tail.</summary>
    public void Hall(double wet, double size = 0.8)
    {
        var dry = new Stereo(Samples, Samples);
        var outBus = new Stereo(Length);
        new Reverb(Rate, size, 0.4).Process(dry, outBus, wet, 0.012);
        for (int i = 0; i < Length; i++)
            Samples[i] += 0.5f * (outBus.L[i] + outBus.R[i]);
    }

    /// <summary>Fades the last stretch to silence along a raised cosine.</summary>
    public void FadeOut(double seconds)
    {
        int n = Math.Min(Length, (int)(seconds * Rate));
        for (int i = 0; i < n; i++)
        {
            double g = 0.5 - 0.5 * Math.Cos(Math.PI * i / n);
            Samples[Length - 1 - i] = (float)(Samples[Length - 1 - i] * g);
        }
    }
}
