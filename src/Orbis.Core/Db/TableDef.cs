namespace Orbis.Core.Db;

/// <summary>A table: its name as declared (exact capitals, which <c>sqlite_sequence</c> relies on) and columns.</summary>
public sealed class TableDef
{
    public TableDef(string name, IReadOnlyList<ColumnDef> columns, IReadOnlyList<string>? indexed = null,
        string order = "1", bool addedLater = false)
    {
        Name = name;
        Columns = columns;
        Indexed = indexed ?? [];
        Order = order;
        AddedLater = addedLater;
    }

    public string Name { get; }
    public IReadOnlyList<ColumnDef> Columns { get; }

    /// <summary>Columns that hot statements filter on; each entry (one column or several, comma-separated) gets an index.</summary>
    public IReadOnlyList<string> Indexed { get; }

    /// <summary>The ORDER BY that lists the rows in key order.</summary>
    public string Order { get; }

    /// <summary>
    /// A table that game files made before it existed lack: such a file is still sound, and the
    /// game creates the table, empty, when it opens the file.
    /// </summary>
    public bool AddedLater { get; }

    public bool HasAutoIncrement => Columns.Any(c => c.AutoIncrement);

    public ColumnDef? Column(string name) =>
        Columns.FirstOrDefault(c => c.Name.Equals(name, StringComparison.OrdinalIgnoreCase));

    public string CreateSql(bool ifMissing = false) =>
        "CREATE TABLE " + (ifMissing ? "IF NOT EXISTS " : "") + Name + " (" + string.Join(", ", Columns.Select(c => c.Declaration)) + ")";

    public IEnumerable<string> IndexSql(bool ifMissing = false) =>
        Indexed.Select(cols => "CREATE INDEX " + (ifMissing ? "IF NOT EXISTS " : "") + "ix_" + Name + "_"
            + cols.Replace(" ", "", StringComparison.Ordinal).Replace(',', '_') + " ON " + Name + " (" + cols + ")");
}
