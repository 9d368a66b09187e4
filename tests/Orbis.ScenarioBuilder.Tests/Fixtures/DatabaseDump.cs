/*
 * Turns a built database into plain strings that tests can compare. Tables opens its own
 * connection and closes it again, while Rows, Scalar and Long work on one the caller got from Open
 * and has to dispose.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Orbis.Core.Db;

namespace Orbis.ScenarioBuilder.Tests.Fixtures;

/// <summary>Reads a database back: every table of the schema row by row, and single queries.</summary>
public static class DatabaseDump
{
    public static SqliteConnection Open(string path)
    {
        // Without pooling the file is let go on dispose, so it can be deleted or replaced;
        // read-only mode fails on a missing file instead of creating it.
        var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        conn.Open();
        return conn;
    }

    /// <summary>Each table of the schema (and <c>sqlite_sequence</c>) as one text per row, in key order.</summary>
    public static Dictionary<string, List<string>> Tables(string path)
    {
        using var conn = Open(path);
        var result = new Dictionary<string, List<string>>();
        foreach (var table in GameSchema.AllTables)
            result[table.Name] = Rows(conn, "SELECT * FROM " + table.Name + " ORDER BY " + string.Join(", ", table.Columns.Select((_, i) => (i + 1).ToString(CultureInfo.InvariantCulture))));
        // SQLite keeps this table itself for AUTOINCREMENT keys, so it is read apart from the
        // schema's list.
        result["sqlite_sequence"] = Rows(conn, "SELECT name, seq FROM sqlite_sequence ORDER BY name");
        return result;
    }

    /// <summary>
    /// A NULL cell becomes an empty text between the bars.
    /// </summary>
    public static List<string> Rows(SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        using var reader = cmd.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
            rows.Add(string.Join("|", Enumerable.Range(0, reader.FieldCount).Select(i => Convert.ToString(reader.GetValue(i), CultureInfo.InvariantCulture))));
        return rows;
    }

    public static object? Scalar(SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    /// <summary>
    /// A query without rows gives 0, since Convert turns null into zero; a NULL value throws.
    /// </summary>
    public static long Long(SqliteConnection conn, string sql) => Convert.ToInt64(Scalar(conn, sql), CultureInfo.InvariantCulture);
}
