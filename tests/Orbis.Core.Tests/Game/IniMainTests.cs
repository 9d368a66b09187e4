/*
 * Checks what IniMain does when a game starts and when its summary is refreshed: which country
 * plays, the language, the zoom limit, the summary texts, the repair of an emptied slot and the
 * first music. Most tests go through Started, which builds a TestGame, applies SQL and settings
 * and then calls Start. Later changes to the slot are followed by IniDataPlay, which refreshes
 * without a new start. Ids lists the countries that a query selects.
 */
using Orbis.Core.Db;
using Orbis.Core.Tests.Fixtures;

namespace Orbis.Core.Tests.Game;

public class IniMainTests
{
    /// <summary>A slot of the fixture world started the way the main scene starts it, with the stored settings given.</summary>
    private static TestGame Started(int mode, int storedPlayer, string[] setup, params (string Key, int Value)[] settings)
    {
        // The constructor writes storedPlayer into the slot's System row; setup runs after it and
        // can overwrite that.
        var game = new TestGame(mode, storedPlayer);
        foreach (string sql in setup) game.Ise.DBCN(sql);
        game.Preferences.SetInt("GameMode", mode);
        foreach (var (key, value) in settings) game.Preferences.SetInt(key, value);
        // The constructor has already set the player, so it is cleared here: what a test finds
        // afterwards must come from Start.
        game.GOR.iPlayerCountryID[0] = 0;
        game.GOR.IniMain.Start();
        return game;
    }

    /// <summary>
    /// Columns: reason, mode, stored player, SQL setup, expected player, human countries, expected
    /// seat. Seats count from 1, so with PCountryID1 at 0 the country in PCountryID2 plays as seat
    /// 2.
    /// </summary>
    public static TheoryData<string, int, int, string[], int, int[], int> Modes => new()
    {
        { "campaign: the stored single player", 0, 234, [], 234, [234], 0 },
        { "free game: the stored single player", 1, 12, [], 12, [12], 0 },
        { "observer: nobody, whatever was stored", 2, 3, [], 0, [], 0 },
        { "hot seat: the first occupied seat plays", 3, 0, ["UPDATE System SET PCountryID1=2, PCountryID2=3, PCountryID3=12 where ID=3"], 2, [2, 3, 12], 1 },
        { "hot seat: an eliminated first seat is skipped", 3, 0, ["UPDATE System SET PCountryID1=0, PCountryID2=3, PCountryID3=12 where ID=3"], 3, [3, 12], 2 },
    };

    [Theory]
    [InlineData(999, 12, "a country the slot does not have: the slot's own player")]
    [InlineData(3, 3, "a country the slot has: the settings' one")]
    public void A_stored_player_country_the_slot_lacks_gives_way_to_the_slots_own(int stored, int expected, string why)
    {
        // The slot's own player is 12 and the settings name stored. 999 is not in the slot, so 12
        // plays; 3 is there, so the settings win.
        using var game = Started(1, 12, [], ("PlayerCountryID0", stored));
        Assert.True(expected == game.GOR.iPlayerCountryID[0], why);
    }

