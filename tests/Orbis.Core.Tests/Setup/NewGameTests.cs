/*
 * Creates games by calling the start menu's operations in the order a player would: NewGame with a
 * mode, then the map type and country choices, then NewData, LoadScene or NewHotSeatGame. Results
 * are read back from three places: the fixture database through a fresh connection, the stored
 * preferences, and the scene name the host was asked to load. The mode number picks the tables and
 * the System row, so mode 1 writes Country_Mode1, Map_Mode1 and the row with ID 1. Map type 1 is
 * the standard map and 0 the region game, which hands the cities out by seeded draws.
 */
using Orbis.Core.Db;
using Orbis.Core.Headless;
using Orbis.Core.Machine;
using Orbis.Core.Platform;
using Orbis.Core.Setup;
using Orbis.Core.Tests.Fixtures;

namespace Orbis.Core.Tests.Setup;

/// <summary>Creating games through the start menu's operations, as a player picks them.</summary>
public sealed class NewGameTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so database, preferences and host start
    /// fresh every time. Menus made within one test share all three.
    /// </summary>
    private readonly FixtureScenario world = new();
    private readonly InMemoryPreferences prefs = new();
    private readonly RecordingSceneHost host = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Opens a connection that the menu then holds; a successful NewData closes it. The seed fixes
    /// the draws of the region game, and the language goes into iL.
    /// </summary>
    private IniStart Menu(ulong seed = 7, int language = 0)
    {
        var ise = world.Open();
        return new IniStart(ise, prefs, new SeededRandom(seed), host) { iL = language };
    }

    /// <summary>
    /// Turns a country id into its position in the list, since the dropdown knows positions only.
    /// The id must be in the array, otherwise IndexOf passes -1 on, so NewGame has to fill the
    /// lists first.
    /// </summary>
    private static void Pick(Orbis.Core.Ui.Dropdown list, int[] ids, int country) => list.Choose(Array.IndexOf(ids, country));

    /// <summary>
    /// Reads the first value of a query on its own short-lived connection, so it sees what the menu
    /// has really stored and still works once the menu's connection is closed.
    /// </summary>
    private T Query<T>(string sql, Func<object?, T> convert)
    {
        using var ise = world.Open();
        ise.DBCS(sql);
        return convert(ise.sqlObj);
    }

    /// <summary>
    /// Converts whatever single number the query selects, so it also serves for sums and plain
    /// columns such as Policy, not just for row counts.
    /// </summary>
    private long Count(string sql) => Query(sql, SqlValue.ToInt64);

    [Fact]
    public void The_country_list_offers_every_nation_sorted_by_name_and_no_tribe()
    {
        var menu = Menu();
        menu.NewGame(1);
        var nations = FixtureScenario.Countries.Where(c => c.Name != "Tribe").OrderBy(c => c.Name, StringComparer.Ordinal).ToList();
        // Options and ids run in parallel, both led by an empty entry with id 0 that stands for no
        // choice. If one list were sorted differently, a pick would give the player another
        // country.
        Assert.Equal(["", .. nations.Select(c => c.Name)], menu.dropdown_country.Options);
        Assert.Equal([0, .. nations.Select(c => c.Id)], menu.iSelectCountryArray0);
        Assert.True(menu.ui_meassage.Visible);
        Assert.False(menu.ui_CampInfo.Visible);
    }

    [Fact]
    public void Arabic_names_arrive_reversed_and_a_choice_shows_the_campaign_introduction()
    {
        var menu = Menu(language: 7);
        menu.NewGame(0);
        int rome = Array.IndexOf(menu.iSelectCountryArray0, 3);
        Assert.Equal(new string(FixtureScenario.Localised("Rome", 7).Reverse().ToArray()), menu.dropdown_country.Options[rome]);
        menu.dropdown_country.Choose(rome);
        // Slot 0 is the single player's list; the hot-seat lists use slots 1 to 3. The handler is
        // called by hand after Choose, and it copies the choice into iSelectCountryID.
        menu.CountryListSelect(0);
        Assert.Equal(3, menu.iSelectCountryID[0]);
        Assert.Equal(new string(FixtureScenario.Localised("Rome", 7).Reverse().ToArray()), menu.text_campName.Text);
        // An introduction without Arabic letters (not translated) is shown as it is stored.
        Assert.Equal("Rome intro 7", menu.text_campInfo.Text);
        Assert.True(menu.ui_CampInfo.Visible);
        Assert.False(menu.ui_CampSelect.Visible);
    }

    [Fact]
    public void The_campaign_without_a_country_does_nothing()
    {
        var menu = Menu();
        menu.NewGame(0);
        // In mode 0 a missing country stops the creation before anything is written: no scene, no
        // countries, and the date of System row 0 still in 1914. The free game below goes on
        // without a country instead.
        menu.NewData();
        Assert.Null(host.LoadedScene);
        Assert.Equal(0, Count("SELECT count(*) FROM Country_Mode0"));
        Assert.Equal("1914", Query("SELECT strftime('%Y',Date) FROM System WHERE ID=0", SqlValue.ToText));
    }

    [Fact]
    public void A_free_game_on_the_standard_map_makes_the_chosen_country_fight_and_earn()
    {
        var menu = Menu();
        menu.NewGame(1);
        menu.dropdown_mapType.Value = 1;
        menu.ListSelect(0);
        Pick(menu.dropdown_country, menu.iSelectCountryArray0, 3);
        menu.CountryListSelect(0);
        menu.NewData();
        Assert.Equal("Main", host.LoadedScene);
        Assert.False(menu.ISE.IsOpen);
        Assert.Equal(FixtureScenario.Countries.Length, Count("SELECT count(*) FROM Country_Mode1"));
        // Policy 5 marks the chosen country as fighting; the region game sets its player to 0
        // instead.
        Assert.Equal(5, Count("SELECT Policy FROM Country_Mode1 WHERE CountryID=3"));
        Assert.Equal(0, Count("SELECT sum(Recruit) FROM Map_Mode1 WHERE CountryID=3"));
        Assert.Equal(FixtureScenario.Cities.Length - 2, Count("SELECT sum(Recruit) FROM Map_Mode1"));
        Assert.Equal("0001-01-01|3|3", Query("SELECT Date || '|' || PlayerCountryID || '|' || PlayerAllianceCredit FROM System WHERE ID=1", SqlValue.ToText));
        // The same start values go to the preferences as to the System row, under keys ending in 0
        // for the single player. The fallback of -1 tells a missing key from a stored 0.
        Assert.Equal((1, 3, 3), (prefs.GetInt("GameMode", -1), prefs.GetInt("PlayerCountryID0", -1), prefs.GetInt("PlayerCredit0", -1)));
    }

    [Fact]
    public void A_free_game_without_a_country_adds_exactly_the_Princess_Kingdom_and_Bir_Tawil()
    {
        var menu = Menu();
        menu.NewGame(1);
        // No country was picked, so the menu adds country 263 with one city of its own. Both
        // tables therefore grow by exactly one row, and 263 becomes the player.
        menu.NewData();
        Assert.Equal("Main", host.LoadedScene);
        Assert.Equal(FixtureScenario.Countries.Length + 1, Count("SELECT count(*) FROM Country_Mode1"));
        Assert.Equal(FixtureScenario.Cities.Length + 1, Count("SELECT count(*) FROM Map_Mode1"));
        Assert.Equal("Princess Kingdom|1|255|153|255|8|14", Query("SELECT CountryN0||'|'||Policy||'|'||ColorR||'|'||ColorG||'|'||ColorB||'|'||AArmamentID||'|'||NArmamentID FROM Country_Mode1 WHERE CountryID=263", SqlValue.ToText));
        using var ise = world.Open();
        ise.DBCR("SELECT * FROM Map_Mode1 WHERE CountryID=263");
        Assert.True(ise.dbReader!.Read());
        var r = ise.dbReader;
        // The new city takes the highest fixture id plus one, so it can't collide with an existing
        // city.
        Assert.Equal(FixtureScenario.Cities.Max(c => c.Id) + 1, r.Int32("CityID"));
        Assert.Equal((9718.994f, 5117.28f), (r.Float("x_axis"), r.Float("y_axis")));
        Assert.Equal((643, 643, 1, 1000000, 100000), (r.Int32("Domain"), r.Int32("DomainBig"), r.Int32("Capital"), r.Int32("Armor"), r.Int32("Fighter")));
        Assert.Equal("ビル・タウィール", r.Text("CityName9"));
        Assert.Equal(263, prefs.GetInt("PlayerCountryID0", -1));
    }

    [Fact]
    public void The_observer_game_has_no_player_and_sets_its_warring_powers()
    {
        var menu = Menu();
        // A leftover player from an earlier game; the 0 expected below proves that it is
        // overwritten, not merely absent.
        prefs.SetInt("PlayerCountryID0", 55);
        menu.NewGame(2);
        menu.dropdown_mapType.Value = 1;
        menu.ListSelect(0);
        menu.LoadScene();
        Assert.Equal("Main", host.LoadedScene);
        Assert.Equal(0, prefs.GetInt("PlayerCountryID0", -1));
        Assert.Equal(3, Count("SELECT count(*) FROM Country_Mode2 WHERE Policy=5")); // 2, 3 and 12 of the warring list
        Assert.Equal(0, Count("SELECT PlayerCountryID FROM System WHERE ID=2"));
    }

    /// <summary>
    /// Players 12 and 87 lie outside 216 to 258, so no draw can give them a city and they depend on
    /// city 271. Player 216 lies inside the range and may also win cities by the draw.
    /// </summary>
    [Theory]
    [InlineData(12, 2)]
    [InlineData(87, 7)]
    [InlineData(216, 99)]
    public void Region_game_gives_every_city_but_Bir_Tawil_to_a_power_of_216_to_258_and_the_player(int player, ulong seed)
    {
        var menu = Menu(seed);
        menu.NewGame(1);
        menu.dropdown_mapType.Value = 0;
        menu.ListSelect(0);
        Pick(menu.dropdown_country, menu.iSelectCountryArray0, player);
        menu.CountryListSelect(0);
        menu.NewData();
        Assert.Equal("Main", host.LoadedScene);
        using var ise = world.Open();
        ise.DBCR("SELECT CityID, CountryID, Alliance, Army, Livelihood FROM Map_Mode1");
        int playerCities = 0;
        while (ise.dbReader!.Read())
        {
            var r = ise.dbReader;
            int owner = r.Int32("CountryID"), city = r.Int32("CityID");
            if (owner == player) playerCities++;
            Assert.True(owner is >= 216 and <= 258 || (owner == player && city == 271), $"city {city} owned by {owner}");
            Assert.Equal(0, r.Int32("Alliance"));
            // City 271 in the player's hands is exempt from the army range, because it may have
            // been handed over as the fallback and not drawn.
            if (owner != player || city != 271) Assert.InRange(r.Int32("Army"), 10000, 300000);
        }
        Assert.True(playerCities >= 1);
        // Countries left without a city are gone; the player is peaceful and outside any alliance.
        Assert.Equal(0, Count("SELECT count(*) FROM Country_Mode1 WHERE CountryID NOT IN (SELECT CountryID FROM Map_Mode1)"));
        Assert.Equal(0, Count("SELECT Policy FROM Country_Mode1 WHERE CountryID=" + player));
        Assert.Equal(0, Count("SELECT count(*) FROM Country_Mode1 WHERE Dominions != 0 OR Alliance != 0"));
        // Country 87 is exempt from the armament check in all three cases, not only when it is the
        // player.
        Assert.Equal(0, Count("SELECT count(*) FROM Country_Mode1 WHERE CountryID != 87 AND (AArmamentID != 1 OR NArmamentID != 4)"));
    }

    [Fact]
    public void A_region_game_player_left_without_a_city_by_chance_gets_city_271_without_capital()
    {
        var menu = Menu(3);
        menu.NewGame(1);
        menu.dropdown_mapType.Value = 0;
        menu.ListSelect(0);
        Pick(menu.dropdown_country, menu.iSelectCountryArray0, 12); // 12 is outside 216..258: no draw gives it a city
        menu.CountryListSelect(0);
        menu.NewData();
        Assert.Equal("12|0", Query("SELECT CountryID || '|' || Capital FROM Map_Mode1 WHERE CityID=271", SqlValue.ToText));
        // The fallback gives a single city, so a player outside the drawn range owns nothing else.
        Assert.Equal(1, Count("SELECT count(*) FROM Map_Mode1 WHERE CountryID=12"));
    }

    [Fact]
    public void The_same_seed_redistributes_the_map_the_same_way()
    {
        // Both runs work on the same database, so the second must also replace everything the
        // first one left behind. A row that survived or piled up would show in the dump, just as a
        // different draw would.
        string Run()
        {
            var menu = Menu(11);
            menu.NewGame(1);
            Pick(menu.dropdown_country, menu.iSelectCountryArray0, 12);
            menu.CountryListSelect(0);
            menu.NewData();
            using var ise = world.Open();
            return DbDump.Of(ise);
        }
        Assert.Equal(Run(), Run());
    }

    /// <summary>
    /// Each row holds the country picked per seat, with 0 for an empty seat, then whether a game is
    /// created, then the ids stored. Refused rows leave the last array empty, because the test
    /// returns before reading it.
    /// </summary>
    public static TheoryData<int[], bool, int[]> HotSeatCases => new()
    {
        { new[] { 0, 12, 0 }, true, new[] { 0, 12, 0 } },     // only seat 2: seat 1 stays empty
        { new[] { 12, 0, 12 }, false, Array.Empty<int>() },           // seats 1 and 3 on one country: refused
        { new[] { 0, 0, 0 }, false, Array.Empty<int>() },             // nobody: nothing happens
        { new[] { 2, 3, 12 }, true, new[] { 2, 3, 12 } },
        { new[] { 2, 0, 12 }, true, new[] { 2, 0, 12 } },
    };

    [Theory]
    [MemberData(nameof(HotSeatCases))]
    public void Hot_seat_seats(int[] seats, bool created, int[] stored)
    {
        var menu = Menu();
        menu.NewGame(3);
        int[][] arrays = [menu.iSelectCountryArray0, menu.iSelectCountryArray1, menu.iSelectCountryArray2];
        for (int k = 0; k < 3; k++)
        {
            if (seats[k] == 0) continue;
            Pick(menu.dropdown_countryHS[k], arrays[k], seats[k]);
            // Seat k uses slot k + 1, since slot 0 belongs to the single player's list.
            menu.CountryListSelect(k + 1);
        }
        menu.dropdown_mapType.Value = 1;
        menu.ListSelect(0);
        menu.NewHotSeatGame();
        Assert.Equal(created ? "Main" : null, host.LoadedScene);
        // The warning is for two seats on one country, not for an empty table: 12, 0, 12 has two
        // seats taken and shows it, while 0, 0, 0 is refused silently.
        Assert.Equal(!created && seats.Count(s => s != 0) > 1, menu.ReCountryText.Visible);
        if (!created) return;
        Assert.Equal(string.Join("|", stored), Query("SELECT PCountryID1 || '|' || PCountryID2 || '|' || PCountryID3 FROM System WHERE ID=3", SqlValue.ToText));
        // The current player starts as the third seat's country, even when that seat is empty: 0,
        // 12, 0 stores 0, and 2, 3, 12 stores 12.
        Assert.Equal(stored[2], (int)Count("SELECT PlayerCountryID FROM System WHERE ID=3"));
        for (int k = 1; k <= 3; k++)
        {
            Assert.Equal(stored[k - 1], prefs.GetInt("PlayerCountryID" + k, -1));
            Assert.Equal(3, prefs.GetInt("PlayerCredit" + k, -1));
            if (stored[k - 1] != 0) Assert.Equal(5, Count("SELECT Policy FROM Country_Mode3 WHERE CountryID=" + stored[k - 1]));
        }
        // A hot-seat game writes keys 1 to 3 only and leaves the single player's key unset.
        Assert.False(prefs.HasKey("PlayerCountryID0"));
    }

    /// <summary>
    /// Countries 2 and 12 lie outside the drawn range, so both seats end up without a city. Each
    /// seat has its own fallback, 271 for the first and 97 for the third, so they can't be given
    /// the same one.
    /// </summary>
    [Fact]
    public void A_hot_seat_region_game_hands_each_cityless_seat_its_fallback_city()
    {
        var menu = Menu(5);
        menu.NewGame(3);
        Pick(menu.dropdown_countryHS[0], menu.iSelectCountryArray0, 2);
        menu.CountryListSelect(1);
        Pick(menu.dropdown_countryHS[2], menu.iSelectCountryArray2, 12);
        menu.CountryListSelect(3);
        menu.NewHotSeatGame();
        Assert.Equal("2", Query("SELECT CountryID FROM Map_Mode3 WHERE CityID=271", SqlValue.ToText));
        Assert.Equal("12", Query("SELECT CountryID FROM Map_Mode3 WHERE CityID=97", SqlValue.ToText));
    }

    /// <summary>
    /// The stored value is the reverse of the switch: on is saved as 0 and off as 1.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_campaign_alliance_option(bool toggleOn, int stored)
    {
        var menu = Menu();
        menu.toggle_GameClass[0].IsOn = toggleOn;
        menu.GameClass();
        Assert.Equal(stored, prefs.GetInt("GameClass", -1));
    }
}
