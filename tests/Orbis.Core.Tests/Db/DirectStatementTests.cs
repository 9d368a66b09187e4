/*
 * Runs one list of composed statements through DBCN in both modes and compares the dumps. The
 * plain side runs on its own fixture without a transaction, the other inside a committed one, so
 * the transaction is covered too. A second test makes a statement fail and then runs another that
 * differs only in its values, since statements of one shape may share a compiled form.
 */
using Microsoft.Data.Sqlite;
using Orbis.Core.Db;
using Orbis.Core.Tests.Fixtures;

namespace Orbis.Core.Tests.Db;

/// <summary>Statements without result run through SQLite's own calls leave the rows the plain statements leave.</summary>
public sealed class DirectStatementTests : IDisposable
{
    private readonly FixtureScenario world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The list picks texts that are hard to take apart: the same statement twice, doubled quotes,
    /// a negative and a fractional number, a semicolon inside a string, and two statements in one
    /// text. Row 9001 is inserted and deleted again, and row 9002 stays to be seen in the dump.
    /// </summary>
    private static readonly string[] Statements =
    [
        "UPDATE Country_Source SET Money = Money + 250 WHERE CountryID = 2",
        "UPDATE Country_Source SET Money = Money + 250 WHERE CountryID = 2",
        "UPDATE Map_Source SET x_axis = 1234.5, CityNameQX = 'O''Brien''s fort' WHERE CityID = 1",
        "UPDATE Map_Source SET Army = -7 WHERE CountryID = 3 and Army >= 0",
        "UPDATE Country_Source SET CountryN0 = 'Rome' || ';' WHERE CountryID = 3; UPDATE Country_Source SET Money = 5 WHERE CountryID = 3",
        "INSERT INTO Country_Source (CountryID, CountryN0, Money) VALUES (9001, 'New', 12)",
        "DELETE FROM Country_Source WHERE CountryID = 9001",
        "INSERT INTO Country_Source (CountryID, CountryN0, Money) VALUES (9002, 'Kept', 3.25)",
    ];

    /// <summary>
    /// The dump is taken after the transaction scope has closed, so it shows committed rows.
    /// </summary>
    private string Run(bool literal)
    {
        using var ise = world.Open(literal);
        using (var tx = ise.BeginTransaction())
        {
            foreach (var sql in Statements) ise.DBCN(sql);
            tx.Commit();
        }
        return DbDump.Of(ise);
    }

    [Fact]
    public void The_statements_leave_the_rows_the_plain_statements_leave_and_count_alike()
    {
        string plain;
        using (var copy = new FixtureScenario())
        {
            using var ise = copy.Open(literal: true);
            foreach (var sql in Statements) ise.DBCN(sql);
            plain = DbDump.Of(ise);
        }
        Assert.Equal(plain, Run(literal: false));
        using var counted = world.Open();
        // Two runs of one text must add 2: reuse of a compiled statement must not hide a run from
        // the counter.
        long before = counted.StatementCount;
        counted.DBCN(Statements[0]);
        counted.DBCN(Statements[0]);
        Assert.Equal(before + 2, counted.StatementCount);
    }

    [Fact]
    public void A_failing_statement_throws_and_leaves_the_next_one_of_its_shape_working()
    {
        using var ise = world.Open();
        ise.DBCN("CREATE TABLE Keyed (K INTEGER PRIMARY KEY, V INTEGER NOT NULL)");
        ise.DBCN("INSERT INTO Keyed (K, V) VALUES (1, 10)");
        var e = Assert.Throws<SqliteException>(() => ise.DBCN("INSERT INTO Keyed (K, V) VALUES (1, 20)"));
        Assert.Equal(19, e.SqliteErrorCode); // a constraint
        // Same shape as the refused insert, with key 2 instead of 1. It works only if the failure
        // left neither an unfinished statement nor old values behind.
        ise.DBCN("INSERT INTO Keyed (K, V) VALUES (2, 20)");
        Assert.Throws<SqliteException>(() => ise.DBCN("UPDATE NoSuchTable SET V = 1 WHERE K = 1"));
        // 10 + 20 = 30: the refused 20 for key 1 is not in the sum.
        ise.DBCS("SELECT sum(V) FROM Keyed");
        Assert.Equal(30L, SqlValue.ToInt64(ise.sqlObj));
    }
}
