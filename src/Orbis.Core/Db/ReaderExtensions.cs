using Microsoft.Data.Sqlite;

namespace Orbis.Core.Db;

/// <summary>
/// The typed getters by column name. The width a column is read with is the width the schema
/// gives it; a NULL in an integer column is an error, as the integer defaults of 0 promise.
/// </summary>
public static class ReaderExtensions
{
    public static short Int16(this SqliteDataReader r, string column) => checked((short)r.GetInt64(r.GetOrdinal(column)));

    public static int Int32(this SqliteDataReader r, string column) => checked((int)r.GetInt64(r.GetOrdinal(column)));

    public static long Int64(this SqliteDataReader r, string column) => r.GetInt64(r.GetOrdinal(column));

    public static float Float(this SqliteDataReader r, string column) => (float)r.GetDouble(r.GetOrdinal(column));

    /// <summary>The raw value as text; NULL reads as the empty text.</summary>
    public static string Text(this SqliteDataReader r, string column)
    {
        int ordinal = r.GetOrdinal(column);
        return r.IsDBNull(ordinal) ? "" : SqlValue.ToText(r.GetValue(ordinal));
    }
}
