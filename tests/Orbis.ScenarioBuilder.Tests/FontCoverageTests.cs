using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using Orbis.Core.Db;
using Orbis.Core.Ui;
using Orbis.ScenarioBuilder.Tests.Fixtures;
using SkiaSharp;

namespace Orbis.ScenarioBuilder.Tests;

/// <summary>
/// Every character the game can show has a glyph in the committed fonts, along the faces the window
/// draws it with: the names, captions and event pages of the shipped database, the interface strings
/// and the caption tables of the code. A character that has none shows as a box; rebuild the subsets
/// with assets/fonts/subset.py (see assets/fonts/README.md).
/// </summary>
public sealed class FontCoverageTests
{
    [Theory]
    [InlineData("database")]
    [InlineData("interface strings")]
    [InlineData("code")]
    public void Every_character_the_game_can_show_has_a_glyph(string source)
    {
        var texts = source switch
        {
            "database" => ShownTexts.Database(Repo.File("assets", ISE.FileName)),
            "interface strings" => ShownTexts.InterfaceStrings(Repo.File("src", "Orbis.Core", "Localisation", "Strings")),
            _ => ShownTexts.CodeLiterals(Repo.File("src")),
        };
        Assert.True(texts.Count > 100, $"only {texts.Count} texts read from the {source}: the reader lost its way");
        string report = GlyphChains.Committed.Report(texts);
        Assert.True(report.Length == 0, $"characters of the {source} without a glyph in the committed fonts " +
            "(run assets/fonts/subset.py again, see assets/fonts/README.md):\n" + report);
    }

    public static TheoryData<string, string> Drawn => new()
    {
        // A rare character of an ancient name, kept because a city is called by it.
        { "上邽", "" },
        // Arabic letters go to the Arabic face; the full-width colon it lacks is drawn by the CJK faces.
        { "مدينة：روما", "" },
        // Persian and Arabic-Indic digits are laid out left to right: the chain ends with the Arabic face for them.
        { "۱۰۰٪ منهای", "" },
        { "٣", "" },
        // Private use and a hieroglyph: no face has them.
        { "Roma \uE000", "\uE000" },
        { "Roma \U00013000 Roma", "\U00013000" },
        // Spaces, line breaks and marks of layout draw nothing.
        { "Roma\u200B\u200E\tRoma\n", "" },
    };

    [Theory]
    [MemberData(nameof(Drawn))]
    public void The_check_follows_the_faces_the_window_draws_with(string text, string missing)
    {
        string report = GlyphChains.Committed.Report([new ShownText("Sample.Name (ID 7)", text)]);
        if (missing.Length == 0)
        {
            Assert.Equal("", report);
            return;
        }
        Assert.Contains($"U+{char.ConvertToUtf32(missing, 0):X4} {missing}", report, StringComparison.Ordinal);
        Assert.Contains("Sample.Name (ID 7)", report, StringComparison.Ordinal);
    }

    [Fact]
    public void Literals_are_read_from_code_and_comments_are_not()
    {
        const string code = """""
            // «comment»
            var a = "plain \" 甲";
            /* 乙
               丙 */ var b = @"verbatim "" 丁"; char c = '戊';
            string d = $$""""
                raw 己
                """";
            """"";
        var found = ShownTexts.Literals("x.cs", code).ToList();
        string all = string.Concat(found.Select(t => t.Text));
        Assert.DoesNotContain("«", all, StringComparison.Ordinal);
        Assert.DoesNotContain("乙", all, StringComparison.Ordinal);
        Assert.DoesNotContain("丙", all, StringComparison.Ordinal);
        foreach (string ch in new[] { "甲", "丁", "戊", "己" })
            Assert.Contains(ch, all, StringComparison.Ordinal);
        Assert.Contains(found, t => t.Place == "x.cs:2" && t.Text.Contains('甲', StringComparison.Ordinal));
        Assert.Contains(found, t => t.Place == "x.cs:4" && t.Text.Contains('丁', StringComparison.Ordinal));
        Assert.Contains(found, t => t.Place == "x.cs:6" && t.Text.Contains('己', StringComparison.Ordinal));
    }
}

/// <summary>One text the game may show and where it comes from.</summary>
internal sealed record ShownText(string Place, string Text);

/// <summary>
/// The committed faces in the chains the window's painter uses: every text goes through the face of
/// its role (the body serif, or the bold serif for titles and headings, which a title also falls back
/// to), then Thai, then the four CJK faces, then the Arabic face (for the Arabic-Indic and Persian
/// digits, which are laid out left to right). Right-to-left runs of Arabic and Persian are shaped
/// with the Arabic face first; what it lacks falls back to the role's chain.
/// </summary>
internal sealed class GlyphChains
{
    private static readonly string[] Cjk = ["NotoSansSC-Regular.ttf", "NotoSansTC-Regular.ttf", "NotoSansJP-Regular.ttf", "NotoSansKR-Regular.ttf"];
    private const string ArabicFace = "NotoNaskhArabic-Regular.ttf";

    private static readonly (string Name, string[] Faces)[] Chains =
    [
        ("body", ["NotoSerif-Regular.ttf", "NotoSansThai-Regular.ttf", .. Cjk, ArabicFace]),
        ("bold", ["NotoSerif-Bold.ttf", "NotoSansThai-Regular.ttf", .. Cjk, ArabicFace]),
    ];

    public static readonly GlyphChains Committed = new(Repo.File("assets", "fonts"));

    private readonly Dictionary<string, SKFont> faces = new(StringComparer.Ordinal);
    private readonly Dictionary<(string, int), bool> known = [];

