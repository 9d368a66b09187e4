/*
 * Collects displayable text from three stores, a SQLite database, the interface's .txt files and
 * C# source, as ShownText pairs of place and text. Database and InterfaceStrings return whole
 * values or lines, whatever their characters. CodeLiterals walks the source tree and hands each
 * file to Literals, a single forward scan that uses Regular for escaped literals and keeps only
 * lines with a character beyond plain ASCII. Files are visited in ordinal order, so the results do
 * not depend on the file system's listing.
 */
using System.Globalization;
using Orbis.ScenarioBuilder.Tests.Fixtures;

namespace Orbis.ScenarioBuilder.Tests;

/// <summary>The texts the game can show, read from where they are kept.</summary>
internal static class ShownTexts
{
    /// <summary>Every text value of every table, each named by table, column and the row's first column.</summary>
    public static List<ShownText> Database(string path)
    {
        var texts = new List<ShownText>();
        using var conn = DatabaseDump.Open(path);
        var tables = DatabaseDump.Rows(conn, "SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name");
        foreach (string table in tables)
        {
            // The table name is a string argument here, hence single quotes; as an identifier in
            // the query below it takes double quotes. Ordering by cid makes columns[0] the table's
            // first column.
            var columns = DatabaseDump.Rows(conn, $"SELECT name FROM pragma_table_info({Quote(table, '\'')}) ORDER BY cid");
            foreach (string column in columns)
            {
                using var cmd = conn.CreateCommand();
                // SQLite types each value and not just the column, so the filter is on typeof: it
                // leaves out NULLs, numbers and blobs, and GetString can read what remains.
                cmd.CommandText = $"SELECT {Quote(columns[0], '"')}, {Quote(column, '"')} FROM {Quote(table, '"')} WHERE typeof({Quote(column, '"')}) = 'text'";
                using var reader = cmd.ExecuteReader();
                while (reader.Read())
                    texts.Add(new ShownText($"{table}.{column} ({columns[0]} {Convert.ToString(reader.GetValue(0), CultureInfo.InvariantCulture)})", reader.GetString(1)));
            }
        }
        return texts;
    }

    /// <summary>
    /// Doubles the quote character inside the name, so that a name containing it stays one token:
    /// a"b becomes "a""b".
    /// </summary>
    private static string Quote(string name, char quote) => quote + name.Replace(quote.ToString(), new string(quote, 2), StringComparison.Ordinal) + quote;

    /// <summary>Every line of every language file of the interface (comments aside).</summary>
    public static List<ShownText> InterfaceStrings(string folder)
    {
        var texts = new List<ShownText>();
        foreach (string file in Directory.GetFiles(folder, "*.txt").Order(StringComparer.Ordinal))
        {
            string[] lines = File.ReadAllLines(file);
            // Comment lines are skipped but still counted, so i + 1 is the true line in the file.
            // Blank lines are kept.
            for (int i = 0; i < lines.Length; i++)
                if (!lines[i].TrimStart().StartsWith('#'))
                    texts.Add(new ShownText($"{Path.GetFileName(file)}:{i + 1}", lines[i]));
        }
        return texts;
    }

