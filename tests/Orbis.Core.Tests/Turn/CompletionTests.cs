/*
 * Checks what the year end, OptDoneUpdata, does to a slot: it reduces and clamps garrisons,
 * modernises armies, renames cities, moves the date on and shows the bonus button or the end
 * panel. Most tests take a game from AtYear, change its working tables, run the year end and read
 * the slot's tables back through Row. The last test runs the same year end in two ways and
 * compares the whole databases.
 */
using Orbis.Core.Db;
using Orbis.Core.Tests.Fixtures;

namespace Orbis.Core.Tests.Turn;

public class CompletionTests
{
    /// <summary>A slot at the given year whose working tables hold the turn just played.</summary>
    private static TestGame AtYear(int year, int mode = 1, int player = 2)
    {
        var game = TurnWorld.Game(mode, player);
        string m = game.GOR.Mode;
        game.Ise.DBCN("UPDATE System SET Date=date('" + year.ToString("0000", System.Globalization.CultureInfo.InvariantCulture) + "-01-01') where ID=" + m);
        game.GOR.ShowDate();
        // The working tables start as copies of the slot's, so a test's later changes to them are
        // the only differences the year end finds.
        game.Ise.SqlCopy("Country_update", "Country_Mode" + m);
        game.Ise.SqlCopy("Map_update", "Map_Mode" + m);
        game.Ise.SqlCopy("MapArmy_update", "MapArmy_Mode" + m);
        // Lets the year end run; the test that wants it skipped sets this back to 0.
        game.Preferences.SetInt("AIOptExeStatus", 1);
        return game;
    }

    /// <summary>
    /// Returns the first row only, with its columns as whole numbers; a query that finds no row
    /// fails the test with its SQL as the message.
    /// </summary>
    private static long[] Row(TestGame game, string sql)
    {
        game.Ise.DBCR(sql);
        var r = game.Ise.dbReader!;
        Assert.True(r.Read(), sql);
        return Enumerable.Range(0, r.FieldCount).Select(i => r.GetInt64(i)).ToArray();
    }

    /// <summary>
    /// In a tenth year 20000 becomes 16000, 500 becomes 400 and a warship count of 3 falls to 2 (80
    /// % is 2.4), while 2 fighters stay 2. Year 50 is a tenth year as well, so both the reduction
    /// and the new models apply.
    /// </summary>
    [Theory]
    // year, Han's army 20000 / armor 500 / fighter 2 / warship 3 become ..., tribe 10247's army 20000 becomes ..., army model of Han after
    [InlineData(7, 20000, 500, 2, 3, 20000, 1)]     // an ordinary year: nothing but the clamps
    [InlineData(10, 16000, 400, 2, 2, 19000, 1)]    // every tenth year: nations keep 80 %, tribes 95 %, 2 or less stays
    [InlineData(50, 16000, 400, 2, 2, 19000, 7)]    // every fiftieth year the armies also modernise
    public void The_year_end_reduces_garrisons_and_modernises(int year, long army, long armor, long fighter, long warship, long tribeArmy, long model)
    {
        using var game = AtYear(year);
        // The two counts sit on either side of the limit: 2 is spared by the reduction, 3 is the
        // smallest number it touches.
        game.Ise.DBCN("UPDATE Map_update SET Fighter=2, Warship=3 where CityID=1");
        // Gives the armies a value to lose, so that the maximum of 0 checked below shows a real
        // reset.
        game.Ise.DBCN("UPDATE MapArmy_update SET Action=1");
        game.GOR.AIComplete.OptDoneUpdata();
        Assert.Equal([army, armor, fighter, warship], Row(game, "SELECT Army, Armor, Fighter, Warship FROM Map_Mode1 where CityID=1"));
        Assert.Equal(tribeArmy, Row(game, "SELECT Army FROM Map_Mode1 where CountryID=10247")[0]);
        Assert.Equal(model, Row(game, "SELECT AArmamentID FROM Country_Mode1 where CountryID=2")[0]);
        // Tribes modernise to another model than nations: 8 for country 10247, where Han gets 7.
        Assert.Equal(year == 50 ? 8 : 1, Row(game, "SELECT AArmamentID FROM Country_Mode1 where CountryID=10247")[0]);
        Assert.Equal(0, Row(game, "SELECT max(Action) FROM MapArmy_Mode1")[0]);
        Assert.Equal(year + 1, Row(game, "SELECT CAST(strftime('%Y',Date) AS INTEGER) FROM System where ID=1")[0]);
    }

