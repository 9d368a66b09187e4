/*
 * Checks the committed database and pictures in three ways: against a fresh build from the
 * repository's sources, by SQL and pixel queries on the shipped files, and by starting games on a
 * copy. Each test gets its own temporary folder, which serves as build root or as the game's data
 * folder. Queries go through DatabaseDump, whose rows arrive as strings with columns joined by
 * '|', and pictures through Picture. The game tests copy the database into the folder before
 * calling Cli, because Cli points the game at that folder.
 */
using Orbis.Core.Cli;
using Orbis.Core.Db;
using Orbis.ScenarioBuilder.Sources;
using Orbis.ScenarioBuilder.Tests.Fixtures;

namespace Orbis.ScenarioBuilder.Tests;

/// <summary>The committed <c>assets/Data14.db</c> and pictures: rebuilt from the sources, they come out the same, and the game plays them.</summary>
public sealed class ShippedScenarioTests : IDisposable
{
    private static readonly string Shipped = Repo.File("assets", ISE.FileName);

    /// <summary>
    /// The GUID gives each test instance a folder of its own, so File.Copy without overwrite finds
    /// no earlier database there.
    /// </summary>
    private readonly string temp = Path.Combine(Path.GetTempPath(), "orbis-shipped-" + Guid.NewGuid().ToString("N"));

    public ShippedScenarioTests() => Directory.CreateDirectory(temp);

