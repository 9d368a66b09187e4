/*
 * Looks the wanted year up in the slot's autosaves and lets Autosaves.Restore bring it back
 * through an open ISE connection. The database is opened only once a matching save has been found,
 * so a wrong year ends before anything is changed.
 */
using System.CommandLine;
using Orbis.Core.Db;

namespace Orbis.Core.Cli;

/// <summary>
/// <c>orbis restore --mode M --year Y</c>: brings slot M back to its newest autosave of year Y.
/// The slot's current game is autosaved first, so the restore can be undone the same way.
/// </summary>
internal static class RestoreCommand
{
    public static Command Create(TextWriter stdout)
    {
        var mode = new Option<int>("--mode") { Description = "the slot: 0 campaign, 1 free game, 2 observer game, 3 hot-seat game", Required = true };
        var year = new Option<int>("--year") { Description = "the year to go back to (see orbis autosaves)", Required = true };
        var data = OrbisCli.DataOption();
        var cmd = new Command("restore", "bring a slot back to an autosave of an earlier year") { mode, year, data };
        cmd.SetAction(parse =>
        {
            int m = parse.GetValue(mode), y = parse.GetValue(year);
            if (m is < 0 or > 3) throw new UsageException($"--mode must be 0..3, not {m}");
            if (y is < 1 or > 9999) throw new UsageException($"--year must be 1..9999, not {y}");
            string folder = OrbisCli.ResolveDataFolder(parse.GetValue(data));
            var autosaves = new Autosaves(folder, TimeProvider.System, new Machine.GameLog(folder));
            var saves = autosaves.List(m);
            // Several saves may share a year; the first one listed is taken, so getting the newest
            // depends on the order List returns.
            var save = saves.FirstOrDefault(s => s.Year == y);
            if (save is null)
            {
                string years = saves.Count == 0 ? "none" : string.Join(", ", saves.Select(s => s.Year).Distinct().Order());
                // Thrown as a database error, not a usage error: OrbisCli.Run then gives exit code
                // 1 and this message without the usage text.
                throw new GameDatabaseException($"slot {m} has no autosave of the year {y} (years kept: {years}); nothing was changed");
            }
            using var ise = new ISE(folder);
            ise.DBConnection();
            // The result is the save made of the game being replaced, or null if there was none,
            // in which case no undo command is offered.
            var before = autosaves.Restore(ise, save);
            stdout.WriteLine($"slot {m} is back in the year {y}"
                + (before is null ? "" : $"; the game of the year {before.Year} was kept: orbis restore --mode {m} --year {before.Year} undoes this"));
            return OrbisCli.Ok;
        });
        return cmd;
    }
}
