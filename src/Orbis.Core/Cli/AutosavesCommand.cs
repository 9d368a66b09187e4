/*
 * Builds the command that prints one line per autosave, or a single message when there are none.
 * Create only declares the options and the action; the data folder is resolved and the autosaves
 * are read when the action runs.
 */
using System.CommandLine;
using System.Globalization;
using Orbis.Core.Db;

namespace Orbis.Core.Cli;

/// <summary><c>orbis autosaves [--mode M]</c>: the autosaves kept, newest first, by slot, year and country.</summary>
internal static class AutosavesCommand
{
    public static Command Create(TextWriter stdout)
    {
        var mode = new Option<int?>("--mode") { Description = "only the autosaves of this slot (0 campaign, 1 free game, 2 observer game, 3 hot-seat game)" };
        var data = OrbisCli.DataOption();
        var cmd = new Command("autosaves", "list the autosaves taken after each turn, newest first") { mode, data };
        cmd.SetAction(parse =>
        {
            int? m = parse.GetValue(mode);
            // A null mode matches neither bound, so leaving the option out passes the check and
            // lists the autosaves of all slots.
            if (m is < 0 or > 3) throw new UsageException($"--mode must be 0..3, not {m}");
            var saves = new Autosaves(OrbisCli.ResolveDataFolder(parse.GetValue(data)), TimeProvider.System).List(m);
            // An empty list still counts as success.
            if (saves.Count == 0)
            {
                stdout.WriteLine(m is null ? "no autosaves" : $"no autosaves of slot {m}");
                return OrbisCli.Ok;
            }
            foreach (var s in saves)
            {
                // The invariant culture keeps the layout the same on any machine, while the time
                // is shown in local time.
                stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"slot {s.Mode}  year {s.Year,4}  saved {s.Saved.ToLocalTime():yyyy-MM-dd HH:mm:ss}  {AutosaveCountry.Of(s, 0)}{(s.BeforeRestore ? "  (kept before a restore)" : "")}  {Path.GetFileName(s.Path)}"));
            }
            return OrbisCli.Ok;
        });
        return cmd;
    }
}
