namespace Orbis.ScenarioBuilder.Sources;

/// <summary>One data line of a CSV source.</summary>
public sealed class SourceRow
{
    private readonly SourceFile file;
    private readonly string[] fields;
    private readonly int[] columns;

    internal SourceRow(SourceFile file, int line, string[] fields, int[] columns)
    {
        this.file = file; Line = line; this.fields = fields; this.columns = columns;
    }

    public int Line { get; }

    public bool Has(string name) => file.IndexOf(name) is int i && i >= 0 && i < fields.Length;

    /// <summary>The cell of a column; a column missing from the file reads as empty at the line's start.</summary>
    public SourceCell this[string name]
    {
        get
        {
            int i = file.IndexOf(name);
            if (i < 0 || i >= fields.Length) return new(file.DisplayPath, Line, 1, "");
            return new(file.DisplayPath, Line, columns[i], fields[i]);
        }
    }

    public SourceCell At(int index) => new(file.DisplayPath, Line, columns[index], fields[index]);

    public int Count => fields.Length;
}