    /// <summary>
    /// Closing 9998 still moves the date on, but closing 9999 leaves it, since SQLite's date
    /// functions end with the year 9999.
    /// </summary>
    [Theory]
    [InlineData(9998, "9999-01-01")]
    [InlineData(9999, "9999-01-01")]
    public void The_date_never_passes_the_last_year_the_calendar_holds(int year, string date)
    {
        using var game = AtYear(year);
        game.GOR.AIComplete.OptDoneUpdata();
        game.Ise.DBCS("SELECT Date FROM System where ID=1");
        Assert.Equal(date, game.Ise.ObjText);
    }

    [Fact]
    public void Garrisons_and_sectors_are_kept_in_bounds()
    {
        // Year 7 is no tenth year, so only the clamps change the numbers.
        using var game = AtYear(7);
        // Values beyond both ends: army is cut to 100000000, armor to 10000000, submarines to
        // 1000000 and carriers to 100000, while the negative fighters, industry and business rise
        // to 0.
        game.Ise.DBCN("UPDATE Map_update SET Army=150000000, Armor=20000000, Fighter=-5, Submarine=2000000, AircraftCarrier=100001, Industry=-1, Business=-3 where CityID=1");
        game.Ise.DBCN("UPDATE Map_update SET Army=100000000, Armor=10000000, Warship=1000000, AircraftCarrier=100000 where CityID=2");
        game.GOR.AIComplete.OptDoneUpdata();
        Assert.Equal([100000000, 10000000, 0, 1000000, 100000, 0, 0],
            Row(game, "SELECT Army, Armor, Fighter, Submarine, AircraftCarrier, Industry, Business FROM Map_Mode1 where CityID=1"));
        // At the cap exactly nothing changes.
        Assert.Equal([100000000, 10000000, 1000000, 100000], Row(game, "SELECT Army, Armor, Warship, AircraftCarrier FROM Map_Mode1 where CityID=2"));
    }

    [Fact]
    public void Without_a_started_war_planner_nothing_is_adjusted_or_copied_back()
    {
        using var game = AtYear(7);
        game.Preferences.SetInt("AIOptExeStatus", 0);
        // A negative garrison is something a normal year end would clamp to 0, so finding it
        // unchanged shows that the adjustment was skipped as well as the copy.
        game.Ise.DBCN("UPDATE Map_update SET Army=-5 where CityID=1");
        game.GOR.AIComplete.OptDoneUpdata();
        Assert.Equal(7, Row(game, "SELECT CAST(strftime('%Y',Date) AS INTEGER) FROM System where ID=1")[0]);
        Assert.Equal(-5, Row(game, "SELECT Army FROM Map_update where CityID=1")[0]);
        Assert.Equal(20000, Row(game, "SELECT Army FROM Map_Mode1 where CityID=1")[0]);
    }

    [Fact]
    public void Cities_take_their_new_names_on_their_date()
    {
        using var game = AtYear(7);
        // One name is dated in the year being closed, the other in the year the slot moves to.
        // Only the first is taken, so names are matched against the date before it advances.
        game.Ise.DBCN("INSERT INTO CityNameQX (CityID, CityName, Date) VALUES (3, 'Roma Aeterna', '0007-01-01'), (4, 'Later name', '0008-01-01')");
        game.GOR.AIComplete.OptDoneUpdata();
        game.Ise.DBCR("SELECT CityNameQX FROM Map_Mode1 where CityID=3 or CityID=4 ORDER BY CityID");
        var names = new List<string>();
        while (game.Ise.dbReader!.Read()) names.Add(game.Ise.dbReader.GetString(0));
        Assert.Equal(["Roma Aeterna", "1"], names);
        Assert.Equal("0008 - 01", game.GOR.text_playerDate.Text);
    }

