/*
 * Checks statements whose values are set one at a time by placeholder number, through Bound for
 * writes and Walk for reads. The float test plays the same updates on two separate fixtures, one
 * with values composed into the text and one with bound values, and compares full dumps. The other
 * tests cover what carries over between runs of one statement text: errors must not spoil the next
 * run, old values must not leak into it, and a walk must follow its new key.
 */
using Microsoft.Data.Sqlite;
using Orbis.Core.Db;
using Orbis.Core.Tests.Fixtures;

namespace Orbis.Core.Tests.Db;

/// <summary>Prepared statements bound by position leave the rows the composed statements with the same values leave.</summary>
public sealed class BoundStatementTests : IDisposable
{
    private readonly FixtureScenario world = new();

    public void Dispose() => world.Dispose();

    /// <summary>Floats whose shortest text stands for another double than the float itself, and plain ones.</summary>
    private static readonly float[] Floats = [0.1f, 9718.994f, 1e-7f, 16383.99f, -0.3f, 3f, 123456.79f, 2.5e12f];

    [Fact]
    public void Floats_whole_numbers_and_arithmetic_on_them_give_what_the_composed_text_gives()
    {
        string composed;
        using (var copy = new FixtureScenario())
        {
            using var ise = copy.Open(literal: true);
            // Eight floats go round cities 1, 2 and 3, so city 1 is written at i = 0, 3 and 6.
            // Each y_axis builds on the one before it, which lets a small difference in a bound
            // value carry on into the final dump.
            foreach (var (f, i) in Floats.Select((f, i) => (f, i)))
                ise.DBCN("UPDATE Map_Source SET x_axis = " + SqlText.Num(f) + ", y_axis = (" + SqlText.Num(f) + "-y_axis)*" + SqlText.Num(f / 7)
                    + ", Army = Army - " + SqlText.Num(i * 1000L) + " WHERE CityID = " + SqlText.Num(i % 3 + 1));
            composed = DbDump.Of(ise);
        }
        using var fast = world.Open();
        long before = fast.StatementCount;
        // ?1 stands twice in the text but is set once. The float must arrive as the double its
        // short text denotes: plain widening turns 0.1f into 0.10000000149..., not 0.1.
        foreach (var (f, i) in Floats.Select((f, i) => (f, i)))
            fast.Bound("UPDATE Map_Source SET x_axis = ?1, y_axis = (?1-y_axis)*?2, Army = Army - ?3 WHERE CityID = ?4")
                .Set(1, f).Set(2, f / 7).Set(3, i * 1000L).Set(4, i % 3 + 1).Run();
        // Each Run counts as one statement, and Bound and Set add nothing: eight floats, eight
        // more.
        Assert.Equal(before + Floats.Length, fast.StatementCount);
        Assert.Equal(composed, DbDump.Of(fast));
    }

    [Fact]
    public void A_failing_run_throws_with_its_text_and_the_next_run_starts_from_no_values()
    {
        using var ise = world.Open();
        ise.DBCN("CREATE TABLE Keyed (K INTEGER PRIMARY KEY, V INTEGER)");
        const string insert = "INSERT INTO Keyed (K, V) VALUES (?1, ?2)";
        ise.Bound(insert).Set(1, 1).Set(2, 10).Run();
        var e = Assert.Throws<SqliteException>(() => ise.Bound(insert).Set(1, 1).Set(2, 20).Run());
        Assert.Equal(19, e.SqliteErrorCode); // the key is taken
        Assert.Contains(insert, e.Message, StringComparison.Ordinal);
        // A value left unset is NULL, never the value of an earlier run.
        ise.Bound(insert).Set(1, 2).Run();
        // The count is 1 only if V is NULL; a leftover 20 from the refused run or 10 from the
        // first would make it 0.
        ise.DBCS("SELECT count(*) FROM Keyed WHERE K = 2 AND V IS NULL");
        Assert.Equal(1L, SqlValue.ToInt64(ise.sqlObj));
        // Both refusals come from Bound itself, before any Run: an unknown table is SQLite's
        // error, a second statement in the text an ArgumentException.
        Assert.Throws<SqliteException>(() => ise.Bound("UPDATE NoSuchTable SET V = ?1"));
        Assert.Throws<ArgumentException>(() => ise.Bound("DELETE FROM Keyed WHERE K = ?1; DELETE FROM Keyed"));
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
            // Disposing the walk at the end of each pass lets the same text begin again with the
            // next key. A stale key would read city 1's army three times.
            using var w = ise.Walk("SELECT Army FROM Map_Source WHERE CityID = ?1").Set(1, city);
            Assert.True(w.Read());
            read.Add(w.Int64(0));
            Assert.False(w.Read());
        }
        Assert.Equal(expected, read);
    }
}
