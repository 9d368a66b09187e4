using Orbis.Core.Game;
using Orbis.Core.Rules;
using Orbis.Core.Tests.Turn;

namespace Orbis.Core.Tests.Rules;

public class WorldGeometryTests
{
    [Theory]
    [InlineData(100f, 6000f, 16300f, 6000f, 184f)] // across the date line, westwards
    [InlineData(16300f, 6000f, 100f, 6000f, 184f)] // and back
    [InlineData(100f, 6000f, 400f, 6400f, 500f)] // an ordinary pair
    [InlineData(8192f, 0f, 0f, 0f, 8192f)] // half the world away either way
    public void Distances_wrap_around_the_date_line(float ax, float ay, float bx, float by, float expected)
    {
        Assert.Equal(expected, WorldGeometry.WrappedDistance(ax, ay, bx, by), 3);
    }

    [Fact]
    public void The_terrain_picture_is_read_north_up_and_wraps_at_the_date_line()
    {
        // Sea north of y = 6000 and in a strip along the eastern edge of the world.
        var terrain = new TestTerrain((x, y) => y > 6000 || x >= 16300);
        Assert.True(WorldGeometry.IsSea(terrain, 5000, 6100));
        Assert.False(WorldGeometry.IsSea(terrain, 5000, 5900));
        Assert.True(WorldGeometry.IsLand(terrain, 5000, 5900));
        // Just west of the date line is the eastern edge of the picture.
        Assert.True(WorldGeometry.IsSea(terrain, -10, 3000));
        Assert.True(WorldGeometry.IsSea(terrain, 16370, 3000));
        // A point past the width is back at the western edge.
        Assert.True(WorldGeometry.IsLand(terrain, 16390, 3000));
        // Above the picture, or without one, a point is neither sea nor land.
        Assert.False(WorldGeometry.IsSea(terrain, 5000, 13000) || WorldGeometry.IsLand(terrain, 5000, 13000));
        Assert.False(WorldGeometry.IsSea(null, 5000, 6100) || WorldGeometry.IsLand(null, 5000, 6100));
    }
}
