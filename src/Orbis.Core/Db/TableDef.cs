namespace Orbis.Core.Db;

/// <summary>A table: its name as declared (exact capitals, which <c>sqlite_sequence</c> relies on) and columns.</summary>
public sealed class TableDef
{
    public TableDef(string name, IReadOnlyList<ColumnDef> columns, IReadOnlyList<string>? indexed = null)
    {
        Name = name;
        Columns = columns;
        Indexed = indexed ?? [];
    }

    public string Name { get; }
    public IReadOnlyList<ColumnDef> Columns { get; }

    /// <summary>Columns that hot statements filter on; each gets an index.</summary>
    public IReadOnlyList<string> Indexed { get; }

    public bool HasAutoIncrement => Columns.Any(c => c.AutoIncrement);

    public ColumnDef? Column(string name) =>
        Columns.FirstOrDefault(c => c.Name.Equals(name, StringComparison.OrdinalIgnoreCase));

    public string CreateSql() =>
        "CREATE TABLE " + Name + " (" + string.Join(", ", Columns.Select(c => c.Declaration)) + ")";

    public IEnumerable<string> IndexSql() =>
        Indexed.Select(col => "CREATE INDEX ix_" + Name + "_" + col + " ON " + Name + " (" + col + ")");
}
