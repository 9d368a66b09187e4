/*
 * Drives the new, check, observe, autosaves and restore commands through OrbisCli.Run and compares
 * exit codes and printed text with what the database holds. Most tests go through Run, which
 * points the command at the fixture's folder; those that need another folder call OrbisCli.Run
 * themselves. Several open the same database before or after a command, to break a rule or to
 * confirm what was written. Exit code 0 means success, 1 that check found a problem, and 2 that
 * the arguments were wrong.
 */
using Orbis.Core.Cli;
using Orbis.Core.Tests.Fixtures;

namespace Orbis.Core.Tests.Cli;

public sealed class CliTests : IDisposable
{
    private readonly FixtureScenario world = new();

    public void Dispose() => world.Dispose();

    private (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = OrbisCli.Run([.. args, "--data", world.Folder], stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void New_free_game_without_a_country_then_check_is_clean()
    {
        var (code, output, err) = Run("new", "--mode", "1", "--country", "0");
        Assert.True(code == 0, err);
        // The expected totals are one above the fixture's own lists and are computed from them, so
        // adding a fixture city or country doesn't break the test.
        Assert.Contains($"{FixtureScenario.Countries.Length + 1} countries, {FixtureScenario.Cities.Length + 1} cities", output);
        Assert.Contains("date 0001-01-01", output);
        Assert.Contains("Princess Kingdom", output);
        var check = Run("check");
        Assert.True(check.Code == 0, check.Out + check.Err);
        Assert.Contains("clean", check.Out);
    }

    /// <summary>
    /// Each case starts with the value for --mode, which the test puts in front; the rest are that
    /// mode's options.
    /// </summary>
    [Theory]
    [InlineData("0", "--country", "3")]
    [InlineData("1", "--country", "12", "--map-type", "0", "--seed", "4")]
    [InlineData("2")]
    [InlineData("3", "--seats", "2,0,12", "--map-type", "0")]
    public void Every_mode_creates_a_game_that_checks_clean(params string[] modeAndArgs)
    {
        var (code, _, err) = Run(["new", "--mode", .. modeAndArgs]);
        Assert.True(code == 0, err);
        var check = Run("check");
        Assert.True(check.Code == 0, check.Out + check.Err);
    }

    /// <summary>
    /// The cases cover a missing or unknown command, option or value, numbers out of range,
    /// countries that can't be played, a seat taken twice and options that don't belong to the
    /// mode.
    /// </summary>
    [Theory]
    [InlineData("new")]
    [InlineData("new", "--mode", "7")]
    [InlineData("new", "--mode", "x")]
    [InlineData("new", "--mode", "1", "--country", "10247")]
    [InlineData("new", "--mode", "1", "--country", "555")]
    [InlineData("new", "--mode", "0")]
    [InlineData("new", "--mode", "1", "--seats", "2,3")]
    [InlineData("new", "--mode", "3", "--seats", "12,12")]
    [InlineData("new", "--mode", "3", "--seats", "a,b")]
    [InlineData("new", "--mode", "3")]
    [InlineData("frobnicate")]
    [InlineData("check", "--bogus")]
    [InlineData("new", "--mode", "9")]
    [InlineData("new", "--mode", "-1")]
    [InlineData("observe", "--turns", "-1")]
    [InlineData("observe", "--turns", "2", "--warmup", "-3")]
    [InlineData("autosaves", "--mode", "4")]
    [InlineData("restore", "--mode", "2", "--year", "0")]
    [InlineData("restore", "--mode", "5", "--year", "3")]
    [InlineData("restore", "--mode", "2")]
    public void Wrong_arguments_print_usage_and_exit_2_leaving_the_slots_empty(params string[] args)
    {
        var (code, _, err) = Run(args);
        Assert.Equal(2, code);
        Assert.StartsWith("orbis", err.TrimStart());
        Assert.Contains("Usage:", err);
        using var ise = world.Open();
        // An unused slot is dated 1914, so any other year would mean that a refused command had
        // created a game. A NULL date isn't counted, since its comparison yields NULL.
        ise.DBCS("SELECT count(*) FROM System WHERE strftime('%Y',Date) != '1914'");
        Assert.Equal(0L, Orbis.Core.Db.SqlValue.ToInt64(ise.sqlObj));
    }

    /// <summary>
    /// These cases bypass Run, which would append a second --data with a valid folder. Blank text
    /// must be refused just like empty text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void An_empty_data_folder_is_refused_rather_than_taken_for_the_real_one(string folder)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = OrbisCli.Run(["new", "--mode", "1", "--data", folder], stdout, stderr);
        Assert.Equal(OrbisCli.Usage, code);
        Assert.Contains("--data needs a folder", stderr.ToString());
        Assert.Contains("Usage:", stderr.ToString());
    }

    [Fact]
    public void A_game_made_on_the_command_line_is_offered_by_the_menus_continue_button()
    {
        Assert.Equal(0, Run("new", "--mode", "0", "--country", "3").Code);
        // The menu reads its settings from the same folder as the game, as it would after a real
        // command-line run.
        var prefs = new Orbis.Core.Machine.JsonFilePreferences(Path.Combine(world.Folder, Orbis.Core.Machine.DataFolder.SettingsFile));
        using var ise = world.Open();
        var menu = new Orbis.Core.Setup.IniStart(ise, prefs, new Orbis.Core.Machine.SeededRandom(1), new Orbis.Core.Headless.RecordingSceneHost());
        // The button's visibility is read only after Start has run against the database.
        menu.Start();
        Assert.True(menu.goBtn_continuance.Visible);
    }

    [Fact]
    public void The_hot_seat_summary_names_every_seat_in_order()
    {
        var (code, output, err) = Run("new", "--mode", "3", "--seats", "2,0,12");
        Assert.True(code == 0, err);
        using var ise = world.Open();
        ise.DBCS("SELECT CountryN0 FROM Country_Mode3 where CountryID=2");
        // ObjText holds the result of the latest query, so the first name is saved before the
        // second query replaces it.
        string first = ise.ObjText;
        ise.DBCS("SELECT CountryN0 FROM Country_Mode3 where CountryID=12");
        Assert.Contains($"seats 2 {first}, 0 (empty), 12 {ise.ObjText}", output);
    }

    [Fact]
    public void Check_reports_a_broken_invariant()
    {
        Assert.Equal(0, Run("new", "--mode", "0", "--country", "3").Code);
        // One update breaks two separate rules on city 3. Both messages are expected, so check has
        // to go on after the first problem it finds.
        using (var ise = world.Open()) ise.DBCN("UPDATE Map_Mode0 SET Alliance = 9, Army = 100000001 WHERE CityID = 3");
        var (code, output, _) = Run("check");
        Assert.Equal(1, code);
        Assert.Contains("alliance differs", output);
        Assert.Contains("Army exceeds", output);
    }

    /// <summary>
    /// SQLite creates a missing database file when it opens one with default settings. The final
    /// assertion guards against that: a mere check must leave the folder without files.
    /// </summary>
    [Fact]
    public void Check_on_a_folder_without_a_database_reports_it_missing_and_creates_nothing()
    {
        string empty = Path.Combine(world.Folder, "empty");
        Directory.CreateDirectory(empty);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = OrbisCli.Run(["check", "--data", empty], stdout, stderr);
        Assert.Equal(1, code);
        Assert.Contains("missing", stderr.ToString());
        Assert.Empty(Directory.GetFiles(empty));
    }
}
