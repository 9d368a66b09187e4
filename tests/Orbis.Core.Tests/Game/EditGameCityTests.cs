/*
 * Drives the in-game editor for cities and countries through the real main scene, with simulated
 * clicks and typing, and checks the database rows that result. Scene fills slot 1 of a fixture
 * world and starts the scene on it; OpenEditor then has to run before the editor can be used. A
 * city also needs a point marked by DoubleClickAt, while a country needs only its form. FillCity
 * and FillCountry enter complete forms, which the refusal test then spoils one step at a time, and
 * Count reads single figures back.
 */
using System.Numerics;
using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Headless;
using Orbis.Core.Machine;
using Orbis.Core.Map;
using Orbis.Core.Military;
using Orbis.Core.Scene;
using Orbis.Core.Tests.Fixtures;
using Orbis.Core.Timing;
using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Game;

public sealed class EditGameCityTests : IDisposable
{
    /// <summary>
    /// Letters outside ASCII and single quotes in one name: it comes back unchanged only if the
    /// editor's SQL copes with both.
    /// </summary>
    private const string Carthage = "Qart-Ḥadašt 'new'";
    private readonly FixtureScenario world = new();
    private readonly InMemoryPreferences preferences = new();
    private readonly RecordingSceneHost host = new();

    /// <summary>
    /// Prepares slot 1 with country 2 as the player, then starts the scene and runs one update. The
    /// caller disposes the scene.
    /// </summary>
    private MainScene Scene()
    {
        // This connection is closed before the scene opens the same folder.
        using (var ise = world.Open())
        {
            foreach (var f in GameSchema.Families) ise.SqlCopy(f.Mode(1), f.Source);
            ise.DBCN("UPDATE System SET Date=date('0001-01-01'), PlayerCountryID=2 where ID=1");
        }
        // The slot and the preferences must name the same mode and player. The scene keeps using
        // this same preferences object, so a test can still change a setting later.
        preferences.SetInt("GameMode", 1);
        preferences.SetInt("PlayerCountryID0", 2);
        preferences.SetString("DeveloperCode4", "7070");
        var scene = new MainScene(new SceneServices
        {
            DataFolder = world.Folder,
            Assets = new DirectoryAssets(world.Folder),
            Preferences = preferences,
            Host = host,
            Clock = new VirtualClock(),
        });
        // The pixel positions used in the tests refer to this screen size.
        scene.Ui.Resize(1920, 1080);
        scene.Update();
        return scene;
    }

    /// <summary>Opens the editor from the keypad, as a developer does.</summary>
    private static void OpenEditor(MainScene scene)
    {
        // The code typed here has to match DeveloperCode4 as set in Scene; the keypad needs no
        // confirming click after the last digit.
        scene.Ui.Click("btn_verMode");
        foreach (char d in "7070") scene.Ui.Click("btn_pass" + d);
        Assert.True(scene.Editor.ui_editor.Visible);
        Assert.False(scene.CFS.btnPassWord.Visible);
    }

    /// <summary>
    /// Two full presses at one point with no clock step between them, so no time passes that could
    /// split them into single clicks.
    /// </summary>
    private static void DoubleClickAt(MainScene scene, float x, float y)
    {
        for (int i = 0; i < 2; i++)
        {
            scene.Ui.PointerDown(x, y);
            scene.Ui.PointerUp(x, y);
        }
    }

    /// <summary>
    /// Fills each field that adding a city asks for. Army differs from the other numbers, which are
    /// all 7, so a mix-up of the Army column would show.
    /// </summary>
    private static void FillCity(MainScene scene, string name, string army = "1200")
    {
        var ui = scene.Ui;
        ui.Type("CityName0", name);
        ui.Type("CityName1", "迦太基");
        ui.Type("CityName2", "迦太基");
        ui.Choose("CountryID", 2);
        ui.Choose("BuildType", 1);
        ui.Choose("Capital", 1);
        ui.Choose("Place", 2);
        ui.Choose("Recruit", 1);
        string[] numbers = ["Livelihood", "Agriculture", "Industry", "Business", "Army", "Fighter", "Warship"];
        foreach (var n in numbers) ui.Type(n, n == "Army" ? army : "7");
    }

