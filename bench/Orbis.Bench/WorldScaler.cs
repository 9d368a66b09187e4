/*
 * Enlarges the game database in place and counts what it then holds. Scale reads the three source
 * tables into memory, then for each copy first allots new country and city IDs and only afterwards
 * inserts the rows, with their references translated through Map and their positions shifted by
 * Move. All of it runs in one transaction, so a failure leaves the database as it was. The same
 * database, terrain, factor and seed give the same world, because rows are read in key order and
 * one random generator serves all the moves.
 */
using Microsoft.Data.Sqlite;
using Orbis.Core.Game;
using Orbis.Core.Machine;
using Orbis.Core.Platform;
using Orbis.Core.Rules;

namespace Orbis.Bench;

/// <summary>
/// Makes a world of k times the shipped one in a copy of the game database: every country of the
/// scenario, its cities and its armies are copied k − 1 times under new IDs (nations stay nations,
/// tribes stay tribes), the copies' cities and armies moved a little onto ground of the same kind
/// (land stays land, sea stays sea), overlords, targets and designated enemies pointing at the
/// copy's own counterparts. Alliances are kept, so the copies join their originals' wars.
/// </summary>
internal static class WorldScaler
{
    /// <summary>
    /// Lowest tribe ID. Nations and tribes are numbered in separate ranges, and a copy's ID must
    /// stay in the range of its original.
    /// </summary>
    private const int FirstTribe = 10001;

    /// <summary>The height of the world map in world units.</summary>
    private const float WorldHeight = 12288f;

