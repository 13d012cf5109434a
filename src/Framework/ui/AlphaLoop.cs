using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>Pulses the alpha of its sprite renderer, or else its image, between its own and <see cref="end"/>, forever.</summary>
public class AlphaLoop : Component
{
    public float end;
    public float duration = 1;
    public Color _originColor;

    protected override void OnFirstFrame()
    {
        if (GetComponent<SpriteRenderer>() is { } r)
        {
            _originColor = r.Color;
            Pulse(() => r.Color.A, a => r.Color = r.Color.WithAlpha(a), r);
        }
        else if (GetComponent<Image>() is { } image)
        {
            _originColor = image.Color;
            Pulse(() => image.Color.A, a => image.Color = image.Color.WithAlpha(a), image);
        }
    }

    private void Pulse(Func<float> get, Action<float> set, Component target)
    {
        set(_originColor.A);
        Tweens.To(get, set, end, duration).SetLoops(-1, LoopType.Yoyo).SetTarget(target);
    }
}
