using System.Numerics;

namespace Stormwing.Host.Tests;

public class PhysicsShapeTests
{
    [Theory]
    [InlineData(0f, 0f, 0.5f, 0.9f, 0f, 0.5f, true)]
    [InlineData(0f, 0f, 0.5f, 1f, 0f, 0.5f, true)] // touching counts
    [InlineData(0f, 0f, 0.5f, 0.8f, 0.8f, 0.5f, false)]
    [InlineData(3f, -2f, 2f, 3f, -2f, 0f, true)] // a point inside
    public void CirclesMeetWhenCentresAreWithinTheirRadii(float ax, float ay, float ar, float bx, float by, float br, bool meet)
    {
        var a = new CircleShape(new Vector2(ax, ay), ar);
        var b = new CircleShape(new Vector2(bx, by), br);
        Assert.Equal(meet, ShapeOverlap.Test(a, b));
        Assert.Equal(meet, ShapeOverlap.Test(b, a));
    }

    [Theory]
    [InlineData(0f, 1.2f, 0f, 0f, false)] // side by side, a gap of 0.2
    [InlineData(0f, 1.2f, 0f, 45f, true)] // the turned one's corner reaches 0.707
    [InlineData(45f, 1.2f, 1.2f, 45f, false)] // bounds overlap, the diamonds do not
    [InlineData(45f, 1.0f, 1.0f, 45f, false)]
    [InlineData(45f, 0.7f, 0.7f, 45f, true)]
    [InlineData(30f, 0.9f, 0.3f, -60f, true)]
    [InlineData(10f, -0.1771f, 1.0045f, 10f, false)] // same turn, 1.02 apart along their own up axis
    [InlineData(10f, -0.1702f, 0.9652f, 10f, true)] // 0.98 apart
    public void TurnedBoxesMeetOnlyWhenNoAxisSeparatesThem(float turnA, float bx, float by, float turnB, bool meet)
    {
        var a = BoxShape.Turned(Vector2.Zero, Vector2.One, turnA);
        var b = BoxShape.Turned(new Vector2(bx, by), Vector2.One, turnB);
        Assert.Equal(meet, ShapeOverlap.Test(a, b));
        Assert.Equal(meet, ShapeOverlap.Test(b, a));
    }

    [Theory]
    [InlineData(0f, 0.9f, 0.9f, 0.5f, false)] // near the corner, bounds overlap
    [InlineData(0f, 0.8f, 0.8f, 0.5f, true)]
    [InlineData(0f, 0.1f, -0.2f, 0.01f, true)] // inside
    [InlineData(0f, 0f, 0.69f, 0.2f, true)] // over the top edge
    [InlineData(0f, 0f, 0.71f, 0.2f, false)]
    [InlineData(45f, 0.9f, 0f, 0.2f, true)] // the diamond's tip at 0.707
    [InlineData(45f, 0.9f, 0f, 0.18f, false)]
    [InlineData(45f, 0.55f, 0.55f, 0.05f, false)] // beside the diamond's edge, inside its bounds
    public void CirclesMeetBoxesByTheNearestPointOfTheBox(float turn, float cx, float cy, float r, bool meet)
    {
        var box = BoxShape.Turned(Vector2.Zero, Vector2.One, turn);
        var circle = new CircleShape(new Vector2(cx, cy), r);
        Assert.Equal(meet, ShapeOverlap.Test(circle, box));
        Assert.Equal(meet, ShapeOverlap.Test(box, circle));
    }

    [Fact]
    public void ShapesFollowTheObjectsTurnScaleAndPlace()
    {
        // Scaled (2, 1), turned 90 degrees, placed at (5, 0): local x now runs along world y, twice as long.
        var world = Matrix3x2.CreateScale(2, 1) * Matrix3x2.CreateRotation(MathF.PI / 2) * Matrix3x2.CreateTranslation(5, 0);
        var box = BoxShape.FromLocal(world, new Vector2(1, 0), new Vector2(1, 1));
        Assert.Equal(5f, box.Center.X, 4);
        Assert.Equal(2f, box.Center.Y, 4);
        var bounds = box.Bounds;
        Assert.Equal(new Vector2(4.5f, 1f), Round(bounds.Min));
        Assert.Equal(new Vector2(5.5f, 3f), Round(bounds.Max));

        var circle = CircleShape.FromLocal(world, new Vector2(0, 1), 0.5f);
        Assert.Equal(new Vector2(4f, 0f), Round(circle.Center));
        Assert.Equal(1f, circle.Radius, 4); // the larger axis scale
    }

    [Fact]
    public void ShearedBoxesAreTestedAsTheParallelogramsTheyAre()
    {
        // A unit box leaned right: its top edge spans x 0..1 at y 0.5, its bottom edge -1..0 at y -0.5.
        var leaned = new BoxShape(Vector2.Zero, new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f));
        Assert.True(ShapeOverlap.Test(new CircleShape(new Vector2(0.9f, 0.45f), 0.01f), leaned));
        Assert.False(ShapeOverlap.Test(new CircleShape(new Vector2(-0.9f, 0.45f), 0.01f), leaned));
        Assert.False(ShapeOverlap.Test(BoxShape.Axis(new Vector2(-0.9f, 0.45f), new Vector2(0.02f, 0.02f)), leaned));
        Assert.True(ShapeOverlap.Test(BoxShape.Axis(new Vector2(-0.9f, -0.45f), new Vector2(0.02f, 0.02f)), leaned));
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4));
}
