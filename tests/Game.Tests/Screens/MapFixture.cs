using System.Numerics;
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Screens;

/// <summary>The level map opened from the home page at a chosen progress, with helpers that tap and swipe it.</summary>
public sealed class MapFixture : IDisposable
{
    public readonly HomeFixture Home = new();

    public HeadlessHost Host => Home.Host;
    public GameData Data => Home.Data;

    /// <summary>The home page, then the map at <paramref name="level"/> with <paramref name="unlock"/> as the newest level; the nodes have popped in.</summary>
    public ExploreDialog Open(int unlock, int level = -1, Action<GameData>? before = null)
    {
        Home.Open(frames: 60);
        Data.UnlockLevel = unlock;
        before?.Invoke(Data);
        ExploreDialog.Show(level);
        Host.RunSeconds(1.2);
        return Map;
    }

    public ExploreDialog Map => ExploreDialog.Ins ?? throw new InvalidOperationException("no level map");

    public MapChapter Page => Map._mapChapter ?? throw new InvalidOperationException("no chapter page");

    public MapNode Node(int level) => Page.MapNodes.Single(n => n.Level == level);

    public SceneObject Part(string path) => Map.Owner.FindChild(path) ?? throw new InvalidOperationException("no " + path + " on the map");

    public void Tap(SceneObject o) => Home.Tap(o);

    public void Tap(string path) => Tap(Part(path));

    /// <summary>
    /// A press on open ground of the map area (a press on a level node is the node's), dragged <paramref name="dx"/>
    /// canvas units sideways over a few frames, then released.
    /// </summary>
    public void Swipe(float dx, SceneObject? from = null) => Swipe(dx, from is null ? OpenGround(dx) : Centre(from));

    private void Swipe(float dx, Vector2 from)
    {
        Host.Press(from);
        Host.Step();
        for (int i = 1; i <= 4; i++)
        {
            Host.Move(from + new Vector2(dx * i / 4, 0));
            Host.Step();
        }
        Host.Release(from + new Vector2(dx, 0));
        Host.Step();
    }

    /// <summary>A screen point whose horizontal path of <paramref name="dx"/> starts clear of every node and of the side arrows.</summary>
    private Vector2 OpenGround(float dx)
    {
        // The headless screen is the reference canvas, so a pixel is a canvas unit.
        var nodes = Page.MapNodes.Select(n => Centre(n.Owner)).ToList();
        var c = Part("MapArea").GetComponent<RectTransform>()!.GetWorldCorners();
        Vector2 lo = Host.ToScreen(new Vector2(c[0].X, c[0].Y)), hi = Host.ToScreen(new Vector2(c[2].X, c[2].Y));
        for (float y = lo.Y + 60; y < hi.Y - 60; y += 20)
            for (float x = lo.X + 160; x < hi.X - 160; x += 20)
            {
                var p = new Vector2(x, y);
                float end = x + dx;
                if (end < lo.X + 10 || end > hi.X - 10) continue;
                if (nodes.All(n => Vector2.Distance(n, p) > 140)) return p;
            }
        throw new InvalidOperationException("no open ground on this page");
    }

    private Vector2 Centre(SceneObject o)
    {
        var c = o.GetComponent<RectTransform>()!.GetWorldCorners();
        return Host.ToScreen(new Vector2((c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2));
    }

    public string? Toast => Home.Toast;

    public void Dispose() => Home.Dispose();
}
