/*
 * Makes a RectTransform follow its parent's size: anchors sit on opposite corners, and zero size
 * and offset leave no margin.
 */
using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

public static class RectFill
{
    /// <summary>Fills the parent rectangle.</summary>
    public static RectTransform Stretch(this RectTransform rt)
    {
        rt.SetAnchors(Vector2.Zero, Vector2.One);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }
}
