/*
 * Runs the scenario builder as a separate process and judges it by exit code, output streams and
 * files left behind. Each test may first spoil a source in its MiniScenario or change the root
 * argument, then calls Run, which starts the tool and hands back code, standard output and
 * standard error together. The order matters: sources and rootArgument must be set before Run,
 * since the child process reads them from disk and from its command line.
 */
using System.Diagnostics;
using Orbis.ScenarioBuilder.Tests.Fixtures;

namespace Orbis.ScenarioBuilder.Tests;

/// <summary>The builder's command line: problems on standard error as file:line:column, exit 1, nothing written.</summary>
public sealed class ProgramTests : IDisposable
{
    private readonly MiniScenario world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Passed as --root on the next Run; it starts as the mini world's root, and a test may point
    /// it elsewhere first.
    /// </summary>
    private string rootArgument;

    public ProgramTests() => rootArgument = world.Root;

    private (int Code, string Out, string Err) Run(params string[] args)
    {
        // The tool's DLL is looked up beside the loaded Builder assembly, so the test works from
        // whatever directory it is started in.
        string tool = Path.Combine(Path.GetDirectoryName(typeof(Builder).Assembly.Location)!, "Orbis.ScenarioBuilder.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { tool, "--root", rootArgument }.Concat(args)) start.ArgumentList.Add(a);
        // The mini world's geodata is the repository's; the tool finds it through its own root only.
        Directory.CreateDirectory(Path.Combine(world.Root, "data", "geo"));
        File.Copy(Repo.File("data", "geo", "land-50m.json"), Path.Combine(world.Root, "data", "geo", "land-50m.json"), overwrite: true);
        using var process = Process.Start(start)!;
        // Both pipes are drained while the child runs; waiting for exit first could hang once the
        // child fills a pipe that nobody reads.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    [Fact]
    public void Check_of_good_sources_exits_0_and_writes_nothing()
    {
        var (code, output, err) = Run("--check");
        Assert.True(code == 0, err);
        Assert.Contains("The world of the year 1", output);
        // The mini world writes no introductions: the gap is shown on standard error, and the check still passes.
        Assert.Contains("WARNING: CampIntroduction.csv: 234 Han has no written introduction", err);
        Assert.False(File.Exists(world.Paths.Database));
    }

    [Fact]
    public void Bad_sources_exit_1_with_every_problem_on_standard_error()
    {
        world.Replace("Map_Source.csv", "4,34.62,112.45,234,", "4,34.62,112.45,999,");
        world.Replace("Country_Source.csv", ",Хань,", ",Han,");

        var (code, _, err) = Run();

        Assert.Equal(1, code);
        Assert.Contains(Path.Combine("data", "scenario", "Map_Source.csv") + ":5:16: unknown country 999", err);
        Assert.Contains(Path.Combine("data", "scenario", "Country_Source.csv") + ":3:", err);
        Assert.Contains("2 problem(s); nothing written", err);
        Assert.False(File.Exists(world.Paths.Database));
    }

    [Fact]
    public void A_root_without_a_repository_is_refused_with_status_2()
    {
        // This folder is never created; Run still puts the geodata under world.Root, so only the
        // --root value differs from the other tests.
        rootArgument = Path.Combine(world.Root, "nowhere");
        var (code, _, err) = Run();
        Assert.Equal(2, code);
        Assert.Contains("no repository here", err);
    }

    [Fact]
    public void Out_writes_the_database_elsewhere_and_no_pictures()
    {
        string db = Path.Combine(world.Root, "elsewhere.db");
        var (code, _, err) = Run("--out", db);
        Assert.True(code == 0, err);
        Assert.True(File.Exists(db));
        Assert.False(Directory.Exists(world.Paths.Map));
    }
}
