/*
 * Renders a note by summing detuned oscillators and a sub per sample, then passing each side
 * through its own low-pass, optional saturation and the amp envelope. Oscillators and filters are
 * made afresh per note; only the patch and the random generator outlive it.
 */
using Stormwing.Forge.Sound.Dsp;

namespace Stormwing.Forge.Sound.Music;

/// <summary>Band-limited oscillators through a resonant low-pass with its own envelope: bass, pluck, lead, pad.</summary>
public sealed class Subtractive(Patch patch, SoundRandom random) : Instrument
{
    public Patch Patch { get; } = patch;

    public override Stereo Render(double freq, double gate, double velocity)
    {
        Patch p = Patch;
        int n = (int)Math.Ceiling(p.Amp.Length(gate) * Rate) + 1;
        var output = new Stereo(n);
        int voices = Math.Max(1, p.Unison);
        var osc = new Osc[voices];
        // A note draws one number for the sub and one per voice, so changing Unison shifts all
        // later draws from the shared generator.
        var sub = new Osc(random.NextDouble());
        var detune = new double[voices];
        var panL = new double[voices];
        var panR = new double[voices];
        for (int v = 0; v < voices; v++)
        {
            osc[v] = new Osc(random.NextDouble());
            // Five voices spread over -1, -0.5, 0, 0.5, 1. Flipping the pan of odd voices puts
            // sharp and flat ones on both sides.
            double spread = voices == 1 ? 0.0 : v / (voices - 1.0) * 2.0 - 1.0;
            detune[v] = Math.Pow(2.0, p.Detune * spread / 1200.0);
            (panL[v], panR[v]) = Stereo.Pan(p.Width * spread * (v % 2 == 0 ? 1 : -1));
        }
        var fl = new Svf(Rate, p.Cutoff, p.Q);
        var fr = new Svf(Rate, p.Cutoff, p.Q);
        double norm = p.Gain * velocity / Math.Sqrt(voices);
        // Relative to middle C: with KeyTrack 1, 523.26 Hz doubles the cutoff; with 0 the scale is
        // 1.
        double keyScale = Math.Pow(freq / 261.63, p.KeyTrack);
        double drive = p.Drive > 0 ? Math.Tanh(p.Drive) : 1.0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            double vib = 0;
            if (p.VibratoDepth > 0 && t > p.VibratoDelay)
                vib = p.VibratoDepth * Math.Min(1.0, (t - p.VibratoDelay) / 0.3) * Math.Sin(2.0 * Math.PI * p.VibratoRate * t);
            double f = freq * Math.Pow(2.0, vib / 12.0);
            double l = 0, r = 0;
            for (int v = 0; v < voices; v++)
            {
                double dt = f * detune[v] / Rate;
                double s = p.Triangle != 0
                    ? p.Triangle * osc[v].Triangle(dt)
                    : osc[v].Blend(dt, p.Saw, p.Square, p.PulseWidth, p.Sine);
                l += s * panL[v];
                r += s * panR[v];
            }
            if (p.Sub != 0)
            {
                // The square root cancels the one in norm, so unison does not thin the sub.
                double s = p.Sub * sub.Square(f * 0.5 / Rate) * Math.Sqrt(voices);
                l += s;
                r += s;
            }
            // Retuning every 16th sample saves work; sample 0 is included, so the envelope sets
            // the cutoff from the start.
            if ((i & 15) == 0)
            {
                // A FilterAttack of 0 goes straight to the decay, without dividing by zero.
                double env = t < p.FilterAttack ? t / p.FilterAttack : Math.Exp(-(t - p.FilterAttack) / p.FilterDecay);
                double cutoff = (p.Cutoff + p.EnvCutoff * env * (0.5 + 0.5 * velocity)) * keyScale;
                fl.Set(cutoff, p.Q);
                fr.Set(cutoff, p.Q);
            }
            l = fl.Process(l);
            r = fr.Process(r);
            if (p.Drive > 0)
            {
                l = Math.Tanh(l * p.Drive) / drive;
                r = Math.Tanh(r * p.Drive) / drive;
            }
            double a = p.Amp.Level(t, gate) * norm;
            output.L[i] = (float)(l * a);
            output.R[i] = (float)(r * a);
        }
        return output;
    }
}
