/*
 * Compares the pairs GridBroadPhase reports with pairs known by other means: a brute-force check
 * over random boxes, a few extreme boxes, and a lattice whose touching neighbours are worked out
 * as it is built. Boxes are named by the order in which they were added, smaller index first.
 * Results are sorted before comparison, so the grid's own reporting order isn't fixed by these
 * tests.
 */
using System.Numerics;

namespace Stormwing.Host.Tests;

public class PhysicsBroadPhaseTests
{
    [Theory]
    [InlineData(1, 300, 0f, 0)]
    [InlineData(2, 300, 0.05f, 0)] // tiny cells: boxes span many, some skip the grid
    [InlineData(3, 300, 50f, 0)] // one cell for everything
    [InlineData(4, 500, 0f, 3)] // with board-wide walls
    [InlineData(5, 64, 1f, 0)]
    public void GridFindsExactlyThePairsABruteForceFinds(int seed, int count, float cell, int walls)
    {
        var rng = new Random(seed);
        var boxes = new List<Aabb>();
        for (int i = 0; i < count; i++)
        {
            var c = new Vector2((float)(rng.NextDouble() * 12 - 6), (float)(rng.NextDouble() * 20 - 10));
            var h = new Vector2((float)(rng.NextDouble() * 0.6 + 0.01), (float)(rng.NextDouble() * 0.6 + 0.01));
            boxes.Add(new Aabb(c - h, c + h));
        }
        // Inserting at a random index scatters the walls' numbers among the small boxes, so a wall
        // can be either side of a pair. Wall w covers y from -11 + 5w to -10 + 5w, so w = 2 spans
        // -1 to 0.
        for (int w = 0; w < walls; w++) boxes.Insert(rng.Next(boxes.Count), new Aabb(new Vector2(-20, -11 + 5 * w), new Vector2(20, -10 + 5 * w)));
        boxes.Add(new Aabb(new Vector2(float.NaN, 0), new Vector2(1, 1))); // a broken box meets nothing

        var grid = new GridBroadPhase { CellSize = cell };
        // Twice: the second step runs on buffers kept from the first.
        for (int round = 0; round < 2; round++)
        {
            grid.Clear();
            foreach (var b in boxes) grid.Add(b);
            var got = new List<(int, int)>();
            foreach (var p in grid.FindPairs()) got.Add((p.A, p.B));

            var expected = new List<(int, int)>();
            // These loops yield pairs already in ascending order, which is why only the grid's
            // list needs sorting.
            for (int i = 0; i < boxes.Count; i++)
                for (int j = i + 1; j < boxes.Count; j++)
                    if (boxes[i].Overlaps(boxes[j])) expected.Add((i, j));

            // Two boxes can share several cells, yet their pair must be reported once.
            Assert.Equal(got.Count, got.Distinct().Count());
            Assert.All(got, p => Assert.True(p.Item1 < p.Item2));
            got.Sort();
            Assert.Equal(expected, got);
        }
    }

    [Fact]
    public void FarAndEndlessBoxesStillPairExactly()
    {
        var grid = new GridBroadPhase { CellSize = 0.5f };
        // Floats near 1e12 lie 65536 apart, so extents of 1e6 survive rounding and this box
        // overlaps the next in x from about 1e12 + 5e5 to 1e12 + 1e6.
        grid.Add(new Aabb(new Vector2(1e12f, 1e12f), new Vector2(1e12f + 1e6f, 1e12f + 1e6f)));
        grid.Add(new Aabb(new Vector2(1e12f + 5e5f, 1e12f), new Vector2(1e12f + 2e6f, 1e12f + 1e6f)));
        // Adding 1 is lost to rounding at this size, so the box shrinks to a point.
        grid.Add(new Aabb(new Vector2(-1e12f, 1e12f), new Vector2(-1e12f + 1, 1e12f + 1)));
        grid.Add(new Aabb(new Vector2(-1e30f, -1), new Vector2(1e30f, 1))); // a band across everything
        grid.Add(new Aabb(new Vector2(3, 0), new Vector2(4, 0.5f)));
        grid.Add(new Aabb(new Vector2(float.NegativeInfinity, -1), new Vector2(0, 1))); // broken: meets nothing
        var pairs = grid.FindPairs().ToArray().Select(p => (p.A, p.B)).OrderBy(p => p).ToArray();
        Assert.Equal([(0, 1), (3, 4)], pairs);
    }
    [Fact]
    public void TenThousandBoxesPairExactlyTheOnesThatTouch()
    {
        // A lattice of 100 x 100 boxes one unit apart, none touching, except every 97th, widened into its right neighbour.
        var grid = new GridBroadPhase();
        var expected = new List<(int, int)>();
        for (int i = 0; i < 10_000; i++)
        {
            int col = i % 100, row = i / 100;
            var c = new Vector2(col - 50, row - 50);
            // Box 97 sits at x = 47, so its widened edge reaches 47.8 and passes its neighbour's
            // left edge at 47.7. The last column is left out because i + 1 would be the first box
            // of the next row, as with 6499.
            bool wide = i % 97 == 0 && col < 99;
            var h = new Vector2(0.3f, 0.3f);
            grid.Add(new Aabb(c - h, c + h + new Vector2(wide ? 0.5f : 0, 0)));
            if (wide) expected.Add((i, i + 1));
        }
        // There is no Clear between the rounds: asking again over the same boxes must give the
        // same pairs.
        for (int round = 0; round < 2; round++)
        {
            var got = grid.FindPairs().ToArray().Select(p => (p.A, p.B)).OrderBy(p => p).ToList();
            Assert.Equal(expected, got);
        }
    }
}