    public static void Scale(string databasePath, int factor, ITerrain? terrain, ulong seed)
    {
        // Factor 1 is the shipped world itself, so the file isn't even opened.
        if (factor <= 1) return;
        // Without pooling, disposing the connection really closes the file, so the next step can
        // open or replace it.
        using var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = databasePath, Pooling = false }.ToString());
        conn.Open();
        using var tx = conn.BeginTransaction();
        var random = new SeededRandom(seed);
        // Read before anything is inserted, so every copy is made from the scenario's rows and
        // never from an earlier copy.
        var countries = Rows(conn, tx, "Country_Source", "CountryID");
        var cities = Rows(conn, tx, "Map_Source", "CityID");
        var armies = Rows(conn, tx, "MapArmy_source", "ID");
        // The next free number in each range. With nations up to 120 and tribes up to 10030, the
        // first copies become 121 and 10031; with no tribes at all, tribes start at FirstTribe.
        int nextNation = countries.Rows.Select(r => Id(r, countries, "CountryID")).Where(id => id < FirstTribe - 1).DefaultIfEmpty(0).Max() + 1;
        int nextTribe = Math.Max(FirstTribe, countries.Rows.Select(r => Id(r, countries, "CountryID")).DefaultIfEmpty(0).Max() + 1);
        int nextCity = cities.Rows.Select(r => Id(r, cities, "CityID")).DefaultIfEmpty(0).Max() + 1;
        int nextArmy = armies.Rows.Select(r => Id(r, armies, "ID")).DefaultIfEmpty(0).Max() + 1;

        for (int copy = 1; copy < factor; copy++)
        {
            var country = new Dictionary<int, int>();
            foreach (var r in countries.Rows)
            {
                int id = Id(r, countries, "CountryID");
                country[id] = id > FirstTribe - 1 ? nextTribe++ : nextNation++;
            }
            // Checked for each copy before its rows are inserted: nations mustn't grow into the
            // tribe range, and tribe and city IDs must fit a signed 16-bit number (at most 32767).
            // Throwing skips the commit, so earlier copies are rolled back too.
            if (nextNation >= FirstTribe - 1 || nextTribe > short.MaxValue || nextCity + cities.Rows.Count > short.MaxValue)
                throw new InvalidOperationException($"a world of {factor} times the scenario does not fit the game's 16-bit IDs");
            // Both maps must be complete before the first insert, since country rows point at
            // other countries and at cities.
            var city = new Dictionary<int, int>();
            foreach (var r in cities.Rows) city[Id(r, cities, "CityID")] = nextCity++;

            int Country(object? v) => Map(country, v);
            int City(object? v) => Map(city, v);

            foreach (var r in countries.Rows)
            {
                // The clone keeps the row in memory unchanged for the next copy.
                var row = (object?[])r.Clone();
                countries.Set(row, "CountryID", Country(row[countries.At("CountryID")]));
                countries.Set(row, "Dominions", Country(row[countries.At("Dominions")]));
                countries.Set(row, "EnemyRegion", Country(row[countries.At("EnemyRegion")]));
                // Enemy1 and Enemy2 hold city IDs, unlike EnemyRegion, so they go through the city
                // map.
                countries.Set(row, "Enemy1", City(row[countries.At("Enemy1")]));
                countries.Set(row, "Enemy2", City(row[countries.At("Enemy2")]));
                Insert(conn, tx, countries, row);
            }
            foreach (var r in cities.Rows)
            {
                var row = (object?[])r.Clone();
                cities.Set(row, "CityID", City(row[cities.At("CityID")]));
                cities.Set(row, "CountryID", Country(row[cities.At("CountryID")]));
                Move(row, cities, terrain, random, copy);
                Insert(conn, tx, cities, row);
            }
            foreach (var r in armies.Rows)
            {
                var row = (object?[])r.Clone();
                armies.Set(row, "ID", nextArmy++);
                armies.Set(row, "CountryID", Country(row[armies.At("CountryID")]));
                armies.Set(row, "CityID", City(row[armies.At("CityID")]));
                Move(row, armies, terrain, random, copy);
                Insert(conn, tx, armies, row);
            }
        }
        tx.Commit();
    }

    /// <summary>What a world holds, for the table: its countries, cities and armies.</summary>
    public static string Describe(string databasePath)
    {
        using var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = databasePath, Pooling = false }.ToString());
        conn.Open();
        using var cmd = conn.CreateCommand();
        cmd.CommandText = "SELECT (SELECT count(*) FROM Country_Source), (SELECT count(*) FROM Map_Source), (SELECT count(*) FROM MapArmy_source)";
        using var r = cmd.ExecuteReader();
        r.Read();
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{r.GetInt64(0)} countries, {r.GetInt64(1)} cities, {r.GetInt64(2)} armies");
    }

    /// <summary>Moves a copied city or army by up to a few hundred units onto ground of the same kind; it stays put when none is found.</summary>
    private static void Move(object?[] row, Table t, ITerrain? terrain, SeededRandom random, int copy)
    {
        float x = Convert.ToSingle(row[t.At("x_axis")], System.Globalization.CultureInfo.InvariantCulture);
        float y = Convert.ToSingle(row[t.At("y_axis")], System.Globalization.CultureInfo.InvariantCulture);
        // The sea and land answers are kept as a pair, and a new spot must give the same pair.
        var kind = (WorldGeometry.IsSea(terrain, x, y), WorldGeometry.IsLand(terrain, x, y));
        // The reach grows with the copy number, 100 units for the first copy and 140 for the
        // second, which spreads later copies wider.
        int reach = 60 + 40 * copy;
        for (int attempt = 0; attempt < 60; attempt++)
        {
            float nx = x + random.Range(-reach, reach + 1), ny = y + random.Range(-reach, reach + 1);
            // The map wraps around from east to west, so x is carried over the edge; y has no such
            // wrap, and a spot beyond top or bottom only costs one of the 60 attempts.
            if (nx < 0) nx += WorldGeometry.Width;
            if (nx >= WorldGeometry.Width) nx -= WorldGeometry.Width;
            if (ny < 0 || ny >= WorldHeight) continue;
            if ((WorldGeometry.IsSea(terrain, nx, ny), WorldGeometry.IsLand(terrain, nx, ny)) != kind) continue;
            t.Set(row, "x_axis", (double)nx);
            t.Set(row, "y_axis", (double)ny);
            return;
        }
    }

    /// <summary>
    /// Translates an old ID to the copy's. Null and 0 give 0, meaning no reference, and an ID
    /// outside the map stays as it is: with 5 mapped to 121, 5 gives 121 and 999 gives 999.
    /// </summary>
    private static int Map(Dictionary<int, int> ids, object? v)
    {
        int id = v is null or DBNull ? 0 : Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture);
        return id != 0 && ids.TryGetValue(id, out int mapped) ? mapped : id;
    }

    private static int Id(object?[] row, Table t, string column) =>
        Convert.ToInt32(row[t.At(column)], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// A table held in memory: each row's values stand in the order of Columns, which At relies on
    /// to find a value and Insert to pair it with its column.
    /// </summary>
    private sealed record Table(string Name, string[] Columns, List<object?[]> Rows)
    {
        public int At(string column) => Array.IndexOf(Columns, column) is >= 0 and var i ? i : throw new InvalidOperationException($"{Name} has no column {column}");

        public void Set(object?[] row, string column, object value) => row[At(column)] = value;
    }

    /// <summary>
    /// Table and key names are joined into the SQL because identifiers can't be parameters; the
    /// callers pass constants.
    /// </summary>
    private static Table Rows(SqliteConnection conn, SqliteTransaction tx, string table, string key)
    {
        using var cmd = conn.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = "SELECT * FROM " + table + " ORDER BY " + key;
        using var r = cmd.ExecuteReader();
        var columns = Enumerable.Range(0, r.FieldCount).Select(r.GetName).ToArray();
        var rows = new List<object?[]>();
        while (r.Read())
        {
            var row = new object?[r.FieldCount];
            for (int i = 0; i < row.Length; i++) row[i] = r.IsDBNull(i) ? null : r.GetValue(i);
            rows.Add(row);
        }
        return new Table(table, columns, rows);
    }

    private static void Insert(SqliteConnection conn, SqliteTransaction tx, Table t, object?[] row)
    {
        using var cmd = conn.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = "INSERT INTO " + t.Name + " (" + string.Join(",", t.Columns) + ") VALUES ("
            + string.Join(",", t.Columns.Select((_, i) => "@p" + i.ToString(System.Globalization.CultureInfo.InvariantCulture))) + ")";
        for (int i = 0; i < row.Length; i++) cmd.Parameters.AddWithValue("@p" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), row[i] ?? DBNull.Value);
        cmd.ExecuteNonQuery();
    }
}
