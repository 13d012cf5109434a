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

    /// <summary>A press in the map area's middle, dragged <paramref name="dx"/> canvas units sideways over a few frames, then released.</summary>
    public void Swipe(float dx)
    {
        var area = Part("MapArea").GetComponent<RectTransform>()!.GetWorldCorners();
        var mid = Host.ToScreen(new Vector2((area[0].X + area[2].X) / 2, (area[0].Y + area[2].Y) / 2));
        // The headless screen is the reference canvas, so a pixel is a canvas unit.
        var from = mid - new Vector2(dx / 2, 0);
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

    public string? Toast => Home.Toast;

    public void Dispose() => Home.Dispose();
}
