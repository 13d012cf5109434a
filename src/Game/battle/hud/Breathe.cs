using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>A slow pulse of the scale, so pick-ups read as pick-ups and never as bullets.</summary>
public class Breathe : Component
{
    public float amount = 0.12f, period = 0.8f;
    private Vector3 rest;

    protected override void OnFirstFrame() => rest = Transform.LocalScale;

    protected override void LateTick()
    {
        float s = 1 + amount * MathF.Sin((float)(GameTime.UnscaledTime / period * MathF.Tau));
        Transform.LocalScale = new Vector3(rest.X * s, rest.Y * s, rest.Z);
    }
}
