/*
 * Drives the start menu through widget names and compares what it shows with the stored
 * preferences, the database and the scene asked of the host. Each test gets a fresh
 * StartMenuHarness; calling Open again stands for a later visit, since the harness keeps its
 * folder and preferences while the scene is rebuilt. NewHost forgets the last requested scene,
 * which a test needs before asserting that none was requested. Scalar reads the database on its
 * own connection, so it sees what was really written.
 */
using Orbis.Core.Platform;
using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Setup;

/// <summary>The start menu driven as a player drives it: clicks by widget name, then labels, settings and the database.</summary>
public sealed class StartMenuTests : IDisposable
{
    private readonly StartMenuHarness game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Kept as text because Scalar returns text.
    /// </summary>
    private static readonly string FixtureScenarioCountries =
        Fixtures.FixtureScenario.Countries.Length.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// A locale without a translation, such as nb_NO, gets language 0, English. Passing null as the
    /// button text skips that check, as for fa_IR.
    /// </summary>
    [Theory]
    [InlineData("pt_BR.UTF-8", 5, "Novo jogo")]
    [InlineData("nb_NO.UTF-8", 0, "New game")]
    [InlineData("fa_IR", 15, null)]
    [InlineData("zh_CN", 1, "新游戏")]
    public void The_first_start_copies_the_database_and_takes_the_language_from_the_device(string locale, int language, string? newGame)
    {
        int code = DeviceLanguage.FromLocaleName(locale);
        Assert.False(File.Exists(game.DatabasePath));
        game.Open(code);

        Assert.True(File.Exists(game.DatabasePath));
        Assert.Equal(FixtureScenarioCountries, game.Scalar("SELECT count(*) FROM Country_Source"));
        Assert.Equal(language, game.Preferences.GetInt("Language", -1));
        Assert.Equal(language, game.Menu.dropdown_language.Value);
        // The debug label shows the device's language code, which is a different number from the
        // menu's own language index.
        Assert.Equal(code.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Menu.text_debug.Text);
        Assert.Equal(120, game.Preferences.GetInt("GameVersion", 0));
        if (newGame is not null) Assert.Equal(newGame, game.Text("btnNewGame"));
        // Database texts exist in 14 languages only; Persian falls back to English names.
        Assert.Equal(language > 13 ? 0 : language, game.Menu.iL);
    }

    [Fact]
    public void A_later_start_keeps_the_chosen_language_and_the_existing_database()
    {
        game.Open(DeviceLanguage.FromLocaleName("pt_PT"));
        game.Ui.Choose("dropdown_gameMusic", 2);
        game.Ui.Choose("dropdown_language", 6);
        // Every shown text switches at once, the entries of the lists too, and the choices stay.
        Assert.Equal("Новая игра", game.Text("btnNewGame"));
        Assert.Equal(["Выкл.", "Трек 1", "Трек 2", "Трек 3", "Трек 4"], game.Menu.dropdown_gameMusic.Options);
        Assert.Equal(2, game.Menu.dropdown_gameMusic.Value);
        // An old write time serves as a mark: any write while this scene closes or the next one
        // opens would move it.
        File.SetLastWriteTimeUtc(game.DatabasePath, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        game.Scene.Dispose();

        // The device now says German, but the stored choice of language 6 has to win.
        game.Open(DeviceLanguage.FromLocaleName("de_DE"));
        Assert.Equal(6, game.Preferences.GetInt("Language", -1));
        Assert.Equal("Новая игра", game.Text("btnNewGame"));
        Assert.Equal(new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc), File.GetLastWriteTimeUtc(game.DatabasePath));
    }

    [Fact]
    public void Greek_shows_a_greek_interface_over_english_database_names()
    {
        game.Open();
        game.Ui.Choose("dropdown_language", 20);
        Assert.Equal(20, game.Preferences.GetInt("Language", -1));
        Assert.Equal("Νέο παιχνίδι", game.Text("btnNewGame"));
        // Language 20 has interface texts but no database texts, so iL, which picks the database
        // names, falls to 0. That is why the country list below reads "Rome" in English.
        Assert.Equal(0, game.Menu.iL);
        game.Preferences.SetInt("GameLvLock", 1);
        game.Ui.Click("btnNewGame");
        game.Ui.Click("btnMode1");
        game.Ui.Click("btnOptionsNext");
        Assert.Contains("Rome", game.Menu.dropdown_country.Options);
    }

