using Orbis.Core.Cli;
using Orbis.Core.Tests.Fixtures;

namespace Orbis.Core.Tests.Cli;

public class ObserveCommandTests
{
    private static (int Code, string Out, string Err) Run(FixtureScenario world, params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = OrbisCli.Run([.. args, "--data", world.Folder], stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    private static string Dump(string output) => output.Split('\n').Single(l => l.StartsWith("dump sha256 ", StringComparison.Ordinal)).Trim();

    [Fact]
    public void Observing_prints_a_line_per_turn_repeats_for_a_seed_and_leaves_a_clean_game()
    {
        using var first = new FixtureScenario();
        using var second = new FixtureScenario();
        var a = Run(first, "observe", "--turns", "3", "--seed", "9", "--check-each");
        var b = Run(second, "observe", "--turns", "3", "--seed", "9", "--literal");
        Assert.True(a.Code == 0, a.Out + a.Err);
        Assert.True(b.Code == 0, b.Out + b.Err);
        var lines = a.Out.Split('\n').Where(l => l.StartsWith("year ", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, lines.Count);
        Assert.StartsWith("year    1  countries", lines[0]);
        Assert.Contains("economy", lines[0]);
        // Each line ends with the real time of the turn, hand-back included, and the summary takes its median.
        Assert.All(lines, l => Assert.Matches(@"hand back [0-9.]+ = [0-9.]+ ms, real [0-9.]+ ms", l));
        Assert.Matches(@"3 turns: median real [0-9.]+ ms", a.Out);
        // The plain statements without transaction or cache give the same game as the fast path.
        Assert.Equal(Dump(a.Out), Dump(b.Out));
        Assert.Equal(0, Run(first, "check").Code);

        var more = Run(first, "observe", "--turns", "2", "--continue");
        Assert.Equal(0, more.Code);
        Assert.Contains("year    4", more.Out);
    }

    [Fact]
    public void A_profiled_run_lists_its_slowest_statements_and_plays_the_same_game()
    {
        using var profiled = new FixtureScenario();
        using var plain = new FixtureScenario();
        var a = Run(profiled, "observe", "--turns", "2", "--warmup", "1", "--seed", "4", "--profile");
        var b = Run(plain, "observe", "--turns", "2", "--warmup", "1", "--seed", "4");
        Assert.True(a.Code == 0, a.Out + a.Err);
        Assert.Equal(Dump(b.Out), Dump(a.Out));
        Assert.Contains("statements that took the most time over the 2 measured turns", a.Out);
        // Statements run once a turn (the commit, the copy back, the year's history) are counted
        // once a measured turn: the warm-up turn is not. Which of them rank among the slowest
        // depends on the machine's load, so any of them will do.
        const string onceATurn = @"(COMMIT|INSERT INTO Map_Mode2 SELECT|INSERT INTO Country_Mode2 SELECT|INSERT INTO CountryYear)";
        Assert.Matches(@"\n +[0-9.]+ +2 +[0-9.]+  " + onceATurn, a.Out);
        Assert.DoesNotMatch(@"\n +[0-9.]+ +3 +[0-9.]+  " + onceATurn, a.Out);
        Assert.DoesNotContain("statements that took", b.Out);

        var refused = Run(plain, "observe", "--turns", "1", "--mode", "0", "--country", "2", "--profile");
        Assert.NotEqual(0, refused.Code);
        Assert.Contains("--profile", refused.Err);
    }

    [Theory]
    [InlineData("observe", "--turns", "1")]
    [InlineData("new", "--mode", "1")]
    public void A_data_folder_that_cannot_be_made_is_reported(params string[] args)
    {
        // A plain file stands where the folder would have to be.
        string file = Path.GetTempFileName();
        try
        {
            var stdout = new StringWriter();
            var stderr = new StringWriter();
            int code = OrbisCli.Run([.. args, "--data", Path.Combine(file, "orbis")], stdout, stderr);
            Assert.Equal(OrbisCli.Failed, code);
            Assert.StartsWith("orbis: ", stderr.ToString());
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-3")]
    public void A_wrong_number_of_turns_is_refused(string turns)
    {
        using var world = new FixtureScenario();
        var (code, _, err) = Run(world, "observe", "--turns", turns);
        Assert.Equal(OrbisCli.Usage, code);
        Assert.Contains("--turns", err);
    }
}
