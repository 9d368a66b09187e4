/*
 * Loads the CSV files of one scenario folder into lists of table rows and adds the named
 * identifiers from its README.md. `Read` is the entry point: it opens each file, hands it to
 * `TableLoader` with the matching game table, and leaves an empty list where a file is missing.
 * Problems gather in the diagnostics, so the rule classes can afterwards run over whatever was
 * loaded.
 */
using Orbis.Core.Db;

namespace Orbis.ScenarioBuilder.Sources;

/// <summary>The scenario's text sources under <c>data/scenario/</c>, bound to the game tables.</summary>
public sealed class Scenario
{
    public const string CountrySourceFile = "Country_Source.csv";
    public const string CountryNewFile = "Country_New.csv";
    public const string MapSourceFile = "Map_Source.csv";
    public const string MapArmyFile = "MapArmy_source.csv";

    /// <summary>Source columns of cities and armies that are not table columns: the position in degrees.</summary>
    public static readonly IReadOnlyDictionary<string, ColumnKind> PositionColumns =
        new Dictionary<string, ColumnKind> { ["Lat"] = ColumnKind.Real, ["Lon"] = ColumnKind.Real };

    /// <summary>
    /// Rows of the main country source; cities and armies must be owned by one of these, not by a
    /// row of `NewCountries`.
    /// </summary>
    public List<TableRow> Countries { get; private set; } = [];
    public List<TableRow> NewCountries { get; private set; } = [];
    public List<TableRow> Cities { get; private set; } = [];
    public List<TableRow> Armies { get; private set; } = [];

    /// <summary>Reference tables by name (Armament, Alliance, TraText, Heritage, ...).</summary>
    public Dictionary<string, List<TableRow>> References { get; } = new(StringComparer.OrdinalIgnoreCase);

    public List<NamedId> NamedIds { get; private set; } = [];

    /// <summary>
    /// Folder the sources were read from; `ScenarioRules` uses its last segment to build a path for
    /// a message.
    /// </summary>
    public string Folder { get; private set; } = "";

    /// <summary>Reads every source; problems go to <paramref name="diagnostics"/>.</summary>
    public static Scenario Read(string folder, string displayFolder, Diagnostics diagnostics)
    {
        var s = new Scenario { Folder = folder };
        // Gives null for a missing file, which makes the `is { }` patterns below skip loading;
        // only a required file also leaves a diagnostic.
        SourceFile? Open(string name, bool required)
        {
            string path = Path.Combine(folder, name);
            string display = Path.Combine(displayFolder, name);
            if (File.Exists(path)) return SourceFile.Read(path, display, diagnostics);
            if (required) diagnostics.Add(display, 1, 1, "missing source file");
            return null;
        }

        var countryExtras = new Dictionary<string, ColumnKind> { ["Flag"] = ColumnKind.Text };
        // Columns handed to the loader as derived; the city and army calls below pass such a set
        // of their own, which includes the map axes, while the position comes from Lat and Lon.
        var countryDerived = new HashSet<string> { "AAPower", "RAPower", "FAPower", "NAPower", "SAPower", "CAPower", "CityNum" };
        if (Open(CountrySourceFile, true) is { } cs)
            s.Countries = TableLoader.Load(cs, GameSchema.Country.Members[0], diagnostics, countryDerived, countryExtras, "CountryID");
        if (Open(CountryNewFile, true) is { } cn)
            s.NewCountries = TableLoader.Load(cn, Member(GameSchema.Country, "Country_New"), diagnostics, countryDerived, countryExtras, "CountryID");
        if (Open(MapSourceFile, true) is { } ms)
            s.Cities = TableLoader.Load(ms, GameSchema.Map.Members[0], diagnostics,
                new HashSet<string> { "x_axis", "y_axis", "Alliance", "Domain", "DomainBig" }, PositionColumns, "CityID");
        // Armies are optional: without the file the list stays empty and nothing is reported.
        if (Open(MapArmyFile, false) is { } ma)
            s.Armies = TableLoader.Load(ma, GameSchema.MapArmy.Members[0], diagnostics,
                new HashSet<string> { "x_axis", "y_axis", "Area" }, PositionColumns, "ID");

        (TableDef Table, string? Key, bool Required)[] references =
        [
            (GameSchema.Armament, "ID", true), (GameSchema.Alliance, "ID", true), (GameSchema.TraText, "Name", true),
            (GameSchema.Heritage, "ID", false), (GameSchema.CampIntroduction, "CampID", false),
            (GameSchema.EventMain0001, null, false), (GameSchema.CityNameQX, null, false),
        ];
        // Every table gets an entry even when its file is missing, so rules can loop over it
        // without a null check. A null key names no key column: several event pages, for instance,
        // share one Date. Only Alliance takes the extra Flag column.
        foreach (var (table, key, required) in references)
            s.References[table.Name] = Open(table.Name + ".csv", required) is { } f
                ? TableLoader.Load(f, table, diagnostics, extras: table == GameSchema.Alliance ? countryExtras : null, key: key)
                : [];

        s.NamedIds = NamedId.ReadTable(Path.Combine(folder, "README.md"), Path.Combine(displayFolder, "README.md"), diagnostics);
        return s;
    }

    /// <summary>
    /// An unknown table name gives a fresh empty list, so a misspelt name checks nothing instead of
    /// failing, and rows added to that list are lost.
    /// </summary>
    public List<TableRow> Reference(string table) => References.TryGetValue(table, out var rows) ? rows : [];

    /// <summary>
    /// `First` throws when no member bears the name, so a mismatch with the schema stops the build
    /// instead of becoming a diagnostic.
    /// </summary>
    private static TableDef Member(TableFamily family, string name) =>
        family.Members.First(m => m.Name.Equals(name, StringComparison.OrdinalIgnoreCase));
}
