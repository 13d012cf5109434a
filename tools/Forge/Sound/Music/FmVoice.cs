using Stormwing.Forge.Sound.Dsp;

namespace Stormwing.Forge.Sound.Music;

/// <summary>Two-operator FM: bells, glockenspiel and electric-piano tines, the index decaying with the note.</summary>
public sealed class FmVoice(double ratio, double index, double indexDecay, Adsr amp, double gain = 1.0, double detuneCents = 0) : Instrument
{
    public override Stereo Render(double freq, double gate, double velocity)
    {
        int n = (int)Math.Ceiling(amp.Length(gate) * Rate) + 1;
        var output = new Stereo(n);
        var carL = new Osc();
        var carR = new Osc(0.25);
        var mod = new Osc();
        double spread = Math.Pow(2.0, detuneCents / 1200.0);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            double idx = index * velocity * Math.Exp(-t / indexDecay);
            // Keep the sidebands under Nyquist: the index is capped so high notes stay clean.
            double m = mod.Sine(freq * ratio / Rate) * Math.Clamp((0.45 * Rate - freq) / (freq * ratio) - 1.5, 0.0, idx);
            double a = amp.Level(t, gate) * gain * velocity;
            output.L[i] = (float)(carL.SinePm(freq / spread / Rate, m / (2.0 * Math.PI)) * a);
            output.R[i] = (float)(carR.SinePm(freq * spread / Rate, m / (2.0 * Math.PI)) * a);
        }
        return output;
    }
}
