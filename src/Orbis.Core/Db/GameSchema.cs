using Microsoft.Data.Sqlite;
using static Orbis.Core.Db.ColumnKind;

namespace Orbis.Core.Db;

/// <summary>
/// Every table of <c>Data14.db</c>: the three families (source, four mode slots, working table),
/// the <c>System</c> rows and the reference tables. The scenario builder and the tests write
/// databases through this one definition.
/// </summary>
public static class GameSchema
{
    /// <summary>The four game modes, one save slot each.</summary>
    public const int Modes = 4;

    /// <summary>The year an empty slot carries.</summary>
    public const int EmptySlotYear = 1914;

    public static readonly TableFamily Country = new("Country", CountryColumns(),
        ["Alliance", "Dominions"], "Country_Source", "Country_Mode", "Country_Update", "Country_New");

    public static readonly TableFamily Map = new("Map", MapColumns(),
        ["CountryID", "Alliance", "Area"], "Map_Source", "Map_Mode", "Map_Update");

    public static readonly TableFamily MapArmy = new("MapArmy", MapArmyColumns(),
        ["CountryID", "CityID", "Area"], "MapArmy_source", "MapArmy_Mode", "MapArmy_Update");

    /// <summary>The families in the order every whole copy runs: Country, Map, MapArmy.</summary>
    public static readonly IReadOnlyList<TableFamily> Families = [Country, Map, MapArmy];

    public static readonly TableDef System = new("System",
    [
        new("ID", I16, PrimaryKey: true),
        new("ModeType", I16),
        new("StartDate", Date),
        new("Date", Date),
        new("PlayerCountryID", I16),
        new("PlayerAllianceCredit", I16),
        new("x_axis", Real),
        new("y_axis", Real),
        new("PCountryID1", I16),
        new("PCountryID2", I16),
        new("PCountryID3", I16),
        new("PAlliCredit1", I16),
        new("PAlliCredit2", I16),
        new("PAlliCredit3", I16),
    ]);

    public static readonly TableDef Armament = new("Armament",
    [
        new("ID", I16, PrimaryKey: true),
        new("ManufacturerID", I16),
        new("Services", Text),
        new("Level", I16),
        new("Model", Text),
        new("Price", I32),
        new("Power", I32),
        new("Defense", I32),
        new("Production", Real),
        .. ColumnDef.Translated("Name"),
        .. ColumnDef.Translated("Info"),
    ], ["ManufacturerID"]);

    public static readonly TableDef Alliance = new("Alliance",
    [
        new("ID", I16, PrimaryKey: true),
        .. ColumnDef.Translated("Name"),
        .. ColumnDef.Translated("Info"),
    ]);

    public static readonly TableDef TraText = new("TraText",
    [
        new("Name", Text),
        .. ColumnDef.Translated("L"),
    ], ["Name"]);

    public static readonly TableDef Heritage = new("Heritage",
    [
        new("ID", I16, PrimaryKey: true),
        new("Inpscription", Text),
        new("Type", Text),
        new("Location", Text),
        .. ColumnDef.Translated("Text"),
    ]);

    public static readonly TableDef CampIntroduction = new("CampIntroduction",
    [
        new("CampID", I16),
        .. ColumnDef.Translated("TextT"),
    ], ["CampID"]);

    public static readonly TableDef EventMain0001 = new("EventMain0001",
    [
        new("Date", Text),
        new("OrderID", I16),
        new("Image", I16),
        .. ColumnDef.Translated("TextT"),
    ], ["Date"]);

    public static readonly TableDef CityNameQX = new("CityNameQX",
    [
        new("CityID", I16),
        new("CityName", Text),
        new("Date", Date),
    ], ["Date"]);

    public static readonly IReadOnlyList<TableDef> ReferenceTables =
        [System, Armament, Alliance, TraText, Heritage, CampIntroduction, EventMain0001, CityNameQX];

    /// <summary>
    /// The history of every slot: one row per game year and country, as the computer turn of
    /// that year left it. Troops count garrisons, armies in the field and the groups that
    /// transports carry, by the service of their model.
    /// </summary>
    public static readonly TableDef CountryYear = new("CountryYear",
    [
        new("Mode", I16),
        new("Year", I16),
        new("CountryID", I16),
        new("Cities", I32),
        new("Money", I64),
        new("Army", I64), new("Armor", I64), new("Fighter", I64),
        new("Warship", I64), new("Submarine", I64), new("AircraftCarrier", I64),
        new("Livelihood", I32), new("Agriculture", I32), new("Industry", I32), new("Business", I32),
        new("Alliance", I16),
        new("Dominions", I16),
    ], ["Mode, Year, CountryID"], order: "Mode, Year, CountryID", addedLater: true);

    /// <summary>
    /// The owners of every slot's cities over the years, kept compactly: a row only in the year a
    /// city's owner differs from the one last recorded (so the first year records every city).
    /// </summary>
    public static readonly TableDef CityOwner = new("CityOwner",
    [
        new("Mode", I16),
        new("Year", I16),
        new("CityID", I16),
        new("CountryID", I16),
    ], ["Mode, CityID, Year"], order: "Mode, CityID, Year", addedLater: true);

