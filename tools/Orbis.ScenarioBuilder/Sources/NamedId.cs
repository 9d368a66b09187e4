/*
 * Reads the table of named identifiers out of a Markdown file line by line, turning each usable
 * row into a record that remembers its 1-based line. Problems are added to the diagnostics and
 * reading goes on, so the caller receives a list in every case, possibly empty.
 */
using System.Globalization;

namespace Orbis.ScenarioBuilder.Sources;

/// <summary>
/// An identifier that the game's rules name, read from the table of named identifiers in
/// <c>data/scenario/README.md</c>: rows <c>| kind | id | name | meaning |</c>.
/// </summary>
public sealed record NamedId(string Kind, int Id, string Name, string Meaning, int Line)
{
    /// <summary>The kinds the table may use.</summary>
    public static readonly string[] Kinds =
        ["country", "tribe", "new-country", "reserved-country", "city", "reserved-city", "alliance", "armament"];

    public static List<NamedId> ReadTable(string path, string displayPath, Diagnostics diagnostics)
    {
        var result = new List<NamedId>();
        if (!File.Exists(path))
        {
            diagnostics.Add(displayPath, 1, 1, "missing: the table of named identifiers lives here");
            return result;
        }
        var lines = File.ReadAllLines(path);
        bool inTable = false;
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n].Trim();
            // A line without a leading pipe closes the table, so other tables in the document are
            // ignored until a header starting with kind and id opens one.
            if (!line.StartsWith('|')) { inTable = false; continue; }
            // Only the outer pipes are trimmed: `| city | 5 | Name | |` still gives four cells,
            // the last one empty.
            var cells = line.Trim('|').Split('|').Select(c => c.Trim()).ToArray();
            if (cells.Length >= 4 && cells[0] == "kind" && cells[1] == "id") { inTable = true; continue; }
            if (!inTable || cells[0].StartsWith("---", StringComparison.Ordinal)) continue;
            if (cells.Length < 4)
            {
                diagnostics.Add(displayPath, n + 1, 1, "a named identifier needs kind, id, name and meaning");
                continue;
            }
            // An unknown kind is reported but the row is kept, unlike the rows rejected around it.
            if (!Kinds.Contains(cells[0]))
                diagnostics.Add(displayPath, n + 1, 2, $"unknown kind '{cells[0]}' (one of {string.Join(", ", Kinds)})");
            // `NumberStyles.None` accepts digits alone, so "-5" and "1,000" are both rejected.
            if (!int.TryParse(cells[1], NumberStyles.None, CultureInfo.InvariantCulture, out int id))
            {
                diagnostics.Add(displayPath, n + 1, lines[n].IndexOf(cells[1], StringComparison.Ordinal) + 1, $"'{cells[1]}' is not an identifier");
                continue;
            }
            result.Add(new NamedId(cells[0], id, cells[2], cells[3], n + 1));
        }
        if (result.Count == 0) diagnostics.Add(displayPath, 1, 1, "no table of named identifiers (header | kind | id | name | meaning |)");
        return result;
    }
}
