using System.Numerics;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// One chapter page: the ten level nodes of a chapter layout, set from the unlocked level, popping in from
/// the side the page comes from; <see cref="CanPlayLevel"/> is the level the page preselects.
/// </summary>
public sealed class MapChapter : Component
{
    public const int Nodes = 10;
    public const float PopTime = 0.2f, PopStep = 0.05f;

    public List<MapNode>? _mapNodes;

    /// <summary>The level preselected on this page; -1 until <see cref="SetNodes"/> finds one.</summary>
    public int CanPlayLevel = -1;

    /// <summary>The nodes in order: the page's children that are level nodes (its picture and path are not).</summary>
    public IReadOnlyList<MapNode> MapNodes => _mapNodes ??= Gather();

    private List<MapNode> Gather()
    {
        var nodes = new List<MapNode>();
        foreach (var child in Owner.Children)
            if (child.GetComponent<MapNode>() is { } node) nodes.Add(node);
        return nodes;
    }

    public void SetNodes(int chapterFirst, bool left)
    {
        int u = Data.GameData.Ins?.UnlockLevel ?? 1;
        var nodes = MapNodes;
        bool foundLock = false;
        for (int i = 0; i < nodes.Count && i < Nodes; i++)
        {
            var node = nodes[i];
            node.SetNode(chapterFirst + i, u);
            var t = node.Transform;
            t.LocalScale = Vector3.Zero;
            float delay = (left ? i : Nodes - i) * PopStep;
            t.TweenScale(Vector3.One, PopTime).SetDelay(delay).SetTarget(node.Owner);
            if (node.IsLock && !foundLock)
            {
                foundLock = true;
                // A page whose first level is locked has nothing to preselect.
                if (i > 0) CanPlayLevel = nodes[i - 1].Level;
            }
        }
        if (!foundLock && nodes.Count > 0)
        {
            var last = nodes[Math.Min(nodes.Count, Nodes) - 1];
            CanPlayLevel = last.Level;
            if (last.Level != u) last.NormalBossSelect();
        }
    }

    /// <summary>The node of <paramref name="level"/>, if on this page, acts as if clicked.</summary>
    public void ToNode(int level)
    {
        foreach (var node in MapNodes)
        {
            if (node.Level != level) continue;
            node.OnClick();
            return;
        }
    }
}