    /// <summary>
    /// Only the date in the System row changes and the country tables stay filled, so the date
    /// alone makes Start refuse the slot. Started is not used because Start itself has to throw
    /// inside the assertion.
    /// </summary>
    [Fact]
    public void The_main_scene_refuses_to_play_into_an_empty_slot()
    {
        using var game = new TestGame(1, 12);
        game.Ise.DBCN("UPDATE System SET Date = '1914-01-01' WHERE ID = 1");
        game.Preferences.SetInt("GameMode", 1);
        Assert.Throws<GameDatabaseException>(game.GOR.IniMain.Start);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void Start_up_reads_mode_player_and_seats(string why, int mode, int stored, string[] setup, int player, int[] humans, int seat)
    {
        // The stored player goes both into the slot and into the settings, so the two agree.
        using var game = Started(mode, stored, setup, ("PlayerCountryID0", stored));
        var gor = game.GOR;
        Assert.True(player == gor.iPlayerCountryID[0], why);
        Assert.Equal(mode, gor.iGameMode);
        // The array is indexed by mode, so mode 2 expects V.
        Assert.Equal(new[] { "H", "C", "V", "R" }[mode], gor.IniMain.text_verMode.Text);
        if (mode == 3) Assert.Equal(seat, gor.iHotSeatIDNum);

        // The fragments select exactly the human countries and exclude exactly them.
        string m = gor.Mode;
        // The fragments complete a condition that already begins with CountryID= or CountryID!=.
        // With no humans the first must select nothing and the second everything; with seats 2, 3
        // and 12 they must split the table into those three and the rest.
        var all = Ids(game, "SELECT CountryID FROM Country_Mode" + m);
        var selected = Ids(game, "SELECT CountryID FROM Country_Mode" + m + " where CountryID=" + gor.sqlYesPlayerCountryID);
        var excluded = Ids(game, "SELECT CountryID FROM Country_Mode" + m + " where CountryID!=" + gor.sqlNoPlayerCountryID);
        Assert.Equal(humans.Order(), selected.Order());
        Assert.Equal(all.Except(humans).Order(), excluded.Order());

        // The observer watches; a hot-seat game opens behind the hand-over panel with the seat's country.
        Assert.Equal(mode == 2, !gor.Observe.ui_textMoney.Visible);
        Assert.Equal(mode == 2 ? 1 : 0, gor.AIComplete.iObserveStop);
        Assert.Equal(mode == 3, gor.goHotSeatPlayerInfo.Visible);
        if (mode == 3)
        {
            Assert.True(gor.goColFullScreen.Visible);
            Assert.Equal(player == 2 ? "Han" : "Rome", gor.text_hotSeatPlayerCountryName.Text);
        }
    }

    /// <summary>
    /// Runs the query and reads it to the end; the query must return a CountryID column.
    /// </summary>
    private static List<int> Ids(TestGame game, string sql)
    {
        var ids = new List<int>();
        game.Ise.DBCR(sql);
        while (game.Ise.dbReader!.Read()) ids.Add(game.Ise.dbReader.Int16("CountryID"));
        return ids;
    }

    /// <summary>
    /// 13 is the last index kept as it is; 20 lies above it and becomes 0.
    /// </summary>
    [Theory]
    [InlineData(20, 0)]
    [InlineData(13, 13)]
    [InlineData(7, 7)]
    public void Database_texts_fall_back_to_English_above_index_13(int stored, int iL)
    {
        using var game = Started(1, 12, [], ("PlayerCountryID0", 12), ("Language", stored));
        Assert.Equal(iL, game.GOR.iL);
    }

    /// <summary>
    /// The two 16:9 sizes leave iSysScale at 0 and the lowest zoom at 1; only the wider 2400 x 1080
    /// raises both, to the same value.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 1.1111112f, 1.1111112f)]
    [InlineData(1920, 1080, 0f, 1f)]
    [InlineData(1280, 720, 0f, 1f)]
    public void Wide_screens_raise_the_lowest_zoom(int width, int height, float sysScale, float scaleMin)
    {
        using var game = new TestGame(1, 12);
        game.GOR.IniMain.ApplyScreen(width, height);
        Assert.Equal(sysScale, game.GOR.MAP.iSysScale, 5);
        Assert.Equal(scaleMin, game.GOR.MAP.iScaleMin, 5);
    }

    /// <summary>
    /// Up to 394 the year stands alone, after that it is split: 395 shows as 394+1 and 9999 as
    /// 394+9605. The second text keeps four digits.
    /// </summary>
    [Theory]
    [InlineData("0007-01-01", "7", "0007 - 01")]
    [InlineData("0394-01-01", "394", "0394 - 01")]
    [InlineData("0395-01-01", "394+1", "0395 - 01")]
    [InlineData("9999-01-01", "394+9605", "9999 - 01")]
    public void Summary_shows_the_year_and_the_treasury(string date, string year, string shown)
    {
        // The money is far above the int limit of 2147483647, so the treasury has to be read and
        // shown as a wider number.
        using var game = Started(1, 2, ["UPDATE System SET Date=date('" + date + "') where ID=1", "UPDATE Country_Mode1 SET Money=123456789012, Alliance=1 where CountryID=2"],
            ("PlayerCountryID0", 2));
        var gor = game.GOR;
        Assert.Equal(year, gor.text_playerDateShow.Text);
        Assert.Equal(shown, gor.text_playerDate.Text);
        Assert.Equal("123456789012", gor.text_playerMoney.Text);
        Assert.Equal("flags/2.png", gor.img_playerFlag.AssetPath);
        Assert.True(gor.img_playerAllianceFlag.Visible);
        Assert.Equal(int.Parse(shown[..4], SqlText.Culture), gor.IniMain.iYear);
    }

    /// <summary>
    /// For the observer the treasury's text field shows the number of countries instead.
    /// </summary>
    [Fact]
    public void Observer_summary_counts_the_countries_left()
    {
        using var game = Started(2, 0, ["DELETE FROM Country_Mode2 where CountryID>1000"]);
        game.Ise.DBCS("SELECT count(*) FROM Country_Mode2");
        Assert.Equal(game.Ise.ObjText, game.GOR.text_playerMoney.Text);
    }

    [Fact]
    public void A_destroyed_country_turns_the_summary_into_watching()
    {
        using var game = Started(1, 87, [], ("PlayerCountryID0", 87));
        // The country goes after the start, so the refresh has to notice the loss by itself.
        game.Ise.DBCN("DELETE FROM Country_Mode1 WHERE CountryID=87");
        game.GOR.IniMain.IniDataPlay();
        Assert.Equal(0, game.GOR.iPlayerCountryID[0]);
        Assert.False(game.GOR.Observe.ui_textMoney.Visible);
        Assert.True(game.GOR.Observe.ui_textCountry.Visible);
    }

    [Fact]
    public void An_emptied_slot_is_restored_from_the_working_tables()
    {
        using var game = Started(1, 2, [], ("PlayerCountryID0", 2));
        // SqlCopy takes the destination first: the working tables receive the slot as it stands
        // after the start.
        foreach (var f in GameSchema.Families) game.Ise.SqlCopy(f.Working, f.Mode(1));
        string before = DbDump.Of(game.Ise, sequences: false);
        game.Ise.DBCN("DELETE FROM Map_Mode1");
        game.GOR.IniMain.IniDataPlay();
        // The whole dump is compared, so the map must come back and nothing else may change.
        Assert.Equal(before, DbDump.Of(game.Ise, sequences: false));
        Assert.Equal("1000", game.GOR.text_playerMoney.Text);
    }

    /// <summary>
    /// With the map empty and the working tables empty too, a restore would wipe the countries that
    /// remain. Their number and the player's money must stay as they were.
    /// </summary>
    [Fact]
    public void Empty_working_tables_never_replace_what_is_left_of_a_slot()
    {
        using var game = Started(1, 2, [], ("PlayerCountryID0", 2));
        foreach (var f in GameSchema.Families) game.Ise.DBCN("DELETE FROM " + f.Working);
        game.Ise.DBCN("DELETE FROM Map_Mode1");
        game.GOR.IniMain.IniDataPlay();
        game.Ise.DBCS("SELECT count(*) FROM Country_Mode1");
        Assert.Equal(FixtureScenario.Countries.Length.ToString(SqlText.Culture), game.Ise.ObjText);
        Assert.Equal("1000", game.GOR.text_playerMoney.Text);
    }

    /// <summary>
    /// With 0 stored nothing plays and the setting stays. Otherwise the stored track starts or, for
    /// 1, track 2; then the stored number is stopped, track 2 plays and 2 is saved.
    /// </summary>
    [Theory]
    [InlineData(0, "", 0)]
    [InlineData(1, "play 2,stop 1,play 2", 2)]
    [InlineData(3, "play 3,stop 3,play 2", 2)]
    public void Music_of_the_first_turn(int stored, string log, int after)
    {
        var audio = new Orbis.Core.Headless.SilentAudio();
        // Only the audio service is replaced, so that its log can be read here; Started has no way
        // to pass services in.
        using var game = new TestGame(1, 12, services: s => s with { Audio = audio });
        game.Preferences.SetInt("GameMode", 1);
        game.Preferences.SetInt("PlayerCountryID0", 12);
        game.Preferences.SetInt("GameMusic", stored);
        game.GOR.IniMain.Start();
        Assert.Equal(log, string.Join(",", audio.Log));
        Assert.Equal(after, game.Preferences.GetInt("GameMusic", 0));
    }
}
