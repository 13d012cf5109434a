using Stormwing.Forge.Sound.Dsp;

namespace Stormwing.Forge.Sound.Music;

/// <summary>Settings of a subtractive voice: oscillator mix, unison, filter and its envelope, amp, vibrato.</summary>
public sealed record Patch
{
    public double Saw { get; init; } = 1.0;
    public double Square { get; init; }
    public double PulseWidth { get; init; } = 0.5;
    public double Triangle { get; init; }
    public double Sine { get; init; }
    /// <summary>Square one octave down, the weight of basses and brass.</summary>
    public double Sub { get; init; }
    public int Unison { get; init; } = 1;
    /// <summary>Spread of the unison voices in cents, outermost voice to centre.</summary>
    public double Detune { get; init; }
    /// <summary>Stereo spread of the unison voices, 0 mono to 1 hard sides.</summary>
    public double Width { get; init; }
    public double Cutoff { get; init; } = 2000;
    public double Q { get; init; } = 0.707;
    /// <summary>Hz the filter envelope adds at its top.</summary>
    public double EnvCutoff { get; init; }
    public double FilterAttack { get; init; } = 0.002;
    public double FilterDecay { get; init; } = 0.2;
    /// <summary>How much the cutoff follows the pitch (1: an octave up doubles it).</summary>
    public double KeyTrack { get; init; }
    public Adsr Amp { get; init; } = new(0.005, 0.2, 0.7, 0.1);
    public double VibratoRate { get; init; } = 5.5;
    /// <summary>Vibrato depth in semitones, faded in after the delay.</summary>
    public double VibratoDepth { get; init; }
    public double VibratoDelay { get; init; } = 0.25;
    /// <summary>Soft saturation amount; 0 keeps the voice clean.</summary>
    public double Drive { get; init; }
    public double Gain { get; init; } = 1.0;
}
