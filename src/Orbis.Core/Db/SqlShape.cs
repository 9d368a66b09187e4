using System.Globalization;
using System.Text;

namespace Orbis.Core.Db;

/// <summary>
/// The shape of a composed statement: its text with the inline literals lifted out as parameters.
/// Two statements that differ only in their values share one shape, so one prepared command
/// serves both. Literals stay inline where lifting them would change the meaning: in ORDER BY and
/// GROUP BY terms (a bare integer there is a column index) and in anything that is not plain DML.
/// </summary>
public sealed class SqlShape
{
    public string Text { get; }
    public IReadOnlyList<object> Values { get; }

    /// <summary>The cache key: the text plus the kinds of the lifted values, so a parameter never changes type.</summary>
    public string Key { get; }

    private SqlShape(string text, List<object> values, string key)
    {
        Text = text;
        Values = values;
        Key = key;
    }

    private static readonly HashSet<string> DmlStarts = new(StringComparer.OrdinalIgnoreCase)
        { "SELECT", "INSERT", "UPDATE", "DELETE", "WITH", "REPLACE" };

    private static readonly HashSet<string> ClauseEnds = new(StringComparer.OrdinalIgnoreCase)
        { "LIMIT", "OFFSET", "HAVING", "WINDOW", "UNION", "EXCEPT", "INTERSECT", "FROM", "WHERE", "SELECT", "ORDER", "GROUP" };

    // PERF: every statement of a turn is shaped, so its words are looked up as slices of the text
    // instead of being copied out one by one.
    private static readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> DmlStartsLookup = DmlStarts.GetAlternateLookup<ReadOnlySpan<char>>();
    private static readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> ClauseEndsLookup = ClauseEnds.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>Lifts the literals of <paramref name="sql"/>; null when the statement must run as written.</summary>
    public static SqlShape? Of(string sql)
    {
        var text = new StringBuilder(sql.Length + 16);
        var values = new List<object>();
        var kinds = new StringBuilder();
        bool first = true, inOrderTerms = false;
        ReadOnlySpan<char> prevWord = default;
        int i = 0;
        while (i < sql.Length)
        {
            char c = sql[i];
            if (char.IsWhiteSpace(c)) { text.Append(c); i++; continue; }
            if (c == '-' && i + 1 < sql.Length && sql[i + 1] == '-') return null;
            if (c == '/' && i + 1 < sql.Length && sql[i + 1] == '*') return null;
            if (c == '?' || c == ':' || c == '@' || c == '$') return null; // already parameterised
            if (c == '\'')
            {
                int end = i + 1;
                bool doubled = false;
                while (true)
                {
                    if (end >= sql.Length) return null; // unterminated: let SQLite report it
                    if (sql[end] == '\'')
                    {
                        if (end + 1 < sql.Length && sql[end + 1] == '\'') { doubled = true; end += 2; continue; }
                        break;
                    }
                    end++;
                }
                if (first) return null;
                if (inOrderTerms) text.Append(sql, i, end + 1 - i);
                else
                {
                    string lit = sql.Substring(i + 1, end - i - 1);
                    Lift(doubled ? lit.Replace("''", "'", StringComparison.Ordinal) : lit, 't');
                }
                i = end + 1;
                continue;
            }
            if (c == '"' || c == '`' || c == '[')
            {
                char close = c == '[' ? ']' : c;
                int end = sql.IndexOf(close, i + 1);
                if (end < 0) return null;
                text.Append(sql, i, end + 1 - i);
                i = end + 1;
                prevWord = default;
                continue;
            }
            if (char.IsLetter(c) || c == '_')
            {
                int end = i;
                while (end < sql.Length && (char.IsLetterOrDigit(sql[end]) || sql[end] == '_')) end++;
                var word = sql.AsSpan(i, end - i);
                if (first)
                {
                    if (!DmlStartsLookup.Contains(word)) return null;
                    first = false;
                }
                if (word.Equals("BY", StringComparison.OrdinalIgnoreCase)
                    && (prevWord.Equals("ORDER", StringComparison.OrdinalIgnoreCase) || prevWord.Equals("GROUP", StringComparison.OrdinalIgnoreCase)))
                    inOrderTerms = true;
                else if (inOrderTerms && ClauseEndsLookup.Contains(word))
                    inOrderTerms = false;
                text.Append(word);
                prevWord = word;
                i = end;
                continue;
            }
            if (char.IsDigit(c) || (c == '.' && i + 1 < sql.Length && char.IsDigit(sql[i + 1])))
            {
                int end = i;
                if (c == '0' && end + 1 < sql.Length && (sql[end + 1] == 'x' || sql[end + 1] == 'X')) return null;
                bool real = false;
                while (end < sql.Length && char.IsDigit(sql[end])) end++;
                if (end < sql.Length && sql[end] == '.') { real = true; end++; while (end < sql.Length && char.IsDigit(sql[end])) end++; }
                if (end < sql.Length && (sql[end] == 'e' || sql[end] == 'E'))
                {
                    real = true; end++;
                    if (end < sql.Length && (sql[end] == '+' || sql[end] == '-')) end++;
                    while (end < sql.Length && char.IsDigit(sql[end])) end++;
                }
                if (end < sql.Length && (char.IsLetter(sql[end]) || sql[end] == '_')) return null;
                var lit = sql.AsSpan(i, end - i);
                if (first || inOrderTerms) text.Append(lit);
                else if (real) Lift(double.Parse(lit, NumberStyles.Float, CultureInfo.InvariantCulture), 'r');
                else if (long.TryParse(lit, NumberStyles.None, CultureInfo.InvariantCulture, out long n)) Lift(n, 'i');
                else return null;
                i = end;
                continue;
            }
            if (c == ')' || c == ';') inOrderTerms = false;
            text.Append(c);
            i++;
        }
        if (first) return null;
        string shaped = text.ToString();
        return new SqlShape(shaped, values, shaped + "\u0001" + kinds);

        void Lift(object value, char kind)
        {
            text.Append("@p").Append(values.Count);
            values.Add(value);
            kinds.Append(kind);
        }
    }
}
