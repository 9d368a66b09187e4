using Orbis.Core.Map;
using Orbis.Core.Platform;
using Orbis.Core.Tests.Fixtures;
using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Map;

public class MapTileRendererTests
{
    // A world of 16 × 12 pictures pixels of 1024 units, all sea but a square island from x 4096 to
    // 8192 and y 4096 to 8192. The index, at the same scale, gives the island's west half to red
    // provinces 1 (south) and 3 (north) and its east half to blue 2; province 1 also claims a
    // column of open sea west of the island, as a coarse index does along a coast.
    private static readonly UiColor Red = new(220, 40, 40, 105), Blue = new(40, 60, 220, 105);

    private static (MapTileRenderer Renderer, TerritoryField Field) World(bool stained = false)
    {
        var rgba = new byte[16 * 12 * 4];
        var index = new ushort[16 * 12];
        for (int row = 0; row < 12; row++)
            for (int col = 0; col < 16; col++)
            {
                int i = row * 16 + col;
                int northRow = 11 - row;
                bool land = col is >= 4 and < 8 && northRow is >= 4 and < 8;
                (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) = land ? ((byte)60, (byte)140, (byte)60, (byte)255) : ((byte)20, (byte)50, (byte)120, (byte)255);
                // A stain of water colour inside the island, as the picture has in its deserts.
                if (stained && col == 5 && northRow == 5) (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2]) = ((byte)30, (byte)60, (byte)170);
                if (northRow is >= 4 and < 8)
                    index[i] = (ushort)(col switch { 3 => 1, 4 or 5 => northRow < 6 ? 1 : 3, 6 or 7 => 2, _ => 0 });
            }
        var world = PngImage.Decode(new MemoryStream(Png.Rgba(16, 12, rgba)));
        var coast = new CoastOutline([[4096, 4096, 8192, 4096, 8192, 8192, 4096, 8192]]);
        var overlay = new TerritoryOverlay();
        overlay.SetIndex(16, 12, index);
        overlay.Recolour([new(1, Red), new(3, Red), new(2, Blue)]);
        return (new MapTileRenderer(world, coast), TerritoryField.Of(overlay, TerritoryField.SeaOf(coast, 16, 12)));
    }

    private static (int R, int G, int B) At(byte[] tile, int col, int row)
    {
        int o = (row * MapTileRenderer.Side + col) * 4;
        return (tile[o], tile[o + 1], tile[o + 2]);
    }

    [Fact]
    public void Territory_colour_stops_at_the_coast_even_where_the_index_reaches_into_the_sea()
    {
        var (renderer, field) = World();
        // Level 3 tiles are 512 units: tile 7 ends at the island's west coast, tile 8 begins there.
        var sea = renderer.Render(new MapTileKey(3, 7, 10), field);
        var land = renderer.Render(new MapTileKey(3, 8, 10), field);
        for (int col = 1; col <= 250; col += 13)
        {
            var (r, g, b) = At(sea, col, 128);
            Assert.True(r < 40 && b > 100, $"sea texel {col} is tinted ({r}, {g}, {b})");
        }
        var (lr, lg, _) = At(land, 40, 128);
        Assert.True(lr > 100 && lr > lg, $"the red territory is not drawn on its land ({lr}, {lg})");
    }

    [Fact]
    public void A_darker_line_parts_two_owners_but_not_two_provinces_of_one()
    {
        var (renderer, field) = World();
        // Level 3 tiles (512 units, drawn without the close-up grain): tile (11, 10) ends at the
        // red-blue border x = 6144, and tile (9, 11) at the border y = 6144 between red provinces 1 and 3 at its top.
        var tile = renderer.Render(new MapTileKey(3, 11, 10), field);
        var fill = At(tile, 100, 128);
        var border = At(tile, MapTileKey.Size, 128);
        Assert.True(border.R + border.G + border.B < (fill.R + fill.G + fill.B) * 0.8,
            $"no border between red and blue: fill {fill}, edge {border}");
        var below = renderer.Render(new MapTileKey(3, 9, 11), field);
        var inside = At(below, 128, 128);
        var meeting = At(below, 128, 1);
        Assert.True(Math.Abs(inside.R - meeting.R) + Math.Abs(inside.G - meeting.G) + Math.Abs(inside.B - meeting.B) < 12,
            $"a border is drawn between two red provinces: {inside} against {meeting}");
    }

    [Fact]
    public void Land_the_picture_paints_blue_takes_the_colour_of_the_land_around_it()
    {
        var (renderer, _) = World(stained: true);
        // The stain is x 5120..6144, y 5120..6144; level 3 tile (10, 10) covers its south-west quarter,
        // where a texel's colour is three parts the stain's and one part the land's west of it.
        var tile = renderer.Render(new MapTileKey(3, 10, 10), null);
        var (r, g, b) = At(tile, 128, 128);
        Assert.True(g > b + 40 && g > r, $"the stain shows blue ({r}, {g}, {b})");
    }

    [Fact]
    public void Close_up_the_land_under_a_territory_colour_still_shows_its_relief()
    {
        var (renderer, field) = World();
        // Level 0 (a texel a quarter unit, as at the closest zoom) deep inside the blue territory.
        var tile = renderer.Render(new MapTileKey(0, 108, 88), field);
        float lo = float.MaxValue, hi = float.MinValue;
        for (int row = 1; row <= MapTileKey.Size; row += 5)
            for (int col = 1; col <= MapTileKey.Size; col += 5)
            {
                var (r, g, b) = At(tile, col, row);
                float light = (r + g + b) / 3f;
                lo = MathF.Min(lo, light);
                hi = MathF.Max(hi, light);
            }
        Assert.True(hi - lo > 20, $"the land is one even wash: brightness {lo:F0} to {hi:F0}");
    }
}
