/*
 * Turns the text rows of a source file into typed TableRow values for one game table. Load checks
 * the header once, then runs each cell through Parse, which picks its rules by column kind and
 * uses IsTranslated to find cells needing language checks. Problems are added to the diagnostics
 * while loading continues with a fallback or the value as read, so one run can report many errors.
 * Callers must therefore consult the diagnostics before relying on the returned rows.
 */
using System.Globalization;
using Orbis.Core.Db;

namespace Orbis.ScenarioBuilder.Sources;

/// <summary>
/// Binds the rows of a CSV source to the columns of a game table: checks the header, parses every
/// cell by its column's kind and width, demands all fourteen translations and refuses duplicate keys.
/// </summary>
public static class TableLoader
{
    /// <param name="derived">Table columns that the builder computes; a source must not carry them.</param>
    /// <param name="extras">Source columns that are not table columns (positions in degrees, flag descriptions).</param>
    /// <param name="key">The column whose values must be unique, or null.</param>
    public static List<TableRow> Load(SourceFile file, TableDef table, Diagnostics diagnostics,
        IReadOnlySet<string>? derived = null, IReadOnlyDictionary<string, ColumnKind>? extras = null, string? key = null)
    {
        derived ??= new HashSet<string>();
        extras ??= new Dictionary<string, ColumnKind>();
        for (int i = 0; i < file.Header.Count; i++)
        {
            string name = file.Header[i].Trim();
            // An extras entry makes a name acceptable even when the table lacks it or the builder
            // derives it.
            bool known = (table.Column(name) is not null && !derived.Contains(name)) || extras.ContainsKey(name);
            if (!known)
                diagnostics.Add(file.DisplayPath, 1, file.HeaderColumns[i],
                    derived.Contains(name) ? $"column '{name}' is computed by the builder and must not be given" : $"unknown column '{name}' for table {table.Name}");
        }
        // Only translated columns must be present. Another absent column is not reported here; it
        // gets no entry in Values, and TableRow's typed getters then return 0 or empty text.
        foreach (var column in table.Columns.Where(c => c.Kind is ColumnKind.Text && IsTranslated(c.Name)))
            if (!derived.Contains(column.Name) && file.IndexOf(column.Name) < 0)
                diagnostics.Add(file.DisplayPath, 1, 1, $"missing column '{column.Name}' (a translation)");

        var rows = new List<TableRow>();
        var keys = new Dictionary<string, int>();
        foreach (var source in file.Rows)
        {
            var row = new TableRow(source);
            foreach (var column in table.Columns)
            {
                if (derived.Contains(column.Name) || file.IndexOf(column.Name) < 0) continue;
                row.Values[column.Name] = Parse(source[column.Name], column.Name, column.Kind, column.Range, diagnostics);
            }
            // Extras have no table width, so the full long range keeps the integer range check
            // from firing.
            foreach (var (name, kind) in extras)
                if (file.IndexOf(name) >= 0)
                    row.Values[name] = Parse(source[name], name, kind, (long.MinValue, long.MaxValue), diagnostics);
            if (key is not null)
            {
                var cell = source[key];
                if (!keys.TryAdd(cell.Text.Trim(), source.Line))
                    diagnostics.Add(cell, $"duplicate key {key} {cell.Text.Trim()} (first on line {keys[cell.Text.Trim()]})");
            }
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>A translated column: a stem followed by the language suffix 0..13.</summary>
    public static bool IsTranslated(string name, out string stem, out int language)
    {
        // The out values mean something only when the result is true: Foo3 returns false yet
        // leaves stem Foo and language 3.
        stem = name; language = -1;
        int i = name.Length;
        while (i > 0 && char.IsAsciiDigit(name[i - 1])) i--;
        // Rejects names with no digits at the end and names that are all digits. For CityName12, i
        // stops at 8, giving stem CityName and language 12.
        if (i == name.Length || i == 0) return false;
        if (!int.TryParse(name.AsSpan(i), NumberStyles.None, CultureInfo.InvariantCulture, out language)) return false;
        stem = name[..i];
        return language < ColumnDef.Languages && stem is "CountryN" or "CityName" or "Name" or "Info" or "L" or "Text" or "TextT";
    }

    public static bool IsTranslated(string name) => IsTranslated(name, out _, out _);

    /// <summary>
    /// Integers must come back as long and reals as double, because TableRow's getters test for
    /// exactly those types and would read a boxed int as 0.
    /// </summary>
    private static object? Parse(SourceCell cell, string name, ColumnKind kind, (long Min, long Max) range, Diagnostics diagnostics)
    {
        string text = cell.Text.Trim();
        switch (kind)
        {
            case ColumnKind.I16 or ColumnKind.I32 or ColumnKind.I64:
                // An empty number cell counts as zero without a diagnostic, and skips the range
                // check even if the range excludes zero.
                if (text.Length == 0) return 0L;
                if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long l))
                {
                    diagnostics.Add(cell, $"{name}: '{text}' is not a whole number");
                    return 0L;
                }
                if (l < range.Min || l > range.Max)
                    diagnostics.Add(cell, $"{name}: {l} is outside the column's width ({range.Min}..{range.Max})");
                // An out-of-range number is reported but returned unchanged, not clamped.
                return l;
            case ColumnKind.Real:
                if (text.Length == 0) return 0.0;
                // The finite test is needed because NaN parses successfully and an overflow such
                // as 1e999 parses as infinity.
                if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || !double.IsFinite(d))
                {
                    diagnostics.Add(cell, $"{name}: '{text}' is not a number");
                    return 0.0;
                }
                // The value is held as a double but must fit a 32-bit float: 1e39 is finite here
                // yet exceeds the float maximum of about 3.4e38.
                if (Math.Abs(d) > float.MaxValue) diagnostics.Add(cell, $"{name}: {d} is outside the column's width (32-bit float)");
                return d;
            case ColumnKind.Date:
                // The parse only validates; the date stays text. An empty cell fails it and is
                // reported, unlike an empty number.
                if (!DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
                    diagnostics.Add(cell, $"{name}: '{text}' is not a date written yyyy-mm-dd");
                return text;
            default:
                if (IsTranslated(name, out _, out int language))
                {
                    // A cell of only spaces counts as missing, since text is trimmed. The script
                    // check runs only on non-empty text, so a cell gets at most one of these two
                    // messages.
                    if (text.Length == 0) diagnostics.Add(cell, $"{name}: missing translation ({Languages.Names[language]})");
                    else if (Languages.ScriptProblem(language, text) is string problem) diagnostics.Add(cell, $"{name}: {problem}");
                }
                if (text.Contains('\'') && name.StartsWith("CityName", StringComparison.Ordinal) || text.Contains('\'') && name.StartsWith("CountryN", StringComparison.Ordinal))
                    diagnostics.Add(cell, $"{name}: apostrophe in a name; use the typographic ’ because the game splices names into statements");
                // Returns the text untrimmed, so surrounding spaces survive although the checks
                // above ignored them.
                return cell.Text;
        }
    }
}
