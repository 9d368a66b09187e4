using Orbis.Core.Game;
using Orbis.Core.Machine;
using Orbis.Core.Platform;
using Orbis.Core.Rules;
using Orbis.Core.Turn;

namespace Orbis.Core.Tests.Turn;

/// <summary>The target search's shortcut against the plain city-by-city comparison of distances.</summary>
public class NearestTargetTests
{
    /// <summary>The plain form: every pair's distance, the first strictly nearer one kept.</summary>
    private static int Plain(List<WarCity> own, List<WarCity> targets)
    {
        int found = 0;
        float best = 16500f;
        foreach (var o in own)
            foreach (var k in targets)
            {
                float d = WorldGeometry.WrappedDistance(o.X, o.Y, k.X, k.Y);
                if (d < best) { best = d; found = k.CityID; }
            }
        return found;
    }

    private static WarCity City(int id, float x, float y) => new() { CityID = id, X = x, Y = y };

    [Theory]
    // Coarse grids make many exact ties; wide ones spread cities over the whole map and the date line.
    [InlineData(1UL, 40, 300, 16384)]
    [InlineData(2UL, 3, 700, 16384)]
    [InlineData(3UL, 25, 200, 64)]
    [InlineData(4UL, 1, 1, 16384)]
    [InlineData(5UL, 0, 50, 16384)]
    // A world of more cities than the shipped one is cut into finer cells.
    [InlineData(8UL, 30, 1500, 16384)]
    [InlineData(9UL, 20, 1300, 64)]
    public void Finds_the_city_the_plain_comparison_finds(ulong seed, int owned, int others, int grid)
    {
        var random = new SeededRandom(seed);
        float Coord(int span) => random.Range(0, grid) * (span / (float)grid);
        for (int round = 0; round < 40; round++)
        {
            var own = Enumerable.Range(1, owned).Select(i => City(i, Coord(16384), Coord(8192))).ToList();
            var targets = Enumerable.Range(1000, others).Select(i => City(i, Coord(16384), Coord(8192))).ToList();
            Assert.Equal(Plain(own, targets), AIWar.Nearest(own, targets));
        }
    }

    [Fact]
    public void Finds_the_city_the_plain_comparison_finds_far_from_a_crowded_region()
    {
        // More cities than the shipped world, all in one region: the search reaches out over many cells.
        var random = new SeededRandom(10);
        for (int round = 0; round < 30; round++)
        {
            float cx = random.Range(0, 16384), cy = random.Range(1000, 11000);
            var targets = Enumerable.Range(1000, 1100)
                .Select(i => City(i, WorldGeometry.WrapOnce(cx + random.Range(-900, 900)), Math.Clamp(cy + random.Range(-900, 900), 0, 12288))).ToList();
            var own = Enumerable.Range(1, random.Range(1, 8)).Select(i => City(i, random.Range(0, 16384), random.Range(0, 12288))).ToList();
            Assert.Equal(Plain(own, targets), AIWar.Nearest(own, targets));
        }
    }

    [Theory]
    // The map's edges: the date line, the poles, the cells' borders; and armies of cities off the map.
    [InlineData(6UL, new[] { 0f, 511.9f, 512f, 16383.5f }, new[] { 0f, 12288f, 511.5f })]
    [InlineData(7UL, new[] { -30f, 100f, 16400f }, new[] { 0f, 300f })]
    public void Finds_the_city_the_plain_comparison_finds_at_the_edges_of_the_map(ulong seed, float[] xs, float[] ys)
    {
        var random = new SeededRandom(seed);
        float Pick(float[] from) => from[random.Range(0, from.Length)] + random.Range(0, 3) * 200f;
        for (int round = 0; round < 60; round++)
        {
            var own = Enumerable.Range(1, random.Range(1, 6)).Select(i => City(i, Pick(xs), Pick(ys))).ToList();
            var targets = Enumerable.Range(1000, random.Range(1, 30)).Select(i => City(i, Pick(xs), Pick(ys))).ToList();
            Assert.Equal(Plain(own, targets), AIWar.Nearest(own, targets));
        }
    }

    [Fact]
    public void Takes_the_way_round_the_date_line_and_keeps_the_first_of_equal_distances()
    {
        List<WarCity> own = [City(1, 10, 100)];
        // 30 units away across the date line, against 31 straight on; then two at the same distance.
        Assert.Equal(11, AIWar.Nearest(own, [City(10, 41, 100), City(11, 16364, 100)]));
        Assert.Equal(20, AIWar.Nearest(own, [City(20, 10, 150), City(21, 10, 50)]));
    }

    [Fact]
    public void Finds_none_where_no_city_lies_within_reach_or_there_is_none()
    {
        List<WarCity> own = [City(1, 0, 0)];
        Assert.Equal(0, AIWar.Nearest(own, [City(2, 0, 16600)]));
        Assert.Equal(0, AIWar.Nearest(own, []));
        Assert.Equal(0, AIWar.Nearest([], [City(2, 5, 5)]));
    }
}
