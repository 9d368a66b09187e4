namespace Orbis.Core.Cli;

/// <summary>Fields of the CSV files the commands write (RFC 4180: quotes doubled inside a quoted field).</summary>
internal static class CsvField
{
    /// <summary>The field as it is, or quoted when it holds a comma, a quote or a line break.</summary>
    public static string AsNeeded(string field) =>
        field.IndexOfAny([',', '"', '\n', '\r']) < 0 ? field : Quoted(field);

    /// <summary>The field between quotes whatever it holds, so a name arrives exactly as typed.</summary>
    public static string Quoted(string field) => "\"" + field.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
