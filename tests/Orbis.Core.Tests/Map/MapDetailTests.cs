using Orbis.Core.Map;

namespace Orbis.Core.Tests.Map;

public class MapDetailTests
{
    /// <summary>Points as a tile walks them: along rows across lattice cells, then back, over the date line and south of the equator.</summary>
    private static IEnumerable<(double X, double Y)> Walk()
    {
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 160; i++) yield return (16352 + i * 0.25, 7000.3 - row * 5.5);
        for (int i = 0; i < 40; i++) yield return (300 - i * 3.7, -20 + i * 1.3);
        yield return (16352, 7000.3);
        yield return (-0.125, 0.5);
    }

    [Fact]
    public void Grain_and_relief_are_the_same_whether_the_lattice_corners_are_kept_along_the_walk_or_not()
    {
        var kept = new MapDetail.Corners();
        // Forest, sand and grass colours take each kind of grain.
        (float R, float G, float B)[] lands = [(50, 90, 40), (200, 170, 120), (120, 130, 80)];
        foreach (var (x, y) in Walk())
        {
            var fresh = new MapDetail.Corners();
            Assert.Equal(MapDetail.Relief(x, y, 1, ref fresh), MapDetail.Relief(x, y, 1, ref kept));
            foreach (var (r0, g0, b0) in lands)
            {
                fresh = new MapDetail.Corners();
                float r1 = r0, g1 = g0, b1 = b0, r2 = r0, g2 = g0, b2 = b0;
                MapDetail.Apply(x, y, 1, ref r1, ref g1, ref b1, ref fresh);
                MapDetail.Apply(x, y, 1, ref r2, ref g2, ref b2, ref kept);
                Assert.Equal((r1, g1, b1), (r2, g2, b2));
            }
        }
    }
}
