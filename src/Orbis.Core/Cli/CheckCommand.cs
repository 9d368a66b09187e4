/*
 * Builds the command that opens the game database, runs GameCheck on it and reports through its
 * exit code, so scripts can rely on Ok or Failed. The action does the work; Create only declares
 * it.
 */
using System.CommandLine;
using Orbis.Core.Db;

namespace Orbis.Core.Cli;

/// <summary><c>orbis check</c>: the integrity check and the game's invariants.</summary>
internal static class CheckCommand
{
    public static Command Create(TextWriter stdout, TextWriter stderr)
    {
        var data = OrbisCli.DataOption();
        var cmd = new Command("check", "check the game database: SQLite integrity, table layouts and the game's invariants") { data };
        cmd.SetAction(parse =>
        {
            using var ise = new ISE(OrbisCli.ResolveDataFolder(parse.GetValue(data)));
            ise.DBConnection();
            var problems = GameCheck.Run(ise);
            var slots = GameCheck.SlotsWithGames(ise);
            // No problems gives one line that also names the slots holding a game.
            if (problems.Count == 0)
            {
                stdout.WriteLine($"clean: {ise.DatabasePath} (slots with a game: {(slots.Count == 0 ? "none" : string.Join(",", slots))})");
                return OrbisCli.Ok;
            }
            // Problems go to stdout and their count to stderr, so redirected output holds just the
            // list.
            foreach (var p in problems) stdout.WriteLine(p);
            stderr.WriteLine($"orbis check: {problems.Count} problem(s) in {ise.DatabasePath}");
            return OrbisCli.Failed;
        });
        return cmd;
    }
}
