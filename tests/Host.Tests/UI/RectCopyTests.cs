using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Host.Tests.UI;

public class RectCopyTests : UiFixture
{
    [Fact]
    public void ACopyKeepsItsAnchoredPositionsUnderAParentOfAnotherSize()
    {
        // Built as a template, the root fills a parent it does not have yet, so it measures 0 × 0.
        ObjectTemplates.Register("UI/Sheet", () =>
        {
            var o = new SceneObject("Sheet");
            o.AddComponent<RectTransform>().FillParent();
            UiBuilder.Rect(o, "TopBand", UiPlace.Top(140, -60));
            UiBuilder.Rect(o, "Corner", UiPlace.At(new Vector2(0, 1), 120, 120, 30, -30));
            UiBuilder.Rect(o, "Middle", UiPlace.Center(200, 100, 10, 20));
            return o;
        });
        var sheet = ObjectTemplates.Instantiate("UI/Sheet")!;
        sheet.Transform.SetParent(Root.Transform, false);
        var top = (RectTransform)sheet.FindChild("TopBand")!.Transform;
        var corner = (RectTransform)sheet.FindChild("Corner")!.Transform;
        var middle = (RectTransform)sheet.FindChild("Middle")!.Transform;
        Near(new Vector2(0, -60), top.AnchoredPosition);
        Near(new Vector2(30, -30), corner.AnchoredPosition);
        Near(new Vector2(10, 20), middle.AnchoredPosition);
        // In the 1080 × 1920 canvas: the band's top edge 60 below the top, the corner 30 in from the top-left.
        Near(new Vector2(0, 960 - 60), new Vector2(top.LocalPosition.X, top.LocalPosition.Y));
        Near(new Vector2(-540 + 30, 960 - 30), new Vector2(corner.LocalPosition.X, corner.LocalPosition.Y));
        Near(new Vector2(1080, 140), top.Size);
    }

    [Fact]
    public void ARectTransformAddedInPlaceOfThePlainOneRunsItsInitialiser()
    {
        var o = new SceneObject("Badge", Root);
        var rt = o.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(110, 70));
        Assert.Same(rt, o.Transform);
        Near(new Vector2(110, 70), rt.SizeDelta);
        // Asked again, the transform that is there already takes the initialiser too.
        o.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(40, 40));
        Near(new Vector2(40, 40), rt.SizeDelta);
    }
}
