using Stormwing.Forge.Sound.Dsp;

namespace Stormwing.Forge.Sound.Music;

/// <summary>
/// A loop of whole bars being rendered at 44.1 kHz. Everything written past the loop's end wraps to its start,
/// and the echo and hall run two laps so their tails also wrap: the loop has no seam to hear.
/// </summary>
public sealed class Song
{
    public const int Rate = 44100;
    public const int StepsPerBar = 16;

    private readonly Dictionary<string, double> _energy = new(StringComparer.Ordinal);

    public Song(string name, double bpm, int bars)
    {
        Name = name;
        Bpm = bpm;
        Bars = bars;
        Random = new SoundRandom(name);
        int frames = (int)Math.Round(bars * 240.0 / bpm * Rate);
        LoopFrames = frames + (frames & 1);
        Main = new Stereo(LoopFrames);
        DelaySend = new Stereo(LoopFrames);
        ReverbSend = new Stereo(LoopFrames);
        Ducking = new float[LoopFrames];
    }

    public string Name { get; }
    public double Bpm { get; }
    public int Bars { get; }
    public int LoopFrames { get; }
    public SoundRandom Random { get; }
    public Stereo Main { get; }
    public Stereo DelaySend { get; }
    public Stereo ReverbSend { get; }

    /// <summary>How deep the kick currently presses ducked tracks, 0 to 1.</summary>
    public float[] Ducking { get; }

    /// <summary>Echo time in sixteenth notes.</summary>
    public double DelaySteps { get; set; } = 3;
    public double DelayFeedback { get; set; } = 0.35;
    public double ReverbWet { get; set; } = 1.0;
    public double ReverbSize { get; set; } = 0.84;

    public double StepSeconds => (double)LoopFrames / Rate / (Bars * StepsPerBar);

    public double Time(int bar, double step) => (bar * StepsPerBar + step) * StepSeconds;

    public IReadOnlyDictionary<string, double> Energy => _energy;

    /// <summary>Presses the ducked tracks from this moment: a 4 ms dip that recovers over about a beat.</summary>
    public void Duck(double time, double depth = 1.0)
    {
        int start = (int)Math.Round(time * Rate);
        int length = (int)(0.35 * Rate);
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / Rate;
            double d = depth * Math.Min(1.0, t / 0.004) * Math.Exp(-t / 0.085);
            int idx = Wrap(start + i);
            if (d > Ducking[idx])
                Ducking[idx] = (float)d;
        }
    }

    /// <summary>Mixes a rendered note in at the given time through the track.</summary>
    public void Add(Track track, double time, Stereo note, double pan = 0)
    {
        int start = (int)Math.Round(time * Rate);
        var (pl, pr) = Stereo.Pan(Math.Clamp(track.Pan + pan, -1, 1));
        double gl = track.Gain * pl, gr = track.Gain * pr;
        double energy = 0;
        for (int i = 0; i < note.Length; i++)
        {
            int idx = Wrap(start + i);
            double duck = track.Duck > 0 ? 1.0 - track.Duck * Ducking[idx] : 1.0;
            double l = note.L[i] * gl * duck, r = note.R[i] * gr * duck;
            energy += l * l + r * r;
            Main.L[idx] += (float)l;
            Main.R[idx] += (float)r;
            if (track.Delay > 0)
            {
                DelaySend.L[idx] += (float)(l * track.Delay);
                DelaySend.R[idx] += (float)(r * track.Delay);
            }
            if (track.Reverb > 0)
            {
                ReverbSend.L[idx] += (float)(l * track.Reverb);
                ReverbSend.R[idx] += (float)(r * track.Reverb);
            }
        }
        _energy[track.Name] = _energy.GetValueOrDefault(track.Name) + energy;
    }

    public void Play(Track track, Instrument instrument, double time, double gate, double midi, double velocity, double pan = 0)
        => Add(track, time, instrument.Render(Instrument.Hz(midi), gate, velocity), pan);

    /// <summary>Runs the echo and the hall around the loop and sums them into the main bus.</summary>
    public void RenderSends()
    {
        var wet = new Stereo(LoopFrames * 2);
        int delay = (int)Math.Round(DelaySteps * StepSeconds * Rate);
        PingPongDelay.Process(Twice(DelaySend), wet, delay, DelayFeedback, 3500, Rate);
        new Reverb(Rate, ReverbSize, 0.35).Process(Twice(ReverbSend), wet, ReverbWet);
        for (int i = 0; i < LoopFrames; i++)
        {
            Main.L[i] += wet.L[LoopFrames + i];
            Main.R[i] += wet.R[LoopFrames + i];
        }
    }

    private Stereo Twice(Stereo s)
    {
        var d = new Stereo(LoopFrames * 2);
        Array.Copy(s.L, 0, d.L, 0, LoopFrames);
        Array.Copy(s.L, 0, d.L, LoopFrames, LoopFrames);
        Array.Copy(s.R, 0, d.R, 0, LoopFrames);
        Array.Copy(s.R, 0, d.R, LoopFrames, LoopFrames);
        return d;
    }

    private int Wrap(int i)
    {
        i %= LoopFrames;
        return i < 0 ? i + LoopFrames : i;
    }
}
