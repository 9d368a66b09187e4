using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Orbis.Core.Db;

/// <summary>
/// The rows of one query, read column by position through SQLite's own calls: for the computer
/// turn's reads of whole tables. Prepared once per connection and text, rewound by
/// <see cref="Dispose"/>, which also ends its read.
/// </summary>
/// <remarks>
/// PERF: a data reader checks and converts every value it hands out; over the 762 cities of the
/// shipped world the plain calls read the same four values in two thirds of the time (0.41 against
/// 0.62 ms a read, the rest being SQLite's own work for the row).
/// </remarks>
public sealed class RowWalk : IDisposable
{
    private readonly ISE owner;
    private readonly sqlite3 db;
    private readonly sqlite3_stmt stmt;
    private readonly string sql;
    private long started;

    internal RowWalk(ISE owner, sqlite3 db, string sql)
    {
        this.owner = owner;
        this.db = db;
        this.sql = sql;
        int rc = raw.sqlite3_prepare_v2(db, sql, out stmt);
        if (rc != raw.SQLITE_OK) throw Fault(rc);
    }

    /// <summary>Starts the walk from the first row.</summary>
    internal RowWalk Begin()
    {
        raw.sqlite3_reset(stmt);
        started = owner.Profile is null ? 0 : StatementProfile.Start();
        return this;
    }

    /// <summary>Moves to the next row; false once there is none.</summary>
    public bool Read()
    {
        int rc = raw.sqlite3_step(stmt);
        if (rc == raw.SQLITE_ROW) return true;
        if (rc == raw.SQLITE_DONE) return false;
        var fault = Fault(rc);
        raw.sqlite3_reset(stmt);
        throw fault;
    }

    /// <summary>Parameter <paramref name="position"/> (<c>?1</c> …, from 1) of the query takes a whole number; set after the walk begins.</summary>
    public RowWalk Set(int position, long value)
    {
        int rc = raw.sqlite3_bind_int64(stmt, position, value);
        if (rc != raw.SQLITE_OK) throw Fault(rc);
        return this;
    }

    public long Int64(int column) => raw.sqlite3_column_int64(stmt, column);

    public double Double(int column) => raw.sqlite3_column_double(stmt, column);

    public bool IsNull(int column) => raw.sqlite3_column_type(stmt, column) == raw.SQLITE_NULL;

    public string Text(int column) => raw.sqlite3_column_text(stmt, column).utf8_to_string() ?? "";

    /// <summary>Rewinds the statement, so it holds no read of the file open.</summary>
    public void Dispose()
    {
        raw.sqlite3_reset(stmt);
        if (started != 0) owner.Profile?.Ran(sql, started);
        started = 0;
    }

    internal void Finish() => stmt.Dispose();

    private SqliteException Fault(int rc) => new(raw.sqlite3_errmsg(db).utf8_to_string() + " (" + sql + ")", rc);
}