    [Fact]
    public void Arabic_texts_reach_the_painter_reversed_line_by_line()
    {
        game.Open(DeviceLanguage.FromLocaleName("ar_EG"));
        Assert.Equal(7, game.Preferences.GetInt("Language", -1));
        // Raw returns the text in logical order, while the button must already hold it reversed
        // for a painter that draws from left to right.
        string logical = game.Scene.IniStart.IniSetLanguage.Raw("menu.new");
        Assert.Equal(BidiText.Reverse(logical), game.Text("btnNewGame"));
        Assert.True(BidiText.IsRightToLeft(game.Text("btnNewGame")));
    }

    [Fact]
    public void A_new_data_version_hides_continue_once_and_leaves_the_database_alone()
    {
        // 110 is older than the menu's 120, so Continue is hidden. The same visit stores 120,
        // which is why the next one shows the button again.
        game.Preferences.SetInt("GameVersion", 110);
        game.Open();
        Assert.False(game.Ui.IsClickable("goBtn_continuance"));
        Assert.Equal(120, game.Preferences.GetInt("GameVersion", 0));
        byte[] before = File.ReadAllBytes(game.DatabasePath);
        game.Scene.Dispose();
        Assert.Equal(before, File.ReadAllBytes(game.DatabasePath));

        game.Open();
        Assert.True(game.Ui.IsClickable("goBtn_continuance"));
    }

    [Fact]
    public void Music_off_stops_the_track_and_three_plays_track_three()
    {
        game.Open();
        // With nothing stored, track 1 plays and the default is not written; the key appears only
        // after a choice.
        Assert.Equal(1, game.Audio.PlayingTrack);
        Assert.Equal(1, game.Menu.iM);
        Assert.False(game.Preferences.HasKey("GameMusic"));

        game.Ui.Choose("dropdown_gameMusic", 0);
        Assert.Equal(0, game.Preferences.GetInt("GameMusic", -1));
        Assert.Equal(0, game.Audio.PlayingTrack);
        // iM remembers the last real track: choosing 0 silences the music but leaves iM at 1,
        // while choosing 3 moves it to 3.
        Assert.Equal(1, game.Menu.iM);

        game.Ui.Choose("dropdown_gameMusic", 3);
        Assert.Equal(3, game.Preferences.GetInt("GameMusic", -1));
        Assert.Equal(3, game.Audio.PlayingTrack);
        Assert.Equal(3, game.Menu.iM);

        // The next visit starts with the stored setting, silent when it is off.
        game.Ui.Choose("dropdown_gameMusic", 0);
        game.Open();
        Assert.Equal(0, game.Menu.dropdown_gameMusic.Value);
        Assert.Equal(0, game.Audio.PlayingTrack);
    }

    [Fact]
    public void A_free_game_for_a_chosen_country_is_created_and_the_main_scene_loads()
    {
        game.Open();
        game.Ui.Click("btnNewGame");
        game.Ui.Click("btnMode1");
        Assert.Equal(1, game.Menu.dropdown_mapType.Value);
        game.Ui.Click("btnOptionsNext");
        Assert.True(game.Ui.IsClickable("ui_CampSelect") || game.Menu.ui_CampSelect.VisibleInTree);
        game.Ui.Choose("dropdown_country", "Rome");
        Assert.Equal("Rome", game.Text("text_campName"));
        // Choosing a country closes the selection panel, and the start button then works with the
        // name shown.
        Assert.False(game.Menu.ui_CampSelect.Visible);
        game.Ui.Click("btnStartGame");

        Assert.Equal("Main", game.Host.LoadedScene);
        Assert.True(game.Menu.ui_loading.Visible);
        // The menu must let go of the database before "Main" takes over.
        Assert.False(game.Scene.ISE.IsOpen);
        Assert.Equal(1, game.Preferences.GetInt("GameMode", -1));
        // Rome is country 3, and both the preferences and row 1 of System must say so.
        Assert.Equal(3, game.Preferences.GetInt("PlayerCountryID0", -1));
        Assert.Equal(3, game.Preferences.GetInt("PlayerCredit0", -1));
        Assert.Equal("3", game.Scalar("SELECT PlayerCountryID FROM System WHERE ID=1"));
        Assert.Equal("0001", game.Scalar("SELECT strftime('%Y',Date) FROM System WHERE ID=1"));
        // The scenario's own map: Rome keeps its cities.
        Assert.Equal("2", game.Scalar("SELECT count(*) FROM Map_Mode1 WHERE CountryID=3"));
    }

