/*
 * Checks the handle that Bound returns when its values are passed to Run in one call: integers
 * alone, a JSON list followed by integers, or an array of doubles followed by integers.
 * Placeholders are filled in that order, starting at ?1. The tests trace exact rows after several
 * runs, provoke refusals and then reuse the same handle, and compare float results with those of
 * composed text on a second fixture.
 */
using Microsoft.Data.Sqlite;
using Orbis.Core.Db;
using Orbis.Core.Tests.Fixtures;

namespace Orbis.Core.Tests.Db;

/// <summary>Statements bound by number: the values land where their numbers say, every run counts, and a refused run says so.</summary>
public sealed class BoundWriteTests : IDisposable
{
    private readonly FixtureScenario world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Numbers_and_a_list_land_by_position_run_after_run()
    {
        using var ise = world.Open();
        ise.DBCN("CREATE TABLE Keyed (K INTEGER PRIMARY KEY, A INTEGER, B INTEGER)");
        ise.DBCN("INSERT INTO Keyed (K, A, B) VALUES (1, 0, 0), (2, 0, 0), (3, 0, 0)");
        long before = ise.StatementCount;
        var set = ise.Bound("UPDATE Keyed SET A = A + ?1, B = ?2 WHERE K = ?3");
        // Key 1 gets A = 0 + 5 here and + 1 in the third run, giving 6, while B goes from -7 to 0.
        // Key 2 gets A = 6 and the largest long, which must not lose digits.
        set.Run(5, -7, 1);
        set.Run(6, long.MaxValue, 2);
        // The same text gives back the same handle, so a handle kept by a caller and a fresh
        // lookup share one statement.
        Assert.Same(set, ise.Bound("UPDATE Keyed SET A = A + ?1, B = ?2 WHERE K = ?3"));
        set.Run(1, 0, 1);
        // The list takes ?1 and the number ?2, although ?2 comes first in the text. Key 2 goes
        // from 6 to 60, and key 3 stays 0.
        ise.Bound("UPDATE Keyed SET A = A * ?2 WHERE K IN (SELECT value FROM json_each(?1))").Run("[2,3]", 10);
        // Three runs of the update and one with the list; looking a statement up does not count.
        Assert.Equal(before + 4, ise.StatementCount);
        var rows = new List<(long, long, long)>();
        using (var r = ise.Walk("SELECT K, A, B FROM Keyed ORDER BY K"))
            while (r.Read()) rows.Add((r.Int64(0), r.Int64(1), r.Int64(2)));
        Assert.Equal([(1, 6, 0), (2, 60, long.MaxValue), (3, 0, 0)], rows);
    }

    [Fact]
    public void A_refused_run_throws_writes_nothing_and_leaves_the_statement_working()
    {
        using var ise = world.Open();
        ise.DBCN("CREATE TABLE Keyed (K INTEGER PRIMARY KEY, V INTEGER NOT NULL)");
        ise.DBCN("INSERT INTO Keyed (K, V) VALUES (1, 10), (2, 20)");
        var insert = ise.Bound("INSERT INTO Keyed (K, V) VALUES (?1, ?2)");
        var e = Assert.Throws<SqliteException>(() => insert.Run(1, 99));
        Assert.Equal(19, e.SqliteErrorCode); // a constraint
        // One value for two placeholders is refused, and so are three values on the next line,
        // instead of leaving NULLs or dropping the surplus.
        Assert.Throws<ArgumentException>(() => insert.Run(3));
        Assert.Throws<ArgumentException>(() => insert.Run("[3]", 3, 30));
        insert.Run(3, 30);
        Assert.Throws<SqliteException>(() => ise.Bound("UPDATE NoSuchTable SET V = ?1"));
        Assert.Throws<ArgumentException>(() => ise.Bound("UPDATE Keyed SET V = 1; UPDATE Keyed SET V = 2"));
        // 10 + 20 + 30 = 60 shows that only the valid insert landed. Had the first half of the
        // two-statement text run, each V would be 1 and the sum 3.
        ise.DBCS("SELECT sum(V) FROM Keyed");
        Assert.Equal(60L, SqlValue.ToInt64(ise.sqlObj));
    }

    /// <summary>Floats whose shortest text stands for another double than the float itself, and plain ones.</summary>
    private static readonly float[] Floats = [0.1f, 9718.994f, 1e-7f, 16383.99f, -0.3f, 3f, 123456.79f, 2.5e12f];

    [Fact]
    public void Floats_and_arithmetic_on_them_give_what_the_same_floats_written_into_the_text_give()
    {
        string composed;
        using (var copy = new FixtureScenario())
        {
            using var plain = copy.Open(literal: true);
            foreach (var (f, i) in Floats.Select((f, i) => (f, i)))
                plain.DBCN("UPDATE Map_Source SET x_axis = " + SqlText.Num(f) + ", y_axis = (" + SqlText.Num(f) + "-y_axis)*" + SqlText.Num(f / 7)
                    + ", Army = Army - " + SqlText.Num(i * 1000L) + " WHERE CityID = " + SqlText.Num(i % 3 + 1));
            composed = DbDump.Of(plain);
        }
        using var ise = world.Open();
        // The doubles fill ?1 and ?2, the integers ?3 and ?4. AsWritten supplies the double that
        // the float's short text denotes; a plain cast of 0.1f would store 0.10000000149... and
        // the dumps would differ.
        foreach (var (f, i) in Floats.Select((f, i) => (f, i)))
            ise.Bound("UPDATE Map_Source SET x_axis = ?1, y_axis = (?1-y_axis)*?2, Army = Army - ?3 WHERE CityID = ?4")
                .Run([BoundWrite.AsWritten(f), BoundWrite.AsWritten(f / 7)], i * 1000L, i % 3 + 1);
        Assert.Equal(composed, DbDump.Of(ise));
        // Two doubles and one integer make three values for two placeholders.
        Assert.Throws<ArgumentException>(() => ise.Bound("UPDATE Map_Source SET x_axis = ?1 WHERE CityID = ?2").Run([1.5, 2.5], 1));
    }
}
