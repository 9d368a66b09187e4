/*
 * Builds the scenario database in a temporary file next to the target and moves it into place only
 * when it is complete. Fill creates the schema, then inserts countries, cities, armies and
 * reference tables in one transaction, sets the counters, commits and compacts the file. Source
 * rows are copied into dictionaries, computed columns are laid over them, and Insert picks out the
 * values by column name. Fill must have closed its connection before Write moves the file.
 */
using Microsoft.Data.Sqlite;
using Orbis.Core.Db;
using Orbis.ScenarioBuilder.Sources;

namespace Orbis.ScenarioBuilder;

/// <summary>Writes the scenario into a new <c>Data14.db</c> through the game's one schema definition, in one transaction.</summary>
public static class ScenarioWriter
{
    /// <summary>
    /// The file at path is replaced only after Fill has returned, so a failed build leaves the
    /// previous database in place. domainBig is keyed by city ID and may leave cities out.
    /// </summary>
    public static void Write(string path, Scenario s, IReadOnlyDictionary<long, int> domainBig)
    {
        // A file of its own per build, so two builds at once cannot write into one another's database.
        string temp = path + "." + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "." + Guid.NewGuid().ToString("N")[..8] + ".building";
        try
        {
            Fill(temp, s, domainBig);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            // A build that fails half way leaves no half-written database behind.
            File.Delete(temp);
            // Rethrown unchanged, so the caller still learns why the build failed.
            throw;
        }
    }