    [Fact]
    public void A_new_game_over_a_saved_one_asks_first_naming_its_country_and_year()
    {
        // Walks from opening the menu to the start click for one country. It leaves the scene
        // open, so the caller can inspect the box or the host and must then dispose the scene.
        void NewFreeGame(string country)
        {
            game.Open();
            game.Ui.Click("btnNewGame");
            game.Ui.Click("btnMode1");
            game.Ui.Click("btnOptionsNext");
            game.Ui.Choose("dropdown_country", country);
            game.Ui.Click("btnStartGame");
        }
        NewFreeGame("Rome");
        Assert.Equal("Main", game.Host.LoadedScene);
        game.Scene.Dispose();
        // Without a new host, LoadedScene would still say "Main" from the Rome game and the null
        // checks below would fail.
        game.NewHost();
        // Enter and Back keep the saved game; only Replace starts the new one.
        foreach (var answer in new[] { "Enter", "ui_msg_btn1", "ui_msg_btn0" })
        {
            NewFreeGame("Parthia");
            var box = game.Scene.View.MessageBox;
            Assert.True(box.Visible, "no question before replacing the saved game");
            Assert.Contains("Rome, year 1", box.TextLabel.Text);
            if (answer == "Enter") game.Ui.KeyDown(Key.Enter);
            else game.Ui.Click(answer);
            bool replaced = answer == "ui_msg_btn0";
            Assert.Equal(replaced ? "Main" : null, game.Host.LoadedScene);
            // Parthia is country 12 and Rome 3, so the slot itself shows whether the saved game
            // was replaced.
            Assert.Equal(replaced ? "12" : "3", game.Scalar("SELECT PlayerCountryID FROM System WHERE ID=1"));
            game.Scene.Dispose();
            game.NewHost();
        }
    }

