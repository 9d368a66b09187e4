namespace Orbis.ScenarioBuilder.Sources;

/// <summary>A row bound for one table: typed values by column name, with the cells they came from.</summary>
public sealed class TableRow
{
    public TableRow(SourceRow source) { Source = source; }

    public SourceRow Source { get; }
    public Dictionary<string, object?> Values { get; } = new(StringComparer.OrdinalIgnoreCase);

    public long Int(string column) => Values.TryGetValue(column, out var v) && v is long l ? l : 0;

    public string Text(string column) => Values.TryGetValue(column, out var v) && v is string s ? s : "";

    public double Real(string column) => Values.TryGetValue(column, out var v) && v is double d ? d : 0;

    public SourceCell Cell(string column) => Source[column];
}
