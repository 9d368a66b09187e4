using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Orbis.Core.Db;

/// <summary>
/// A statement without result of the game's own text, its whole numbers bound by number (?1, ?2 …):
/// prepared once per connection and run through SQLite's own calls, for the computer turn's writes
/// of one row at a time, each by its key.
/// </summary>
/// <remarks>
/// PERF: a statement shaped from its text (<see cref="ISE.DBCN"/>) is parsed again at every run to
/// find its values; a turn that writes each changed city once runs thousands of these at ten
/// times the shipped world, where the parse alone would cost more than SQLite's write.
/// </remarks>
public sealed class BoundWrite
{
    private readonly ISE owner;
    private readonly sqlite3 db;
    private readonly sqlite3_stmt stmt;
    private readonly string sql;
    private readonly int count;

    internal BoundWrite(ISE owner, sqlite3 db, string sql)
    {
        this.owner = owner;
        this.db = db;
        this.sql = sql;
        int rc = raw.sqlite3_prepare_v2(db, sql, out stmt, out string tail);
        if (rc != raw.SQLITE_OK) throw Fault(rc);
        if (stmt.IsInvalid || !string.IsNullOrWhiteSpace(tail))
        {
            stmt.Dispose();
            throw new ArgumentException("One statement is needed: " + sql, nameof(sql));
        }
        count = raw.sqlite3_bind_parameter_count(stmt);
    }

    /// <summary>Runs the statement with <paramref name="values"/> bound to ?1, ?2 … in order.</summary>
    /// <exception cref="SqliteException">SQLite refused the statement; nothing of it is written.</exception>
    public void Run(params ReadOnlySpan<long> values) => RunWith(null, [], values);

    /// <summary>
    /// Runs the statement with <paramref name="text"/> bound to ?1 (a list the statement reads as
    /// JSON, say) and <paramref name="values"/> to ?2, ?3 … in order.
    /// </summary>
    /// <exception cref="SqliteException">SQLite refused the statement; nothing of it is written.</exception>
    public void Run(string? text, params ReadOnlySpan<long> values) => RunWith(text, [], values);

    /// <summary>
    /// Runs the statement with <paramref name="reals"/> bound to ?1, ?2 … and <paramref name="values"/>
    /// to the numbers after them. A float of the game goes in through <see cref="AsWritten"/>, so the
    /// statement reckons with the value the same float written into its text would stand for.
    /// </summary>
    /// <exception cref="SqliteException">SQLite refused the statement; nothing of it is written.</exception>
    public void Run(ReadOnlySpan<double> reals, params ReadOnlySpan<long> values) => RunWith(null, reals, values);

    /// <summary>The double that the shortest text of <paramref name="value"/> (<see cref="SqlText.Num(float)"/>) reads back as.</summary>
    public static double AsWritten(float value) =>
        double.Parse(SqlText.Num(value), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture);

    private void RunWith(string? text, ReadOnlySpan<double> reals, ReadOnlySpan<long> values)
    {
        int first = (text is null ? 1 : 2) + reals.Length;
        if (values.Length + first - 1 != count)
            throw new ArgumentException($"{count} values are needed, {values.Length + first - 1} were given: {sql}", nameof(values));
        owner.Counted(sql);
        long started = owner.Profile is null ? 0 : StatementProfile.Start();
        int at = 1;
        if (text is not null) Check(raw.sqlite3_bind_text(stmt, at++, text));
        foreach (double real in reals) Check(raw.sqlite3_bind_double(stmt, at++, real));
        for (int i = 0; i < values.Length; i++) Check(raw.sqlite3_bind_int64(stmt, first + i, values[i]));
        int step;
        while ((step = raw.sqlite3_step(stmt)) == raw.SQLITE_ROW) { }
        if (step != raw.SQLITE_DONE)
        {
            var fault = Fault(step);
            raw.sqlite3_reset(stmt);
            throw fault;
        }
        raw.sqlite3_reset(stmt);
        if (started != 0) owner.Profile?.Ran(sql, started);
    }

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK) throw Fault(rc);
    }

    internal void Finish() => stmt.Dispose();

    private SqliteException Fault(int rc) => new(raw.sqlite3_errmsg(db).utf8_to_string() + " (" + sql + ")", rc);
}
