using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Battle;

/// <summary>
/// One jagged line from <see cref="start"/> to <see cref="target"/>, split at jittered midpoints until the jitter
/// falls below <see cref="detail"/>, and redrawn with fresh jitter every frame the game is not frozen.
/// </summary>
public class UVChainLightning : Component
{
    /// <summary>At most 2^10 segments, whatever the template sets.</summary>
    public const int MaxDepth = 10;

    /// <summary>The jitter below which a segment is no longer split.</summary>
    public float detail = 1;

    /// <summary>The largest sideways jitter, halved at each split.</summary>
    public float displacement = 15;

    public SceneObject? target;

    /// <summary>Where the line starts (template-set); its own position when unset.</summary>
    public SceneObject? start;

    /// <summary>Both ends are raised by this much.</summary>
    public float yOffset;

    private LineRenderer? _lineRender;
    private readonly List<Vector3> _linePosList = new(32);

    /// <summary>The points of the last drawing (tests read them).</summary>
    public IReadOnlyList<Vector3> Points => _linePosList;

    protected override void OnCreate() => _lineRender = GetComponent<LineRenderer>();

    protected override void Tick()
    {
        if (GameTime.Scale == 0) return;
        _linePosList.Clear();
        var raise = new Vector3(0, yOffset, 0);
        var from = (start != null ? start.Transform.Position : Transform.Position) + raise;
        var to = (target != null ? target.Transform.Position : Transform.Position) + raise;
        CollectLinPos(from, to, displacement, 0);
        _linePosList.Add(to);
        if (_lineRender is null) return;
        // Without a live target the line runs to the component's own position.
        _lineRender.PositionCount = _linePosList.Count;
        for (int i = 0; i < _lineRender.PositionCount; i++) _lineRender.SetPosition(i, _linePosList[i]);
    }

    private void CollectLinPos(Vector3 from, Vector3 to, float jitter, int depth)
    {
        // A detail of 0 (or a huge displacement) would split without end: the depth is capped.
        if (jitter < detail || depth >= MaxDepth)
        {
            _linePosList.Add(from);
            return;
        }
        var mid = (from + to) / 2;
        mid.X += (HostRandom.Value - 0.5f) * jitter;
        mid.Y += (HostRandom.Value - 0.5f) * jitter;
        mid.Z += (HostRandom.Value - 0.5f) * jitter;
        CollectLinPos(from, mid, jitter / 2, depth + 1);
        CollectLinPos(mid, to, jitter / 2, depth + 1);
    }

    /// <summary>Destroys the line's own object.</summary>
    public void Destroy() => Destroy(Owner);
}
