/*
 * Plays games through OrbisCli.Run against a fixture database and checks which autosaves remain,
 * what a restore brings back and how play stops at the last year. The commands and the direct
 * database reads work on the same folder, so a test can change a date between two commands or look
 * at a slot after one. The rotation test calls Autosaves directly instead, with a stepping clock,
 * which spares it playing 120 turns.
 */
using Microsoft.Data.Sqlite;
using Orbis.Core.Cli;
using Orbis.Core.Db;
using Orbis.Core.Tests.Fixtures;

namespace Orbis.Core.Tests.Cli;

/// <summary>The rotating autosaves and the end of the calendar, as the command line shows them.</summary>
public sealed class AutosaveCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's games or
    /// autosaves.
    /// </summary>
    private readonly FixtureScenario world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Appends --data after the caller's arguments and captures both streams, so a test passes only
    /// the command and its own options.
    /// </summary>
    private static (int Code, string Out, string Err) RunIn(string folder, params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = OrbisCli.Run([.. args, "--data", folder], stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    private (int Code, string Out, string Err) Run(params string[] args) => RunIn(world.Folder, args);

    /// <summary>
    /// The mode number doubles as the ID of the slot's row in System. The result is text padded to
    /// four digits, such as "0005", so expected values need their leading zeros.
    /// </summary>
    private string Year(int mode)
    {
        using var ise = world.Open();
        ise.DBCS("SELECT strftime('%Y',Date) FROM System WHERE ID = " + mode);
        return ise.ObjText;
    }

    /// <summary>The years of the slot's history, first and last, and how many.</summary>
    private (long First, long Last, long Count) HistoryYears(int mode)
    {
        using var ise = world.Open();
        ise.DBCR("SELECT min(Year), max(Year), count(DISTINCT Year) FROM CountryYear WHERE Mode = " + mode);
        ise.dbReader!.Read();
        return (ise.dbReader.GetInt64(0), ise.dbReader.GetInt64(1), ise.dbReader.GetInt64(2));
    }

    /// <summary>
    /// A new game starts in year 1 and the first autosave is of year 2, so twelve turns save years
    /// 2 to 13. Ten are kept, which drops 2 and 3 and leaves 13 down to 4, newest first.
    /// </summary>
    [Fact]
    public void Twelve_turns_keep_ten_sound_autosaves_and_a_restore_plays_on_from_its_year_and_can_be_undone()
    {
        Assert.Equal(0, Run("observe", "--turns", "12").Code);
        var list = Run("autosaves", "--mode", "2");
        Assert.Equal(0, list.Code);
        var lines = list.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(10, lines.Length);
        Assert.StartsWith("slot 2  year   13", lines[0]);
        Assert.StartsWith("slot 2  year    4", lines[^1]);

        var saves = new Autosaves(world.Folder, TimeProvider.System).List(2);
        foreach (var save in saves)
        {
            using (var conn = DatabaseIdentity.OpenReadOnly(save.Path))
            using (var cmd = conn.CreateCommand())
            {
                cmd.CommandText = "PRAGMA integrity_check";
                Assert.Equal("ok", cmd.ExecuteScalar());
            }
            // Each copy is a whole game database that the check passes.
            string folder = Path.Combine(world.Folder, "check-" + save.Year);
            Directory.CreateDirectory(folder);
            // The copy takes the standard database name because check is given a folder, not a
            // file.
            File.Copy(save.Path, Path.Combine(folder, ISE.FileName));
            var check = RunIn(folder, "check");
            Assert.True(check.Code == 0, save.Path + ": " + check.Out + check.Err);
        }

        var restore = Run("restore", "--mode", "2", "--year", "5");
        Assert.True(restore.Code == 0, restore.Err);
        Assert.Equal("0005", Year(2));
        // The history goes back with the game: the years after the restored one are gone.
        Assert.Equal((1, 4, 4), HistoryYears(2));
        Assert.Equal(0, Run("check").Code);
        // Two turns from year 5 reach year 7. History holds finished years only, so it then ends
        // at 6.
        var more = Run("observe", "--turns", "2", "--continue");
        Assert.True(more.Code == 0, more.Err);
        Assert.Contains("year    5", more.Out);
        Assert.Equal("0007", Year(2));
        Assert.Equal((1, 6, 6), HistoryYears(2));

        // The game the restore replaced was kept, so going back to it undoes the restore.
        Assert.Contains("--year 13 undoes this", restore.Out);
        // This works only while the save of year 13 survives both the restore and the two turns
        // played after it.
        Assert.Equal(0, Run("restore", "--mode", "2", "--year", "13").Code);
        Assert.Equal("0013", Year(2));
        Assert.Equal((1, 12, 12), HistoryYears(2));
    }

    /// <summary>
    /// Two turns leave autosaves of years 2 and 3. The date is read again at the end to show that
    /// the refused restore left the game in year 3.
    /// </summary>
    [Fact]
    public void A_restore_of_a_year_without_an_autosave_changes_nothing_and_names_the_years_kept()
    {
        Assert.Equal(0, Run("observe", "--turns", "2").Code);
        var (code, _, err) = Run("restore", "--mode", "2", "--year", "40");
        Assert.Equal(OrbisCli.Failed, code);
        Assert.Contains("years kept: 2, 3", err);
        Assert.Equal("0003", Year(2));
    }

    [Fact]
    public void The_rotation_keeps_the_last_ten_and_one_autosave_every_fifty_years()
    {
        var autosaves = new Autosaves(world.Folder, new StepTime());
        using var ise = world.Open();
        for (int year = 1; year <= 120; year++)
        {
            // The year is padded to four digits because SQLite's date functions expect YYYY-MM-DD;
            // year 7 becomes '0007-01-01'.
            ise.DBCN("UPDATE System SET Date = '" + year.ToString("0000", System.Globalization.CultureInfo.InvariantCulture) + "-01-01' WHERE ID = 1");
            Assert.NotNull(autosaves.Save(ise, 1));
        }
        // Of 120 saves, 111 to 120 stay as the last ten, and 50 and 100 as the fifty-year ones.
        // Sorting makes the comparison independent of the listing order.
        int[] kept = [.. autosaves.List(1).Select(a => a.Year).Order()];
        Assert.Equal([50, 100, .. Enumerable.Range(111, 10)], kept);
        // Costs has one entry per save made, including saves the rotation has since removed.
        Assert.Equal(120, autosaves.Costs.Count);
    }

    [Fact]
    public void An_observer_game_in_the_year_9998_stops_at_the_last_year_with_its_slot_and_date_kept()
    {
        Assert.Equal(0, Run("observe", "--turns", "1").Code);
        // The slot must already hold a game for --continue to pick up, so one turn is played first
        // and the date moved afterwards. Of the five turns then asked for, only 9998 to 9999 can
        // be played.
        using (var ise = world.Open()) ise.DBCN("UPDATE System SET Date = '9998-01-01' WHERE ID = 2");
        var (code, output, err) = Run("observe", "--turns", "5", "--continue");
        Assert.True(code == 0, err);
        Assert.Contains("the calendar ends with the year 9999", output);
        Assert.Contains("the game ended after 1 turn(s)", output);
        Assert.DoesNotContain("new observer game", output);
        using (var ise = world.Open())
        {
            ise.DBCS("SELECT Date FROM System WHERE ID = 2");
            Assert.Equal("9999-01-01", ise.ObjText);
        }
        var check = Run("check");
        Assert.True(check.Code == 0, check.Out + check.Err);
        Assert.Contains("slots with a game: 2", check.Out);
    }

    /// <summary>A clock that moves a second at every reading, so each autosave has its own moment.</summary>
    private sealed class StepTime : TimeProvider
    {
        private DateTimeOffset now = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => now = now.AddSeconds(1);
    }
}