    /// <summary>
    /// The last digit decides, so 16 counts like 6 while 5 does not; 13 would qualify by its digit
    /// and is refused only because of the observer's mode.
    /// </summary>
    [Theory]
    [InlineData(3, 1, true)]
    [InlineData(6, 1, true)]
    [InlineData(16, 0, true)]
    [InlineData(5, 1, false)]
    [InlineData(13, 2, false)] // never offered to an observer
    public void The_money_bonus_is_offered_after_years_ending_in_3_or_6(int year, int mode, bool offered)
    {
        // Mode 2 is played with country 0, as an observer leads none.
        using var game = AtYear(year, mode, mode == 2 ? 0 : 2);
        game.GOR.AIOperation.DateMonth = year;
        game.GOR.AIComplete.iObserveStop = 1;
        game.GOR.AIComplete.OptDoneUpdata();
        Assert.Equal(offered, game.GOR.goRewardedADBtn.Visible);
    }

    /// <summary>
    /// The year given is the one being closed. Closing 394 opens 395 and ends the campaign; closing
    /// 393 only reaches 394, which is still played.
    /// </summary>
    [Theory]
    [InlineData(393, 0, false)]
    [InlineData(394, 0, true)]
    [InlineData(395, 0, false)]   // played on past the end: the panel does not come back every year
    [InlineData(394, 1, false)]   // the free game has no last year
    public void The_campaign_ends_once_its_year_passes_394(int year, int mode, bool ended)
    {
        using var game = AtYear(year, mode: mode);
        game.GOR.AIComplete.OptDoneUpdata();
        // Past 394 the label counts the extra years: closing 394 shows 394+1 and closing 395 shows
        // 394+2, whereas closing 393 shows plain 394.
        Assert.Equal(year + 1 > 394 ? "394+" + SqlText.Num(year + 1 - 394) : SqlText.Num(year + 1), game.GOR.text_playerDateShow.Text);
        Assert.Equal(ended, game.GOR.ui_gameEnd.Visible);
    }

    [Fact]
    public void The_one_pass_year_end_equals_the_statement_by_statement_one()
    {
        string Close(bool literal)
        {
            using var game = new WarGame(1, 2, literal).Working();
            // Both runs start from the same seed and so draw the same values; any difference
            // between the dumps then comes from the way the year end was run.
            var random = new Orbis.Core.Machine.SeededRandom(11);
            // Picked around the rules' edges: negatives and 0 for the lower clamp, 2 and 3 for the
            // reduction's limit, and numbers just above the caps of carriers, ships and armor.
            long[] values = [-7, -1, 0, 1, 2, 3, 99, 100001, 1000001, 10000001, 150000000];
            game.Ise.DBCR("SELECT CityID FROM Map_update");
            // The ids are gathered before any update, so the table is not changed while the reader
            // is still walking it.
            var cities = new List<int>();
            while (game.Ise.dbReader!.Read()) cities.Add(game.Ise.dbReader.GetInt32(0));
            foreach (int city in cities)
            {
                string V() => values[random.Range(0, values.Length)].ToString(System.Globalization.CultureInfo.InvariantCulture);
                game.Ise.DBCN($"UPDATE Map_update SET Army={V()}, Armor={V()}, Fighter={V()}, Warship={V()}, Submarine={V()}, AircraftCarrier={V()}, "
                    + $"Livelihood={random.Range(-3, 3)}, Agriculture={random.Range(-3, 3)}, Industry={random.Range(-3, 3)}, Business={random.Range(-3, 3)} where CityID={city}");
            }
            // Year 50 brings the tenth-year reduction, the modernising and the clamps together in
            // one comparison.
            game.Ise.DBCN("UPDATE System SET Date=date('0050-01-01') where ID=1");
            game.Preferences.SetInt("AIOptExeStatus", 1);
            game.GOR.AIComplete.OptDoneUpdata();
            return DbDump.Of(game.Ise);
        }
        Assert.Equal(Close(literal: true), Close(literal: false));
    }
}
