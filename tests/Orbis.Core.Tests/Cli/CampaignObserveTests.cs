/*
 * Runs the observe command on campaign and hot-seat games and checks the text it prints for each
 * year. Each test creates its own fixture world and hands it to Run, which adds the data folder
 * and captures the exit code and both streams. The campaign test first prepares a country in the
 * database, because an event during play turns the player's country into it.
 */
using Orbis.Core.Cli;
using Orbis.Core.Tests.Fixtures;

namespace Orbis.Core.Tests.Cli;

public class CampaignObserveTests
{
    private static (int Code, string Out, string Err) Run(FixtureScenario world, params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = OrbisCli.Run([.. args, "--data", world.Folder], stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void A_campaign_played_headless_prints_the_dates_that_fire_and_the_player_follows_the_transformation()
    {
        using var world = new FixtureScenario();
        // Country 259 is the target of the year 9 transformation. It is made by copying country 2
        // and then renumbering the copy, so the insert has to come before the update. The block
        // closes the database before the command opens it.
        using (var ise = world.Open())
        {
            ise.DBCN("INSERT INTO Country_New SELECT * FROM Country_Source where CountryID=2");
            ise.DBCN("UPDATE Country_New SET CountryID=259, CountryN0='Xin' where CountryID=2");
        }
        var r = Run(world, "observe", "--mode", "0", "--country", "234", "--turns", "9", "--seed", "3", "--check-each");
        Assert.True(r.Code == 0, r.Out + r.Err);
        var lines = r.Out.Split('\n');
        Assert.Contains("  events 0002 - 01: policy 5 for 244, 10390, 255, 240, 10319", lines);
        Assert.Contains("  events 0009 - 01: restore 234; transform 234 into 259 on 15; join 259 to 4", lines);
        // The player is still 234 in year 8 and becomes 259 in year 9, the year whose event line
        // reports the transformation.
        Assert.Contains(lines, l => l.StartsWith("year     8  ", StringComparison.Ordinal) && l.Contains("player 234 ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("year     9  ", StringComparison.Ordinal) && l.Contains("player 259 Xin", StringComparison.Ordinal));
        Assert.Equal(0, Run(world, "check").Code);
    }

    [Fact]
    public void A_hot_seat_game_played_headless_passes_every_seat_and_fires_no_event()
    {
        using var world = new FixtureScenario();
        // Seat 0 is an empty seat, so only countries 3 and 2 are looked for. Two turns from year 1
        // end in year 3.
        var r = Run(world, "observe", "--mode", "3", "--seats", "3,2,0", "--turns", "2", "--check-each");
        Assert.True(r.Code == 0, r.Out + r.Err);
        var lines = r.Out.Split('\n');
        Assert.Contains(lines, l => l.StartsWith("year     3  ", StringComparison.Ordinal) && l.Contains("seats 3 Rome", StringComparison.Ordinal) && l.Contains(", 2 Han", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("events", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each case breaks the pairing of mode and options: mode 0 needs a country and takes no seats,
    /// modes 1 and 2 with a country are refused, and mode 3 needs seats rather than a country.
    /// </summary>
    [Theory]
    [InlineData("--mode", "0")]
    [InlineData("--mode", "1", "--country", "3")]
    [InlineData("--mode", "2", "--country", "3")]
    [InlineData("--mode", "3")]
    [InlineData("--mode", "3", "--country", "3")]
    [InlineData("--mode", "0", "--country", "234", "--seats", "3")]
    public void Wrong_campaign_arguments_are_refused(params string[] args)
    {
        using var world = new FixtureScenario();
        // The turn count is valid, so a refusal comes from the case's own arguments.
        var r = Run(world, ["observe", "--turns", "1", .. args]);
        Assert.NotEqual(0, r.Code);
        Assert.NotEqual("", r.Err);
    }
}
