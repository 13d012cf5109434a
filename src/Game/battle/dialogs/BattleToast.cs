/*
 * Show puts a label on the layer and attaches this component to it, which then destroys the label
 * after its countdown.
 */
using System.Collections;
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>A short message over the board, under "UpCanvas", gone after 2 s of real time.</summary>
public sealed class BattleToast : Component
{
    public const string LayerName = "UpCanvas";

    public static void Show(string text)
    {
        var layer = SceneObject.Find(LayerName);
        // Without a usable layer the text goes to the log.
        if (layer is null || layer.GetComponent<Canvas>() is null)
        {
            Log.Info("toast: " + text);
            return;
        }
        var label = UiBuilder.Label(layer, "Toast", UiPlace.At(new Vector2(0.5f, 0.6f), 900, 120), text, 48);
        label.Owner.AddComponent<BattleToast>();
    }

    protected override void OnFirstFrame() => StartRoutine(Expire());

    private IEnumerator Expire()
    {
        // Real time, so a toast still expires while a dialog holds GameTime.Scale at 0.
        yield return Wait.RealSeconds(2);
        Destroy(Owner);
    }
}
