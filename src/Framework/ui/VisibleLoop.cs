using System.Collections;
using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>Blinks an object in real time: shown <see cref="visibleTime"/> seconds, hidden <see cref="hideTime"/>, and again.</summary>
public class VisibleLoop : Component
{
    public float visibleTime = 3;
    public float hideTime = 5;
    public SceneObject? targetObj;

    protected override void OnFirstFrame()
    {
        if (targetObj is not null) StartRoutine("Blink", Blink());
    }

    private IEnumerator Blink()
    {
        // The waits are made once: the loop runs for the object's whole life.
        var shown = Wait.RealSeconds(visibleTime);
        var hidden = Wait.RealSeconds(hideTime);
        while (true)
        {
            yield return shown;
            if (targetObj == null) yield break;
            targetObj.SetActive(false);
            yield return hidden;
            if (targetObj == null) yield break;
            targetObj.SetActive(true);
        }
    }
}
