/*
 * Follows rows from the scenario editor to the builder in one long test. PlayOnACopyOfThePackage
 * builds the database, copies it and starts a scene on the copy; AddCityAndCountry fills in the
 * editor's two forms; EditorExport.Write then gets both the played database and the package and
 * writes one CSV row for each addition. Those rows are appended to the mini scenario's own and
 * checked by the builder, whose errors must concern the new rows only. All folders lie under
 * world.Root, and the steps depend on each other in this order.
 */
using System.Globalization;
using System.Numerics;
using Orbis.Core.Cli;
using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Headless;
using Orbis.Core.Machine;
using Orbis.Core.Rules;
using Orbis.Core.Scene;
using Orbis.Core.Timing;
using Orbis.ScenarioBuilder.Tests.Fixtures;

namespace Orbis.ScenarioBuilder.Tests.Editor;

/// <summary>
/// The road of a city and a country added in the game's scenario editor: the mini scenario is built
/// into the packaged database, a game is played on a copy of it, the editor adds to it, the export
/// writes the rows, and the builder reads them back among the scenario's own.
/// </summary>
public sealed class EditorExportTests : IDisposable
{
    /// <summary>
    /// The apostrophes and the letters beyond ASCII have to pass through the form, the database and
    /// the CSV unchanged; the builder is later expected to mention an apostrophe.
    /// </summary>
    private const string Carthage = "Qart-Ḥadašt 'new'";
    private const double Lat = 35.68, Lon = 10.10;   // Kairouan's plain, inland Africa
    private readonly MiniScenario world = new();

    private string PackageFolder => Path.Combine(world.Root, "package");
    private string Package => Path.Combine(PackageFolder, ISE.FileName);
    private string PlayerFolder => Path.Combine(world.Root, "player");
    private string OutFolder => Path.Combine(world.Root, "export");

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The caller owns the scene returned and must dispose it.
    /// </summary>
    private MainScene PlayOnACopyOfThePackage()
    {
        Directory.CreateDirectory(PackageFolder);
        var built = world.Build(new BuildOptions { DatabaseOut = Package });
        Assert.True(built.Ok, string.Join("\n", built.Errors));
        Directory.CreateDirectory(PlayerFolder);
        // Play changes this copy only, so the package stays as built for the export, which is
        // given both.
        File.Copy(Package, Path.Combine(PlayerFolder, ISE.FileName));
        // Closed before the scene is created on the same folder.
        using (var ise = new ISE(PlayerFolder))
        {
            ise.DBConnection();
            // Fills mode 1 for each family of tables, the mode that the GameMode preference below
            // selects.
            foreach (var f in GameSchema.Families) ise.SqlCopy(f.Mode(1), f.Source);
            ise.DBCN("UPDATE System SET Date=date('0001-01-01'), PlayerCountryID=244 where ID=1");
        }
        var preferences = new InMemoryPreferences();
        preferences.SetInt("GameMode", 1);
        preferences.SetInt("PlayerCountryID0", 244);
        // Must match the digits that AddCityAndCountry presses on the btn_pass buttons.
        preferences.SetString("DeveloperCode4", "7070");
        var scene = new MainScene(new SceneServices
        {
            DataFolder = PlayerFolder,
            Assets = new DirectoryAssets(PlayerFolder),
            Preferences = preferences,
            Host = new RecordingSceneHost(),
            Clock = new VirtualClock(),
        });
        scene.Ui.Resize(1920, 1080);
        scene.Update();
        return scene;
    }

    private static void AddCityAndCountry(MainScene scene, Vector2 point)
    {
        var ui = scene.Ui;
        ui.Click("btn_verMode");
        foreach (char d in "7070") ui.Click("btn_pass" + d);
        // The map is centred on the point and one frame is run before the double click is given
        // there.
        scene.GOR.MAP.CentreOn(point.X, point.Y);
        scene.Update();
        scene.Editor.OnMapDoubleClick(point);
        // Stops here if the double click opened no city form, before the lines below try to fill
        // it in.
        Assert.NotNull(scene.Editor.goNewCity);

        ui.Type("CityName0", Carthage);
        ui.Type("CityName1", "迦太基");
        ui.Type("CityName2", "迦太基");
        ui.Choose("CountryID", 244);
        ui.Choose("BuildType", 1);
        ui.Choose("Capital", 0);
        ui.Choose("Place", 0);
        ui.Choose("Recruit", 0);
        foreach (var n in new[] { "Livelihood", "Agriculture", "Industry", "Business" }) ui.Type(n, "30");
        foreach (var n in new[] { "Army", "Fighter", "Warship" }) ui.Type(n, n == "Army" ? "4000" : "0");
        ui.Click("btn_buildAdd");

        // The quotes and the comma are there to test the quoting of CSV cells.
        ui.Type("CountryName0", "Punic \"League\", restored");
        ui.Type("CountryName1", "布匿同盟");
        ui.Type("CountryName2", "布匿同盟");
        ui.Choose("Alliance", 0);
        ui.Choose("Policy", 0);
        ui.Choose("Enemy", 0);
        ui.Type("Money", "20000");
        foreach (var n in new[] { "LGDP", "AGDP", "IGDP", "BGDP" }) ui.Type(n, "20");
        ui.Click("btn_countryAdd");
    }