    /// <summary>
    /// The country each human seat led in every year of a slot's history (seat 0 in a game of one
    /// player, seats 1 to 3 in the hot seat): a player's line runs on through the year their
    /// country became another. A history written before it was kept has no rows here.
    /// </summary>
    public static readonly TableDef SeatYear = new("SeatYear",
    [
        new("Mode", I16),
        new("Year", I16),
        new("Seat", I16),
        new("CountryID", I16),
    ], ["Mode, Seat, Year"], order: "Mode, Seat, Year", addedLater: true);

    public static readonly IReadOnlyList<TableDef> HistoryTables = [CountryYear, CityOwner, SeatYear];

    /// <summary>Every table, family members first.</summary>
    public static IEnumerable<TableDef> AllTables =>
        Families.SelectMany(f => f.Members).Concat(ReferenceTables).Concat(HistoryTables);

    /// <summary>Creates the tables a file made before they existed lacks; a sound file is otherwise unchanged.</summary>
    public static IEnumerable<string> AddMissingSql() =>
        AllTables.Where(t => t.AddedLater).SelectMany(t => t.IndexSql(ifMissing: true).Prepend(t.CreateSql(ifMissing: true)));

    public static TableDef? Table(string name) =>
        AllTables.FirstOrDefault(t => t.Name.Equals(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>The start date of every slot's calendar.</summary>
    public const string StartDate = "0001-01-01";

    /// <summary>
    /// Writes the empty schema into an open connection: every table and index, a zero
    /// <c>sqlite_sequence</c> row per autoincrement table, and the four empty slots.
    /// </summary>
    public static void Create(SqliteConnection conn)
    {
        using var tx = conn.BeginTransaction();
        foreach (var table in AllTables)
        {
            Run(conn, tx, table.CreateSql());
            foreach (var ix in table.IndexSql()) Run(conn, tx, ix);
        }
        foreach (var table in AllTables.Where(t => t.HasAutoIncrement))
            Run(conn, tx, "INSERT INTO sqlite_sequence (name, seq) VALUES ('" + table.Name + "', 0)");
        for (int mode = 0; mode < Modes; mode++)
        {
            string m = SqlText.Num(mode);
            Run(conn, tx, "INSERT INTO System (ID, ModeType, StartDate, Date, PlayerCountryID, PlayerAllianceCredit, x_axis, y_axis) VALUES ("
                + m + ", " + m + ", '" + StartDate + "', '" + EmptySlotYear + "-01-01', 0, 3, 8192, 6144)");
        }
        tx.Commit();
    }

    /// <summary>Creates a new database file with the empty schema. Refuses to overwrite a file.</summary>
    public static void CreateFile(string path)
    {
        if (File.Exists(path)) throw new IOException($"Refusing to overwrite {path}");
        using var conn = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        conn.Open();
        Create(conn);
    }

    private static void Run(SqliteConnection conn, SqliteTransaction tx, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static List<ColumnDef> CountryColumns() =>
    [
        new("CountryID", I16, PrimaryKey: true, AutoIncrement: true),
        .. ColumnDef.Translated("CountryN"),
        new("Policy", I16),
        new("Popular", I16),
        new("Money", I64),
        new("LGDP", I16), new("AGDP", I16), new("IGDP", I16), new("BGDP", I16),
        new("AArmamentID", I16), new("RArmamentID", I16), new("FArmamentID", I16),
        new("NArmamentID", I16), new("SArmamentID", I16), new("CArmamentID", I16),
        new("AAPower", I32), new("RAPower", I32), new("FAPower", I32),
        new("NAPower", I32), new("SAPower", I32), new("CAPower", I32),
        new("ColorR", I16), new("ColorG", I16), new("ColorB", I16),
        new("Alliance", I16),
        new("Dominions", I16),
        new("Enemy1", I16), new("Enemy2", I16),
        new("EnemyRegion", I16),
        new("Relation", I16),
        new("CityNum", I32),
    ];

    private static List<ColumnDef> MapColumns() =>
    [
        new("CityID", I16, PrimaryKey: true, AutoIncrement: true),
        new("x_axis", Real), new("y_axis", Real),
        new("CountryID", I16),
        new("Alliance", I16),
        new("Area", I16),
        new("Domain", I16), new("DomainBig", I16),
        new("Capital", I16),
        new("CityNameQX", Text),
        .. ColumnDef.Translated("CityName"),
        new("Place", I16),
        new("Type", I16),
        new("Livelihood", I16), new("Agriculture", I16), new("Industry", I16), new("Business", I16),
        new("Army", I32), new("Armor", I32), new("Fighter", I32),
        new("Warship", I32), new("Submarine", I32), new("AircraftCarrier", I32),
        new("Recruit", I16),
        new("Concentrate", I16),
        new("PNumber", I16),
        new("PCycle", I16), new("PCycle1", I16), new("PCycle2", I16),
    ];

    private static List<ColumnDef> MapArmyColumns() =>
    [
        new("ID", I32, PrimaryKey: true, AutoIncrement: true),
        new("x_axis", Real), new("y_axis", Real),
        new("CountryID", I32),
        new("CityID", I32),
        new("Area", I16),
        new("ArmamentID", I16),
        new("Number", I32),
        new("Action", I16),
        new("TID0", I32), new("TID1", I32), new("TID2", I32), new("TID3", I32), new("TID4", I32), new("TID5", I32),
        new("TNum0", I32), new("TNum1", I32), new("TNum2", I32), new("TNum3", I32), new("TNum4", I32), new("TNum5", I32),
    ];
}
