using System.Collections;
using System.Numerics;
using Stormwing.Framework.Core;
using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>
/// Keeps the portrait game area between the <see cref="Tall"/> and <see cref="Wide"/> shapes on any window:
/// black edge bars fill what lies beyond them, and the safe panel sits in the part of the game area that the
/// display's safe area covers. Fits one frame after it is enabled (so at frame 1 at start) and whenever the
/// canvas changes size; the same screen size twice fits once.
/// </summary>
public class ScreenFit : Component, IRectSizeChanged
{
    // The host on this thread keeps it, so each host has its own.
    private static ScreenFit? _ins
    {
        get => HostSlot<ScreenFit>.Value;
        set => HostSlot<ScreenFit>.Value = value;
    }

    public static ScreenFit? Ins => _ins == null || _ins.IsMarkedForDestruction ? null : _ins;

    public Canvas? Canvas;
    public Vector2 Tall = new(1125, 2436);
    public Vector2 Wide = new(3, 4);
    public bool BottomMargin = true;
    public RectTransform? GameArea;
    public RectTransform? SafeArea;
    public RectTransform? LeftEdge, RightEdge, TopEdge, BottomEdge;
    public Vector2 lastSize;

    /// <summary>
    /// Sets a root canvas up for fitting: a centred game area "GameArea" holding the safe panel "SafeArea", and four
    /// black edge bars drawn over them, hidden until a fitting shows them. Build the screen under <see cref="SafeArea"/>.
    /// </summary>
    public static ScreenFit Build(Canvas canvas)
    {
        var root = canvas.Owner;
        var reference = canvas.GetComponent<CanvasScaler>()?.ReferenceResolution ?? new Vector2(1080, 1920);
        var game = UiBuilder.Rect(root, "GameArea", UiPlace.Center(reference.X, reference.Y));
        var safe = UiBuilder.Rect(game.Owner, "SafeArea", UiPlace.Center(reference.X, reference.Y));
        RectTransform Edge(string name, UiPlace place)
        {
            var image = UiBuilder.Panel(root, name, place, Color.Black);
            image.Owner.SetActive(false);
            return image.RectTransform;
        }
        var left = Edge("LeftEdge", new UiPlace(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero));
        var right = Edge("RightEdge", new UiPlace(new Vector2(1, 0), Vector2.One, new Vector2(1, 0.5f), Vector2.Zero, Vector2.Zero));
        var top = Edge("TopEdge", UiPlace.Top(0));
        var bottom = Edge("BottomEdge", UiPlace.Bottom(0));
        return root.AddComponent<ScreenFit>(f =>
        {
            f.Canvas = canvas;
            f.GameArea = game;
            f.SafeArea = safe;
            f.LeftEdge = left;
            f.RightEdge = right;
            f.TopEdge = top;
            f.BottomEdge = bottom;
        });
    }

    /// <summary>What the last fitting did.</summary>
    public ScreenFitLayout LastLayout { get; private set; }

    protected override void OnCreate() => _ins = this;

    protected override void OnDispose()
    {
        if (ReferenceEquals(_ins, this)) _ins = null;
    }

    protected override void OnActivate() => StartRoutine("FirstFit", FirstFit());

    private IEnumerator FirstFit()
    {
        yield return Wait.NextFrame;
        while (GameTime.FrameCount < 1) yield return Wait.NextFrame;
        Fit();
    }

    void IRectSizeChanged.OnRectSizeChanged() => Fit();

    /// <summary>The screen size in pixels.</summary>
    public Vector2 GetMainGameViewSize() => new(Screen.Width, Screen.Height);

    /// <summary>Whether a fitting may run: not in the very first frame, every link set, and the limits in order.</summary>
    public bool Check()
    {
        if (GameTime.FrameCount == 0) return false;
        if (Canvas == null || GameArea == null || LeftEdge == null || RightEdge == null || TopEdge == null || BottomEdge == null) return false;
        if (Tall.Y / Tall.X < Wide.Y / Wide.X)
        {
            FwLog.Error("ScreenFit: Tall rate < Wide rate!");
            return false;
        }
        return true;
    }

    /// <summary>The display's safe area in canvas units about the screen's centre, cut to <paramref name="gameRect"/>; the zero rectangle when they miss.</summary>
    public RectF GetSafeAreaRect(float scale, RectF gameRect)
    {
        var sa = Screen.SafeArea;
        FwLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "SafeArea: {0}", sa));
        return ScreenFitLayout.SafeRect(scale, gameRect, GetMainGameViewSize(), sa, BottomMargin);
    }

    /// <summary>The fitting pass.</summary>
    public void Fit()
    {
        if (!Check()) return;
        var size = GetMainGameViewSize();
        if (size == lastSize) return;
        lastSize = size;
        FwLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "ScreenFit: {0} x {1}", size.X, size.Y));
        var scaler = Canvas!.GetComponent<CanvasScaler>();
        var reference = scaler?.ReferenceResolution ?? new Vector2(1080, 1920);
        var sa = Screen.SafeArea;
        FwLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "SafeArea: {0}", sa));
        var fit = ScreenFitLayout.Compute(size, reference, Tall, Wide, sa, BottomMargin);
        LastLayout = fit;
        foreach (var edge in new[] { LeftEdge!, RightEdge!, TopEdge!, BottomEdge! }) edge.Owner.SetActive(false);
        if (fit.TopBottomShown)
        {
            foreach (var edge in new[] { TopEdge!, BottomEdge! })
            {
                edge.SetSizeWithCurrentAnchors(RectAxis.Vertical, fit.TopBottomBar);
                edge.Owner.SetActive(true);
            }
        }
        if (fit.LeftRightShown)
        {
            foreach (var edge in new[] { LeftEdge!, RightEdge! })
            {
                edge.SetSizeWithCurrentAnchors(RectAxis.Horizontal, fit.LeftRightBar);
                edge.Owner.SetActive(true);
            }
        }
        GameArea!.SizeDelta = fit.GameArea;
        if (SafeArea == null) return;
        SafeArea.AnchoredPosition = fit.SafePosition;
        SafeArea.LocalScale = new Vector3(fit.SafeScale, fit.SafeScale, 1);
        SafeArea.SizeDelta = fit.SafeSize;
    }
}