    [Fact]
    public void Rows_added_in_the_editor_are_exported_in_the_scenarios_format_and_the_builder_reads_and_checks_them()
    {
        var point = new Vector2((float)WorldProjection.X(Lon), (float)WorldProjection.Y(Lat));
        using var scene = PlayOnACopyOfThePackage();
        AddCityAndCountry(scene, point);
        // Kept from the editor, as the place the exported degrees are compared with further down.
        float mux = scene.Editor.mux, muy = scene.Editor.muy;

        var written = EditorExport.Write(scene.ISE, Package, OutFolder);
        Assert.Equal((1, 1), (written.Cities, written.Countries));

        // The same header as the shipped files, then one row each.
        var city = File.ReadAllLines(Path.Combine(OutFolder, EditorExport.CityFile));
        var country = File.ReadAllLines(Path.Combine(OutFolder, EditorExport.CountryFile));
        Assert.Equal(File.ReadLines(Repo.File("data", "scenario", "Map_Source.csv")).First(), city[0]);
        Assert.Equal(File.ReadLines(Repo.File("data", "scenario", "Country_Source.csv")).First(), country[0]);
        Assert.Equal(2, city.Length);
        Assert.Equal(2, country.Length);
        // The two empty cells after the three names belong to languages the form was given nothing
        // for.
        Assert.Contains(",\"" + Carthage + "\",\"迦太基\",\"迦太基\",,", city[1], StringComparison.Ordinal);
        // Inside a quoted cell each quote is doubled, and the comma does not end the cell.
        Assert.Contains(",\"Punic \"\"League\"\", restored\",", country[1], StringComparison.Ordinal);

        // The marked point comes back in degrees that the builder projects onto the same spot.
        var cells = city[1].Split(',');
        // A plain split is enough: latitude and longitude are the second and third cells, ahead of
        // the quoted names.
        double lat = double.Parse(cells[1], CultureInfo.InvariantCulture), lon = double.Parse(cells[2], CultureInfo.InvariantCulture);
        Assert.Equal(mux, WorldProjection.X(lon), 0.01);
        Assert.Equal(muy, WorldProjection.Y(lat), 0.01);

        // Among the scenario's own rows, the builder reads the new ones and names what is left to do.
        world.Write("Map_Source.csv", city[0], [.. MiniScenario.Cities.Select(c => c + ",0,0,0,0,0,0"), city[1]]);
        world.Write("Country_Source.csv", country[0], [.. MiniScenario.Countries.Select(WithEnemyColumns), country[1]]);
        var errors = world.Build(new BuildOptions { CheckOnly = true }).Errors;
        int cityLine = MiniScenario.Cities.Length + 2, countryLine = MiniScenario.Countries.Length + 2;
        string report = string.Join("\n", errors);
        // Passes the whole report as the message, so a failure shows all the errors together.
        Assert.All(errors, e => Assert.True(
            (e.File.EndsWith("Map_Source.csv", StringComparison.Ordinal) && e.Line == cityLine)
            || (e.File.EndsWith("Country_Source.csv", StringComparison.Ordinal) && e.Line == countryLine), report));
        foreach (var (file, stem) in new[] { ("Map_Source.csv", "CityName"), ("Country_Source.csv", "CountryN") })
        {
            var untranslated = errors.Where(e => e.File.EndsWith(file, StringComparison.Ordinal) && e.Message.Contains("missing translation", StringComparison.Ordinal))
                .Select(e => e.Message.Split(':')[0]).ToHashSet();
            // Names 0 to 2 were typed in, so exactly 3 to 13 must be reported; Range takes a start
            // and a count, not an end. The column name is the part of the message before the
            // colon.
            Assert.Equal(Enumerable.Range(3, 11).Select(i => stem + i.ToString(CultureInfo.InvariantCulture)).ToHashSet(), untranslated);
        }
        Assert.Contains(errors, e => e.Message.Contains("apostrophe", StringComparison.Ordinal));
        // A message about the sea would mean the point had moved off the land, one about a column
        // that a row does not match its header.
        Assert.DoesNotContain(errors, e => e.Message.Contains("sea", StringComparison.Ordinal) || e.Message.Contains("column", StringComparison.Ordinal));
    }

    /// <summary>A country line of the mini scenario with the columns between Dominions and Flag that the export writes.</summary>
    private static string WithEnemyColumns(string line)
    {
        // Relies on Flag being the last column and holding no comma: "a,b,f" becomes
        // "a,b,0,0,0,0,f".
        int flag = line.LastIndexOf(',');
        return line[..flag] + ",0,0,0,0" + line[flag..];
    }
}