    /// <summary>The string and character literals of the game's code (caption tables, signs drawn as text).</summary>
    public static List<ShownText> CodeLiterals(string srcFolder)
    {
        var texts = new List<ShownText>();
        foreach (string file in Directory.GetFiles(srcFolder, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Forward slashes make the bin and obj test below, and the reported places, the same
            // on Windows and elsewhere.
            string rel = Path.GetRelativePath(Repo.Root, file).Replace('\\', '/');
            if (rel.Contains("/bin/", StringComparison.Ordinal) || rel.Contains("/obj/", StringComparison.Ordinal)) continue;
            texts.AddRange(Literals(rel, File.ReadAllText(file)));
        }
        return texts;
    }

    /// <summary>
    /// The literals of one C# file, one text per line of a literal, placed at that line. Comments are
    /// skipped; regular, verbatim, raw and character literals are read (interpolation holes count as
    /// text, which only adds characters of code).
    /// </summary>
    public static IEnumerable<ShownText> Literals(string file, string code)
    {
        // line is the 1-based line of position i; each branch below that moves i past a newline
        // must add it to line, or later places come out wrong.
        int line = 1, i = 0;
        var found = new List<ShownText>();
        void Add(int startLine, string text)
        {
            string[] parts = text.Split('\n');
            for (int k = 0; k < parts.Length; k++)
                if (parts[k].Any(c => c > 0x7E)) found.Add(new ShownText($"{file}:{startLine + k}", parts[k]));
        }
        int Newlines(int from, int to) => code.AsSpan(from, to - from).Count('\n');
        while (i < code.Length)
        {
            char c = code[i];
            char next = i + 1 < code.Length ? code[i + 1] : '\0';
            // Stops on the newline without consuming it; the last branch then counts it.
            if (c == '/' && next == '/')
            {
                while (i < code.Length && code[i] != '\n') i++;
            }
            else if (c == '/' && next == '*')
            {
                // A block comment that is never closed runs to the end of the file.
                int end = code.IndexOf("*/", i + 2, StringComparison.Ordinal);
                end = end < 0 ? code.Length : end + 2;
                line += Newlines(i, end);
                i = end;
            }
            else if (c == '"')
            {
                // The run of quotes decides the kind: three or more open a raw literal, which ends
                // at the next run of that length. Two are an empty literal, which the branches
                // below read as text of length 0.
                int quotes = 0;
                while (i + quotes < code.Length && code[i + quotes] == '"') quotes++;
                int start, end, after;
                if (quotes >= 3)
                {
                    start = i + quotes;
                    end = code.IndexOf(new string('"', quotes), start, StringComparison.Ordinal);
                    if (end < 0) end = code.Length;
                    after = Math.Min(code.Length, end + quotes);
                }
                else if (i > 0 && code[i - 1] == '@' || i > 1 && code[i - 1] == '$' && code[i - 2] == '@')
                {
                    // In a verbatim literal a backslash is plain text and "" stands for a quote,
                    // so pairs are stepped over: @"a""b" gives a""b, both quotes kept.
                    start = i + 1;
                    end = start;
                    while (end < code.Length && !(code[end] == '"' && (end + 1 >= code.Length || code[end + 1] != '"')))
                        end += code[end] == '"' ? 2 : 1;
                    end = Math.Min(end, code.Length);
                    after = Math.Min(code.Length, end + 1);
                }
                else
                {
                    (start, end) = Regular(code, i, '"');
                    after = Math.Min(code.Length, end + 1);
                }
                // The text is added before line moves on, because it is placed from the line of
                // the opening quote.
                Add(line, code[start..end]);
                line += Newlines(i, after);
                i = after;
            }
            else if (c == '\'')
            {
                // Character literals are read whole so that the quote in '"' does not open a
                // string.
                var (start, end) = Regular(code, i, '\'');
                Add(line, code[start..end]);
                line += Newlines(i, Math.Min(code.Length, end + 1));
                i = Math.Min(code.Length, end + 1);
            }
            else
            {
                if (c == '\n') line++;
                i++;
            }
        }
        return found;
    }

    /// <summary>A literal with backslash escapes opened at <paramref name="open"/>: its text ends before the closing quote.</summary>
    private static (int Start, int End) Regular(string code, int open, char quote)
    {
        // A backslash takes the next character with it, so \" does not close the literal. An
        // unclosed literal ends at the newline.
        int end = open + 1;
        while (end < code.Length && code[end] != quote && code[end] != '\n')
            end += code[end] == '\\' ? 2 : 1;
        // A backslash as the file's last character pushes end one past the text, hence the Min.
        return (open + 1, Math.Min(end, code.Length));
    }
}
