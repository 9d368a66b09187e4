/*
 * Reads a CSV source into rows that remember their physical line and the character column of each
 * field, so later checks can point at an exact cell. Read first scans the raw bytes for bad UTF-8,
 * then takes the first record as the header and wraps each later one in a SourceRow. Rows keep a
 * reference to their file and look up columns by name through IndexOf. Problems go to the shared
 * diagnostics, and a file object comes back even then.
 */
using System.Globalization;
using CsvHelper;
using CsvHelper.Configuration;

namespace Orbis.ScenarioBuilder.Sources;

/// <summary>A UTF-8 CSV source with a header line; every row keeps its line and field columns for error messages.</summary>
public sealed class SourceFile
{
    /// <summary>
    /// Maps trimmed header names to field positions, ignoring case; with duplicate names the first
    /// position stays.
    /// </summary>
    private readonly Dictionary<string, int> index = new(StringComparer.OrdinalIgnoreCase);

    private SourceFile(string displayPath) { DisplayPath = displayPath; }

    public string DisplayPath { get; }
    public IReadOnlyList<string> Header { get; private set; } = [];
    public List<SourceRow> Rows { get; } = [];
    public List<int> HeaderColumns { get; } = [];

    public int IndexOf(string name) => index.TryGetValue(name, out int i) ? i : -1;

    public static SourceFile Read(string path, string displayPath, Diagnostics diagnostics)
    {
        var file = new SourceFile(displayPath);
        // The header arrives as an ordinary record, and field counts are compared by hand below,
        // so a mismatch becomes a diagnostic with a line number.
        var config = new CsvConfiguration(CultureInfo.InvariantCulture)
        {
            HasHeaderRecord = false,
            DetectColumnCountChanges = false,
            BadDataFound = null,
            AllowComments = true,
            Comment = '#',
            IgnoreBlankLines = true,
        };
        // Checked before parsing because the strict decoder below throws on bad bytes and could
        // not name the line.
        if (FirstBadUtf8Line(File.ReadAllBytes(path)) is int bad)
        {
            diagnostics.Add(displayPath, bad, 1, "not valid UTF-8: save the file as UTF-8");
            return file;
        }
        using var reader = new StreamReader(path, new System.Text.UTF8Encoding(false, true));
        using var csv = new CsvReader(reader, config);
        bool header = true;
        while (csv.Read())
        {
            int line = csv.Parser.RawRow;
            var fields = csv.Parser.Record ?? [];
            var columns = FieldColumns(csv.Parser.RawRecord, fields.Length);
            if (header)
            {
                file.Header = fields;
                for (int i = 0; i < fields.Length; i++)
                {
                    if (!file.index.TryAdd(fields[i].Trim(), i))
                        diagnostics.Add(displayPath, line, columns[i], $"duplicate column '{fields[i]}'");
                    // Added for duplicates too, so HeaderColumns stays parallel to Header.
                    file.HeaderColumns.Add(columns[i]);
                }
                header = false;
                continue;
            }
            if (fields.Length != file.Header.Count)
                diagnostics.Add(displayPath, line, 1, $"{fields.Length} fields where the header has {file.Header.Count}");
            // A row of the wrong length is still kept; SourceRow's name lookup returns empty text
            // for fields it lacks.
            file.Rows.Add(new SourceRow(file, line, fields, columns));
        }
        if (header) diagnostics.Add(displayPath, 1, 1, "empty file: a header line is needed");
        return file;
    }

    /// <summary>The 1-based number of the first line that is not valid UTF-8, or null.</summary>
    internal static int? FirstBadUtf8Line(byte[] bytes)
    {
        var strict = new System.Text.UTF8Encoding(false, true);
        int line = 1, start = 0;
        for (int i = 0; i <= bytes.Length; i++)
        {
            // The step at i == bytes.Length closes a last line without a newline. Splitting on the
            // byte is sound because 0x0A never occurs inside a multi-byte UTF-8 sequence.
            if (i < bytes.Length && bytes[i] != (byte)'\n') continue;
            try { strict.GetCharCount(bytes, start, i - start); }
            catch (System.Text.DecoderFallbackException) { return line; }
            line++;
            start = i + 1;
        }
        return null;
    }

    /// <summary>The 1-based character column where each field of a raw CSV line starts.</summary>
    internal static int[] FieldColumns(string raw, int count)
    {
        var starts = new int[Math.Max(count, 1)];
        int field = 0;
        bool quoted = false;
        starts[0] = 1;
        for (int i = 0; i < raw.Length && field < count; i++)
        {
            char ch = raw[i];
            // A doubled quote toggles twice and leaves the state unchanged. A comma at 0-based i
            // puts the next field at 1-based i + 2: a,"b,c",d gives 1, 3 and 9.
            if (ch == '"') quoted = !quoted;
            else if (ch == ',' && !quoted && field + 1 < count) starts[++field] = i + 2;
            else if (ch is '\r' or '\n' && !quoted) break;
        }
        return starts;
    }
}
