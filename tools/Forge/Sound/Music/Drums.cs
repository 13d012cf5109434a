/*
 * Renders one drum hit per call into a new Stereo buffer, sample by sample, for Song.Add to mix in
 * at a chosen time. A hit is made of sines or filtered noise, shaped by a short attack and
 * exponential decays and scaled by velocity; Fade closes the buffer except in Riser, whose own
 * envelope falls at the end. Phases and filters are local to a call, so hits share only the random
 * generator. Adding or reordering hits therefore shifts the noise that later ones draw.
 */
using Stormwing.Forge.Sound.Dsp;

namespace Stormwing.Forge.Sound.Music;

/// <summary>Synthesised kit: every piece is a pitched sine or shaped noise with its own short envelope.</summary>
public sealed class Drums(SoundRandom random)
{
    /// <summary>
    /// Song.Add mixes frame for frame without resampling, so this has to be the song's own rate.
    /// </summary>
    private const int Rate = Song.Rate;

    /// <summary>Punchy kick: a sine falling from about 160 Hz to the body pitch, with a soft beater click.</summary>
    public Stereo Kick(double velocity, double body = 50, double decay = 0.32)
    {
        // After 2.2 decay times the body is still at exp(-2.2), about 11 percent, so the cut
        // relies on Fade.
        int n = (int)(decay * 2.2 * Rate);
        var o = new Stereo(n);
        var click = new Svf(Rate, 3500, 0.8);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            // With body 50 the pitch starts at 50 + 110 + 30 = 190 Hz; the 110 Hz term dies first
            // and the 30 Hz term lingers.
            double f = body + 110.0 * Math.Exp(-t / 0.028) + 30.0 * Math.Exp(-t / 0.12);
            // Phase is summed in cycles because f moves; sin(2 pi f t) would give the wrong pitch
            // during the sweep.
            phase += f / Rate;
            double amp = Math.Min(1.0, t / 0.0015) * Math.Exp(-t / decay) * Fade(i, n);
            double s = Math.Sin(2.0 * Math.PI * phase) * amp;
            // Dividing by tanh(1.6) maps 1 back to 1, so the saturation thickens the body without
            // raising its peak.
            s = Math.Tanh(1.6 * s) / Math.Tanh(1.6);
            // The click joins after the saturation and outside amp, so the 1.5 ms attack does not
            // soften it.
            s += 0.25 * click.Band(random.Bipolar()) * Math.Exp(-t / 0.004);
            Put(o, i, s * velocity);
        }
        return o;
    }

    /// <summary>Snare: two drum-head tones under band-passed noise for the wires.</summary>
    public Stereo Snare(double velocity, double tone = 185, double decay = 0.16)
    {
        int n = (int)(decay * 2.5 * Rate);
        var o = new Stereo(n);
        var wires = new Svf(Rate, 4200, 0.6);
        var body = new Svf(Rate, 1500, 0.5);
        double p1 = 0, p2 = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            double atk = Math.Min(1.0, t / 0.001);
            // The lower head starts 30 percent sharp, 240.5 Hz for a tone of 185, while the upper
            // one stays at 1.77 times the tone.
            p1 += tone * (1.0 + 0.3 * Math.Exp(-t / 0.01)) / Rate;
            p2 += tone * 1.77 / Rate;
            double head = (Math.Sin(2 * Math.PI * p1) + 0.5 * Math.Sin(2 * Math.PI * p2)) * Math.Exp(-t / 0.045);
            double x = random.Bipolar();
            double noise = 0.8 * wires.Band(x) * Math.Exp(-t / decay) + 0.4 * body.Band(x) * Math.Exp(-t / 0.03);
            Put(o, i, (0.55 * head + noise) * atk * Fade(i, n) * velocity);
        }
        return o;
    }

    /// <summary>Hand clap: three quick noise bursts and a short tail.</summary>
    public Stereo Clap(double velocity)
    {
        int n = (int)(0.3 * Rate);
        var o = new Stereo(n);
        var bp = new Svf(Rate, 1300, 1.4);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            double env = 0;
            // Bursts start at 0, 11 and 22 ms. Taking the maximum instead of the sum keeps env
            // within 1: by 11 ms the first burst is down to exp(-11/6), about 0.16, as the second
            // rises.
            for (int b = 0; b < 3; b++)
            {
                double tb = t - b * 0.011;
                if (tb >= 0)
                    env = Math.Max(env, Math.Min(1.0, tb / 0.0008) * Math.Exp(-tb / 0.006));
            }
            // The tail starts with the third burst but peaks at 0.8, and is heard once that faster
            // burst drops below it.
            double tt = t - 0.022;
            if (tt >= 0)
                env = Math.Max(env, Math.Min(1.0, tt / 0.001) * 0.8 * Math.Exp(-tt / 0.07));
            Put(o, i, 1.8 * bp.Band(random.Bipolar()) * env * Fade(i, n) * velocity);
        }
        return o;
    }

    /// <summary>Hi-hat from high-passed noise and a metallic band; open hats ring longer.</summary>
    public Stereo Hat(double velocity, bool open, double pan = 0)
    {
        double decay = open ? 0.16 : 0.028;
        int n = (int)(decay * 3.0 * Rate);
        var o = new Stereo(n);
        var hp = new Svf(Rate, 7000, 0.7);
        var ring = new Svf(Rate, 9000, 2.5);
        var (gl, gr) = Stereo.Pan(pan);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            double x = random.Bipolar();
            double s = (0.7 * hp.High(x) + 0.5 * ring.Band(x)) * Math.Min(1.0, t / 0.0006) * Math.Exp(-t / decay) * Fade(i, n);
            // The pan is baked into the buffer here; Song.Add applies its own pan gains on top.
            o.L[i] = (float)(s * gl * velocity * 0.5);
            o.R[i] = (float)(s * gr * velocity * 0.5);
        }
        return o;
    }

    /// <summary>Shaker or tambourine tick: bright noise with a slight swell.</summary>
    public Stereo Shaker(double velocity, double pan = 0)
    {
        int n = (int)(0.09 * Rate);
        var o = new Stereo(n);
        var bp = new Svf(Rate, 6500, 1.2);
        var (gl, gr) = Stereo.Pan(pan);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            double env = Math.Min(1.0, t / 0.008) * Math.Exp(-t / 0.025) * Fade(i, n);
            double s = bp.Band(random.Bipolar()) * env * velocity;
            o.L[i] = (float)(s * gl);
            o.R[i] = (float)(s * gr);
        }
        return o;
    }

    /// <summary>Crash cymbal: a long wash of bright noise, wide.</summary>
    public Stereo Crash(double velocity, double decay = 0.9)
    {
        int n = (int)(decay * 3.0 * Rate);
        var o = new Stereo(n);
        var hl = new Svf(Rate, 4500, 0.6);
        var hr = new Svf(Rate, 4800, 0.6);
        var bl = new Svf(Rate, 6200, 1.5);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            double env = Math.Min(1.0, t / 0.002) * (0.6 * Math.Exp(-t / 0.08) + 0.4 * Math.Exp(-t / decay)) * Fade(i, n);
            // Separate noise for each side makes the width, while the ring is fed by both and
            // stays central.
            double xl = random.Bipolar(), xr = random.Bipolar();
            double ring = bl.Band(xl + xr);
            o.L[i] = (float)((hl.High(xl) + 0.3 * ring) * env * velocity * 0.5);
            o.R[i] = (float)((hr.High(xr) + 0.3 * ring) * env * velocity * 0.5);
        }
        return o;
    }

    /// <summary>Tom or timpani: a sine sagging in pitch, with inharmonic partials for the kettle.</summary>
    public Stereo Tom(double velocity, double freq, double decay = 0.3, double kettle = 0, double pan = 0)
    {
        int n = (int)(decay * 3.0 * Rate);
        var o = new Stereo(n);
        var (gl, gr) = Stereo.Pan(pan);
        var thud = new Svf(Rate, 700, 0.6);
        double p1 = 0, p2 = 0, p3 = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            // The pitch starts 35 percent sharp, so 100 Hz begins at 135.
            double f = freq * (1.0 + 0.35 * Math.Exp(-t / 0.03));
            p1 += f / Rate;
            p2 += f * 1.51 / Rate;
            p3 += f * 1.99 / Rate;
            double s = Math.Sin(2 * Math.PI * p1) + kettle * (0.5 * Math.Sin(2 * Math.PI * p2) + 0.35 * Math.Sin(2 * Math.PI * p3));
            s = s * Math.Exp(-t / decay) + 0.5 * thud.Low(random.Bipolar()) * Math.Exp(-t / 0.012);
            s *= Math.Min(1.0, t / 0.0015) * Fade(i, n) * velocity;
            o.L[i] = (float)(s * gl);
            o.R[i] = (float)(s * gr);
        }
        return o;
    }

    /// <summary>Rising filtered noise that lifts into the next section.</summary>
    public Stereo Riser(double seconds, double velocity)
    {
        int n = (int)(seconds * Rate);
        var o = new Stereo(n);
        var fl = new Svf(Rate, 400, 2.0);
        var fr = new Svf(Rate, 400, 2.0);
        for (int i = 0; i < n; i++)
        {
            double u = (double)i / n;
            // Sweeps exponentially from 300 Hz towards 9000, passing about 1640 halfway. Both
            // filters are retuned before each sample, so the 400 Hz they were built with is not
            // used.
            double cutoff = 300.0 * Math.Pow(30.0, u);
            fl.Set(cutoff, 2.0);
            fr.Set(cutoff * 1.07, 2.0);
            // The level grows with u squared, then the last fortieth of the length ramps it down
            // to almost nothing.
            double env = u * u * Math.Min(1.0, (1.0 - u) * 40.0) * velocity * 0.6;
            o.L[i] = (float)(fl.Band(random.Bipolar()) * env);
            o.R[i] = (float)(fr.Band(random.Bipolar()) * env);
        }
        return o;
    }

    /// <summary>
    /// Writes the same sample to both sides; placing the hit is left to the pan in Song.Add.
    /// </summary>
    private static void Put(Stereo o, int i, double s)
    {
        o.L[i] = (float)s;
        o.R[i] = (float)s;
    }

    /// <summary>Last 5 ms down to zero, so a cut-off tail never clicks.</summary>
    private static double Fade(int i, int n)
    {
        // The ramp is 220 frames: 110 frames before the last the gain is 0.5, and on the last it
        // is 0. A shorter buffer starts below full level.
        int left = n - 1 - i;
        int ramp = (int)(0.005 * Rate);
        return left >= ramp ? 1.0 : (double)left / ramp;
    }
}
