using Orbis.Core.Map;

namespace Orbis.Core.Tests.Map;

public class CoastOutlineTests
{
    private static float[] Square(float x0, float y0, float x1, float y1, bool clockwise = false) =>
        clockwise ? [x0, y0, x0, y1, x1, y1, x1, y0] : [x0, y0, x1, y0, x1, y1, x0, y1];

    /// <summary>The land share of a 16 × 8 grid of unit texels whose top-left corner is (x0, 8).</summary>
    private static float[] Grid(CoastOutline coast, double x0 = 0)
    {
        var cover = new float[16 * 8];
        coast.Coverage(x0, 8, 1, 16, 8, cover);
        return cover;
    }

    [Fact]
    public void A_coast_through_a_texel_covers_it_by_the_share_of_land_inside()
    {
        // Land from x 2.25 to 5.5 and y 1.5 to 4 (texel rows 4..6 from the top).
        var cover = Grid(new CoastOutline([Square(2.25f, 1.5f, 5.5f, 4f)]));
        Assert.Equal(0f, cover[5 * 16 + 1], 3);
        Assert.Equal(0.75f, cover[5 * 16 + 2], 3);
        Assert.Equal(1f, cover[5 * 16 + 3], 3);
        Assert.Equal(0.5f, cover[5 * 16 + 5], 3);
        Assert.Equal(0.5f * 0.75f, cover[6 * 16 + 2], 3);
        Assert.Equal(0f, cover[3 * 16 + 3], 3);
    }

    [Fact]
    public void A_lake_is_sea_whichever_way_the_rings_run()
    {
        foreach (bool clockwise in new[] { false, true })
        {
            var coast = new CoastOutline([Square(1, 1, 9, 7, clockwise), Square(3, 3, 5, 5, !clockwise)]);
            var cover = Grid(coast);
            Assert.Equal(1f, cover[2 * 16 + 2], 3);
            Assert.Equal(0f, cover[4 * 16 + 3], 3);
            Assert.Equal(0f, cover[4 * 16 + 12], 3);
        }
    }

    [Fact]
    public void Land_that_runs_past_the_date_line_is_land_on_the_other_side()
    {
        // An island from 6 units west of the date line to 4.5 east of it, in the east's coordinates.
        var coast = new CoastOutline([Square(MapView.WorldWidth - 6, 2, MapView.WorldWidth + 4.5f, 6)]);
        var west = Grid(coast);
        Assert.Equal(1f, west[4 * 16 + 0], 3);
        Assert.Equal(0.5f, west[4 * 16 + 4], 3);
        Assert.Equal(0f, west[4 * 16 + 5], 3);
        var east = Grid(coast, MapView.WorldWidth - 8);
        Assert.Equal(0f, east[4 * 16 + 1], 3);
        Assert.Equal(1f, east[4 * 16 + 2], 3);
        Assert.Equal(1f, east[4 * 16 + 11], 3);
        Assert.Equal(0.5f, east[4 * 16 + 12], 3);
        Assert.Equal(0f, east[4 * 16 + 15], 3);
    }

    [Theory]
    [InlineData(28)]
    [InlineData(31)]
    [InlineData(128)]
    public void The_shipped_coasts_cover_the_world_picture_band_by_band_within_the_grid(int band)
    {
        // The world picture is marked band by band: a coast's row-by-row steps that strayed past the
        // grid's edge by a rounding error once wrote outside the band and ended the map's loading.
        var coast = CoastOutline.Load(Orbis.Core.Machine.DirectoryAssets.Default());
        Assert.NotNull(coast);
        const int w = 4096, h = 3072;
        double unit = MapView.WorldWidth / w;
        var cover = new float[w * band];
        double land = 0;
        for (int top = 0; top < h; top += band)
        {
            int rows = Math.Min(band, h - top);
            coast!.Coverage(0, (h - top) * unit, unit, w, rows, cover);
            for (int i = 0; i < w * rows; i++)
            {
                Assert.InRange(cover[i], 0f, 1f);
                land += cover[i];
            }
        }
        // About three tenths of the world picture is land.
        Assert.InRange(land / (w * h), 0.2, 0.45);
    }
}
