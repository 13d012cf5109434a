using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>Breathes an image's alpha between 0.35 and 1 in real time, so a highlight catches the eye in slow motion too.</summary>
public class PulseAlpha : Component
{
    public float period = 1.2f;
    private Image? image;

    protected override void OnCreate() => image = GetComponent<Image>();

    protected override void LateTick()
    {
        if (image == null) return;
        float phase = (float)(GameTime.UnscaledTime % period / period);
        image.Color = image.Color.WithAlpha(0.35f + 0.65f * (0.5f - 0.5f * MathF.Cos(phase * MathF.Tau)));
    }
}
