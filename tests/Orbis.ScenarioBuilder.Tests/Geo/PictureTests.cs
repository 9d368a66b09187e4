/*
 * Checks the pictures and the database written by one build of the mini scenario, which the class
 * fixture makes once and all tests here share, so a test must leave its files and sources alone.
 * Pictures are decoded from disk and compared with the land mask, the coast outlines or the values
 * stored in the database. Places given in degrees go through WorldProjection to world units, and
 * Picture.At then finds the pixel by the scale the builder drew with.
 */
using Orbis.Core.Rules;
using Orbis.ScenarioBuilder.Geo;
using Orbis.ScenarioBuilder.Sources;
using Orbis.ScenarioBuilder.Tests.Fixtures;

namespace Orbis.ScenarioBuilder.Tests.Geo;

public sealed class PictureTests(BuiltMiniScenario built) : IClassFixture<BuiltMiniScenario>
{
    [Fact]
    public void Terrain_pixels_are_either_land_or_sea_and_match_the_land_mask()
    {
        var terrain = new Picture(built.Map("mapTopographic.png"));
        // The mask is rasterised afresh from the geodata the build was pointed at, at the terrain
        // picture's scale, so both share one pixel grid.
        var mask = LandMask.Rasterise(TopoJson.ReadPolygons(Repo.File("data", "geo", "land-50m.json"), "land"), Builder.TerrainScale);

        Assert.Equal((820, 615), (terrain.Width, terrain.Height));
        int wrong = 0;
        for (int r = 0; r < terrain.Height; r++)
            for (int c = 0; c < terrain.Width; c++)
            {
                var p = terrain[c, r];
                // Land reads green and sea reads blue, independently of each other, so a colour
                // can pass as both or as neither. Green 200 with blue 200 counts as wrong on
                // either side of the coast.
                bool ok = mask.IsLand(c, r) ? Picture.IsLand(p) && !Picture.IsSea(p) : Picture.IsSea(p) && !Picture.IsLand(p);
                if (!ok) wrong++;
            }
        Assert.Equal(0, wrong);
    }

    [Fact]
    public void The_coasts_the_map_draws_agree_with_the_terrain_picture_and_carry_the_rivers()
    {
        var coast = Orbis.Core.Map.CoastOutline.Load(new Orbis.Core.Machine.DirectoryAssets(Path.GetDirectoryName(built.World.Paths.Map)!));
        Assert.NotNull(coast);
        Assert.Equal(Rivers.All.Length, coast.Rivers.Count);
        // The land share of every terrain pixel by the outlines: wherever it is wholly land or wholly sea,
        // the terrain picture the moves are checked on says the same, so what the player sees is what the rules read.
        var terrain = new Picture(built.Map("mapTopographic.png"));
        var cover = new float[terrain.Width * terrain.Height];
        // The second argument is the world y of the picture's top edge, so row 0 of cover is the
        // northernmost row, as in the picture.
        coast.Coverage(0, terrain.Height * Builder.TerrainScale, Builder.TerrainScale, terrain.Width, terrain.Height, cover);
        int wrong = 0;
        for (int r = 0; r < terrain.Height; r++)
            for (int c = 0; c < terrain.Width; c++)
            {
                float land = cover[r * terrain.Width + c];
                var p = terrain[c, r];
                // Pixels the coast cuts through are left out: a land share of 0.4 is accepted with
                // either colour, whereas 0.9995 has to read as land.
                if ((land >= 0.999f && !Picture.IsLand(p)) || (land <= 0.001f && !Picture.IsSea(p))) wrong++;
            }
        Assert.Equal(0, wrong);
        var small = new Picture(built.Map("mapWorldSmall.png"));
        Assert.Equal((1024, 768), (small.Width, small.Height));
    }

