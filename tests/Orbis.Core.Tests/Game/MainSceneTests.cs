/*
 * Runs a whole MainScene without a window and checks what a player would see. Scene(mode, player)
 * fills a slot of the fixture database, writes the matching preferences and then builds the scene,
 * so data must be in place before the scene exists. Tests act through scene.Ui by control name,
 * key or pointer, and read results from GOR, the preferences, the recording host or the database.
 * Time stands still until a test advances the virtual clock, and timed work mostly needs an Update
 * after that to take effect.
 */
using System.Numerics;
using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Headless;
using Orbis.Core.Localisation;
using Orbis.Core.Machine;
using Orbis.Core.Map;
using Orbis.Core.Platform;
using Orbis.Core.Scene;
using Orbis.Core.Tests.Fixtures;
using Orbis.Core.Timing;
using Orbis.Core.Ui;
using Orbis.Core.Ui.Scripting;

namespace Orbis.Core.Tests.Game;

public sealed class MainSceneTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so these four start fresh
    /// there, while two scenes opened inside one test share them.
    /// </summary>
    private readonly FixtureScenario world = new();
    private readonly InMemoryPreferences preferences = new();
    private readonly RecordingSceneHost host = new();
    private readonly VirtualClock clock = new();

    /// <summary>A slot of the fixture world, handed to the main scene as the start menu hands it over.</summary>
    private MainScene Scene(int mode, int player, UiStrings? strings = null)
    {
        // This connection is disposed before the scene is built, so the slot is complete by the
        // time the scene opens the database itself.
        using (var ise = world.Open())
        {
            foreach (var f in GameSchema.Families) ise.SqlCopy(f.Mode(mode), f.Source);
            // The mode doubles as the ID of the System row. The player's country goes both here
            // and into the preferences below, and the two must agree.
            ise.DBCN("UPDATE System SET Date=date('0001-01-01'), PlayerCountryID=" + player + " where ID =" + mode);
        }
        preferences.SetInt("GameMode", mode);
        preferences.SetInt("PlayerCountryID0", player);
        var scene = new MainScene(new SceneServices
        {
            DataFolder = world.Folder,
            Assets = new DirectoryAssets(world.Folder),
            Preferences = preferences,
            Host = host,
            Clock = clock,
            Strings = strings ?? UiStrings.LoadEmbedded(),
        });
        // Sizes and positions in the tests rest on this 1280x720 window, and the Update gives the
        // scene its first frame before a test looks at it.
        scene.Ui.Resize(1280, 720);
        scene.Update();
        return scene;
    }

    /// <summary>
    /// Gives window pixels for an icon, so a test can point at a city wherever the camera stands.
    /// The scene must already have a camera.
    /// </summary>
    private static Vector2 ScreenOf(MainScene scene, MapIcon icon) => scene.Camera!.SceneToScreen(icon.WorldPosition);

    [Fact]
    public void A_campaign_opens_on_the_players_capital_with_its_summary()
    {
        using var scene = Scene(0, 234);
        var gor = scene.GOR;
        Assert.Equal((11600f, 6200f, 5f), (gor.MAP.fMapX, gor.MAP.fMapY, gor.MAP.iScale));
        Assert.Equal("1000", gor.text_playerMoney.Text);
        Assert.Equal("1", gor.text_playerDateShow.Text);
        Assert.Equal("H", gor.IniMain.text_verMode.Text);
        Assert.Equal("flags/234.png", gor.img_playerFlag.AssetPath);
        // Hidden icons are filtered out first, and Single then demands exactly one visible icon
        // named 300, so a city drawn twice fails here.
        var capital = gor.MAP.go_mapUnit.SelectMany(s => s.Children).OfType<MapIcon>().Single(i => i.Visible && i.Name == "300");
        var p = ScreenOf(scene, capital);
        // Half of 1280x720 is (640, 360): the capital must lie exactly in the middle of the
        // window.
        Assert.Equal((640f, 360f), (p.X, p.Y));
        Assert.True(scene.Ui.IsClickable("btn_alliance"));
        Assert.True(scene.Ui.IsClickable("btn_armament"));
        Assert.True(scene.Ui.IsClickable("btn_endTurn"));
    }

    [Theory]
    [InlineData("Arabic")]
    [InlineData("Persian")]
    [InlineData("English")]
    public void A_region_buttons_tip_names_the_region_in_reading_order(string language)
    {
        // The region's name goes into the tip in reading order: put in already turned for display,
        // a right-to-left tip turned it back and showed its letters reversed.
        var strings = UiStrings.LoadEmbedded();
        strings.SetLanguage(language);
        using var scene = Scene(1, 2, strings);
        var tip = scene.Ui.Find<Button>("btn_region7").Tooltip;
        // Both parts are taken raw, so Display runs once over the finished sentence. Using the
        // display form of the name here would turn its letters twice.
        string reading = string.Format(System.Globalization.CultureInfo.InvariantCulture, strings.Raw("main.tip.region"), strings.Raw("region.7"));
        Assert.Equal(strings.Display(reading), tip);
        Assert.Contains(strings["region.7"], tip);
    }

    [Fact]
    public void The_policy_panel_opens_from_the_menu_and_closes_with_its_blocker()
    {
        using var scene = Scene(1, 2);
        scene.Ui.Click("btn_policy");
        Assert.True(scene.GOR.GUIPolicy.ui_policy.Visible);
        Assert.True(scene.GOR.goColFullScreen.Visible);
        // The full-screen blocker is what puts the menu out of reach. The same button is checked
        // again after Escape to show that the blocker went with the panel.
        Assert.False(scene.Ui.IsClickable("btn_endTurn"));
        scene.Ui.Click("toggle_playerRatio1");
        Assert.Equal("30%", scene.GOR.GUIPolicy.text_playerRemainRatio.Text);
        scene.Ui.KeyDown(Key.Escape);
        Assert.False(scene.GOR.GUIPolicy.ui_policy.Visible);
        Assert.False(scene.GOR.goColFullScreen.Visible);
        Assert.True(scene.Ui.IsClickable("btn_endTurn"));
    }

    [Fact]
    public void Keys_and_buttons_move_and_zoom_the_map()
    {
        using var scene = Scene(1, 2);
        var map = scene.GOR.MAP;
        // The start position is kept because the key checks below test direction alone, not
        // distance: Left lowers fMapX and W raises fMapY.
        float x = map.fMapX, y = map.fMapY;
        scene.Ui.KeyDown(Key.Left);
        Assert.True(map.fMapX < x);
        scene.Ui.KeyDown(Key.W);
        Assert.True(map.fMapY > y);
        scene.Ui.Click("btn_zoomOut");
        // One zoom step changes iScale by 1: out to 4 here, and back to 5 with the Plus key.
        Assert.Equal(4f, map.iScale);
        scene.Ui.KeyDown(Key.Plus);
        Assert.Equal(5f, map.iScale);
        // Thirty notches are far more than the zoom range holds, so this checks that the scale
        // stops at iScaleMin instead of running past it.
        scene.Ui.Wheel(640, 360, -30);
        Assert.Equal(map.iScaleMin, map.iScale);
        scene.Ui.Click("btn_region5");
        // Region and capital buttons jump to fixed map points, compared exactly, although the map
        // is zoomed right out at this moment.
        Assert.Equal((8588.525f, 6742.62f), (map.fMapX, map.fMapY));
        scene.Ui.Click("btn_capital");
        Assert.Equal((14200.5f, 6100.25f), (map.fMapX, map.fMapY));
    }

    [Theory]
    [InlineData(1280, 760)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void The_army_bar_leaves_the_minimap_and_the_menu_bar_uncovered(int width, int height)
    {
        using var scene = Scene(0, 234);
        scene.Ui.Resize(width, height);
        // The bar is shown directly instead of by picking an army. Layout must follow, or Bounds
        // would still describe the state before the change.
        scene.GOR.ui_actEdit.Visible = true;
        scene.Ui.Layout();
        var bar = scene.GOR.ui_actEdit.Bounds;
        foreach (string other in new[] { "ui_minimapFrame", "btn_endTurn", "btn_armament" })
        {
            var r = bar.Intersect(scene.Ui.Find(other).Bounds);
            // An area of zero also passes when the rectangles merely share an edge, so touching is
            // allowed and overlapping is not.
            Assert.True(r.Width * r.Height == 0, $"the army bar covers {other} at {width}x{height}");
        }
    }

    [Fact]
    public void Dragging_the_map_pans_it()
    {
        using var scene = Scene(1, 2);
        var map = scene.GOR.MAP;
        float x = map.fMapX;
        // The press has to land on the bare map. If a control covered this point, the drag would
        // go to it and the final check would fail for the wrong reason.
        Assert.Equal("MapSurface", scene.Ui.HitTest(700, 400)?.Name);
        scene.Ui.PointerMove(700, 400);
        scene.Ui.PointerDown(700, 400);
        scene.Ui.PointerMove(800, 400);
        scene.Ui.PointerMove(900, 400);
        scene.Ui.PointerUp(900, 400);
        // The pointer travels 900 - 700 = 200 pixels. Dividing by Zoom gives scene units, and 100
        // / iScale turns those into map units, 20 for one scene unit at scale 5. The sign is
        // negative because pulling the map right brings its western part into view. One decimal
        // place is compared.
        Assert.Equal(x - 200 / scene.Camera!.Zoom * 100 / map.iScale, map.fMapX, 1);
    }

    [Fact]
    public void A_resting_pointer_names_the_city_its_owner_and_garrison()
    {
        using var scene = Scene(1, 2);
        var icon = scene.GOR.MAP.go_mapUnit.SelectMany(s => s.Children).OfType<MapIcon>().Single(i => i.Visible && i.Name == "1");
        var p = ScreenOf(scene, icon);
        scene.Ui.PointerMove(p.X, p.Y);
        scene.Update();
        // A second of rest brings up the tip, and it must be there without a further Update.
        clock.Advance(1);
        Assert.Equal("Chang'an\nHan\nA20000  R500", scene.Ui.ActiveTooltip);
        MapIcon? clicked = null;
        // Subscribed after the hover, so the icon recorded is the one from the press and release
        // below.
        scene.Surface.IconClicked += i => clicked = i;
        scene.Ui.PointerDown(p.X, p.Y);
        scene.Ui.PointerUp(p.X, p.Y);
        Assert.Same(icon, clicked);
        // The pointer has not moved: covering the screen must by itself drop the tip at the next
        // Update.
        scene.GOR.goColFullScreen.Visible = true;
        scene.Update();
        Assert.Null(scene.Ui.ActiveTooltip);
    }

    [Fact]
    public void The_territory_colours_are_on_until_the_player_switches_them_off()
    {
        using (var scene = Scene(1, 2))
        {
            Assert.True(scene.GOR.MAP.boolMapBigColor);
            scene.Ui.Click("btn_territories");
            Assert.False(scene.GOR.MAP.boolMapBigColor);
        }
        // The first scene is disposed by now. This one shares its preferences, through which the
        // switched-off state carries over.
        using (var scene = Scene(1, 2))
        {
            Assert.False(scene.GOR.MAP.boolMapBigColor);
            scene.Ui.Click("btn_territories");
            // Switching off took effect at once, but switching on first puts up the loading cover
            // and does the work later, hence the clock step and Update before the colours are
            // checked.
            Assert.True(scene.GOR.goUILoading.Visible);
            clock.Advance(0.2);
            scene.Update();
            Assert.True(scene.GOR.MAP.boolMapBigColor);
            Assert.False(scene.GOR.goUILoading.Visible);
            Assert.Equal(1, preferences.GetInt(MainScene.TerritoriesSetting, 0));
        }
    }

    [Fact]
    public void The_developer_keypad_needs_a_configured_code()
    {
        preferences.SetString("DeveloperCode3", "12345678");
        using var scene = Scene(1, 2);
        Assert.False(scene.CFS.btnPassWord.Visible);
        scene.Ui.Click("btn_verMode");
        // Seven of the eight digits must do nothing. The keypad has no confirm step, so the eighth
        // click alone triggers the result.
        foreach (char d in "1234567") scene.Ui.Click("btn_pass" + d);
        Assert.Null(host.LoadedScene);
        scene.Ui.Click("btn_pass8");
        Assert.Equal(1, preferences.GetInt("FColonialManage", 0));
        Assert.Equal("Start", host.LoadedScene);
        // The database is closed on the way to the start menu, before the scene itself is
        // disposed.
        Assert.False(scene.ISE.IsOpen);
    }

    [Fact]
    public void The_hand_over_screen_covers_a_keypad_the_last_seat_left_open()
    {
        using (var ise = world.Open())
        {
            foreach (var f in GameSchema.Families) ise.SqlCopy(f.Mode(3), f.Source);
            // Seats one and two are countries 3 and 2, and 0 leaves the third empty. Scene copies
            // the families again, but its own UPDATE names just the date and PlayerCountryID, so
            // the seats set here must last into the scene.
            ise.DBCN("UPDATE System SET Date=date('0001-01-01'), PlayerCountryID=3, PCountryID1=3, PCountryID2=2, PCountryID3=0 where ID=3");
        }
        using var scene = Scene(3, 3);
        // The first seat is taken through the hand-over screen too, before the keypad can be
        // opened.
        scene.Ui.Click("btn_hotSeatStart");
        scene.Ui.Click("btn_verMode");
        Assert.True(scene.Ui.IsClickable("btn_pass1"));
        scene.Ui.Click("btn_endTurn");
        Assert.True(scene.GOR.goHotSeatPlayerInfo.Visible);
        Assert.True(scene.CFS.btnPassWord.Visible);
        // Drawn beneath the hand-over, and out of the next player's reach until they take the seat.
        var order = scene.Ui.Descendants().ToList();
        // Descendants come in drawing order, so a higher index lies on top. The hand-over must
        // come after both the keypad and the editor.
        Assert.True(order.IndexOf(scene.GOR.goHotSeatPlayerInfo) > order.IndexOf(scene.CFS.btnPassWord));
        Assert.True(order.IndexOf(scene.GOR.goHotSeatPlayerInfo) > order.IndexOf(scene.Editor.ui_editor));
        Assert.Contains("covered", scene.Ui.ClickProblem("btn_pass1"));
        scene.Ui.Click("btn_hotSeatStart");
        Assert.Equal(2, scene.GOR.iPlayerCountryID[0]);
    }

    [Fact]
    public void The_keypad_copies_the_game_into_the_observer_slot()
    {
        preferences.SetString("DeveloperCode1", "424242");
        using var scene = Scene(1, 2);
        // Year 33 differs from the fixture's year 1, so the copied slot can be told from a freshly
        // filled one.
        scene.ISE.DBCN("UPDATE System SET Date=date('0033-01-01') where ID=1");
        scene.Ui.Click("btn_verMode");
        foreach (char d in "424242") scene.Ui.Click("btn_pass" + d);
        Assert.Equal("Start", host.LoadedScene);
        using var ise = world.Open();
        // Slot 2 must carry the year of slot 1 but player 0, the observer: strftime gives four
        // digits, hence "0033/0".
        ise.DBCS("SELECT strftime('%Y',Date) || '/' || PlayerCountryID FROM System where ID=2");
        Assert.Equal("0033/0", ise.ObjText);
        ise.DBCS("SELECT count(*) FROM Map_Mode2");
        Assert.Equal(FixtureScenario.Cities.Length.ToString(System.Globalization.CultureInfo.InvariantCulture), ise.ObjText);
    }

    [Fact]
    public void The_observer_sees_the_countries_left_instead_of_a_treasury()
    {
        using var scene = Scene(2, 0);
        Assert.False(scene.Ui.Find("ui_textMoney").Visible);
        // Country 0 owns no treasury, so the money box gives way to a count, which at the start
        // equals the number of fixture countries.
        Assert.Equal(FixtureScenario.Countries.Length.ToString(System.Globalization.CultureInfo.InvariantCulture), scene.Ui.Find<Label>("text_countryCount").Text);
        Assert.Equal("Watch", scene.btn_endTurn.Text);
        Assert.False(scene.Ui.IsClickable("btn_policy"));
    }

    [Fact]
    public void The_territory_index_is_decoded_beside_the_start_up_and_coloured_when_ready()
    {
        // A 4 × 1 index: shape 150 (Purushapura, DomainBig = CityID / 2) and sea.
        Directory.CreateDirectory(Path.Combine(world.Folder, "map"));
        // The red channel holds the shape number: the first and third pixels are 150 and opaque,
        // the other two fully transparent. Shape 150 belongs to city 300, since 300 / 2 = 150. The
        // picture must exist before the scene is built, because decoding begins with the start-up.
        File.WriteAllBytes(Path.Combine(world.Folder, "map", "mapDomainBig.png"),
            Png.Rgba(4, 1, [150, 0, 0, 255, 0, 0, 0, 0, 150, 0, 0, 255, 0, 0, 0, 0]));
        using var scene = Scene(0, 234);
        // Decoding runs beside the start-up, so without this wait the overlay could still be empty
        // when checked.
        scene.WaitForPictures();
        var overlay = scene.GOR.MAP.MapLandColor;
        Assert.Equal(4, overlay.Width);
        // The transparent pixels must not add a shape 0 to the colours.
        Assert.Equal([150], overlay.Colours.Keys);
        Assert.Equal(new UiColor(200, 100, 50, 105), overlay.ColourOf(150));
    }

    [Fact]
    public void Each_turn_played_in_the_window_leaves_an_autosave_of_its_year()
    {
        using var scene = Scene(1, 3);
        var autosaves = new Autosaves(world.Folder, TimeProvider.System);
        scene.Ui.Click("btn_endTurn");
        // The loop ends as soon as the save is listed and gives up after 200 frames of 0.25, or 50
        // virtual seconds, so a stuck turn fails the test instead of hanging it.
        for (int frame = 0; frame < 200 && autosaves.List(1).Count == 0; frame++)
        {
            clock.Advance(0.25);
            scene.Update();
        }
        Assert.False(scene.GOR.AIOperation.TurnRunning);
        var save = Assert.Single(autosaves.List(1));
        // Play begins in year 1, so a save of year 2 shows that it is written after the date has
        // moved on.
        Assert.Equal(2, save.Year);
        Assert.Equal("Rome", AutosaveCountry.Of(save, 0));
    }

    [Fact]
    public void A_script_waiting_for_the_turn_goes_on_only_once_the_game_is_handed_back()
    {
        using var scene = Scene(1, 3);
        int handedBack = 0;
        scene.GOR.AIComplete.TurnHandedBack += () => handedBack++;
        var runner = new WindowScriptRunner(WindowScript.Parse("click btn_endTurn\nuntil-turn 120\nshot after.png"))
        {
            TurnUnderWay = () => scene.ComputerTurnUnderWay,
        };
        string? shot = null;
        for (int frame = 0; frame < 2000 && shot is null && runner.Failure is null; frame++)
        {
            // The script steps before the clock and the scene do, so in frame 0 the click has
            // happened but no Update has followed it.
            shot = runner.Step(scene.Ui, clock.Seconds);
            // Right after the click the turn has not opened its transaction yet, and is still under way.
            if (frame == 0) Assert.True(scene.ComputerTurnUnderWay && !scene.GOR.AIOperation.TurnRunning);
            clock.Advance(0.05);
            scene.Update();
        }
        Assert.Null(runner.Failure);
        Assert.Equal("after.png", shot);
        // Exactly one hand-back must have happened by the time the shot is taken, and neither the
        // turn nor the loading cover may still be there.
        Assert.Equal(1, handedBack);
        Assert.False(scene.GOR.AIOperation.TurnRunning || scene.GOR.goUILoading.Visible);
    }

    [Fact]
    public void A_missing_database_is_reported_with_the_way_back()
    {
        File.Delete(world.DatabasePath);
        // Built by hand because Scene opens the database to fill a slot, and here the file has to
        // be absent when the scene starts.
        var scene = new MainScene(new SceneServices { DataFolder = world.Folder, Assets = new DirectoryAssets(world.Folder), Preferences = preferences, Host = host, Clock = clock });
        using (scene)
        {
            Assert.Contains("missing", scene.DatabaseProblem);
            scene.Ui.Click("ui_msg_btn0");
            Assert.Equal("Start", host.LoadedScene);
        }
    }

    /// <summary>
    /// Runs after the test body, whose using declarations have disposed the scenes by then, so the
    /// world is not removed under an open scene.
    /// </summary>
    public void Dispose() => world.Dispose();
}
