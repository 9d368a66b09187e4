using System.Diagnostics;
using System.Globalization;

namespace Orbis.Core.Db;

/// <summary>
/// Where a connection's time goes, statement by statement: how often each statement ran and how
/// long SQLite took for it, statements that differ only in their values counted together. A query
/// counts until its first row; reading the rows after it is the caller's time.
/// </summary>
public sealed class StatementProfile
{
    private readonly Dictionary<string, (long Runs, long Ticks)> byStatement = [];

    /// <summary>Starts timing one execution; the returned stamp goes back to <see cref="Ran"/>.</summary>
    internal static long Start() => Stopwatch.GetTimestamp();

    internal void Ran(string sql, long started)
    {
        long ticks = Stopwatch.GetTimestamp() - started;
        string key = SqlShape.Of(sql)?.Text ?? sql;
        var (runs, total) = byStatement.GetValueOrDefault(key);
        byStatement[key] = (runs + 1, total + ticks);
    }

    /// <summary>The statements in order of the time they took, the longest first.</summary>
    public IReadOnlyList<(string Statement, long Runs, double Ms)> Slowest(int count) =>
        byStatement.OrderByDescending(s => s.Value.Ticks).ThenBy(s => s.Key, StringComparer.Ordinal).Take(count)
            .Select(s => (s.Key, s.Value.Runs, s.Value.Ticks * 1000.0 / Stopwatch.Frequency)).ToList();

    /// <summary>A table of the slowest statements for a terminal: total and mean milliseconds, runs, the statement cut to one line.</summary>
    public string Report(int count, int width = 110)
    {
        var lines = new List<string> { "   total ms     runs  mean ms  statement" };
        foreach (var (statement, runs, ms) in Slowest(count))
        {
            string text = string.Join(' ', statement.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
            if (text.Length > width) text = text[..(width - 1)] + "…";
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{ms,11:0.00} {runs,8} {ms / runs,8:0.000}  {text}"));
        }
        return string.Join('\n', lines);
    }
}
