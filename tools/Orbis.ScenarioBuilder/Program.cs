/*
 * Reads the command line, settles the repository root, runs Builder and reports the outcome. The
 * exit code is 0 for success, 1 when the build reports problems and 2 when no repository is found,
 * so scripts can tell them apart.
 */
using System.CommandLine;
using Orbis.ScenarioBuilder;

var root = new RootCommand("Builds assets/Data14.db, the map pictures and the flags of countries and alliances from data/scenario/ and data/geo/.");
var preview = new Option<string?>("--preview") { Description = "also write a picture of the whole terrain with territories and city dots" };
var check = new Option<bool>("--check") { Description = "only check the sources and report every problem; write nothing" };
var output = new Option<string?>("--out") { Description = "write the database here instead of assets/Data14.db (pictures are then not written)" };
var repo = new Option<string?>("--root") { Description = "repository root (default: the folder above that holds Orbis.sln)" };
root.Options.Add(preview);
root.Options.Add(check);
root.Options.Add(output);
root.Options.Add(repo);
root.SetAction(parsed =>
{
    // A folder given with --root is used as it stands; only without it is the root searched for
    // from the current directory.
    string? rootFolder = parsed.GetValue(repo) is string r ? Path.GetFullPath(r) : BuildPaths.TryFindRoot(Environment.CurrentDirectory);
    if (rootFolder is null || !Directory.Exists(rootFolder))
    {
        Console.Error.WriteLine($"no repository here: run inside the checkout or pass --root (looked above {Environment.CurrentDirectory})");
        return 2;
    }
    var paths = new BuildPaths(rootFolder);
    var options = new BuildOptions
    {
        CheckOnly = parsed.GetValue(check),
        DatabaseOut = parsed.GetValue(output),
        Preview = parsed.GetValue(preview),
    };
    var result = Builder.Run(paths, options, Console.Out);
    // Warnings are printed whether or not the build succeeded; Ok alone decides between exit codes
    // 0 and 1.
    foreach (var w in result.Warnings) Console.Error.WriteLine(w);
    foreach (var e in result.Errors) Console.Error.WriteLine(e);
    if (!result.Ok)
    {
        Console.Error.WriteLine($"{result.Errors.Count} problem(s); nothing written");
        return 1;
    }
    BuildSummary.Show(Spectre.Console.AnsiConsole.Console, result, paths, options);
    Console.WriteLine($"done in {result.Elapsed.TotalSeconds:0.0} s");
    return 0;
});
// Invoke runs the action above and hands its number back as the exit code of the process.
return root.Parse(args).Invoke();
