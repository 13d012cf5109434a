namespace Stormwing.Host;

/// <summary>
/// Base of everything that draws. In the drawing step the host sorts the active renderers by
/// <see cref="DrawLayer"/>, then <see cref="SortingOrder"/>, then larger z first, then creation order (<see cref="DrawSeq"/>), and
/// asks each to <see cref="Emit"/> its quads and texts. In the view step a renderer whose bounds start or stop
/// overlapping the main camera's view sends OnEnterView / OnLeaveView to the components of its object.
/// </summary>
public abstract class Renderer : Component
{
    internal int registryIndex = -1;

    internal override void ResetForCopy(SceneObject o)
    {
        base.ResetForCopy(o);
        registryIndex = -1; // a copy of a live renderer is not in the registry yet
        drawSeq = 0;
    }

    private long drawSeq;

    /// <summary>The last tie-breaker of the draw order: creation order, unless <see cref="DrawAsNew"/> renewed it.</summary>
    public long DrawSeq => drawSeq != 0 ? drawSeq : CreationSeq;

    /// <summary>From now on draws as if it had just been made (over equals made before): a pooled copy taken again.</summary>
    public void DrawAsNew() => drawSeq = Host.NextCreationSeq();

    /// <summary>Coarse band drawn before higher ones (world 0; screen overlays use higher bands).</summary>
    public int DrawLayer { get; set; }

    /// <summary>Within a band, lower orders draw first (behind).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Whether the bounds overlapped the main camera's view at the last view step.</summary>
    public bool IsVisible => inView;

    /// <summary>The world-space box this renderer covers; false when it covers nothing.</summary>
    public abstract bool TryGetBounds(out RectF worldBounds);

    /// <summary>Adds this renderer's quads and texts to the frame, in screen pixels.</summary>
    public abstract void Emit(DrawContext context);

    /// <summary>The z the draw order compares (larger is farther and drawn first).</summary>
    public virtual float SortDepth => Transform.Position.Z;

    /// <summary>Whether the view step tracks this renderer (overlays drawn in screen space opt out).</summary>
    public virtual bool TracksView => true;
}
