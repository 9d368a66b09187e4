using Orbis.Core.Rules;
using Orbis.ScenarioBuilder.Geo;

namespace Orbis.ScenarioBuilder.Tests.Geo;

public sealed class ProjectionTests
{
    [Theory]
    [InlineData(21.9, 33.6, 9718.994, 5117.28)]   // Bir Tawil, near the special city's stored position
    [InlineData(0.0, -180.0, 0.0, 4096.0)]
    [InlineData(85.0511, 0.0, 8192.0, 12288.0)]
    [InlineData(-66.5, 179.999, 16384.0, 1.0)]
    public void Degrees_map_onto_world_units(double lat, double lon, double x, double y)
    {
        Assert.Equal(x, WorldProjection.X(lon), tolerance: 5);
        Assert.Equal(y, WorldProjection.Y(lat), tolerance: 5);
        Assert.Equal(lat, WorldProjection.Lat(WorldProjection.Y(lat)), 6);
        Assert.Equal(lon, WorldProjection.Lon(WorldProjection.X(lon)), 6);
    }

    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(16383.9, 12287.9)]   // the last unit before the seam, at the top edge
    [InlineData(9718.994, 5117.28)]
    [InlineData(30.0, 1.0)]          // a point the editor wrapped past the seam, near the bottom edge
    public void A_marked_world_point_comes_back_from_its_degrees(double x, double y)
    {
        // Six decimals of a degree, as the editor's export writes them.
        double lat = Math.Round(WorldProjection.Lat(y), 6), lon = Math.Round(WorldProjection.Lon(x), 6);
        Assert.InRange(lon, -180, 180);
        Assert.Equal(x, WorldProjection.X(lon), 0.001);
        Assert.Equal(y, WorldProjection.Y(lat), 0.001);
    }

    [Fact]
    public void A_ring_cut_at_the_date_line_is_made_continuous()
    {
        var ring = RingUnwrap.Unwrap([(178.0, 66.0), (-179.0, 66.5), (-175.0, 65.0), (179.0, 64.0), (178.0, 66.0)]);
        Assert.Equal([178.0, 181.0, 185.0, 179.0, 178.0], ring.Select(p => p.Lon));
    }

    [Fact]
    public void A_ring_round_the_south_pole_is_closed_over_the_pole()
    {
        var ring = RingUnwrap.Unwrap([(-180.0, -70.0), (-60.0, -65.0), (60.0, -68.0), (180.0, -70.0)]);
        Assert.Equal((180.0, -90.0), ring[^2]);
        Assert.Equal((-180.0, -90.0), ring[^1]);
    }

    [Theory]
    [InlineData(66.5, 178.0, true)]     // Chukotka, cut by the date line in the source
    [InlineData(65.0, -30.0, false)]    // Denmark Strait: no band of land round the world at Chukotka's latitudes
    [InlineData(68.0, 0.0, false)]      // Norwegian Sea
    [InlineData(21.9, 33.6, true)]      // Bir Tawil
    [InlineData(41.9, 12.5, true)]      // Rome
    [InlineData(35.0, 18.0, false)]     // Ionian Sea
    public void The_land_mask_follows_the_coasts(double lat, double lon, bool land)
    {
        var mask = LandMask.Rasterise(TopoJson.ReadPolygons(Fixtures.Repo.File("data", "geo", "land-50m.json"), "land"), Builder.TerrainScale);
        Assert.Equal(land, mask.IsLandAt(WorldProjection.X(lon), WorldProjection.Y(lat)));
    }
}