    [Fact]
    public void Every_city_stands_on_land_in_the_terrain_picture_and_in_its_own_territory()
    {
        var terrain = new Picture(built.Map("mapTopographic.png"));
        var fine = new Picture(built.Map("mapDomain.png"));
        var coarse = new Picture(built.Map("mapDomainBig.png"));
        using var conn = DatabaseDump.Open(built.World.Paths.Database);
        // The two territory numbers come from the database, so this ties the stored columns to the
        // pictures; changing one without the other fails here.
        foreach (var row in DatabaseDump.Rows(conn, "SELECT CityID, x_axis, y_axis, Domain, DomainBig FROM Map_Source"))
        {
            var v = row.Split('|');
            // The invariant culture keeps the decimal point readable on machines whose locale
            // writes a comma.
            double x = double.Parse(v[1], System.Globalization.CultureInfo.InvariantCulture), y = double.Parse(v[2], System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(Picture.IsLand(terrain.At(x, y, Builder.TerrainScale)), $"city {v[0]} is not on land");
            Assert.Equal(int.Parse(v[3], System.Globalization.CultureInfo.InvariantCulture), Picture.Territory(fine.At(x, y, Builder.DomainScale)));
            Assert.Equal(int.Parse(v[4], System.Globalization.CultureInfo.InvariantCulture), Picture.Territory(coarse.At(x, y, Builder.DomainScale)));
        }
    }

    [Fact]
    public void The_special_city_has_its_territory_around_Bir_Tawil()
    {
        var fine = new Picture(built.Map("mapDomain.png"));
        var coarse = new Picture(built.Map("mapDomainBig.png"));
        // No city in the mini sources lies near this point, so the territory has to come from the
        // builder itself.
        double x = WorldProjection.X(33.6), y = WorldProjection.Y(21.9);
        Assert.Equal(ScenarioRules.SpecialCity, Picture.Territory(fine.At(x, y, Builder.DomainScale)));
        Assert.Equal(ScenarioRules.SpecialCity, Picture.Territory(coarse.At(x, y, Builder.DomainScale)));
    }

    [Fact]
    public void Sea_carries_no_territory()
    {
        var fine = new Picture(built.Map("mapDomain.png"));
        // Territory gives 0 for a transparent pixel and also for an opaque one with neither red
        // nor green. The two points lie in the Ionian Sea and in the open Atlantic.
        Assert.Equal(0, Picture.Territory(fine.At(WorldProjection.X(18.0), WorldProjection.Y(35.0), Builder.DomainScale)));
        Assert.Equal(0, Picture.Territory(fine.At(WorldProjection.X(-30.0), WorldProjection.Y(30.0), Builder.DomainScale)));
    }

    [Fact]
    public void Every_nation_has_its_own_flag_and_the_tribes_share_flag_0()
    {
        // The tribe 10247 is in the sources but must have no file of its own. The names are sorted
        // as text, which matches number order here because the longer ones all have three digits.
        var files = Directory.GetFiles(built.World.Paths.Flags, "*.png").Select(Path.GetFileNameWithoutExtension).Order().ToList();
        // 263 is the Princess Kingdom, founded by the game at Bir Tawil rather than by the sources.
        Assert.Equal(["0", "234", "244", "259", "263"], files);
        var contents = files.Select(f => File.ReadAllBytes(Path.Combine(built.World.Paths.Flags, f + ".png"))).ToList();
        // Byte arrays compare by reference, so Distinct would find them all different; as Base64
        // strings they compare by content.
        Assert.Equal(contents.Count, contents.Select(Convert.ToBase64String).Distinct().Count());
        var flag = new Picture(Path.Combine(built.World.Paths.Flags, "244.png"));
        Assert.Equal((96, 64), (flag.Width, flag.Height));
    }

    [Fact]
    public void Every_armament_model_and_the_panels_small_pictures_are_drawn()
    {
        // Parsed before sorting, as text order would put "10" before "2" and disagree with the
        // ORDER BY of the query.
        var models = Directory.GetFiles(built.World.Paths.Armaments, "*.png").Select(Path.GetFileNameWithoutExtension).Select(int.Parse!).Order();
        using (var conn = DatabaseDump.Open(built.World.Paths.Database))
            Assert.Equal(DatabaseDump.Rows(conn, "SELECT ID FROM Armament ORDER BY ID").Select(int.Parse), models);
        // Two empty lists would also have been equal above; a known model rules that out.
        Assert.Contains(14, models);
        Assert.Equal((128, 128), Size(Path.Combine(built.World.Paths.Armaments, "10.png")));
        Assert.Equal((220, 156), Size(Path.Combine(built.World.Paths.Pictures, "buildings", "3.png")));
        foreach (var name in new[] { "buildings/0.png", "buildings/1.png", "buildings/2.png", "buildings/heritage.png", "ui/port.png", "ui/badge_common.png", "ui/badge_foreign.png" })
            Assert.True(File.Exists(Path.Combine(built.World.Paths.Pictures, name)), name);
    }

    /// <summary>
    /// Decodes the picture instead of just finding the file, so a damaged PNG throws here.
    /// </summary>
    private static (int, int) Size(string path)
    {
        var p = new Picture(path);
        return (p.Width, p.Height);
    }

    [Fact]
    public void The_database_carries_the_derived_columns_and_four_empty_slots()
    {
        using var conn = DatabaseDump.Open(built.World.Paths.Database);
        // A value that is not a double becomes 0, far from the expected position, so a NULL or
        // text column fails the comparison.
        Assert.Equal(WorldProjection.X(108.94), DatabaseDump.Scalar(conn, "SELECT x_axis FROM Map_Source WHERE CityID = 3") is double d ? d : 0, 2);
        // The city table has no Alliance column; the 4 is that of the city's owner, Han.
        Assert.Equal(4L, DatabaseDump.Long(conn, "SELECT Alliance FROM Map_Source WHERE CityID = 3"));
        // Rome's two are cities 1 and 2, while the new nation below owns none.
        Assert.Equal(2L, DatabaseDump.Long(conn, "SELECT CityNum FROM Country_Source WHERE CountryID = 244"));
        Assert.Equal(0L, DatabaseDump.Long(conn, "SELECT CityNum FROM Country_New WHERE CountryID = 259"));
        Assert.Equal(10L, DatabaseDump.Long(conn, "SELECT AAPower FROM Country_Source WHERE CountryID = 244"));
        // The army's source row has no Area; 3 is also the Area of city 1, which the row names.
        Assert.Equal(3L, DatabaseDump.Long(conn, "SELECT Area FROM MapArmy_source WHERE ID = 1"));
        // SQLite keeps the highest ID used in sqlite_sequence, so a city added later gets 6.
        Assert.Equal(5L, DatabaseDump.Long(conn, "SELECT seq FROM sqlite_sequence WHERE name = 'Map_Source'"));
        Assert.Equal(["0|1914-01-01", "1|1914-01-01", "2|1914-01-01", "3|1914-01-01"], DatabaseDump.Rows(conn, "SELECT ID, Date FROM System"));
        // No introduction is written for the mini world's nations, so each gets one made from its name and capital.
        Assert.Equal("Year 1 — Rome. Capital: Roma. Lead your people through the four centuries to come.",
            DatabaseDump.Scalar(conn, "SELECT TextT0 FROM CampIntroduction WHERE CampID = 244"));
        // The number in the column selects the language: TextT6 is put together from CountryN6 and
        // from CityName6 of the capital, city 3.
        Assert.Equal("1 год — Хань. Столица: Чанъань. Проведите свой народ через грядущие четыре века.",
            DatabaseDump.Scalar(conn, "SELECT TextT6 FROM CampIntroduction WHERE CampID = 234"));
        // The tribe's ID, 10247, lies above this limit, so the check says that a tribe gets no
        // introduction.
        Assert.Equal(0L, DatabaseDump.Long(conn, "SELECT count(*) FROM CampIntroduction WHERE CampID > 10000"));
    }
}
