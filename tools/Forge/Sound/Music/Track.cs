namespace Stormwing.Forge.Sound.Music;

/// <summary>A mixer strip: level, pan, echo and hall sends, and how far the kick ducks it.</summary>
public sealed record Track(string Name, double Gain, double Pan = 0, double Delay = 0, double Reverb = 0, double Duck = 0);
