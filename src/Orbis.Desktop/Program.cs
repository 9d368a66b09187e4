using Orbis.Core.Cli;

namespace Orbis.Desktop;

public static class Program
{
    public static int Main(string[] args) => OrbisCli.Run(args, Console.Out, Console.Error);
}
