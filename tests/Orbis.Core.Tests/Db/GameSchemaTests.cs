using Orbis.Core.Db;
using Orbis.Core.Tests.Fixtures;

namespace Orbis.Core.Tests.Db;

public sealed class GameSchemaTests : IDisposable
{
    private readonly FixtureScenario world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Describes each column as name:type:pk in table order, where pk is 0 for a column outside the
    /// primary key. Comparing two such lists therefore catches a swapped, renamed or retyped
    /// column.
    /// </summary>
    private static List<string> Layout(ISE ise, string table)
    {
        var cols = new List<string>();
        ise.DBCR("SELECT name || ':' || type || ':' || pk FROM pragma_table_info('" + table + "')");
        while (ise.dbReader!.Read()) cols.Add(ise.dbReader.GetString(0));
        return cols;
    }

    [Fact]
    public void Every_member_of_a_family_has_the_same_columns_in_the_same_order()
    {
        using var ise = world.Open();
        foreach (var family in GameSchema.Families)
        {
            var model = Layout(ise, family.Source);
            // An unknown table yields no rows rather than an error, so without this check two
            // empty lists would pass as equal.
            Assert.NotEmpty(model);
            foreach (var member in family.Members)
                Assert.Equal(model, Layout(ise, member.Name));
        }
    }

    [Fact]
    public void Tables_are_declared_with_the_exact_names_the_sequence_reset_addresses()
    {
        using var ise = world.Open();
        // Names are compared with case, as SQLite does for the name values in sqlite_sequence:
        // MapArmy_source really has a small s, unlike Country_Source.
        var declared = new HashSet<string>(StringComparer.Ordinal);
        ise.DBCR("SELECT name FROM sqlite_master WHERE type = 'table'");
        while (ise.dbReader!.Read()) declared.Add(ise.dbReader.GetString(0));
        foreach (string name in new[] { "Country_Update", "Map_Update", "MapArmy_Update", "Country_Source", "MapArmy_source", "Country_New", "System" })
            Assert.Contains(name, declared);
        // SQLite itself adds a counter row only at a table's first insert. A row for each
        // auto-increment table, the empty ones included, means a reset by UPDATE finds something
        // to change.
        ise.DBCS("SELECT count(*) FROM main.sqlite_sequence");
        Assert.Equal(GameSchema.AllTables.Count(t => t.HasAutoIncrement), SqlValue.ToInt32(ise.sqlObj));
    }

    [Fact]
    public void An_empty_database_holds_four_empty_slots_in_mode_order()
    {
        using var ise = world.Open();
        // Each row reads as ID/ModeType/year, so 2/2/1914 is slot 2 holding mode 2.
        var rows = new List<string>();
        ise.DBCR("SELECT ID, ModeType, strftime('%Y',Date) AS D FROM System");
        while (ise.dbReader!.Read()) rows.Add($"{ise.dbReader.Int16("ID")}/{ise.dbReader.Int16("ModeType")}/{ise.dbReader.Text("D")}");
        Assert.Equal(["0/0/1914", "1/1/1914", "2/2/1914", "3/3/1914"], rows);
    }

    [Fact]
    public void Integer_columns_an_insert_leaves_out_read_as_zero()
    {
        using var ise = world.Open();
        foreach (var family in GameSchema.Families)
        {
            string table = family.Mode(0);
            // Only the key is given. An omitted column without a default would be stored as NULL.
            ise.DBCN("INSERT INTO " + table + " (" + family.Key.Name + ") VALUES (30000)");
            ise.DBCR("SELECT * FROM " + table + " WHERE " + family.Key.Name + " = 30000");
            Assert.True(ise.dbReader!.Read());
            // The primary key is skipped because it holds 30000.
            foreach (var col in family.Columns.Where(c => c.IsInteger && !c.PrimaryKey))
                Assert.Equal(0L, ise.dbReader.Int64(col.Name));
        }
    }

    [Fact]
    public void The_columns_hot_statements_filter_on_are_indexed()
    {
        using var ise = world.Open();
        foreach (var (table, column) in new[] { ("Map_Mode0", "CountryID"), ("Map_Update", "Area"), ("MapArmy_Update", "CityID"), ("Country_Update", "Alliance"), ("MapArmy_Mode3", "CountryID") })
        {
            // Lists the table's indexes and the columns of each, and counts those that contain the
            // column at any position.
            ise.DBCS("SELECT count(*) FROM pragma_index_list('" + table + "') l JOIN pragma_index_info(l.name) i WHERE i.name = '" + column + "'");
            Assert.True(SqlValue.ToInt32(ise.sqlObj) > 0, $"{table}.{column} has no index");
        }
    }
}
