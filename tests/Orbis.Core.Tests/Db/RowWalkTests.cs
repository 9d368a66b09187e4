/*
 * Compares the row walk from ISE.Walk with the ordinary reader and scalar calls on the same
 * fixture database. Each test opens an ISE on its own world, then runs one query by both paths or
 * walks it repeatedly and compares the values. A walk is begun from its text, bound if it has a
 * parameter, read until Read returns false, and disposed. Disposal matters to the order of steps,
 * since a walk still open would hold a read on the file.
 */
using Microsoft.Data.Sqlite;
using Orbis.Core.Db;
using Orbis.Core.Tests.Fixtures;

namespace Orbis.Core.Tests.Db;

public sealed class RowWalkTests : IDisposable
{
    private readonly FixtureScenario world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_walk_reads_what_a_reader_reads_and_starts_again_from_the_first_row_each_time()
    {
        using var ise = world.Open();
        const string sql = "SELECT CityID, x_axis, CityNameQX, NULL FROM Map_Source ORDER BY CityID";
        // A null name is stored as an empty string here, because Text is expected to give an empty
        // string for null as well.
        var expected = new List<(long, double, string)>();
        ise.DBCR(sql);
        while (ise.dbReader!.Read()) expected.Add((ise.dbReader.GetInt64(0), ise.dbReader.GetDouble(1), ise.dbReader.IsDBNull(2) ? "" : ise.dbReader.GetString(2)));
        ise.CloseReaders();
        Assert.NotEmpty(expected);
        // The second pass runs the same text again, so a walk that resumed where the last one
        // ended would return no rows and fail.
        for (int pass = 0; pass < 2; pass++)
        {
            var got = new List<(long, double, string)>();
            using (var w = ise.Walk(sql))
                while (w.Read())
                {
                    Assert.True(w.IsNull(3));
                    got.Add((w.Int64(0), w.Double(1), w.Text(2)));
                }
            Assert.Equal(expected, got);
        }
    }

    [Fact]
    public void A_walk_left_early_holds_no_read_and_a_written_row_shows_in_the_next_walk()
    {
        using var ise = world.Open();
        const string sql = "SELECT Money FROM Country_Source ORDER BY CountryID";
        // One row is read although more countries follow, so the walk is disposed in mid-result.
        using (var w = ise.Walk(sql)) Assert.True(w.Read());
        // Another connection can write and copy the log only when no read of this one is open.
        using (var other = new SqliteConnection("Data Source=" + world.DatabasePath))
        {
            other.Open();
            using var cmd = other.CreateCommand();
            cmd.CommandText = "UPDATE Country_Source SET Money = 4242 WHERE CountryID = (SELECT min(CountryID) FROM Country_Source); PRAGMA wal_checkpoint(TRUNCATE)";
            using var r = cmd.ExecuteReader();
            Assert.True(r.Read());
            // The first column of wal_checkpoint is SQLite's busy flag; 0 means that no open read
            // blocked the copy.
            Assert.Equal(0L, r.GetInt64(0));
        }
        using (var w = ise.Walk(sql))
        {
            Assert.True(w.Read());
            Assert.Equal(4242L, w.Int64(0));
        }
    }

    [Fact]
    public void A_faulty_query_fails_with_its_text()
    {
        using var ise = world.Open();
        var e = Assert.Throws<SqliteException>(() => ise.Walk("SELECT NoSuchColumn FROM Country_Source"));
        Assert.Contains("NoSuchColumn", e.Message);
    }

    [Fact]
    public void A_walk_with_a_bound_key_reads_that_row_each_time_it_is_begun()
    {
        using var ise = world.Open();
        var expected = new List<long>();
        for (int city = 1; city <= 3; city++)
        {
            ise.DBCS("SELECT Army FROM Map_Source WHERE CityID = " + SqlText.Num(city));
            expected.Add(SqlValue.ToInt64(ise.sqlObj));
        }
        var read = new List<long>();
        for (int city = 1; city <= 3; city++)
        {
            // Parameters count from 1, as in ?1, while columns count from 0.
            using var w = ise.Walk("SELECT Army FROM Map_Source WHERE CityID = ?1").Set(1, city);
            Assert.True(w.Read());
            read.Add(w.Int64(0));
            Assert.False(w.Read());
        }
        Assert.Equal(expected, read);
    }
}
