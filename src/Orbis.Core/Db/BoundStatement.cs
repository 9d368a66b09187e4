using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Orbis.Core.Db;

/// <summary>
/// A statement without result of the game's own fixed text with numbered parameters (<c>?1</c>,
/// <c>?2</c> …), prepared once per connection and run through SQLite's own calls with its values
/// bound by position. For the computer turn's statements that run many times a turn: nothing is
/// composed, lifted out of a text or looked up by name for each run.
/// </summary>
/// <remarks>
/// A value binds as the same kind it would have as a literal in composed text: whole numbers as
/// integers, a float as the double its shortest text reads back as (see <see cref="SqlText.Num(float)"/>),
/// so a statement gives exactly what the composed statement with the same values gives.
/// </remarks>
public sealed class BoundStatement
{
    private readonly ISE owner;
    private readonly sqlite3 db;
    private readonly sqlite3_stmt stmt;
    private readonly string sql;

    internal BoundStatement(ISE owner, sqlite3 db, string sql)
    {
        this.owner = owner;
        this.db = db;
        this.sql = sql;
        int rc = raw.sqlite3_prepare_v2(db, sql, out stmt, out string tail);
        if (rc != raw.SQLITE_OK) throw Fault(rc);
        if (!string.IsNullOrWhiteSpace(tail))
        {
            stmt.Dispose();
            throw new ArgumentException("A bound statement holds one statement: " + sql, nameof(sql));
        }
    }

    /// <summary>Parameter <paramref name="position"/> (from 1) takes a whole number.</summary>
    public BoundStatement Set(int position, long value)
    {
        Check(raw.sqlite3_bind_int64(stmt, position, value));
        return this;
    }

    /// <summary>Parameter <paramref name="position"/> takes a float as its text in a composed statement stands for it.</summary>
    public BoundStatement Set(int position, float value) => Set(position, AsWritten(value));

    /// <summary>Parameter <paramref name="position"/> takes a real number.</summary>
    public BoundStatement Set(int position, double value)
    {
        Check(raw.sqlite3_bind_double(stmt, position, value));
        return this;
    }

    /// <summary>The double that the shortest text of <paramref name="value"/> reads back as.</summary>
    public static double AsWritten(float value) => double.Parse(SqlText.Num(value), NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>Runs the statement with the values set since the last run; it then forgets them.</summary>
    public void Run()
    {
        long started = owner.Profile is null ? 0 : StatementProfile.Start();
        owner.Counted(sql);
        int step;
        while ((step = raw.sqlite3_step(stmt)) == raw.SQLITE_ROW) { }
        var fault = step == raw.SQLITE_DONE ? null : Fault(step);
        raw.sqlite3_reset(stmt);
        raw.sqlite3_clear_bindings(stmt);
        if (fault is not null) throw fault;
        if (started != 0) owner.Profile?.Ran(sql, started);
    }

    internal void Finish() => stmt.Dispose();

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK) throw Fault(rc);
    }

    private SqliteException Fault(int rc) => new("SQLite Error " + rc + ": '" + raw.sqlite3_errmsg(db).utf8_to_string() + "' (" + sql + ")", rc);
}
