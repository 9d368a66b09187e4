/*
 * Reads a slot's yearly history through HistoryReader and turns every row into text fields, in the
 * order of Header. The same fields go either to a CSV file, quoted where needed, or to stdout
 * separated by tabs. An empty slot, a history without matching rows and a file that cannot be
 * written each give a message on stderr and exit code 1.
 */
using System.CommandLine;
using System.Globalization;
using System.Text;
using Orbis.Core.Stats;
using Orbis.Core.Db;

namespace Orbis.Core.Cli;

/// <summary><c>orbis stats</c>: the history of a slot, printed or written as CSV, to study a game outside the window.</summary>
internal static class StatsCommand
{
    /// <summary>
    /// Must keep the order and number of the values in Fields; the columns spread from
    /// HistoryWriter.Services stand where Fields puts the row's Troops.
    /// </summary>
    private static readonly string[] Header =
        ["Year", "CountryID", "Country", "Cities", "Money", .. HistoryWriter.Services, "Livelihood", "Agriculture", "Industry", "Business", "Alliance", "Dominions", "Seat"];

    public static Command Create(TextWriter stdout, TextWriter stderr)
    {
        var mode = new Option<int>("--mode") { Description = "the slot: 0 campaign, 1 free game, 2 observer game, 3 hot-seat game", Required = true };
        var csv = new Option<string?>("--csv") { Description = "write the rows to this CSV file instead of printing them" };
        var country = new Option<int?>("--country") { Description = "only this country number" };
        var data = OrbisCli.DataOption();
        var cmd = new Command("stats", "the history of a game, one row per year and country") { mode, csv, country, data };
        cmd.SetAction(parse =>
        {
            int m = parse.GetValue(mode);
            if (m is < 0 or > 3) throw new UsageException($"--mode must be 0..3, not {m}");
            using var ise = new ISE(OrbisCli.ResolveDataFolder(parse.GetValue(data)));
            ise.DBConnection();
            if (!GameCheck.SlotsWithGames(ise).Contains(m))
            {
                stderr.WriteLine($"orbis stats: slot {m} holds no game");
                return OrbisCli.Failed;
            }
            var rows = HistoryReader.Rows(ise, m, 0, parse.GetValue(country));
            // The country filter has already been applied, so the message separates a country
            // without rows from a slot in which no turn has been recorded.
            if (rows.Count == 0)
            {
                stderr.WriteLine(parse.GetValue(country) is { } c
                    ? $"orbis stats: slot {m} has no history of country {c}"
                    : $"orbis stats: slot {m} has no history yet: no computer turn has been played");
                return OrbisCli.Failed;
            }
            // The seat column names the human seats that led the row's country that year (0 alone, 1 to 3 in the hot seat).
            var seats = HistoryReader.SeatsByYear(ise, m);
            // Evaluated lazily: the fields are built while one of the two branches below walks the
            // lines. A year and country led by no human seat gets an empty last field.
            var lines = rows.Select(r => Fields(r, seats.TryGetValue((r.Year, r.CountryID), out var led) ? led : []));
            if (parse.GetValue(csv) is { } file)
            {
                var text = new StringBuilder();
                // The header passes through the same quoting as the rows, and lines end in a bare
                // line feed on every platform.
                foreach (var fields in lines.Prepend(Header)) text.Append(string.Join(',', fields.Select(CsvField.AsNeeded))).Append('\n');
                try
                {
                    // Replaces an existing file and writes UTF-8 without a byte order mark.
                    File.WriteAllText(file, text.ToString(), new UTF8Encoding(false));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Caught here, ahead of the general handler in OrbisCli.Run, so that the
                    // message names the CSV file.
                    stderr.WriteLine($"orbis stats: cannot write {file}: {e.Message}");
                    return OrbisCli.Failed;
                }
                stdout.WriteLine($"{rows.Count} rows ({rows.Select(r => r.Year).Distinct().Count()} years) written to {file}");
                return OrbisCli.Ok;
            }
            stdout.WriteLine(string.Join('\t', Header));
            foreach (var fields in lines) stdout.WriteLine(string.Join('\t', fields));
            return OrbisCli.Ok;
        });
        return cmd;
    }

    /// <summary>
    /// Seats are joined with a blank, so seats 1 and 3 read "1 3" and stay one column in the CSV.
    /// </summary>
    private static string[] Fields(CountryYearRow r, List<int> seats) =>
    [
        Num(r.Year), Num(r.CountryID), r.Name, Num(r.Cities), Num(r.Money), .. r.Troops.Select(Num),
        Num(r.Livelihood), Num(r.Agriculture), Num(r.Industry), Num(r.Business), Num(r.Alliance), Num(r.Dominions),
        string.Join(' ', seats.Select(s => Num(s))),
    ];

    /// <summary>
    /// Culture-invariant and without group separators, so 1234567 stays one plain number in every
    /// locale.
    /// </summary>
    private static string Num(long v) => v.ToString(CultureInfo.InvariantCulture);
}
