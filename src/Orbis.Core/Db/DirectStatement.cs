using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Orbis.Core.Db;

/// <summary>
/// A statement without result of one shape (see <see cref="SqlShape"/>), prepared once per
/// connection and run through SQLite's own calls with its values bound by position.
/// </summary>
/// <remarks>
/// PERF: a command object looks each parameter up by name and wraps every run in a reader; a
/// one-row UPDATE took 2.7 µs that way and 0.9 µs through the plain calls, and a computer turn
/// runs a few hundred such statements.
/// </remarks>
internal sealed class DirectStatement
{
    private readonly sqlite3 db;
    private readonly sqlite3_stmt stmt;
    private readonly int[] positions;

    private DirectStatement(sqlite3 db, sqlite3_stmt stmt, int[] positions)
    {
        this.db = db;
        this.stmt = stmt;
        this.positions = positions;
    }

    /// <summary>The statement of <paramref name="shape"/>, or null when its text holds more than one statement or does not prepare.</summary>
    public static DirectStatement? Prepare(sqlite3 db, SqlShape shape)
    {
        if (raw.sqlite3_prepare_v2(db, shape.Text, out sqlite3_stmt stmt, out string tail) != raw.SQLITE_OK || stmt.IsInvalid)
        {
            stmt?.Dispose();
            return null;
        }
        if (!string.IsNullOrWhiteSpace(tail) || raw.sqlite3_bind_parameter_count(stmt) != shape.Values.Count)
        {
            stmt.Dispose();
            return null;
        }
        var positions = new int[shape.Values.Count];
        for (int i = 0; i < positions.Length; i++)
        {
            positions[i] = raw.sqlite3_bind_parameter_index(stmt, "@p" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (positions[i] <= 0)
            {
                stmt.Dispose();
                return null;
            }
        }
        return new DirectStatement(db, stmt, positions);
    }

    /// <summary>
    /// Runs the statement with <paramref name="values"/>. False, with nothing done, when the file is
    /// busy or locked: the caller then runs it as a command, which waits as commands do.
    /// </summary>
    public bool Run(IReadOnlyList<object> values)
    {
        for (int i = 0; i < positions.Length; i++)
        {
            int at = positions[i];
            int rc = values[i] switch
            {
                long n => raw.sqlite3_bind_int64(stmt, at, n),
                double d => raw.sqlite3_bind_double(stmt, at, d),
                string s => raw.sqlite3_bind_text(stmt, at, s),
                _ => raw.SQLITE_MISUSE,
            };
            if (rc != raw.SQLITE_OK) throw Fault(rc);
        }
        int step;
        while ((step = raw.sqlite3_step(stmt)) == raw.SQLITE_ROW) { }
        if (step == raw.SQLITE_DONE)
        {
            raw.sqlite3_reset(stmt);
            return true;
        }
        var fault = Fault(step);
        raw.sqlite3_reset(stmt);
        if (step is raw.SQLITE_BUSY or raw.SQLITE_LOCKED) return false;
        throw fault;
    }

    public void Finish() => stmt.Dispose();

    private SqliteException Fault(int rc) => new("SQLite Error " + rc + ": '" + raw.sqlite3_errmsg(db).utf8_to_string() + "'.", rc);
}