    /// <summary>
    /// Fills the whole country form; a test passes other money to make just that field wrong.
    /// </summary>
    private static void FillCountry(MainScene scene, string name, string money = "50000")
    {
        var ui = scene.Ui;
        ui.Type("CountryName0", name);
        ui.Type("CountryName1", "迦太基");
        ui.Type("CountryName2", "迦太基");
        ui.Choose("Alliance", 3);
        ui.Choose("Policy", 1);
        ui.Choose("Enemy", 2);
        ui.Type("Money", money);
        foreach (var n in new[] { "LGDP", "AGDP", "IGDP", "BGDP" }) ui.Type(n, "12");
    }

    /// <summary>
    /// Returns the first value of the query's first row as a long, so it serves for max(CityID) or
    /// a single CityID as well as for counts.
    /// </summary>
    private static long Count(MainScene scene, string sql)
    {
        scene.ISE.DBCS(sql);
        return SqlValue.ToInt64(scene.ISE.sqlObj);
    }

    [Fact]
    public void A_double_click_past_the_seam_marks_a_point_inside_the_world()
    {
        using var scene = Scene();
        OpenEditor(scene);
        var map = scene.GOR.MAP;
        map.CentreOn(16300, 6000);
        const float px = 700, py = 540;
        // World x under the pixel in the present view. Were it 16000, the next centring would move
        // the view by WorldWidth + 30 - 16000, which puts the pixel at WorldWidth + 30.
        float unwrapped = map.SceneToWorld(scene.Camera!.ScreenToScene(new Vector2(px, py))).X;
        // Centre the view so that the pixel lies 30 units beyond the world's right edge.
        map.CentreOn(16300 + (MapView.WorldWidth + 30 - unwrapped), 6000);
        scene.Update();
        DoubleClickAt(scene, px, py);
        var editor = scene.Editor;
        // WorldWidth + 30 wraps round to 30; the margin of 1 allows for float rounding.
        Assert.InRange(editor.mux, 29f, 31f);
        Assert.Equal(SqlText.Num(editor.mux) + "," + SqlText.Num(editor.muy), editor.Bld_Pos.Text);
        Assert.NotNull(editor.goNewCity);
        Assert.False(editor.text_editorPoint.Visible);
        Assert.Equal(EvenBuild.NewCityName, editor.goNewCity!.Name);
        // Kept so that the second double click can be shown to detach this very marker.
        var first = editor.goNewCity;
        DoubleClickAt(scene, px, py);
        // The earlier marker is gone; only one stands on the map.
        Assert.Null(first.Parent);
        Assert.Single(map.go_mapUnit.SelectMany(s => s.Children), c => c.Name == EvenBuild.NewCityName);
    }

    [Fact]
    public void A_city_and_a_country_are_added_with_their_names_as_typed()
    {
        using var scene = Scene();
        OpenEditor(scene);
        DoubleClickAt(scene, 500, 500);
        float x = scene.Editor.mux, y = scene.Editor.muy;
        // Taken before the city is added, because its CityID is expected to be one above this
        // maximum.
        long sourceBefore = Count(scene, "SELECT max(CityID) FROM Map_Source");
        FillCity(scene, Carthage);
        scene.Ui.Click("btn_buildAdd");
        foreach (var table in new[] { "Map_Source", "Map_Mode1" })
        {
            // A quote inside an SQL string is written twice, so 'new' becomes ''new'' in the
            // query.
            scene.ISE.DBCR("SELECT x_axis,y_axis,CountryID,CityName0,CityName1,Capital,Type,Place,Army,Livelihood,Recruit,CityID FROM " + table + " WHERE CityName0=$n"
                .Replace("$n", "'" + Carthage.Replace("'", "''") + "'"));
            var r = scene.ISE.dbReader!;
            Assert.True(r.Read(), table);
            Assert.Equal((x, y, 2, Carthage, "迦太基"), (r.Float("x_axis"), r.Float("y_axis"), r.Int32("CountryID"), r.Text("CityName0"), r.Text("CityName1")));
            // Some lists store the position chosen plus one: BuildType 1 is Type 2 and Place 2 is
            // Place 3, while Capital 1 and Recruit 1 are stored as they are.
            Assert.Equal((1, 2, 3, 1200, 7, 1), (r.Int32("Capital"), r.Int32("Type"), r.Int32("Place"), r.Int32("Army"), r.Int32("Livelihood"), r.Int32("Recruit")));
            // No second row: the city was added once to each table.
            Assert.False(r.Read(), table);
        }
        Assert.Equal(sourceBefore + 1, Count(scene, "SELECT CityID FROM Map_Source WHERE CityName1='迦太基'"));
        // The marker stays where it was and the next double click starts a new one.
        Assert.Null(scene.Editor.goNewCity);

        long countries = Count(scene, "SELECT count(*) FROM Country_Source");
        FillCountry(scene, Carthage);
        scene.Ui.Click("btn_countryAdd");
        Assert.Equal(countries + 1, Count(scene, "SELECT count(*) FROM Country_Source"));
        scene.ISE.DBCR("SELECT Alliance,CountryN0,Policy,Money,LGDP,Enemy1 FROM Country_Source ORDER BY CountryID DESC limit 1");
        var c = scene.ISE.dbReader!;
        Assert.True(c.Read());
        // Policy is stored as the position plus one (1 becomes 2); Alliance 3 and Enemy 2 are
        // stored as chosen.
        Assert.Equal((3, Carthage, 2, 50000L, 12, 2), (c.Int32("Alliance"), c.Text("CountryN0"), c.Int32("Policy"), c.Int64("Money"), c.Int32("LGDP"), c.Int32("Enemy1")));
        // Unlike a city, a new country goes into the source table alone and does not appear in the
        // running slot.
        Assert.Equal(0, Count(scene, "SELECT count(*) FROM Country_Mode1 WHERE CountryN0='" + Carthage.Replace("'", "''") + "'"));
    }

