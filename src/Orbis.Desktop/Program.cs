using System.CommandLine;
using Orbis.Core.Cli;
using Orbis.Core.Machine;
using Orbis.Desktop.Host;

namespace Orbis.Desktop;

public static class Program
{
    /// <summary>
    /// The <c>orbis</c> executable: with no command it opens the game window; <c>screenshot</c>
    /// renders frames in a real window and saves one; every other command is a headless one of Core.
    /// </summary>
    public static int Main(string[] args) => OrbisCli.Run(args, Console.Out, Console.Error, root =>
    {
        var data = OrbisCli.DataOption();
        root.Options.Add(data);
        root.SetAction(parse => WindowRun.Play(new WindowOptions { DataFolder = OrbisCli.ResolveDataFolder(parse.GetValue(data)) }, Console.Error));
        root.Subcommands.Add(ScreenshotCommand.Create(Console.Out, Console.Error));
    });
}