    private GlyphChains(string folder)
    {
        foreach (string file in Chains.SelectMany(c => c.Faces).Append(ArabicFace).Distinct())
        {
            string path = Path.Combine(folder, file);
            Assert.True(File.Exists(path), $"{path} is missing");
            faces[file] = new SKFont(SKTypeface.FromFile(path) ?? throw new InvalidOperationException($"{path} is not a font"));
        }
    }

    private bool Has(string face, int cp)
    {
        lock (known)
        {
            if (!known.TryGetValue((face, cp), out bool has))
                known[(face, cp)] = has = faces[face].ContainsGlyph(cp);
            return has;
        }
    }

    /// <summary>Nothing is drawn for spaces, line breaks and marks of layout.</summary>
    private static bool Invisible(int cp) => cp < 0x21 || cp is 0x200B or 0x200C or 0x200D or 0x200E or 0x200F or 0xFEFF;

    /// <summary>The characters of one text that would show as boxes, with the chains that lack them.</summary>
    public IEnumerable<(int CodePoint, string Chains, int Index)> Missing(string text)
    {
        int offset = 0;
        foreach (string line in text.Split('\n'))
        {
            foreach (var run in BidiText.Runs(line))
            {
                for (int i = 0; i < run.Text.Length; i++)
                {
                    int cp = char.ConvertToUtf32(run.Text, i);
                    if (char.IsHighSurrogate(run.Text[i])) i++;
                    if (Invisible(cp) || run.RightToLeft && Has(ArabicFace, cp)) continue;
                    var lacking = Chains.Where(c => !c.Faces.Any(f => Has(f, cp))).Select(c => c.Name).ToList();
                    if (lacking.Count > 0) yield return (cp, string.Join(" and ", lacking), offset + line.IndexOf(char.ConvertFromUtf32(cp), StringComparison.Ordinal));
                }
            }
            offset += line.Length + 1;
        }
    }

    /// <summary>One paragraph per missing character: the faces that lack it and the first places it occurs in.</summary>
    public string Report(IEnumerable<ShownText> texts)
    {
        const int PlacesShown = 6;
        var byChar = new SortedDictionary<int, (string Chains, List<string> Places, int Count)>();
        foreach (var t in texts)
        {
            foreach (var (cp, chains, index) in Missing(t.Text).DistinctBy(m => m.CodePoint))
            {
                if (!byChar.TryGetValue(cp, out var entry)) entry = (chains, [], 0);
                if (entry.Places.Count < PlacesShown) entry.Places.Add($"{t.Place}: «{Around(t.Text, index)}»");
                byChar[cp] = (entry.Chains, entry.Places, entry.Count + 1);
            }
        }
        var sb = new StringBuilder();
        foreach (var (cp, (chains, places, count)) in byChar)
        {
            sb.Append(CultureInfo.InvariantCulture, $"U+{cp:X4} {char.ConvertFromUtf32(cp)} (no glyph in the {chains} faces), in {count} text(s):\n");
            foreach (string p in places) sb.Append("    ").Append(p).Append('\n');
            if (count > places.Count) sb.Append(CultureInfo.InvariantCulture, $"    and {count - places.Count} more\n");
        }
        return sb.ToString();
    }

    private static string Around(string text, int index)
    {
        int start = Math.Max(0, index - 12), end = Math.Min(text.Length, index + 13);
        return (start > 0 ? "…" : "") + text[start..end].ReplaceLineEndings(" ") + (end < text.Length ? "…" : "");
    }
}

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
            var columns = DatabaseDump.Rows(conn, $"SELECT name FROM pragma_table_info({Quote(table, '\'')}) ORDER BY cid");
            foreach (string column in columns)
            {
                using var cmd = conn.CreateCommand();
                cmd.CommandText = $"SELECT {Quote(columns[0], '"')}, {Quote(column, '"')} FROM {Quote(table, '"')} WHERE typeof({Quote(column, '"')}) = 'text'";
                using var reader = cmd.ExecuteReader();
                while (reader.Read())
                    texts.Add(new ShownText($"{table}.{column} ({columns[0]} {Convert.ToString(reader.GetValue(0), CultureInfo.InvariantCulture)})", reader.GetString(1)));
            }
        }
        return texts;
    }

    private static string Quote(string name, char quote) => quote + name.Replace(quote.ToString(), new string(quote, 2), StringComparison.Ordinal) + quote;

    /// <summary>Every line of every language file of the interface (comments aside).</summary>
    public static List<ShownText> InterfaceStrings(string folder)
    {
        var texts = new List<ShownText>();
        foreach (string file in Directory.GetFiles(folder, "*.txt").Order(StringComparer.Ordinal))
        {
            string[] lines = File.ReadAllLines(file);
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
            if (c == '/' && next == '/')
            {
                while (i < code.Length && code[i] != '\n') i++;
            }
            else if (c == '/' && next == '*')
            {
                int end = code.IndexOf("*/", i + 2, StringComparison.Ordinal);
                end = end < 0 ? code.Length : end + 2;
                line += Newlines(i, end);
                i = end;
            }
            else if (c == '"')
            {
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
                Add(line, code[start..end]);
                line += Newlines(i, after);
                i = after;
            }
            else if (c == '\'')
            {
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
        int end = open + 1;
        while (end < code.Length && code[end] != quote && code[end] != '\n')
            end += code[end] == '\\' ? 2 : 1;
        return (open + 1, Math.Min(end, code.Length));
    }
}