    private static void Fill(string temp, Scenario s, IReadOnlyDictionary<long, int> domainBig)
    {
        GameSchema.CreateFile(temp);
        // With pooling on, the file could stay open after the connection is disposed, and moving
        // or deleting it could then fail.
        using (var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = temp, Pooling = false }.ToString()))
        {
            conn.Open();
            using var tx = conn.BeginTransaction();
            // These lookups are built before the first insert. ToDictionary throws on a repeated
            // ID, so duplicates stop the build here.
            var armaments = s.Reference("Armament").ToDictionary(r => r.Int("ID"), r => r.Int("Power"));
            var alliances = s.Countries.ToDictionary(c => c.Int("CountryID"), c => c.Int("Alliance"));
            var areas = s.Cities.ToDictionary(c => c.Int("CityID"), c => c.Int("Area"));
            var cityCount = s.Cities.GroupBy(c => c.Int("CountryID")).ToDictionary(g => g.Key, g => (long)g.Count());

            Dictionary<string, object?> CountryValues(TableRow c, bool counted)
            {
                // A copy, so the scenario's own row is not altered. Ignoring case makes a computed
                // value replace a source column spelled with other capitals instead of standing
                // beside it.
                var v = new Dictionary<string, object?>(c.Values, StringComparer.OrdinalIgnoreCase);
                // For the letter A, AArmamentID is looked up among the armaments and its Power is
                // stored as AAPower; an unknown ID gives 0.
                foreach (var letter in new[] { "A", "R", "F", "N", "S", "C" })
                    v[letter + "APower"] = armaments.GetValueOrDefault(c.Int(letter + "ArmamentID"));
                // Rows for Country_New are passed with counted false and start with no cities, as
                // do countries that own none.
                v["CityNum"] = counted ? cityCount.GetValueOrDefault(c.Int("CountryID")) : 0L;
                return v;
            }

            Insert(conn, tx, GameSchema.Country.Source, GameSchema.Country.Columns, s.Countries.OrderBy(c => c.Int("CountryID")).Select(c => CountryValues(c, true)));
            Insert(conn, tx, "Country_New", GameSchema.Country.Columns, s.NewCountries.OrderBy(c => c.Int("CountryID")).Select(c => CountryValues(c, false)));
            Insert(conn, tx, GameSchema.Map.Source, GameSchema.Map.Columns, s.Cities.OrderBy(c => c.Int("CityID")).Select(c =>
            {
                var v = new Dictionary<string, object?>(c.Values, StringComparer.OrdinalIgnoreCase);
                var (x, y) = ScenarioRules.Position(c);
                v["x_axis"] = Round(x);
                v["y_axis"] = Round(y);
                v["Alliance"] = alliances.GetValueOrDefault(c.Int("CountryID"));
                v["Domain"] = c.Int("CityID");
                // A city missing from domainBig falls back to its own ID, the same value as
                // Domain.
                v["DomainBig"] = (long)domainBig.GetValueOrDefault(c.Int("CityID"), (int)c.Int("CityID"));
                return v;
            }));
            Insert(conn, tx, GameSchema.MapArmy.Source, GameSchema.MapArmy.Columns, s.Armies.OrderBy(a => a.Int("ID")).Select(a =>
            {
                var v = new Dictionary<string, object?>(a.Values, StringComparer.OrdinalIgnoreCase);
                var (x, y) = ScenarioRules.Position(a);
                v["x_axis"] = Round(x);
                v["y_axis"] = Round(y);
                v["Area"] = areas.GetValueOrDefault(a.Int("CityID"));
                return v;
            }));
            // System gets no rows here, and the rows of CampIntroduction are generated from the
            // scenario instead of read from a reference table.
            foreach (var table in GameSchema.ReferenceTables.Where(t => t.Name != "System"))
                Insert(conn, tx, table.Name, table.Columns, table == GameSchema.CampIntroduction
                    ? CampIntroductions.All(s)
                    : s.Reference(table.Name).Select(r => (IReadOnlyDictionary<string, object?>)r.Values));
            // The autoincrement counters start after the shipped rows, as if the rows had been added one by one.
            foreach (var table in GameSchema.AllTables.Where(t => t.HasAutoIncrement))
            {
                // With a highest ID of 41 the next row added gets 42. This relies on the first
                // column being the autoincrement key. An empty table has no maximum, which
                // coalesce turns into 0.
                using var cmd = conn.CreateCommand();
                cmd.Transaction = tx;
                cmd.CommandText = "UPDATE sqlite_sequence SET seq = (SELECT coalesce(max(" + table.Columns[0].Name + "), 0) FROM " + table.Name + ") WHERE name = $name";
                cmd.Parameters.AddWithValue("$name", table.Name);
                cmd.ExecuteNonQuery();
            }
            tx.Commit();
            // SQLite refuses VACUUM inside a transaction, so it has to follow the commit.
            using var vacuum = conn.CreateCommand();
            vacuum.CommandText = "VACUUM";
            vacuum.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// Positions keep three decimals: 12.34567 is stored as 12.346.
    /// </summary>
    private static double Round(double v) => Math.Round(v, 3);

    private static void Insert(SqliteConnection conn, SqliteTransaction tx, string table, IReadOnlyList<ColumnDef> columns,
        IEnumerable<IReadOnlyDictionary<string, object?>> rows)
    {
        // One statement is prepared per table and reused for all its rows; only the parameter
        // values change. Parameters follow the order of columns, so $p0 belongs to the first.
        using var cmd = conn.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = "INSERT INTO " + table + " (" + string.Join(", ", columns.Select(c => c.Name)) + ") VALUES ("
            + string.Join(", ", columns.Select((_, i) => "$p" + i)) + ")";
        var parameters = columns.Select((_, i) => cmd.Parameters.Add(new SqliteParameter("$p" + i, null))).ToArray();
        cmd.Prepare();
        foreach (var row in rows)
        {
            for (int i = 0; i < columns.Count; i++)
            {
                var col = columns[i];
                // Keys that match no column are ignored, and a null in the source is treated like
                // a missing key.
                object? value = row.TryGetValue(col.Name, out var v) ? v : null;
                // Columns a source leaves out take the column's own default: 0 for numbers, empty text.
                value ??= col.IsInteger ? 0L : col.Kind == ColumnKind.Real ? 0.0 : (col.Kind == ColumnKind.Text ? "" : null);
                // Only columns that are neither integer, real nor text can still be null here; the
                // provider needs DBNull for them, not a plain null.
                parameters[i].Value = value ?? DBNull.Value;
            }
            cmd.ExecuteNonQuery();
        }
    }
}
