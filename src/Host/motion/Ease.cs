namespace Stormwing.Host;

/// <summary>Easing curves. <see cref="OutQuad"/> is what a tween uses unless told otherwise.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    OutBack,
}

/// <summary>Evaluates easing curves on normalised time.</summary>
public static class Easing
{
    public const Ease Default = Ease.OutQuad;
    public const float BackOvershoot = 1.70158f;

    /// <summary>Maps t in [0, 1] to eased progress; 0 and 1 map to 0 and 1 exactly.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = t - 1f; return u * u * u + 1f; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            case Ease.OutBack:
            {
                float u = t - 1f;
                return u * u * ((BackOvershoot + 1f) * u + BackOvershoot) + 1f;
            }
            default: return t;
        }
    }
}
