using System.CommandLine;
using Orbis.Core.Db;

namespace Orbis.Core.Cli;

/// <summary>
/// The headless commands of the <c>orbis</c> executable. Exit codes: 0 done, 1 the command ran and
/// found something wrong (a damaged or missing database, problems reported by check), 2 wrong arguments.
/// </summary>
public static class OrbisCli
{
    public const int Ok = 0, Failed = 1, Usage = 2;

    /// <summary>The shared option of every command: the data folder that holds the player's database.</summary>
    public static Option<string?> DataOption() => new("--data")
    {
        Description = "data folder holding Data14.db and settings.json (default: $XDG_DATA_HOME/Orbis or ~/.local/share/Orbis)",
    };

    /// <param name="configure">Lets the desktop host add its own commands (the window, screenshots) to the same root.</param>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, Action<RootCommand>? configure = null)
    {
        var root = new RootCommand("Orbis: a turn-based grand-strategy game of world conquest.");
        root.Subcommands.Add(NewCommand.Create(stdout, stderr));
        root.Subcommands.Add(CheckCommand.Create(stdout, stderr));
        root.Subcommands.Add(ObserveCommand.Create(stdout, stderr));
        root.Subcommands.Add(AutosavesCommand.Create(stdout));
        root.Subcommands.Add(RestoreCommand.Create(stdout));
        root.Subcommands.Add(StatsCommand.Create(stdout, stderr));
        root.Subcommands.Add(EditorExportCommand.Create(stdout, stderr));
        configure?.Invoke(root);
        var parsed = root.Parse(args);
        var config = new InvocationConfiguration { Output = stdout, Error = stderr, EnableDefaultExceptionHandler = false };
        if (parsed.Errors.Count > 0)
        {
            foreach (var e in parsed.Errors) stderr.WriteLine("orbis: " + e.Message);
            PrintUsage(root, parsed, stderr);
            return Usage;
        }
        try
        {
            return parsed.Invoke(config);
        }
        catch (UsageException e)
        {
            stderr.WriteLine("orbis: " + e.Message);
            PrintUsage(root, parsed, stderr);
            return Usage;
        }
        catch (GameDatabaseException e)
        {
            stderr.WriteLine("orbis: " + e.Message);
            return Failed;
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            // A statement the file could not serve (a disk that filled, a file changed under the
            // game): one line, never a stack; the turn's transaction has kept the slot as it was.
            stderr.WriteLine("orbis: the game database failed: " + e.Message);
            return Failed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A data folder that cannot be created or written, a full disk: say so, change nothing else.
            stderr.WriteLine("orbis: " + e.Message);
            return Failed;
        }
    }

    private static void PrintUsage(RootCommand root, ParseResult parsed, TextWriter stderr)
    {
        stderr.WriteLine();
        var helpArgs = parsed.CommandResult.Command == root ? new[] { "--help" } : [parsed.CommandResult.Command.Name, "--help"];
        root.Parse(helpArgs).Invoke(new InvocationConfiguration { Output = stderr, Error = stderr });
    }

    /// <summary>The data folder a command works on.</summary>
    /// <exception cref="UsageException">An empty <c>--data</c>: it would silently mean the real data folder.</exception>
    public static string ResolveDataFolder(string? option)
    {
        if (option is null) return Machine.DataFolder.Default();
        if (string.IsNullOrWhiteSpace(option)) throw new UsageException("--data needs a folder, not an empty text");
        return Path.GetFullPath(option);
    }
}
