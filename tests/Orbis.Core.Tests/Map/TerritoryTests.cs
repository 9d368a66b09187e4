/*
 * Follows the coloured land overlay from its index picture to the colours on the map. OverlayOf
 * puts a tiny index into the game's own overlay, after which the tests check how shapes are
 * grouped by map unit, which colours MapColorRefresh gives them and how the player's switch turns
 * them on and off. The last test goes through Load instead, reading the index from a PNG in a
 * temporary folder.
 */
using Orbis.Core.Machine;
using Orbis.Core.Map;
using Orbis.Core.Platform;
using Orbis.Core.Tests.Fixtures;
using Orbis.Core.Timing;
using Orbis.Core.Ui;
using static Orbis.Core.Tests.Map.MapTestWorld;

namespace Orbis.Core.Tests.Map;

public class TerritoryTests
{
    // DomainBig is CityID / 2 in the fixture: shape 150 is Purushapura (Kushan), 3 Longcheng (Xiongnu),
    // 1 holds Luoyang (Han) before Roma in row order; shape 999 has no city.
    private static readonly int[] Shapes = [150, 3, 1, 999];

    /// <summary>
    /// Returns the overlay the game's map itself uses, not a new one, so a later refresh of the map
    /// shows in it.
    /// </summary>
    private static TerritoryOverlay OverlayOf(TestGame game)
    {
        var overlay = game.GOR.MAP.MapLandColor;
        // A 4 × 3 index picture: one shape per column, rows top (north) to bottom.
        var index = new ushort[12];
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 4; c++) index[r * 4 + c] = (ushort)Shapes[c];
        overlay.SetIndex(4, 3, index);
        return overlay;
    }

    [Fact]
    public void Shapes_are_grouped_by_the_map_unit_of_their_first_pixel()
    {
        using var game = NewGame(1, 2);
        var overlay = OverlayOf(game);
        // Pixel column c of a 4-pixel-wide picture is centred on x = (c + 0.5) × 4096, its top row on y = 10240: units 41, 43, 45, 47.
        Assert.Equal([150], overlay.MapLand[41]);
        Assert.Equal([3], overlay.MapLand[43]);
        Assert.Equal([999], overlay.MapLand[47]);
        // Each shape covers three pixels, one in each row, yet is listed once: 4 entries, not 12.
        Assert.Equal(4, overlay.MapLand.Sum(g => g.Count));
    }

    /// <summary>
    /// Longcheng is CityID 6, thus shape 3. Moved to area 2 it loses its colour for player 2 in
    /// mode 1, but keeps it in the mode 2 case.
    /// </summary>
    [Theory]
    [InlineData(1, 2, false, new[] { 150, 3, 1 })]
    [InlineData(1, 2, true, new[] { 150, 1 })]
    [InlineData(2, 0, true, new[] { 150, 3, 1 })]
    public void Shapes_take_their_owners_colour_and_hidden_lands_stay_clear(int mode, int player, bool longchengInAmericas, int[] coloured)
    {
        string m = mode.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var game = NewGame(mode, player,
            "UPDATE Country_Mode" + m + " SET ColorR=10, ColorG=20, ColorB=30 where CountryID=234",
            "UPDATE Country_Mode" + m + " SET ColorR=200, ColorG=0, ColorB=0 where CountryID=2",
            "UPDATE Map_Mode" + m + " SET Area=" + (longchengInAmericas ? 2 : 4) + " where CityID=6");
        var overlay = OverlayOf(game);
        var map = game.GOR.MAP;
        map.boolMapBigColor = true;
        int version = overlay.Version;
        map.MapColorRefresh();
        // One refresh raises the version by one, however many shapes it colours.
        Assert.Equal(version + 1, overlay.Version);
        Assert.Equal(coloured.Order(), overlay.Colours.Keys.Order());
        Assert.Equal(new UiColor(10, 20, 30, 105), overlay.ColourOf(150));
        // Shape 1 holds cities of two countries and takes the Han colour, that of the first city
        // in row order.
        Assert.Equal(new UiColor(200, 0, 0, 105), overlay.ColourOf(1));
        Assert.Equal(UiColor.Transparent, overlay.ColourOf(999));
    }

    [Fact]
    public void The_overlay_switch_colours_after_a_short_wait_and_turns_off_at_once()
    {
        var clock = new VirtualClock();
        var scheduler = new Scheduler(clock);
        using var game = NewGame(1, 2, s => s with { Scheduler = scheduler });
        var overlay = OverlayOf(game);
        var map = View(game, 9000, 6000);
        map.SetBoolMapColor();
        Assert.True(game.GOR.goUILoading.Visible);
        Assert.False(map.boolMapBigColor);
        // The switch only shows the loading panel at first; the colours come once virtual time has
        // moved on and the scheduler has been updated. Switching off below needs neither.
        clock.Advance(0.1);
        scheduler.Update();
        Assert.True(map.boolMapBigColor && overlay.Visible);
        Assert.False(game.GOR.goUILoading.Visible);
        Assert.NotEmpty(overlay.Colours);
        map.SetBoolMapColor();
        Assert.False(map.boolMapBigColor || overlay.Visible);
    }

    [Fact]
    public void The_index_picture_is_read_from_the_builders_png()
    {
        // Shape 258 is red 2 + 256 × green 1; a transparent pixel is sea; red and green at 255 give the last shape number the index can hold.
        byte[] rgba = [2, 1, 0, 255, 0, 0, 0, 0, 7, 0, 0, 255, 255, 255, 0, 255];
        var folder = Directory.CreateTempSubdirectory("orbis-png-");
        try
        {
            Directory.CreateDirectory(Path.Combine(folder.FullName, "map"));
            File.WriteAllBytes(Path.Combine(folder.FullName, "map", "mapDomainBig.png"), Png.Rgba(2, 2, rgba));
            var overlay = new TerritoryOverlay();
            overlay.Load(new DirectoryAssets(folder.FullName));
            Assert.Equal([258, 0, 7, 65535], overlay.Index.ToArray());
            // Four pixels but three shapes, as the transparent one belongs to no land.
            Assert.Equal(3, overlay.MapLand.Sum(g => g.Count));
        }
        finally
        {
            // Runs even when an assertion fails, so no folder is left behind.
            folder.Delete(true);
        }
    }
}