    [Fact]
    public void A_form_with_a_missing_field_or_a_number_that_is_not_whole_adds_nothing()
    {
        using var scene = Scene();
        OpenEditor(scene);
        long cities = Count(scene, "SELECT count(*) FROM Map_Source"), countries = Count(scene, "SELECT count(*) FROM Country_Source");
        // No point marked yet: the whole city form is filled, but nothing is added and nothing said.
        FillCity(scene, Carthage);
        scene.Ui.Click("btn_buildAdd");
        Assert.False(scene.Ui.Find("refusal_Army").Visible);
        DoubleClickAt(scene, 500, 500);
        // An empty field is passed over without a message, while text that is no whole number
        // shows one. The last case has only digits but exceeds the largest long,
        // 9223372036854775807.
        foreach (var (field, text, refused) in new[] { ("Army", "", false), ("Army", "12.5", true), ("Army", "1e3", true), ("Army", "99999999999999999999", true) })
        {
            scene.Editor.Army.Text = text;
            scene.Ui.Click("btn_buildAdd");
            Assert.Equal(refused, scene.Ui.Find("refusal_" + field).Visible);
            Assert.Equal(cities, Count(scene, "SELECT count(*) FROM Map_Source"));
            // The slot was copied from the source tables, so one starting count holds for both.
            Assert.Equal(cities, Count(scene, "SELECT count(*) FROM Map_Mode1"));
        }
        Assert.Equal("Not a whole number", scene.Ui.Find<Label>("refusal_Army").Text);
        scene.Editor.Army.Text = "-40";
        scene.Editor.CityName2.Text = " ";
        scene.Ui.Click("btn_buildAdd");
        Assert.Equal(cities, Count(scene, "SELECT count(*) FROM Map_Source"));

        FillCountry(scene, Carthage, money: "lots");
        scene.Ui.Click("btn_countryAdd");
        Assert.True(scene.Ui.Find("refusal_Money").Visible);
        // Money is valid again, so the emptied name is what now stops the country. The count below
        // covers both clicks.
        scene.Editor.Money.Text = "100";
        scene.Editor.CountryName1.Text = "";
        scene.Ui.Click("btn_countryAdd");
        Assert.Equal(countries, Count(scene, "SELECT count(*) FROM Country_Source"));
    }

    [Fact]
    public void The_editor_closes_with_its_button_and_with_Escape_and_needs_a_configured_code()
    {
        using var scene = Scene();
        OpenEditor(scene);
        scene.Ui.Click("btn_editorClose");
        Assert.False(scene.Editor.ui_editor.Visible);
        // Opening it a second time also shows that closing by the button leaves the keypad usable.
        OpenEditor(scene);
        scene.Ui.KeyDown(Key.Escape);
        Assert.False(scene.Editor.ui_editor.Visible);
        Assert.True(scene.Ui.IsClickable("btn_endTurn"));
        // Without the code set, typing anything opens nothing.
        preferences.SetString("DeveloperCode4", "");
        scene.Ui.Click("btn_verMode");
        foreach (char d in "7070") scene.Ui.Click("btn_pass" + d);
        Assert.False(scene.Editor.ui_editor.Visible);
    }

    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own world; the test's scene is
    /// disposed before this runs.
    /// </summary>
    public void Dispose() => world.Dispose();
}
