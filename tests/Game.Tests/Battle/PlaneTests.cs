using System.Numerics;
using Stormwing.Game.Battle;
using Stormwing.Game.Tests.App;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Battle;

public sealed class PlaneTests : IDisposable
{
    private readonly BattleFixture b = new();

    public void Dispose() => b.Dispose();

    private void Playing()
    {
        b.Start(null);
        b.FirstTouch();
        b.Host.Until("the Play state", () => b.Gm.gameState == GameState.Play, 200);
    }

    // Finger pressed at (pressX, pressY), dragged to (toX, toY): where the plane settles.
    [Theory]
    [InlineData(MoveMethod.DownFinger, 0f, -3f, 1f, 1f, 1f, 1.8f)]
    [InlineData(MoveMethod.DownFinger, 0f, -3f, 4f, -6f, 2.5f, -5f)]
    [InlineData(MoveMethod.DownFinger, 0f, -3f, -4f, 5f, -2.5f, 4.5f)]
    [InlineData(MoveMethod.FollowFinger, 0.5f, -4f, 1.5f, 0f, 1f, 1f)]
    [InlineData(MoveMethod.FollowFinger, 0.5f, -4f, 5f, 6f, 2.5f, 4.5f)]
    [InlineData(MoveMethod.FollowFinger, -1f, -3f, -6f, -9f, -2.5f, -5f)]
    public void TheFingerSteersThePlaneInsideTheBoard(MoveMethod how, float pressX, float pressY, float toX, float toY, float x, float y)
    {
        Playing();
        b.Plane.moveMethod = how;
        Assert.Equal(new Vector3(0, -3, 0), b.Plane.Transform.Position);
        b.Host.PressWorld(new Vector2(pressX, pressY));
        b.Host.Step();
        b.Host.MoveWorld(new Vector2(toX, toY));
        b.Host.RunSeconds(2);
        var at = b.Plane.Transform.Position;
        Assert.Equal(x, at.X, 3);
        Assert.Equal(y, at.Y, 3);
        b.Host.ReleaseWorld(new Vector2(toX, toY));
        b.Host.Step();
        Assert.False(b.Plane.isPress);
    }

    [Fact]
    public void ThePlaneMovesAtItsSpeedAndTheFirstTouchNeitherSteersNorStartsTheFlyInTwice()
    {
        b.Start(null);
        b.FirstTouch();
        Assert.Equal(GameState.Fly, b.Gm.gameState);
        // A second press during the fly-in neither restarts it nor steers.
        b.Host.PressWorld(new Vector2(2, 2));
        b.Host.Step();
        Assert.Equal(GameState.Fly, b.Gm.gameState);
        b.Host.Until("the Play state", () => b.Gm.gameState == GameState.Play, 200);
        b.Host.ReleaseWorld(new Vector2(2, 2));
        b.Host.Step();
        Assert.Equal(new Vector3(0, -3, 0), b.Plane.Transform.Position);
        b.Plane.StartFly();
        Assert.Equal(GameState.Play, b.Gm.gameState);

        b.Plane.moveMethod = MoveMethod.DownFinger;
        b.Host.PressWorld(new Vector2(0, 3.2f));
        b.Host.RunFrames(30);
        // 10 units a second toward (0, 4), from the frame of the press; the lift above slowed the game to a
        // tenth, and the press's own frame still runs at that pace (a new time scale applies from the next frame).
        Assert.Equal(-3 + 10 * (29 + 0.1f) / 60f, b.Plane.Transform.Position.Y, 2);
    }

    [Fact]
    public void APressOnAButtonIsIgnoredWithItsWholeDrag()
    {
        Playing();
        b.Plane.moveMethod = MoveMethod.DownFinger;
        var corners = new Vector3[4];
        ((RectTransform)SceneObject.Find("Pause")!.Transform).GetWorldCorners(corners);
        var at = (corners[0] + corners[2]) / 2;
        b.Host.PressWorld(new Vector2(at.X, at.Y));
        b.Host.Step();
        b.Host.MoveWorld(new Vector2(-2, 0));
        b.Host.RunFrames(30);
        Assert.Equal(new Vector3(0, -3, 0), b.Plane.Transform.Position);
        Assert.False(b.Plane.isPress);
    }
}