    public void Dispose()
    {
        // A file still held open makes the delete throw IOException; swallowing it keeps cleanup
        // from failing a test that has passed.
        try { Directory.Delete(temp, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Rebuilding_from_the_sources_gives_the_committed_database_and_pictures()
    {
        // Every output lands under a temporary root; only the sources and geodata are the repository's.
        var paths = new BuildPaths(temp) { Sources = Repo.File("data", "scenario"), Geo = Repo.File("data", "geo") };
        var result = Builder.Run(paths, new BuildOptions(), TextWriter.Null);
        // Checked before any comparison, so that a source error shows up as such and not as a
        // missing or differing output.
        Assert.True(result.Ok, "the scenario's sources do not build:\n" + string.Join("\n", result.Errors));

        var built = DatabaseDump.Tables(paths.Database);
        var shipped = DatabaseDump.Tables(Shipped);
        // SequenceEqual compares rows in order, so the same rows in another order also count as a
        // difference.
        foreach (var (table, rows) in built)
            Assert.True(rows.SequenceEqual(shipped[table]), $"{table} differs from the committed database: rebuild with sh tools/check-scenario.sh --build and commit assets/");

        // Names are kept relative to the assets folder so that one name finds both the rebuilt
        // picture and the committed one.
        string builtAssets = Path.Combine(temp, "assets");
        var pictures = Directory.GetFiles(builtAssets, "*.png", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(builtAssets, f)).Order(StringComparer.Ordinal).ToList();
        // Without this, a build that drew no pictures would pass the loop below with nothing
        // compared.
        Assert.NotEmpty(pictures);
        foreach (var name in pictures)
        {
            string committed = Repo.File("assets", name);
            Assert.True(File.Exists(committed), $"assets/{name} is built but not committed");
            Assert.True(SamePixels(Path.Combine(builtAssets, name), committed), $"assets/{name} differs from a rebuild");
        }
        // The builder alone writes these folders, so nothing stale may stay there (a flag of a removed country).
        foreach (var folder in new[] { "flags", "alliances", "armament", "EventMain0001" })
            foreach (var committed in Directory.GetFiles(Repo.File("assets", folder), "*.png"))
                Assert.True(pictures.Contains(Path.GetRelativePath(Repo.File("assets"), committed)), $"{committed} is committed but no longer built");
    }

    [Fact]
    public void Every_named_identifier_exists_with_its_meaning()
    {
        var diagnostics = new Diagnostics();
        // Reads the identifiers out of the README's table; the next assertion stops the test if
        // that table itself has errors, before any ID is looked up.
        var named = NamedId.ReadTable(Repo.File("data", "scenario", "README.md"), "README.md", diagnostics);
        Assert.False(diagnostics.HasErrors, string.Join("\n", diagnostics.Errors));
        using var conn = DatabaseDump.Open(Shipped);
        long Count(string sql) => DatabaseDump.Long(conn, sql);
        // The switch answers true when an entry is wrong. Ordinary kinds need exactly one row, so
        // both 0 and 2 fail; reserved kinds need none, and a reserved country must be absent from
        // both country tables. Countries and tribes share a table and are told apart twice, by ID
        // (up to 10000 or above) and by the name 'Tribe'. A kind not listed here is reported, so a
        // new kind in the README needs a case of its own.
        var missing = named.Where(n => n.Kind switch
        {
            "country" => Count($"SELECT count(*) FROM Country_Source WHERE CountryID = {n.Id} AND CountryID <= 10000 AND CountryN0 != 'Tribe'") != 1,
            "tribe" => Count($"SELECT count(*) FROM Country_Source WHERE CountryID = {n.Id} AND CountryID > 10000 AND CountryN0 = 'Tribe'") != 1,
            "new-country" => Count($"SELECT count(*) FROM Country_New WHERE CountryID = {n.Id}") != 1,
            "reserved-country" => Count($"SELECT (SELECT count(*) FROM Country_Source WHERE CountryID = {n.Id}) + (SELECT count(*) FROM Country_New WHERE CountryID = {n.Id})") != 0,
            "city" => Count($"SELECT count(*) FROM Map_Source WHERE CityID = {n.Id}") != 1,
            "reserved-city" => Count($"SELECT count(*) FROM Map_Source WHERE CityID = {n.Id}") != 0,
            "alliance" => Count($"SELECT count(*) FROM Alliance WHERE ID = {n.Id}") != 1,
            "armament" => Count($"SELECT count(*) FROM Armament WHERE ID = {n.Id}") != 1,
            _ => true,
        }).Select(n => $"{n.Kind} {n.Id} ({n.Name}, README.md line {n.Line})").ToList();
        Assert.True(missing.Count == 0, "missing or misplaced: " + string.Join(", ", missing));
        // These two show that the table was really read: an empty list would have left nothing
        // missing above.
        Assert.Contains(named, n => n.Kind == "country" && n.Id == 234);
        Assert.Contains(named, n => n.Kind == "reserved-city" && n.Id == ScenarioRules.SpecialCity);
    }

    [Fact]
    public void The_shipped_file_is_small_and_its_four_slots_are_empty()
    {
        // The limit is 20 × 1024 × 1024 = 20,971,520 bytes, exclusive.
        Assert.True(new FileInfo(Shipped).Length < 20L * 1024 * 1024);
        using var conn = DatabaseDump.Open(Shipped);
        // One string per row: "0|1914" is slot 0 with a date in 1914.
        Assert.Equal(["0|1914", "1|1914", "2|1914", "3|1914"], DatabaseDump.Rows(conn, "SELECT ID, strftime('%Y', Date) FROM System"));
        Assert.True(DatabaseDump.Long(conn, "SELECT count(*) FROM Map_Source") >= 660);
    }

    [Fact]
    public void The_models_the_rules_hand_out_serve_in_the_column_they_are_put_in()
    {
        // The fiftieth-year modernisation, the horse peoples' upgrades and the Princess Kingdom
        // write these IDs into the army, armour, fighter and warship columns; transports are 5 and 6.
        using var conn = DatabaseDump.Open(Shipped);
        // The whole list is compared in ID order, so a missing ID in 5 to 14 fails just as a
        // changed service does.
        Assert.Equal(
            ["5|Transport", "6|Transport", "7|Army", "8|Army", "9|Armor", "10|Armor", "11|Fighter", "12|Fighter", "13|Warship", "14|Warship"],
            DatabaseDump.Rows(conn, "SELECT ID, Services FROM Armament WHERE ID BETWEEN 5 AND 14 ORDER BY ID"));
        // Submarines and carriers still exist for those who research them.
        Assert.True(DatabaseDump.Long(conn, "SELECT count(*) FROM Armament WHERE ManufacturerID=0 AND Services IN ('Submarine','AircraftCarrier')") >= 2);
    }

    [Fact]
    public void Every_shipped_city_stands_on_land_inside_its_own_territory()
    {
        var terrain = new Picture(Repo.File("assets", "map", "mapTopographic.png"));
        var fine = new Picture(Repo.File("assets", "map", "mapDomain.png"));
        var coarse = new Picture(Repo.File("assets", "map", "mapDomainBig.png"));
        using var conn = DatabaseDump.Open(Shipped);
        var wrong = new List<string>();
        // Holds the territory pixels already claimed. Rows come in CityID order, so the lowest ID
        // in a pixel claims it.
        var pixels = new HashSet<(int, int)>();
        foreach (var row in DatabaseDump.Rows(conn, "SELECT CityID, x_axis, y_axis, DomainBig FROM Map_Source ORDER BY CityID"))
        {
            var v = row.Split('|');
            // The row's fields are CityID, x, y and DomainBig. Invariant parsing keeps the decimal
            // point readable on machines whose culture uses a comma.
            double x = double.Parse(v[1], System.Globalization.CultureInfo.InvariantCulture), y = double.Parse(v[2], System.Globalization.CultureInfo.InvariantCulture);
            // Two cities within one territory pixel (8 world units): the first one holds it.
            bool ownPixel = pixels.Add(((int)Math.Floor(x / Builder.DomainScale), (int)Math.Floor(y / Builder.DomainScale)));
            // Land is tested before the shared-pixel skip, so a city that lost its pixel must
            // still stand on land; only its territory checks are dropped. The else chain gives a
            // city one message at most. The fine map must hold the city's own ID, the coarse one
            // its DomainBig.
            if (!Picture.IsLand(terrain.At(x, y, Builder.TerrainScale))) wrong.Add($"city {v[0]} in the sea");
            else if (!ownPixel) continue;
            else if (Picture.Territory(fine.At(x, y, Builder.DomainScale)) != int.Parse(v[0], System.Globalization.CultureInfo.InvariantCulture)) wrong.Add($"city {v[0]} outside its territory");
            else if (Picture.Territory(coarse.At(x, y, Builder.DomainScale)) != int.Parse(v[3], System.Globalization.CultureInfo.InvariantCulture)) wrong.Add($"city {v[0]} outside its coarse territory");
        }
        Assert.True(wrong.Count == 0, string.Join(", ", wrong));
    }

    [Fact]
    public void Every_nation_of_the_campaign_list_has_an_introduction_in_every_language()
    {
        using var conn = DatabaseDump.Open(Shipped);
        // Builds one condition for each of the columns TextT0 to TextT13, joined by AND, so one
        // row must fill all fourteen with more than 20 characters. A NULL text has a NULL length
        // and does not satisfy the condition.
        string filled = string.Join(" AND ", Enumerable.Range(0, 14).Select(i => $"length(i.TextT{i}) > 20"));
        // Counts nations lacking such a row, so a nation with no row and one with a single short
        // text both fail.
        Assert.Equal(0L, DatabaseDump.Long(conn, "SELECT count(*) FROM Country_Source c WHERE c.CountryN0 != 'Tribe' AND NOT EXISTS (SELECT 1 FROM CampIntroduction i WHERE i.CampID = c.CountryID AND " + filled + ")"));
        Assert.StartsWith("Year 1: the boy emperor Ping", (string?)DatabaseDump.Scalar(conn, "SELECT TextT0 FROM CampIntroduction WHERE CampID = 234"));
    }

    [Fact]
    public void A_coarse_territory_groups_at_most_three_cities_of_one_owner_and_area()
    {
        using var conn = DatabaseDump.Open(Shipped);
        // Each row reads group, size, distinct owners, distinct areas, lowest CityID.
        var groups = DatabaseDump.Rows(conn, "SELECT DomainBig, count(*), count(DISTINCT CountryID), count(DISTINCT Area), min(CityID) FROM Map_Source GROUP BY DomainBig");
        // A group must also be named after its lowest city: "12|2|1|1|12" passes, while
        // "12|2|2|1|12" fails for two owners and "13|2|1|1|12" for its name.
        Assert.All(groups, g =>
        {
            var v = g.Split('|');
            Assert.True(int.Parse(v[1], System.Globalization.CultureInfo.InvariantCulture) <= DomainGroups.MaxSize && v[2] == "1" && v[3] == "1" && v[0] == v[4], "DomainBig group " + g);
        });
        // The fine territory is not grouped: each city's Domain is its own CityID.
        Assert.Equal(0L, DatabaseDump.Long(conn, "SELECT count(*) FROM Map_Source WHERE Domain != CityID"));
    }

    [Theory]
    [InlineData("0", "--country", "234")]
    [InlineData("1", "--country", "244", "--map-type", "0", "--seed", "11")]
    [InlineData("2")]
    [InlineData("3", "--seats", "234,244,233")]
    public void The_game_creates_every_mode_on_the_shipped_world_and_checks_clean(params string[] modeAndArgs)
    {
        // The game is created in a copy, so the committed database stays as it was.
        File.Copy(Shipped, Path.Combine(temp, ISE.FileName));
        // The first string of each data row is the value of --mode and the rest follow as options,
        // so the mode must stay first.
        var (code, output, err) = Cli(["new", "--mode", .. modeAndArgs]);
        Assert.True(code == 0, output + err);
        var check = Cli(["check"]);
        Assert.True(check.Code == 0, check.Out + check.Err);
        Assert.Contains("clean", check.Out);
    }

    [Fact]
    public void The_region_game_redistributes_the_shipped_world()
    {
        File.Copy(Shipped, Path.Combine(temp, ISE.FileName));
        Assert.Equal(0, Cli(["new", "--mode", "1", "--country", "244", "--map-type", "0", "--seed", "3"]).Code);
        using var conn = DatabaseDump.Open(Path.Combine(temp, ISE.FileName));
        // Joins the new game's map to the source map by city and counts the cities whose owner
        // differs between them.
        long moved = DatabaseDump.Long(conn, "SELECT count(*) FROM Map_Mode1 m JOIN Map_Source s ON s.CityID = m.CityID WHERE s.CountryID != m.CountryID");
        Assert.True(moved > 100, $"only {moved} cities changed hands");
    }

    private (int Code, string Out, string Err) Cli(string[] args)
    {
        // The command line runs inside the test process with string writers for its output; --data
        // is added last and keeps it on the temporary folder.
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = OrbisCli.Run([.. args, "--data", temp], stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// Compares decoded pixels and not file bytes, so two PNG files that are compressed differently
    /// but show the same picture are equal. Sizes are compared first, which keeps the loop within
    /// both pictures.
    /// </summary>
    private static bool SamePixels(string a, string b)
    {
        var x = new Picture(a);
        var y = new Picture(b);
        if (x.Width != y.Width || x.Height != y.Height) return false;
        for (int r = 0; r < x.Height; r++)
            for (int c = 0; c < x.Width; c++)
                if (x[c, r] != y[c, r]) return false;
        return true;
    }
}
