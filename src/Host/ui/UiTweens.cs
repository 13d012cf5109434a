using System.Numerics;

namespace Stormwing.Host;

/// <summary>
/// Tweens of user-interface properties. Each tween's target is the component it changes, so destroying the
/// object kills it; dialogs and toasts call SetRealTime() so they run while the game is frozen.
/// </summary>
public static class UiTweens
{
    public static ValueTween<Vector2> TweenAnchorPos(this RectTransform rt, Vector2 end, float duration) =>
        Own(Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, end, duration), rt);

    public static ValueTween<float> TweenAnchorPosX(this RectTransform rt, float end, float duration) =>
        Own(Tweens.To(() => rt.AnchoredPosition.X, x => rt.AnchoredPosition = rt.AnchoredPosition with { X = x }, end, duration), rt);

    public static ValueTween<float> TweenAnchorPosY(this RectTransform rt, float end, float duration) =>
        Own(Tweens.To(() => rt.AnchoredPosition.Y, y => rt.AnchoredPosition = rt.AnchoredPosition with { Y = y }, end, duration), rt);

    public static ValueTween<Vector2> TweenSizeDelta(this RectTransform rt, Vector2 end, float duration) =>
        Own(Tweens.To(() => rt.SizeDelta, v => rt.SizeDelta = v, end, duration), rt);

    /// <summary>Fades a canvas group's alpha.</summary>
    public static ValueTween<float> TweenFade(this CanvasGroup g, float endAlpha, float duration) =>
        Own(Tweens.To(() => g.Alpha, a => g.Alpha = a, endAlpha, duration), g);

    /// <summary>Fades a graphic's colour alpha (image, raw image or label).</summary>
    public static ValueTween<float> TweenFade(this Graphic g, float endAlpha, float duration) =>
        Own(Tweens.To(() => g.Color.A, a => g.Color = g.Color.WithAlpha(a), endAlpha, duration), g);

    public static ValueTween<Color> TweenColor(this Graphic g, Color end, float duration) =>
        Own(Tweens.To(() => g.Color, c => g.Color = c, end, duration), g);

    /// <summary>Runs an image's fill amount to <paramref name="end"/> (clamped to [0, 1]).</summary>
    public static ValueTween<float> TweenFillAmount(this Image image, float end, float duration) =>
        Own(Tweens.To(() => image.FillAmount, v => image.FillAmount = v, UiComponents.Clamp01(end), duration), image);

    /// <summary>Moves a scroll view to a normalized position.</summary>
    public static ValueTween<Vector2> TweenNormalizedPosition(this ScrollView view, Vector2 end, float duration) =>
        Own(Tweens.To(() => view.NormalizedPosition, v => view.NormalizedPosition = v, end, duration), view);

    private static T Own<T>(T tween, object target) where T : Tween
    {
        tween.SetTarget(target);
        return tween;
    }
}