    [Fact]
    public void The_campaign_without_a_country_stays_in_the_menu()
    {
        game.Open();
        game.Ui.Click("btnNewGame");
        game.Ui.Click("btnMode0");
        Assert.False(game.Menu.dropdown_mapType.VisibleInTree);
        game.Ui.Click("btnOptionsNext");
        game.Ui.Click("btnStartGame");
        // Starting without a chosen country asks the host for nothing and leaves the button usable
        // for another try.
        Assert.Null(game.Host.LoadedScene);
        Assert.True(game.Ui.IsClickable("btnStartGame"));
        Assert.Equal("1914", game.Scalar("SELECT strftime('%Y',Date) FROM System WHERE ID=0"));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void The_campaign_alliance_option_is_stored(bool fixedAlliances, int gameClass)
    {
        // Stores the opposite value first, so the expected one can only come from the click. For
        // fixed alliances the preference begins at 1 and must end at 0.
        game.Preferences.SetInt("GameClass", 1 - gameClass);
        game.Open();
        game.Ui.Click("btnNewGame");
        game.Ui.Click("btnMode0");
        var toggle = game.Ui.Find<Toggle>("toggle_GameClass");
        // A click flips the toggle, so it is made only when the toggle does not already stand as
        // wanted.
        if (toggle.IsOn != fixedAlliances) game.Ui.Click("toggle_GameClass");
        Assert.Equal(gameClass, game.Preferences.GetInt("GameClass", -1));
    }

    [Fact]
    public void The_observer_game_is_locked_until_a_first_win()
    {
        game.Open();
        game.Ui.Click("btnNewGame");
        Assert.False(game.Ui.IsClickable("btnMode2"));

        // Set before the menu is opened again, this value unlocks the observer button.
        game.Preferences.SetInt("GameLvLock", 1);
        game.Open();
        game.Ui.Click("btnNewGame");
        game.Ui.Click("btnMode2");
        game.Ui.Click("btnOptionsNext");
        Assert.Equal("Main", game.Host.LoadedScene);
        Assert.Equal(2, game.Preferences.GetInt("GameMode", -1));
        // An observer plays no country, so 0 is stored and the options page leads straight to the
        // game.
        Assert.Equal(0, game.Preferences.GetInt("PlayerCountryID0", -1));
    }

    [Fact]
    public void Hot_seat_refuses_two_seats_on_one_country_then_starts_and_continuing_it_keeps_PlayerCountryID0()
    {
        game.Preferences.SetInt("GameVersion", 120);
        // 87 is a marker: neither starting nor continuing a hot-seat game may overwrite this
        // single-player value.
        game.Preferences.SetInt("PlayerCountryID0", 87);
        game.Open();
        game.Ui.Click("btnNewGame");
        game.Ui.Click("btnMode3");
        game.Ui.Choose("dropdown_countryHS1", "Han");
        game.Ui.Choose("dropdown_countryHS3", "Han");
        game.Ui.Click("btnHotSeatStart");
        Assert.True(game.Ui.Find("ReCountryText").VisibleInTree);
        Assert.Null(game.Host.LoadedScene);

        game.Ui.Choose("dropdown_countryHS3", "Rome");
        game.Ui.Click("btnHotSeatStart");
        Assert.Equal("Main", game.Host.LoadedScene);
        Assert.Equal(2, game.Preferences.GetInt("PlayerCountryID1", -1));
        // Seat 2 was left unchosen and is stored as 0; the seats keep their positions instead of
        // closing up.
        Assert.Equal(0, game.Preferences.GetInt("PlayerCountryID2", -1));
        Assert.Equal(3, game.Preferences.GetInt("PlayerCountryID3", -1));

        // Moves the stored mode away from 3, so that the 3 checked at the end must come from the
        // load button.
        game.Preferences.SetInt("GameMode", 0);
        game.NewHost();
        game.Open();
        Assert.Contains("P1.Han", game.Menu.text_LoadGameMode[3].Text);
        Assert.Contains("P3.Rome", game.Menu.text_LoadGameMode[3].Text);
        game.Ui.Click("goBtn_continuance");
        game.Ui.Click("btnLoadGame3");
        Assert.Equal(3, game.Preferences.GetInt("GameMode", -1));
        Assert.Equal(87, game.Preferences.GetInt("PlayerCountryID0", -1));
    }

    [Fact]
    public void A_saved_games_summary_lines_up_with_its_title_and_stays_above_its_button()
    {
        // With the current version already stored, Continue can be reached on this first visit; an
        // older number would hide it.
        game.Preferences.SetInt("GameVersion", 120);
        game.Open();
        game.Ui.Click("goBtn_continuance");
        game.Ui.Layout();
        for (int m = 0; m < 4; m++)
        {
            var summary = game.Menu.text_LoadGameMode[m].Bounds;
            Assert.Equal(game.Ui.Find("text_slotMode" + m).Bounds.Right, summary.Right);
            // Y grows downwards, so the summary stays clear when its bottom edge is no greater
            // than the button's top.
            Assert.True(summary.Bottom <= game.Ui.Find("btnLoadGame" + m).Bounds.Y, "slot " + m + ": the summary reaches its button");
        }
    }

    [Fact]
    public void Continuing_a_slot_writes_its_player_and_an_empty_slot_cannot_be_continued()
    {
        game.Preferences.SetInt("GameVersion", 120);
        game.Open();
        game.Menu.NewGame(1);
        // The list position is not the country's number, so the place of country 2 is looked up in
        // the array behind the list. The choice has to be made before NewData creates the game.
        game.Menu.dropdown_country.Choose(Array.IndexOf(game.Menu.iSelectCountryArray0, 2));
        game.Menu.CountryListSelect(0);
        game.Menu.iMapType = 1;
        game.Menu.NewData();
        using (var ise = new Orbis.Core.Db.ISE(game.DataFolder))
        {
            ise.DBConnection();
            // Gives the slot a year and credit that the new game did not have. With the stored
            // player also reset to 0 below, the values checked after loading must come from the
            // slot.
            ise.DBCN("UPDATE System SET Date=date('0005-01-01'), PlayerAllianceCredit=2 WHERE ID=1");
        }
        game.Preferences.SetInt("PlayerCountryID0", 0);
        game.NewHost();

        game.Open();
        Assert.Equal("0001  >>>  0005\nHan\nLeague 0", game.Menu.text_LoadGameMode[1].Text);
        Assert.Equal("None", game.Menu.text_LoadGameMode[0].Text);
        game.Ui.Click("goBtn_continuance");
        Assert.False(game.Ui.IsClickable("btnLoadGame0"));
        // Calls the method directly, past the disabled button, because LoadGame itself must refuse
        // an empty slot.
        game.Menu.LoadGame(0);
        Assert.Null(game.Host.LoadedScene);

        game.Ui.Click("btnLoadGame1");
        Assert.Equal("Main", game.Host.LoadedScene);
        Assert.Equal(1, game.Preferences.GetInt("GameMode", -1));
        Assert.Equal(2, game.Preferences.GetInt("PlayerCountryID0", -1));
        Assert.Equal(2, game.Preferences.GetInt("PlayerCredit0", -1));
    }

    [Fact]
    public void The_settings_change_the_interface_size_at_once_and_store_full_screen_and_volume()
    {
        game.Open();
        game.Ui.Click("btnSettings");
        var slider = game.Ui.Find<Slider>("slider_uiScale");
        var b = slider.Bounds;
        // Presses one pixel inside the left end, near the minimum of 70. The exact value depends
        // on the slider's width in pixels, hence the range up to 72.
        game.Ui.PointerDown(b.X + 1, b.CenterY);
        game.Ui.PointerUp(b.X + 1, b.CenterY);
        int stored = game.Preferences.GetInt("UiScale", 0);
        Assert.InRange(stored, 70, 72);
        Assert.Equal(stored / 100f, game.Ui.UiScale);
        // The press also gave the slider the keyboard: End goes to 100 and Left steps down to 99,
        // which the next visit turns into a scale of 0.99.
        game.Ui.KeyDown(Key.End);
        Assert.Equal(100, game.Preferences.GetInt("UiScale", 0));
        game.Ui.KeyDown(Key.Left);
        Assert.Equal(99, game.Preferences.GetInt("UiScale", 0));

        game.Ui.Click("toggle_fullScreen");
        Assert.Equal(1, game.Preferences.GetInt("WindowFullScreen", 0));
        // The click is there to move the keyboard to the volume slider; where it lands does not
        // matter, since End then sets 100.
        game.Ui.Click("slider_musicVolume");
        game.Ui.KeyDown(Key.End);
        Assert.Equal(100, game.Preferences.GetInt("MusicVolume", 0));
        game.Ui.KeyDown(Key.Escape);
        Assert.False(game.Ui.Find("ui_Settings").Visible);

        // The next visit opens at the stored size.
        game.Open();
        Assert.Equal(0.99f, game.Ui.UiScale);
    }

    [Fact]
    public void A_slot_row_with_values_never_written_still_lists_and_leaves_its_lines_empty()
    {
        game.Open();
        game.Scene.Dispose();
        using (var ise = new Orbis.Core.Db.ISE(game.DataFolder))
        {
            ise.DBConnection();
            // Country and credit are NULL, so the summary keeps its two line breaks with nothing
            // after them.
            ise.DBCN("UPDATE System SET Date=date('0003-01-01'), PlayerCountryID=NULL, PlayerAllianceCredit=NULL WHERE ID=1");
            // The NULL seat 1 is left out of the summary, while seat 2 holds a number and is still
            // listed.
            ise.DBCN("UPDATE System SET Date=date('0004-01-01'), PCountryID1=NULL, PCountryID2=2 WHERE ID=3");
        }
        game.Open();
        Assert.Equal("0001  >>>  0003\n\n", game.Menu.text_LoadGameMode[1].Text);
        // The slot holds no countries: the seat is listed with an empty name.
        Assert.Equal("0001  >>>  0004\nP2.   ", game.Menu.text_LoadGameMode[3].Text);
    }

    [Fact]
    public void Quit_closes_the_database_and_asks_the_host_to_quit()
    {
        game.Open();
        game.Ui.Click("btnQuit");
        Assert.True(game.Host.QuitRequested);
        Assert.False(game.Scene.ISE.IsOpen);
    }

    [Fact]
    public void Page_buttons_appear_only_for_configured_web_addresses()
    {
        game.Preferences.SetString("PageSocial", "https://community.invalid/orbis");
        // The two hidden buttons have different causes: nothing is stored for index 0, and index 1
        // holds a script instead of a web address.
        game.Preferences.SetString("PageMoreGame1", "javascript:alert(1)");
        game.Open(DeviceLanguage.FromLocaleName("fr_FR"));
        Assert.True(game.Ui.IsClickable("btnURLOpen"));
        Assert.False(game.Ui.Find("btnMoreGame0").Visible);
        Assert.False(game.Ui.Find("btnMoreGame1").Visible);
        game.Ui.Click("btnURLOpen");
        // Calling the handler directly gets past the hidden button. Neither the rejected address
        // nor index 7, which has nothing stored, may open a page or throw.
        game.Menu.BtnURLMoreGame(1);
        game.Menu.BtnURLMoreGame(7);
        Assert.Equal(["https://community.invalid/orbis"], game.Pages.Opened);
    }
}
