/*
 * Exercises the ISE connection on a fixture database: single values through DBCS into sqlObj, row
 * walks through the reader slots, writes through DBCN, table copies, counter resets and
 * transactions. ISE keeps the last value and the open readers as state, so each test reads sqlObj
 * straight after the DBCS that set it. Many tests first fill a mode table from its source table
 * and then count rows to see whether a change was kept or undone. The remaining ones cover opening
 * bad files, number formatting and bound text.
 */
using System.Globalization;
using Orbis.Core.Db;
using Orbis.Core.Tests.Fixtures;

namespace Orbis.Core.Tests.Db;

public sealed class ISETests : IDisposable
{
    private readonly FixtureScenario world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData("SELECT Money FROM Country_Source WHERE CountryID = 2", "1000", 1000L, false)]
    [InlineData("SELECT CountryN0 FROM Country_Source WHERE CountryID = 3", "Rome", 0L, false)]
    [InlineData("SELECT Money FROM Country_Source WHERE CountryID = 9999", "", 0L, true)]
    [InlineData("SELECT NULL FROM Country_Source LIMIT 1", "", 0L, true)]
    [InlineData("SELECT sum(Money) FROM Country_Source WHERE CountryID = 9999", "", 0L, true)]
    [InlineData("SELECT x_axis FROM Map_Source WHERE CityID = 1", "14200.5", 14200L, false)]
    public void DBCS_gives_a_value_or_none_and_none_converts_to_empty_and_zero(string sql, string text, long number, bool none)
    {
        using var ise = world.Open();
        ise.DBCS(sql);
        Assert.Equal(text, ise.ObjText);
        // No row leaves null, while a NULL column or a sum over no rows leaves DBNull; both count
        // as none here.
        Assert.Equal(none, ise.sqlObj is null or DBNull);
        if (text != "Rome") Assert.Equal(number, SqlValue.ToInt64(ise.sqlObj));
    }

    /// <summary>
    /// The difference matters to callers that must know whether a row exists at all, since both
    /// cases convert to the same empty text and zero.
    /// </summary>
    [Fact]
    public void DBCS_tells_no_row_from_a_null_column()
    {
        using var ise = world.Open();
        ise.DBCS("SELECT Money FROM Country_Source WHERE CountryID = 9999");
        Assert.Null(ise.sqlObj);
        ise.DBCS("SELECT NULL");
        Assert.Same(DBNull.Value, ise.sqlObj);
    }

    [Fact]
    public void ReSequence_touches_exactly_the_six_counters_of_the_mode_and_the_working_tables()
    {
        using var ise = world.Open();
        // The file's counters, and the working tables' own while the connection keeps its copies of them.
        ise.DBCN("UPDATE main.sqlite_sequence SET seq = 99");
        // The unqualified name reaches the connection's own counter table, which the statement on
        // main does not touch.
        ise.DBCN("UPDATE sqlite_sequence SET seq = 99 WHERE name LIKE '%_Update'");
        ise.ReSequence(2);
        // The dump ends with the file's counters, one "name=seq" line each.
        var counters = DbDump.Of(ise).Split('\n', StringSplitOptions.TrimEntries)
            .Where(l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^\w+=\d+$")).ToList();
        // Checked first, so that a data line that happens to look like name=number, or a missing
        // counter, does not distort the checks below.
        Assert.Equal(GameSchema.AllTables.Count(t => t.HasAutoIncrement), counters.Count);
        Assert.All(counters.Where(l => !l.EndsWith("=0", StringComparison.Ordinal)), l => Assert.EndsWith("=99", l));
        // The order is ordinal: MapArmy_ comes before Map_ because a capital A sorts before the
        // underscore.
        Assert.Equal(["Country_Mode2=0", "Country_Update=0", "MapArmy_Mode2=0", "MapArmy_Update=0", "Map_Mode2=0", "Map_Update=0"], counters.Where(l => l.EndsWith("=0", StringComparison.Ordinal)));
    }

    [Fact]
    public void After_ReSequence_a_row_without_identifier_gets_the_largest_present_plus_one()
    {
        using var ise = world.Open();
        ise.SqlCopy("Map_Mode1", "Map_Source");
        // An auto-increment key follows the larger of the counter and the largest key present.
        // With 5000 left standing the new city would get 5001; after the reset the rows themselves
        // decide.
        ise.DBCN("UPDATE main.sqlite_sequence SET seq = 5000 WHERE name = 'Map_Mode1'");
        ise.ReSequence(1);
        ise.DBCN("INSERT INTO Map_Mode1 (CountryID) VALUES (2)");
        ise.DBCS("SELECT max(CityID) FROM Map_Mode1");
        Assert.Equal(FixtureScenario.Cities.Max(c => c.Id) + 1, SqlValue.ToInt32(ise.sqlObj));
    }

    [Fact]
    public void A_copy_into_the_working_tables_and_back_keeps_every_row_and_identifier()
    {
        using var ise = world.Open();
        foreach (var f in GameSchema.Families) ise.SqlCopy(f.Mode(0), f.Source);
        // Taken while the mode 0 tables are full and the working tables empty, the state that the
        // steps below must restore. Counters are left out because the copying itself may move
        // them.
        string before = DbDump.Of(ise, sequences: false);
        foreach (var f in GameSchema.Families) ise.SqlCopy(f.Working, f.Mode(0));
        // With the mode tables emptied, the rows compared at the end can only have come back from
        // the working tables.
        foreach (var f in GameSchema.Families) ise.DBCN("DELETE FROM " + f.Mode(0));
        foreach (var f in GameSchema.Families) ise.SqlCopy(f.Mode(0), f.Working);
        // The first dump saw empty working tables, so they are cleared before comparing.
        foreach (var f in GameSchema.Families) ise.DBCN("DELETE FROM " + f.Working);
        Assert.Equal(before, DbDump.Of(ise, sequences: false));
    }

    [Fact]
    public void SqlCopy_from_an_empty_table_leaves_the_destination_empty()
    {
        using var ise = world.Open();
        // Filled first, so that the table is empty afterwards only if the second copy deletes the
        // old rows even with nothing to insert.
        ise.SqlCopy("Country_Mode1", "Country_Source");
        ise.SqlCopy("Country_Mode1", "Country_Mode3");
        ise.DBCS("SELECT count(*) FROM Country_Mode1");
        Assert.Equal(0, SqlValue.ToInt32(ise.sqlObj));
    }

    [Fact]
    public void A_failing_SqlCopy_keeps_the_destination_and_reports_the_error()
    {
        using var ise = world.Open();
        ise.SqlCopy("Country_Mode1", "Country_Source");
        // A source of another layout: the positional INSERT fails after the DELETE ran.
        Assert.ThrowsAny<Microsoft.Data.Sqlite.SqliteException>(() => ise.SqlCopy("Country_Mode1", "Map_Source"));
        // A full count shows that the DELETE was undone together with the failed INSERT.
        ise.DBCS("SELECT count(*) FROM Country_Mode1");
        Assert.Equal(FixtureScenario.Countries.Length, SqlValue.ToInt32(ise.sqlObj));
        // The connection is still usable and outside any transaction.
        ise.DBCN("UPDATE Country_Mode1 SET Money = 5");
    }

    /// <summary>
    /// The inner commit does not make anything permanent; only the outermost scope decides. Leaving
    /// that one without Commit undoes both the copy and the delete.
    /// </summary>
    [Fact]
    public void A_turn_transaction_left_without_commit_changes_nothing_and_nests()
    {
        using var ise = world.Open();
        ise.SqlCopy("Country_Mode1", "Country_Source");
        using (var outer = ise.BeginTransaction())
        {
            using (var inner = ise.BeginTransaction())
            {
                ise.SqlCopy("Country_Update", "Country_Mode1");
                ise.DBCN("DELETE FROM Country_Mode1");
                inner.Commit();
            }
            // no outer.Commit(): a stop or a crash here
        }
        ise.DBCS("SELECT count(*) FROM Country_Mode1");
        Assert.Equal(FixtureScenario.Countries.Length, SqlValue.ToInt32(ise.sqlObj));
        // The copy into the working table is undone as well, so the next turn does not start from
        // half a turn's rows.
        ise.DBCS("SELECT count(*) FROM Country_Update");
        Assert.Equal(0, SqlValue.ToInt32(ise.sqlObj));
    }

    [Fact]
    public void Closing_in_the_middle_of_a_transaction_undoes_it_and_the_next_one_works_again()
    {
        using var ise = world.Open();
        ise.SqlCopy("Country_Mode1", "Country_Source");
        // A scene closed by a fault while its turn holds the transaction, its scope never left.
        _ = ise.BeginTransaction();
        ise.DBCN("DELETE FROM Country_Mode1");
        // Close has to roll back the open transaction itself, since no scope will be disposed to
        // do it.
        ise.Close();
        ise.DBConnection();
        ise.DBCS("SELECT count(*) FROM Country_Mode1");
        Assert.Equal(FixtureScenario.Countries.Length, SqlValue.ToInt32(ise.sqlObj));
        // Left without a commit on purpose. The rows come back only if this opens a real
        // transaction on the new connection, rather than counting as nested in the abandoned one.
        using (ise.BeginTransaction())
            ise.DBCN("DELETE FROM Country_Mode1");
        ise.DBCS("SELECT count(*) FROM Country_Mode1");
        Assert.Equal(FixtureScenario.Countries.Length, SqlValue.ToInt32(ise.sqlObj));
    }

    /// <summary>
    /// Each reader slot holds its own query, so starting one inside the loop does not end the outer
    /// walk.
    /// </summary>
    [Fact]
    public void Nested_slots_walk_while_the_shared_statement_deletes_the_rows_walked()
    {
        using var ise = world.Open();
        ise.SqlCopy("Country_Mode1", "Country_Source");
        ise.SqlCopy("Map_Mode1", "Map_Source");
        int walked = 0, withCities = 0;
        ise.DBCR("SELECT CountryID FROM Country_Mode1");
        while (ise.dbReader!.Read())
        {
            walked++;
            int c = ise.dbReader.Int16("CountryID");
            // The limit of 1 turns this into a test for at least one city; the reader stays open
            // on it while the next statements run.
            ise.DBCR2("SELECT CityID FROM Map_Mode1 where CountryID=" + c + " limit 1");
            if (ise.dbReader2!.Read()) withCities++;
            ise.DBCR3("SELECT CityID FROM Map_Mode1 where CountryID=" + c);
            // Deletes the row the outer walk stands on while three readers are open. The walk must
            // still reach each remaining country once.
            ise.DBCN("DELETE FROM Country_Mode1 WHERE CountryID=" + c);
        }
        Assert.Equal(FixtureScenario.Countries.Length, walked);
        // The number of different city owners equals the number of countries that own at least one
        // city.
        Assert.Equal(FixtureScenario.Cities.Select(x => x.Owner).Distinct().Count(), withCities);
        ise.DBCS("SELECT count(*) FROM Country_Mode1");
        Assert.Equal(0, SqlValue.ToInt32(ise.sqlObj));
    }

    [Fact]
    public void Opening_a_missing_database_says_so_and_creates_no_file()
    {
        string folder = Path.Combine(world.Folder, "nothing-here");
        // The folder exists and only the file is missing, so the error must be about the file.
        Directory.CreateDirectory(folder);
        using var ise = new ISE(folder);
        var e = Assert.Throws<GameDatabaseException>(ise.DBConnection);
        Assert.Contains("missing", e.Message, StringComparison.OrdinalIgnoreCase);
        // SQLite's default open mode would create an empty database here, which could later be
        // mistaken for a real one.
        Assert.False(File.Exists(Path.Combine(folder, ISE.FileName)));
    }

    [Fact]
    public void Opening_a_file_that_is_not_a_database_reports_it_and_keeps_the_file()
    {
        string folder = Path.Combine(world.Folder, "broken");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, ISE.FileName);
        // The cast wraps at 256, giving 0, 7, 14 and so on, which does not begin with SQLite's
        // header text.
        byte[] junk = [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 7))];
        File.WriteAllBytes(path, junk);
        using var ise = new ISE(folder);
        Assert.Throws<GameDatabaseException>(ise.DBConnection);
        // A failed open must not replace or repair the file: it may be a damaged save that someone
        // still wants to recover.
        Assert.Equal(junk, File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("ar-SA")]
    public void Floats_are_written_with_a_decimal_point_whatever_the_culture(string culture)
    {
        // The current culture is ambient state of the thread, so it is put back in the finally
        // block even when an assertion fails.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            // German formatting would give 9718,994, and the comma would break the SQL text.
            Assert.Equal("9718.994", SqlText.Num(9718.994f));
            Assert.Equal("5117.28", SqlText.Num(5117.28f));
            // Whole numbers must come without group separators too.
            Assert.Equal("1234567", SqlText.Num(1234567L));
            using var ise = world.Open();
            ise.DBCN("UPDATE Map_Source SET x_axis = " + SqlText.Num(9718.994f) + " WHERE CityID = 1");
            ise.DBCR("SELECT x_axis FROM Map_Source WHERE CityID = 1");
            Assert.True(ise.dbReader!.Read());
            // The shortest text of the float, stored as a double and narrowed again on reading,
            // gives back exactly the same float.
            Assert.Equal(9718.994f, ise.dbReader.Float("x_axis"));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Bound_parameters_carry_a_typed_name_with_quotes_unchanged()
    {
        using var ise = world.Open();
        // Pasted into the statement text, the first quote would end the string and the rest would
        // be read as SQL. As a parameter it is just characters.
        const string typed = "O'Brien'); DROP TABLE Map_Source; --";
        ise.DBCNBound("UPDATE Country_Source SET CountryN0 = $name WHERE CountryID = 2", ("$name", typed));
        ise.DBCS("SELECT CountryN0 FROM Country_Source WHERE CountryID = 2");
        Assert.Equal(typed, ise.ObjText);
        // The full city count confirms that the DROP inside the name was stored as text and not
        // run.
        ise.DBCS("SELECT count(*) FROM Map_Source");
        Assert.Equal(FixtureScenario.Cities.Length, SqlValue.ToInt32(ise.sqlObj));
    }
}
