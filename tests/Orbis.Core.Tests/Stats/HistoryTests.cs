/*
 * Plays year ends in a test game and checks the yearly history they write: the countries' totals,
 * the log of city owners and the seats' countries. EndYear copies the slot's tables to the working
 * ones, lets a test change those, then runs OptDoneUpdata, so the changes count as part of the
 * year being closed. Results are read through HistoryReader and plain SQL. GameCheck.Run has to
 * find no problem in a sound history and to name the fault once a test has damaged it.
 */
using Orbis.Core.Stats;
using Orbis.Core.Db;
using Orbis.Core.Tests.Fixtures;
using Orbis.Core.Tests.Turn;

namespace Orbis.Core.Tests.Stats;

public class HistoryTests
{
    /// <summary>Plays the year end of <paramref name="year"/> on working tables that <paramref name="turn"/> has changed.</summary>
    private static void EndYear(TestGame game, int year, Action<ISE> turn)
    {
        string m = game.GOR.Mode;
        // SQLite reads a date only with a four-digit year, so 7 has to become '0007-01-01'; the
        // invariant culture keeps the digits plain.
        game.Ise.DBCN("UPDATE System SET Date=date('" + year.ToString("0000", System.Globalization.CultureInfo.InvariantCulture) + "-01-01') where ID=" + m);
        game.GOR.ShowDate();
        // The copy has to come before the turn's changes, which it would otherwise overwrite.
        foreach (var f in GameSchema.Families) game.Ise.SqlCopy(f.Working, f.Mode(game.GOR.iGameMode));
        turn(game.Ise);
        // With this preference at 0 the year end would adjust nothing and copy nothing back.
        game.Preferences.SetInt("AIOptExeStatus", 1);
        game.GOR.AIComplete.OptDoneUpdata();
    }

    private static long Scalar(TestGame game, string sql) => TurnWorld.Scalar(game, sql);

    [Fact]
    public void A_year_counts_garrisons_field_armies_and_carried_groups_and_logs_only_changed_owners()
    {
        using var game = TurnWorld.Game(1, 2);
        EndYear(game, 7, ise =>
        {
            // A field army of model 1 (Army), and a sea transport carrying army and submarine groups.
            ise.DBCN("INSERT INTO MapArmy_update (x_axis, y_axis, CountryID, CityID, Area, ArmamentID, Number, Action) VALUES (14300, 6100, 2, 1, 1, 1, 1000, 1)");
            ise.DBCN("INSERT INTO MapArmy_update (x_axis, y_axis, CountryID, CityID, Area, ArmamentID, Number, Action, TID0, TNum0, TID1, TNum1) VALUES (14300, 6000, 2, 1, 1, 6, 1, 1, 1, 300, 12, 5)");
        });
        var han = HistoryReader.Rows(game.Ise, 1, 0, 2).Single();
        Assert.Equal((7, 2), (han.Year, han.Cities));
        long garrisons = Scalar(game, "SELECT sum(Army) FROM Map_Mode1 WHERE CountryID=2");
        // The transport, model 6, falls outside this filter, so the 300 troops it carries are
        // added separately below.
        long field = Scalar(game, "SELECT sum(Number) FROM MapArmy_Mode1 WHERE CountryID=2 AND ArmamentID IN (1, 7, 8)");
        // Shows that the inserted army reached the slot's table; without it the sums below could
        // agree while both missed it.
        Assert.True(field >= 1000);
        Assert.Equal(garrisons + field + 300, han.Troops[0]);
        Assert.Equal(Scalar(game, "SELECT sum(Submarine) FROM Map_Mode1 WHERE CountryID=2") + 5, han.Troops[4]);
        Assert.Equal(Scalar(game, "SELECT Money FROM Country_Mode1 WHERE CountryID=2"), han.Money);
        long cities = Scalar(game, "SELECT count(*) FROM Map_Mode1");
        // Nothing was logged before year 7, so each city differs from its last known owner and
        // gets a row.
        Assert.Equal(cities, Scalar(game, "SELECT count(*) FROM CityOwner WHERE Mode=1 AND Year=7"));

        // Rome loses Athenae in year 8: that city alone is logged, and each year reads its own owner.
        EndYear(game, 8, ise => ise.DBCN("UPDATE Map_update SET CountryID=2, Alliance=(SELECT Alliance FROM Country_update WHERE CountryID=2) WHERE CityID=4"));
        Assert.Equal(4, Scalar(game, "SELECT CityID FROM CityOwner WHERE Mode=1 AND Year=8"));
        Assert.Equal(1, Scalar(game, "SELECT count(*) FROM CityOwner WHERE Mode=1 AND Year=8"));
        // Year 8 holds a single row, yet OwnersIn answers for a year from the latest row up to it:
        // city 4 gives 3 in year 7 and 2 in year 8.
        Assert.Equal((3, 2), (HistoryReader.OwnersIn(game.Ise, 1, 7)[4], HistoryReader.OwnersIn(game.Ise, 1, 8)[4]));
        Assert.Equal(3, HistoryReader.Rows(game.Ise, 1, 0, 2).Last().Cities);
        Assert.Empty(GameCheck.Run(game.Ise));

        // Year 7 played again (a restored autosave) drops what the later years had written.
        EndYear(game, 7, _ => { });
        Assert.Equal([7], HistoryReader.Rows(game.Ise, 1, 0).Select(r => r.Year).Distinct());
        // One row per city again: year 8's row for city 4 is gone and year 7's rows were replaced,
        // not doubled.
        Assert.Equal(cities, Scalar(game, "SELECT count(*) FROM CityOwner WHERE Mode=1"));
        Assert.Empty(GameCheck.Run(game.Ise));
    }

    /// <summary>
    /// Each damage breaks the agreement between two records. Without its row, for example, city 4
    /// no longer counts for Rome, whose yearly total still includes it.
    /// </summary>
    [Theory]
    [InlineData("DELETE FROM CityOwner WHERE CityID=4", "differ from its city owners")]
    [InlineData("UPDATE CountryYear SET Cities=Cities+1 WHERE CountryID=2", "differ from its city owners")]
    [InlineData("UPDATE CountryYear SET Year=30", "after the slot's own year")]
    [InlineData("UPDATE SeatYear SET CountryID=9999", "seats' countries missing")]
    public void The_check_finds_a_history_out_of_step_with_itself(string damage, string problem)
    {
        using var game = TurnWorld.Game(1, 2);
        EndYear(game, 7, _ => { });
        game.Ise.DBCN(damage);
        Assert.Contains(GameCheck.Run(game.Ise), p => p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_from_before_the_history_opens_sound_and_gains_its_tables()
    {
        using var world = new FixtureScenario();
        using (var ise = world.Open())
        {
            ise.DBCN("DROP TABLE CountryYear");
            ise.DBCN("DROP TABLE CityOwner");
            ise.DBCN("DROP TABLE SeatYear");
        }
        // Pooled connections would otherwise keep the file open after the using block; clearing
        // them makes the next open start from the file as it is on disk.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        DatabaseIdentity.Check(world.DatabasePath);
        using var reopened = world.Open();
        Assert.Empty(GameCheck.Run(reopened));
        // Dropping a table also drops its indexes, so a count of 5 proves that three tables and
        // two indexes were created again.
        reopened.DBCS("SELECT count(*) FROM sqlite_master WHERE name IN ('CountryYear','CityOwner','ix_CityOwner_Mode_CityID_Year','SeatYear','ix_SeatYear_Mode_Seat_Year')");
        Assert.Equal(5, SqlValue.ToInt64(reopened.sqlObj));
    }
}
