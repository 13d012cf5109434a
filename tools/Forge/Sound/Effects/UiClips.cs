using Stormwing.Forge.Sound.Dsp;

namespace Stormwing.Forge.Sound.Effects;

/// <summary>The menu's effect: the button (and tab) click.</summary>
public static class UiClips
{
    /// <summary>Soft round pop with a hint of click, 90 ms.</summary>
    public static float[] Button()
    {
        var k = new Sketch("Button", 0.09);
        var pop = new Osc();
        var click = new Svf(Sketch.Rate, 4200, 1.0);
        k.Layer(0, 0.09, t =>
        {
            // Falls from 1350 Hz towards 650 Hz, near 908 Hz after 8 ms.
            double f = 650 + 700 * Math.Exp(-t / 0.008);
            // The decay is down to 0.7% of its start by 90 ms, so this clip can do without a
            // FadeOut.
            double s = pop.Sine(f / Sketch.Rate) * Math.Min(1, t / 0.0015) * Math.Exp(-t / 0.018);
            return s + 0.25 * click.Band(k.Random.Bipolar()) * Math.Exp(-t / 0.002);
        });
        return k.Samples;
    }
}
