/*
 * Plays observer turns through `observe`, then checks what `stats` reports about them, both as a
 * CSV file and as printed text. Both commands run in-process on the same fixture folder, so order
 * matters: `stats` reads the history that the observed turns left in slot 2. Expected map counts
 * and extra seat entries go through direct SQL on the database file, which keeps them independent
 * of the command being tested.
 */
using Microsoft.Data.Sqlite;
using Orbis.Core.Cli;
using Orbis.Core.Tests.Fixtures;

namespace Orbis.Core.Tests.Cli;

public sealed class StatsCommandTests : IDisposable
{
    private readonly FixtureScenario world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The folder is appended last, so each call within a test works on the same database and sees
    /// what earlier calls wrote.
    /// </summary>
    private (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = OrbisCli.Run([.. args, "--data", world.Folder], stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void The_csv_holds_a_row_per_turn_and_country_and_its_last_year_matches_the_map()
    {
        Assert.Equal(0, Run("observe", "--turns", "4", "--seed", "3").Code);
        string csv = Path.Combine(world.Folder, "stats.csv");
        var (code, output, err) = Run("stats", "--mode", "2", "--csv", csv);
        Assert.True(code == 0, err);
        Assert.Contains("4 years", output);
        var rows = File.ReadAllLines(csv).Skip(1).Select(l => l.Split(',')).ToList();
        Assert.Equal([1, 2, 3, 4], rows.Select(r => int.Parse(r[0], System.Globalization.CultureInfo.InvariantCulture)).Distinct());

        // Column 3 has to equal the country's row count in Map_Mode2. Countries at 0 are dropped
        // because GROUP BY yields no row for a country without map rows, and the two sets would
        // then differ.
        var lastYear = rows.Where(r => r[0] == "4" && r[3] != "0").ToDictionary(r => int.Parse(r[1], System.Globalization.CultureInfo.InvariantCulture), r => int.Parse(r[3], System.Globalization.CultureInfo.InvariantCulture));
        var map = new Dictionary<int, int>();
        using (var conn = new SqliteConnection("Data Source=" + world.DatabasePath + ";Pooling=False"))
        {
            conn.Open();
            using var cmd = conn.CreateCommand();
            cmd.CommandText = "SELECT CountryID, count(*) FROM Map_Mode2 GROUP BY CountryID";
            using var r = cmd.ExecuteReader();
            while (r.Read()) map[r.GetInt32(0)] = r.GetInt32(1);
        }
        Assert.Equal(map.OrderBy(p => p.Key), lastYear.OrderBy(p => p.Key));

        // The observer has no seat: the last column stays empty.
        Assert.All(rows, r => Assert.Equal("", r[^1]));

        // One country, printed: a header and one line per year; the seat column names the seats that led it that year.
        using (var conn = new SqliteConnection("Data Source=" + world.DatabasePath + ";Pooling=False"))
        {
            conn.Open();
            using var cmd = conn.CreateCommand();
            // Two seats lead country 2 in year 3, so that year's seat cell has to join them.
            cmd.CommandText = "INSERT INTO SeatYear (Mode, Year, Seat, CountryID) VALUES (2, 3, 1, 2), (2, 3, 3, 2)";
            cmd.ExecuteNonQuery();
        }
        var one = Run("stats", "--mode", "2", "--country", "2");
        // Only line ends are trimmed: year 4 ends in a tab and an empty seat cell, which must
        // survive the split.
        var printed = one.Out.TrimEnd('\n', '\r').Split('\n').Select(l => l.TrimEnd('\r').Split('\t')).ToList();
        Assert.Equal("Seat", printed[0][^1]);
        // One header plus years 1 to 4.
        Assert.Equal(5, printed.Count);
        Assert.All(printed.Skip(1), l => Assert.Equal("2", l[1]));
        Assert.Equal(["", "", "1 3", ""], printed.Skip(1).Select(l => l[^1]));
    }

    [Theory]
    [InlineData("no history of country 9999", "--mode", "2", "--country", "9999")]
    [InlineData("slot 1 holds no game", "--mode", "1")]
    [InlineData("cannot write", "--mode", "2", "--csv", "/nonexistent-folder/s.csv")]
    public void Nothing_to_show_or_nowhere_to_write_is_said_plainly(string message, params string[] args)
    {
        // One observed turn fills slot 2, so country 9999 is looked up in a real history while
        // slot 1 still holds no game.
        Assert.Equal(0, Run("observe", "--turns", "1").Code);
        var (code, _, err) = Run(["stats", .. args]);
        Assert.Equal(OrbisCli.Failed, code);
        Assert.Contains(message, err);
    }
}
