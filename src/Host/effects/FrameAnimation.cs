namespace Stormwing.Host;

/// <summary>A clip of sprites shown one after another.</summary>
public sealed class FrameAnimation
{
    public FrameAnimation(string name, IReadOnlyList<Sprite> frames, float secondsPerFrame = 0.1f, bool loop = true)
    {
        Name = name;
        Frames = frames;
        SecondsPerFrame = secondsPerFrame > 0 && float.IsFinite(secondsPerFrame) ? secondsPerFrame : 0.1f;
        Loop = loop;
    }

    public string Name { get; }
    public IReadOnlyList<Sprite> Frames { get; }
    public float SecondsPerFrame { get; }
    public bool Loop { get; }

    public float Length => Frames.Count * SecondsPerFrame;

    /// <summary>The frame shown at a time since the clip started: a loop wraps, a one-shot holds its last frame.</summary>
    public Sprite? FrameAt(double seconds)
    {
        if (Frames.Count == 0) return null;
        long index = (long)Math.Floor(Math.Max(0, seconds) / SecondsPerFrame);
        index = Loop ? index % Frames.Count : Math.Min(index, Frames.Count - 1);
        return Frames[(int)index];
    }
}
