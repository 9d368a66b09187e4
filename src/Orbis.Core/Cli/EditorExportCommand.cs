/*
 * Hands the scenario editor's additions in a player's database to EditorExport.Write, together
 * with the path of the packaged database, and reports the files that come back. Both folders are
 * resolved before the database is opened. A missing database or an empty result goes to stderr
 * with exit code 1, while a blank folder argument is thrown as a UsageException, which
 * OrbisCli.Run turns into the usage text and exit code 2.
 */
using System.CommandLine;
using Orbis.Core.Db;
using Orbis.Core.Machine;
using Orbis.Core.Setup;

namespace Orbis.Core.Cli;

/// <summary><c>orbis editor-export</c>: what the scenario editor added, as rows for <c>data/scenario/</c>.</summary>
internal static class EditorExportCommand
{
    public static Command Create(TextWriter stdout, TextWriter stderr)
    {
        var output = new Option<string>("--out") { Description = "folder to write Map_Source.csv and Country_Source.csv into (created if missing; existing files are never replaced)", Required = true };
        var data = OrbisCli.DataOption();
        var cmd = new Command("editor-export", "write the cities and countries added with the scenario editor as rows of the data/scenario CSV files") { output, data };
        cmd.SetAction(parse =>
        {
            string? folder = parse.GetValue(output);
            if (string.IsNullOrWhiteSpace(folder)) throw new UsageException("--out needs a folder, not an empty text");
            folder = Path.GetFullPath(folder);
            string dataFolder = OrbisCli.ResolveDataFolder(parse.GetValue(data));
            // Tested before ISE is created, so a mistyped data folder ends with a plain message.
            // Unlike new and observe, this command does not copy the packaged database into the
            // folder.
            if (!File.Exists(Path.Combine(dataFolder, ISE.FileName)))
            {
                stderr.WriteLine($"orbis editor-export: no game database in {dataFolder}: nothing to export");
                return OrbisCli.Failed;
            }
            using var ise = new ISE(dataFolder);
            ise.DBConnection();
            var assets = DirectoryAssets.Default();
            string package = Path.Combine(assets.Root, DatabaseProvisioning.PackagedPath);
            var written = EditorExport.Write(ise, package, folder);
            // The list of files decides, not the two counts: an empty list means nothing was
            // added, and the command fails so that a script can notice.
            if (written.Files.Count == 0)
            {
                stderr.WriteLine($"orbis editor-export: the scenario editor has added no city and no country to {ise.DatabasePath}; nothing written");
                return OrbisCli.Failed;
            }
            stdout.WriteLine($"{written.Cities} cities and {written.Countries} countries written:");
            foreach (var f in written.Files) stdout.WriteLine("  " + f);
            stdout.WriteLine("Append the rows to the files of data/scenario/, fill in what the builder asks for, and check them with");
            stdout.WriteLine("  dotnet run --project tools/Orbis.ScenarioBuilder -- --check");
            return OrbisCli.Ok;
        });
        return cmd;
    }
}
