using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>A raw image that can go back to a fixed size, anchored at a point.</summary>
public class OriginSizeImage : RawImage
{
    public Vector2 OriginSize = new(100, 100);

    public void SetOriginSize()
    {
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = OriginSize;
    }
}
