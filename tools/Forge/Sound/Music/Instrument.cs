using Stormwing.Forge.Sound.Dsp;

namespace Stormwing.Forge.Sound.Music;

/// <summary>Something that turns a pitch, a gate length and a velocity into a rendered stereo note.</summary>
public abstract class Instrument
{
    protected const int Rate = Song.Rate;

    public static double Hz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    public abstract Stereo Render(double freq, double gate, double velocity);
}
