/*
 * Measures the computer turn by running the observe command in this process and reading the times
 * back from its printed text. For each column, Run has Prepare build a scaled database, has Play
 * run the games on it, and passes the medians to Table, which lays them out as a Markdown table.
 * The two regular expressions at the end tie this class to the wording of the observe output: a
 * change to the turn line there must be matched here.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Orbis.Core.Cli;
using Orbis.Core.Machine;
using Orbis.Core.Map;
using Orbis.Core.Platform;

namespace Orbis.Bench;

/// <summary>
/// Plays observer games headless on worlds of each size through <c>orbis observe</c>, and makes a
/// table of the median real turn (hand-back included) and of each phase: per game the median over
/// its measured turns, then the median over the games.
/// </summary>
internal sealed partial class TurnBench(BenchOptions options, TextWriter log)
{
    /// <summary>
    /// Key under which the whole turn's time sits in the same dictionaries as the phases; Table
    /// uses it to keep that row apart and last.
    /// </summary>
    private const string RealTurn = "real turn";

    private sealed record Column(string Title, int Size, bool Literal);

    public string Run()
    {
        var columns = new List<Column>();
        // The literal column is measured only at size 1, and only when that size was asked for; it
        // comes first, beside the normal 1× column.
        if (options.Literal && options.Sizes.Contains(1)) columns.Add(new Column("1× literal", 1, true));
        columns.AddRange(options.Sizes.Select(s => new Column(s.ToString(CultureInfo.InvariantCulture) + "×", s, false)));
        var assets = DirectoryAssets.Default();
        // Loaded once for all the columns; without the picture the scaler gets a null terrain.
        var terrain = assets.Exists("map/mapTopographic.png") ? PngImage.Load(assets, "map/mapTopographic.png") : null;
        var results = new List<(Column Column, Dictionary<string, double> Medians, string World)>();
        foreach (var column in columns)
        {
            string folder = Path.Combine(options.Folder, column.Size.ToString(CultureInfo.InvariantCulture) + "x");
            // Prepared once per column, so a column's games share one folder and one seed. The
            // literal and the normal 1× column use the same folder name, and the second starts
            // from a fresh copy of the database.
            string world = Prepare(folder, column.Size, terrain, assets);
            int turns = column.Literal ? options.LiteralTurns : options.Turns;
            // Literal games have their own turn count and at most 2 warm-up turns: with the
            // defaults, 2 instead of 10.
            int warmup = column.Literal ? Math.Min(options.Warmup, 2) : options.Warmup;
            var games = new List<Dictionary<string, double>>();
            for (int run = 1; run <= options.Runs; run++)
            {
                var game = Play(folder, turns, warmup, column.Literal);
                games.Add(game);
                log.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{column.Title,-11} game {run}/{options.Runs}: median real turn {game[RealTurn]:0.00} ms"));
            }
            // A phase may be missing from some games, so its median is taken over the games that
            // report it, not counted as zero elsewhere.
            var medians = games.SelectMany(g => g.Keys).Distinct().ToDictionary(k => k, k => Median(games.Where(g => g.ContainsKey(k)).Select(g => g[k])));
            results.Add((column, medians, world));
        }
        return Table(results);
    }

    /// <summary>A data folder holding the game database with a world of the given size; returns what the world holds.</summary>
    private string Prepare(string folder, int size, ITerrain? terrain, DirectoryAssets assets)
    {
        Directory.CreateDirectory(folder);
        string db = Path.Combine(folder, "Data14.db");
        // The -wal and -shm files go together with the database: SQLite could otherwise apply a
        // left-over log to the new copy. File.Delete does nothing when a file is absent.
        foreach (var f in new[] { db, db + "-wal", db + "-shm" }) File.Delete(f);
        using (var source = assets.Open("Data14.db"))
        using (var target = File.Create(db))
            source.CopyTo(target);
        WorldScaler.Scale(db, size, terrain, options.Seed);
        return WorldScaler.Describe(db);
    }

    /// <summary>
    /// Plays one game and returns the median milliseconds per phase, plus the RealTurn entry that
    /// Run and Table read by key. A non-zero exit code or an unreadable turn line throws, so a
    /// broken game can't slip into the medians.
    /// </summary>
    private Dictionary<string, double> Play(string folder, int turns, int warmup, bool literal)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        string[] args =
        [
            "observe", "--turns", Num(turns), "--warmup", Num(warmup), "--seed", options.Seed.ToString(CultureInfo.InvariantCulture), "--data", folder,
            .. literal ? new[] { "--literal" } : [],
        ];
        int code = OrbisCli.Run(args, stdout, stderr);
        if (code != 0) throw new InvalidOperationException($"orbis observe failed ({code}): {stderr}{stdout}");
        var perPhase = new Dictionary<string, List<double>>();
        // Only lines starting with "year " are turns; the first warmup of them are left out of the
        // medians.
        var lines = stdout.ToString().Split('\n').Where(l => l.StartsWith("year ", StringComparison.Ordinal)).Skip(warmup);
        foreach (string line in lines)
        {
            var m = TurnLine().Match(line);
            if (!m.Success) throw new InvalidOperationException("unexpected turn line: " + line);
            foreach (Match p in Phase().Matches(m.Groups["phases"].Value))
                Add(perPhase, p.Groups["name"].Value, Parse(p.Groups["ms"].Value));
            Add(perPhase, RealTurn, Parse(m.Groups["real"].Value));
        }
        return perPhase.ToDictionary(p => p.Key, p => Median(p.Value));
    }

    private static void Add(Dictionary<string, List<double>> into, string key, double v)
    {
        if (!into.TryGetValue(key, out var list)) into[key] = list = [];
        list.Add(v);
    }

    private static string Table(List<(Column Column, Dictionary<string, double> Medians, string World)> results)
    {
        // Phases keep the order in which they first appear across the columns; the real turn is
        // taken out here and appended as the last row.
        var phases = results.SelectMany(r => r.Medians.Keys).Where(k => k != RealTurn).Distinct().ToList();
        var sb = new StringBuilder();
        sb.Append("| ms (median) |");
        foreach (var r in results) sb.Append(' ').Append(r.Column.Title).Append(" |");
        sb.AppendLine();
        sb.Append("|---|");
        foreach (var _ in results) sb.Append("---:|");
        sb.AppendLine();
        foreach (string phase in phases.Append(RealTurn))
        {
            sb.Append("| ").Append(phase == RealTurn ? "**real turn**" : phase).Append(" |");
            foreach (var r in results)
            {
                string v = r.Medians.TryGetValue(phase, out double ms) ? ms.ToString("0.00", CultureInfo.InvariantCulture) : "–";
                sb.Append(' ').Append(phase == RealTurn ? "**" + v + "**" : v).Append(" |");
            }
            sb.AppendLine();
        }
        // The result is a value tuple, so when no normal 1× column exists the default has null
        // Medians, and the ratio row is left out. With medians of 20 ms at 1× and 90 ms at 4×, the
        // row shows 1.0 and 4.5.
        var fastOne = results.FirstOrDefault(r => r.Column.Size == 1 && !r.Column.Literal);
        if (fastOne.Medians is not null)
        {
            sb.Append("| real turn ÷ 1× |");
            foreach (var r in results)
                sb.Append(' ').Append((r.Medians[RealTurn] / fastOne.Medians[RealTurn]).ToString("0.0", CultureInfo.InvariantCulture)).Append(" |");
            sb.AppendLine();
        }
        sb.Append("| world |");
        foreach (var r in results) sb.Append(' ').Append(r.World).Append(" |");
        sb.AppendLine();
        return sb.ToString();
    }

    /// <summary>
    /// The middle value, or the mean of the two middle ones: 3, 1, 2 gives 2, and 4, 1, 3, 2 gives
    /// 2.5. An empty sequence gives NaN.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var s = values.OrderBy(v => v).ToList();
        if (s.Count == 0) return double.NaN;
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static double Parse(string s) => double.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>
    /// Splits a turn line at its first bar: the phases run up to the sum, and the real time
    /// follows. In "| move 1.20 = 1.20 ms, real 1.50 ms" the phases group holds " move 1.20" and
    /// the real group 1.50.
    /// </summary>
    [GeneratedRegex(@"\|(?<phases>.*) = [0-9.]+ ms, real (?<real>[0-9.]+) ms")]
    private static partial Regex TurnLine();

    /// <summary>
    /// A phase is a lower-case name, possibly with spaces or hyphens, followed by a number with a
    /// decimal point; a number without one isn't matched.
    /// </summary>
    [GeneratedRegex(@"(?<name>[a-z][a-z -]*?) (?<ms>[0-9]+\.[0-9]+)")]
    private static partial Regex Phase();
}
