using System.Collections;
using Stormwing.Host;

namespace Stormwing.Framework.Core;

/// <summary>Destroys its object <see cref="delay"/> seconds after its first frame, in game time unless <see cref="ignoreTimeScale"/>.</summary>
public sealed class AutoDestroy : Component
{
    public float delay = 1f;
    public bool ignoreTimeScale;

    protected override void OnFirstFrame() => StartRoutine("AutoDestroy", Countdown());

    private IEnumerator Countdown()
    {
        yield return ignoreTimeScale ? Wait.RealSeconds(delay) : Wait.Seconds(delay);
        Destroy(Owner);
    }
}
