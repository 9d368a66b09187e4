namespace Orbis.Core.Db;

/// <summary>
/// Tables that share one column layout and are copied into one another whole and positionally.
/// Every member is generated from the one column list here, so the members can never drift apart.
/// </summary>
public sealed class TableFamily
{
    public TableFamily(string name, IReadOnlyList<ColumnDef> columns, IReadOnlyList<string> indexed,
        string source, string modeStem, string working, params string[] others)
    {
        Name = name;
        Columns = columns;
        Source = source;
        ModeStem = modeStem;
        Working = working;
        var names = new List<string> { source };
        names.AddRange(Enumerable.Range(0, GameSchema.Modes).Select(Mode));
        names.Add(working);
        names.AddRange(others);
        Members = names.Select(n => new TableDef(n, columns, indexed)).ToList();
    }

    public string Name { get; }
    public IReadOnlyList<ColumnDef> Columns { get; }

    /// <summary>The scenario's source table.</summary>
    public string Source { get; }

    /// <summary>The stem that the game mode is appended to ("Country_Mode" + mode).</summary>
    public string ModeStem { get; }

    /// <summary>The working table of the computer turn, declared with a capital U.</summary>
    public string Working { get; }

    public IReadOnlyList<TableDef> Members { get; }

    public string Mode(int mode) => ModeStem + mode.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>True when <paramref name="table"/> is this family's working table or one of its slots' tables.</summary>
    public bool Holds(string table)
    {
        if (table.Equals(Working, StringComparison.OrdinalIgnoreCase)) return true;
        if (!table.StartsWith(ModeStem, StringComparison.OrdinalIgnoreCase) || table.Length == ModeStem.Length) return false;
        foreach (char c in table.AsSpan(ModeStem.Length)) if (!char.IsAsciiDigit(c)) return false;
        return true;
    }

    /// <summary>The key column: the first, an autoincrement primary key.</summary>
    public ColumnDef Key => Columns[0];
}
