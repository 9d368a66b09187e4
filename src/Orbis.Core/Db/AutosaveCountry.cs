using System.Globalization;

namespace Orbis.Core.Db;

/// <summary>
/// The country an autosave is listed by, read from the copy itself: the player's country, the
/// hot-seat seats' countries, or in the observer game the country that holds the most cities.
/// </summary>
public static class AutosaveCountry
{
    /// <param name="language">The database language 0..13 of the names.</param>
    /// <returns>The names as stored (callers turn right-to-left ones for display); empty when the copy cannot be read.</returns>
    public static string Of(Autosave save, int language)
    {
        string l = SqlText.Num(Math.Clamp(language, 0, 13));
        string m = SqlText.Num(save.Mode);
        try
        {
            using var conn = DatabaseIdentity.OpenReadOnly(save.Path);
            if (save.Mode == 2)
            {
                return Scalar(conn, "SELECT k.CountryN" + l + " FROM Map_Mode2 c JOIN Country_Mode2 k ON k.CountryID = c.CountryID"
                    + " GROUP BY c.CountryID ORDER BY count(*) DESC, c.CountryID LIMIT 1");
            }
            var ids = new List<string>();
            string columns = save.Mode == 3 ? "PCountryID1, PCountryID2, PCountryID3" : "PlayerCountryID";
            using (var cmd = conn.CreateCommand())
            {
                cmd.CommandText = "SELECT " + columns + " FROM System WHERE ID = " + m;
                using var r = cmd.ExecuteReader();
                if (r.Read())
                {
                    for (int i = 0; i < r.FieldCount; i++)
                        if (!r.IsDBNull(i) && r.GetInt64(i) != 0) ids.Add(SqlText.Num(r.GetInt64(i)));
                }
            }
            return string.Join(", ", ids.Select(id => Scalar(conn, "SELECT CountryN" + l + " FROM Country_Mode" + m + " WHERE CountryID = " + id)).Where(n => n.Length > 0));
        }
        catch (Exception e) when (e is GameDatabaseException or Microsoft.Data.Sqlite.SqliteException)
        {
            return "";
        }
    }

    private static string Scalar(Microsoft.Data.Sqlite.SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }
}
