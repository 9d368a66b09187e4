namespace Orbis.Core.Db;

/// <summary>One column of a game table.</summary>
public sealed record ColumnDef(string Name, ColumnKind Kind, bool PrimaryKey = false, bool AutoIncrement = false)
{
    /// <summary>The number of database languages: translated columns exist once per language, suffixes 0 to 13.</summary>
    public const int Languages = 14;

    public bool IsInteger => Kind is ColumnKind.I16 or ColumnKind.I32 or ColumnKind.I64;

    /// <summary>The smallest and largest value the column's readers can hold.</summary>
    public (long Min, long Max) Range => Kind switch
    {
        ColumnKind.I16 => (short.MinValue, short.MaxValue),
        ColumnKind.I32 => (int.MinValue, int.MaxValue),
        _ => (long.MinValue, long.MaxValue),
    };

    public string Declaration
    {
        get
        {
            if (PrimaryKey)
                return Name + " INTEGER PRIMARY KEY" + (AutoIncrement ? " AUTOINCREMENT" : "");
            return Kind switch
            {
                ColumnKind.Real => Name + " REAL DEFAULT 0",
                ColumnKind.Text or ColumnKind.Date => Name + " TEXT",
                // Integer columns default to 0: readers use integer getters and never test for NULL.
                _ => Name + " INTEGER DEFAULT 0",
            };
        }
    }

    /// <summary>The fourteen columns of a translated text: <paramref name="stem"/>0 … <paramref name="stem"/>13.</summary>
    public static IEnumerable<ColumnDef> Translated(string stem) =>
        Enumerable.Range(0, Languages).Select(i => new ColumnDef(stem + i.ToString(System.Globalization.CultureInfo.InvariantCulture), ColumnKind.Text));
}
