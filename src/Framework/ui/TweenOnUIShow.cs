using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>A dialog part that plays the tween components of its object from the start, forward, each time the dialog shows.</summary>
public class TweenOnUIShow : UIDialog
{
    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        foreach (var tween in Owner.GetComponents<TweenComponent>()) tween.Restart();
    }
}
