using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using Orbis.Core.Db;
using Orbis.Core.Rules;

namespace Orbis.Core.Cli;

/// <summary>
/// The cities and countries the scenario editor added to the source tables, written as rows of the
/// scenario's own CSV files (<c>data/scenario/Map_Source.csv</c>, <c>Country_Source.csv</c>): the
/// same header, the same column order, positions turned back into degrees. Nothing is filled in that
/// the editor did not ask for: a name's other languages stay empty, and the builder's check names
/// each one to translate before the rows are committed.
/// </summary>
public static class EditorExport
{
    public const string CityFile = "Map_Source.csv", CountryFile = "Country_Source.csv";

    /// <summary>Columns the builder computes and the sources must not give.</summary>
    private static readonly HashSet<string> DerivedCity = ["Alliance", "Domain", "DomainBig"];
    private static readonly HashSet<string> DerivedCountry = ["AAPower", "RAPower", "FAPower", "NAPower", "SAPower", "CAPower", "CityNum"];

    /// <summary>The header of the city file: the table's columns, the position in degrees instead of world units.</summary>
    public static IReadOnlyList<string> CityColumns { get; } =
        GameSchema.Map.Columns.Select(c => c.Name).Where(n => !DerivedCity.Contains(n) && n != "y_axis")
            .SelectMany(n => n == "x_axis" ? new[] { "Lat", "Lon" } : [n]).ToList();

    /// <summary>The header of the country file: the table's columns and the flag's description last.</summary>
    public static IReadOnlyList<string> CountryColumns { get; } =
        [.. GameSchema.Country.Columns.Select(c => c.Name).Where(n => !DerivedCountry.Contains(n)), "Flag"];

    /// <summary>What an export wrote.</summary>
    public sealed record Written(int Cities, int Countries, IReadOnlyList<string> Files);

    /// <summary>
    /// Writes the rows of <paramref name="game"/>'s source tables that the packaged database at
    /// <paramref name="packagePath"/> does not hold (by number and English name) into <paramref name="folder"/>.
    /// A file is written only when it has rows; none is written when either already exists.
    /// </summary>
    /// <exception cref="UsageException">The folder is a file, or a file of the export is already there.</exception>
    public static Written Write(ISE game, string packagePath, string folder)
    {
        if (File.Exists(folder)) throw new UsageException($"--out {folder} is a file; give a folder");
        var shipped = new Shipped(packagePath);
        var cities = Rows(game, GameSchema.Map.Source, "CityID", "CityName0", shipped.Cities, CityColumns);
        var countries = Rows(game, GameSchema.Country.Source, "CountryID", "CountryN0", shipped.Countries, CountryColumns);
        var files = new List<(string Path, IReadOnlyList<string> Header, List<string> Lines)>();
        if (cities.Count > 0) files.Add((Path.Combine(folder, CityFile), CityColumns, cities));
        if (countries.Count > 0) files.Add((Path.Combine(folder, CountryFile), CountryColumns, countries));
        if (files.Count == 0) return new Written(0, 0, []);
        foreach (var f in files)
            if (File.Exists(f.Path)) throw new UsageException($"{f.Path} already exists; export into a folder without it (nothing was written)");
        Directory.CreateDirectory(folder);
        foreach (var (path, header, lines) in files)
        {
            var text = new StringBuilder(string.Join(',', header)).Append('\n');
            foreach (var line in lines) text.Append(line).Append('\n');
            string part = path + ".part";
            File.WriteAllText(part, text.ToString(), new UTF8Encoding(false));
            File.Move(part, path);
        }
        return new Written(cities.Count, countries.Count, files.Select(f => f.Path).ToList());
    }

    /// <summary>The rows of <paramref name="table"/> the package does not hold, as CSV lines in <paramref name="columns"/>' order.</summary>
    private static List<string> Rows(ISE game, string table, string key, string name, HashSet<(long, string)> shipped, IReadOnlyList<string> columns)
    {
        var lines = new List<string>();
        game.DBCR("SELECT * FROM " + table + " ORDER BY " + key);
        var r = game.dbReader!;
        while (r.Read())
        {
            if (shipped.Contains((r.GetInt64(r.GetOrdinal(key)), Text(r, name)))) continue;
            lines.Add(string.Join(',', columns.Select(c => Field(r, c))));
        }
        return lines;
    }

    private static string Field(SqliteDataReader r, string column)
    {
        switch (column)
        {
            case "Lat": return Degrees(WorldProjection.Lat(r.GetDouble(r.GetOrdinal("y_axis"))));
            case "Lon": return Degrees(WorldProjection.Lon(r.GetDouble(r.GetOrdinal("x_axis"))));
            case "Flag": return "";
        }
        int i = r.GetOrdinal(column);
        if (r.IsDBNull(i)) return "";
        return r.GetFieldType(i) == typeof(string)
            ? CsvField.Quoted(r.GetString(i))
            : Convert.ToString(r.GetValue(i), CultureInfo.InvariantCulture) ?? "";
    }

    private static string Text(SqliteDataReader r, string column)
    {
        int i = r.GetOrdinal(column);
        return r.IsDBNull(i) ? "" : Convert.ToString(r.GetValue(i), CultureInfo.InvariantCulture) ?? "";
    }

    /// <summary>
    /// Six decimals: even at the top edge, where a degree of latitude spans some 500 world units,
    /// the builder puts the point back within a thousandth of a unit of where it was marked.
    /// </summary>
    private static string Degrees(double value) => Math.Round(value, 6).ToString("0.0#####", CultureInfo.InvariantCulture);

    /// <summary>The cities and countries of the packaged database, by number and English name.</summary>
    private sealed class Shipped
    {
        public Shipped(string path)
        {
            if (!File.Exists(path)) throw new GameDatabaseException($"The packaged game database {path} is missing: without it the editor's rows cannot be told from the scenario's.");
            var cs = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString();
            using var conn = new SqliteConnection(cs);
            conn.Open();
            Cities = Keys(conn, "SELECT CityID, CityName0 FROM " + GameSchema.Map.Source);
            Countries = Keys(conn, "SELECT CountryID, CountryN0 FROM " + GameSchema.Country.Source);
        }

        public HashSet<(long, string)> Cities { get; }
        public HashSet<(long, string)> Countries { get; }

        private static HashSet<(long, string)> Keys(SqliteConnection conn, string sql)
        {
            using var cmd = conn.CreateCommand();
            cmd.CommandText = sql;
            using var r = cmd.ExecuteReader();
            var keys = new HashSet<(long, string)>();
            while (r.Read()) keys.Add((r.GetInt64(0), r.IsDBNull(1) ? "" : r.GetString(1)));
            return keys;
        }
    }
}
